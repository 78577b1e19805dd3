/*
 * Checks the dead shot from cast to hit: which enemies it picks, how long the shots wait hidden,
 * and that each returns to its pool. Casting takes shots from the template's pool at once, and the
 * frames run afterwards carry them through their wait and flight. CountingActor zombies count the
 * hits they take.
 */
using System.Numerics;
using LastGate.Game.Tests.Battle;
using zolt;

namespace LastGate.Game.Tests.Skills;

public sealed class DeadShotTests : SkillTest
{
    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(10, 7, false)]
    // a side's list may hold an enemy twice: the pick is over distinct enemies
    [InlineData(3, 3, true)]
    public void The_dead_shot_picks_up_to_seven_distinct_enemies_and_hits_each_once(int enemies, int shots, bool listedTwice)
    {
        var hero = Caster(1, new Vector3(0f, -6f, 0f));
        var zombies = new List<CountingActor>();
        // Ten zombies stand from x -4 to 3.2 on rows 4, 5 and 6, so no two share a spot.
        for (var i = 0; i < enemies; i++) zombies.Add(Zombie("Z" + i, new Vector3(-4f + i * 0.8f, 4f + (i % 3), 0f)));
        if (listedTwice) foreach (var z in zombies) Hub.TeamMgr.AddActor(TeamID.Enemy, z);
        var template = Template(Hero_Skill_State.DeadShotPath);

        hero.OnCastSkill();

        var flying = Active<SkillDeadShot>();
        Assert.Equal(shots, Live(template));
        Assert.Equal(shots, flying.Select(s => s.Target).Distinct().Count());
        // hidden in the bottom quarter of the screen until they fly
        var bottom = Runtime.MainCamera.WorldBounds;
        Assert.All(flying, s =>
        {
            Assert.False(s.m_Bullet!.ActiveSelf);
            Assert.InRange(s.m_Bullet.Transform.Position.Y, bottom.Y, bottom.Y + bottom.Height / 4f);
            Assert.Null(s.Transform.Parent);
        });

        // 89 frames are just under 1.5 s, when no shot may have landed yet.
        Frames(89);
        Assert.Equal(0, zombies.Sum(z => z.Hits));
        // 2.5 s of wait at most, then 20 units a second
        Frames(151);
        Assert.Equal(0, Live(template));
        // With ten enemies and seven shots, seven zombies have one hit and three have none.
        Assert.Equal(shots, zombies.Count(z => z.Hits == 1));
        Assert.All(zombies, z => Assert.InRange(z.Hits, 0, 1));
        Assert.Equal(shots, LowShakes);
    }

    [Fact]
    public void A_victim_dying_mid_wait_is_not_hit_even_back_from_its_pool_and_the_shot_returns_to_its_own_pool()
    {
        var hero = Caster(1, new Vector3(0f, -6f, 0f));
        var victim = Zombie("Victim", new Vector3(0f, 4f, 0f));
        var template = Template(Hero_Skill_State.DeadShotPath);
        hero.OnCastSkill();
        Frames(30);

        // killed and put away as the spawner's pool does, then taken out again for a new enemy
        victim.IsDead = true;
        victim.OnDead();
        victim.GameObject.SetActive(false);
        Frames(10);
        // The victim is alive again before the shot's wait ends, so checking IsDead only at the
        // hit would wrongly hit the new enemy.
        victim.IsDead = false;
        victim.GameObject.SetActive(true);

        // With the 40 frames before, this makes 220, about 3.7 s: enough for the longest wait and
        // the flight.
        Frames(180);
        Assert.Equal(0, victim.Hits);
        Assert.Equal(0, Live(template));
        Assert.Equal(1, Hub.PoolMgr.CountOf(template));
        // The shot still ends with its shake, though nobody is hit.
        Assert.Equal(1, LowShakes);
    }

    [Fact]
    public void No_enemy_no_shot()
    {
        var hero = Caster(1, new Vector3(0f, -6f, 0f));
        hero.OnCastSkill();
        Assert.Empty(Active<SkillDeadShot>());
        Assert.IsType<Hero_Idle_State>(hero.Fsm!.Machine!.CurrentState);
    }
}
