/*
 * Checks that a vertical list inside a horizontal pager sends each swipe to the right scroll view.
 * NestedList decides at the start of a drag whether it or its parent handler takes the gesture,
 * and keeps to that until the drag ends. Build sets up the two views, and the test swipes once in
 * each direction and checks that only the matching content moves.
 */
using System.Numerics;
using LastGate.Engine.UI;

namespace LastGate.Engine.Tests.UI;

public class NestedScrollTests : UITest
{
    /// <summary>A vertical list that hands cross-direction drags to the scroll view around it.</summary>
    private sealed class NestedList : ScrollRect
    {
        /// <summary>
        /// Set in OnBeginDrag and cleared in OnEndDrag, so a drag that changes direction midway
        /// stays with the view that got its start.
        /// </summary>
        private bool m_ToParent;

        public override void OnInitializePotentialDrag(PointerEventData e)
        {
            // The direction is not known yet, so both views prepare for the drag.
            PointerEvents.FindParentHandler<IInitializePotentialDragHandler>(this)?.OnInitializePotentialDrag(e);
            base.OnInitializePotentialDrag(e);
        }

        public override void OnBeginDrag(PointerEventData e)
        {
            var d = e.Position - e.PressPosition;
            // A move of (-400, 0) is mostly sideways and Horizontal is off, so it goes to the
            // parent; (0, 400) stays here. Both comparisons are strict, so an exact diagonal stays
            // here too.
            m_ToParent = (MathF.Abs(d.X) > MathF.Abs(d.Y) && !Horizontal) || (MathF.Abs(d.X) < MathF.Abs(d.Y) && !Vertical);
            if (m_ToParent) PointerEvents.FindParentHandler<IBeginDragHandler>(this)?.OnBeginDrag(e);
            else base.OnBeginDrag(e);
        }

        public override void OnDrag(PointerEventData e)
        {
            if (m_ToParent) PointerEvents.FindParentHandler<IDragHandler>(this)?.OnDrag(e);
            else base.OnDrag(e);
        }

        public override void OnEndDrag(PointerEventData e)
        {
            if (m_ToParent) PointerEvents.FindParentHandler<IEndDragHandler>(this)?.OnEndDrag(e);
            else base.OnEndDrag(e);
            m_ToParent = false;
        }
    }

    private (RectTransform pages, RectTransform list) Build()
    {
        var pager = Box(Root, "Pager", 0, 0, 1080, 1920);
        pager.GameObject.AddComponent<RectMask>();
        var outer = pager.GameObject.AddComponent<ScrollRect>();
        outer.Vertical = false;
        // Without inertia the content stops on release, so its position can be compared
        // afterwards.
        outer.Inertia = false;
        var pages = Box(pager, "Pages", 0, 0, 3240, 1920);
        outer.Content = pages;

        var view = Box(pages, "ListView", 0, 0, 1080, 1920);
        view.GameObject.AddComponent<Image>();
        var inner = view.GameObject.AddComponent<NestedList>();
        inner.Horizontal = false;
        inner.Inertia = false;
        // The list is 4000 taller than its view, and starting at -4000 lines up their top edges.
        var list = Box(view, "List", 0, -4000, 1080, 5920);
        inner.Content = list;
        Frames(1);
        return (pages, list);
    }

    [Fact]
    public void A_sideways_swipe_moves_the_pages_and_an_upward_one_scrolls_the_list()
    {
        var (pages, list) = Build();

        Drag(P(800, 900), P(400, 900));
        // The finger moves 400, so the check leaves up to 100 of slack.
        Assert.True(pages.AnchoredPosition.X < -300, "pages followed the finger");
        Assert.Equal(-4000, list.AnchoredPosition.Y);

        var x = pages.AnchoredPosition.X;
        Drag(P(540, 600), P(540, 1000));
        Assert.True(list.AnchoredPosition.Y > -3700, "list followed the finger");
        Assert.Equal(x, pages.AnchoredPosition.X, 1);
    }
}
