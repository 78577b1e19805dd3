/*
 * Turns one reward into a JSON object and back, with "type" deciding which class is built on
 * reading. Read parses the value into a document and hands it to ReadElement, which
 * RewardJson.FromJson and RewardListJsonConverter also call directly. ReadElement settles the
 * kind, collects its members through Int and EnumMember, and runs Check before building the
 * object. Write chooses the members by the object's runtime class instead. The two flags set at
 * construction are the only state: one shapes the output, the other decides how strictly input is
 * read.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace zolt;

/// <summary>
/// Reads and writes a reward of any kind, switching on "type": base fields first, then the kind's.
/// Fragment kinds and unknown types are dropped with a warning, as the cell readers drop them.
/// </summary>
public sealed class RewardJsonConverter : JsonConverter<DB_RewardData>
{
    private readonly bool m_EnumNames;
    private readonly bool m_Strict;

    /// <param name="enumNames">write enumerations by name (table files) instead of by number (saved records)</param>
    /// <param name="strict">refuse members the kind does not have (table files); saved records ignore them</param>
    public RewardJsonConverter(bool enumNames = false, bool strict = false)
    {
        m_EnumNames = enumNames;
        m_Strict = strict;
    }

    /// <summary>
    /// The serializer handles null itself, so Read and Write are not called for it; the null test
    /// in ReadElement serves the callers that bypass the serializer.
    /// </summary>
    public override bool HandleNull => false;

    /// <summary>
    /// Derived reward classes must match too, because the inherited test accepts only the exact
    /// type.
    /// </summary>
    public override bool CanConvert(Type typeToConvert) => typeof(DB_RewardData).IsAssignableFrom(typeToConvert);

    public override DB_RewardData? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        using var doc = JsonDocument.ParseValue(ref reader);
        return ReadElement(doc.RootElement);
    }

    internal DB_RewardData? ReadElement(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.Object) throw new JsonException($"A reward must be an object, not {e.ValueKind}");

        // Outside strict mode a missing "type" leaves this kind in place: {"amount":500} reads as
        // a currency reward of 500 with the zero CurrencyType.
        var kind = RewardType.Currency;
        if (e.TryGetProperty("type", out var typeElement))
        {
            // An unknown type only loses this reward, with a warning; an unreadable enumeration
            // inside a known kind throws in EnumMember.
            if (!TryReadEnum(typeElement, out kind))
            {
                DesignLog.w("Reward of unknown type dropped: " + typeElement.GetRawText());
                return null;
            }
        }
        else if (m_Strict)
        {
            throw new JsonException("A reward needs a \"type\": " + e.GetRawText());
        }

        // the kind's members are read and checked before the amount, as the table files have always been read
        switch (kind)
        {
            case RewardType.Currency:
            {
                var currency = EnumMember<CurrencyType>(e, "currencyType");
                Check(e, "currencyType");
                return new DB_RewardCurrenyData { Type = kind, Amount = Int(e, "amount"), CurrencyType = currency };
            }
            case RewardType.Item_Support:
            {
                var itemId = Int(e, "itemId");
                Check(e, "itemId");
                return new DB_RewardItemSupportData { Type = kind, Amount = Int(e, "amount"), ItemId = itemId };
            }
            case RewardType.Hero:
            {
                int id = Int(e, "id"), level = Int(e, "level"), tier = Int(e, "tier"), fragment = Int(e, "fragment");
                Check(e, "id", "level", "tier", "fragment");
                return new DB_RewardHeroData { Type = kind, Amount = Int(e, "amount"), ID = id, Level = level, Tier = tier, Fragment = fragment };
            }
            case RewardType.Weapon:
            {
                var weaponType = EnumMember<WeaponType>(e, "weaponType");
                int weaponId = Int(e, "weaponId"), level = Int(e, "level"), tier = Int(e, "tier");
                Check(e, "weaponType", "weaponId", "level", "tier");
                return new DB_RewardWeaponData
                {
                    Type = kind, Amount = Int(e, "amount"), WeaponType = weaponType, WeaponId = weaponId, Level = level, Tier = tier,
                };
            }
            // Reached by types that RewardType defines but that have no case above; callers must
            // expect null for them.
            default:
                DesignLog.w("Reward of type " + kind + " dropped: " + e.GetRawText());
                return null;
        }
    }

    public override void Write(Utf8JsonWriter writer, DB_RewardData value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        // "type" comes from the Type field but the members below from the class, so the two must
        // agree for the text to read back as the same reward.
        WriteEnum(writer, "type", value.Type);
        writer.WriteNumber("amount", value.Amount);
        switch (value)
        {
            case DB_RewardCurrenyData c:
                WriteEnum(writer, "currencyType", c.CurrencyType);
                break;
            case DB_RewardItemSupportData i:
                writer.WriteNumber("itemId", i.ItemId);
                break;
            case DB_RewardHeroData h:
                writer.WriteNumber("id", h.ID);
                writer.WriteNumber("level", h.Level);
                writer.WriteNumber("tier", h.Tier);
                writer.WriteNumber("fragment", h.Fragment);
                break;
            case DB_RewardWeaponData w:
                WriteEnum(writer, "weaponType", w.WeaponType);
                writer.WriteNumber("weaponId", w.WeaponId);
                writer.WriteNumber("level", w.Level);
                writer.WriteNumber("tier", w.Tier);
                break;
        }
        writer.WriteEndObject();
    }

    private void WriteEnum<T>(Utf8JsonWriter writer, string name, T value) where T : struct, Enum
    {
        // A value outside the enumeration has no name to write, so it goes out as a number even
        // when names are asked for.
        if (m_EnumNames && Enum.IsDefined(value)) writer.WriteString(name, value.ToString());
        else writer.WriteNumber(name, Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// In strict mode, throws on the first member that is neither common to all rewards nor listed
    /// for the kind, such as "itemId" on a currency reward. Names match by exact case, and absent
    /// members are not reported.
    /// </summary>
    private void Check(JsonElement e, params string[] kindMembers)
    {
        if (!m_Strict) return;
        foreach (var p in e.EnumerateObject())
        {
            if (p.Name is "type" or "amount" || Array.IndexOf(kindMembers, p.Name) >= 0) continue;
            throw new JsonException($"Reward member \"{p.Name}\" does not belong to its kind: {e.GetRawText()}");
        }
    }

    /// <summary>
    /// An absent member counts as 0. One that is present must be a number that fits an int: text
    /// raises InvalidOperationException, and 1.5 or an overflow raises FormatException.
    /// </summary>
    private static int Int(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) ? v.GetInt32() : 0;

    /// <summary>
    /// An absent member gives the zero value; one that is present but unreadable throws.
    /// </summary>
    private static T EnumMember<T>(JsonElement e, string name) where T : struct, Enum
    {
        if (!e.TryGetProperty(name, out var v)) return default;
        if (TryReadEnum<T>(v, out var value)) return value;
        throw new JsonException($"\"{name}\" is not a {typeof(T).Name}: {v.GetRawText()}");
    }

    /// <summary>
    /// Accepts a defined number or name. When this returns false, the out value must not be used:
    /// for an undefined 99 it still holds 99.
    /// </summary>
    private static bool TryReadEnum<T>(JsonElement v, out T value) where T : struct, Enum
    {
        value = default;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n))
        {
            // Unboxing an int straight to T works only for enumerations whose underlying type is
            // int.
            value = (T)(object)n;
            return System.Enum.IsDefined(value);
        }
        if (v.ValueKind == JsonValueKind.String)
        {
            var text = v.GetString() ?? "";
            try
            {
                value = DB_Base.ParseEnum<T>(text, text);
                return System.Enum.IsDefined(value);
            }
            catch (FormatException)
            {
                return false;
            }
        }
        return false;
    }
}
