/*
 * Checks that the component picks UIParts keeps for an object agree with plain scans of its
 * component list, and that a nested canvas changes the draw order. The theory grows a tree under
 * the test canvas, applies up to 400 random edits drawn from one seed, and after an edit compares
 * the live objects it tracks. ScanDraw and ScanLayout are the reference: they read the component
 * list directly, so they must stay independent of anything UIParts keeps. The fact then reads
 * recorded text calls to see the nested canvas take effect and be undone.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;
using Xunit;

namespace LastGate.Engine.Tests.UI;

/// <summary>
/// The UI walks keep each object's candidate components between attaches; whatever is added, removed,
/// destroyed, enabled, activated or moved, they must pick what a scan of the whole component list picks.
/// </summary>
public sealed class KeptUIPartsTests : UITest
{
    /// <summary>
    /// Matches no case in either scan, so adding or destroying one changes the component list while
    /// the expected picks stay the same.
    /// </summary>
    private sealed class Plain : Component;

    /// <summary>
    /// An entry is drawn without looking at what the object already holds, so a type can be asked
    /// for twice. Reordering or extending the list changes the edits each seed produces.
    /// </summary>
    private static readonly Func<GameObject, Component>[] s_Adds =
    [
        go => go.AddComponent<RectTransform>(),
        go => go.AddComponent<Canvas>(),
        go => go.AddComponent<CanvasGroup>(),
        go => go.AddComponent<SortingOverride>(),
        go => go.AddComponent<RectMask>(),
        go => go.AddComponent<Image>(),
        go => go.AddComponent<Label>(),
        go => go.AddComponent<ContentSizeFitter>(),
        go => go.AddComponent<HorizontalLayoutGroup>(),
        go => go.AddComponent<CanvasScaler>(),
        go => go.AddComponent<Plain>(),
    ];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Kept_parts_pick_what_a_full_scan_picks_through_random_edits(int seed)
    {
        // All choices come from this one generator, so a failing seed can be replayed. An extra or
        // missing Next call shifts every later edit of that seed.
        var random = new Random(seed);
        var objects = new List<GameObject> { Canvas.GameObject };
        for (var i = 0; i < 12; i++)
        {
            // Any earlier object can be the parent, which gives trees of varying depth. Root
            // stands in when the chosen one has no RectTransform.
            var parent = objects[random.Next(objects.Count)].GetComponent<RectTransform>() ?? Root;
            var box = Box(parent, "Box" + i, 10 * i, 20, 100, 40);
            box.GameObject.AddComponent<Image>();
            objects.Add(box.GameObject);
        }
        // The stamp and the kept scaler live outside the loop because KeptComponent takes both by
        // reference and must cope with what it left there in earlier steps.
        var scalerStamp = -1;
        CanvasScaler? keptScaler = null;
        for (var step = 0; step < 400; step++)
        {
            var go = objects[random.Next(objects.Count)];
            // A dead object is dropped and the step ends without a comparison. The canvas object
            // is spared from destruction below, so the list does not run empty.
            if (!go.IsAlive)
            {
                objects.Remove(go);
                continue;
            }
            var comps = go.GetComponents<Component>();
            switch (random.Next(9))
            {
                case 0:
                case 1:
                    s_Adds[random.Next(s_Adds.Length)](go);
                    break;
                case 2:
                    // This can hit the canvas object's own components too; only the object itself
                    // is protected.
                    if (comps.Count > 0) EngineObject.Destroy(comps[random.Next(comps.Count)]);
                    break;
                case 3:
                case 4:
                    if (comps.Count > 0)
                    {
                        var c = comps[random.Next(comps.Count)];
                        c.Enabled = !c.Enabled;
                    }
                    break;
                case 5:
                    if (go != Canvas.GameObject) go.SetActive(!go.ActiveSelf);
                    break;
                case 6:
                    var to = objects[random.Next(objects.Count)];
                    // The target must not lie beneath the moved object, or the tree would become a
                    // loop.
                    if (go != Canvas.GameObject && to.IsAlive && !to.Transform.IsChildOf(go.Transform)) go.Transform.SetParent(to.Transform, false);
                    break;
                case 7:
                    // One draw in four destroys the object and the rest add a new box. For the
                    // canvas object the test stops at its first half, so it always adds and uses
                    // up no random number.
                    if (go != Canvas.GameObject && random.Next(4) == 0) EngineObject.Destroy(go);
                    else objects.Add(Box(Root, "Late" + step, 5, 5, 50, 50).GameObject);
                    break;
                default:
                    // deferred destroys land at the end of a frame; the frame walks with what is kept
                    Frames(1);
                    break;
            }
            // All tracked objects are compared, not just the edited one, because an edit to a
            // parent can reach its children.
            foreach (var o in objects)
            {
                if (!o.IsAlive) continue;
                var parts = UIParts.Of(o);
                Assert.Same(o.GetComponent<RectTransform>(), parts.Rect);
                Assert.Same(o.GetComponent<Canvas>(), parts.Canvas);
                Assert.Same(o.GetComponent<CanvasGroup>(), parts.CanvasGroup);
                // The pattern is false for a missing canvas as well as for a disabled or inactive
                // one, so the three cases share one expectation.
                Assert.Equal(o.GetComponent<Canvas>() is { IsActiveAndEnabled: true }, parts.IsOwnCanvas);

                parts.DrawParts(out var graphic, out var group, out var sorting, out var mask);
                ScanDraw(o, out var g2, out var cg2, out var so2, out var m2);
                Assert.Same(g2, graphic);
                Assert.Same(cg2, group);
                Assert.Same(so2, sorting);
                Assert.Equal(m2, mask);

                parts.LayoutParts(out var layout, out var fitter, out var label);
                ScanLayout(o, out var lg2, out var f2, out var l2);
                Assert.Same(lg2, layout);
                Assert.Same(f2, fitter);
                // the label is read only for a fitter
                if (f2 != null) Assert.Same(l2, label);
            }
            var holder = Canvas.GameObject;
            Assert.Same(holder.GetComponent<CanvasScaler>(), holder.KeptComponent(ref keptScaler, ref scalerStamp));
        }
    }

    [Fact]
    public void A_canvas_added_inside_a_canvas_draws_its_subtree_on_its_own_and_gives_it_back_when_destroyed()
    {
        var panel = Box(Root, "Panel", 0, 0, 200, 200);
        Box(panel, "A", 10, 10, 100, 50).GameObject.AddComponent<Label>().Text = "A";
        Box(Root, "B", 300, 10, 100, 50).GameObject.AddComponent<Label>().Text = "B";
        // Joins the texts in the order they were drawn, so the last letter lies on top. It reads
        // the recorder at each call, so run a frame first.
        string Order() => string.Concat(Recorder.OfKind(DrawCallKind.DrawText).Select(c => c.Text));

        Frames(1);
        Assert.Equal("AB", Order());
        var nested = panel.GameObject.AddComponent<Canvas>();
        // Panel comes before B among the siblings, so A is normally drawn first. The higher order
        // moves the panel's subtree behind B in the sequence, giving BA.
        nested.SortOrder = 5;
        Frames(1);
        Assert.Equal("BA", Order());
        nested.Enabled = false;
        Frames(1);
        Assert.Equal("AB", Order());
        nested.Enabled = true;
        Frames(1);
        Assert.Equal("BA", Order());
        EngineObject.Destroy(nested);
        // The destroy lands at the end of the first frame, so only the second is sure to draw
        // without the nested canvas.
        Frames(2);
        Assert.Equal("AB", Order());
    }

    /// <summary>
    /// Skips dead and disabled components, then keeps the first match in list order through ??=.
    /// The mask is only a flag, so any one enabled RectMask sets it.
    /// </summary>
    private static void ScanDraw(GameObject go, out Graphic? graphic, out CanvasGroup? group, out SortingOverride? sorting, out bool mask)
    {
        graphic = null;
        group = null;
        sorting = null;
        mask = false;
        foreach (var c in go.m_Components)
        {
            if (!c.m_Alive || !c.m_Enabled) continue;
            switch (c)
            {
                case Graphic g: graphic ??= g; break;
                case CanvasGroup cg: group ??= cg; break;
                case SortingOverride so: sorting ??= so; break;
                case RectMask: mask = true; break;
            }
        }
    }

    /// <summary>
    /// Follows the same first-live-and-enabled rule as ScanDraw. The label is picked whether or not
    /// there is a fitter, so the caller decides when to compare it.
    /// </summary>
    private static void ScanLayout(GameObject go, out LayoutGroup? group, out ContentSizeFitter? fitter, out Label? label)
    {
        group = null;
        fitter = null;
        label = null;
        foreach (var c in go.m_Components)
        {
            if (!c.m_Alive || !c.m_Enabled) continue;
            switch (c)
            {
                case LayoutGroup g: group ??= g; break;
                case ContentSizeFitter f: fitter ??= f; break;
                case Label l: label ??= l; break;
            }
        }
    }
}
