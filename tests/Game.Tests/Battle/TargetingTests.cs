/*
 * Checks how an actor picks and keeps its target, how teams sort actors into allies and enemies,
 * and the decisions, state transitions and tags the battle AI rests on. Most tests call Sides()
 * for the two teams, register enemies through Enemy(), build a hero with Shooter() and then step
 * Frames(), because CurrentTarget changes only as frames run. Enemies are registered in a
 * deliberate order, since ties and the focus query are settled by it.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Battle;

public sealed class TargetingTests : BattleTest
{
    /// <summary>
    /// Gives a preset answer and counts how often it was asked, so a test can tell a skipped
    /// decision from one that answered false.
    /// </summary>
    private sealed class Fixed : Decision
    {
        public bool Answer;
        public int Calls;
        public override bool Decide(zolt.Actor actor)
        {
            Calls++;
            return Answer;
        }
    }

    /// <summary>
    /// The object stays inactive until every component is attached and m_FindType is set, so
    /// activation finds a complete hero. A null range leaves the AtkRange stat out altogether,
    /// which is not the same as a range of 0.
    /// </summary>
    private zolt.Actor Shooter(TeamActor side, float? range, FindTargetType type = FindTargetType.Closest)
    {
        var go = new GameObject("Hero");
        go.SetActive(false);
        go.AddComponent<TransformCom>();
        go.AddComponent<StatCom>();
        go.AddComponent<ClosestTargetQuery>();
        go.AddComponent<FocusSingleTargetQuery>();
        go.AddComponent<TargetFinder>().m_FindType = type;
        var hero = go.AddComponent<zolt.Actor>();
        go.SetActive(true);
        hero.Team = side;
        if (range.HasValue) hero.Stat!.AddStat(StatKey.AtkRange, range.Value, 0f, Stat.MaxFloat);
        return hero;
    }

    private zolt.Actor Enemy(string name, Vector3 at)
    {
        var e = Fighter(name, at);
        Hub.TeamMgr.AddActor(TeamID.Enemy, e);
        return e;
    }

    /// <summary>
    /// The last value is an index into the positions, or -1 for no target. With [3, -3] both
    /// enemies are 3 away and index 0 stays, as the second is not strictly nearer; at 5 with a
    /// range of 5 nothing is found, as the range itself is outside.
    /// </summary>
    public static TheoryData<string, float[], float?, int> Closest() => new()
    {
        { "equal distances: the first registered", [3f, -3f], 5f, 0 },
        { "the nearer one", [4f, 2f], 5f, 1 },
        { "exactly at the range: none", [5f], 5f, -1 },
        { "no AtkRange: never", [1f], null, -1 },
    };

    [Theory]
    [MemberData(nameof(Closest))]
    public void The_closest_query_takes_strictly_nearer_and_strictly_inside_the_range(string because, float[] xs, float? range, int expected)
    {
        var (player, _) = Sides();
        // Registration follows the array, so the index in the row is also the order in which the
        // team got the enemies.
        var enemies = xs.Select((x, i) => Enemy("E" + i, new Vector3(x, 0f, 0f))).ToList();
        var hero = Shooter(player, range);
        Frames(1);
        Assert.True(expected < 0 ? hero.TargetFinder!.CurrentTarget == null : hero.TargetFinder!.CurrentTarget == enemies[expected], because);
    }

    [Fact]
    public void A_target_that_walks_out_of_range_is_kept_until_it_dies()
    {
        var (player, _) = Sides();
        var first = Enemy("First", new Vector3(1f, 0f, 0f));
        var hero = Shooter(player, 5f);
        Frames(1);
        // Registered only after First has been chosen. It stands at 2, well inside the range of 5,
        // while First goes to 100, so a query that chose afresh at each scan would switch to it
        // during the 30 frames.
        var second = Enemy("Second", new Vector3(2f, 0f, 0f));
        first.Transform.Position = new Vector3(100f, 0f, 0f);
        Frames(30);
        Assert.Same(first, hero.TargetFinder!.CurrentTarget);

        first.IsDead = true;
        Frames(1);
        // forgotten by the query at once; the current target changes at the next scan
        Frames(15);
        Assert.Same(second, hero.TargetFinder.CurrentTarget);
    }

    [Fact]
    public void A_target_that_leaves_play_is_dropped()
    {
        var (player, _) = Sides();
        var turret = Enemy("Turret", new Vector3(1f, 0f, 0f));
        var other = Enemy("Other", new Vector3(3f, 0f, 0f));
        var hero = Shooter(player, 5f);
        Frames(1);
        Assert.Same(turret, hero.TargetFinder!.CurrentTarget);
        // Deactivated, not killed: IsDead is never set here, so leaving play must be enough to
        // lose the target.
        turret.GameObject.SetActive(false);
        Frames(15);
        Assert.Same(other, hero.TargetFinder.CurrentTarget);
    }

    [Fact]
    public void The_focus_query_takes_the_last_valid_actor_at_any_range()
    {
        var (player, _) = Sides();
        Enemy("Near", new Vector3(1f, 0f, 0f));
        var far = Enemy("Far", new Vector3(500f, 0f, 0f));
        // No AtkRange is given, and the enemy at 500 wins over the one at 1 because it was
        // registered last.
        var hero = Shooter(player, null, FindTargetType.FocusSingle);
        Frames(1);
        Assert.Same(far, hero.TargetFinder!.CurrentTarget);
    }

    [Fact]
    public void Sides_route_actors_by_how_they_regard_each_other_and_refuse_unknown_ids()
    {
        var (player, enemy) = Sides();
        var hero = Fighter("Hero", Vector3.Zero);
        Hub.TeamMgr.AddActor(TeamID.Player, hero);
        // The ID is already taken; the next assertion shows that the first team stays and the
        // newcomer is not put in its place.
        Hub.TeamMgr.AddTeam(new TeamActor(TeamID.Player, 3));
        Assert.Same(player, Hub.TeamMgr.GetTeamActor(TeamID.Player));
        Assert.Equal([hero], player.Allies);
        Assert.Equal([hero], enemy.Enemies);
        Assert.Equal(1 << 9, player.EnemyLayerMask);
        Assert.True(player.IsNeutral(TeamID.None));

        // An ID without a team logs an error instead of throwing, and the lookup answers the
        // shared NullActor, so callers get an object and not null.
        Hub.TeamMgr.AddActor(TeamID.None, hero);
        Assert.True(Log.Contains(LogKind.Error, "Team does not exist None"));
        Assert.Same(TeamActor.NullActor, Hub.TeamMgr.GetTeamActor(TeamID.None));
    }

    /// <summary>
    /// Operators apply from left to right. The row false, true, true tells the groupings apart: (a
    /// and b) or c is true, while a and (b or c) would be false. The call counts rule out
    /// short-circuiting, even where the first answer already settles the And.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    [InlineData(false, false, true)]
    public void A_group_of_None_And_Or_gives_a_and_b_or_c_and_asks_every_decision(bool a, bool b, bool c)
    {
        var da = new Fixed { Answer = a };
        var db = new Fixed { Answer = b };
        var dc = new Fixed { Answer = c };
        var group = new DecisionGroup
        {
            _decisionOperators = [new DecisionOperator(da, Operator.None, false), new DecisionOperator(db, Operator.And, false), new DecisionOperator(dc, Operator.Or, false)],
        };
        Assert.Equal((a && b) || c, group.Decide(Fighter("Enemy", Vector3.Zero)));
        Assert.Equal([1, 1, 1], new[] { da.Calls, db.Calls, dc.Calls });
    }

    [Fact]
    public void A_false_global_transition_switches_and_still_lets_the_local_ones_run()
    {
        var go = new GameObject("Enemy");
        go.SetActive(false);
        go.AddComponent<StateMachineCom>();
        var ai = go.AddComponent<AICom>();
        var actor = go.AddComponent<zolt.Actor>();
        go.SetActive(true);
        actor.Fsm!.Factory!.RegisterState(StateID.Idle, new NamedState("Idle"));
        actor.Fsm.Factory.RegisterState(StateID.Run, new NamedState("Run"));
        actor.Fsm.Factory.RegisterState(StateID.Attack, new NamedState("Attack"));
        // The false answer picks the last state, Idle, and in the same frame the local transition
        // for Idle answers true and moves on to Run. That is why Run is current and Idle previous
        // after a single frame. Dead has no registered state, and this path does not reach it.
        ai.m_GlobalTransitions = [new Transition(new Fixed { Answer = false }, StateID.Dead, StateID.Idle)];
        ai.m_LocalTransitions = [new TransitionByState(StateID.Idle, [new Transition(new Fixed { Answer = true }, StateID.Run, StateID.Attack)])];
        Frames(1);
        Assert.True(actor.Fsm.Machine!.IsCurrentState("Run"));
        Assert.Equal("Idle", actor.Fsm.Machine.PreviousState!.StateName);
    }

    [Fact]
    public void AI_IsDead_marks_an_actor_whose_health_is_gone()
    {
        var a = Fighter("Enemy", Vector3.Zero);
        var isDead = new AI_IsDead();
        Assert.False(isDead.Decide(a));
        a.Health!.CurrentHealth = 0f;
        Assert.True(isDead.Decide(a));
        Assert.True(a.IsDead);
    }

    [Fact]
    public void Tag_sets_answer_membership_and_the_component_ignores_run_time_changes()
    {
        var go = new GameObject("Boss");
        go.SetActive(false);
        go.AddComponent<TaggerCom>().m_Tags = [Tags.Enemy, Tags.Boss];
        var actor = go.AddComponent<zolt.Actor>();
        go.SetActive(true);
        Assert.True(actor.Tagger!.HasTags(Tags.Enemy, Tags.Boss));
        // The component's tags come from m_Tags, set before activation; a later AddTag leaves them
        // as they were. It also answers false to HasAnyOfTags for Boss, although HasTags has just
        // confirmed that tag.
        actor.Tagger.AddTag("Hero");
        Assert.False(actor.Tagger.HasTag("Hero"));
        Assert.False(actor.Tagger.HasAnyOfTags(Tags.Boss));

        var dealerTags = new Tagger();
        dealerTags.AddTag(Tags.ActorSkill);
        // A repeated tag is held once. Below, HasTags with no arguments is true, since no
        // requested tag is missing.
        dealerTags.AddTag(Tags.ActorSkill);
        Assert.Single(dealerTags.Tags);
        Assert.True(dealerTags.HasAnyOfTags("x", Tags.ActorSkill));
        Assert.True(dealerTags.HasTags());
    }
}
