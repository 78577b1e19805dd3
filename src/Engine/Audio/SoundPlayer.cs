using LastGate.Engine.Logging;

namespace LastGate.Engine.Audio;

/// <summary>
/// Plays the game's sounds and music by name over a back-end (silent when there is no device; the game
/// behaves the same either way). Clips come from <see cref="SoundLibrary"/> and are uploaded on first use,
/// or all at once by <see cref="Preload"/>. A play never waits for synthesis: a sound whose clip is not made
/// yet is skipped, music starts at the first <see cref="Update"/> after its clip is made. The silent back-end
/// needs no samples, so it is given none and nothing waits there either. The switches are shared: turning
/// music off stops it, turning it back on starts the music last asked for. All calls come from the main thread.
/// </summary>
public sealed class SoundPlayer
{
    /// <summary>Music sits under the effects so shots and taps stay clear.</summary>
    public const float MusicVolume = 0.7f;
    public const float SoundVolume = 1f;

    private readonly IAudioBackend m_Backend;
    private readonly Dictionary<string, SoundHandle> m_Handles = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_Unknown = new(StringComparer.Ordinal);
    private string m_PlayingMusic = "";

    private readonly ReadyClip m_ReadyClip;

    /// <summary>The made clip of that name, or false while it is still being made (never waits).</summary>
    internal delegate bool ReadyClip(string name, out AudioClip clip);

    public SoundPlayer(IAudioBackend backend, AudioSwitches switches) : this(backend, switches, SoundLibrary.TryGetReady)
    {
    }

    internal SoundPlayer(IAudioBackend backend, AudioSwitches switches, ReadyClip readyClip)
    {
        m_ReadyClip = readyClip ?? throw new ArgumentNullException(nameof(readyClip));
        m_Backend = backend ?? throw new ArgumentNullException(nameof(backend));
        Switches = switches ?? throw new ArgumentNullException(nameof(switches));
        Switches.Changed += OnSwitchesChanged;
    }

    public AudioSwitches Switches { get; }

    /// <summary>Sound effects muted (the sound switch off).</summary>
    public bool IsSoundMuted
    {
        get => !Switches.SoundOn;
        set => Switches.SoundOn = !value;
    }

    /// <summary>Music muted (the music switch off).</summary>
    public bool IsMusicMuted
    {
        get => !Switches.MusicOn;
        set => Switches.MusicOn = !value;
    }

    /// <summary>The music last asked for and not stopped, "" when none; kept while music is muted.</summary>
    public string CurrentMusic { get; private set; } = "";

    /// <summary>Plays the sound effect; nothing for an empty name, a muted switch, or an unknown name (logged once).</summary>
    public void PlaySound(string? name)
    {
        if (string.IsNullOrEmpty(name) || !Switches.SoundOn) return;
        if (!TryHandle(name, music: false, out var handle)) return;
        m_Backend.PlaySound(handle, SoundVolume, 1f);
    }

    /// <summary>
    /// Loops the music: another name replaces the one playing, the same name keeps playing undisturbed.
    /// An empty name does nothing; an unknown one is logged once and changes nothing.
    /// </summary>
    public void PlayMusic(string? name)
    {
        if (string.IsNullOrEmpty(name)) return;
        if (!SoundLibrary.IsMusic(name))
        {
            WarnUnknown(name, "music");
            return;
        }
        CurrentMusic = name;
        StartWantedMusic();
    }

    /// <summary>Stops the music; nothing plays until <see cref="PlayMusic"/> is called again.</summary>
    public void StopMusic()
    {
        CurrentMusic = "";
        if (m_PlayingMusic.Length == 0) return;
        m_PlayingMusic = "";
        m_Backend.StopMusic();
    }

    /// <summary>Uploads every clip now (synthesising what is not made yet, and waiting for it), so no later play waits.</summary>
    public void Preload()
    {
        if (m_Backend.IsReady) SoundLibrary.SynthesizeAll();
        foreach (var name in SoundLibrary.SoundNames) TryHandle(name, music: false, out _);
        foreach (var name in SoundLibrary.MusicNames) TryHandle(name, music: true, out _);
    }

    /// <summary>Once a frame: starts the music asked for while its clip was still being made.</summary>
    public void Update()
    {
        if (!ReferenceEquals(CurrentMusic, m_PlayingMusic)) StartWantedMusic();
    }

    private void StartWantedMusic()
    {
        if (!Switches.MusicOn || CurrentMusic.Length == 0 || CurrentMusic == m_PlayingMusic) return;
        if (!TryHandle(CurrentMusic, music: true, out var handle)) return;
        m_PlayingMusic = CurrentMusic;
        m_Backend.PlayMusic(handle, MusicVolume);
    }

    private void OnSwitchesChanged()
    {
        if (!Switches.SoundOn) m_Backend.StopSounds();
        if (Switches.MusicOn) StartWantedMusic();
        else if (m_PlayingMusic.Length > 0)
        {
            m_PlayingMusic = "";
            m_Backend.StopMusic();
        }
    }

    private bool TryHandle(string name, bool music, out SoundHandle handle)
    {
        if (m_Handles.TryGetValue(name, out handle)) return true;
        if (!SoundLibrary.Contains(name) || SoundLibrary.IsMusic(name) != music)
        {
            WarnUnknown(name, music ? "music" : "sound");
            return false;
        }
        var samples = ReadOnlySpan<short>.Empty;
        var rate = SoundLibrary.SampleRateOf(name);
        if (m_Backend.IsReady)
        {
            // not made yet: skipped now, uploaded on a later play
            if (!m_ReadyClip(name, out var clip)) return false;
            samples = clip.Samples;
        }
        handle = music ? m_Backend.CreateMusic(name, samples, rate) : m_Backend.CreateSound(name, samples, rate);
        m_Handles.Add(name, handle);
        return true;
    }

    private void WarnUnknown(string name, string kind)
    {
        if (m_Unknown.Add(name)) EngineLog.Warning($"No {kind} named \"{name}\": nothing plays");
    }
}
