/*
 * Times a full shot from a real hero weapon at a held zombie, from the attack event until the
 * bullet is inactive again. Setup links two hostile teams, registers the templates, spawns both
 * fighters and fires 200 shots to warm up. FireAndHit is both the warm-up step and the benchmark.
 * Event, pool and team managers are reached through the static GameMgr.S, so they are released
 * before Setup fills them and again in Cleanup.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using LastGate.Engine.Core;
using LastGate.Engine.Hosting;
using LastGate.Engine.Resources;
using zolt;

namespace LastGate.Bench;

/// <summary>
/// The fighters' steady cycle: a pistol hero fires on "attack", the pooled round flies, hits a zombie through
/// the damage road, spawns its pooled impact and goes back to its pool.
/// </summary>
[MemoryDiagnoser]
public class FighterBench
{
    private const double Frame = 1.0 / 60.0;
    private EngineRuntime m_Runtime = null!;
    private IWeapon m_Weapon = null!;
    private Enemy m_Zombie = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_Runtime = new EngineRuntime();
        var hub = GameMgr.S;
        hub.EventMgr.Release();
        hub.PoolMgr.Release();
        hub.TeamMgr.Release();
        var player = new TeamActor(TeamID.Player, LayerDefine.LAYER_PLAYER);
        var enemy = new TeamActor(TeamID.Enemy, LayerDefine.LAYER_ENEMY);
        // Relations are set from each side separately: both teams name the other as enemy and
        // themselves as ally.
        player.AddEnemyTeam(enemy);
        player.AddAllyTeam(player);
        enemy.AddEnemyTeam(player);
        enemy.AddAllyTeam(enemy);
        hub.TeamMgr.AddTeam(player);
        hub.TeamMgr.AddTeam(enemy);
        // the battle display listens to every hit, as the options do
        hub.EventMgr.Register<Actor, Actor, DamageSource>(EventKey.Before_Hit_Enemy, OnBefore);
        hub.EventMgr.Register<Actor, Actor, HitResult>(EventKey.After_Hit_Enemy, OnAfter);
        FighterTemplates.Register(ResourceStore.Current);
        BattleContent.Register(ResourceStore.Current);

        var weapon = GameData.S!.WeaponBag.Add(WeaponType.Pistol, 0, -1);
        var heroGo = EngineObject.Instantiate(hub.ResMgr.LoadRes<GameObject>(FighterTemplates.PlayerPath + "0")!, new Vector3(0f, -5f, 0f), 0f);
        var hero = heroGo.GetComponent<Hero>()!;
        // The hero is tied to its pistol by UID, so the weapon has to be in the bag first.
        hero.Prefs = new HeroPrefs("bench", 0, 0, 0, 0, weapon.UID);
        hub.TeamMgr.AddActor(TeamID.Player, hero);

        var zombieGo = hub.PoolMgr.Spawn(hub.ResMgr.LoadRes<GameObject>(FighterTemplates.EnemyPath + "/0")!, new Vector3(0f, -2f, 0f), 0f);
        m_Zombie = zombieGo.GetComponent<Enemy>()!;
        hub.TeamMgr.AddActor(TeamID.Enemy, m_Zombie);
        m_Zombie.OnInitialize(null);
        // One frame runs with both fighters in place before the zombie's updates and movement are
        // stopped and the hero's current weapon is read. The zombie is then held about 3 units
        // from the hero, which keeps the flight length steady between shots.
        m_Runtime.RunFrame(Frame);
        m_Zombie.HasUpdate = false;
        m_Zombie.Movement?.StopMove();
        m_Weapon = hero.Weapon.CurrentWeapon!;
        for (var i = 0; i < 200; i++) FireAndHit();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameMgr.S.EventMgr.Release();
        GameMgr.S.PoolMgr.Release();
        GameMgr.S.TeamMgr.Release();
        m_Runtime.Dispose();
    }

    private int m_Heard;
    private void OnBefore(Actor attacker, Actor defender, DamageSource source) => m_Heard++;
    private void OnAfter(Actor attacker, Actor defender, HitResult result) => m_Heard++;

    /// <summary>
    /// One call spans several frames, so the result is the cost of a shot, not of a frame; the
    /// returned frame count tells how many.
    /// </summary>
    [Benchmark]
    public int FireAndHit()
    {
        // Full health before each shot keeps earlier damage from adding up and killing the target.
        m_Zombie.Health!.CurrentHealth = m_Zombie.Health.MaxHealth;
        // Raises the attack event directly, with no animation playing, and LastBullet is read
        // straight after to follow this shot's round.
        m_Weapon.OnAnimationEvent(null, IWeapon.AttackEvent);
        var bullet = m_Weapon.LastBullet!;
        var frames = 0;
        // An inactive bullet marks the end of the shot. The cap of 120 frames, 2 simulated
        // seconds, ends the loop if the bullet stays active.
        while (bullet.GameObject.ActiveSelf && frames < 120)
        {
            m_Runtime.RunFrame(Frame);
            frames++;
        }
        return frames;
    }
}
