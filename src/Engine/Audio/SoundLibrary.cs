using System.Collections.Concurrent;
using LastGate.Engine.Audio.Synthesis;
using LastGate.Engine.Resources;
using LastGate.Engine.Storage;

namespace LastGate.Engine.Audio;

/// <summary>
/// The clips the game registers as recipes (a function giving float samples in [-1, 1]), synthesised the
/// first time each is asked for and kept for the run (or all of them on a worker from
/// <see cref="BeginSynthesis"/>), and read from the disk cache when it holds them. Safe to call from any
/// thread (a clip is made once even when two threads ask together).
/// </summary>
public static class SoundLibrary
{
    /// <summary>The resource folder the clips are served under ("Audio\Tap").</summary>
    public const string ResourceFolder = "Audio";

    /// <summary>The cache folder's kind of file for clips.</summary>
    public const string CacheKind = "audio";

    private sealed class Recipe
    {
        public Recipe(string name, int sampleRate, bool isMusic, Func<float[]> render)
        {
            Name = name;
            SampleRate = sampleRate;
            IsMusic = isMusic;
            Render = render;
            Clip = new Lazy<AudioClip>(() => MakeClip(this, Cache), LazyThreadSafetyMode.ExecutionAndPublication);
        }

        public string Name { get; }
        public int SampleRate { get; }
        public bool IsMusic { get; }
        public Func<float[]> Render { get; }
        public Lazy<AudioClip> Clip { get; }
    }

    private static readonly ConcurrentDictionary<string, Recipe> s_Clips = new(StringComparer.Ordinal);
    private static readonly Lock s_Lock = new();
    private static string[] s_SoundNames = [];
    private static string[] s_MusicNames = [];
    private static Task? s_Synthesis;

    /// <summary>Where synthesised clips are kept between runs; none (synthesise every run) until the host sets it.</summary>
    public static BakeCache? Cache { get; set; }

    /// <summary>The sound-effect names, in the order they were registered.</summary>
    public static IReadOnlyList<string> SoundNames => Volatile.Read(ref s_SoundNames);

    /// <summary>The music names, in the order they were registered.</summary>
    public static IReadOnlyList<string> MusicNames => Volatile.Read(ref s_MusicNames);

    /// <summary>
    /// Adds a clip made by <paramref name="render"/> at <paramref name="sampleRate"/>. The recipe must give the
    /// same samples on every run: the disk cache keys them on the recipe's code, not on its output.
    /// </summary>
    /// <exception cref="InvalidOperationException">A clip of that name is registered already.</exception>
    public static void Register(string name, int sampleRate, bool isMusic, Func<float[]> render)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentNullException.ThrowIfNull(render);
        lock (s_Lock)
        {
            if (!s_Clips.TryAdd(name, new Recipe(name, sampleRate, isMusic, render)))
                throw new InvalidOperationException($"A clip named \"{name}\" is registered already.");
            // readers on other threads see either the old list or the new one, never one being written
            if (isMusic) Volatile.Write(ref s_MusicNames, [.. s_MusicNames, name]);
            else Volatile.Write(ref s_SoundNames, [.. s_SoundNames, name]);
        }
    }

    public static bool Contains(string? name) => name != null && s_Clips.ContainsKey(name);

    /// <summary>The clip named <paramref name="name"/> (synthesised now if it was not yet); false for an unknown name.</summary>
    public static bool TryGet(string? name, out AudioClip clip)
    {
        if (name != null && s_Clips.TryGetValue(name, out var recipe))
        {
            clip = recipe.Clip.Value;
            return true;
        }
        clip = null!;
        return false;
    }

    /// <summary>Whether the name is one of the music loops (false for sounds and unknown names).</summary>
    public static bool IsMusic(string? name) => name != null && s_Clips.TryGetValue(name, out var recipe) && recipe.IsMusic;

    /// <summary>The sample rate the clip of that name is made at.</summary>
    /// <exception cref="KeyNotFoundException">No clip has that name.</exception>
    public static int SampleRateOf(string name) => s_Clips[name].SampleRate;

    /// <summary>The clip when it is made already; never waits for it.</summary>
    public static bool TryGetReady(string? name, out AudioClip clip)
    {
        if (name != null && s_Clips.TryGetValue(name, out var recipe) && recipe.Clip.IsValueCreated)
        {
            clip = recipe.Clip.Value;
            return true;
        }
        clip = null!;
        return false;
    }

    /// <summary>Makes every registered clip now, waiting for them.</summary>
    public static void SynthesizeAll()
    {
        Parallel.ForEach(s_Clips.Values, recipe => _ = recipe.Clip.Value);
    }

    /// <summary>Starts making every clip on a worker (once per run); plays ask <see cref="TryGetReady"/> meanwhile.</summary>
    public static Task BeginSynthesis()
    {
        lock (s_Lock)
            return s_Synthesis ??= Task.Run(SynthesizeAll);
    }

    /// <summary>Waits for the start-up synthesis, so nothing writes into the cache once the host has shut down.</summary>
    public static bool FinishWork(TimeSpan timeout)
    {
        Task? synthesis;
        lock (s_Lock) synthesis = s_Synthesis;
        if (synthesis == null) return true;
        try
        {
            return synthesis.Wait(timeout);
        }
        catch (AggregateException)
        {
            return true;
        }
    }

    /// <summary>Serves the clips as <see cref="AudioClip"/> resources at "Audio\" + name.</summary>
    public static void RegisterWith(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.RegisterLoader<AudioClip>(path =>
        {
            // paths come normalized with "/" separators
            var prefix = ResourceFolder + "/";
            if (!path.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return null;
            return TryGet(path[prefix.Length..], out var clip) ? clip : null;
        });
    }

    /// <summary>The registered clip read from the cache when it holds it whole, else synthesised (and saved there).</summary>
    /// <exception cref="KeyNotFoundException">No clip has that name.</exception>
    internal static AudioClip MakeClip(string name, BakeCache? cache) => MakeClip(s_Clips[name], cache);

    private static AudioClip MakeClip(Recipe recipe, BakeCache? cache)
    {
        var (name, rate, isMusic) = (recipe.Name, recipe.SampleRate, recipe.IsMusic);
        if (cache == null) return new AudioClip(name, Pcm.ToInt16(recipe.Render()), rate, isMusic);
        // a rebuilt recipe assembly may sound different, so its build is part of the key
        var key = BakeCache.Key([recipe.Render.Method.Module.Assembly], name, rate, isMusic);
        if (!cache.TryLoadSamples(CacheKind, name, key, rate, out var samples))
        {
            samples = Pcm.ToInt16(recipe.Render());
            cache.SaveSamples(CacheKind, name, key, samples, rate);
        }
        return new AudioClip(name, samples, rate, isMusic);
    }
}
