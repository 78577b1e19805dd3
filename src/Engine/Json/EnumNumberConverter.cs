/*
 * Gives System.Text.Json one converter for enum types, whatever integer type backs them. The
 * factory accepts an enum type and closes the generic converter over it by reflection, since the
 * type is known only at run time. That converter reinterprets the enum's bits at the width of its
 * backing type, so values pass through long without boxing. Enums backed by ulong take their own
 * path, because their upper half does not fit in long. Names and dictionary keys both go through
 * Parse.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace LastGate.Engine.Json;

/// <summary>Enums are written as their number; read from a number or from the member's exact name.</summary>
internal sealed class EnumNumberConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(EnumNumberConverter<>).MakeGenericType(typeToConvert))!;
}

internal sealed class EnumNumberConverter<T> : JsonConverter<T> where T : struct, Enum
{
    /// <summary>
    /// For an enum type this gives the code of its backing integer type, worked out once per T;
    /// each Unsafe.As below relies on it to pick the matching width.
    /// </summary>
    private static readonly TypeCode s_Code = Type.GetTypeCode(typeof(T));

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            if (s_Code == TypeCode.UInt64) return FromUInt64(reader.GetUInt64());
            return FromInt64(reader.GetInt64());
        }
        if (reader.TokenType == JsonTokenType.String) return Parse(reader.GetString()!);
        throw new JsonException($"Expected a number or a name of {typeof(T).Name}.");
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        if (s_Code == TypeCode.UInt64) writer.WriteNumberValue(Unsafe.As<T, ulong>(ref value));
        else writer.WriteNumberValue(ToInt64(value));
    }

    /// <summary>
    /// JSON keys are strings, so a key written as a number comes back as text such as "3"; Parse
    /// takes digits too, which lets it round-trip.
    /// </summary>
    public override T ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        Parse(reader.GetString()!);

    public override void WriteAsPropertyName(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        writer.WritePropertyName(s_Code == TypeCode.UInt64
            ? Unsafe.As<T, ulong>(ref value).ToString(CultureInfo.InvariantCulture)
            : ToInt64(value).ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Numeric text need not match a declared member, and a comma-separated list of names is
    /// combined into one value.
    /// </summary>
    private static T Parse(string text)
    {
        // Enum.TryParse takes names and numbers; blanks and other casing are not the member's name
        if (text.Length > 0 && text.Trim() == text && Enum.TryParse<T>(text, ignoreCase: false, out var value)) return value;
        throw new JsonException($"\"{text}\" is not a member of {typeof(T).Name}.");
    }

    /// <summary>
    /// Reading at the exact width and sign keeps the value: an sbyte -1 stays -1, a byte 255 stays
    /// 255. Callers handle ulong first, as the last arm would turn its upper half negative.
    /// </summary>
    private static long ToInt64(T value) => s_Code switch
    {
        TypeCode.SByte => Unsafe.As<T, sbyte>(ref value),
        TypeCode.Byte => Unsafe.As<T, byte>(ref value),
        TypeCode.Int16 => Unsafe.As<T, short>(ref value),
        TypeCode.UInt16 => Unsafe.As<T, ushort>(ref value),
        TypeCode.Int32 => Unsafe.As<T, int>(ref value),
        TypeCode.UInt32 => Unsafe.As<T, uint>(ref value),
        _ => Unsafe.As<T, long>(ref value),
    };

    private static T FromInt64(long number)
    {
        try
        {
            // Makes a narrowing cast throw instead of wrapping: 300 for a byte enum would
            // otherwise become 44.
            checked
            {
                switch (s_Code)
                {
                    case TypeCode.SByte: { var v = (sbyte)number; return Unsafe.As<sbyte, T>(ref v); }
                    case TypeCode.Byte: { var v = (byte)number; return Unsafe.As<byte, T>(ref v); }
                    case TypeCode.Int16: { var v = (short)number; return Unsafe.As<short, T>(ref v); }
                    case TypeCode.UInt16: { var v = (ushort)number; return Unsafe.As<ushort, T>(ref v); }
                    case TypeCode.Int32: { var v = (int)number; return Unsafe.As<int, T>(ref v); }
                    case TypeCode.UInt32: { var v = (uint)number; return Unsafe.As<uint, T>(ref v); }
                    default: return Unsafe.As<long, T>(ref number);
                }
            }
        }
        catch (OverflowException)
        {
            throw new JsonException($"{number} is out of the range of {typeof(T).Name}.");
        }
    }

    private static T FromUInt64(ulong number) => Unsafe.As<ulong, T>(ref number);
}
