using System.Buffers.Binary;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using LastGate.Engine.Drawing;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Storage;

/// <summary>
/// Files made from code (painted atlases, synthesised clips) kept in a folder of the data folder, so a
/// second start reads them instead of making them again. Each file is named by what it is and a key: a
/// hash of everything its making reads (see <see cref="Key"/>), so a change to the code that makes it
/// misses the old file. A missing, stale or damaged file is no error: the caller makes the thing again
/// and saves it. Safe to use from worker threads (each name is one file, written by rename).
/// </summary>
public sealed class BakeCache
{
    public const string FolderName = "cache";

    private static readonly byte[] s_PcmMagic = "LGPCM1\0\0"u8.ToArray();

    public BakeCache(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
    }

    /// <summary>The cache in a data folder ("cache" under it).</summary>
    public static BakeCache InDataFolder(string dataFolder) => new(Path.Combine(dataFolder, FolderName));

    public string Folder { get; }

    /// <summary>A key over the given parts and the code of the given assemblies (their build ids).</summary>
    public static string Key(IEnumerable<Assembly> code, params object[] parts)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var module in code.Select(a => a.ManifestModule.ModuleVersionId).Distinct().Order())
            hash.AppendData(module.ToByteArray());
        foreach (var part in parts)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(Convert.ToString(part, System.Globalization.CultureInfo.InvariantCulture) ?? ""));
            hash.AppendData([0]);
        }
        return Convert.ToHexString(hash.GetHashAndReset(), 0, 8).ToLowerInvariant();
    }

    /// <summary>The pixels saved under this name and key, when they are there whole and of this size.</summary>
    public bool TryLoadPixels(string kind, string name, string key, int width, int height, out Color32[] pixels)
    {
        pixels = [];
        var bytes = Read(PathOf(kind, name, key, ".png"));
        if (bytes == null) return false;
        if (PngCodec.TryRead(bytes, out var read, out var w, out var h) && w == width && h == height)
        {
            pixels = read;
            return true;
        }
        Discard(kind, name, key, ".png");
        return false;
    }

    public void SavePixels(string kind, string name, string key, ReadOnlySpan<Color32> pixels, int width, int height)
    {
        using var buffer = new MemoryStream();
        PngCodec.Write(buffer, pixels, width, height);
        Write(kind, name, key, ".png", buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }

    /// <summary>The samples saved under this name and key at this rate, when they are there whole.</summary>
    public bool TryLoadSamples(string kind, string name, string key, int sampleRate, out short[] samples)
    {
        samples = [];
        var bytes = Read(PathOf(kind, name, key, ".pcm"));
        if (bytes == null) return false;
        var head = s_PcmMagic.Length + 8;
        if (bytes.Length >= head + 4 && bytes.AsSpan(0, s_PcmMagic.Length).SequenceEqual(s_PcmMagic)
            && BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(s_PcmMagic.Length)) == sampleRate)
        {
            var count = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(s_PcmMagic.Length + 4));
            var body = bytes.AsSpan(head, bytes.Length - head - 4);
            if (count >= 0 && body.Length == count * 2L
                && BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4)) == PngCodec.Crc(body))
            {
                samples = new short[count];
                body.CopyTo(MemoryMarshal.AsBytes(samples.AsSpan()));
                if (!BitConverter.IsLittleEndian)
                    for (var i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReverseEndianness(samples[i]);
                return true;
            }
        }
        Discard(kind, name, key, ".pcm");
        return false;
    }

    public void SaveSamples(string kind, string name, string key, ReadOnlySpan<short> samples, int sampleRate)
    {
        var head = s_PcmMagic.Length + 8;
        var bytes = new byte[head + samples.Length * 2 + 4];
        s_PcmMagic.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(s_PcmMagic.Length), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(s_PcmMagic.Length + 4), samples.Length);
        var body = bytes.AsSpan(head, samples.Length * 2);
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(body[(i * 2)..], samples[i]);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4), PngCodec.Crc(body));
        Write(kind, name, key, ".pcm", bytes);
    }

    /// <summary>Where the file of that name and key lives.</summary>
    public string PathOf(string kind, string name, string key, string extension) =>
        Path.Combine(Folder, kind, Safe(name) + "." + key + extension);

    private static byte[]? Read(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // the new file is written beside and renamed over, so a reader never sees half of it; files of the
    // same name under another key are stale and go
    private void Write(string kind, string name, string key, string extension, ReadOnlySpan<byte> bytes)
    {
        var path = PathOf(kind, name, key, extension);
        var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                file.Write(bytes);
            File.Move(temp, path, overwrite: true);
            // and what a run that ended mid-write left behind
            foreach (var old in Directory.EnumerateFiles(Path.GetDirectoryName(path)!, Safe(name) + ".*"))
                if (!string.Equals(old, path, StringComparison.Ordinal) && (old.EndsWith(extension, StringComparison.Ordinal) || old.EndsWith(".tmp", StringComparison.Ordinal)))
                    TryDelete(old);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // a cache that cannot be written only costs the next start its time
            EngineLog.Info("Cache file not written: " + path + " (" + ex.Message + ")");
            TryDelete(temp);
        }
    }

    private void Discard(string kind, string name, string key, string extension)
    {
        EngineLog.Info("Cache file " + Safe(name) + extension + " was damaged; made again");
        TryDelete(PathOf(kind, name, key, extension));
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static string Safe(string name)
    {
        var chars = name.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
            if (!char.IsAsciiLetterOrDigit(chars[i]) && chars[i] != '_' && chars[i] != '-') chars[i] = '_';
        return new string(chars);
    }
}
