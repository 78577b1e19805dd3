/*
 * Measures two battle operations on hand-built actors. Setup builds an attacker, a defender and a
 * pushed actor, then runs each operation 100 times before anything is measured. The two benchmarks
 * only forward to the private helpers Hit and Push, which the warm-up loops call as well. Each
 * helper first restores the state its last run changed, so one iteration starts like the next. The
 * listeners hang on the statically reached GameMgr.S, so Cleanup releases its event manager before
 * the runtime is disposed.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using LastGate.Engine.Core;
using LastGate.Engine.Hosting;
using zolt;

namespace LastGate.Bench;

/// <summary>
/// The battle's hot paths: one physical hit through the whole damage road, and a knockback taken on a hit
/// (a pooled status replacing the running one, its push tween started) with the frame that moves it.
/// </summary>
[MemoryDiagnoser]
public class BattleBench
{
    private EngineRuntime m_Runtime = null!;
    private Actor m_Attacker = null!;
    private Actor m_Defender = null!;
    private DamageDealer m_Dealer = null!;
    private Actor m_Pushed = null!;
    private GameObject m_Knockback = null!;
    private float m_Heard;
    private int m_Hits;

    [GlobalSetup]
    public void Setup()
    {
        m_Runtime = new EngineRuntime();
        var hub = GameMgr.S;
        hub.EventMgr.Release();
        // the battle display and the options listen to every hit
        hub.EventMgr.Register<Actor, Actor, DamageSource>(EventKey.Before_Hit_Enemy, OnBefore);
        hub.EventMgr.Register<Actor, Actor, HitResult>(EventKey.After_Hit_Enemy, OnAfter);

        m_Attacker = Build("Hero", (StatKey.Dmg, 100f), (StatKey.CritChance, 0.3f), (StatKey.CritMul, 2f), (StatKey.AtkSpeed, 1f),
            (StatKey.AtkRange, 8f), (StatKey.Hp, 500f), (StatKey.Def, 10f), (StatKey.SkillDamageMul, 3f));
        m_Defender = Build("Zombie", (StatKey.Hp, 1e6f), (StatKey.Def, 100f), (StatKey.Dmg, 20f), (StatKey.AtkSpeed, 1f),
            (StatKey.CritChance, 0.1f), (StatKey.CritMul, 1.5f), (StatKey.MoveSpeed, 1f), (StatKey.DmgReduction, 0.1f));
        m_Defender.Stat!.AddListener(StatKey.Hp, OnStat);
        m_Defender.Stat.AddListener(StatKey.Def, OnStat);

        m_Dealer = new DamageDealer();
        m_Dealer.DamageSource.Type = DamageType.PHYSICAL;
        m_Dealer.DamageSource.Method = MethodType.RANGE;
        m_Dealer.DamageSource.Value = 100f;
        for (var i = 0; i < 100; i++) Hit();

        BattleContent.Register(LastGate.Engine.Resources.ResourceStore.Current);
        m_Knockback = hub.ResMgr.LoadRes<GameObject>(BattleContent.KnockbackPath)!;
        // This actor gets no StatCom and no HealthCom, unlike those from Build, so it serves Push
        // only: Hit dereferences Health on its defender.
        var go = new GameObject("Pushed");
        go.SetActive(false);
        go.AddComponent<TransformCom>();
        go.AddComponent<StatusCom>();
        m_Pushed = go.AddComponent<Actor>();
        go.SetActive(true);
        m_Pushed.Transform.Position = new Vector3(0f, 2f, 0f);
        for (var i = 0; i < 100; i++) Push();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameMgr.S.EventMgr.Release();
        m_Runtime.Dispose();
    }

    /// <summary>
    /// Components are added while the object is inactive, so the whole set is in place when it is
    /// activated; stats and health are written only after that. The Hp stat and the health pool are
    /// set separately: the hero has an Hp stat of 500 but 1e6 current and maximum health.
    /// </summary>
    private static Actor Build(string name, params (string Name, float Value)[] stats)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.AddComponent<TransformCom>();
        go.AddComponent<StatCom>();
        go.AddComponent<HealthCom>();
        go.AddComponent<DamageCalculator>();
        var actor = go.AddComponent<Actor>();
        go.SetActive(true);
        foreach (var (n, v) in stats) actor.Stat!.AddStat(n, v, -Stat.MaxFloat, Stat.MaxFloat);
        actor.Health!.MaxHealth = 1e6f;
        actor.Health.CurrentHealth = 1e6f;
        actor.Transform.Position = Vector3.Zero;
        return actor;
    }

    private void OnBefore(Actor attacker, Actor defender, DamageSource source) => m_Hits++;
    private void OnAfter(Actor attacker, Actor defender, HitResult result) => m_Heard += result.Damage;
    private void OnStat(float value) => m_Heard += value;

    [Benchmark]
    public HitResult PhysicalDealDamage() => Hit();

    [Benchmark]
    public void KnockbackWithItsFrame() => Push();

    /// <summary>
    /// Puts the actor back at (0, 2, 0) first, otherwise the pushes would add up and carry it
    /// further away with each call. The frame is part of the measured cost, since the push only
    /// moves the actor once a frame runs.
    /// </summary>
    private void Push()
    {
        m_Pushed.Transform.Position = new Vector3(0f, 2f, 0f);
        m_Pushed.Status!.AddStatus(m_Attacker, m_Knockback);
        m_Runtime.RunFrame(1.0 / 60.0);
    }

    /// <summary>
    /// Refills the defender before the hit, so damage does not pile up over a long run and each
    /// call meets the same 1e6 health.
    /// </summary>
    private HitResult Hit()
    {
        m_Defender.Health!.CurrentHealth = 1e6f;
        return m_Dealer.DealDamage(m_Attacker, m_Defender);
    }
}
