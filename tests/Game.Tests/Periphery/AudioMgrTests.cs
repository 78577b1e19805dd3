/*
 * Drives AudioMgr against a sound back end that records what it is asked to play: the switches,
 * plain and single sounds, music and pausing. Each test has its own manager, initialized in the
 * constructor and released in Dispose. A sound ends only when frames run and the manager's Update
 * is called, which Play does together. Audio shows what reached the back end, PlayingCount what
 * the manager still holds.
 */
using LastGate.Engine.Audio;
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Periphery;

public sealed class AudioMgrTests : PeripheryTest
{
    private readonly AudioMgr m_Audio;

    public AudioMgrTests()
    {
        m_Audio = new AudioMgr(Hub);
        m_Audio.Initialize();
    }

    public override void Dispose()
    {
        // Released before the base class tears down, while the Hub it was built with is still
        // there.
        m_Audio.Release();
        base.Dispose();
    }

    // runs frames (sources advance on real time) and the manager's per-frame work
    private void Play(float seconds)
    {
        // Counts 60 frames to a second and rounds up: 0.51 s is 30.6, so 31 frames run.
        var frames = (int)MathF.Ceiling(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            Frames(1);
            m_Audio.Update();
        }
    }

    [Fact]
    public void Switches_start_on_and_a_change_persists_and_reaches_the_sound_player()
    {
        Assert.True(m_Audio.IsSoundEnable);
        Assert.True(m_Audio.IsMusicEnable);
        Assert.NotNull(m_Audio.AudioGameObject);
        Assert.Equal(AudioMgr.AudioObjectName, m_Audio.AudioGameObject!.Name);

        m_Audio.IsMusicEnable = false;
        // The default passed is 1, so a 0 can only be a stored value.
        Assert.Equal(0, Store.GetInt(AudioMgr.MUSIC_STATE_RECORD_KEY, 1));
        Assert.True(GameServices.Sound!.IsMusicMuted);

        // the other way: the settings screen mutes sounds through the sound player
        GameServices.Sound.IsSoundMuted = true;
        Assert.False(m_Audio.IsSoundEnable);
        Assert.Equal(0, Store.GetInt(AudioMgr.SOUND_STATE_RECORD_KEY, 1));

        // a new scene reads the stored values again
        var next = new AudioMgr(Hub);
        next.Initialize();
        Assert.False(next.IsSoundEnable);
        Assert.False(next.IsMusicEnable);
    }

    [Fact]
    public void An_empty_name_plays_nothing_and_a_missing_clip_is_reported_by_name()
    {
        Assert.Null(m_Audio.PlaySound(""));
        Assert.Equal(0, m_Audio.PlayingCount);
        Assert.Null(m_Audio.PlaySound("No_Such_Sound"));
        Assert.True(Log.Contains(LogKind.Error, "Asset Is Invalid AudioClip:No_Such_Sound"));
        Assert.Equal(0, m_Audio.PlayingCount);
    }

    [Fact]
    public void A_played_sound_reaches_the_back_end_and_its_unit_returns_to_the_pool_when_the_clip_ends()
    {
        var pool = ObjectPool<AudioUnit>.S;
        var idle = pool.CurrentCount;
        var unit = m_Audio.PlaySound(Strings.Sfx_Tap)!;
        Assert.NotNull(unit);
        Assert.Equal(1, Audio.SoundCount(Strings.Sfx_Tap));
        Assert.Equal(1, m_Audio.PlayingCount);
        // The reported length is the clip's plus 0.2 s; the -1 makes the test fail when the clip
        // is not in the library.
        Assert.Equal(SoundLibrary.TryGet(Strings.Sfx_Tap, out var clip) ? clip.Length + 0.2f : -1f, AudioUnit.GetAudioClipLength(unit.Clip));

        // Shorter than the padded length: for a 1 s clip this plays 1.1 s, not 1.2 s, and the unit
        // must already be back.
        Play(clip.Length + 0.1f);
        Assert.Equal(0, m_Audio.PlayingCount);
        // The pool is shared, so its count is only bounded from below: 3 idle units before ask for
        // at least 3, 8 ask for at least 5.
        Assert.True(pool.CurrentCount >= Math.Min(idle, 5));
        // The unit is looked at after its return, when it must be marked as pooled and have lost
        // its name.
        Assert.True(unit.cacheFlag);
        Assert.Equal("", unit.AudioName);
    }

    [Fact]
    public void A_single_sound_plays_once_at_a_time_unless_replaced()
    {
        m_Audio.PlaySoundSingle(Strings.Sfx_Upgrade, replace: false);
        m_Audio.PlaySoundSingle(Strings.Sfx_Upgrade, replace: false);
        // The second call is ignored while the first still plays; with replace the sound starts
        // anew and the count goes to 2.
        Assert.Equal(1, Audio.SoundCount(Strings.Sfx_Upgrade));
        m_Audio.PlaySoundSingle(Strings.Sfx_Upgrade, replace: true);
        Assert.Equal(2, Audio.SoundCount(Strings.Sfx_Upgrade));
        Assert.True(m_Audio.IsSingle(Strings.Sfx_Upgrade));

        SoundLibrary.TryGet(Strings.Sfx_Upgrade, out var clip);
        Play(clip.Length + 0.1f);
        Assert.False(m_Audio.IsSingle(Strings.Sfx_Upgrade));
    }

    [Fact]
    public void Music_plays_on_the_main_unit_and_the_switch_stops_and_restarts_it()
    {
        m_Audio.PlayMusic(Strings.Music_Main, loop: true);
        Assert.Equal(Strings.Music_Main, Audio.Music);
        m_Audio.PlayMusic(Strings.Music_Main, loop: true);
        // Asking for the music already playing does not start it over.
        Assert.Equal(1, Audio.MusicStarts);

        m_Audio.IsMusicEnable = false;
        Assert.False(m_Audio.MainUnit!.AudioSource!.Enabled);
        Assert.Equal("", Audio.Music);
        // Switching back on brings the same track back without another PlayMusic call.
        m_Audio.IsMusicEnable = true;
        Assert.Equal(Strings.Music_Main, Audio.Music);
    }

    [Fact]
    public void The_sound_switch_disables_every_source_but_the_music()
    {
        m_Audio.PlayMusic(Strings.Music_Main);
        var unit = m_Audio.PlaySound(Strings.Sfx_Tap, loop: true)!;
        // Acts on a unit that is already playing, not only on sounds started later.
        m_Audio.IsSoundEnable = false;
        Assert.False(unit.AudioSource!.Enabled);
        Assert.True(m_Audio.MainUnit!.AudioSource!.Enabled);
    }

    [Fact]
    public void A_paused_unit_keeps_its_place_until_resumed()
    {
        var unit = m_Audio.PlaySound(Strings.Sfx_Victory)!;
        unit.Pause();
        SoundLibrary.TryGet(Strings.Sfx_Victory, out var clip);
        // Longer than the clip, so a unit that was not held by the pause would be gone by now.
        Play(clip.Length + 0.2f);
        Assert.Equal(1, m_Audio.PlayingCount);
        unit.Resume();
        // The rest of the clip fits in this time, so the resumed unit has to finish and leave the
        // count.
        Play(clip.Length + 0.2f);
        Assert.Equal(0, m_Audio.PlayingCount);
    }
}
