/*
 * Converts float and double members for the options GameJson builds. Reading checks the token
 * before fetching the number and the value after it; each refusal is a JsonException, which
 * GameJson rethrows as a GameJsonException.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace LastGate.Engine.Json;

// JSON has no NaN or infinity: refuse them on both sides instead of writing a text that can't be read back
internal sealed class FiniteSingleConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // GetSingle throws InvalidOperationException on a token of another type, such as a quoted
        // "1.5".
        if (reader.TokenType != JsonTokenType.Number) throw new JsonException("Expected a number.");
        var value = reader.GetSingle();
        // 1e39 is valid JSON but above the largest float, about 3.4e38, and GetSingle can return
        // infinity for it instead of throwing.
        if (!float.IsFinite(value)) throw new JsonException("The number is out of the float range.");
        return value;
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
    {
        if (!float.IsFinite(value)) throw new JsonException($"A float is {value}: NaN and infinity can't be written.");
        writer.WriteNumberValue(value);
    }
}

internal sealed class FiniteDoubleConverter : JsonConverter<double>
{
    public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number) throw new JsonException("Expected a number.");
        var value = reader.GetDouble();
        // The limit here is about 1.8e308, so 1e400 is refused.
        if (!double.IsFinite(value)) throw new JsonException("The number is out of the double range.");
        return value;
    }

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options)
    {
        if (!double.IsFinite(value)) throw new JsonException($"A double is {value}: NaN and infinity can't be written.");
        writer.WriteNumberValue(value);
    }
}
