using System.Text.Json;

namespace zolt;

/// <summary>The JSON text of one reward as saved records keep it: enumerations by number, base fields first.</summary>
public static class RewardJson
{
    private static readonly RewardJsonConverter s_Converter = new();
    private static readonly JsonSerializerOptions s_Options = new() { Converters = { s_Converter, new RewardListJsonConverter(s_Converter) } };

    /// <summary>The saved form, e.g. {"type":0,"amount":500,"currencyType":0}; "" for no reward.</summary>
    public static string ToJson(DB_RewardData? reward) => reward == null ? "" : JsonSerializer.Serialize(reward, s_Options);

    /// <summary>The reward in the text, or null for empty text or a dropped kind. Malformed text raises <see cref="JsonException"/>.</summary>
    public static DB_RewardData? FromJson(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        using var doc = JsonDocument.Parse(json);
        return s_Converter.ReadElement(doc.RootElement);
    }

    /// <summary>Options that read and write rewards in the saved form; for records that hold rewards.</summary>
    public static JsonSerializerOptions Options => s_Options;
}
