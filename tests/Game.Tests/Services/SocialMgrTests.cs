/*
 * Plays SocialMgr against a scripted social service and checks two things: the time scale it sets
 * while the service's screens show, and what a login answers and stores. Started() hands the
 * script over before the first pump, and the answers collect in m_Answers.
 */
using zolt;
using EngineTime = LastGate.Engine.Time.Time;

namespace LastGate.Game.Tests.Services;

public sealed class SocialMgrTests : ServiceTest
{
    private readonly ScriptedSocial m_Social = new();
    private readonly List<LoginStatus> m_Answers = new();

    private SocialMgr Started()
    {
        GameClock.UseEngine();
        Use(social: m_Social);
        Pump();
        var social = SocialMgr.S!;
        Frames(1);
        return social;
    }

    public override void Dispose()
    {
        // The clock choice is static and outlives the test, so it goes back to a manual clock.
        GameClock.UseManual(new ManualClock());
        base.Dispose();
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(2f)]
    public void The_service_s_screens_pause_the_game_and_give_back_the_scale_it_had(float before)
    {
        Started();
        // With 0 the game is already paused and must stay so afterwards; 2 shows that the old
        // scale returns, not a fixed 1.
        EngineTime.TimeScale = before;

        m_Social.Show(false);
        Assert.Equal(0f, EngineTime.TimeScale);
        m_Social.Show(true);

        Assert.Equal(before, EngineTime.TimeScale);
    }

    [Fact]
    public void A_login_stores_the_user_id_and_name_and_answers_successfully()
    {
        m_Social.LoggedIn = true;
        Started().Login(m_Answers.Add);

        Assert.Equal(new[] { LoginStatus.Successfully }, m_Answers);
        Assert.Equal("user-42", Store.GetString(SocialMgr.UserIdKey));
        Assert.Equal("Ana", Store.GetString(SocialMgr.UserNameKey));
    }

    [Fact]
    public void A_profile_error_answers_failed_and_keeps_the_stored_user_id()
    {
        m_Social.LoggedIn = true;
        // The login itself succeeds and only the profile fails, so the id is stored but no name
        // key appears.
        m_Social.ProfileError = "graph down";
        Started().Login(m_Answers.Add);

        Assert.Equal(new[] { LoginStatus.Failed }, m_Answers);
        Assert.Equal("user-42", Store.GetString(SocialMgr.UserIdKey));
        Assert.False(Store.HasKey(SocialMgr.UserNameKey));
    }
}
