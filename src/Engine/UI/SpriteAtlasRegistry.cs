using LastGate.Engine.Hosting;
using LastGate.Engine.Drawing;
using LastGate.Engine.Logging;
using LastGate.Engine.Storage;

namespace LastGate.Engine.UI;

/// <summary>
/// Atlases by name, built on first use and loaded with the current runtime's renderer. The base "UI"
/// atlas is registered from the start; the game adds its own.
/// </summary>
public static class SpriteAtlasRegistry
{
    private static readonly Dictionary<string, Func<SpriteAtlas>> s_Builders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, SpriteAtlas> s_Built = new(StringComparer.Ordinal);

    static SpriteAtlasRegistry()
    {
        s_Builders[UIAtlas.Name] = UIAtlas.Create;
    }

    /// <summary>Where painted atlases are kept between runs; none (paint every run) until the host sets it.</summary>
    public static BakeCache? Cache { get; set; }

    /// <summary>
    /// Builds every registered atlas now and starts painting them on workers (or reading them from the
    /// cache), so the first screen that shows one only uploads it. Nothing to paint for a renderer
    /// without pixels.
    /// </summary>
    public static void PrepareAll(IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (renderer is NullRenderer) return;
        foreach (var name in s_Builders.Keys.ToArray())
        {
            var atlas = Build(name);
            if (atlas != null && !atlas.IsLoaded) atlas.Prepare(Cache);
        }
    }

    /// <summary>Registers (or replaces) how to build an atlas.</summary>
    public static void Register(string name, Func<SpriteAtlas> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        s_Builders[name] = build;
        if (s_Built.Remove(name, out var old)) old.Unload();
    }

    public static bool IsRegistered(string name) => name != null && s_Builders.ContainsKey(name);

    /// <summary>
    /// The atlas, built once and loaded with the current runtime's renderer (reloaded for a new one);
    /// null with an error log when unknown or when building fails.
    /// </summary>
    public static SpriteAtlas? Get(string name)
    {
        var atlas = Build(name);
        if (atlas == null) return null;
        var runtime = EngineRuntime.Current;
        if (runtime != null && atlas.Renderer != runtime.Renderer) atlas.Load(runtime.Renderer);
        return atlas;
    }

    private static SpriteAtlas? Build(string name)
    {
        if (string.IsNullOrEmpty(name) || !s_Builders.TryGetValue(name, out var build))
        {
            EngineLog.Error("Sprite atlas not registered: " + name);
            return null;
        }
        if (!s_Built.TryGetValue(name, out var atlas))
        {
            try
            {
                atlas = build();
            }
            catch (Exception ex)
            {
                EngineLog.Exception("Building sprite atlas " + name, ex);
                return null;
            }
            if (atlas == null)
            {
                EngineLog.Error("Sprite atlas builder gave nothing: " + name);
                return null;
            }
            atlas.Name = name;
            s_Built[name] = atlas;
        }
        return atlas;
    }

    /// <summary>A sprite of a registered atlas, or null with an error log.</summary>
    public static Sprite? GetSprite(string atlasName, string spriteName)
    {
        var atlas = Get(atlasName);
        if (atlas == null) return null;
        var s = atlas.GetSprite(spriteName);
        if (s == null) EngineLog.Error("Sprite not found: " + atlasName + "/" + spriteName);
        return s;
    }

    /// <summary>Waits for every atlas still painting or saving on a worker; false when one was still busy at the time-out.</summary>
    public static bool FinishWork(TimeSpan timeout)
    {
        var done = true;
        foreach (var a in s_Built.Values) done &= a.FinishWork(timeout);
        return done;
    }

    /// <summary>Forgets the built atlases (their textures are given back); registrations stay.</summary>
    public static void UnloadAll()
    {
        foreach (var a in s_Built.Values) a.Unload();
        s_Built.Clear();
    }
}
