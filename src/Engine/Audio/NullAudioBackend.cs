using LastGate.Engine.Logging;

namespace LastGate.Engine.Audio;

/// <summary>
/// Plays nothing; used headless and when the device could not be opened. It keeps what it was asked
/// (sounds played per name, the music now "playing") so tests and headless runs can see the requests.
/// The first request of each sound and every music change are logged. The request list keeps the first
/// <see cref="MaxRequests"/> entries only, so a long headless battle neither grows it without end nor allocates per shot.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public const int MaxRequests = 4096;

    private readonly List<string> m_Names = new() { "" };
    private readonly List<string> m_SoundRequests = new() { "" };
    private readonly List<bool> m_IsMusic = new() { false };
    private readonly Dictionary<string, int> m_SoundCounts = new(StringComparer.Ordinal);

    public bool IsReady => false;

    /// <summary>The music playing now, "" when none.</summary>
    public string Music { get; private set; } = "";

    /// <summary>How many times music was started (a replacement counts).</summary>
    public int MusicStarts { get; private set; }

    /// <summary>Clips uploaded (sounds and music).</summary>
    public int CreatedCount => m_Names.Count - 1;

    /// <summary>Sound requests in all.</summary>
    public int SoundRequests { get; private set; }

    /// <summary>How many times every sound was stopped.</summary>
    public int StopSoundsCalls { get; private set; }

    // at full size from the start: growing it would allocate in the middle of a battle
    private readonly List<string> m_Requests = new(MaxRequests);

    /// <summary>The requests in order, as "sound Tap", "music MainTheme", "stop music", "stop sounds" (the first <see cref="MaxRequests"/>).</summary>
    public IReadOnlyList<string> Requests => m_Requests;

    /// <summary>How many times the named sound was asked for.</summary>
    public int SoundCount(string name) => m_SoundCounts.TryGetValue(name, out var n) ? n : 0;

    public SoundHandle CreateSound(string name, ReadOnlySpan<short> monoSamples, int sampleRate) => Add(name, false);

    public SoundHandle CreateMusic(string name, ReadOnlySpan<short> monoSamples, int sampleRate) => Add(name, true);

    public void PlaySound(SoundHandle sound, float volume, float pitch)
    {
        if (!Known(sound, music: false, out var name)) return;
        SoundRequests++;
        m_SoundCounts.TryGetValue(name, out var count);
        m_SoundCounts[name] = count + 1;
        Record(m_SoundRequests[sound.Id]);
        if (count == 0) EngineLog.Info($"Silent audio: sound \"{name}\" (first request)");
    }

    public void StopSounds()
    {
        StopSoundsCalls++;
        Record("stop sounds");
    }

    public void PlayMusic(SoundHandle music, float volume)
    {
        if (!Known(music, music: true, out var name)) return;
        Music = name;
        MusicStarts++;
        Record("music " + name);
        EngineLog.Info($"Silent audio: music \"{name}\"");
    }

    public void StopMusic()
    {
        if (Music.Length == 0) return;
        Record("stop music");
        EngineLog.Info($"Silent audio: music \"{Music}\" stopped");
        Music = "";
    }

    public void Update() { }

    private void Record(string request)
    {
        if (m_Requests.Count < MaxRequests) m_Requests.Add(request);
    }

    private SoundHandle Add(string name, bool music)
    {
        m_Names.Add(name ?? "");
        m_SoundRequests.Add("sound " + name);
        m_IsMusic.Add(music);
        return new SoundHandle(m_Names.Count - 1);
    }

    private bool Known(SoundHandle handle, bool music, out string name)
    {
        name = "";
        if (handle.Id <= 0 || handle.Id >= m_Names.Count || m_IsMusic[handle.Id] != music) return false;
        name = m_Names[handle.Id];
        return true;
    }
}
