using System.Numerics;
using LastGate.Engine.Animation;
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Skills;

/// <summary>The four skills on the game's own rigs: what the skills wait for really comes.</summary>
public sealed class SkillArtTests : SkillTest
{
    public SkillArtTests()
    {
        // the templates are built on first load: from here on with the battle art's rigs
        RunContext.Current.SkeletonFactory = BattleArt.AddSkeleton;
    }

    [Fact]
    public void On_the_game_rigs_every_skill_plays_to_its_end_without_an_error()
    {
        var heroes = new Hero[4];
        for (var i = 0; i < 4; i++) heroes[i] = Caster(i, new Vector3(-3f + 2f * i, -6f, 0f));
        Points(5);
        var zombies = new List<Battle.CountingActor>();
        for (var i = 0; i < 5; i++) zombies.Add(Zombie("Z" + i, new Vector3(-3f + 1.5f * i, 5f, 0f)));
        Frames(1);
        foreach (var h in heroes) h.OnCastSkill();
        var turret = TurretRoot.GetChild(0).GameObject.GetComponent<Turret>()!;
        Assert.IsType<SkeletonAnimation>(turret.Skeleton!.Player);
        var mines = Active<SkillMineField>();
        Assert.Equal(5, mines.Count);

        Frames(4 * 60);
        // the speaker's boom, every shot and the turret's bullets have landed by now
        Assert.Contains(BattleShake.High, BattleShake.Requests);
        Assert.Equal(0, Live(Template(Hero_Skill_State.SpeakerPath)));
        Assert.Equal(0, Live(Template(Hero_Skill_State.DeadShotPath)));
        Assert.All(zombies, z => Assert.True(z.Hits >= 1, z.Name));
        Assert.All(mines, m => Assert.True(m.IsArmed));
        Assert.True(turret.GetComponentInChildren<BoneFollower>(true)!.Override);

        Frames(9 * 60);
        Assert.True(turret.HasLeftPlay);
        // the turret's "bienmat" as it folds away
        Assert.Equal(1, Hub.PoolMgr.CountOf(Template(Turret.EffHitAirdropPath)));
        Assert.Equal(0, Log.Count(LogKind.Error) + Log.Count(LogKind.Exception));
        Assert.Equal("", string.Join("\n", Log.Lines.Where(l => l.Kind == LogKind.Warning && !l.Message.StartsWith("No contains the event", StringComparison.Ordinal)).Select(l => l.Message).Distinct()));
    }
}
