using System.Collections;
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Particles;
using LastGate.Engine.Physics;
using LastGate.Engine.Routines;

namespace zolt;

/// <summary>
/// Support item 0, the kill-all strike: taken from the pools, it runs by itself. The airplane crosses for
/// 1.5 s, then the explosion plays to its end and the strike goes back to the pools. Each bomb's particle
/// system hits once, when it plays and the root effect's clock reaches its start delay: every target-layer
/// actor within the blast radius (ten at most) takes the heroes' summed "Dmg" (read then) times row 0's
/// multiplier, dealt by the tap actor. Every routine ends when the strike is deactivated.
/// </summary>
public sealed class ItemKillAll : Component
{
    public const float AirplaneSeconds = 1.5f;
    public const int MaxTargets = 10;

    [Authored] public int m_TargetLayer = 1 << LayerDefine.LAYER_ENEMY;
    [Authored] public DamageDealer? m_DamageDealer;
    [Authored] public float m_ExplodeRadius = 1f;
    [Authored] public ParticleSystem? ParticleSystemRoot;
    [Authored] public GameObject? Airplane;
    [Authored] public GameObject? KillAllExplode;
    [Authored] public ParticleSystem?[] Particles = [];

    private ParticleSystem? m_AirplaneParticle;
    private ParticleSystem? m_KillAllExplode;
    private DB_ItemSupportData? m_Data;
    private TeamActor? m_PlayerTeam;
    private Actor? m_TapActor;
    private readonly Collider2D?[] m_Results = new Collider2D?[MaxTargets];
    private readonly WaitForSeconds m_WaitAirplane = new(AirplaneSeconds);

    /// <summary>Support-item row 0 as read on the first frame; tests may put a row of their own.</summary>
    internal DB_ItemSupportData? Data
    {
        get => m_Data;
        set => m_Data = value;
    }

    public ParticleSystem? AirplaneParticle => m_AirplaneParticle;

    protected override void Awake()
    {
        m_AirplaneParticle = Airplane?.GetComponentInChildren<ParticleSystem>(true);
        m_KillAllExplode = KillAllExplode?.GetComponentInChildren<ParticleSystem>(true);
    }

    protected override void Start() => ReadBattle();

    protected override void OnEnable()
    {
        StartRoutine(Strike());
        var bombs = Particles;
        for (var i = 0; i < bombs.Length; i++)
            if (bombs[i] != null) StartRoutine(Bomb(bombs[i]!));
    }

    /// <summary>The heroes now on the Player side (looked up afresh at each read).</summary>
    public float HeroDamage()
    {
        var team = m_PlayerTeam;
        if (team == null) return 0f;
        var sum = 0f;
        var allies = team.Allies;
        for (var i = 0; i < allies.Count; i++)
        {
            var a = allies[i];
            if (a.Type == ActorType.Hero && a.Stat != null) sum += a.Stat.GetValue(StatKey.Dmg, 0f);
        }
        return sum;
    }

    // a bomb may go off before the first frame's start: whatever is missing is read then
    private void ReadBattle()
    {
        var hub = GameMgr.S;
        m_Data ??= hub.DatabaseMgr.ItemSupport.Get(0);
        if (m_PlayerTeam == null || m_PlayerTeam.TeamId == TeamID.None) m_PlayerTeam = hub.TeamMgr.GetTeamActor(TeamID.Player);
        if (m_TapActor == null || !m_TapActor.IsAlive)
        {
            m_TapActor = null;
            var allies = m_PlayerTeam.Allies;
            for (var i = 0; i < allies.Count && m_TapActor == null; i++)
                if (allies[i].Type == ActorType.Tap) m_TapActor = allies[i];
        }
    }

    private IEnumerator Strike()
    {
        Airplane?.SetActive(true);
        KillAllExplode?.SetActive(false);
        yield return m_WaitAirplane;
        if (KillAllExplode != null)
        {
            KillAllExplode.SetActive(true);
            if (m_KillAllExplode != null && !m_KillAllExplode.IsPlaying) m_KillAllExplode.Play();
        }
        while (m_KillAllExplode != null && m_KillAllExplode.IsPlaying) yield return null;
        Airplane?.SetActive(false);
        KillAllExplode?.SetActive(false);
        GameMgr.S.PoolMgr.Despawn(GameObject);
    }

    private IEnumerator Bomb(ParticleSystem bomb)
    {
        while (!(bomb.IsPlaying && ParticleSystemRoot != null && ParticleSystemRoot.Time >= bomb.StartDelay)) yield return null;
        Explode(bomb);
    }

    private void Explode(ParticleSystem bomb)
    {
        BattleSound.Play(Strings.Sfx_Mine_Explode);
        var at = bomb.Transform.Position;
        var count = Physics2D.OverlapCircle(new Vector2(at.X, at.Y), m_ExplodeRadius, m_Results!, m_TargetLayer);
        var dealer = m_DamageDealer;
        if (dealer != null && count > 0)
        {
            ReadBattle();
            for (var i = 0; i < count; i++)
            {
                var hit = m_Results[i];
                if (hit == null || (m_TargetLayer & (1 << hit.GameObject.Layer)) == 0) continue;
                var target = hit.GetComponent<Actor>();
                if (target == null) continue;
                dealer.DamageSource.Value = HeroDamage() * (m_Data?.Multiplier ?? 0f);
                dealer.DealDamage(m_TapActor, target);
            }
        }
        Array.Clear(m_Results);
    }
}
