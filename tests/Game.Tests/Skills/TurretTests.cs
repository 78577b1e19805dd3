/*
 * Checks how a turret deploys, aims, fires and leaves play on rigs that run with the frame clock.
 * Deploy casts the hero's skill and returns the newest turret; Standing also waits for Idle and
 * stops the target search, so that a target handed over by Aim stays in place. The tests then step
 * frames and read the state machine, the side lists and the bullet pool.
 */
using System.Numerics;
using LastGate.Engine.Core;
using zolt;

namespace LastGate.Game.Tests.Skills;

/// <summary>Turrets on clocked rigs: "start" and "end" last 0.8 s, "attack" 0.6 s with its "attack" event at 0.3 s.</summary>
public sealed class TurretTests : SkillTest
{
    public TurretTests() : base(clocked: true) { }

    /// <summary>
    /// Frames in one second of game time: 6 * Second + 24 is 6.4 s.
    /// </summary>
    private const int Second = 60;

    /// <summary>
    /// Takes the last child of the root, so a second cast returns its own turret and not the one
    /// already standing. No frame runs in between: the turret must exist when OnCastSkill returns.
    /// </summary>
    private Turret Deploy(Hero hero)
    {
        hero.OnCastSkill();
        return TurretRoot.GetChild(TurretRoot.ChildCount - 1).GameObject.GetComponent<Turret>()!;
    }

    /// <summary>A turret in Idle, past its "start", that searches no more: the test hands it its target.</summary>
    private Turret Standing()
    {
        var turret = Deploy(Caster(2, new Vector3(0f, -6f, 0f)));
        // 60 frames outlast the 48 frames of the 0.8 s "start".
        Frames(Second);
        Assert.IsType<Turret_Idle_State>(turret.Fsm!.Machine!.CurrentState);
        ((TargetFinder)turret.TargetFinder!).m_IsUpdatingTarget = false;
        return turret;
    }

    private static void Aim(Turret turret, Actor target) => turret.TargetFinder!.CurrentTarget = target;

    [Fact]
    public void Two_casts_within_eleven_seconds_stand_two_turrets_each_ending_eleven_seconds_after_its_own_start()
    {
        var hero = Caster(2, new Vector3(0f, -6f, 0f));
        // an enemy-side fighter that hunts whatever the Player side lists last
        var hunter = new GameObject("Hunter");
        hunter.SetActive(false);
        hunter.AddComponent<TransformCom>();
        hunter.AddComponent<FocusSingleTargetQuery>();
        hunter.AddComponent<TargetFinder>().m_FindType = FindTargetType.FocusSingle;
        var hunterActor = hunter.AddComponent<Actor>();
        hunter.SetActive(true);
        hunterActor.Team = EnemySide;

        var first = Deploy(hero);
        // The casts are 5 s apart, so the two lives overlap and their ends can be told apart.
        Frames(5 * Second);
        var second = Deploy(hero);
        Frames(1);

        Assert.NotSame(first, second);
        foreach (var t in new[] { first, second })
        {
            Assert.Same(TurretRoot, t.Transform.Parent);
            Assert.Equal(Vector3.Zero, t.Transform.LocalPosition);
            Assert.Same(hero, t.HeroActor);
            Assert.Equal(TeamID.Player, t.TeamId);
            Assert.Contains(t, EnemySide.Enemies);
            // The fallbacks differ, 0 and -1, so a Dmg missing on both sides cannot pass as equal.
            Assert.Equal(hero.Stat!.GetValue(StatKey.Dmg, 0f), t.Stat!.GetValue(StatKey.Dmg, -1f));
            Assert.Equal(Turret.DefaultAtkRange, t.Stat.GetValue(StatKey.AtkRange, 0f));
        }
        // sticky on the first turret it saw
        Assert.Same(first, hunterActor.TargetFinder!.CurrentTarget);

        // the first: 11 s from its start, then its 0.8 s "end"
        Frames(6 * Second + 24);
        // 5 s, one frame and 6.4 s make about 11.4 s since the first cast, halfway through "end":
        // dying, but still active.
        Assert.IsType<Turret_Die_State>(first.Fsm!.Machine!.CurrentState);
        Assert.True(first.GameObject.ActiveSelf);
        // At about 12.4 s the first turret is past its 11.8 s, while the second is only about 7.4
        // s old.
        Frames(Second);
        Assert.True(first.HasLeftPlay);
        Assert.True(first.IsDead);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.DoesNotContain(first, EnemySide.Enemies);
        Assert.DoesNotContain(first, PlayerSide.Allies);
        Assert.True(second.GameObject.ActiveSelf);
        Assert.False(second.IsDead);
        // it forgets a turret that left play and takes the last one still listed
        Assert.Same(second, hunterActor.TargetFinder.CurrentTarget);

        // The second turret is now about 12.4 s old and gone too, which leaves the hunter only the
        // hero.
        Frames(5 * Second);
        Assert.False(second.GameObject.ActiveSelf);
        Assert.DoesNotContain(second, EnemySide.Enemies);
        Assert.Same(hero, hunterActor.TargetFinder.CurrentTarget);
    }

    /// <summary>
    /// The lower edge is inclusive: 15 below still draws an attack, 15.5 below does not. The case
    /// of 20 above shows that the limit of 15 does not hold upwards.
    /// </summary>
    [Theory]
    [InlineData(20f, true)]
    [InlineData(-10f, true)]
    [InlineData(-15f, true)]
    [InlineData(-15.5f, false)]
    public void The_turret_attacks_by_height_alone(float targetAbove, bool attacks)
    {
        var turret = Standing();
        // far to the side: only the heights are compared
        Aim(turret, Zombie("Z", turret.Transform.Position + new Vector3(30f, targetAbove, 0f)));
        // Two frames let Idle notice the target, and the state is read long before a 0.6 s attack
        // could end.
        Frames(2);
        Assert.Equal(attacks, turret.Fsm!.Machine!.CurrentState is Turret_Attack_State);
    }

    [Theory]
    [InlineData(0f, 3f, true)]
    [InlineData(40f, 3f, false)]
    public void The_turret_fires_from_its_shot_point_only_at_a_target_on_screen(float x, float y, bool fires)
    {
        var turret = Standing();
        var zombie = Zombie("Z", new Vector3(x, y, 0f));
        Aim(turret, zombie);
        var bullet = Template(Turret.BulletPath);
        // 20 frames, about 0.33 s, take in the "attack" event at 0.3 s but stop short of the
        // animation's end at 0.6 s, so a second shot cannot blur the count.
        Frames(20);
        Assert.Equal(fires, zombie.Renderer!.IsVisible);
        // Holds for both cases: being off screen holds back the bullet, not the change of state.
        Assert.IsType<Turret_Attack_State>(turret.Fsm!.Machine!.CurrentState);
        Assert.Equal(fires ? 1 : 0, Hub.PoolMgr.CountOf(bullet));
        if (!fires) return;

        // Gives the bullet time to arrive; the checks are lower bounds because the turret can
        // attack again meanwhile.
        Frames(Second);
        Assert.True(zombie.Hits >= 1);
        Assert.True(LowShakes >= 1);
    }

    [Fact]
    public void Stop_game_scene_freezes_a_turret_in_idle_for_good()
    {
        var turret = Standing();
        Hub.EventMgr.Dispatch(EventKey.Stop_Game_Scene, null);
        // 15 s is longer than the 11 s life and the 0.8 s "end" together, so a turret still active
        // shows that its life clock has stopped as well.
        Frames(15 * Second);
        Assert.True(turret.GameObject.ActiveSelf);
        Assert.False(turret.IsDead);
        Assert.Equal(turret.IDLE, turret.GetComponent<Fighters.ClockedSkeleton>()!.GetCurrent(0)!.AnimationName);
    }
}
