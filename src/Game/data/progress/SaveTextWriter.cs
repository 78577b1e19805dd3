using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;

namespace zolt;

/// <summary>
/// A JSON text written as UTF-8 into bytes kept from one save to the next, by the few pieces the saved document
/// needs: raw punctuation and names, numbers as the serializer formats them and texts escaped as it escapes them
/// (<see cref="JavaScriptEncoder.UnsafeRelaxedJsonEscaping"/>). It checks no structure: its one caller is
/// <see cref="SaveRootWriter"/>, whose bytes a test compares with the serializer's.
/// </summary>
internal sealed class SaveTextWriter
{
    // printable ASCII but the quote and the backslash: what the relaxed encoder leaves as it is
    private static readonly SearchValues<char> s_Plain =
        SearchValues.Create(" !#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[]^_`abcdefghijklmnopqrstuvwxyz{|}~");

    private byte[] m_Bytes = new byte[16 * 1024];
    private int m_Length;

    public ReadOnlySpan<byte> Written => m_Bytes.AsSpan(0, m_Length);

    public void Clear() => m_Length = 0;

    public SaveTextWriter Raw(ReadOnlySpan<byte> utf8)
    {
        utf8.CopyTo(Room(utf8.Length));
        m_Length += utf8.Length;
        return this;
    }

    public void Number(int value)
    {
        value.TryFormat(Room(11), out var written, default, CultureInfo.InvariantCulture);
        m_Length += written;
    }

    public void Number(long value)
    {
        value.TryFormat(Room(20), out var written, default, CultureInfo.InvariantCulture);
        m_Length += written;
    }

    /// <summary>The shortest text that reads back as the same float; NaN and infinities are refused as the serializer refuses them.</summary>
    public void Number(float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentException("A saved number must be finite: " + value.ToString(CultureInfo.InvariantCulture));
        value.TryFormat(Room(32), out var written, default, CultureInfo.InvariantCulture);
        m_Length += written;
    }

    public void Boolean(bool value) => Raw(value ? "true"u8 : "false"u8);

    /// <summary>A quoted text; null is written as "".</summary>
    public void Text(string? value)
    {
        value ??= "";
        // ids and times need no escaping; the rare text that does is escaped as the serializer would
        if (value.AsSpan().ContainsAnyExcept(s_Plain)) value = JavaScriptEncoder.UnsafeRelaxedJsonEscaping.Encode(value);
        var room = Room(2 + Encoding.UTF8.GetMaxByteCount(value.Length));
        room[0] = (byte)'"';
        var written = Encoding.UTF8.GetBytes(value, room[1..]);
        room[1 + written] = (byte)'"';
        m_Length += written + 2;
    }

    private Span<byte> Room(int size)
    {
        if (m_Bytes.Length - m_Length < size) Array.Resize(ref m_Bytes, Math.Max(m_Bytes.Length * 2, m_Length + size));
        return m_Bytes.AsSpan(m_Length);
    }
}
