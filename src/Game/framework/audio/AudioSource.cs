using System.Runtime.CompilerServices;
using LastGate.Engine.Audio;
using LastGate.Engine.Core;
using LastGate.Engine.Hosting;

namespace zolt;

/// <summary>
/// Plays one clip on the engine's audio back-end: play, stop, pause, resume, loop and volume. It keeps its
/// own play position on real time so its owner knows when a one-shot clip has ended. A disabled source
/// plays nothing. The back-end cannot stop one voice of a sound, so stopping a sound ends only its
/// position; music stops for real.
/// </summary>
public sealed class AudioSource : Component
{
    // clips are uploaded once per back-end (the samples are copied there)
    private static readonly ConditionalWeakTable<IAudioBackend, Dictionary<AudioClip, SoundHandle>> s_Handles = new();

    private AudioClip? m_Clip;
    private float m_Volume = 1f;
    private float m_Position;
    private bool m_Playing;
    private bool m_Paused;

    public AudioClip? Clip
    {
        get => m_Clip;
        set
        {
            if (m_Clip == value) return;
            Stop();
            m_Clip = value;
        }
    }

    public bool Loop { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => m_Volume;
        set => m_Volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : m_Volume;
    }

    /// <summary>True from Play until the clip ends (never for a loop) or Stop; also while paused.</summary>
    public bool IsPlaying => m_Playing;

    public bool IsPaused => m_Paused;

    /// <summary>Seconds played of the current clip.</summary>
    public float Time => m_Position;

    /// <summary>The clip's length in seconds (0 without a clip).</summary>
    public float ClipLength => m_Clip?.Length ?? 0f;

    public void Play()
    {
        if (m_Clip == null || !IsActiveAndEnabled) return;
        m_Playing = true;
        m_Paused = false;
        m_Position = 0f;
        var backend = Backend;
        if (backend == null) return;
        var handle = Handle(backend, m_Clip);
        if (m_Clip.IsMusic) backend.PlayMusic(handle, m_Volume);
        else backend.PlaySound(handle, m_Volume, 1f);
    }

    public void Stop()
    {
        if (!m_Playing) return;
        m_Playing = false;
        m_Paused = false;
        m_Position = 0f;
        if (m_Clip is { IsMusic: true }) Backend?.StopMusic();
    }

    public void Pause()
    {
        if (!m_Playing || m_Paused) return;
        m_Paused = true;
        if (m_Clip is { IsMusic: true }) Backend?.StopMusic();
    }

    /// <summary>Goes on from a pause (music starts over: the back-end streams from the start).</summary>
    public void UnPause()
    {
        if (!m_Paused) return;
        m_Paused = false;
        if (m_Clip is { IsMusic: true } clip && Backend is { } backend) backend.PlayMusic(Handle(backend, clip), m_Volume);
    }

    /// <summary>Advances the play position by real seconds; a one-shot clip ends at its length.</summary>
    internal void Advance(float seconds)
    {
        if (!m_Playing || m_Paused || m_Clip == null) return;
        m_Position += seconds;
        if (m_Position < m_Clip.Length) return;
        if (Loop) m_Position %= MathF.Max(m_Clip.Length, 1e-3f);
        else
        {
            m_Playing = false;
            m_Position = 0f;
        }
    }

    protected override void Update() => Advance(LastGate.Engine.Time.Time.UnscaledDeltaTime);

    protected override void OnDisable() => Stop();

    private static IAudioBackend? Backend => EngineRuntime.Current?.Audio;

    private static SoundHandle Handle(IAudioBackend backend, AudioClip clip)
    {
        var handles = s_Handles.GetValue(backend, static _ => new Dictionary<AudioClip, SoundHandle>());
        if (!handles.TryGetValue(clip, out var handle))
        {
            handle = clip.IsMusic
                ? backend.CreateMusic(clip.Name, clip.Samples, clip.SampleRate)
                : backend.CreateSound(clip.Name, clip.Samples, clip.SampleRate);
            handles.Add(clip, handle);
        }
        return handle;
    }
}
