/*
 * Keeps an actor's current target fresh through one query component. OnComAwake picks the query,
 * OnComStart takes over the team's lists and searches once, and OnComUpdate searches again each
 * period. The query has its own memory of the target, so clearing CurrentTarget alone does not
 * make it choose another.
 */
using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// Picks the actor's current target from its side's enemy list every scan period. The remembered target
/// of the query sticks until it dies or leaves play.
/// </summary>
public sealed class TargetFinder : MonoComBase, ITargetFinder
{
    [Authored] public FindTargetType m_FindType = FindTargetType.Closest;
    [Authored] public bool m_IsUpdatingTarget = true;
    [Authored] public float m_ScanPeriod = 0.2f;
    private ITargetQuery? m_TargetQuery;
    private List<Actor> m_Enemies = new();
    private List<Actor> m_Allies = new();
    private float m_ScanTimer;

    public Action<Actor>? OnUpdateTarget { get; set; }
    public Actor? CurrentTarget { get; set; }

    public bool HasEnemy => m_Enemies is { Count: > 0 };
    public bool HasAlly => m_Allies is { Count: > 0 };
    public List<Actor> Enemies => m_Enemies;
    public List<Actor> Allies => m_Allies;
    public ITargetQuery? Query => m_TargetQuery;

    public override void OnComAwake()
    {
        base.OnComAwake();
        m_Enemies = new List<Actor>();
        m_Allies = new List<Actor>();
        var actor = Actor;
        // Random and InRadius get no query, and UpdateTarget then sets the target to null.
        m_TargetQuery = m_FindType switch
        {
            FindTargetType.FocusSingle => actor?.GetCom<FocusSingleTargetQuery>(),
            FindTargetType.Closest => actor?.GetCom<ClosestTargetQuery>(),
            _ => null,
        };
    }

    public override void OnComStart()
    {
        // The lists are shared with the team, so a change made through Enemies or Allies reaches
        // its other users.
        var team = Actor?.Team ?? TeamActor.NullActor;
        // the side's own lists: later registrations are seen at once
        m_Enemies = team.Enemies;
        m_Allies = team.Allies;
        UpdateTarget();
    }

    public override void OnComUpdate(float dt)
    {
        if (!m_IsUpdatingTarget) return;
        m_ScanTimer += dt;
        if (m_ScanTimer >= m_ScanPeriod)
        {
            // Drops the excess time: with a 0.2 s period and 0.15 s steps, scans come every 0.3 s.
            m_ScanTimer = 0f;
            UpdateTarget();
        }
        // InPlay does not test IsDead, so without this the query would hold on to a dead target
        // that is still active. CurrentTarget itself changes only at the next scan.
        var current = CurrentTarget;
        if (m_TargetQuery != null && current != null && (current.IsDead || !TargetRules.InPlay(current)))
            m_TargetQuery.ForceUpdateTarget();
    }

    public void UpdateTarget()
    {
        CurrentTarget = m_TargetQuery != null && m_Enemies.Count > 0 ? m_TargetQuery.GetTarget(m_Enemies) : null;
    }
}
