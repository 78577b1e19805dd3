/*
 * Runs the adventure spawner on small stages and steps game time until its waves, enemies or spawn
 * points can be checked. Each tuple given to Stage is one row: wave id, delay in seconds, enemy id
 * and count. Wave events are read from Waves in the order they came, and placed enemies from
 * TestEnemy.Initialized, with the values they had at that moment. Living enemies hold a wave back,
 * so tests that want to reach the end kill them as the frames go by.
 */
using System.Numerics;
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Spawn;

public sealed class AdventureSpawnerTests : SpawnTest
{
    /// <summary>
    /// Makes ids 1, 2 and 9 spawnable. A test that needs a failing enemy has to use another id, as
    /// those with 3 and 7 do.
    /// </summary>
    public AdventureSpawnerTests()
    {
        EnemyTemplate("Enemy/1");
        EnemyTemplate("Enemy/2");
        EnemyTemplate("Enemy/9");
    }

    [Fact]
    public void Waves_one_to_three_are_announced_from_half_a_second_and_the_stage_completes_after_the_third_stops()
    {
        var spawner = Spawner(Scene(), Stage((1, 0f, "1", 1), (2, 0f, "1", 1), (3, 0f, "2", 1)));
        // -1 means not announced yet, which is why the wait below tests for >= 0.
        double announced = -1;
        spawner.OnStartWave += (w, f) => { if (w == 1) announced = Now; };
        var start = Now;
        spawner.StartSpawn();

        Assert.True(FramesUntil(() => announced >= 0, 120));
        // 0.5 s of game time, then one frame for the absent wave 0
        Assert.InRange(announced - start, 0.5 + Frame - 1e-6, 0.5 + 2 * Frame + 1e-6);

        // Twelve entries are three waves of start, begin, end and stop. Each pass first checks
        // that the stage is not complete, then clears the field and gives the spawner one frame to
        // react.
        while (Waves.Count < 12)
        {
            Assert.False(spawner.IsCompleteSpawning);
            KillAll(spawner);
            Frames(1);
        }
        Assert.Equal(
            ["start 1", "begin 1", "end 1", "stop 1", "start 2", "begin 2", "end 2", "stop 2", "start 3 final", "begin 3", "end 3", "stop 3"],
            Waves);
        Assert.True(spawner.IsCompleteSpawning);
        Assert.Equal(3, spawner.MaxWave);
    }

    [Fact]
    public void A_stage_with_rows_in_wave_0_plays_wave_0_first()
    {
        var spawner = Spawner(Scene(), Stage((0, 0f, "1", 1), (1, 0f, "1", 1)));
        spawner.StartSpawn();
        // Killing inside the condition clears a wave soon after it is placed, so the test need not
        // sit out the 20 s limit.
        FramesUntil(() => { KillAll(spawner); return spawner.IsCompleteSpawning; });
        Assert.Equal(["start 0", "begin 0", "end 0", "stop 0", "start 1 final", "begin 1", "end 1", "stop 1"], Waves);
    }

    [Fact]
    public void A_wave_waits_for_the_banner_then_places_its_rows_in_index_order_each_after_its_delay()
    {
        var scene = Scene();
        scene.HasBanner = true;
        // wave 2's row sits between wave 1's rows
        var spawner = Spawner(scene, Stage((1, 1f, "1", 1), (2, 0f, "1", 1), (1, 2f, "2", 2)));
        spawner.StartSpawn();
        Assert.True(FramesUntil(() => Waves.Count == 1, 120));

        // Two seconds pass with the banner unfinished, far beyond the row's 1 s delay, so a
        // missing "begin 1" means the wave is held and not merely slow.
        Frames(120);
        Assert.Equal(["start 1"], Waves);
        Assert.Empty(TestEnemy.Initialized);

        scene.UINewWaveFinished = true;
        var released = Now;
        Assert.True(FramesUntil(() => Waves.Contains("end 1")));
        Assert.Equal(["start 1", "begin 1", "end 1"], Waves);
        var placed = TestEnemy.Initialized;
        Assert.Equal(["Enemy_1", "Enemy_2", "Enemy_2"], placed.Select(e => e.Name));
        // The delays add up: the first row comes 1 s after the banner is done, the other row of
        // wave 1 comes 2 s after that, at 3 s. The two enemies of that row share one instant.
        Assert.InRange(placed[0].TimeAtInit - released, 1.0, 1.0 + 2 * Frame + 1e-6);
        Assert.InRange(placed[1].TimeAtInit - placed[0].TimeAtInit, 2.0 - 1e-6, 2.0 + Frame + 1e-6);
        Assert.Equal(placed[1].TimeAtInit, placed[2].TimeAtInit);
        // the level is the row's (rows 0 and 2: levels 3 and 5), set before OnInitialize
        Assert.Equal([3, 5, 5], placed.Select(e => e.LevelAtInit));
        Assert.Equal(placed.Cast<zolt.Actor>(), spawner.ActiveEnemies);
        Assert.Equal(3, Hub.TeamMgr.GetTeamActor(TeamID.Player).Enemies.Count);
        Assert.All(placed, e => Assert.Same(spawner, e.Spawner));
    }

    [Fact]
    public void A_cleared_wave_moves_on_at_the_next_test_and_a_lingering_enemy_holds_it_strictly_past_20_seconds()
    {
        var spawner = Spawner(Scene(), Stage((1, 0f, "1", 2), (2, 0f, "1", 1)));
        double ended = -1;
        spawner.OnEndWave += (w, f) => { if (w == 1) ended = Now; };
        spawner.StartSpawn();
        Assert.True(FramesUntil(() => ended >= 0, 120));

        // One of the two enemies dies and the other stays, so wave 1 can end only through the time
        // limit.
        Kill(spawner, spawner.ActiveEnemies[0]);
        Frames(60);
        Assert.DoesNotContain("stop 1", Waves);
        Assert.False(spawner.CanNextWave());

        Assert.True(FramesUntil(() => Waves.Contains("stop 1")));
        var stopped = Now;
        // The limit counts from "end 1", when the last row has been placed, and not from the start
        // of the wave.
        Assert.True(stopped - ended > 20.0);
        Assert.True(stopped - ended <= 20.0 + 2 * Frame);
        // Take(1) turns this into "at least one is alive": wave 2 uses the same enemy name, so a
        // second match is allowed.
        Assert.Single(spawner.ActiveEnemies.Where(e => !e.IsDead && e.Name.StartsWith("Enemy_1")).Take(1));

        // wave 2: the enemy left from wave 1 holds it too, until it dies
        Assert.True(FramesUntil(() => Waves.Contains("end 2"), 120));
        Frames(30);
        Assert.DoesNotContain("stop 2", Waves);
        KillAll(spawner);
        Frames(1);
        Assert.Contains("stop 2", Waves);
        Frames(1);
        Assert.True(spawner.IsCompleteSpawning);
    }

    [Fact]
    public void A_wave_id_without_rows_between_the_first_and_the_last_still_runs_empty()
    {
        var spawner = Spawner(Scene(), Stage((1, 0f, "1", 1), (2, 0f, "1", 1), (4, 0f, "1", 1)));
        spawner.StartSpawn();
        FramesUntil(() => { KillAll(spawner); return spawner.IsCompleteSpawning; });
        // Each wave leaves four entries, so skipping 8 lands on wave 3, which has no row, and
        // entry 12 opens wave 4. The three enemies belong to waves 1, 2 and 4.
        Assert.Equal(["start 3", "begin 3", "end 3", "stop 3"], Waves.Skip(8).Take(4));
        Assert.Equal("start 4 final", Waves[12]);
        Assert.Equal(3, TestEnemy.Initialized.Count);
    }

    [Fact]
    public void Two_normal_points_and_three_enemies_use_each_point_once_before_the_refilled_list()
    {
        var scene = Scene(normalPoints: 2);
        var spawner = Spawner(scene, Stage((1, 0f, "1", 3)));
        spawner.StartSpawn();
        Assert.True(FramesUntil(() => TestEnemy.Initialized.Count == 3, 120));
        var xs = TestEnemy.Initialized.Select(e => e.PointAtInit.X).ToList();
        // Sorted because the order of the first two picks is left open; what counts is that they
        // differ. The third pick comes from the refilled list and may be either point.
        Assert.Equal([0f, 2f], xs.Take(2).Order());
        Assert.Contains(xs[2], new[] { 0f, 2f });
        Assert.All(TestEnemy.Initialized, e => Assert.Equal(10f, e.PointAtInit.Y));
    }

    [Fact]
    public void Enemies_sent_from_one_point_never_share_a_spot_and_stay_within_the_small_spread()
    {
        var scene = Scene(normalPoints: 1);
        // Three rows of four without delay on a single point, so enemies must keep apart both
        // within a row and from one row to the next.
        var spawner = Spawner(scene, Stage((1, 0f, "1", 4), (1, 0f, "1", 4), (1, 0f, "1", 4)));
        spawner.StartSpawn();
        Assert.True(FramesUntil(() => TestEnemy.Initialized.Count == 12, 600));
        var spots = TestEnemy.Initialized.Select(e => e.PositionAtInit).ToList();
        for (var a = 0; a < spots.Count; a++)
        {
            // The only point lies at (0, 10), so what remains is the enemy's own offset from it.
            var off = spots[a] - new Vector3(0f, 10f, 0f);
            Assert.InRange(MathF.Abs(off.X), 0f, BaseSpawner.SpreadHalf.X);
            Assert.InRange(MathF.Abs(off.Y), 0f, BaseSpawner.SpreadHalf.Y);
            // Starting at a + 1 compares each pair once and no enemy with itself.
            for (var b = a + 1; b < spots.Count; b++)
                Assert.True(Vector3.Distance(spots[a], spots[b]) > 0.05f, $"enemies {a} and {b} stand on one spot");
        }
    }

    /// <summary>
    /// A case holds a reason, the boss count of each row and the expected point indexes in order of
    /// placement. For [2, 1, 1], k = 0 of [0, 1, 2] gives 0 and k = 1 of [1, 2] gives 2; the next
    /// row starts again at k = 0 of [1] and gives 1, and the last row refills the list and gives 0.
    /// In a single row of four, k goes on to 3, and 3 % 3 = 0 picks point 0 of the refilled list.
    /// </summary>
    public static TheoryData<string, int[], int[]> BossRows() => new()
    {
        // three boss points: a fresh row of two takes the first, then index 1 of the two left (the third)
        { "2, then 1, then 1 refilled", [2, 1, 1], [0, 2, 1, 0] },
        // a 3rd boss wraps round the one point left
        { "3 in one row", [3], [0, 2, 1] },
        { "4 in one row: the list is found empty and refilled", [4], [0, 2, 1, 0] },
    };

    [Theory]
    [MemberData(nameof(BossRows))]
    public void A_boss_takes_index_k_of_the_boss_points_left_wrapping_round_them(string because, int[] rows, int[] expectedPoints)
    {
        var scene = Scene(bossPoints: 3);
        var stage = Stage(rows.Select(n => (1, 0.5f, "9", n)).ToArray());
        var spawner = Spawner(scene, stage);
        spawner.StartSpawn();
        Assert.True(FramesUntil(() => Waves.Contains("end 1"), 600), because);
        // Boss points stand 2 units apart in x, so x / 2 is the index: x = 4 is point 2. Their y
        // of 20 tells them from the normal points at 10.
        var points = TestEnemy.Initialized.Select(e => (int)(e.PointAtInit.X / 2f)).ToArray();
        Assert.Equal(expectedPoints, points);
        Assert.All(TestEnemy.Initialized, e => Assert.Equal(20f, e.PointAtInit.Y));
    }

    [Theory]
    [InlineData(0, -4f)]
    [InlineData(1, 0f)]
    public void Enemies_of_the_first_stage_come_in_4_units_below_their_point(int stage, float dy)
    {
        var scene = Scene(stage);
        var spawner = Spawner(scene, Stage((1, 0f, "1", 1)));
        spawner.StartSpawn();
        Assert.True(FramesUntil(() => TestEnemy.Initialized.Count == 1, 120));
        // The normal point lies at (0, 10), so stage 0 expects (0, 6) and stage 1 the point
        // itself.
        Assert.Equal(new Vector3(0f, 10f + dy, 0f), TestEnemy.Initialized[0].PointAtInit);
    }

    [Fact]
    public void Nothing_advances_while_the_time_scale_is_0()
    {
        var spawner = Spawner(Scene(), Stage((1, 1f, "1", 1)));
        spawner.StartSpawn();
        // The first freeze falls in the half second before wave 1 is announced; 300 frames would
        // pass it many times over.
        Hub.SetTimeScale(0f);
        Frames(300);
        Assert.Empty(Waves);

        Hub.ResetTimeScale();
        // Two entries are "start 1" and "begin 1", so the second freeze falls inside the row's 1 s
        // delay. After the reset the enemy has 70 frames to appear, enough for the 60 of a full
        // delay.
        Assert.True(FramesUntil(() => Waves.Count == 2, 60));
        Hub.SetTimeScale(0f);
        Frames(300);
        Assert.Empty(TestEnemy.Initialized);
        Hub.ResetTimeScale();
        Assert.True(FramesUntil(() => TestEnemy.Initialized.Count == 1, 70));
    }

    [Fact]
    public void An_unknown_id_or_an_unloadable_template_skips_its_enemies_and_the_waves_go_on()
    {
        // "7" has neither a record nor a template
        var spawner = Spawner(Scene(normalPoints: 2), Stage((1, 0f, "7", 2), (1, 0.5f, "1", 1), (2, 0f, "1", 1)));
        spawner.StartSpawn();
        FramesUntil(() => { KillAll(spawner); return spawner.IsCompleteSpawning; });

        // Both placed enemies have id 1; the two of id 7 are skipped. The log must name the
        // missing record as well as the missing template.
        Assert.Equal(2, TestEnemy.Initialized.Count);
        Assert.Equal("stop 2", Waves[^1]);
        Assert.True(Log.Contains(LogKind.Warning, "No enemy record for id '7'"), string.Join("\n", Log.Lines));
        Assert.True(Log.Contains(LogKind.Error, "Not Found Resources! Path = Enemy/7"));
    }

    /// <summary>
    /// An enemy whose initialisation fails. It takes its Team as it wakes, before OnInitialize
    /// throws, so the spawner meets the failure with an actor that already has a side.
    /// </summary>
    private sealed class BrokenEnemy : zolt.Actor
    {
        public override void OnActorAwake()
        {
            base.OnActorAwake();
            Team = GameMgr.S.TeamMgr.GetTeamActor(TeamID.Enemy);
        }

        public override void OnInitialize(BaseSpawner? spawner) => throw new InvalidOperationException("broken stats");
    }

    [Fact]
    public void An_enemy_that_throws_as_it_initialises_is_logged_and_the_row_and_the_waves_go_on()
    {
        var broken = LastGate.Engine.Core.GameObject.CreateTemplate("Broken");
        broken.AddComponent<TransformCom>();
        broken.AddComponent<BrokenEnemy>();
        Store.RegisterTemplate("Enemy/3", () => broken);
        // Id 3 gets a record as well as a template, so both lookups succeed and only OnInitialize
        // fails.
        Kinds.db_enemy.Add(3, new DB_EnemyData { EnemyId = 3 });
        var spawner = Spawner(Scene(), Stage((1, 0f, "3", 2), (1, 0f, "1", 1), (2, 0f, "1", 1)));
        spawner.StartSpawn();
        FramesUntil(() => { KillAll(spawner); return spawner.IsCompleteSpawning; });

        Assert.Equal(2, TestEnemy.Initialized.Count);
        // One exception for each of the two broken enemies: the first failure does not cut the row
        // short.
        Assert.Equal(2, Log.Lines.Count(l => l.Kind == LogKind.Exception && l.Message.Contains("broken stats")));
        Assert.Equal("stop 2", Waves[^1]);
    }

    [Fact]
    public void Wave_listeners_run_in_subscription_order_one_is_removed_at_a_time_and_a_throwing_one_stops_nothing()
    {
        var spawner = new AdventureSpawner(Scene(), Stage((1, 0f, "1", 1), (2, 0f, "1", 1)), Kinds);
        var calls = new List<string>();
        Action<int, bool> a = (w, f) => calls.Add("a" + w);
        Action<int, bool> b = (w, f) => calls.Add("b" + w);
        spawner.OnStartWave += a;
        spawner.OnStartWave += (w, f) => throw new InvalidOperationException("listener fault");
        spawner.OnStartWave += b;
        spawner.OnStartWave += a;
        // The handler is subscribed twice here, and a delegate removal takes the last match. That
        // leaves a, the throwing one and b, hence "a1" before "b1"; removing the first match would
        // have given "b1" before "a1".
        spawner.OnStartWave -= a;
        spawner.StartSpawn();
        FramesUntil(() => { KillAll(spawner); return spawner.IsCompleteSpawning; });

        Assert.Equal(["a1", "b1", "a2", "b2"], calls);
        Assert.True(Log.Contains(LogKind.Exception, "listener fault"));
    }

    [Fact]
    public void After_StopSpawn_no_wave_event_is_raised_and_no_enemy_placed()
    {
        var spawner = Spawner(Scene(), Stage((1, 1f, "1", 1), (1, 1f, "1", 1), (2, 0f, "1", 1)));
        // The stop comes from inside the "begin 1" event, while the spawner is in the middle of
        // its own wave.
        spawner.OnBeginWave += (w, f) => spawner.StopSpawn();
        spawner.StartSpawn();
        // 30 s exceed both row delays and the 20 s limit, so nothing missing here is merely late.
        Frames(60 * 30);
        Assert.Equal(["start 1", "begin 1"], Waves);
        Assert.Empty(TestEnemy.Initialized);
        // Stopping is not finishing: a stopped stage does not count as complete.
        Assert.False(spawner.IsCompleteSpawning);
    }

    [Fact]
    public void A_placed_enemy_is_a_pooled_copy_reused_after_its_death()
    {
        var spawner = Spawner(Scene(), Stage((1, 0f, "1", 1), (2, 0f, "1", 1)));
        spawner.StartSpawn();
        Assert.True(FramesUntil(() => TestEnemy.Initialized.Count == 1, 120));
        var first = TestEnemy.Initialized[0];
        Kill(spawner, first);
        Assert.True(FramesUntil(() => TestEnemy.Initialized.Count == 2, 120));
        // One object is listed twice: the kill freed the copy, wave 2 took it again, and it went
        // through OnInitialize a second time.
        Assert.Same(first, TestEnemy.Initialized[1]);
        Assert.True(first.GameObject.ActiveInHierarchy);
    }
}
