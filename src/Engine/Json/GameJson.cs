using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace LastGate.Engine.Json;

/// <summary>
/// The game's JSON: saved records and data assets. The rules the saved text depends on:
/// <list type="bullet">
/// <item>fields only: public instance fields, plus non-public ones marked <see cref="JsonFieldAttribute"/>;
/// no properties, static, readonly or delegate fields;</item>
/// <item>base-class fields first, each class in declaration order; names exactly the field's, or from
/// <see cref="JsonNameAttribute"/> / <c>[JsonPropertyName]</c>;</item>
/// <item>enums and longs as integers (enums also read from their exact name); floats round-trip exactly;
/// NaN and infinity refused with a <see cref="GameJsonException"/>;</item>
/// <item>an absent text written as "", list as [], record as its parameterless constructor makes it;</item>
/// <item>one line; reading matches names exactly, missing members keep constructor values, unknown
/// members are ignored.</item>
/// </list>
/// </summary>
public static class GameJson
{
    private static readonly object s_Lock = new();
    private static readonly List<JsonConverter> s_Registered = new();
    private static readonly Dictionary<Type, PolymorphicKinds> s_PolymorphicBases = new();
    private static JsonSerializerOptions? s_Options;

    /// <summary>The options every read and write uses (read-only once used).</summary>
    internal static JsonSerializerOptions Options
    {
        get
        {
            lock (s_Lock) return s_Options ??= Build();
        }
    }

    /// <summary>Writes <paramref name="value"/> by its runtime type as one line of JSON.</summary>
    /// <exception cref="GameJsonException">A NaN or infinite number, or a type the rules can't write.</exception>
    public static string Serialize<T>(T value) => Serialize(value, value?.GetType() ?? typeof(T));

    /// <inheritdoc cref="Serialize{T}(T)"/>
    public static string Serialize(object? value, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        try
        {
            return JsonSerializer.Serialize(value, type, Options);
        }
        catch (Exception ex) when (IsSerializerFault(ex))
        {
            throw new GameJsonException($"Can't write {type.Name}: {ex.Message}", ex);
        }
    }

    /// <summary>Reads a <typeparamref name="T"/> from the text.</summary>
    /// <exception cref="GameJsonException">The text is not JSON, doesn't fit the type, or holds null.</exception>
    public static T Deserialize<T>(string json) => (T)Deserialize(json, typeof(T));

    /// <inheritdoc cref="Deserialize{T}(string)"/>
    public static object Deserialize(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(type);
        object? value;
        try
        {
            value = JsonSerializer.Deserialize(json, type, Options);
        }
        catch (Exception ex) when (IsSerializerFault(ex))
        {
            throw new GameJsonException($"Can't read {type.Name}: {ex.Message}", ex);
        }
        return value ?? throw new GameJsonException($"Can't read {type.Name}: the text holds no document.");
    }

    /// <summary>Reads a <paramref name="type"/> from an already parsed element (data assets).</summary>
    /// <exception cref="GameJsonException">The element doesn't fit the type, or is null.</exception>
    public static object Deserialize(JsonElement element, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        object? value;
        try
        {
            value = element.Deserialize(type, Options);
        }
        catch (Exception ex) when (IsSerializerFault(ex))
        {
            throw new GameJsonException($"Can't read {type.Name}: {ex.Message}", ex);
        }
        return value ?? throw new GameJsonException($"Can't read {type.Name}: the text holds no document.");
    }

    /// <summary>
    /// Reads members typed <typeparamref name="TBase"/> (and <c>List&lt;TBase&gt;</c>) as the kind named by
    /// the integer member <paramref name="discriminator"/> of each record; writes each record by its
    /// runtime type, base fields first. When the discriminator field is an enum its names are read too.
    /// A record of an unknown kind reads as null, and is dropped from a list, with a warning.
    /// Registering the same base again with the same kinds does nothing.
    /// </summary>
    /// <exception cref="InvalidOperationException">The base is registered already with other kinds.</exception>
    public static void RegisterPolymorphic<TBase>(string discriminator, IReadOnlyDictionary<int, Type> kinds)
        where TBase : class
    {
        ArgumentException.ThrowIfNullOrEmpty(discriminator);
        ArgumentNullException.ThrowIfNull(kinds);
        foreach (var (kind, type) in kinds)
        {
            if (!typeof(TBase).IsAssignableFrom(type) || type.IsAbstract)
                throw new ArgumentException($"Kind {kind} maps to {type.Name}, which is not a concrete {typeof(TBase).Name}.", nameof(kinds));
        }

        var info = new PolymorphicKinds(typeof(TBase), discriminator, kinds, DiscriminatorEnum(typeof(TBase), discriminator));
        var element = new PolymorphicConverter<TBase>(info);
        lock (s_Lock)
        {
            if (s_PolymorphicBases.TryGetValue(typeof(TBase), out var known))
            {
                if (known.SameAs(info)) return;
                throw new InvalidOperationException($"{typeof(TBase).Name} is already registered as polymorphic with other kinds.");
            }
            s_PolymorphicBases.Add(typeof(TBase), info);
            s_Registered.Add(element);
            s_Registered.Add(new PolymorphicListConverter<TBase>(element));
            // the options freeze at first use: build new ones that hold the converter
            s_Options = null;
        }
    }

    /// <summary>Forgets every registration (tests).</summary>
    internal static void ResetRegistrations()
    {
        lock (s_Lock)
        {
            s_Registered.Clear();
            s_PolymorphicBases.Clear();
            s_Options = null;
        }
    }

    private static JsonSerializerOptions Build()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            PropertyNameCaseInsensitive = false,
            NumberHandling = JsonNumberHandling.Strict,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldContract.Modify } },
        };
        options.Converters.Add(new FiniteSingleConverter());
        options.Converters.Add(new FiniteDoubleConverter());
        options.Converters.Add(new EnumNumberConverterFactory());
        foreach (var converter in s_Registered) options.Converters.Add(converter);
        options.MakeReadOnly();
        return options;
    }

    private static Type? DiscriminatorEnum(Type baseType, string discriminator)
    {
        for (var t = baseType; t is not null; t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                var name = f.GetCustomAttribute<JsonNameAttribute>()?.Name
                    ?? f.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? f.Name;
                if (name == discriminator) return f.FieldType.IsEnum ? f.FieldType : null;
            }
        }
        return null;
    }

    private static bool IsSerializerFault(Exception ex) =>
        ex is JsonException or NotSupportedException or InvalidOperationException or ArgumentException
            or FormatException or OverflowException or InvalidCastException;
}
