namespace zolt;

/// <summary>
/// The gate: its health is the player's life, its template's plus every hero's "Hp", following the heroes
/// up when their sum outgrows it. At 0 it ends the battle once: "Stop_Game_Scene" and the defeat view.
/// </summary>
public class Castle : Actor
{
    public const string GuideSignal = "guide_20";
    public const float GuideAt = 0.75f;
    public const string LoseView = "UIGame_Lose";

    /// <summary>The castle's own health before the heroes add theirs.</summary>
    [LastGate.Engine.Core.Authored] public float m_StartHealth;
    private readonly List<Actor> m_Heroes = new();
    private Action<HealthCom>? m_OnHealth;
    private Action<float>? m_OnHpChanged;
    private bool m_Listening;

    /// <summary>The Player team's heroes, gathered anew at each use.</summary>
    public IReadOnlyList<Actor> Heroes
    {
        get
        {
            m_Heroes.Clear();
            var allies = Team.Allies;
            for (var i = 0; i < allies.Count; i++)
                if (allies[i].Type == ActorType.Hero) m_Heroes.Add(allies[i]);
            return m_Heroes;
        }
    }

    public override void OnActorAwake()
    {
        base.OnActorAwake();
        Type = ActorType.Castle;
        var teams = (Mgr ?? GameMgr.S).TeamMgr;
        Team = teams.GetTeamActor(TeamID.Player);
        teams.AddActor(TeamID.Player, this);
        m_OnHealth = OnHealthChanged;
        m_OnHpChanged = OnHpChanged;
        if (Health != null && m_StartHealth > 0f)
        {
            Health.MaxHealth = m_StartHealth;
            Health.CurrentHealth = m_StartHealth;
        }
    }

    public override void AddListener()
    {
        if (Health == null || m_Listening) return;
        Health.OnValueChanged += m_OnHealth;
        m_Listening = true;
    }

    public override void RemoveListener()
    {
        if (Health != null && m_Listening) Health.OnValueChanged -= m_OnHealth;
        m_Listening = false;
    }

    public override void OnActorStart()
    {
        // a new battle: nothing has ended it yet
        BattleOutcome.Reset();
        base.OnActorStart();
        var health = Health;
        if (health == null) return;
        var heroes = Heroes;
        for (var i = 0; i < heroes.Count; i++)
        {
            var hp = heroes[i].Stat?.GetValue(StatKey.Hp, 0f) ?? 0f;
            health.MaxHealth += hp;
            health.CurrentHealth += hp;
        }
        for (var i = 0; i < heroes.Count; i++) heroes[i].Stat?.AddListener(StatKey.Hp, m_OnHpChanged!);
    }

    public override void OnActorDestroy()
    {
        base.OnActorDestroy();
        if (m_OnHpChanged == null) return;
        var heroes = Heroes;
        for (var i = 0; i < heroes.Count; i++) heroes[i].Stat?.RemoveListener(StatKey.Hp, m_OnHpChanged);
    }

    /// <summary>The castle grows only when the heroes' "Hp" sum passes its maximum.</summary>
    public void OnHpChanged(float value)
    {
        var health = Health;
        if (health == null) return;
        var sum = 0f;
        var heroes = Heroes;
        for (var i = 0; i < heroes.Count; i++) sum += heroes[i].Stat?.GetValue(StatKey.Hp, 0f) ?? 0f;
        if (sum <= health.MaxHealth) return;
        var grow = sum - health.MaxHealth;
        health.MaxHealth = sum;
        health.CurrentHealth += grow;
    }

    public virtual void OnHealthChanged(HealthCom health)
    {
        var events = GameMgr.S.EventMgr;
        if (!BattleTutorial.IsGuideStepFinish(2, 0) && health.MaxHealth > 0f && health.CurrentHealth / health.MaxHealth <= GuideAt)
            events.Dispatch(GuideSignal, null);
        if (health.CurrentHealth > 0f) return;
        // the tutorial's second stage lets the castle stand at 0 while the guide plays on
        if (BattleTutorial.IsTutorialStage() && !BattleTutorial.IsGuideFinish(2) && BattleTutorial.IsGuideStepFinish(2, 1)) return;
        Lose(LoseView);
    }

    protected static void Lose(string view)
    {
        if (!BattleOutcome.TryEnd()) return;
        GameMgr.S.EventMgr.Dispatch(EventKey.Stop_Game_Scene, null);
        GameMgr.S.UIMgr.Show(view);
    }
}
