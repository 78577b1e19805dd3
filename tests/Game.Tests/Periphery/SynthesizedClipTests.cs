/*
 * Tests the sounds that the game synthesizes in code instead of loading. Clips are rendered by
 * name through SoundSynth and measured as float samples, while SoundLibrary supplies the
 * registered 16-bit clips and the split between sounds and music. One table of names and limits
 * feeds both the length and loudness test and the repeatability test.
 */
using LastGate.Engine.Audio;
using LastGate.Engine.Audio.Synthesis;
using zolt;

namespace LastGate.Game.Tests.Periphery;

public sealed class SynthesizedClipTests
{
    /// <summary>
    /// Runs before each test, because the lookups in SoundLibrary need the synthesized clips to be
    /// registered.
    /// </summary>
    public SynthesizedClipTests() => SoundSynth.EnsureRegistered();

    // name, shortest and longest length in seconds, quietest RMS allowed
    public static TheoryData<string, float, float, float> Clips => new()
    {
        { "Weapon_Pistol", 0.2f, 0.6f, 0.02f },
        { "Weapon_AK", 0.1f, 0.4f, 0.02f },
        { "Weapon_Shotgun", 0.4f, 1.0f, 0.03f },
        { "Weapon_Bazooka", 0.6f, 1.5f, 0.05f },
        { "Weapon_Bazooka_Impact", 0.8f, 2.0f, 0.05f },
        { "Mine_Explode", 0.8f, 2.5f, 0.05f },
        { "ZombieDead", 0.5f, 1.5f, 0.05f },
        { "Tap", 0.05f, 0.25f, 0.03f },
        { "Button_Click", 0.03f, 0.15f, 0.01f },
        { "Upgrade", 0.6f, 1.6f, 0.03f },
        { "Victory", 1.5f, 3.5f, 0.05f },
        { "Defeat", 1.5f, 3.5f, 0.05f },
        { "SupItem_Medic", 0.8f, 2.0f, 0.03f },
        { "SupItem_UAV", 1.0f, 2.5f, 0.05f },
        { "MainTheme", 30f, 60f, 0.05f },
        { "Gameplay", 30f, 60f, 0.05f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_clip_has_its_length_is_audible_and_never_clips(string name, float shortest, float longest, float rmsFloor)
    {
        var samples = SoundSynth.Render(name);
        // Music and sounds are rendered at rates of their own, so the wrong one here would give a
        // wrong length in seconds.
        var rate = SoundLibrary.MusicNames.Contains(name) ? SoundSynth.MusicRate : SoundSynth.SoundRate;
        var seconds = samples.Length / (float)rate;

        Assert.InRange(seconds, shortest, longest);
        Assert.True(Pcm.Rms(samples) >= rmsFloor, $"{name} RMS {Pcm.Rms(samples):0.0000} is under {rmsFloor}");
        // Finite is tested as well as the range, so a NaN or infinity from the synthesis is
        // reported as such.
        Assert.All(samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f));
    }

    /// <summary>
    /// Only the name in each shared row matters here. Any unseeded randomness or state carried over
    /// between renders would change the hash.
    /// </summary>
    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_clip_is_the_same_on_every_run(string name, float shortest, float longest, float rmsFloor)
    {
        var first = Pcm.Hash(Pcm.ToInt16(SoundSynth.Render(name)));
        var second = Pcm.Hash(Pcm.ToInt16(SoundSynth.Render(name)));
        Assert.True(SoundLibrary.TryGet(name, out var clip));

        Assert.Equal(first, second);
        // Ties the registered clip to a fresh render, so the library cannot hold samples that
        // differ from what the synthesizer gives now.
        Assert.Equal(first, Pcm.Hash(clip.Samples));
    }

    [Fact]
    public void The_library_holds_every_sound_and_music_name_the_game_plays()
    {
        string[] sounds =
        {
            "Weapon_AK", "Weapon_Pistol", "Weapon_Shotgun", "Weapon_Bazooka", "Weapon_Bazooka_Impact", "ZombieDead", "Victory",
            "Defeat", "SupItem_Medic", "SupItem_UAV", "Tap", "Upgrade", "Mine_Explode", "Button_Click",
        };
        foreach (var name in sounds)
        {
            Assert.True(SoundLibrary.TryGet(name, out var clip), name);
            Assert.False(clip.IsMusic, name);
        }
        foreach (var name in new[] { "Gameplay", "MainTheme" })
        {
            Assert.True(SoundLibrary.TryGet(name, out var clip), name);
            Assert.True(clip.IsMusic, name);
        }
        Assert.False(SoundLibrary.TryGet("Weapon_Laser", out _));
        // The counts close the list from the other side: an extra clip fails here even though each
        // expected name is found. A new sound needs its name above and the count raised.
        Assert.Equal(14, SoundLibrary.SoundNames.Count);
        Assert.Equal(2, SoundLibrary.MusicNames.Count);
    }

    [Fact]
    public void Music_loops_without_a_jump_at_the_seam()
    {
        foreach (var name in SoundLibrary.MusicNames)
        {
            var s = SoundSynth.Render(name);
            // One fewer than the samples, since each entry is the distance between two neighbours.
            var steps = new float[s.Length - 1];
            for (var i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
            Array.Sort(steps);
            // a note cut at the end would jump back to the start; a wrapped tail steps like any other sample
            Assert.True(MathF.Abs(s[0] - s[^1]) <= steps[(int)(steps.Length * 0.999)], name);
        }
    }
}
