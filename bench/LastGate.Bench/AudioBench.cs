using BenchmarkDotNet.Attributes;
using LastGate.Engine.Audio;
using LastGate.Engine.Audio.Synthesis;
using zolt;

namespace LastGate.Bench;

/// <summary>
/// Synthesis of every clip, as at start-up: the whole set must stay well under a second. The playing
/// side allocates nothing per sound.
/// </summary>
[MemoryDiagnoser]
public class AudioBench
{
    private static readonly string[] s_Names = SoundSynth.SoundNames.Concat(SoundSynth.MusicNames).ToArray();

    private SoundPlayer m_Player = null!;

    [GlobalSetup]
    public void Setup()
    {
        SoundSynth.EnsureRegistered();
        m_Player = new SoundPlayer(new SilentDevice(), new AudioSwitches(new LastGate.Engine.Storage.MemoryKeyValueStore()));
        m_Player.Preload();
    }

    [Benchmark]
    public int SynthesizeAllClips()
    {
        var samples = 0;
        foreach (var name in s_Names) samples += Pcm.ToInt16(SoundSynth.Render(name)).Length;
        return samples;
    }

    [Benchmark]
    public int SynthesizeSoundEffects()
    {
        var samples = 0;
        foreach (var name in SoundSynth.SoundNames) samples += SoundSynth.Render(name).Length;
        return samples;
    }

    /// <summary>A burst of shots through the player: name lookup and voice choice, no allocation.</summary>
    [Benchmark]
    public void PlayHundredSounds()
    {
        for (var i = 0; i < 100; i++) m_Player.PlaySound(i % 2 == 0 ? "Weapon_AK" : "Tap");
    }

    /// <summary>A device that keeps voices through a real <see cref="VoicePool"/> and plays nothing.</summary>
    private sealed class SilentDevice : IAudioBackend, IVoiceDevice
    {
        private readonly VoicePool m_Voices = new();
        private int m_Next;

        public bool IsReady => true;
        public SoundHandle CreateSound(string name, ReadOnlySpan<short> monoSamples, int sampleRate) => new(++m_Next);
        public SoundHandle CreateMusic(string name, ReadOnlySpan<short> monoSamples, int sampleRate) => new(++m_Next);
        public void PlaySound(SoundHandle sound, float volume, float pitch) => m_Voices.Start(sound.Id, this);
        public void StopSounds() => m_Voices.StopAll(this);
        public void PlayMusic(SoundHandle music, float volume) { }
        public void StopMusic() { }
        public void Update() { }
        public bool IsPlaying(Voice voice) => true;
        public void Stop(Voice voice) { }
    }
}
