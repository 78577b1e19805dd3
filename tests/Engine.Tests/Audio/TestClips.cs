/*
 * Registers a few short clips of seeded noise in the sound library, so that audio tests have
 * something to play by name. Any test may call EnsureRegistered: under the lock, the first call
 * registers the clips and later ones see the flag and return.
 */
using LastGate.Engine.Audio;
using LastGate.Engine.Audio.Synthesis;

namespace LastGate.Engine.Tests.Audio;

/// <summary>Short seeded clips the engine's audio tests play, registered once for the test process.</summary>
internal static class TestClips
{
    public static readonly string[] Sounds = ["Tap", "Weapon_AK", "Victory", "Button_Click"];
    public static readonly string[] Music = ["MainTheme", "Gameplay"];

    private static readonly Lock s_Lock = new();
    private static bool s_Registered;

    public static void EnsureRegistered()
    {
        lock (s_Lock)
        {
            if (s_Registered) return;
            s_Registered = true;
            for (var i = 0; i < Sounds.Length; i++)
            {
                // The seed also sets the length: 0.1 + 0.05 * 1 = 0.15 seconds for Tap, up to 0.3
                // for Button_Click.
                var seed = (uint)(i + 1);
                SoundLibrary.Register(Sounds[i], 44100, isMusic: false, () => Burst(seed, 0.1f + 0.05f * seed, 44100));
            }
            for (var i = 0; i < Music.Length; i++)
            {
                var seed = (uint)(i + 10);
                SoundLibrary.Register(Music[i], 22050, isMusic: true, () => Burst(seed, 1f, 22050));
            }
        }
    }

    /// <summary>Decaying noise: the same samples from the same seed.</summary>
    private static float[] Burst(uint seed, float seconds, int rate)
    {
        var samples = new float[(int)(seconds * rate)];
        var noise = new Noise(seed);
        // The gain falls in a straight line from 0.5 to just above zero.
        for (var i = 0; i < samples.Length; i++) samples[i] = 0.5f * noise.Next() * (1f - i / (float)samples.Length);
        return samples;
    }
}
