using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// A scroll view inside another: a drag across the axis it does not scroll goes to the enclosing handlers
/// (a list scrolling down inside pages turning sideways). An exactly diagonal drag stays here.
/// </summary>
public class UINestedScrollRect : ScrollRect
{
    private bool _routeToParent;
    private bool m_ParentsFound;
    private IInitializePotentialDragHandler? m_ParentPotential;
    private IBeginDragHandler? m_ParentBegin;
    private IDragHandler? m_ParentDrag;
    private IEndDragHandler? m_ParentEnd;

    /// <summary>Off: a plain scroll view.</summary>
    public virtual bool IsNestedScroll => true;

    /// <summary>True while the current drag goes to the enclosing scroll view.</summary>
    public bool IsRoutedToParent => _routeToParent;

    public override void OnInitializePotentialDrag(PointerEventData e)
    {
        if (IsNestedScroll)
        {
            FindParents();
            m_ParentPotential?.OnInitializePotentialDrag(e);
        }
        base.OnInitializePotentialDrag(e);
    }

    public override void OnBeginDrag(PointerEventData e)
    {
        if (!IsNestedScroll)
        {
            base.OnBeginDrag(e);
            return;
        }
        var dx = MathF.Abs(e.Delta.X);
        var dy = MathF.Abs(e.Delta.Y);
        _routeToParent = (dx > dy && !Horizontal) || (dx < dy && !Vertical);
        if (_routeToParent)
        {
            FindParents();
            m_ParentBegin?.OnBeginDrag(e);
        }
        else
        {
            base.OnBeginDrag(e);
        }
    }

    public override void OnDrag(PointerEventData e)
    {
        if (IsNestedScroll && _routeToParent) m_ParentDrag?.OnDrag(e);
        else base.OnDrag(e);
    }

    public override void OnEndDrag(PointerEventData e)
    {
        if (IsNestedScroll && _routeToParent) m_ParentEnd?.OnEndDrag(e);
        else base.OnEndDrag(e);
        _routeToParent = false;
    }

    // the nearest handlers on the parent object or above, looked up once
    private void FindParents()
    {
        if (m_ParentsFound) return;
        m_ParentsFound = true;
        var parent = Transform.Parent?.GameObject;
        if (parent == null) return;
        m_ParentPotential = parent.GetComponentInParent<IInitializePotentialDragHandler>();
        m_ParentBegin = parent.GetComponentInParent<IBeginDragHandler>();
        m_ParentDrag = parent.GetComponentInParent<IDragHandler>();
        m_ParentEnd = parent.GetComponentInParent<IEndDragHandler>();
    }
}
