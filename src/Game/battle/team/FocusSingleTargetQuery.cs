/*
 * Hands back the remembered target while it is in play, and otherwise walks the list from its end
 * to the first candidate that passes the tag filter.
 */
using LastGate.Engine.Core;

namespace zolt;

/// <summary>The last valid enemy of the list, at any range; sticky once found.</summary>
public sealed class FocusSingleTargetQuery : AbstractMonoCom, ITargetQuery
{
    [Authored] public bool m_UsingTagFilter;
    [Authored] public string m_TagFilter = "";
    private Actor? m_Target;

    public void SetTarget(Actor? target) => m_Target = target;
    public void ForceUpdateTarget() => m_Target = null;

    public Actor? GetTarget(List<Actor> targets)
    {
        if (TargetRules.InPlay(m_Target)) return m_Target;
        m_Target = null;
        // With [A, B, C] and C out of play, B is taken.
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            var a = targets[i];
            if (!TargetRules.InPlay(a)) continue;
            if (m_UsingTagFilter && !a.GameObject.CompareTag(m_TagFilter)) continue;
            m_Target = a;
            break;
        }
        return m_Target;
    }
}
