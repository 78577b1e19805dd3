using BenchmarkDotNet.Attributes;
using LastGate.Engine.Storage;
using LastGate.Engine.UI;
using zolt;

namespace LastGate.Bench;

/// <summary>
/// The seven icon atlases made the two ways a start can: painted from their code (a cold cache) and read
/// back from the data folder's cache (a warm one). Both make one pixel buffer per atlas.
/// </summary>
[MemoryDiagnoser]
public class AtlasBench
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "lastgate-atlasbench-" + Environment.ProcessId);
    private SpriteAtlas[] m_Atlases = [];
    private string[] m_Keys = [];
    private BakeCache m_Cache = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_Cache = new BakeCache(m_Folder);
        m_Atlases = IconAtlases.Names.Select(n => IconAtlases.Build(n)!).ToArray();
        m_Keys = m_Atlases.Select(a => a.CacheKey()).ToArray();
        foreach (var a in m_Atlases) m_Cache.SavePixels(SpriteAtlas.CacheKind, a.Name, a.CacheKey(), a.Paint(), a.Width, a.Height);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(m_Folder)) Directory.Delete(m_Folder, recursive: true);
    }

    [Benchmark]
    public long PaintSeven()
    {
        long pixels = 0;
        foreach (var a in m_Atlases) pixels += a.Paint().Length;
        return pixels;
    }

    [Benchmark]
    public long ReadSevenFromCache()
    {
        long pixels = 0;
        for (var i = 0; i < m_Atlases.Length; i++)
        {
            var a = m_Atlases[i];
            if (!m_Cache.TryLoadPixels(SpriteAtlas.CacheKind, a.Name, m_Keys[i], a.Width, a.Height, out var read))
                throw new InvalidOperationException("cache miss for " + a.Name);
            pixels += read.Length;
        }
        return pixels;
    }
}
