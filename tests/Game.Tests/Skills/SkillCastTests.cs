/*
 * Holds the checks that cut across the skills: pausing, casting with an unknown hero id, template
 * loading, damage tags, layers and rig data. The first two cast through real heroes and run
 * frames. The others read templates and rigs directly, so that a wrong layer, tag or animation
 * name shows up here by itself and not as a skill that hangs or never hits.
 */
using System.Numerics;
using LastGate.Engine.Animation;
using LastGate.Engine.Core;
using LastGate.Engine.Physics;
using zolt;

namespace LastGate.Game.Tests.Skills;

/// <summary>What every skill shares: the game clock, the templates and their rigs.</summary>
public sealed class SkillCastTests : SkillTest
{
    [Fact]
    public void At_time_scale_zero_mines_shots_and_turrets_stand_still_and_go_on_when_the_game_resumes()
    {
        var miner = Caster(0, new Vector3(-2f, -6f, 0f));
        var shooter = Caster(1, new Vector3(0f, -6f, 0f));
        var builder = Caster(2, new Vector3(2f, -6f, 0f));
        Points(5);
        var zombie = Zombie("Z", new Vector3(0f, 6f, 0f));

        // The pause comes before the casts, so the skills are created at time scale zero and must
        // not take even a first step.
        Hub.PauseTimeScale();
        miner.OnCastSkill();
        shooter.OnCastSkill();
        builder.OnCastSkill();
        var mines = Active<SkillMineField>();
        // One zombie on the field means one shot.
        var shot = Active<SkillDeadShot>().Single();
        var turret = TurretRoot.GetChild(0).GameObject.GetComponent<Turret>()!;
        var from = mines[0].Transform.Position;

        // Twenty seconds is longer than the waits, the flights and the turret's life, so anything
        // counting real time would have moved on.
        Frames(20 * 60);
        Assert.All(mines, m => Assert.True(m.IsWaiting));
        Assert.Equal(from, mines[0].Transform.Position);
        Assert.True(shot.IsWaiting);
        Assert.Equal(0, zombie.Hits);
        Assert.True(turret.HasStart);
        Assert.IsNotType<Turret_Die_State>(turret.Fsm!.Machine!.CurrentState);

        Hub.ResetTimeScale();
        // 200 frames, about 3.3 s, cover a mine's 1 s of wait and 2 s of flight as well as the
        // shot's longest wait of 2.5 s.
        Frames(200);
        Assert.All(mines, m => Assert.True(m.IsArmed));
        Assert.Equal(1, zombie.Hits);
        Frames(9 * 60);
        Assert.IsType<Turret_Die_State>(turret.Fsm.Machine.CurrentState);
    }

    [Fact]
    public void A_hero_of_another_id_casts_nothing_and_is_back_in_idle()
    {
        var hero = Caster(1, new Vector3(0f, -6f, 0f));
        // The id changes only after the hero is built and started as hero 1, so just the choice of
        // skill meets the unknown id. The points and the zombie give the skills something to act
        // on, so an empty result can't come from a lack of targets.
        hero.m_ID = 7;
        Points(5);
        Zombie("Z", new Vector3(0f, 4f, 0f));
        hero.OnCastSkill();
        Assert.Empty(Active<SkillMineField>());
        Assert.Empty(Active<SkillDeadShot>());
        Assert.Equal(0, TurretRoot.ChildCount + SpeakerRoot.ChildCount);
        Assert.IsType<Hero_Idle_State>(hero.Fsm!.Machine!.CurrentState);
    }

    /// <summary>
    /// Test data is gathered from a static member, without an instance of this fixture, so it fills
    /// a store of its own. A newly registered template is thereby tested without being listed here.
    /// </summary>
    public static TheoryData<string> Paths()
    {
        var store = new LastGate.Engine.Resources.ResourceStore();
        SkillTemplates.Register(store);
        return new(store.TemplatePaths);
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void Every_skill_template_path_loads(string path) => Assert.NotNull(Hub.ResMgr.LoadRes<GameObject>(path));

    [Fact]
    public void Skill_damage_is_tagged_as_skill_damage_and_mines_touch_only_enemies()
    {
        var mine = Template(Hero_Skill_State.MineFieldPath);
        Assert.True(mine.GetComponent<SkillMineField>()!.m_DamageDealer.Tagger.HasTag(Tags.ActorSkill));
        Assert.True(Template(Hero_Skill_State.DeadShotPath).GetComponent<SkillDeadShot>()!.m_DamageDealer.Tagger.HasTag(Tags.ActorSkill));
        var speaker = Template(Hero_Skill_State.SpeakerPath).GetComponent<SkillSpeaker>()!;
        Assert.True(speaker.m_DamageDealer.Tagger.HasTag(Tags.ActorSkill));
        Assert.NotNull(speaker.m_StunStatus!.GetComponent<Stun>());
        Assert.Equal(LayerDefine.LAYER_MINE, mine.Layer);
        // The target layer is a bit mask, not a layer number: layer 3 would be 1 << 3, which is 8.
        Assert.Equal(1 << LayerDefine.LAYER_ENEMY, mine.GetComponent<SkillMineField>()!.m_TargetLayer);
        // The template's collider is a trigger and starts disabled, so a mine can't be set off
        // before something enables it.
        Assert.True(mine.GetComponent<BoxCollider2D>() is { IsTrigger: true, Enabled: false });
        var matrix = BattleSession.ShippedLayerMatrix(LastGate.Engine.Resources.ResourceStore.Current)!;
        // The mask alone is not enough: the layer matrix must also let the two layers meet.
        Assert.True(matrix.Collides(LayerDefine.LAYER_MINE, LayerDefine.LAYER_ENEMY));
    }

    [Theory]
    [InlineData("Skill/Mine", "move", "xuong")]
    [InlineData("Skill/Mine", "idle", null)]
    [InlineData("Skill/Dead_Shot", "idle", null)]
    [InlineData("Skill/Turret", "start", null)]
    [InlineData("Skill/Turret", "idle", null)]
    [InlineData("Skill/Turret", "attack", "attack")]
    [InlineData("Skill/Turret", "end", "bienmat")]
    [InlineData("Skill/Speaker", "animation", "attack")]
    [InlineData("Bullet/Turret", "idle", null)]
    public void Skill_rigs_have_the_animations_and_events_the_skills_wait_for(string rig, string animation, string? evt)
    {
        var clip = BattleRigs.Find(rig)?.FindAnimation(animation);
        Assert.NotNull(clip);
        // A null event means that only the animation has to exist.
        if (evt != null) Assert.Contains(clip.Events, e => e.Name == evt);
    }

    [Fact]
    public void The_turret_rig_turns_its_gun_to_the_aim_bone()
    {
        var rig = BattleRigs.Find("Skill/Turret")!;
        Assert.Equal("aim", rig.AimBone!.Name);
        // The constraint must point to the very bone that AimBone gives, or moving that bone would
        // not turn the gun.
        Assert.Contains(rig.AimConstraints, c => c.Target == rig.AimBone);
    }
}
