/*
 * Assigning SortingOrder stores the number and pushes it at once to the sliced sprites, skeletons
 * and particle systems found on the object and below it, hidden ones included. A renderer added
 * later keeps its own order until the next assignment.
 */
using LastGate.Engine.Animation;
using LastGate.Engine.Core;
using LastGate.Engine.Particles;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>One sorting order for every sprite, skeleton and effect under the object (a drop's sorting group).</summary>
public sealed class DropSorting : Component
{
    /// <summary>
    /// The authored number is only stored; it reaches the renderers when the setter runs.
    /// </summary>
    [Authored] private int m_SortingOrder;
    private readonly List<Component> m_Found = new();

    public int SortingOrder
    {
        get => m_SortingOrder;
        set
        {
            m_SortingOrder = value;
            Apply();
        }
    }

    private void Apply()
    {
        m_Found.Clear();
        GameObject.GetComponentsInChildren(m_Found, includeInactive: true);
        for (var i = 0; i < m_Found.Count; i++)
        {
            switch (m_Found[i])
            {
                case SlicedSpriteRenderer s: s.SortingOrder = m_SortingOrder; break;
                case SkeletonAnimation s: s.SortingOrder = m_SortingOrder; break;
                case ParticleSystem p: p.SortingOrder = m_SortingOrder; break;
            }
        }
        // Emptied again so the reused list holds no component references between calls.
        m_Found.Clear();
    }
}
