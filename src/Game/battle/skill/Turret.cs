using System.Collections;
using LastGate.Engine.Animation;
using LastGate.Engine.Core;
using LastGate.Engine.Routines;

namespace zolt;

/// <summary>
/// The turret a hero deploys: a fresh copy per cast on the Player side, "Dmg" taken from its hero when it
/// starts and "AtkRange" 15. Start ("start" once) → Idle ↔ Attack → Dead 11 s of game time after its own
/// start ("end" once), then it leaves play: dead, off its side's lists, deactivated, so no enemy keeps it
/// as a target. "Stop_Game_Scene" freezes it looping "idle".
/// </summary>
public class Turret : Actor
{
    public const float LifeSeconds = 11f;
    public const float DefaultAtkRange = 15f;
    public const string TemplatePath = "Player\\Turret";
    public const string BulletPath = "Bullet\\Turret";
    public const string EffHitAirdropPath = "Effect\\Eff_Hit_Airdrop";
    public const string VanishEvent = "bienmat";

    private static readonly WaitForSeconds s_Life = new(LifeSeconds);

    /// <summary>The point the gun turns to; its bone follower pins the rig's aim bone there while aiming.</summary>
    [Authored] public Transform? BoneAim;

    protected GameObject? m_Eff_Hit_Airdrop;
    private BoneFollower? m_AimFollower;
    private Routine? m_Life;
    private Action? m_OnStop;
    private Action<ISkeletonTrackEntry, string>? m_OnEvent;
    private bool m_Listening;
    private bool m_LeftPlay;

    /// <summary>The hero that deployed it; set before the turret starts.</summary>
    public Hero? HeroActor { get; set; }

    public bool HasLeftPlay => m_LeftPlay;

    public override void OnActorAwake()
    {
        base.OnActorAwake();
        Type = ActorType.Turret;
        Team = (Mgr ?? GameMgr.S).TeamMgr.GetTeamActor(TeamID.Player);
        m_AimFollower = BoneAim?.GameObject.GetComponent<BoneFollower>();
        m_OnStop = OnStopGameScene;
        m_OnEvent = OnAnimationEvent;
        InitProperties();
    }

    public override void OnActorStart()
    {
        base.OnActorStart();
        InitStat();
        var factory = Fsm?.Factory;
        if (factory != null)
        {
            factory.RegisterState(StateID.Start, new Turret_Start_State());
            factory.RegisterState(StateID.Idle, new Turret_Idle_State());
            factory.RegisterState(StateID.Attack, new Turret_Attack_State());
            factory.RegisterState(StateID.Dead, new Turret_Die_State());
        }
        Skeleton?.SubscribeEvent(m_OnEvent!);
        Fsm?.ToStart();
        m_Life = StartRoutine(SelfDestruct());
        SkillTally.TurretPlaced();
    }

    public override void AddListener()
    {
        if (m_Listening || m_OnStop == null) return;
        GameMgr.S.EventMgr.Register(EventKey.Stop_Game_Scene, m_OnStop);
        m_Listening = true;
    }

    public override void RemoveListener()
    {
        if (m_Listening && m_OnStop != null) GameMgr.S.EventMgr.Withdraw(EventKey.Stop_Game_Scene, m_OnStop);
        m_Listening = false;
        if (m_OnEvent != null) Skeleton?.UnsubcribeEvent(m_OnEvent);
    }

    public virtual void InitProperties() =>
        m_Eff_Hit_Airdrop = GameMgr.S.ResMgr.LoadRes<GameObject>(EffHitAirdropPath);

    public virtual void InitStat()
    {
        var stat = Stat;
        if (stat == null) return;
        var dmg = HeroActor?.Stat?.GetValue(StatKey.Dmg, 0f) ?? 0f;
        if (stat.HasStat(StatKey.Dmg)) stat.SetBaseValue(StatKey.Dmg, dmg);
        else stat.AddStat(StatKey.Dmg, dmg, -zolt.Stat.MaxFloat, zolt.Stat.MaxFloat);
        if (!stat.HasStat(StatKey.AtkRange)) stat.AddStat(StatKey.AtkRange, DefaultAtkRange, -zolt.Stat.MaxFloat, zolt.Stat.MaxFloat);
    }

    private IEnumerator SelfDestruct()
    {
        yield return s_Life;
        m_Life = null;
        Fsm?.ToDead();
    }

    /// <summary>Pins the aim bone on the target's position.</summary>
    public void AimAt(Actor target)
    {
        if (m_AimFollower != null) m_AimFollower.Override = true;
        if (BoneAim != null) BoneAim.Position = TargetRules.PositionOf(target);
    }

    /// <summary>The end of its life: dead, off both sides' lists and deactivated; later calls do nothing.</summary>
    public void LeavePlay()
    {
        if (m_LeftPlay) return;
        m_LeftPlay = true;
        IsDead = true;
        var teams = GameMgr.S.TeamMgr;
        if (teams.GetTeamActor(TeamId) != TeamActor.NullActor) teams.RemoveActor(TeamId, this);
        GameObject.SetActive(false);
    }

    private void OnAnimationEvent(ISkeletonTrackEntry entry, string e)
    {
        if (!string.Equals(e, VanishEvent, StringComparison.Ordinal) || m_Eff_Hit_Airdrop == null) return;
        GameMgr.S.PoolMgr.Spawn(m_Eff_Hit_Airdrop, TargetRules.PositionOf(this), 0f);
    }

    public virtual void OnStopGameScene()
    {
        HasUpdate = false;
        // frozen for good: the life routine would otherwise still play its end
        StopRoutine(m_Life);
        m_Life = null;
        Skeleton?.SetForceAnimation(IDLE, true, 0);
    }

    public override void OnActorDestroy()
    {
        base.OnActorDestroy();
        // destroyed with its scene while still standing: the sides may be gone already
        if (m_LeftPlay) return;
        m_LeftPlay = true;
        var teams = GameMgr.S.TeamMgr;
        if (teams.GetTeamActor(TeamId) != TeamActor.NullActor) teams.RemoveActor(TeamId, this);
    }
}
