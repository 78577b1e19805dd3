/*
 * Reads and writes a JSON array of rewards by calling one shared RewardJsonConverter for each
 * entry, so the list follows that converter's naming and strictness.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace zolt;

/// <summary>A list of rewards of mixed kinds; entries the reward converter drops leave no hole.</summary>
public sealed class RewardListJsonConverter : JsonConverter<List<DB_RewardData>>
{
    private readonly RewardJsonConverter m_Element;

    public RewardListJsonConverter(RewardJsonConverter element) => m_Element = element;

    public override List<DB_RewardData>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        using var doc = JsonDocument.ParseValue(ref reader);
        var root = doc.RootElement;
        if (root.ValueKind == JsonValueKind.Null) return null;
        if (root.ValueKind != JsonValueKind.Array) throw new JsonException($"A reward list must be an array, not {root.ValueKind}");
        var list = new List<DB_RewardData>(root.GetArrayLength());
        foreach (var item in root.EnumerateArray())
        {
            var reward = m_Element.ReadElement(item);
            // Skipping null closes the gap: three entries with a dropped second one give a list of
            // two, so list positions can differ from array positions.
            if (reward != null) list.Add(reward);
        }
        return list;
    }

    public override void Write(Utf8JsonWriter writer, List<DB_RewardData> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        // Calls the converter directly, without the serializer's null handling, so the list must
        // hold no null entries.
        foreach (var reward in value) m_Element.Write(writer, reward, options);
        writer.WriteEndArray();
    }
}
