/*
 * Checks how StatusCom adds, replaces, stacks, expires and clears statuses, and what stun,
 * knockback, burning, freeze, stat and damage-over-time statuses do to their actor. A test builds
 * actors with Zombie, takes a template from the resources or makes one in place, passes it to
 * AddStatus and moves time on with Frames. Results are read from the actor's movement, state
 * machine, stats, health and immunity counts. The constructor swaps the label factory for one that
 * records texts, and Dispose puts the battle's own back.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Battle;

public sealed class StatusTests : BattleTest
{
    /// <summary>
    /// Static because the labels are created by the factory and hold no reference to the test.
    /// xUnit makes a new instance for each test and runs the tests of one class in turn, so
    /// clearing the list in the constructor is enough.
    /// </summary>
    private static readonly List<string> s_Texts = new();

    private sealed class RecordingLabel : Component, IFloatingLabel
    {
        private string m_Text = "";
        public string Text
        {
            get => m_Text;
            set
            {
                m_Text = value;
                // Resetting a label to an empty text is not recorded, so the list holds only what
                // was shown.
                if (value.Length > 0) s_Texts.Add(value);
            }
        }
        public float FontSize { get; set; } = 40f;
        public Color32 Color { get; set; } = Color32.White;
    }

    /// <summary>
    /// Counts its Execute and End calls, which makes the life cycle of a status visible without any
    /// effect on the actor.
    /// </summary>
    public sealed class ProbeStatus : BaseStatus
    {
        public int Executes;
        public int Ends;
        protected override void Execute() => Executes++;
        protected override void End() => Ends++;
    }

    public StatusTests()
    {
        s_Texts.Clear();
        // The requested size and color are ignored; only the texts matter here.
        RunContext.Current.LabelFactory = (go, size, color) => go.AddComponent<RecordingLabel>();
    }

    public override void Dispose()
    {
        // Goes back before base.Dispose, so the base cleans up with the battle's own factory in
        // place.
        RunContext.Current.LabelFactory = BattleContent.AddWorldLabel;
        base.Dispose();
    }

    private GameObject Template(string path) => Hub.ResMgr.LoadRes<GameObject>(path)!;

    /// <summary>
    /// Builds an actor that can take statuses, with movement and a state machine.
    /// </summary>
    private zolt.Actor Zombie(Vector3 at, float hp = 10000f, params string[] immunes)
    {
        var go = new GameObject("Zombie");
        // Kept inactive while it is put together, so m_Immunes and the sibling components are in
        // place when the object is activated.
        go.SetActive(false);
        go.AddComponent<TransformCom>();
        go.AddComponent<StatCom>();
        go.AddComponent<HealthCom>();
        go.AddComponent<StatusCom>().m_Immunes = immunes;
        go.AddComponent<DamageCalculator>();
        go.AddComponent<StateMachineCom>();
        go.AddComponent<ProbeMovement>();
        var a = go.AddComponent<zolt.Actor>();
        go.SetActive(true);
        a.Transform.Position = at;
        a.Health!.MaxHealth = hp;
        a.Health.CurrentHealth = hp;
        // A stun or freeze moves the actor to the state named Empty, and its end moves it to Idle.
        // Both have to be registered, since the tests check the states by these names.
        a.Fsm!.Factory!.RegisterState(StateID.None, new NamedState("Empty"));
        a.Fsm.Factory.RegisterState(StateID.Idle, new NamedState("Idle"));
        return a;
    }

    /// <summary>
    /// With overrides a new copy replaces the running one. Without it copies pile up to maxStack
    /// per source, so the default of 0 admits none.
    /// </summary>
    private GameObject ProbeTemplate(float duration, bool overrides = true, int maxStack = 0)
    {
        var go = GameObject.CreateTemplate("Probe");
        var s = go.AddComponent<ProbeStatus>();
        s.m_Duration = new Stat(duration);
        s.m_Override = overrides;
        s.m_MaxStack = maxStack;
        return go;
    }

    /// <summary>
    /// The replaced stun has to end fully before the new one begins. Otherwise its end would set
    /// the actor moving and idle under a running stun.
    /// </summary>
    [Fact]
    public void A_second_stun_from_another_source_stops_the_first_and_begins_again()
    {
        var zombie = Zombie(Vector3.Zero);
        var a = Zombie(Vector3.One);
        var b = Zombie(Vector3.One);
        var status = zombie.Status!;
        var stun = Template(BattleContent.StunPath);
        Frames(1);

        var first = status.AddStatus(a, stun);
        Assert.NotNull(first);
        Assert.False(zombie.Movement!.IsMoving);
        Assert.True(zombie.Fsm!.Machine!.IsCurrentState("Empty"));

        var second = status.AddStatus(b, stun);
        Assert.NotNull(second);
        Assert.Equal(1, status.CountStatus<Stun>());
        Assert.Same(b, status.Statuses[0].Source);
        // Shows that the first stun gave its immunity back; without that the count would be 2.
        Assert.Equal(1, status.ImmunityCount(typeof(Knockback)));
        Assert.False(zombie.Movement.IsMoving);
        // the first's end went to Idle, the second's begin back to the empty state
        Assert.True(zombie.Fsm.Machine.IsCurrentState("Empty"));
        Assert.Equal("Idle", zombie.Fsm.Machine.PreviousState!.StateName);
    }

    [Fact]
    public void A_stun_clears_knockbacks_and_blocks_new_ones_until_it_ends()
    {
        var zombie = Zombie(Vector3.Zero);
        // Straight below the zombie, so the whole push goes upwards.
        var hero = Zombie(new Vector3(0f, -3f, 0f));
        var status = zombie.Status!;
        Frames(1);
        Assert.NotNull(status.AddStatus(hero, Template(BattleContent.KnockbackPath)));
        Frames(5, 0.02);
        var pushedSoFar = zombie.Transform.Position.Y;
        // After 0.1 s of a 0.3 s push the zombie is on its way but short of the full 1.5, so the
        // stun interrupts a push that is still running.
        Assert.InRange(pushedSoFar, 0.1f, 1.4f);
        status.AddStatus(hero, Template(BattleContent.StunPath));
        Assert.Equal(0, status.CountStatus<Knockback>());
        // the push stops where it had got to
        Frames(10, 0.02);
        Assert.Equal(pushedSoFar, zombie.Transform.Position.Y);
        Assert.Null(status.AddStatus(hero, Template(BattleContent.KnockbackPath)));
        Assert.True(status.IsImmune<Knockback>());

        // Another 2 s, enough for the stun to run out and give back both immunity and movement.
        Frames(100, 0.02);
        Assert.Equal(0, status.CountStatus<Stun>());
        Assert.False(status.IsImmune<Knockback>());
        Assert.True(zombie.Movement!.IsMoving);
        Assert.NotNull(status.AddStatus(hero, Template(BattleContent.KnockbackPath)));
        // forced ignores immunity
        status.SetImmune<Knockback>(true);
        Assert.NotNull(status.AddStatus(hero, Template(BattleContent.KnockbackPath), forced: true));
    }

    /// <summary>
    /// Immunity is counted and not a plain flag: one from the actor's own list and one from the
    /// stun make 2. Death ends the stun and takes back only its share, so the inborn immunity
    /// remains. Movement stays off, because a dead actor must not walk on.
    /// </summary>
    [Fact]
    public void A_stunned_actor_that_dies_keeps_a_right_immunity_count()
    {
        var zombie = Zombie(Vector3.Zero, immunes: nameof(Knockback));
        var status = zombie.Status!;
        Frames(1);
        status.AddStatus(zombie, Template(BattleContent.StunPath));
        Assert.Equal(2, status.ImmunityCount(typeof(Knockback)));
        zombie.IsDead = true;
        Frames(3);
        Assert.Empty(status.Statuses);
        Assert.Equal(1, status.ImmunityCount(typeof(Knockback)));
        Assert.False(zombie.Movement!.IsMoving);
    }

    /// <summary>
    /// The third copy from the same source is turned down, yet the second source has a limit of its
    /// own: 2 + 2 = 4.
    /// </summary>
    [Fact]
    public void A_stacking_status_holds_MaxStack_copies_per_source()
    {
        var zombie = Zombie(Vector3.Zero);
        var a = Zombie(Vector3.One);
        var b = Zombie(Vector3.One);
        var template = ProbeTemplate(5f, overrides: false, maxStack: 2);
        for (var i = 0; i < 3; i++) zombie.Status!.AddStatus(a, template);
        Assert.Equal(2, zombie.Status!.CountStatus<ProbeStatus>(a));
        for (var i = 0; i < 3; i++) zombie.Status.AddStatus(b, template);
        Assert.Equal(4, zombie.Status.CountStatus<ProbeStatus>());

        // A limit of 0 refuses the status outright and does not mean unlimited.
        Assert.Null(zombie.Status.AddStatus(a, ProbeTemplate(5f, overrides: false, maxStack: 0)));
    }

    [Fact]
    public void A_status_runs_Execute_once_more_in_the_frame_it_expires_and_ends_once()
    {
        var zombie = Zombie(Vector3.Zero);
        Frames(1);
        var probe = (ProbeStatus)zombie.Status!.AddStatus(zombie, ProbeTemplate(0.05f))!;
        // Two frames make 0.04 s of 0.05 s, so the status still runs. The third reaches 0.06 s:
        // Execute runs once more, then End, and the object is switched off.
        Frames(2, 0.02);
        Assert.Equal(2, probe.Executes);
        Assert.False(probe.IsExpired);
        Frames(1, 0.02);
        Assert.Equal(3, probe.Executes);
        Assert.Equal(1, probe.Ends);
        Assert.Empty(zombie.Status.Statuses);
        Assert.False(probe.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The before event gives the value each tick asks for, the after event what was dealt. The
    /// fifth tick asks for 0, so it shows no label but still hits.
    /// </summary>
    [Fact]
    public void Burning_ticks_40_30_20_10_0_and_shows_only_positive_values()
    {
        var hero = Fighter("Hero", Vector3.Zero, 100f, (StatKey.Dmg, 100f));
        var zombie = Zombie(new Vector3(0f, 5f, 0f));
        var values = new List<float>();
        Hub.EventMgr.Register<zolt.Actor, zolt.Actor, DamageSource>(EventKey.Before_Hit_Enemy, (a, d, s) => values.Add(s.Value));
        var dealt = new List<float>();
        Hub.EventMgr.Register<zolt.Actor, zolt.Actor, HitResult>(EventKey.After_Hit_Enemy, (a, d, r) => dealt.Add(r.Damage));
        Frames(1);
        zombie.Status!.AddStatus(hero, Template(BattleContent.BurningPath));
        // Makes 5.2 s, long enough for the five ticks and the end of the status.
        Frames(260, 0.02);

        Assert.Equal([40f, 30f, 20f, 10f, 0f], values.Take(5).Select(v => MathF.Round(v, 3)));
        Assert.Equal(["40", "30", "20", "10"], s_Texts);
        // a physical hit of 0 still deals the floor of 1
        Assert.Equal(1f, dealt[4]);
        Assert.Empty(zombie.Status.Statuses);
    }

    /// <summary>
    /// Without a limit the push ends at 1.5 * 0.6 = 0.9. A top of 0.5 lies below that and becomes
    /// the end point.
    /// </summary>
    public static TheoryData<float?, float> Pushes() => new()
    {
        { null, 0.9f },
        { 0.5f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void Knockback_pushes_away_from_the_source_vertically_with_quad_out_and_stays_below_the_top(float? top, float endY)
    {
        // The row without a top sets no limit function at all, rather than one that returns null.
        RunContext.Current.KnockbackTopLimit = top.HasValue ? () => top : null;
        var zombie = Zombie(Vector3.Zero);
        // dy/dist = 0.6 of the push of 1.5
        var hero = Zombie(new Vector3(4f, -3f, 0f));
        Frames(1);
        var knockback = (Knockback)zombie.Status!.AddStatus(hero, Template(BattleContent.KnockbackPath))!;
        Assert.False(zombie.Movement!.IsMoving);
        Assert.Equal(endY, knockback.PushEnd.Y, 4);
        // The easing covers the shortened distance: with the top at 0.5 the zombie is at about
        // 0.39 here, not at 0.70 cut down to 0.5.
        Frames(8, 0.02);
        // 0.16 of 0.3 s: 1 - (1 - 0.533)^2 = 0.782 of the way
        Assert.Equal(endY * 0.7822f, zombie.Transform.Position.Y, 2);
        Assert.True(knockback.IsPushing);
        // Brings the total to 0.56 s, past the 0.3 s of the push. X is still 0 although the source
        // stood to the side.
        Frames(20, 0.02);
        Assert.Equal(0f, zombie.Transform.Position.X, 4);
        Assert.Equal(endY, zombie.Transform.Position.Y, 3);
        Assert.Equal(0, zombie.Status.CountStatus<Knockback>());
        Assert.True(zombie.Movement.IsMoving);
    }

    /// <summary>
    /// Both a plain field and a modifier on the duration are changed on the live status. Anything
    /// left over would leak into the next actor that gets the pooled object.
    /// </summary>
    [Fact]
    public void A_status_taken_again_from_its_pool_starts_from_its_template_values()
    {
        var zombie = Zombie(Vector3.Zero);
        var hero = Zombie(new Vector3(0f, -1f, 0f));
        Frames(1);
        var knockback = (Knockback)zombie.Status!.AddStatus(hero, Template(BattleContent.KnockbackPath))!;
        knockback.KnockbackValue = 9f;
        knockback.Duration.AddModifier(new StatModifier(5f, StatModType.Flat));
        Frames(30, 0.02);
        var again = (Knockback)zombie.Status.AddStatus(hero, Template(BattleContent.KnockbackPath))!;
        // Without this the next two checks would also pass on a fresh copy and say nothing about
        // the pool.
        Assert.Same(knockback, again);
        Assert.Equal(BattleContent.KnockbackPush, again.KnockbackValue);
        Assert.Equal(BattleContent.KnockbackDuration, again.Duration.Value);
    }

    /// <summary>
    /// A null template and a path that loads nothing end the same way: null is returned and the
    /// list stays empty.
    /// </summary>
    [Fact]
    public void A_missing_template_logs_and_adds_nothing()
    {
        var zombie = Zombie(Vector3.Zero);
        Assert.Null(zombie.Status!.AddStatus(zombie, null));
        Assert.Null(zombie.Status.AddStatus(zombie, Hub.ResMgr.LoadRes<GameObject>("Gameplay\\Status\\Opt\\Nothing")));
        Assert.True(Log.Contains(LogKind.Error, "The status template is missing"));
        Assert.Empty(zombie.Status.Statuses);
    }

    [Fact]
    public void An_unforced_clear_keeps_permanent_statuses()
    {
        var zombie = Zombie(Vector3.Zero);
        var permanent = ProbeTemplate(1f);
        // Set on the template, so the status made from it is permanent as well.
        permanent.GetComponent<ProbeStatus>()!.m_Permanent = true;
        zombie.Status!.AddStatus(zombie, permanent);
        zombie.Status.ClearStatuses(false);
        Assert.Single(zombie.Status.Statuses);
        zombie.Status.ClearStatuses(true);
        Assert.Empty(zombie.Status.Statuses);
    }

    [Fact]
    public void A_stat_status_holds_its_modifier_while_it_lasts_and_sits_above_the_head()
    {
        var zombie = Zombie(Vector3.Zero);
        // The stat has to exist before the status is added, because StatCom refuses a modifier for
        // a key it lacks.
        zombie.Stat!.AddStat(StatKey.MoveSpeed, 2f, 0f, Stat.MaxFloat);
        var head = new GameObject("head");
        // With false the local position is kept as given instead of being worked out from the
        // world position.
        head.Transform.SetParent(zombie.Transform, false);
        head.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        zombie.Trans!.HeadPosition = head.Transform;

        var template = GameObject.CreateTemplate("Slow");
        var placement = template.AddComponent<PlacementOnHead>();
        placement.m_Offset = new Vector3(0f, 0.5f, 0f);
        var slow = template.AddComponent<StatStatus>();
        slow.m_Duration = new Stat(0.1f);
        slow.m_Placement = placement;
        slow.m_ModifierData = new ModifierData(StatKey.MoveSpeed, new StatModifier(-0.5f, StatModType.PercentMul));
        Frames(1);

        var status = (StatStatus)zombie.Status!.AddStatus(zombie, template)!;
        // 2 * (1 - 0.5) = 1 while the status lasts. After 0.2 s it has run out and the speed is
        // back at 2, so the modifier left with it.
        Assert.Equal(1f, zombie.Stat.GetValue(StatKey.MoveSpeed, 0f));
        // The head at 1.5 plus the offset of 0.5, with the zombie itself at the origin.
        Assert.Equal(2f, status.Transform.Position.Y, 4);
        Frames(10, 0.02);
        Assert.Equal(2f, zombie.Stat.GetValue(StatKey.MoveSpeed, 0f));
    }

    [Fact]
    public void Damage_over_time_hits_each_period_as_overtime_credited_to_the_victim()
    {
        var zombie = Zombie(Vector3.Zero, hp: 100f);
        var hero = Zombie(Vector3.One);
        var template = GameObject.CreateTemplate("Poison");
        var dot = template.AddComponent<DamageOvertime>();
        // A period of 1 s in 2.5 s gives three hits of 10, which take the health from 100 to 70.
        dot.m_Duration = new Stat(2.5f);
        dot.m_Period = 1f;
        dot.m_DamageDealer!.DamageSource.Type = DamageType.RAW;
        dot.m_DamageDealer.DamageSource.Value = 10f;
        var hits = new List<string>();
        Hub.EventMgr.Register<zolt.Actor, zolt.Actor, DamageSource>(EventKey.Before_Hit_Enemy,
            (a, d, s) => hits.Add(a.Name + ">" + d.Name + " " + s.Method));
        Frames(1);
        zombie.Status!.AddStatus(hero, template);
        Frames(140, 0.02);
        // The hero is the source of the status, yet the victim is named as attacker. The method
        // reads OVERTIME although the template sets only type and value.
        Assert.Equal(["Zombie>Zombie OVERTIME", "Zombie>Zombie OVERTIME", "Zombie>Zombie OVERTIME"], hits);
        // The status object hangs below its victim, so a search through its parents finds the
        // zombie. The true includes inactive objects, as the status is over by now.
        Assert.Same(zombie, zombie.GetComponentInChildren<DamageOvertime>(true)!.GetComponentInParent<zolt.Actor>());
        Assert.Equal(70f, zombie.Health!.CurrentHealth);
    }

    /// <summary>
    /// A freeze stops movement and parks the actor in the empty state like a stun. After its 0.1 s
    /// the living actor moves again and is back in Idle.
    /// </summary>
    [Fact]
    public void A_freeze_parks_the_actor_and_lets_it_go_unless_it_died()
    {
        var zombie = Zombie(Vector3.Zero);
        var template = GameObject.CreateTemplate("Freeze");
        template.AddComponent<Freeze>().m_Duration = new Stat(0.1f);
        Frames(1);
        zombie.Status!.AddStatus(zombie, template);
        Assert.False(zombie.Movement!.IsMoving);
        Assert.True(zombie.Fsm!.Machine!.IsCurrentState("Empty"));
        Frames(10, 0.02);
        Assert.True(zombie.Movement.IsMoving);
        Assert.True(zombie.Fsm.Machine.IsCurrentState("Idle"));
    }
}
