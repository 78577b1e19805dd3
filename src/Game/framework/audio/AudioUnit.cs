using LastGate.Engine.Audio;
using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// One reusable player of a named clip: it adds an <see cref="AudioSource"/> to the audio root on first use
/// and loads "Audio\"+name (uncached) for each new name. Units come from <see cref="ObjectPool{T}"/>.
/// </summary>
public sealed class AudioUnit : ICacheAble
{
    private static readonly Dictionary<int, AudioUnit> s_AudioUnitMap = new();

    private AudioSource? m_Source;
    private string m_Name = "";
    private AudioClip? m_AudioClip;
    private bool m_IsLoop;
    private bool m_IsCache;
    private bool m_IsPause;

    public bool cacheFlag
    {
        get => m_IsCache;
        set => m_IsCache = value;
    }

    /// <summary>The name last set ("" when none).</summary>
    public string AudioName => m_Name;

    public AudioSource? AudioSource => m_Source;

    public AudioClip? Clip => m_AudioClip;

    public bool IsLoop => m_IsLoop;

    public bool IsPause => m_IsPause;

    /// <summary>A unit from the framework's pool of audio units.</summary>
    public static AudioUnit Get() => ObjectPool<AudioUnit>.S.Get() ?? new AudioUnit();

    /// <summary>The unit registered under <paramref name="id"/>, or null (nothing registers units by id).</summary>
    public static AudioUnit? GetAudioUnitByID(int id) => s_AudioUnitMap.TryGetValue(id, out var unit) ? unit : null;

    /// <summary>The clip's length plus 0.2 s of margin; 0.2 without a clip.</summary>
    public static float GetAudioClipLength(AudioClip? clip) => (clip?.Length ?? 0f) + 0.2f;

    public void SetAudio(GameObject root, string name, bool loop, bool isEnable)
    {
        if (string.IsNullOrEmpty(name) || name == m_Name) return;
        if (m_Source == null || !m_Source.IsAlive)
        {
            m_Source = root.AddComponent<AudioSource>();
            m_Source.Enabled = isEnable;
        }
        m_Name = name;
        m_IsLoop = loop;
        m_AudioClip = GameMgr.S.ResMgr.LoadRes<AudioClip>("Audio\\" + name, false);
        if (m_AudioClip == null)
        {
            Log.e("Asset Is Invalid AudioClip:" + name);
            Clean();
            return;
        }
        m_Source.Clip = m_AudioClip;
        m_Source.Loop = loop;
        if (m_Source.Enabled) m_Source.Play();
    }

    /// <summary>True while the clip plays or is paused (a one-shot clip ends by itself).</summary>
    public bool IsBusy => m_AudioClip != null && m_Source is { IsAlive: true } source && (source.IsPlaying || m_IsPause);

    public void Stop() => Clean();

    public void Release() => Clean();

    public void Pause()
    {
        if (m_IsPause) return;
        m_IsPause = true;
        if (m_Source is { IsAlive: true, Enabled: true }) m_Source.Pause();
    }

    public void Resume()
    {
        if (!m_IsPause) return;
        m_IsPause = false;
        if (m_Source is { IsAlive: true, Enabled: true }) m_Source.UnPause();
    }

    public void SetVolume(float volume)
    {
        if (m_Source is { IsAlive: true }) m_Source.Volume = volume;
    }

    public void OnCacheReset() => Clean();

    private void Clean()
    {
        if (m_Source is { IsAlive: true } source && m_AudioClip != null && source.Clip == m_AudioClip)
        {
            if (source.Enabled) source.Stop();
            source.Clip = null;
        }
        if (m_Source is { IsAlive: true }) m_Source.Volume = 1f;
        m_AudioClip = null;
        // the name goes too, so the same sound can be set again on a cleaned unit
        m_Name = "";
        m_IsPause = false;
    }
}
