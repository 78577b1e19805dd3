/*
 * Reads and writes records whose concrete type is picked by one member of the record, singly or in
 * a list. Each record is parsed into a JsonDocument first, so that member may stand anywhere in
 * it; PolymorphicKinds turns it into a number, the number into a type, and the same element is
 * then deserialized as that type. The list converter passes its entries to the element converter
 * it was given, so both use the same kinds and cached options.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Json;

/// <summary>How the records of one base type are told apart: an integer member naming the kind.</summary>
internal sealed class PolymorphicKinds
{
    public PolymorphicKinds(Type baseType, string discriminator, IReadOnlyDictionary<int, Type> kinds, Type? kindEnum)
    {
        BaseType = baseType;
        Discriminator = discriminator;
        // Copied so that later changes to the caller's dictionary can't alter lookups or the
        // SameAs comparison.
        Kinds = new Dictionary<int, Type>(kinds);
        KindEnum = kindEnum;
    }

    public Type BaseType { get; }
    public string Discriminator { get; }
    public Dictionary<int, Type> Kinds { get; }

    /// <summary>The enum type of the discriminator member, when it is one: its names are read too.</summary>
    public Type? KindEnum { get; }

    /// <summary>
    /// With equal counts, finding each pair in the other map proves both maps equal: {1:A} against
    /// {1:A, 2:B} already fails on the count.
    /// </summary>
    public bool SameAs(PolymorphicKinds other) =>
        Discriminator == other.Discriminator && Kinds.Count == other.Kinds.Count
        && Kinds.All(k => other.Kinds.TryGetValue(k.Key, out var t) && t == k.Value);

    /// <summary>
    /// True means only that a number was read; the caller still has to look it up in Kinds. The
    /// shown text is for the warning and keeps the quotes of a string.
    /// </summary>
    public bool TryGetKind(JsonElement record, out int kind, out string shown)
    {
        kind = 0;
        shown = "missing";
        if (!record.TryGetProperty(Discriminator, out var member)) return false;
        shown = member.GetRawText();
        // False for 1.5 or 3000000000, which then count as an unknown kind instead of throwing.
        if (member.ValueKind == JsonValueKind.Number) return member.TryGetInt32(out kind);
        if (member.ValueKind != JsonValueKind.String) return false;
        var text = member.GetString()!;
        // Enum.TryParse ignores outer spaces, so the Trim comparison is what refuses " Name". It
        // also takes digits: "3" gives 3 even if the enum has no such value.
        if (KindEnum is not null && text.Trim() == text && Enum.TryParse(KindEnum, text, false, out var named))
        {
            kind = Convert.ToInt32(named, CultureInfo.InvariantCulture);
            return true;
        }
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out kind);
    }
}

/// <summary>A member typed as the base reads as the kind its discriminator names; an unknown kind reads as null.</summary>
internal sealed class PolymorphicConverter<TBase> : JsonConverter<TBase> where TBase : class
{
    private readonly PolymorphicKinds m_Kinds;
    /// <summary>
    /// The options m_Inner was copied from; the copy is reused only while the caller passes this
    /// same instance.
    /// </summary>
    private JsonSerializerOptions? m_Outer;
    private JsonSerializerOptions? m_Inner;

    public PolymorphicConverter(PolymorphicKinds kinds) => m_Kinds = kinds;

    public override TBase? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Consumes the whole record even when its kind is unknown, so the reader can go on with
        // the next member.
        using var document = JsonDocument.ParseValue(ref reader);
        return ReadRecord(document.RootElement, options);
    }

    public override void Write(Utf8JsonWriter writer, TBase value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, value, value.GetType(), ContractOptions(value.GetType(), options));

    internal TBase? ReadRecord(JsonElement record, JsonSerializerOptions options)
    {
        if (record.ValueKind != JsonValueKind.Object) throw new JsonException($"A {typeof(TBase).Name} must be an object.");
        if (!m_Kinds.TryGetKind(record, out var kind, out var shown) || !m_Kinds.Kinds.TryGetValue(kind, out var type))
        {
            EngineLog.Warning($"Unknown {m_Kinds.Discriminator} {shown} of {typeof(TBase).Name}: entry dropped");
            return null;
        }
        // RegisterPolymorphic has checked that each kind's type is assignable to TBase, so the
        // cast holds.
        return (TBase?)record.Deserialize(type, ContractOptions(type, options));
    }

    // the base type itself must be read and written by its plain contract, not by this converter again
    private JsonSerializerOptions ContractOptions(Type type, JsonSerializerOptions options)
    {
        // This converter matches only TBase itself, so a derived type already gets its plain
        // contract from the same options.
        if (type != typeof(TBase)) return options;
        if (!ReferenceEquals(m_Outer, options) || m_Inner is null)
        {
            // Options in use are read-only, but a copy can be edited. GameJson builds new options
            // after a registration, which makes the cached copy stale.
            var inner = new JsonSerializerOptions(options);
            for (var i = inner.Converters.Count - 1; i >= 0; i--)
            {
                if (inner.Converters[i] is PolymorphicConverter<TBase>) inner.Converters.RemoveAt(i);
            }
            m_Inner = inner;
            m_Outer = options;
        }
        return m_Inner;
    }
}

/// <summary>A list of the base type: each entry by its kind, entries of unknown kinds dropped with a warning.</summary>
internal sealed class PolymorphicListConverter<TBase> : JsonConverter<List<TBase>> where TBase : class
{
    private readonly PolymorphicConverter<TBase> m_Element;

    public PolymorphicListConverter(PolymorphicConverter<TBase> element) => m_Element = element;

    public override List<TBase>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"A list of {typeof(TBase).Name} must be an array.");
        using var document = JsonDocument.ParseValue(ref reader);
        var list = new List<TBase>(document.RootElement.GetArrayLength());
        foreach (var entry in document.RootElement.EnumerateArray())
        {
            // Checked first because ReadRecord throws on anything but an object, which would fail
            // the whole list.
            if (entry.ValueKind == JsonValueKind.Null)
            {
                EngineLog.Warning($"A null entry of a {typeof(TBase).Name} list dropped");
                continue;
            }
            var record = m_Element.ReadRecord(entry, options);
            // Later entries move up: a known, an unknown and a known record read as a list of two.
            if (record is not null) list.Add(record);
        }
        return list;
    }

    public override void Write(Utf8JsonWriter writer, List<TBase> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var record in value)
        {
            // Keeps the entry's place in the text, though reading it back drops it.
            if (record is null) writer.WriteNullValue();
            else m_Element.Write(writer, record, options);
        }
        writer.WriteEndArray();
    }
}
