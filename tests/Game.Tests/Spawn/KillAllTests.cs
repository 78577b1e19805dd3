/*
 * Launches the kill-all strike over hand-placed zombies and checks who is hit, when and for how
 * much. StrikeTemplate builds it from bare particle systems whose durations and delays set the
 * timing, and Launch takes a pooled copy and gives it a multiplier. Hits arrive in m_Hits through
 * an event listener and blast sounds in m_Sounds, so the tests wait on these lists and compare
 * them. The allies made in the constructor fix the damage at 10 + 20 + 30 = 60 times the
 * multiplier.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Particles;
using LastGate.Engine.Physics;
using zolt;

namespace LastGate.Game.Tests.Spawn;

public sealed class KillAllTests : SpawnTest
{
    private readonly GameObject m_Strike;
    private readonly List<string> m_Sounds = new();
    private readonly List<string> m_Hits = new();
    private readonly zolt.Actor m_Tap;
    /// <summary>
    /// Read by a field initialiser, which runs before any constructor body, so it holds the player
    /// from before the swap; Dispose puts it back.
    /// </summary>
    private readonly Action<string>? m_GamePlayer = BattleSound.Player;

    public KillAllTests()
    {
        RunContext.Current.BattleSoundPlayer = m_Sounds.Add;
        m_Strike = StrikeTemplate();
        // three heroes of 10, 20 and 30 "Dmg", a castle that does not count, and the tap
        foreach (var dmg in new[] { 10f, 20f, 30f }) Ally("Hero" + dmg, ActorType.Hero, dmg);
        // Its 1000 Dmg would stand out at once if the castle were added to the sum.
        Ally("Castle", ActorType.Castle, 1000f);
        // The tap is named as the attacker, but its own 1 Dmg stays out of the sum: a strike does
        // 60 * 5 = 300, not 305.
        m_Tap = Ally("Tap", ActorType.Tap, 1f);
        Hub.EventMgr.Register<zolt.Actor, zolt.Actor, DamageSource>(EventKey.Before_Hit_Enemy,
            (a, d, s) => m_Hits.Add($"{a.Name}>{d.Name} {s.Value:0.##}"));
    }

    public override void Dispose()
    {
        RunContext.Current.BattleSoundPlayer = m_GamePlayer;
        base.Dispose();
    }

    private zolt.Actor Ally(string name, ActorType type, float dmg)
    {
        // A crit chance of 0 keeps the damage exact, so that hits can be compared as text.
        var a = Fighter(name, new Vector3(0f, -20f, 0f), 100f, (StatKey.Dmg, dmg), (StatKey.CritChance, 0f));
        a.Type = type;
        Hub.TeamMgr.AddActor(TeamID.Player, a);
        return a;
    }

    /// <summary>
    /// Needs both the collider and the enemy layer that the strike's target mask selects. 10000
    /// health outlasts the 300 of a bomb, so no zombie dies during a test.
    /// </summary>
    private zolt.Actor Zombie(string name, Vector3 at)
    {
        var z = Fighter(name, at, 10000f);
        z.Type = ActorType.Enemy;
        z.GameObject.Layer = LayerDefine.LAYER_ENEMY;
        z.GameObject.AddComponent<CircleCollider2D>().Radius = 0.1f;
        Hub.TeamMgr.AddActor(TeamID.Enemy, z);
        return z;
    }

    private static ParticleSystem Effect(string name, Transform parent, float duration, float delay = 0f, Vector3 at = default)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        var ps = go.AddComponent<ParticleSystem>();
        ps.Duration = duration;
        ps.StartDelay = delay;
        return ps;
    }

    /// <summary>Airplane, a bomb root of 2 s with a bomb at the origin after 0.5 s and one at (10, 0) after 1 s, and an explosion of 0.3 s.</summary>
    private static GameObject StrikeTemplate()
    {
        var t = GameObject.CreateTemplate("Item_Kill_All");
        var airplane = Effect("Airplane", t.Transform, 1.5f);
        var root = Effect("Bombs", t.Transform, 2f);
        var near = Effect("Bomb0", root.Transform, 1f, 0.5f);
        var far = Effect("Bomb1", root.Transform, 1f, 1f, new Vector3(10f, 0f, 0f));
        var explode = Effect("KillAllExplode", t.Transform, 0.3f);
        var strike = t.AddComponent<ItemKillAll>();
        // A mask with the single bit of the enemy layer set, not the layer's number.
        strike.m_TargetLayer = 1 << LayerDefine.LAYER_ENEMY;
        strike.m_DamageDealer = new DamageDealer();
        strike.m_DamageDealer.DamageSource.Type = DamageType.PHYSICAL;
        strike.ParticleSystemRoot = root;
        strike.Airplane = airplane.GameObject;
        strike.KillAllExplode = explode.GameObject;
        // Only the systems listed here act as bombs; the root supplies the clock against which
        // their start delays are measured.
        strike.Particles = [near, far];
        return t;
    }

    /// <summary>
    /// The data is set after the spawn and before any frame runs, so it is in place well ahead of
    /// the first bomb at 0.5 s.
    /// </summary>
    private ItemKillAll Launch(float multiplier = 5f)
    {
        var strike = Hub.PoolMgr.Spawn(m_Strike).GetComponent<ItemKillAll>()!;
        strike.Data = new DB_ItemSupportData { ItemId = 0, Multiplier = multiplier };
        return strike;
    }

    [Fact]
    public void Each_bomb_hits_once_as_the_root_clock_reaches_its_delay_with_the_heroes_summed_Dmg_times_the_multiplier_by_the_tap()
    {
        Zombie("Near", new Vector3(0.5f, 0f, 0f));
        Zombie("Far", new Vector3(10f, 0.5f, 0f));
        // Stands 5 units from either bomb and must never appear among the hits.
        Zombie("Outside", new Vector3(5f, 0f, 0f));
        var start = Now;
        var strike = Launch();

        Assert.True(FramesUntil(() => m_Hits.Count > 0, 60));
        Assert.InRange(Now - start, 0.5 - 1e-6, 0.5 + 2 * Frame);
        // The heroes' 60 times 5 is 300. Far is absent because its bomb is not due until 1 s.
        Assert.Equal(["Tap>Near 300"], m_Hits);
        Assert.Equal(["Mine_Explode"], m_Sounds);

        Assert.True(FramesUntil(() => m_Hits.Count > 1, 60));
        Assert.InRange(Now - start, 1.0 - 1e-6, 1.0 + 2 * Frame);
        Assert.Equal(["Tap>Near 300", "Tap>Far 300"], m_Hits);

        // airplane for 1.5 s, then the explosion to its end, then back to the pools
        Assert.True(FramesUntil(() => strike.KillAllExplode!.ActiveSelf, 60));
        Assert.InRange(Now - start, 1.5 - 1e-6, 1.5 + 2 * Frame);
        Assert.True(FramesUntil(() => !strike.GameObject.ActiveInHierarchy, 60));
        // 1.5 s of airplane and 0.3 s of explosion make 1.8 s, so the strike leaves before the
        // bomb root's own 2 s are over.
        Assert.InRange(Now - start, 1.8 - 1e-6, 1.8 + 3 * Frame);
        Assert.Equal(2, m_Hits.Count);
        Assert.Equal(2, m_Sounds.Count);
        Assert.Equal(0, Hub.PoolMgr.PoolOf(m_Strike)!.countUsedItems);
    }

    [Fact]
    public void Eleven_enemies_in_one_blast_only_the_ten_nearest_are_hit()
    {
        // Z10 stands furthest out, at 0.5. The timing test has a zombie hit at that same distance,
        // so it is the limit of ten and not the range that spares Z10.
        for (var i = 0; i < 11; i++) Zombie("Z" + i, new Vector3(0.05f * i, 0f, 0f));
        Launch();
        Assert.True(FramesUntil(() => m_Hits.Count > 0, 60));
        Assert.Equal(10, m_Hits.Count);
        Assert.DoesNotContain(m_Hits, h => h.Contains(">Z10 "));
    }

    [Fact]
    public void A_strike_deactivated_early_ends_its_routines_and_a_reused_one_strikes_afresh()
    {
        Zombie("Near", new Vector3(0f, 0f, 0f));
        var strike = Launch();
        // 12 frames are 0.2 s, ahead of the first bomb at 0.5 s. The 150 frames after the despawn
        // would cover the entire strike.
        Frames(12);
        Hub.PoolMgr.Despawn(strike.GameObject);
        Frames(150);
        Assert.Empty(m_Hits);
        Assert.Empty(m_Sounds);

        Assert.Same(strike, Launch(2f));
        Assert.True(FramesUntil(() => m_Hits.Count > 0, 60));
        // 60 * 2 = 120, so the reused copy works with its new multiplier and not the earlier 5.
        Assert.Equal(["Tap>Near 120"], m_Hits);
    }

    [Fact]
    public void A_strike_without_a_damage_dealer_hurts_nobody_but_still_explodes()
    {
        var zombie = Zombie("Near", Vector3.Zero);
        var strike = Launch();
        strike.m_DamageDealer = null;
        // Waits on the sound because no hit will come; the blast still has to be heard.
        Assert.True(FramesUntil(() => m_Sounds.Count > 0, 60));
        Assert.Empty(m_Hits);
        Assert.Equal(10000f, zombie.Health!.CurrentHealth);
    }
}
