/*
 * Listens to the subclass's Key between activation and deactivation and passes each value through
 * Counts before adding one.
 */
namespace zolt;

/// <summary>Counts one per event of one key with one typed argument.</summary>
public abstract class EventCountGoal<T> : BaseQuestGoal
{
    private Action<T>? m_OnEvent;

    protected abstract string Key { get; }

    /// <summary>
    /// Override to filter: a value answered with false leaves the counter alone.
    /// </summary>
    protected virtual bool Counts(T value) => true;

    protected override void OnActivate()
    {
        m_OnEvent ??= OnEvent;
        Events.Register(Key, m_OnEvent);
    }

    protected override void OnDeactivate()
    {
        if (m_OnEvent != null) Events.Withdraw(Key, m_OnEvent);
    }

    private void OnEvent(T value)
    {
        if (Counts(value)) Count();
    }
}
