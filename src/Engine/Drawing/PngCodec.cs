/*
 * Encodes and decodes pixel buffers as PNG, with zlib compression left to ZLibStream. Writing goes
 * from header to filtered, compressed rows to end marker, each framed and checksummed by
 * WriteChunk. Reading reverses this: it walks the chunks, gathers the compressed data, inflates it
 * to exactly the size the header implies, then undoes each row's filter from the top down. Both
 * directions share one CRC table, built once and only read afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;

namespace LastGate.Engine.Drawing;

/// <summary>
/// 8-bit RGBA PNG files, rows from the top: what the engine writes for its pixel caches, and reads back.
/// Reading checks every chunk's CRC and the sizes, so a damaged file is refused rather than half read.
/// </summary>
public static class PngCodec
{
    private static readonly byte[] s_Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] s_CrcTable = MakeCrcTable();

    /// <summary>The largest side read back (a cache file claiming more is refused).</summary>
    public const int MaxSide = 16384;

    /// <summary>Writes the pixels (width × height, rows from the top) as a PNG.</summary>
    public static void Write(Stream output, ReadOnlySpan<Color32> pixels, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
            throw new ArgumentException("pixels do not match " + width + "x" + height);
        output.Write(s_Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(output, "IHDR"u8, header);

        // Reinterprets the pixels without copying, so Color32 must stay four bytes in R, G, B, A
        // order; TryRead relies on the same layout.
        var bytes = MemoryMarshal.AsBytes(pixels);
        var stride = width * 4;
        using var packed = new MemoryStream(bytes.Length / 4 + 64);
        // Disposing the compressor flushes its last bytes into packed, so this block must close
        // before packed is read; leaveOpen keeps packed usable after that.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            // filter "sub" per row: flat icon fills pack far smaller than raw rows
            var row = new byte[stride + 1];
            row[0] = 1;
            for (var y = 0; y < height; y++)
            {
                var src = bytes.Slice(y * stride, stride);
                for (var i = 0; i < 4; i++) row[1 + i] = src[i];
                // The difference wraps modulo 256 and is taken from src, not from the filtered
                // row: 5 after 250 stores 11, and reading adds 250 + 11 = 261, which wraps back to
                // 5.
                for (var i = 4; i < stride; i++) row[1 + i] = (byte)(src[i] - src[i - 4]);
                z.Write(row);
            }
        }
        // GetBuffer returns the whole backing array, spare capacity included, so it is cut to the
        // written length.
        WriteChunk(output, "IDAT"u8, packed.GetBuffer().AsSpan(0, (int)packed.Length));
        WriteChunk(output, "IEND"u8, ReadOnlySpan<byte>.Empty);
    }

    /// <summary>Reads an 8-bit RGBA, non-interlaced PNG; false for anything else or a damaged file.</summary>
    public static bool TryRead(ReadOnlySpan<byte> file, out Color32[] pixels, out int width, out int height)
    {
        // Only a true result makes the out values usable: a later failure can leave width, height
        // and even pixels already set.
        pixels = [];
        width = height = 0;
        if (file.Length < s_Signature.Length || !file[..s_Signature.Length].SequenceEqual(s_Signature)) return false;
        var at = s_Signature.Length;
        using var packed = new MemoryStream();
        var sawHeader = false;
        while (true)
        {
            // A chunk takes 12 bytes besides its data: length, type and CRC, four each. Only IEND
            // ends the loop, so a file that runs out before it is refused, while bytes after it
            // are ignored.
            if (file.Length - at < 12) return false;
            var length = BinaryPrimitives.ReadInt32BigEndian(file[at..]);
            // Checked before slicing; subtracting from the bytes left, rather than adding to
            // length, keeps a huge claimed length from overflowing.
            if (length < 0 || length > file.Length - at - 12) return false;
            var typeAndData = file.Slice(at + 4, 4 + length);
            if (BinaryPrimitives.ReadUInt32BigEndian(file[(at + 8 + length)..]) != Crc(typeAndData)) return false;
            var type = typeAndData[..4];
            var data = typeAndData[4..];
            // Chunks of other types match no branch below and are skipped once their CRC has
            // passed.
            at += 12 + length;
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length != 13) return false;
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // 8 bits, RGBA, deflate, adaptive filters, no interlace
                if (data[8] != 8 || data[9] != 6 || data[10] != 0 || data[11] != 0 || data[12] != 0) return false;
                if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) return false;
                sawHeader = true;
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                if (!sawHeader) return false;
                // Image data may be split over several chunks; they are joined here and inflated
                // as one stream.
                packed.Write(data);
            }
            else if (type.SequenceEqual("IEND"u8)) break;
        }
        if (!sawHeader) return false;
        var stride = width * 4;
        // Each row carries one filter byte before its pixels: a 2x3 image needs (8 + 1) * 3 = 27
        // bytes.
        var raw = new byte[(long)(stride + 1) * height];
        try
        {
            packed.Position = 0;
            using var z = new ZLibStream(packed, CompressionMode.Decompress);
            z.ReadExactly(raw);
            // Too little data makes ReadExactly throw; a byte left over here means too much, and
            // is refused as well.
            if (z.ReadByte() >= 0) return false;
        }
        catch (InvalidDataException)
        {
            return false;
        }
        catch (EndOfStreamException)
        {
            return false;
        }
        pixels = new Color32[width * height];
        var dst = MemoryMarshal.AsBytes(pixels.AsSpan());
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = dst.Slice(y * stride, stride);
            // The row above must already be unfiltered, hence the top-down order; the first row
            // gets an empty span, which Unfilter treats as zeros.
            var up = y > 0 ? dst.Slice((y - 1) * stride, stride) : default;
            if (!Unfilter(filter, src, row, up)) return false;
        }
        return true;
    }

    /// <summary>
    /// Rebuilds one row in place by adding a prediction to each stored byte; false for a filter
    /// type above 4.
    /// </summary>
    private static bool Unfilter(byte filter, ReadOnlySpan<byte> src, Span<byte> row, ReadOnlySpan<byte> up)
    {
        var hasUp = !up.IsEmpty;
        for (var i = 0; i < src.Length; i++)
        {
            // Left (a), above (b) and upper-left (c) are the same channel of neighbouring pixels,
            // so left is four bytes back; neighbours outside the image count as 0.
            int a = i >= 4 ? row[i - 4] : 0, b = hasUp ? up[i] : 0, c = i >= 4 && hasUp ? up[i - 4] : 0;
            int predicted;
            switch (filter)
            {
                case 0: predicted = 0; break;
                case 1: predicted = a; break;
                case 2: predicted = b; break;
                case 3: predicted = (a + b) >> 1; break;
                case 4:
                    // Paeth picks the neighbour closest to a + b - c, ties going to a, then b.
                    // With a = 10, b = 20, c = 12, p is 18 and the distances are 8, 2 and 6, so b
                    // is used.
                    var p = a + b - c;
                    int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    predicted = pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
                    break;
                default: return false;
            }
            row[i] = (byte)(src[i] + predicted);
        }
        return true;
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        // The CRC covers type and data but not the length; passing the running value on avoids
        // joining the two spans, and the final inversion comes only after both.
        var crc = Crc(0xFFFFFFFFu, type);
        crc = Crc(crc, data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    /// <summary>The CRC-32 the PNG chunks carry (also used by the other cache files).</summary>
    public static uint Crc(ReadOnlySpan<byte> data) => Crc(0xFFFFFFFFu, data) ^ 0xFFFFFFFFu;

    /// <summary>
    /// Advances a running CRC without the starting value or final inversion, which callers must
    /// supply.
    /// </summary>
    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        var table = s_CrcTable;
        foreach (var b in data) crc = table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// Entry n is what byte n becomes after eight one-bit shifts, lowest bit first, letting Crc
    /// handle a whole byte per lookup.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
