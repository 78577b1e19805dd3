/*
 * Plays SurvivalSpawner frame by frame against a fake stage and a hand-built row table, checking
 * when rows start, when batches arrive, how many enemies may live and which points they take. A
 * test registers templates under "EnemySurvival/<id>", builds its table with Rows, calls
 * StartSpawn and then advances frames. Results are read from the spawner and from the static
 * TestEnemy.Initialized list, which the base constructor clears so that tests do not see one
 * another's enemies.
 */
using System.Numerics;
using zolt;

namespace LastGate.Game.Tests.Spawn;

public sealed class SurvivalSpawnerTests : SpawnTest
{
    /// <summary>
    /// The position of a tuple becomes both the table key and the Id, so it also picks the template
    /// and the enemy kind: the tenth tuple is row 9.
    /// </summary>
    private static DB_Survival_Enemy Rows(params (float Appear, float Frequency, int Number)[] rows)
    {
        var table = new DB_Survival_Enemy();
        for (var i = 0; i < rows.Length; i++)
            table.db_survival_enemy.Add(i, new DB_SurvivalEnemyData { Id = i, TimeAppear = rows[i].Appear, Frequency = rows[i].Frequency, Number = rows[i].Number });
        return table;
    }

    [Fact]
    public void Row_routines_start_one_frame_apart_in_id_order_and_StopSpawn_ends_them_all()
    {
        for (var i = 0; i < 5; i++) EnemyTemplate("EnemySurvival/" + i);
        var spawner = new SurvivalSpawner(Scene(), Rows((0f, 1f, 1), (0f, 1f, 1), (0f, 1f, 1), (0f, 1f, 1), (0f, 1f, 1)), Kinds);
        spawner.StartSpawn();
        var counts = new List<int> { spawner.RowRoutineCount };
        for (var i = 0; i < 6; i++)
        {
            Frames(1);
            counts.Add(spawner.RowRoutineCount);
        }
        // The first 0 is read before any frame has run; the sixth frame repeats 5 to show that no
        // further routine starts.
        Assert.Equal([0, 1, 2, 3, 4, 5, 5], counts);
        Assert.False(spawner.IsCompleteSpawning);

        spawner.StopSpawn();
        // Only six frames of the one-second wait had passed at the stop, so a routine left running
        // would place enemies within this span.
        Frames(300);
        Assert.Empty(TestEnemy.Initialized);
        Assert.Equal(0, spawner.RowRoutineCount);
    }

    [Fact]
    public void A_row_places_its_first_batch_after_TimeAppear_plus_Frequency_at_level_1_with_its_id_set_before_initialising()
    {
        EnemyTemplate("EnemySurvival/0");
        Kinds.db_enemy.Add(0, new DB_EnemyData { EnemyId = 0 });
        var spawner = new SurvivalSpawner(Scene(normalPoints: 3), Rows((2f, 1f, 3)), Kinds);
        var start = Now;
        spawner.StartSpawn();
        Assert.True(FramesUntil(() => TestEnemy.Initialized.Count > 0, 400));

        // TimeAppear 2 plus Frequency 1 gives 3 seconds; the three frames of slack cover the start
        // of the routine and frame rounding.
        Assert.InRange(Now - start, 3.0, 3.0 + 3 * Frame);
        Assert.Equal(3, TestEnemy.Initialized.Count);
        Assert.All(TestEnemy.Initialized, e =>
        {
            Assert.Equal(1, e.LevelAtInit);
            Assert.Equal(0, e.SurvivalIdAtInit);
            // Normal points lie at y = 10, so enemies start four units below their point.
            Assert.Equal(6f, e.PointAtInit.Y);
        });
        // each of the three points once
        Assert.Equal([0f, 2f, 4f], TestEnemy.Initialized.Select(e => e.PointAtInit.X).Order());
    }

    [Fact]
    public void Batches_come_only_while_fewer_than_30_are_alive_and_one_may_carry_the_count_past()
    {
        EnemyTemplate("EnemySurvival/0");
        var spawner = new SurvivalSpawner(Scene(), Rows((0f, 1f, 5)), Kinds);
        spawner.StartSpawn();
        // Six batches of 5 reach 30 and close the gate. One kill leaves 29, which lets a whole
        // batch in: 29 + 5 = 34.
        Assert.True(FramesUntil(() => spawner.ActiveEnemies.Count == 30, 60 * 8));
        Frames(60 * 5);
        Assert.Equal(30, spawner.ActiveEnemies.Count);

        Kill(spawner, spawner.ActiveEnemies[0]);
        Assert.True(FramesUntil(() => spawner.ActiveEnemies.Count == 34, 70));
        Frames(60 * 3);
        Assert.Equal(34, spawner.ActiveEnemies.Count);
    }

    [Fact]
    public void A_survival_kind_the_enemy_table_marks_as_boss_takes_the_boss_points()
    {
        for (var i = 0; i < 10; i++) EnemyTemplate("EnemySurvival/" + i);
        // row 9 is kind 9, a boss in the enemy table
        var rows = Rows(Enumerable.Range(0, 10).Select(i => (i == 9 ? 0f : 1000f, 1f, i == 9 ? 2 : 0)).ToArray());
        var spawner = new SurvivalSpawner(Scene(bossPoints: 2), rows, Kinds);
        spawner.StartSpawn();
        // Rows 0 to 8 appear at 1000 seconds with a Number of 0, so the two enemies can come from
        // row 9 alone.
        Assert.True(FramesUntil(() => TestEnemy.Initialized.Count == 2, 120));
        Assert.Equal([new Vector3(0f, 16f, 0f), new Vector3(2f, 16f, 0f)], TestEnemy.Initialized.Select(e => e.PointAtInit));
    }
}
