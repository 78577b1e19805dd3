using LastGate.Engine.Audio.Synthesis;
using LastGate.Engine.Resources;
using LastGate.Engine.Storage;

namespace LastGate.Engine.Audio;

/// <summary>
/// The game's sounds and music, synthesised in code the first time each is asked for and kept for the run
/// (or all of them on a worker from <see cref="BeginSynthesis"/>), and read from the disk cache when it
/// holds them. Safe to call from any thread (a clip is made once even when two threads ask together).
/// </summary>
public static class SoundLibrary
{
    /// <summary>The resource folder the clips are served under ("Audio\Tap").</summary>
    public const string ResourceFolder = "Audio";

    /// <summary>The cache folder's kind of file for clips.</summary>
    public const string CacheKind = "audio";

    private static readonly Dictionary<string, Lazy<AudioClip>> s_Clips = Build();
    private static readonly HashSet<string> s_Music = new(SoundSynth.MusicNames, StringComparer.Ordinal);
    private static Task? s_Synthesis;

    /// <summary>Where synthesised clips are kept between runs; none (synthesise every run) until the host sets it.</summary>
    public static BakeCache? Cache { get; set; }

    /// <summary>The sound-effect names.</summary>
    public static IReadOnlyList<string> SoundNames => SoundSynth.SoundNames;

    /// <summary>The music names.</summary>
    public static IReadOnlyList<string> MusicNames => SoundSynth.MusicNames;

    public static bool Contains(string? name) => name != null && s_Clips.ContainsKey(name);

    /// <summary>The clip named <paramref name="name"/> (synthesised now if it was not yet); false for an unknown name.</summary>
    public static bool TryGet(string? name, out AudioClip clip)
    {
        if (name != null && s_Clips.TryGetValue(name, out var lazy))
        {
            clip = lazy.Value;
            return true;
        }
        clip = null!;
        return false;
    }

    /// <summary>Whether the name is one of the music loops (false for sounds and unknown names).</summary>
    public static bool IsMusic(string? name) => name != null && s_Music.Contains(name);

    /// <summary>The sample rate the clip of that name is made at.</summary>
    public static int SampleRateOf(string name) => IsMusic(name) ? SoundSynth.MusicRate : SoundSynth.SoundRate;

    /// <summary>The clip when it is made already; never waits for it.</summary>
    public static bool TryGetReady(string? name, out AudioClip clip)
    {
        if (name != null && s_Clips.TryGetValue(name, out var lazy) && lazy.IsValueCreated)
        {
            clip = lazy.Value;
            return true;
        }
        clip = null!;
        return false;
    }

    /// <summary>Makes every clip now, waiting for them.</summary>
    public static void SynthesizeAll()
    {
        Parallel.ForEach(s_Clips.Values, lazy => _ = lazy.Value);
    }

    /// <summary>Starts making every clip on a worker (once per run); plays ask <see cref="TryGetReady"/> meanwhile.</summary>
    public static Task BeginSynthesis()
    {
        lock (s_Clips)
            return s_Synthesis ??= Task.Run(SynthesizeAll);
    }

    /// <summary>Waits for the start-up synthesis, so nothing writes into the cache once the host has shut down.</summary>
    public static bool FinishWork(TimeSpan timeout)
    {
        Task? synthesis;
        lock (s_Clips) synthesis = s_Synthesis;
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

    private static Dictionary<string, Lazy<AudioClip>> Build()
    {
        var clips = new Dictionary<string, Lazy<AudioClip>>(StringComparer.Ordinal);
        foreach (var name in SoundSynth.SoundNames) clips.Add(name, Make(name, isMusic: false));
        foreach (var name in SoundSynth.MusicNames) clips.Add(name, Make(name, isMusic: true));
        return clips;
    }

    private static Lazy<AudioClip> Make(string name, bool isMusic) =>
        new(() => MakeClip(name, isMusic, Cache), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The clip read from the cache when it holds it whole, else synthesised (and saved there).</summary>
    internal static AudioClip MakeClip(string name, bool isMusic, BakeCache? cache)
    {
        var rate = isMusic ? SoundSynth.MusicRate : SoundSynth.SoundRate;
        if (cache == null) return new AudioClip(name, Pcm.ToInt16(SoundSynth.Render(name)), rate, isMusic);
        var key = BakeCache.Key([typeof(SoundSynth).Assembly], name, rate, isMusic);
        if (!cache.TryLoadSamples(CacheKind, name, key, rate, out var samples))
        {
            samples = Pcm.ToInt16(SoundSynth.Render(name));
            cache.SaveSamples(CacheKind, name, key, samples, rate);
        }
        return new AudioClip(name, samples, rate, isMusic);
    }
}
