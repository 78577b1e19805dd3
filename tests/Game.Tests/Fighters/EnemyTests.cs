/*
 * Runs enemies frame by frame against a castle at the origin and checks their states, speeds,
 * stats, death order and reuse from the pool. Each test first calls Gate, because the enemies'
 * target query looks for the castle's tag. SpawnEnemy then takes an enemy from its pool and Frames
 * lets the systems act on it. The skeletons here are scripted, so blows, steps and the end of an
 * animation happen only when a test raises them through Rig.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Game.Tests.Data.Design;
using zolt;

namespace LastGate.Game.Tests.Fighters;

public sealed class EnemyTests : FighterTest
{
    private Castle m_Castle = null!;

    private Castle Gate()
    {
        m_Castle = PlaceActor<Castle>(FighterTemplates.CastlePath, Vector3.Zero);
        return m_Castle;
    }

    /// <summary>
    /// Needs a state machine that has already entered a state, so the tests run some frames before
    /// asking.
    /// </summary>
    private static string StateOf(zolt.Actor a) => a.Fsm!.Machine!.CurrentState!.StateName;

    private static DamageDealer Raw(float value)
    {
        var d = new DamageDealer();
        d.DamageSource.Type = DamageType.RAW;
        d.DamageSource.Value = value;
        return d;
    }

    /// <summary>
    /// With the range set to 1.5, a height of 2 keeps the enemy running, exactly 1.5 already
    /// attacks, and 1 below the target attacks too. The sideways offset of 5 is far beyond the
    /// range and must not count.
    /// </summary>
    [Theory]
    [InlineData(2.0f, FsmDefine.FsmEnemy.RUN)]
    [InlineData(1.5f, FsmDefine.FsmEnemy.ATTACK)]
    [InlineData(-1.0f, FsmDefine.FsmEnemy.ATTACK)]
    public void Only_the_height_above_the_target_counts_against_the_rows_range(float above, string state)
    {
        Gate();
        var rows = Hub.DatabaseMgr.EnemyStat("0").db_enemy_stat;
        // A changed copy of the row fixes the range at 1.5 for this block, so the cases do not
        // hang on the shipped value.
        using (RowCopy.Swap(rows, 0, RowCopy.With(rows[0], ("atkRange", 1.5f))))
        {
            var enemy = SpawnEnemy<Enemy>(0, new Vector3(5f, above, 0f));
            Frames(3);
            enemy.Movement!.StopMove();
            Assert.Equal(state, StateOf(enemy));
        }
    }

    // the spawner sets the level on whatever it places: the game's zombies must take it, not only test stand-ins
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 37)]
    [InlineData(4, 59)]
    public void A_zombie_the_stage_spawner_places_fights_at_its_rows_level(int kind, int level)
    {
        Gate();
        var id = kind.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var spawner = new AdventureSpawner(new LastGate.Game.Tests.Spawn.FakeStageScene(), new DB_MapStatData(), Hub.DatabaseMgr.Enemy);
        Assert.True(spawner.TrySpawnEnemy(new Vector3(0f, 8f, 0f), id, level, out var placed));
        placed!.OnInitialize(spawner);
        Frames(2);
        // Health and damage are compared with the row of this very id and level, so a level lost
        // on the way from the spawner would show as another row's numbers.
        var row = Hub.DatabaseMgr.EnemyStat(id).Get(level);
        Assert.Equal(row.Hp, placed.Health!.MaxHealth);
        Assert.Equal(row.Dmg, placed.Stat!.GetValue(StatKey.Dmg, 0f));
    }

    [Fact]
    public void Running_plays_at_MoveSpeed_and_attacking_at_AtkSpeed_then_the_saved_scale_returns()
    {
        Gate();
        var enemy = SpawnEnemy<Enemy>(4, new Vector3(0f, 8f, 0f));
        Frames(3);
        Assert.Equal(FsmDefine.FsmEnemy.RUN, StateOf(enemy));
        Assert.Equal(enemy.Stat!.GetValue(StatKey.MoveSpeed, 0f), Rig(enemy).TimeScale);
        // Moved straight to a height of 0.2, inside the attack range, so the test need not wait
        // for the walk.
        enemy.Trans!.Position = new Vector3(0f, 0.2f, 0f);
        Frames(3);
        Assert.Equal(FsmDefine.FsmEnemy.ATTACK, StateOf(enemy));
        Assert.Equal(enemy.Stat.GetValue(StatKey.AtkSpeed, 0f), Rig(enemy).TimeScale);
        var hp = m_Castle.Health!.CurrentHealth;
        // The castle loses health on the skeleton's "attack" event, so its health is read just
        // before the event is raised.
        Rig(enemy).Fire("attack");
        Assert.True(m_Castle.Health.CurrentHealth < hp);
        // Completing track 0 ends the attack. No frame may run before the two checks below,
        // because idle goes back to attacking on its first update.
        Rig(enemy).Finish(0);
        Assert.Equal(FsmDefine.FsmEnemy.IDLE, StateOf(enemy));
        Assert.Equal(1f, Rig(enemy).TimeScale);
    }

    // the mover, the flip and the state machine leave their actor's walk while idle: woken between frames,
    // each must act in the very next frame, as it did when the walk called it every frame
    [Fact]
    public void Idle_parts_of_an_enemy_act_in_the_frame_after_they_are_woken()
    {
        Gate();
        var enemy = SpawnEnemy<Enemy>(0, new Vector3(0f, 8f, 0f));
        Frames(3);
        var move = (MoveDirection)enemy.Movement!;
        var walking = new System.Numerics.Vector2(0f, -move.Speed);
        Assert.Equal(walking, enemy.Rigid2D!.Velocity);
        // Two frames pass after the stop so that the mover is truly idle; ResumeMove then has a
        // single frame to bring the full walking velocity back.
        move.StopMove();
        Frames(2);
        Assert.Equal(System.Numerics.Vector2.Zero, enemy.Rigid2D.Velocity);
        move.ResumeMove();
        Frames(1);
        Assert.Equal(walking, enemy.Rigid2D.Velocity);

        var scale = enemy.Trans!.Scale;
        // The flip is given the opposite sign of the current scale, so the check fails if the idle
        // flip part misses this one frame.
        enemy.Trans.FlipX = -scale.X;
        Frames(1);
        Assert.Equal(-scale.X, enemy.Trans.Scale.X);

        enemy.Trans.Position = new Vector3(0f, 0.2f, 0f);
        Frames(3);
        Assert.Equal(FsmDefine.FsmEnemy.ATTACK, StateOf(enemy));
        // the attack has nothing to run each frame; idle runs once and attacks again
        Frames(2);
        Assert.Equal(FsmDefine.FsmEnemy.ATTACK, StateOf(enemy));
        // One frame must be enough for idle to run and choose the attack again; a machine still
        // asleep would stay in idle.
        enemy.Fsm!.ToIdle();
        Frames(1);
        Assert.Equal(FsmDefine.FsmEnemy.ATTACK, StateOf(enemy));
    }

    [Fact]
    public void A_walker_keeps_its_first_speed_when_it_comes_back_from_the_pool()
    {
        Gate();
        var enemy = SpawnEnemy<Enemy>(0, new Vector3(0f, 8f, 0f));
        Frames(3);
        var move = (MoveDirection)enemy.Movement!;
        var speed = move.Speed;
        // The band is 4 × 0.2 = 0.8 with a tenth either way, 0.72 to 0.88. Because the speed may
        // fall anywhere in it, the exact match after the respawn is what shows that it was kept.
        Assert.InRange(speed, 4f * 0.2f * 0.9f, 4f * 0.2f * 1.1f);
        Assert.Equal(-speed, move.Velocity.Y, 4);
        // Returned before the next spawn so that the pool hands out the same object; Assert.Same
        // below confirms that the test really looks at a reused walker.
        Hub.PoolMgr.Despawn(enemy.GameObject);
        var again = SpawnEnemy<Enemy>(0, new Vector3(0f, 8f, 0f));
        Frames(3);
        Assert.Same(enemy, again);
        Assert.Equal(speed, ((MoveDirection)again.Movement!).Speed);
    }

    [Fact]
    public void The_cook_snaps_once_from_60_to_40_percent_and_throws_one_pan()
    {
        Gate();
        var cook = SpawnEnemy<Enemy_03>(3, new Vector3(0f, 8f, 0f));
        Frames(3);
        var hp = cook.Health!.MaxHealth;
        cook.Health.CurrentHealth = hp * 0.6f;
        Assert.False(cook.IsAngry);
        Assert.Equal("run-1", Rig(cook).Tracks[0].AnimationName);
        cook.Health.CurrentHealth = hp * 0.4f;
        Assert.True(cook.IsAngry);
        Assert.Equal("run-2", Rig(cook).Tracks[0].AnimationName);
        // A further loss while already angry must not throw again, so the count of live pans stays
        // at 1.
        cook.Health.CurrentHealth = hp * 0.2f;
        Assert.Equal(1, Live(Template(FighterTemplates.PanPath)));
        Assert.Equal("attack-2", cook.ATK);

        // A killing blow, then the end of the death animation, sends the cook back to the pool.
        // The next spawn gets the same object, which must have forgotten its anger.
        Raw(hp).DealDamage(m_Castle, cook);
        Frames(2);
        Rig(cook).Finish(0);
        var again = SpawnEnemy<Enemy_03>(3, new Vector3(0f, 8f, 0f));
        Assert.Same(cook, again);
        Assert.False(again.IsAngry);
    }

    [Fact]
    public void A_survival_zombie_scales_a_copy_of_the_level_0_row_by_the_stage_level_at_each_spawn()
    {
        Gate();
        var rows = Hub.DatabaseMgr.SurvivalEnemy.db_survival_enemy;
        var shared = Hub.DatabaseMgr.EnemyStat("0").Get(0);
        var sharedDmg = shared.Dmg;
        // Base 10 and a multiplier of 0.1 give 10 × (1 + 0.1 × 5) = 15 at stage level 5, and 20 at
        // level 10.
        using (RowCopy.Swap(rows, 0, RowCopy.With(rows[0], ("dmgBase", 10f), ("atkMul", 0.1f))))
        {
            RunContext.Current.SurvivalStageLevel = 5;
            var z = SpawnEnemy<EnemySurvival>(0, new Vector3(0f, 8f, 0f), survival: true);
            Frames(2);
            Assert.Equal(15f, z.Stat!.GetValue(StatKey.Dmg, 0f), 4);
            Hub.PoolMgr.Despawn(z.GameObject);
            var again = SpawnEnemy<EnemySurvival>(0, new Vector3(0f, 8f, 0f), survival: true);
            Assert.Same(z, again);
            // Still 15 on the second spawn: scaling the already scaled 15 once more would give
            // 22.5.
            Assert.Equal(15f, again.Stat!.GetValue(StatKey.Dmg, 0f), 4);
            SurvivalRun.PassStage(10);
            // The stage level is taken in at the spawn, so a living zombie keeps its 15 when the
            // stage passes; only the next spawn reaches 20.
            Assert.Equal(15f, again.Stat.GetValue(StatKey.Dmg, 0f), 4);
            Hub.PoolMgr.Despawn(again.GameObject);
            var later = SpawnEnemy<EnemySurvival>(0, new Vector3(0f, 8f, 0f), survival: true);
            Assert.Equal(20f, later.Stat!.GetValue(StatKey.Dmg, 0f), 4);
            // The level 0 row is shared through the database, so writing the scaled damage into it
            // would change every later reader.
            Assert.Equal(sharedDmg, shared.Dmg);
            Assert.NotSame(shared, later.Database);
        }
    }

    /// <summary>
    /// Kind 4 is a boss in the adventure but not in survival. The joined requests must be exactly
    /// one "High" or nothing, so an extra shake fails as well.
    /// </summary>
    [Theory]
    [InlineData(false, "High")]
    [InlineData(true, "")]
    public void A_boss_blow_shakes_the_camera_hard_and_a_survival_blow_never(bool survival, string shake)
    {
        Gate();
        var boss = survival
            ? SpawnEnemy<Enemy>(4, new Vector3(0f, 0.5f, 0f), survival: true)
            : SpawnEnemy<Enemy>(4, new Vector3(0f, 0.5f, 0f));
        Frames(3);
        Assert.Equal(!survival, boss.IsBoss);
        Rig(boss).Fire("attack");
        Assert.Equal(shake, string.Join(",", BattleShake.Requests));
    }

    [Fact]
    public void A_heavy_step_on_the_run_shakes_the_camera_softly()
    {
        Gate();
        var brute = SpawnEnemy<Enemy>(0, new Vector3(0f, 8f, 0f));
        Frames(3);
        // The step event is raised while the enemy runs, and exactly one soft request must follow.
        Rig(brute).Fire("rung");
        Assert.Equal(["Low"], BattleShake.Requests);
    }

    [Fact]
    public void DmgReduction_never_passes_0_9()
    {
        Gate();
        var enemy = SpawnEnemy<Enemy>(0, new Vector3(0f, 8f, 0f));
        Frames(2);
        // A flat 5 is far over the limit, so the value read back shows the cap itself.
        enemy.Stat!.AddModifier(StatKey.DmgReduction, new StatModifier(5f, StatModType.Flat), this);
        Assert.Equal(0.9f, enemy.Stat.GetValue(StatKey.DmgReduction, 0f), 5);
    }

    [Fact]
    public void A_death_runs_in_order_raises_one_Actor_Die_and_the_body_goes_back_on_die()
    {
        Gate();
        var enemy = SpawnEnemy<Enemy>(0, new Vector3(0f, 8f, 0f));
        Frames(2);
        // The status gives the death something to clear: it must still be there when Actor_Die is
        // raised and be gone after the frames that follow.
        enemy.Status!.AddStatus(m_Castle, Template(BattleContent.BurningPath));
        var order = new List<string>();
        enemy.OnDeaded += _ => order.Add("deaded");
        // These checks run in the middle of the death: by now the collider is off and the enemy
        // has left the list of targets. They count only if the event is raised, which the order
        // check below proves.
        Hub.EventMgr.Register<zolt.Actor>(EventKey.Actor_Die, a =>
        {
            order.Add("die " + ReferenceEquals(a, enemy));
            Assert.False(enemy.GetComponent<LastGate.Engine.Physics.BoxCollider2D>()!.Enabled);
            Assert.DoesNotContain(enemy, PlayerSide.Enemies);
            Assert.NotEmpty(enemy.Status.Statuses);
        });
        Raw(10000f).DealDamage(m_Castle, enemy);
        Frames(2);
        Assert.Equal(["deaded", "die True"], order);
        Assert.Empty(enemy.Status.Statuses);
        Assert.Equal("die", Rig(enemy).Tracks[0].AnimationName);

        var sorting = enemy.GetComponent<FighterSorting>()!;
        Rig(enemy).Fire("xuong");
        Assert.Equal(2, sorting.SortingOrder);
        // The "die" event spawns the effect but leaves the body active; only the end of the
        // animation puts it away.
        Rig(enemy).Fire("die");
        Assert.Equal(1, Live(Template(Enemy.DieEffectPath)));
        Assert.True(enemy.GameObject.ActiveSelf);
        Rig(enemy).Finish(0);
        Assert.False(enemy.GameObject.ActiveSelf);
        // More frames after the body is gone must not raise either death callback again.
        Frames(5);
        Assert.Equal(2, order.Count);
    }

    [Fact]
    public void A_kind_missing_from_the_enemy_table_fights_as_a_normal_enemy()
    {
        Gate();
        var enemy = SpawnEnemy<Enemy>(0, new Vector3(0f, 8f, 0f));
        // The spawn has already initialised the enemy under its own kind, so the id is changed and
        // OnInitialize run again to reach the missing row.
        enemy.m_ID = "7";
        enemy.OnInitialize(null);
        Assert.False(enemy.IsBoss);
        Assert.NotNull(enemy.Database);
        Assert.Contains(Log.Lines, l => l.Message.Contains("no stat table for enemy '7'"));
    }

    [Fact]
    public void A_reused_wave_walker_starts_its_wave_from_its_new_spawn_point()
    {
        Gate();
        var runner = SpawnEnemy<Enemy>(1, new Vector3(-3f, 8f, 0f));
        // These frames let the first wave settle around x = -3, so a centre kept from the first
        // life would show after the respawn at 3.
        Frames(5);
        Hub.PoolMgr.Despawn(runner.GameObject);
        var again = SpawnEnemy<Enemy>(1, new Vector3(3f, 8f, 0f));
        Assert.Same(runner, again);
        Frames(2);
        Assert.Equal(3f, ((MoveSinWave)again.Movement!).CentrePoint.X, 3);
        Assert.InRange(again.Transform.Position.X, 3f - 0.81f, 3f + 0.81f);
    }

    [Fact]
    public void The_game_stopping_freezes_every_zombie_where_it_stands()
    {
        Gate();
        var enemy = SpawnEnemy<Enemy>(0, new Vector3(0f, 8f, 0f));
        Frames(3);
        Hub.EventMgr.Dispatch(EventKey.Stop_Game_Scene, null);
        // The height is read after the stop and before any frame, so even one more step of walking
        // would show.
        var y = enemy.Transform.Position.Y;
        Frames(30);
        Assert.False(enemy.HasUpdate);
        Assert.Equal(y, enemy.Transform.Position.Y, 4);
    }
}
