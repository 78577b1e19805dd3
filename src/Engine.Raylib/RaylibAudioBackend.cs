using LastGate.Engine.Audio;
using Raylib_cs;

namespace LastGate.Engine.RaylibBackend;

/// <summary>
/// Sounds made from the game's PCM samples. Each sound has a few aliases sharing its buffer so
/// the same hit can overlap itself; music is a looping sound restarted when it ends.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int VoicesPerSound = 4;

    private sealed class Clip
    {
        public Sound Source;
        public readonly Sound[] Voices = new Sound[VoicesPerSound];
        public int NextVoice;
    }

    private readonly Dictionary<int, Clip> m_Clips = new();
    private int m_NextId;
    private Clip? m_Music;
    private Sound m_MusicVoice;

    public bool IsReady => true;

    public SoundHandle CreateSound(ReadOnlySpan<short> monoSamples, int sampleRate)
    {
        if (monoSamples.IsEmpty || sampleRate <= 0) throw new ArgumentException("a sound needs samples and a sample rate");
        Sound sound;
        fixed (short* data = monoSamples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)monoSamples.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // raylib copies the samples into its own buffer
            sound = Raylib.LoadSoundFromWave(wave);
        }
        var clip = new Clip { Source = sound };
        clip.Voices[0] = sound;
        for (var i = 1; i < VoicesPerSound; i++) clip.Voices[i] = Raylib.LoadSoundAlias(sound);
        var id = ++m_NextId;
        m_Clips[id] = clip;
        return new SoundHandle(id);
    }

    public void PlaySound(SoundHandle sound, float volume, float pitch)
    {
        if (!m_Clips.TryGetValue(sound.Id, out var clip)) return;
        var voice = clip.Voices[clip.NextVoice];
        clip.NextVoice = (clip.NextVoice + 1) % VoicesPerSound;
        Raylib.SetSoundVolume(voice, volume);
        Raylib.SetSoundPitch(voice, pitch);
        Raylib.PlaySound(voice);
    }

    public void PlayMusic(SoundHandle sound, float volume)
    {
        StopMusic();
        if (!m_Clips.TryGetValue(sound.Id, out var clip)) return;
        m_Music = clip;
        m_MusicVoice = clip.Voices[VoicesPerSound - 1];
        Raylib.SetSoundVolume(m_MusicVoice, volume);
        Raylib.SetSoundPitch(m_MusicVoice, 1f);
        Raylib.PlaySound(m_MusicVoice);
    }

    public void StopMusic()
    {
        if (m_Music == null) return;
        Raylib.StopSound(m_MusicVoice);
        m_Music = null;
    }

    public void Update()
    {
        if (m_Music != null && !Raylib.IsSoundPlaying(m_MusicVoice)) Raylib.PlaySound(m_MusicVoice);
    }

    /// <summary>Unloads every sound; called before the audio device closes.</summary>
    public void Dispose()
    {
        StopMusic();
        foreach (var clip in m_Clips.Values)
        {
            for (var i = 1; i < VoicesPerSound; i++) Raylib.UnloadSoundAlias(clip.Voices[i]);
            Raylib.UnloadSound(clip.Source);
        }
        m_Clips.Clear();
    }
}
