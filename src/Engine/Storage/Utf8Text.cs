using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Text;
using System.Text.Encodings.Web;

namespace LastGate.Engine.Storage;

/// <summary>
/// A text kept as the UTF-8 bytes it was given in: decoded only when it is read, and escaped as a JSON string
/// once for every flush until it is replaced.
/// </summary>
internal sealed class Utf8Text
{
    private static readonly JavaScriptEncoder s_Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    private byte[] m_Bytes = [];
    private string? m_Decoded;
    private byte[] m_Json = [];
    private int m_JsonLength = -1;

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Bytes => m_Bytes.AsSpan(0, Length);

    public string Text => m_Decoded ??= Encoding.UTF8.GetString(m_Bytes, 0, Length);

    /// <summary>The text as a quoted JSON string, with the bytes the writer's relaxed escaping gives.</summary>
    public ReadOnlySpan<byte> Json
    {
        get
        {
            if (m_JsonLength < 0) m_JsonLength = Escape(Bytes, ref m_Json);
            return m_Json.AsSpan(0, m_JsonLength);
        }
    }

    /// <summary>Takes a copy of <paramref name="utf8"/> (valid UTF-8), in the bytes already held when they are enough.</summary>
    public void Set(ReadOnlySpan<byte> utf8)
    {
        if (m_Bytes.Length < utf8.Length) m_Bytes = new byte[Math.Max(utf8.Length, 2 * m_Bytes.Length)];
        utf8.CopyTo(m_Bytes);
        Length = utf8.Length;
        m_Decoded = null;
        m_JsonLength = -1;
    }

    // Plain ASCII is copied, the quote and the backslash take a backslash; the rest (controls, delete and
    // everything past ASCII) goes to the encoder a run at a time. A run ends at an ASCII byte, which always
    // starts a new character, so the encoder writes what it would write for the whole text.
    private static int Escape(ReadOnlySpan<byte> text, ref byte[] json)
    {
        var plain = !text.ContainsAnyExceptInRange((byte)0x20, (byte)0x7E);
        // a plain text's length is known beforehand; any other grows the bytes as it goes
        var size = text.Length + 2 + text.Count((byte)'"') + text.Count((byte)'\\');
        if (json.Length < size) json = new byte[Math.Max(size, json.Length + json.Length / 2)];
        return plain ? EscapePlain(text, json.AsSpan(0, size)) : EscapeAny(text, ref json);
    }

    // A saved document has a quote every few bytes, too often for a byte at a time with a branch on each: 16
    // bytes are looked at together, and the runs between the quotes and backslashes copied 16 bytes at a
    // time, each copy written over by the next. Every store stays inside the escaped text: a chunk is taken
    // only while 16 more bytes follow it, and those write at least 16 more. The tail goes a byte at a time.
    private static int EscapePlain(ReadOnlySpan<byte> text, Span<byte> json)
    {
        json[0] = (byte)'"';
        nuint n = 1;
        nuint i = 0;
        var length = (nuint)text.Length;
        ref var from = ref MemoryMarshal.GetReference(text);
        ref var to = ref MemoryMarshal.GetReference(json);
        if (Vector128.IsHardwareAccelerated)
        {
            var quote = Vector128.Create((byte)'"');
            var backslash = Vector128.Create((byte)'\\');
            while (i + 32 <= length)
            {
                var chunk = Vector128.LoadUnsafe(ref from, i);
                var marks = (Vector128.Equals(chunk, quote) | Vector128.Equals(chunk, backslash)).ExtractMostSignificantBits();
                var run = i;
                while (marks != 0)
                {
                    var mark = i + (nuint)BitOperations.TrailingZeroCount(marks);
                    Vector128.LoadUnsafe(ref from, run).StoreUnsafe(ref to, n);
                    n += mark - run;
                    Unsafe.Add(ref to, n++) = (byte)'\\';
                    // the marked byte starts the next run
                    run = mark;
                    marks &= marks - 1;
                }
                Vector128.LoadUnsafe(ref from, run).StoreUnsafe(ref to, n);
                n += i + 16 - run;
                i += 16;
            }
        }
        for (var k = (int)i; k < text.Length; k++)
        {
            var b = text[k];
            if (b == (byte)'"' || b == (byte)'\\') json[(int)n++] = (byte)'\\';
            json[(int)n++] = b;
        }
        json[(int)n++] = (byte)'"';
        return (int)n;
    }

    private static int EscapeAny(ReadOnlySpan<byte> text, ref byte[] json)
    {
        json[0] = (byte)'"';
        var n = 1;
        var i = 0;
        while (i < text.Length)
        {
            var b = text[i];
            if (b >= 0x20 && b < 0x7F)
            {
                Room(ref json, n, 3 + text.Length - i);
                if (b == (byte)'"' || b == (byte)'\\') json[n++] = (byte)'\\';
                json[n++] = b;
                i++;
                continue;
            }
            var end = i + 1;
            while (end < text.Length && (text[end] < 0x20 || text[end] >= 0x7F)) end++;
            // six bytes at most for each byte of the run (a control as \u0001)
            Room(ref json, n, 6 * (end - i) + 1 + text.Length - end);
            var status = s_Encoder.EncodeUtf8(text[i..end], json.AsSpan(n), out var read, out var written);
            if (status != OperationStatus.Done || read != end - i) throw new InvalidOperationException("the text could not be escaped: " + status);
            n += written;
            i = end;
        }
        Room(ref json, n, 1);
        json[n++] = (byte)'"';
        return n;
    }

    private static void Room(ref byte[] bytes, int used, int more)
    {
        if (bytes.Length - used < more) Array.Resize(ref bytes, Math.Max(used + more, 2 * bytes.Length));
    }
}
