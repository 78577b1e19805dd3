/*
 * Returns the remembered actor while it is in play and otherwise scans the given list for the
 * nearest candidate. SetTarget and ForceUpdateTarget write that same memory, so a forced update
 * only clears it and the next GetTarget does the search. Range counts during a search only: a
 * remembered target is kept after it moves out of it.
 */
using System.Numerics;
using LastGate.Engine.Core;

namespace zolt;

/// <summary>The nearest enemy strictly inside the searching actor's "AtkRange"; sticky once found.</summary>
public sealed class ClosestTargetQuery : MonoComBase, ITargetQuery
{
    [Authored] public bool m_UsingTagFilter;
    [Authored] public string m_TagFilter = "";
    /// <summary>
    /// Wins over m_OnlyAxisY when both are set; with neither, the full 3D distance counts.
    /// </summary>
    [Authored] public bool m_OnlyAxisX;
    [Authored] public bool m_OnlyAxisY;
    private Actor? m_Target;

    public void SetTarget(Actor? target) => m_Target = target;
    public void ForceUpdateTarget() => m_Target = null;

    public Actor? GetTarget(List<Actor> targets)
    {
        if (TargetRules.InPlay(m_Target)) return m_Target;
        m_Target = Search(targets);
        return m_Target;
    }

    private Actor? Search(List<Actor> targets)
    {
        var self = Actor;
        if (self == null) return null;
        var from = TargetRules.PositionOf(self);
        // Without stats the range is 0, and as no distance is below 0, nothing is found.
        var range = self.Stat?.GetValue(StatKey.AtkRange, 0f) ?? 0f;
        var best = float.MaxValue;
        Actor? found = null;
        for (var i = 0; i < targets.Count; i++)
        {
            var a = targets[i];
            if (!TargetRules.InPlay(a)) continue;
            if (m_UsingTagFilter && !a.GameObject.CompareTag(m_TagFilter)) continue;
            var to = TargetRules.PositionOf(a);
            var distance = m_OnlyAxisX ? MathF.Abs(to.X - from.X)
                : m_OnlyAxisY ? MathF.Abs(to.Y - from.Y)
                : Vector3.Distance(from, to);
            // strict on both: the earlier of equals wins, and one exactly at the range is out
            if (distance < best && distance < range)
            {
                best = distance;
                found = a;
            }
        }
        return found;
    }
}
