using LastGate.Engine.Core;

namespace zolt;

/// <summary>The sorting order of a fighter's drawing (the battle art reads it): 3 alive, 2 fallen.</summary>
public sealed class FighterSorting : Component
{
    [Authored] public int m_SortingOrder;

    public int SortingOrder
    {
        get => m_SortingOrder;
        set
        {
            m_SortingOrder = value;
            // the drawn order is the skeleton's
            var skeleton = GetComponent<LastGate.Engine.Animation.SkeletonAnimation>();
            if (skeleton != null) skeleton.SortingOrder = value;
        }
    }
}
