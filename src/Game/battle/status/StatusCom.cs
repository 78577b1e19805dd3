/*
 * Owns the list of an actor's statuses and drives their life. AddStatus checks the rules in
 * TryCreateStatus, takes a pooled copy through CreateStatusInstance, then calls Begin; a caller of
 * TryCreateStatus can set duration or modifier first, but must call Begin itself. OnComUpdate
 * updates the statuses, then removes and stops the expired ones. ComUpdateResting must follow the
 * list: adding clears it, and removals set it again once the list is empty.
 */
using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// The actor's statuses: created from templates under the immunity, override and stacking rules, updated
/// every frame from the last to the first, then swept. The walks re-read the list at each step: a status
/// added meanwhile is first updated next frame, and no index past the current end is visited.
/// </summary>
public sealed class StatusCom : MonoComBase
{
    /// <summary>Class names of the statuses this actor is immune to (template).</summary>
    [Authored] public string[] m_Immunes = [];
    private readonly List<IStatus> m_Statuses = new();
    /// <summary>
    /// Class names, duplicates allowed: each entry is one grant of immunity.
    /// </summary>
    private readonly List<string> m_ImmuneStatuses = new();

    /// <summary>
    /// Called with the owner, the source and the status once it is listed but before Begin, so its
    /// countdown has not started.
    /// </summary>
    public Action<Actor?, Actor?, IStatus>? OnStatusAdded { get; set; }

    public IReadOnlyList<IStatus> Statuses => m_Statuses;

    public override void OnComAwake()
    {
        base.OnComAwake();
        m_ImmuneStatuses.Clear();
        m_ImmuneStatuses.AddRange(m_Immunes);
        RestWhileEmpty();
    }

    // most actors carry no status: the actor's walk passes this by until one is added
    private void RestWhileEmpty() => ComUpdateResting = m_Statuses.Count == 0;

    public IStatus? AddStatus(Actor? source, GameObject? template, bool forced = false)
    {
        if (!TryCreateStatus(source, template, out var status, forced) || status == null) return null;
        status.Begin();
        return status;
    }

    public bool TryCreateStatus(Actor? source, GameObject? template, out IStatus? added, bool forced = false)
    {
        added = null;
        var model = template?.GetComponent<BaseStatus>();
        if (template == null || model == null)
        {
            Log.e("The status template is missing: " + (source?.ToString() ?? "null"));
            return false;
        }
        var type = model.GetType();
        // Forced skips only the immunity test; the override and stacking rules below still apply.
        if (!forced && IsImmune(type)) return false;
        // Override ignores MaxStack. Otherwise the limit is per source: with MaxStack 2, a source
        // holding two is refused while another source can still add its own. MaxStack 0 without
        // override refuses each time.
        if (model.Override)
        {
            // Clears this class from all sources but spares permanent ones, so the new status may
            // stand beside those.
            ClearStatuses(type, false);
        }
        else if (model.MaxStack <= 0 || CountStatus(type, source) >= model.MaxStack)
        {
            return false;
        }
        added = CreateStatusInstance(template, model, source);
        return added != null;
    }

    /// <summary>
    /// Goes past immunity, override and stacking, and leaves Begin to the caller.
    /// </summary>
    public IStatus? CreateStatusInstance(GameObject template, Actor? source) =>
        template.GetComponent<BaseStatus>() is { } model ? CreateStatusInstance(template, model, source) : null;

    private IStatus? CreateStatusInstance(GameObject template, BaseStatus model, Actor? source)
    {
        var go = GameMgr.S.PoolMgr.Spawn(template);
        var status = go.GetComponent<BaseStatus>();
        if (status == null) return null;
        go.Transform.SetParent(Transform, false);
        go.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        go.Transform.LocalRotationZ = 0f;
        go.SetActive(true);
        // Must precede the two setters, because ResetFrom sets actor and source to null.
        status.ResetFrom(model);
        status.SetActor(Actor);
        status.SetSource(source);
        m_Statuses.Add(status);
        // Without this the per-frame walk would go on passing this component by, and the new
        // status would not run.
        ComUpdateResting = false;
        OnStatusAdded?.Invoke(Actor, source, status);
        return status;
    }

    public void SetImmune(Type type, bool immune)
    {
        // Grants add up: an authored entry plus one call with true needs two calls with false
        // before the immunity ends.
        if (immune) m_ImmuneStatuses.Add(type.Name);
        else m_ImmuneStatuses.Remove(type.Name);
    }

    public void SetImmune<T>(bool immune) where T : IStatus => SetImmune(typeof(T), immune);

    public bool IsImmune(Type type)
    {
        // The bare class name is compared, so immunity to a class does not cover classes derived
        // from it.
        var name = type.Name;
        for (var i = 0; i < m_ImmuneStatuses.Count; i++)
            if (string.Equals(m_ImmuneStatuses[i], name, StringComparison.Ordinal)) return true;
        return false;
    }

    public bool IsImmune<T>() where T : IStatus => IsImmune(typeof(T));

    /// <summary>Entries of that class name in the immunity list (duplicates count).</summary>
    public int ImmunityCount(Type type)
    {
        var n = 0;
        foreach (var s in m_ImmuneStatuses)
            if (s == type.Name) n++;
        return n;
    }

    /// <summary>
    /// Counts the exact class, and an expired status still counts until it is swept.
    /// </summary>
    public int CountStatus(Type type)
    {
        var n = 0;
        for (var i = 0; i < m_Statuses.Count; i++)
            if (m_Statuses[i] != null && m_Statuses[i].GetType() == type) n++;
        return n;
    }

    public int CountStatus(Type type, Actor? source)
    {
        var n = 0;
        for (var i = 0; i < m_Statuses.Count; i++)
        {
            var s = m_Statuses[i];
            if (s != null && s.GetType() == type && ReferenceEquals(s.Source, source)) n++;
        }
        return n;
    }

    /// <summary>
    /// T has to be the concrete class: an interface or abstract base gives 0, since exact types are
    /// compared.
    /// </summary>
    public int CountStatus<T>() where T : IStatus => CountStatus(typeof(T));
    public int CountStatus<T>(Actor? source) where T : IStatus => CountStatus(typeof(T), source);

    public void ClearStatuses(Type type, bool forced)
    {
        for (var i = m_Statuses.Count - 1; i >= 0; i--)
        {
            // Stopping a status can run code that shortens this list, so the index is tested
            // again.
            if (i >= m_Statuses.Count) continue;
            var s = m_Statuses[i];
            if (s == null || s.GetType() != type || (s.Permanent && !forced)) continue;
            // Taken out before Stop, so code run by its End no longer finds it here and the index
            // still points at the right entry.
            m_Statuses.RemoveAt(i);
            s.Stop();
        }
        RestWhileEmpty();
    }

    public void ClearStatuses<T>(bool forced) where T : IStatus => ClearStatuses(typeof(T), forced);

    public void ClearStatuses(bool forced)
    {
        for (var i = m_Statuses.Count - 1; i >= 0; i--)
        {
            if (i >= m_Statuses.Count) continue;
            var s = m_Statuses[i];
            if (s != null && s.Permanent && !forced) continue;
            m_Statuses.RemoveAt(i);
            s?.Stop();
        }
        RestWhileEmpty();
    }

    public override void OnComUpdate(float dt)
    {
        // First pass: a status may expire or stop itself here but stays in the list, leaving its
        // removal to the sweep below.
        for (var i = m_Statuses.Count - 1; i >= 0; i--)
        {
            if (i >= m_Statuses.Count) continue;
            m_Statuses[i]?.OnUpdate(dt);
        }
        for (var i = m_Statuses.Count - 1; i >= 0; i--)
        {
            if (i >= m_Statuses.Count) continue;
            var s = m_Statuses[i];
            if (s == null)
            {
                m_Statuses.RemoveAt(i);
            }
            else if (s.IsExpired)
            {
                m_Statuses.RemoveAt(i);
                s.Stop();
            }
        }
        RestWhileEmpty();
    }
}
