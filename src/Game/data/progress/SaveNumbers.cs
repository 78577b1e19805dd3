using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace zolt;

/// <summary>
/// How the saved numbers read. One number a hand or a bad write mangled must not cost a whole record: a
/// number beyond its type's range is clamped, a fraction where a whole number stands is cut to it, and NaN or
/// an infinity (quoted, or bare as some writers put them) reads as 0. Each repair is logged with the record
/// being read. Writing is the serializer's own: NaN and infinities are still refused there.
/// </summary>
internal static class SaveNumbers
{
    [ThreadStatic] private static string? t_Record;
    [ThreadStatic] private static int t_Repairs;

    /// <summary>Names the record being read in the repair messages and counts its repairs from 0.</summary>
    public static void BeginRecord(string? record)
    {
        t_Record = record;
        t_Repairs = 0;
    }

    /// <summary>How many numbers were repaired since <see cref="BeginRecord"/>.</summary>
    public static int Repairs => t_Repairs;

    /// <summary>
    /// Bare NaN and infinities are no JSON: outside texts they are put in quotes, which the readers below take
    /// as 0. Valid JSON holds no letters outside texts but true, false and null, so nothing else is touched.
    /// </summary>
    public static string QuoteBareLiterals(string text)
    {
        if (!text.Contains("NaN", StringComparison.Ordinal) && !text.Contains("Infinity", StringComparison.Ordinal)) return text;
        var result = new StringBuilder(text.Length + 16);
        var inText = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (inText)
            {
                result.Append(c);
                if (c == '\\' && i + 1 < text.Length) result.Append(text[++i]);
                else if (c == '"') inText = false;
                continue;
            }
            if (c == '"')
            {
                inText = true;
                result.Append(c);
                continue;
            }
            var literal = LiteralAt(text, i);
            if (literal == null)
            {
                result.Append(c);
                continue;
            }
            result.Append('"').Append(literal).Append('"');
            i += literal.Length - 1;
        }
        return result.ToString();
    }

    private static string? LiteralAt(string text, int i)
    {
        foreach (var literal in s_Literals)
            if (string.CompareOrdinal(text, i, literal, 0, literal.Length) == 0) return literal;
        return null;
    }

    private static readonly string[] s_Literals = { "NaN", "-Infinity", "+Infinity", "Infinity" };

    private static bool IsNotANumber(ref Utf8JsonReader reader) =>
        reader.GetString() is "NaN" or "Infinity" or "-Infinity" or "+Infinity";

    private static void Repaired(string stored, string read)
    {
        t_Repairs++;
        Log.e("Saved " + (t_Record ?? "value") + ": the number " + stored + " read as " + read);
    }

    private static string Raw(ref Utf8JsonReader reader) =>
        reader.HasValueSequence ? Encoding.UTF8.GetString(reader.ValueSequence) : Encoding.UTF8.GetString(reader.ValueSpan);

    // a whole number out of range or with a fraction: the raw text tells the side even when no double holds it
    private static double WholeOf(ref Utf8JsonReader reader, double min, double max)
    {
        if (reader.TryGetDouble(out var value) && double.IsFinite(value)) return Math.Clamp(Math.Truncate(value), min, max);
        return reader.ValueSpan.Length > 0 && reader.ValueSpan[0] == (byte)'-' ? min : max;
    }

    private static T NotANumber<T>(ref Utf8JsonReader reader, T zero)
    {
        if (reader.TokenType != JsonTokenType.String || !IsNotANumber(ref reader))
            throw new JsonException("A " + typeof(T).Name + " was expected, not " + reader.TokenType);
        Repaired(reader.GetString()!, "0");
        return zero;
    }

    public sealed class Int32 : JsonConverter<int>
    {
        public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.Number) return NotANumber(ref reader, 0);
            if (reader.TryGetInt32(out var value)) return value;
            var raw = Raw(ref reader);
            var read = (int)WholeOf(ref reader, int.MinValue, int.MaxValue);
            Repaired(raw, read.ToString(CultureInfo.InvariantCulture));
            return read;
        }

        public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }

    public sealed class Int64 : JsonConverter<long>
    {
        public override long Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.Number) return NotANumber(ref reader, 0L);
            if (reader.TryGetInt64(out var value)) return value;
            var raw = Raw(ref reader);
            var whole = WholeOf(ref reader, long.MinValue, long.MaxValue);
            // (long)(double)long.MaxValue overflows: the ends are named
            var read = whole >= long.MaxValue ? long.MaxValue : whole <= long.MinValue ? long.MinValue : (long)whole;
            Repaired(raw, read.ToString(CultureInfo.InvariantCulture));
            return read;
        }

        public override void Write(Utf8JsonWriter writer, long value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }

    public sealed class Single : JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.Number) return NotANumber(ref reader, 0f);
            if (reader.TryGetSingle(out var value) && float.IsFinite(value)) return value;
            var raw = Raw(ref reader);
            var read = reader.ValueSpan.Length > 0 && reader.ValueSpan[0] == (byte)'-' ? float.MinValue : float.MaxValue;
            Repaired(raw, read.ToString("R", CultureInfo.InvariantCulture));
            return read;
        }

        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
        {
            if (!float.IsFinite(value)) throw new ArgumentException("A saved number must be finite: " + value.ToString(CultureInfo.InvariantCulture));
            writer.WriteNumberValue(value);
        }
    }
}
