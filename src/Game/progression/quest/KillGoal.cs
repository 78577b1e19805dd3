namespace zolt;

/// <summary>Counts the kills of defenders carrying one tag; takes off only its own handler.</summary>
public abstract class KillGoal : BaseQuestGoal
{
    private Action<Actor, Actor, DamageSource, HitResult>? m_OnKilled;

    protected abstract string Tag { get; }

    protected override void OnActivate()
    {
        m_OnKilled ??= OnActorKilled;
        Events.Register(EventKey.Actor_Killed_By, m_OnKilled);
    }

    protected override void OnDeactivate()
    {
        if (m_OnKilled != null) Events.Withdraw(EventKey.Actor_Killed_By, m_OnKilled);
    }

    private void OnActorKilled(Actor attacker, Actor defender, DamageSource source, HitResult hit)
    {
        if (defender is { Tagger: { } tagger } && tagger.HasTag(Tag)) Count();
    }
}
