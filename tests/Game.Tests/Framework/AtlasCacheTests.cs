using LastGate.Engine.Storage;
using LastGate.Engine.UI;
using zolt;

namespace LastGate.Game.Tests.Framework;

public sealed class AtlasCacheTests : IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "lastgate-atlascache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(m_Folder)) Directory.Delete(m_Folder, recursive: true);
    }

    private static SpriteAtlas[] ShippedAtlases()
    {
        IconAtlases.EnsureBuilders();
        MenuIcons.EnsureRegistered();
        RoadArt.EnsureRegistered();
        ResultArt.EnsureRegistered();
        string[] names = [.. IconAtlases.Names, IconAtlases.PlaceholderAtlas, MenuIcons.Atlas, RoadArt.Atlas, ResultArt.Atlas, UIAtlas.Name];
        return names.Select(n => SpriteAtlasRegistry.Get(n) ?? throw new InvalidOperationException("no atlas " + n)).ToArray();
    }

    /// <summary>
    /// Start-up paints every atlas at once on workers: a painter that shared state with another would
    /// show here as pixels unlike those of painting one after the other. What the cache keeps of each is
    /// what was painted, to the byte.
    /// </summary>
    [Fact]
    public void Every_shipped_atlas_paints_the_same_on_workers_and_reads_back_from_the_cache_whole()
    {
        var atlases = ShippedAtlases();
        var alone = atlases.Select(a => a.Paint()).ToArray();
        var together = new LastGate.Engine.Drawing.Color32[atlases.Length][];
        Parallel.For(0, atlases.Length, i => together[i] = atlases[i].Paint());

        var cache = new BakeCache(m_Folder);
        for (var i = 0; i < atlases.Length; i++)
        {
            var a = atlases[i];
            Assert.True(alone[i].AsSpan().SequenceEqual(together[i]), a.Name + " painted otherwise on a worker");
            cache.SavePixels(SpriteAtlas.CacheKind, a.Name, a.CacheKey(), alone[i], a.Width, a.Height);
            Assert.True(cache.TryLoadPixels(SpriteAtlas.CacheKind, a.Name, a.CacheKey(), a.Width, a.Height, out var read), a.Name);
            Assert.True(alone[i].AsSpan().SequenceEqual(read), a.Name + " read back otherwise");
        }
        Assert.Equal(atlases.Length, atlases.Select(a => a.CacheKey()).Distinct().Count());
    }
}
