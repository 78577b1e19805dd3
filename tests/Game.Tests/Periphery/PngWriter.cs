/*
 * Blends the pixels over an opaque background and encodes them as an 8-bit RGBA PNG with a single
 * compressed data block. Write emits the signature, header, data and end chunks in the order the
 * format demands; Chunk frames each one with its length and checksum.
 */
using System.IO.Compression;
using LastGate.Engine.Drawing;

namespace LastGate.Game.Tests.Periphery;

/// <summary>Writes RGBA pixels (rows from the top) as a PNG, to look at painted atlases.</summary>
internal static class PngWriter
{
    /// <summary>
    /// Needs at least width * height pixels; a shorter array throws before the file is created.
    /// </summary>
    public static void Write(string path, Color32[] pixels, int width, int height, Color32 background)
    {
        // Each row has one extra byte for its filter type: 2 by 2 pixels take 2 * (2 * 4 + 1) = 18
        // bytes.
        var raw = new byte[height * (width * 4 + 1)];
        var i = 0;
        for (var y = 0; y < height; y++)
        {
            // Filter type 0 means the row is stored as it is.
            raw[i++] = 0;
            for (var x = 0; x < width; x++)
            {
                var p = pixels[y * width + x];
                var a = p.A / 255f;
                // The cast truncates: 200 over 100 at alpha 128 gives 150.196, stored as 150.
                raw[i++] = (byte)(p.R * a + background.R * (1 - a));
                raw[i++] = (byte)(p.G * a + background.G * (1 - a));
                raw[i++] = (byte)(p.B * a + background.B * (1 - a));
                raw[i++] = 255;
            }
        }
        using var file = File.Create(path);
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        WriteBig(header, 0, (uint)width);
        WriteBig(header, 4, (uint)height);
        // 8 bits per channel and colour type 6, RGBA; the last three header bytes stay 0 for the
        // standard compression, standard filtering and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR", header);
        using var packed = new MemoryStream();
        // The inner using closes the compressor before ToArray, since its last bytes are written
        // only on closing.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        WriteBig(len, 0, (uint)data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        var crc = Crc(typeBytes, data);
        var c = new byte[4];
        WriteBig(c, 0, crc);
        s.Write(c);
    }

    /// <summary>
    /// Standard CRC-32, bit by bit, running over both arrays as if they were one.
    /// </summary>
    private static uint Crc(byte[] a, byte[] b)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var part in new[] { a, b })
            foreach (var v in part)
            {
                crc ^= v;
                for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        return crc ^ 0xFFFFFFFFu;
    }

    /// <summary>
    /// PNG numbers are big-endian: 300 becomes 0, 0, 1, 44.
    /// </summary>
    private static void WriteBig(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }
}
