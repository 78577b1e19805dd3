/*
 * Checks how VoicePool shares out its voices: four at most for one sound, sixteen in all, with the
 * oldest stopped to make room. Each test pairs a new pool with a FakeDevice, which stands in for
 * the audio output, keeps the set of playing voices and records each stop. The tests then compare
 * that record with the pool's own counts.
 */
using LastGate.Engine.Audio;

namespace LastGate.Engine.Tests.Audio;

public sealed class VoicePoolTests
{
    /// <summary>A device whose voices play until stopped or told they ended.</summary>
    private sealed class FakeDevice : IVoiceDevice
    {
        public readonly HashSet<Voice> Playing = new();
        public readonly List<Voice> Stopped = new();

        public Voice Play(VoicePool pool, int sound)
        {
            var voice = pool.Start(sound, this);
            // Add returns false for a voice still in the set, so a voice reused before it was
            // stopped or had ended fails here.
            Assert.True(Playing.Add(voice), $"voice {voice} was handed out while still playing");
            return voice;
        }

        public bool IsPlaying(Voice voice) => Playing.Contains(voice);

        public void Stop(Voice voice)
        {
            Stopped.Add(voice);
            Playing.Remove(voice);
        }
    }

    [Fact]
    public void A_fifth_shot_of_one_sound_stops_its_oldest_voice()
    {
        var pool = new VoicePool();
        var device = new FakeDevice();
        var first = device.Play(pool, 1);
        for (var i = 0; i < 3; i++) device.Play(pool, 1);

        var fifth = device.Play(pool, 1);

        Assert.Equal(new[] { first }, device.Stopped);
        // The stopped voice is handed out again as an equal value, which Play accepts only because
        // Stop took it out of Playing first.
        Assert.Equal(first, fifth);
        Assert.Equal(4, pool.CountOf(1));
        Assert.Equal(4, device.Playing.Count);
    }

    [Fact]
    public void The_seventeenth_voice_stops_the_oldest_of_any_sound()
    {
        var pool = new VoicePool();
        var device = new FakeDevice();
        var oldest = device.Play(pool, 1);
        for (var sound = 1; sound <= 4; sound++)
        {
            // Sound 1 already has one voice, so it adds three and the others four each: 1 + 3 + 12
            // = 16.
            for (var i = sound == 1 ? 1 : 0; i < 4; i++) device.Play(pool, sound);
        }
        Assert.Equal(16, pool.ActiveCount);

        device.Play(pool, 5);

        Assert.Equal(new[] { oldest }, device.Stopped);
        Assert.Equal(16, pool.ActiveCount);
        Assert.Equal(16, device.Playing.Count);
        // Sound 5 had no voice of its own to give up, so sound 1 drops from 4 to 3.
        Assert.Equal(3, pool.CountOf(1));
    }

    [Fact]
    public void Voices_that_ended_make_room_without_stopping_anything()
    {
        var pool = new VoicePool();
        var device = new FakeDevice();
        var voices = new List<Voice>();
        for (var i = 0; i < 4; i++) voices.Add(device.Play(pool, 7));
        // Ends the voice without Stop, so the pool can learn of it only by asking IsPlaying.
        device.Playing.Remove(voices[1]);

        var next = device.Play(pool, 7);

        Assert.Empty(device.Stopped);
        Assert.Equal(voices[1].Slot, next.Slot);
        Assert.Equal(4, pool.CountOf(7));
    }

    [Fact]
    public void A_long_burst_never_exceeds_the_limits()
    {
        var pool = new VoicePool();
        var device = new FakeDevice();
        for (var i = 0; i < 500; i++)
        {
            // Sounds 1 to 6 take turns and no voice ends by itself, so from the seventeenth play
            // on one must be stopped.
            device.Play(pool, 1 + i % 6);
            Assert.True(device.Playing.Count <= VoicePool.TotalVoices);
            for (var sound = 1; sound <= 6; sound++)
                Assert.True(device.Playing.Count(v => v.Sound == sound) <= VoicePool.VoicesPerSound);
        }
    }

    [Fact]
    public void Stop_all_stops_every_active_voice()
    {
        var pool = new VoicePool();
        var device = new FakeDevice();
        for (var i = 0; i < 6; i++) device.Play(pool, i % 2);

        pool.StopAll(device);

        Assert.Empty(device.Playing);
        Assert.Equal(6, device.Stopped.Count);
        Assert.Equal(0, pool.ActiveCount);
    }
}
