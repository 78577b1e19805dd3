using LastGate.Engine.Audio.Synthesis;
using LastGate.Engine.Resources;

namespace LastGate.Engine.Audio;

/// <summary>
/// The game's sounds and music, synthesised in code the first time each is asked for and kept for the run.
/// Safe to call from any thread (a clip is made once even when two threads ask together).
/// </summary>
public static class SoundLibrary
{
    /// <summary>The resource folder the clips are served under ("Audio\Tap").</summary>
    public const string ResourceFolder = "Audio";

    private static readonly Dictionary<string, Lazy<AudioClip>> s_Clips = Build();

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

    /// <summary>Makes every clip now (at start-up, so the first play never waits for synthesis).</summary>
    public static void SynthesizeAll()
    {
        Parallel.ForEach(s_Clips.Values, lazy => _ = lazy.Value);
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
        new(() =>
        {
            var rate = isMusic ? SoundSynth.MusicRate : SoundSynth.SoundRate;
            return new AudioClip(name, Pcm.ToInt16(SoundSynth.Render(name)), rate, isMusic);
        }, LazyThreadSafetyMode.ExecutionAndPublication);
}
