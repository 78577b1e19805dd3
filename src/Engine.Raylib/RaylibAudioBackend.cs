using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using LastGate.Engine.Audio;
using Raylib_cs;

namespace LastGate.Engine.RaylibBackend;

/// <summary>
/// Sounds and music made from the game's PCM samples.
/// <para>A sound effect is loaded once with <see cref="VoicePool.VoicesPerSound"/> - 1 aliases sharing its buffer,
/// so the same hit can overlap itself; <see cref="VoicePool"/> caps the voices (per sound and in all) and stops the
/// oldest to make room.</para>
/// <para>Music is one audio stream fed from the clip's samples each frame, wrapping at the end, so the loop is
/// seamless and no file is written (raylib's music streams only read files).</para>
/// <para>Each clip peaks below 1, but sixteen voices and the music together can still sum past it: a soft limiter on
/// the mixed output bends the top of the range instead of letting the device clip.</para>
/// Create it only once the device is open. Everything is unloaded by <see cref="Dispose"/>, which must run before
/// the audio device closes.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IVoiceDevice, IDisposable
{
    /// <summary>raylib mixes in 32-bit float stereo whatever the hardware is (its AUDIO_DEVICE_CHANNELS).</summary>
    private const int MixChannels = 2;

    /// <summary>Frames per stream half-buffer: about 0.37 s at 22050 Hz, so a slow frame never starves the music.</summary>
    private const int StreamFrames = 8192;

    private sealed class SoundClip
    {
        public readonly Sound[] Voices = new Sound[VoicePool.VoicesPerSound];
    }

    private sealed class MusicClip
    {
        public required short[] Samples;
        public required int SampleRate;
    }

    private readonly Dictionary<int, SoundClip> m_Sounds = new();
    private readonly Dictionary<int, MusicClip> m_Musics = new();
    private readonly VoicePool m_Voices = new();
    private readonly short[] m_Feed = new short[StreamFrames];
    private int m_NextId;
    private AudioStream m_Stream;
    private bool m_HasStream;
    private int m_StreamRate;
    private MusicClip? m_Music;
    private int m_MusicCursor;
    private bool m_Limiting;

    public RaylibAudioBackend()
    {
        Raylib.AttachAudioMixedProcessor(&Limit);
        m_Limiting = true;
    }

    public bool IsReady => true;

    public SoundHandle CreateSound(string name, ReadOnlySpan<short> monoSamples, int sampleRate)
    {
        if (monoSamples.IsEmpty || sampleRate <= 0) throw new ArgumentException($"Sound \"{name}\" needs samples and a sample rate");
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
        var clip = new SoundClip();
        clip.Voices[0] = sound;
        for (var i = 1; i < clip.Voices.Length; i++) clip.Voices[i] = Raylib.LoadSoundAlias(sound);
        var id = ++m_NextId;
        m_Sounds[id] = clip;
        return new SoundHandle(id);
    }

    public SoundHandle CreateMusic(string name, ReadOnlySpan<short> monoSamples, int sampleRate)
    {
        if (monoSamples.IsEmpty || sampleRate <= 0) throw new ArgumentException($"Music \"{name}\" needs samples and a sample rate");
        var id = ++m_NextId;
        m_Musics[id] = new MusicClip { Samples = monoSamples.ToArray(), SampleRate = sampleRate };
        return new SoundHandle(id);
    }

    public void PlaySound(SoundHandle sound, float volume, float pitch)
    {
        if (!m_Sounds.TryGetValue(sound.Id, out var clip)) return;
        var voice = clip.Voices[m_Voices.Start(sound.Id, this).Slot];
        Raylib.SetSoundVolume(voice, volume);
        Raylib.SetSoundPitch(voice, pitch);
        Raylib.PlaySound(voice);
    }

    public void StopSounds() => m_Voices.StopAll(this);

    public void PlayMusic(SoundHandle music, float volume)
    {
        StopMusic();
        if (!m_Musics.TryGetValue(music.Id, out var clip)) return;
        if (!m_HasStream || m_StreamRate != clip.SampleRate) OpenStream(clip.SampleRate);
        m_Music = clip;
        m_MusicCursor = 0;
        Raylib.SetAudioStreamVolume(m_Stream, volume);
        Feed();
        Raylib.PlayAudioStream(m_Stream);
    }

    public void StopMusic()
    {
        if (m_Music == null) return;
        Raylib.StopAudioStream(m_Stream);
        m_Music = null;
    }

    public void Update()
    {
        if (m_Music != null) Feed();
    }

    bool IVoiceDevice.IsPlaying(Voice voice) =>
        m_Sounds.TryGetValue(voice.Sound, out var clip) && Raylib.IsSoundPlaying(clip.Voices[voice.Slot]);

    void IVoiceDevice.Stop(Voice voice)
    {
        if (m_Sounds.TryGetValue(voice.Sound, out var clip)) Raylib.StopSound(clip.Voices[voice.Slot]);
    }

    /// <summary>Unloads every sound and the music stream; called before the audio device closes.</summary>
    public void Dispose()
    {
        StopMusic();
        m_Voices.StopAll(this);
        foreach (var clip in m_Sounds.Values)
        {
            for (var i = 1; i < clip.Voices.Length; i++) Raylib.UnloadSoundAlias(clip.Voices[i]);
            Raylib.UnloadSound(clip.Voices[0]);
        }
        m_Sounds.Clear();
        m_Musics.Clear();
        if (m_HasStream)
        {
            Raylib.UnloadAudioStream(m_Stream);
            m_HasStream = false;
        }
        if (m_Limiting)
        {
            Raylib.DetachAudioMixedProcessor(&Limit);
            m_Limiting = false;
        }
    }

    /// <summary>
    /// The limiter, run by raylib on its audio thread over each mixed block: untouched up to the knee, then bent
    /// smoothly so no sample reaches 1. It keeps no state and allocates nothing.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Limit(void* buffer, uint frames)
    {
        const float knee = 0.8f;
        const float room = 1f - knee;
        var samples = new Span<float>(buffer, checked((int)frames * MixChannels));
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            var magnitude = MathF.Abs(x);
            if (magnitude <= knee) continue;
            samples[i] = MathF.CopySign(knee + room * MathF.Tanh((magnitude - knee) / room), x);
        }
    }

    private void OpenStream(int sampleRate)
    {
        if (m_HasStream) Raylib.UnloadAudioStream(m_Stream);
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        m_Stream = Raylib.LoadAudioStream((uint)sampleRate, 16, 1);
        // back to raylib's own size for anything else that streams
        Raylib.SetAudioStreamBufferSizeDefault(0);
        m_HasStream = true;
        m_StreamRate = sampleRate;
    }

    /// <summary>Refills each half-buffer the device has played, wrapping to the clip's start.</summary>
    private void Feed()
    {
        var clip = m_Music!;
        // two halves at most: the loop must end even if raylib keeps reporting a free buffer
        for (var half = 0; half < 2 && Raylib.IsAudioStreamProcessed(m_Stream); half++)
        {
            var samples = clip.Samples;
            for (var i = 0; i < StreamFrames; i++)
            {
                m_Feed[i] = samples[m_MusicCursor];
                if (++m_MusicCursor == samples.Length) m_MusicCursor = 0;
            }
            fixed (short* data = m_Feed) Raylib.UpdateAudioStream(m_Stream, data, StreamFrames);
        }
    }
}
