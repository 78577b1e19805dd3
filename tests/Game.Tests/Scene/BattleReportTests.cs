/*
 * Checks the record that BattleReport keeps of a stage battle, then the parsing of the stage
 * option. Play alternates an engine frame with m_Report.Frame, so the report sees the state each
 * frame has left; the tests read Record only after m_Report.Frame has run in the stage. The result
 * tests push the battle to a win or a loss and then play on to see that the record stays as it
 * was.
 */
using zolt;

namespace LastGate.Game.Tests.Scene;

/// <summary>The report's battle record and the stage option of the command line.</summary>
public sealed class BattleReportTests : StageSceneTest
{
    private readonly BattleReport m_Report = new() { QuitAfterResultFrames = OpenStageOption.QuitFramesAfterResult };

    private StageBattleRecord Record => (StageBattleRecord)m_Report.Record!;

    private void Play(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Frames(1, Frame);
            m_Report.Frame();
        }
    }

    [Fact]
    public void A_won_stage_reports_victory_its_stars_waves_and_kills_and_asks_to_quit_60_frames_after_the_view()
    {
        var scene = Enter();
        m_Report.Frame();
        Assert.Equal(BattleRecord.None, Record.Result);
        Assert.Equal(StageBattleRecord.ModeName, Record.Mode);

        for (var i = 0; i < 3000 && Record.Result == BattleRecord.None; i++) Play(1);

        Assert.Equal(BattleRecord.Victory, Record.Result);
        Assert.Equal(3, Record.Stars);
        Assert.Equal(scene.Spawner!.MaxWave, Record.Wave);
        Assert.Equal(Record.MaxWave, Record.Wave);
        Assert.Equal(scene.Spawner.MapData.TotalEnemy, Record.Kills);
        Assert.Equal(1200, Record.Gold, 1);
        Assert.InRange(Record.TimeSec, 5, 60);
        // Kept to show at the end that the record's clock stops with the result, although the
        // frames go on.
        var time = Record.TimeSec;
        // the view opens about 3 s after the last kill: the quit waits for it
        for (var i = 0; i < 500 && !Shown(SceneGame.VictoryView); i++)
        {
            Assert.False(m_Report.QuitDue);
            Play(1);
        }
        Assert.True(Shown(SceneGame.VictoryView));
        // The count begins after the frame that showed the view: one frame short of the constant
        // leaves QuitDue false, and the next one sets it.
        Play(OpenStageOption.QuitFramesAfterResult - 1);
        Assert.False(m_Report.QuitDue);
        Play(1);
        Assert.True(m_Report.QuitDue);
        Assert.Equal(time, Record.TimeSec);
    }

    [Fact]
    public void A_lost_stage_reports_defeat_with_no_stars_and_stays_lost()
    {
        var scene = Enter();
        Play(50);
        scene.CastleActor!.Health!.Damage(1e6f, DamageType.PHYSICAL);
        Play(1);
        Assert.Equal(BattleRecord.Defeat, Record.Result);
        Assert.Equal(0, Record.Stars);
        Assert.Equal(0, Record.CastleHp);
        scene.CastleActor.Health.Damage(5f, DamageType.PHYSICAL);
        Play(200);
        Assert.Equal(BattleRecord.Defeat, Record.Result);
    }

    [Fact]
    public void The_skills_count_holds_only_what_this_battle_put_on_the_field_until_its_result()
    {
        // an earlier battle's turret and mines
        SkillTally.TurretPlaced();
        SkillTally.MineLaid();
        var scene = Enter();
        m_Report.Frame();
        Assert.Equal((0, 0), (Record.Skills.Turrets, Record.Skills.Mines));

        SkillTally.TurretPlaced();
        for (var i = 0; i < 5; i++) SkillTally.MineLaid();
        Play(1);
        Assert.Equal((1, 5), (Record.Skills.Turrets, Record.Skills.Mines));

        scene.CastleActor!.Health!.Damage(1e6f, DamageType.PHYSICAL);
        Play(1);
        // Laid after the defeat is recorded, so the count must stay at 5 and not reach 6.
        SkillTally.MineLaid();
        Play(1);
        Assert.Equal(BattleRecord.Defeat, Record.Result);
        Assert.Equal((1, 5), (Record.Skills.Turrets, Record.Skills.Mines));
    }

    /// <summary>
    /// Both limits belong to the higher rating: 0.9 gives 3 stars and 0.89 gives 2, 0.5 gives 2 and
    /// 0.49 gives 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 3)]
    [InlineData(0.9f, 3)]
    [InlineData(0.89f, 2)]
    [InlineData(0.5f, 2)]
    [InlineData(0.49f, 1)]
    [InlineData(0.01f, 1)]
    public void Stars_follow_the_castle_left(float fraction, int stars) => Assert.Equal(stars, StageBattleRecord.StarsFor(fraction));

    /// <summary>
    /// A null fault means the value is accepted. 59 is the last stage of map 0 and 60 the first
    /// refused; -1:2 fails as a malformed number, not as a stage out of range.
    /// </summary>
    [Theory]
    [InlineData("0:4", null)]
    [InlineData("0:59", null)]
    [InlineData("0:60", "names no stage")]
    [InlineData("1:0", "names no stage")]
    [InlineData("4", "two whole numbers")]
    [InlineData("0:x", "two whole numbers")]
    [InlineData(":3", "two whole numbers")]
    [InlineData("-1:2", "two whole numbers")]
    public void A_stage_value_is_two_numbers_naming_a_stage_and_a_refusal_names_the_valid_range(string value, string? fault)
    {
        var data = GameData.S!;
        new Loader(data).Load(SaveLoadMgr.fileName);
        var (option, error) = OpenStageOption.From(value, Hub.DatabaseMgr, data);
        if (fault == null)
        {
            Assert.Null(error);
            Assert.NotNull(option);
            return;
        }
        Assert.Null(option);
        Assert.Contains(fault, error);
        // The range is named in a refusal even when the value is malformed.
        Assert.Contains("valid stages are 0:0 to 0:59", error);
    }

    [Fact]
    public void A_team_without_a_hero_is_refused()
    {
        var data = GameData.S!;
        new Loader(data).Load(SaveLoadMgr.fileName);
        // Stage 0:0 is valid, so the refusal can come only from the team.
        foreach (var slot in data.Team.Slots) slot.HeroUID = "";
        var (option, error) = OpenStageOption.From("0:0", Hub.DatabaseMgr, data);
        Assert.Null(option);
        Assert.Contains("no hero", error);
    }
}
