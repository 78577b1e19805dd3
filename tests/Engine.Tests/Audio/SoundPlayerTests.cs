/*
 * Checks how SoundPlayer turns play, stop and mute requests into calls on an audio device, and how
 * AudioSwitches stores the two on/off settings. Requests pass through the switches and the clip
 * library before they reach the device. Most tests use a silent device that lists its requests; a
 * small playing device here covers uploads and clips that are not made yet. Player and switches
 * built on the same store see the same settings, which is how a restart is imitated.
 */
using LastGate.Engine.Audio;
using LastGate.Engine.Logging;
using LastGate.Engine.Storage;

namespace LastGate.Engine.Tests.Audio;

/// <summary>
/// Sharing a collection with the library tests keeps them from running side by side, so the clip
/// counts compared in the preload test cannot change midway.
/// </summary>
[Collection(nameof(SoundLibrary))]
public sealed class SoundPlayerTests : IDisposable
{
    private readonly MemoryLogSink m_Log = new();
    private readonly MemoryKeyValueStore m_Store = new();
    private readonly NullAudioBackend m_Device = new();

    /// <summary>
    /// The log is static, so it is reset before the sink is added and again in Dispose; leftover
    /// sinks would otherwise collect lines from other tests.
    /// </summary>
    public SoundPlayerTests()
    {
        TestClips.EnsureRegistered();
        EngineLog.Reset();
        EngineLog.AddSink(m_Log);
    }

    public void Dispose() => EngineLog.Reset();

    private SoundPlayer NewPlayer() => new(m_Device, new AudioSwitches(m_Store));

    [Fact]
    public void Silent_device_records_a_long_battle_of_shots_without_allocating()
    {
        var shot = m_Device.CreateSound("Tap", ReadOnlySpan<short>.Empty, 22050);
        // The first request of a sound writes a log line and so allocates; it is made before the
        // measurement starts.
        m_Device.PlaySound(shot, 1f, 1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < NullAudioBackend.MaxRequests + 50; i++) m_Device.PlaySound(shot, 1f, 1f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The request list stops growing at MaxRequests, while the count per sound goes on: 1 +
        // MaxRequests + 50.
        Assert.Equal(NullAudioBackend.MaxRequests, m_Device.Requests.Count);
        Assert.Equal(NullAudioBackend.MaxRequests + 51, m_Device.SoundCount("Tap"));
    }

    [Fact]
    public void Switches_are_on_when_nothing_is_stored()
    {
        var switches = new AudioSwitches(m_Store);

        Assert.True(switches.SoundOn);
        Assert.True(switches.MusicOn);
        // Reading a missing switch yields the default and does not write it to the store.
        Assert.False(m_Store.HasKey(AudioSwitches.SoundKey));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(5, true)]
    [InlineData(-1, false)]
    public void A_stored_switch_reads_as_on_only_above_zero(int stored, bool on)
    {
        m_Store.SetInt("music_state_key_1099", stored);

        Assert.Equal(on, new AudioSwitches(m_Store).MusicOn);
    }

    [Fact]
    public void Turning_music_off_stores_0_raises_one_change_and_survives_a_restart()
    {
        var switches = new AudioSwitches(m_Store);
        var changes = 0;
        switches.Changed += () => changes++;

        switches.MusicOn = false;
        // Setting the value it already has is ignored, hence one flush and one change for two
        // assignments.
        switches.MusicOn = false;

        // The fallback of 1 differs from the expected 0, so a missing key could not pass for a
        // stored one.
        Assert.Equal(0, m_Store.GetInt("music_state_key_1099", 1));
        Assert.Equal(1, m_Store.FlushCount);
        Assert.Equal(1, changes);
        Assert.False(new AudioSwitches(m_Store).MusicOn);
        Assert.True(new AudioSwitches(m_Store).SoundOn);
    }

    [Fact]
    public void A_switch_that_cannot_be_saved_still_works_and_is_logged()
    {
        m_Store.FailFlush = true;
        var player = NewPlayer();

        // The flush fails, but the switch in memory still changes, so the sound below is held back
        // and the error names the key.
        player.IsSoundMuted = true;
        player.PlaySound("Tap");

        Assert.True(player.IsSoundMuted);
        Assert.Equal(0, m_Device.SoundRequests);
        Assert.True(m_Log.Contains(LogKind.Error, "sound_state_key_1098"));
    }

    [Fact]
    public void Sounds_reach_the_device_by_name()
    {
        var player = NewPlayer();

        player.PlaySound("Tap");
        player.PlaySound("Tap");
        player.PlaySound("Weapon_AK");

        Assert.Equal(2, m_Device.SoundCount("Tap"));
        Assert.Equal(1, m_Device.SoundCount("Weapon_AK"));
        Assert.Equal(new[] { "sound Tap", "sound Tap", "sound Weapon_AK" }, m_Device.Requests);
    }

    [Fact]
    public void An_empty_name_does_nothing_and_an_unknown_one_warns_once()
    {
        var player = NewPlayer();

        player.PlaySound("");
        player.PlaySound(null);
        player.PlayMusic("");
        player.PlaySound("Weapon_Laser");
        player.PlaySound("Weapon_Laser");
        player.PlayMusic("Weapon_Laser");

        Assert.Empty(m_Device.Requests);
        // An empty or null name is ignored silently. The unknown name is asked for three times, as
        // sound and as music, and the single warning covers them all.
        Assert.Equal(1, m_Log.Count(LogKind.Warning));
        Assert.True(m_Log.Contains(LogKind.Warning, "\"Weapon_Laser\""));
        Assert.Equal(0, m_Log.Count(LogKind.Error));
    }

    [Fact]
    public void A_sound_name_is_not_music_and_music_is_not_a_sound()
    {
        var player = NewPlayer();

        player.PlayMusic("Tap");
        player.PlaySound("MainTheme");

        Assert.Empty(m_Device.Requests);
        // A refused name does not become the current music either, although the clip exists as a
        // sound.
        Assert.Equal("", player.CurrentMusic);
    }

    [Fact]
    public void The_same_music_keeps_playing_and_another_replaces_it()
    {
        var player = NewPlayer();

        player.PlayMusic("MainTheme");
        player.PlayMusic("MainTheme");
        player.PlayMusic("Gameplay");
        player.StopMusic();
        player.StopMusic();

        // Repeating the current music and stopping twice send nothing. A new piece replaces the
        // old one directly, without a stop request in between.
        Assert.Equal(new[] { "music MainTheme", "music Gameplay", "stop music" }, m_Device.Requests);
        Assert.Equal("", m_Device.Music);
        Assert.Equal("", player.CurrentMusic);
    }

    [Fact]
    public void Muted_sounds_are_not_played_and_unmuting_plays_again()
    {
        var player = NewPlayer();

        player.IsSoundMuted = true;
        player.PlaySound("Tap");
        player.IsSoundMuted = false;
        player.PlaySound("Tap");

        // The muted request is dropped, not saved up, so only the one after unmuting is counted.
        Assert.Equal(1, m_Device.SoundCount("Tap"));
        Assert.Equal(1, m_Store.GetInt(AudioSwitches.SoundKey, -1));
    }

    [Fact]
    public void Music_muted_from_the_other_side_stops_at_once_and_comes_back_when_unmuted()
    {
        var switches = new AudioSwitches(m_Store);
        var player = new SoundPlayer(m_Device, switches);
        player.PlayMusic("Gameplay");

        // the game's audio manager holds the same switches
        switches.MusicOn = false;
        Assert.Equal("", m_Device.Music);
        // While muted, the player only remembers the latest music asked for. Unmuting therefore
        // starts MainTheme and not the Gameplay that was stopped.
        player.PlayMusic("MainTheme");
        Assert.Equal("", m_Device.Music);
        switches.MusicOn = true;

        Assert.Equal("MainTheme", m_Device.Music);
        Assert.Equal(new[] { "music Gameplay", "stop music", "music MainTheme" }, m_Device.Requests);
    }

    [Fact]
    public void Muting_sounds_stops_the_ones_playing()
    {
        var player = NewPlayer();
        player.PlaySound("Victory");

        player.IsSoundMuted = true;

        Assert.Equal("stop sounds", m_Device.Requests[^1]);
    }

    [Fact]
    public void The_silent_device_logs_the_first_request_of_each_sound_and_every_music_change()
    {
        var player = NewPlayer();

        for (var i = 0; i < 50; i++) player.PlaySound("Weapon_AK");
        player.PlaySound("Button_Click");
        player.PlayMusic("MainTheme");
        player.StopMusic();

        Assert.Equal(50, m_Device.SoundCount("Weapon_AK"));
        // Fifty plays leave one log line, since only the first request of a sound is logged; music
        // is logged on each change.
        Assert.Equal(1, m_Log.Lines.Count(l => l.Message.Contains("\"Weapon_AK\"")));
        Assert.True(m_Log.Contains(LogKind.Info, "sound \"Button_Click\""));
        Assert.True(m_Log.Contains(LogKind.Info, "music \"MainTheme\""));
        Assert.True(m_Log.Contains(LogKind.Info, "\"MainTheme\" stopped"));
        Assert.Equal(0, m_Log.Count(LogKind.Warning) + m_Log.Count(LogKind.Error));
    }

    [Fact]
    public void Preload_uploads_every_clip_once()
    {
        var player = NewPlayer();

        player.Preload();
        player.Preload();
        player.PlaySound("Tap");

        Assert.Equal(new[] { "sound Tap" }, m_Device.Requests);
        // The second Preload creates nothing, and PlaySound reuses the uploaded clip. Preloading
        // is no play request, so only the later Tap is listed.
        Assert.Equal(SoundLibrary.SoundNames.Count + SoundLibrary.MusicNames.Count, m_Device.CreatedCount);
    }

    /// <summary>A device that plays (so it needs samples) and notes what it was given.</summary>
    private sealed class ReadyDevice : IAudioBackend
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// The first entry only fills index 0, so handles start at 1 and an Id can be used directly
        /// as index into this list.
        /// </summary>
        private readonly List<string> m_Names = new() { "" };
        public bool IsReady => true;
        public SoundHandle CreateSound(string name, ReadOnlySpan<short> monoSamples, int sampleRate) => Add("sound", name, monoSamples);
        public SoundHandle CreateMusic(string name, ReadOnlySpan<short> monoSamples, int sampleRate) => Add("music", name, monoSamples);
        public void PlaySound(SoundHandle sound, float volume, float pitch) => Calls.Add("play " + m_Names[sound.Id]);
        public void PlayMusic(SoundHandle music, float volume) => Calls.Add("loop " + m_Names[music.Id]);
        public void StopSounds() => Calls.Add("stop sounds");
        public void StopMusic() => Calls.Add("stop music");
        public void Update() { }

        private SoundHandle Add(string kind, string name, ReadOnlySpan<short> samples)
        {
            // Notes whether samples came along, which lets a test tell a real upload from a name
            // without data.
            Calls.Add($"upload {kind} {name} {(samples.IsEmpty ? "empty" : "pcm")}");
            m_Names.Add(name);
            return new SoundHandle(m_Names.Count - 1);
        }
    }

    [Fact]
    public void A_clip_not_made_yet_never_waits_a_sound_is_skipped_and_music_starts_once_made()
    {
        var device = new ReadyDevice();
        var made = new HashSet<string>();
        // This lookup stands between player and library and finds only names in the made set, so
        // the test decides when a clip becomes ready. The out value is set first because it must
        // be assigned even when the set lacks the name.
        var player = new SoundPlayer(device, new AudioSwitches(m_Store), (string name, out AudioClip clip) =>
        {
            clip = null!;
            return made.Contains(name) && SoundLibrary.TryGet(name, out clip);
        });

        player.PlaySound("Tap");
        player.PlayMusic("MainTheme");
        player.Update();
        Assert.Empty(device.Calls);
        // The music counts as current although nothing plays yet; that is how a later Update knows
        // what to start.
        Assert.Equal("MainTheme", player.CurrentMusic);

        made.Add("Tap");
        made.Add("MainTheme");
        player.PlaySound("Tap");
        player.Update();
        // A second Update must not start the music again. The Tap asked for before it was made is
        // gone, so the list has one play for two requests.
        player.Update();

        Assert.Equal(new[] { "upload sound Tap pcm", "play Tap", "upload music MainTheme pcm", "loop MainTheme" }, device.Calls);
        // A clip still being made is not an unknown name, so waiting for it logs no warning.
        Assert.Equal(0, m_Log.Count(LogKind.Warning) + m_Log.Count(LogKind.Error));
    }

    [Fact]
    public void The_silent_backend_plays_at_once_without_waiting_for_samples()
    {
        // The lookup throws when called, so the test passes only if the player sends both names to
        // the silent device without asking for their samples.
        var player = new SoundPlayer(m_Device, new AudioSwitches(m_Store), (string _, out AudioClip clip) => throw new InvalidOperationException("the silent back-end asked for a clip"));

        player.PlaySound("Tap");
        player.PlayMusic("MainTheme");

        Assert.Equal(new[] { "sound Tap", "music MainTheme" }, m_Device.Requests);
    }
}
