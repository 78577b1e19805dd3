using LastGate.Engine.Logging;
using LastGate.Engine.Storage;

namespace LastGate.Engine.Audio;

/// <summary>
/// The sound-effect and music switches, shared by the sound player and the game's audio manager so a
/// change from either takes effect at once. Kept as ints in the preference store: 1 on, 0 off, missing on.
/// </summary>
public sealed class AudioSwitches
{
    public const string SoundKey = "sound_state_key_1098";
    public const string MusicKey = "music_state_key_1099";

    private readonly IKeyValueStore m_Store;
    private bool m_SoundOn;
    private bool m_MusicOn;

    public AudioSwitches(IKeyValueStore store)
    {
        m_Store = store ?? throw new ArgumentNullException(nameof(store));
        m_SoundOn = Read(SoundKey);
        m_MusicOn = Read(MusicKey);
    }

    /// <summary>Raised after either switch changed (not when a switch is set to its current value).</summary>
    public event Action? Changed;

    /// <summary>Sound effects play; setting a new value writes it to the store at once.</summary>
    public bool SoundOn
    {
        get => m_SoundOn;
        set
        {
            if (m_SoundOn == value) return;
            m_SoundOn = value;
            Write(SoundKey, value);
        }
    }

    /// <summary>Music plays; setting a new value writes it to the store at once.</summary>
    public bool MusicOn
    {
        get => m_MusicOn;
        set
        {
            if (m_MusicOn == value) return;
            m_MusicOn = value;
            Write(MusicKey, value);
        }
    }

    /// <summary>Reads both switches from the store again (someone wrote the keys directly); raises Changed if either moved.</summary>
    public void Reload()
    {
        var sound = Read(SoundKey);
        var music = Read(MusicKey);
        if (sound == m_SoundOn && music == m_MusicOn) return;
        m_SoundOn = sound;
        m_MusicOn = music;
        Raise();
    }

    private bool Read(string key) => m_Store.GetInt(key, 1) > 0;

    private void Write(string key, bool on)
    {
        m_Store.SetInt(key, on ? 1 : 0);
        try
        {
            m_Store.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // the switch works now; the store writes it with the next successful flush
            EngineLog.Error($"The switch {key} could not be saved now: {ex.Message}");
        }
        Raise();
    }

    private void Raise()
    {
        if (Changed == null) return;
        foreach (var listener in Changed.GetInvocationList())
        {
            try
            {
                ((Action)listener)();
            }
            catch (Exception ex)
            {
                EngineLog.Exception("An audio switch listener failed", ex);
            }
        }
    }
}
