/*
 * Follows the mines from cast to explosion: how many are laid, where they start, how they fly and
 * when they are armed. The points under the scene's mine field area decide the targets, and the
 * hero's shot point decides the start. Each mine waits hidden, flies in two legs, then lies armed
 * until an enemy touches it.
 */
using System.Numerics;
using zolt;

namespace LastGate.Game.Tests.Skills;

public sealed class MineFieldTests : SkillTest
{
    /// <summary>
    /// Seven points are cut to five mines, three points give three, and no point gives none.
    /// </summary>
    [Theory]
    [InlineData(7, 5)]
    [InlineData(5, 5)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    public void The_mine_field_lays_one_mine_per_free_point_up_to_five_and_a_mine_hits_its_first_zombie_once(int points, int mines)
    {
        var hero = Caster(0, new Vector3(0f, -6f, 0f));
        var spots = Points(points);
        var template = Template(Hero_Skill_State.MineFieldPath);

        hero.OnCastSkill();

        Assert.IsType<Hero_Idle_State>(hero.Fsm!.Machine!.CurrentState);
        var laid = Active<SkillMineField>();
        Assert.Equal(mines, laid.Count);
        Assert.Equal(mines, Live(template));
        Assert.Equal(mines, laid.Select(m => m.TargetPosition).Distinct().Count());
        Assert.All(laid, m => Assert.Contains(m.TargetPosition, spots));
        var from = hero.Trans!.BulletPostion!.Position;
        Assert.All(laid, m =>
        {
            Assert.Equal(from, m.Transform.Position);
            Assert.False(m.IsArmed);
            Assert.False(m.m_Graphic!.ActiveSelf);
        });

        // at most 1 s of wait and 2 s of flight
        Frames(200);
        Assert.All(laid, m =>
        {
            Assert.True(m.IsArmed);
            Assert.True(Vector3.Distance(m.TargetPosition, m.Transform.Position) < 1e-3f);
        });
        if (mines == 0) return;

        // Points lie one unit apart and the zombie's radius is 0.3, so it is placed to set off the
        // first mine and leave the others.
        var zombie = Zombie("Walker", laid[0].TargetPosition);
        Frames(3);
        Assert.Equal(1, zombie.Hits);
        Assert.Equal(mines - 1, Live(template));
        Assert.Equal([BattleShake.Low], BattleShake.Requests);
        Assert.Equal([Strings.Sfx_Mine_Explode], BattleSound.Requests);
    }

    [Fact]
    public void A_mine_flies_its_legs_scaled_from_the_world_origin_and_drops_behind_the_fighters_on_xuong()
    {
        var hero = Caster(0, new Vector3(0f, -6f, 0f));
        // The point is (-3, 5), so the first leg must end at (-2.4, 4). Measured from the hero at
        // (0, -6), 0.8 of the way would be (-2.4, 2.8), which the check tells apart.
        var target = Points(1, 5f)[0];
        hero.OnCastSkill();
        var mine = Active<SkillMineField>().Single();

        Assert.True(mine.IsWaiting);
        // The wait is at most 1 s, with one frame to spare. A mine that never stops waiting leaves
        // the counter at 62, outside the range checked below.
        var waited = 0;
        while (mine.IsWaiting && waited++ < 61) Frames(1);
        Assert.InRange(waited, 0, 61);
        Assert.True(mine.m_Graphic!.ActiveSelf);
        Assert.Equal(SkillMineField.MoveAnimation, Rig(mine.m_Graphic).Tracks[0].AnimationName);
        Assert.Equal(SkillMineField.FlyingOrder, mine.m_MeshRenderer!.SortingOrder);

        // the first leg ends at 0.8 × the target (not 0.8 of the way from the hero)
        Frames(60);
        Assert.True(Vector3.Distance(target * 0.8f, mine.Transform.Position) < 0.05f, mine.Transform.Position.ToString());
        // The drop behind the fighters hangs on this rig event, so it is fired by hand and checked
        // before the mine lands.
        Rig(mine.m_Graphic).Fire(SkillMineField.FallEvent);
        Assert.Equal(SkillMineField.LandedOrder, mine.m_MeshRenderer.SortingOrder);
        Frames(61);
        Assert.True(mine.IsArmed);
        Assert.Equal(SkillMineField.IdleAnimation, Rig(mine.m_Graphic).Tracks[0].AnimationName);
    }

    [Fact]
    public void Without_a_shot_point_mines_leave_from_the_hero_and_without_an_area_no_mine_is_laid()
    {
        var hero = Caster(0, new Vector3(1f, -6f, 0f));
        Points(2);
        hero.Trans!.BulletPostion = null;
        // The reference is cleared and the child destroyed too, so a search by name can't find the
        // shot point again.
        EngineDestroy(hero.Transform.FindInDescendants(IWeapon.BulletPosName)!.GameObject);
        Frames(1);

        hero.OnCastSkill();
        Assert.All(Active<SkillMineField>(), m => Assert.Equal(hero.Transform.Position, m.Transform.Position));
        Assert.Equal(2, Active<SkillMineField>().Count);

        RunContext.Current.SkillSceneOverride!.MineFieldArea = null;
        hero.OnCastSkill();
        // The two mines of the first cast still lie there, so an unchanged count means the second
        // cast laid none.
        Assert.Equal(2, Active<SkillMineField>().Count);
        Assert.True(Log.Contains(LastGate.Engine.Logging.LogKind.Error, "mine field area"));
    }

    private static void EngineDestroy(LastGate.Engine.Core.GameObject go) => LastGate.Engine.Core.EngineObject.Destroy(go);

    private static Battle.ScriptedSkeleton Rig(LastGate.Engine.Core.GameObject go) => go.GetComponent<Battle.ScriptedSkeleton>()!;
}
