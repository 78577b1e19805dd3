using LastGate.Engine.Audio;
using LastGate.Engine.Core;
using LastGate.Engine.Hosting;

namespace zolt;

/// <summary>
/// Music and sound over audio sources on the scene object "Game Audio", with two switches kept in the
/// preference store (shared with the sound player through <see cref="GameServices.AudioSwitches"/> when
/// the services run). The shipped game plays through the sound player; this manager does its per-scene
/// and per-frame work and serves whoever calls it.
/// </summary>
public sealed class AudioMgr : IGameMgr
{
    public const string SOUND_STATE_RECORD_KEY = AudioSwitches.SoundKey;
    public const string MUSIC_STATE_RECORD_KEY = AudioSwitches.MusicKey;
    public const string AudioObjectName = "Game Audio";

    private GameObject? m_AudioGameObject;
    private readonly int m_MaxSoundCount = 5;
    private AudioUnit? m_MainUnit;
    private readonly Dictionary<string, AudioUnit> m_SoundMap = new(StringComparer.Ordinal);
    // units taken by PlaySound, back to the pool once their clip has ended
    private readonly List<AudioUnit> m_Playing = new();
    private readonly List<AudioSource> m_SourceScratch = new();
    private bool m_IsSoundEnable = true;
    private bool m_IsMusicEnable = true;
    private AudioSwitches? m_Switches;

    public AudioMgr(GameMgr gameMgr) : base(gameMgr) { }

    public GameObject? AudioGameObject => m_AudioGameObject;

    internal AudioUnit? MainUnit => m_MainUnit;

    internal int PlayingCount => m_Playing.Count;

    internal bool IsSingle(string name) => m_SoundMap.ContainsKey(name);

    public bool IsSoundEnable
    {
        get => m_IsSoundEnable;
        set
        {
            if (m_IsSoundEnable == value) return;
            m_IsSoundEnable = value;
            WriteSwitch(SOUND_STATE_RECORD_KEY, value);
            ApplySoundSwitch();
        }
    }

    public bool IsMusicEnable
    {
        get => m_IsMusicEnable;
        set
        {
            if (m_IsMusicEnable == value) return;
            m_IsMusicEnable = value;
            WriteSwitch(MUSIC_STATE_RECORD_KEY, value);
            ApplyMusicSwitch();
        }
    }

    public override void Initialize()
    {
        AttachSwitches();
        m_IsSoundEnable = ReadSwitch(SOUND_STATE_RECORD_KEY);
        m_IsMusicEnable = ReadSwitch(MUSIC_STATE_RECORD_KEY);

        var pool = ObjectPool<AudioUnit>.S;
        pool.Create(m_MaxSoundCount, 1);
        m_MainUnit = AudioUnit.Get();

        EnsureRoot(out _);
    }

    public override void Update()
    {
        // a one-shot sound's unit goes back once its clip has ended, so sources do not pile up
        for (var i = m_Playing.Count - 1; i >= 0; i--)
        {
            var unit = m_Playing[i];
            if (unit.IsBusy) continue;
            m_Playing.RemoveAt(i);
            if (m_SoundMap.TryGetValue(unit.AudioName, out var single) && single == unit) m_SoundMap.Remove(unit.AudioName);
            ObjectPool<AudioUnit>.S.Recycle(unit);
        }
    }

    public override void Release()
    {
        // the scene takes "Game Audio" and its sources with it; the units go back clean
        foreach (var unit in m_Playing) ObjectPool<AudioUnit>.S.Recycle(unit);
        m_Playing.Clear();
        m_SoundMap.Clear();
        if (m_MainUnit != null) ObjectPool<AudioUnit>.S.Recycle(m_MainUnit);
        m_MainUnit = null;
    }

    public void PlayMusic(string name, bool loop = true)
    {
        if (!EnsureRoot(out var root) || m_MainUnit == null) return;
        m_MainUnit.SetAudio(root, name, loop, m_IsMusicEnable);
    }

    /// <summary>Plays a sound on a pooled unit; <paramref name="callBack"/> and <paramref name="customEventID"/> are not used.</summary>
    public AudioUnit? PlaySound(string name, bool loop = false, Action? callBack = null, int customEventID = 0)
    {
        if (string.IsNullOrEmpty(name) || !EnsureRoot(out var root)) return null;
        var unit = AudioUnit.Get();
        unit.SetAudio(root, name, loop, m_IsSoundEnable);
        if (unit.Clip == null)
        {
            ObjectPool<AudioUnit>.S.Recycle(unit);
            return null;
        }
        m_Playing.Add(unit);
        return unit;
    }

    /// <summary>One voice of the sound at a time: with <paramref name="replace"/> the playing one is cut, else nothing plays.</summary>
    public void PlaySoundSingle(string name, bool replace)
    {
        if (string.IsNullOrEmpty(name)) return;
        if (m_SoundMap.TryGetValue(name, out var playing))
        {
            if (!replace) return;
            playing.Release();
            m_SoundMap.Remove(name);
        }
        var unit = PlaySound(name, false);
        if (unit != null) m_SoundMap[name] = unit;
    }

    // "Game Audio" belongs to the scene: made again when the last one went with its scene
    private bool EnsureRoot(out GameObject root)
    {
        root = null!;
        if (m_AudioGameObject == null || !m_AudioGameObject.IsAlive)
        {
            // a hub driven without an engine (bare tests) has no scene to hold it
            if (EngineRuntime.Current == null) return false;
            m_AudioGameObject = new GameObject(AudioObjectName);
        }
        root = m_AudioGameObject;
        return true;
    }

    private void ApplySoundSwitch()
    {
        if (m_AudioGameObject == null || !m_AudioGameObject.IsAlive) return;
        m_AudioGameObject.GetComponents(m_SourceScratch);
        var music = m_MainUnit?.AudioSource;
        foreach (var source in m_SourceScratch)
        {
            if (source != music) source.Enabled = m_IsSoundEnable;
        }
        m_SourceScratch.Clear();
    }

    private void ApplyMusicSwitch()
    {
        if (m_MainUnit?.AudioSource is not { IsAlive: true } source) return;
        source.Enabled = m_IsMusicEnable;
        if (m_IsMusicEnable && source.Clip != null) source.Play();
    }

    // the switch object holds what the store holds; bare hubs (tests without a store) play with both on
    private static bool ReadSwitch(string key)
    {
        var switches = GameServices.AudioSwitches;
        if (switches != null) return key == SOUND_STATE_RECORD_KEY ? switches.SoundOn : switches.MusicOn;
        try
        {
            return Prefs.Int().Get(key, 1) > 0;
        }
        catch (InvalidOperationException)
        {
            return true;
        }
    }

    // with the services running the switch object writes the key and tells the sound player;
    // without them (bare tests) the key is written here
    private void WriteSwitch(string key, bool on)
    {
        var switches = GameServices.AudioSwitches;
        if (switches != null)
        {
            if (key == SOUND_STATE_RECORD_KEY) switches.SoundOn = on;
            else switches.MusicOn = on;
            return;
        }
        Prefs.Int().Set(key, on ? 1 : 0);
    }

    // a change made on the sound player's side shows here at once
    private void AttachSwitches()
    {
        var switches = GameServices.AudioSwitches;
        if (switches == m_Switches) return;
        if (m_Switches != null) m_Switches.Changed -= OnSwitchesChanged;
        m_Switches = switches;
        if (switches != null) switches.Changed += OnSwitchesChanged;
    }

    private void OnSwitchesChanged()
    {
        if (m_Switches == null) return;
        IsSoundEnable = m_Switches.SoundOn;
        IsMusicEnable = m_Switches.MusicOn;
    }
}
