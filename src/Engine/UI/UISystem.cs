using System.Numerics;
using System.Runtime.CompilerServices;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;

namespace LastGate.Engine.UI;

/// <summary>
/// The UI of one runtime: its canvases, their two draw passes, hit tests and the finger's events.
/// <para>Each frame, at the start of the screen canvas pass (after LateUpdate): pointer events from this
/// frame's input, then layout, then drawing. Hits use the layout of the moment and the drawing order:
/// canvases by sort order, then hierarchy; a <see cref="SortingOverride"/> subtree at its own order.</para>
/// </summary>
public sealed class UISystem
{
    /// <summary>Design px the finger may move before a press becomes a drag (and no longer clicks).</summary>
    public const float DragThreshold = 10f;

    private static readonly ConditionalWeakTable<EngineRuntime, UISystem> s_Systems = new();

    private readonly EngineRuntime m_Runtime;
    private readonly List<Canvas> m_Canvases = new();
    private readonly List<Canvas> m_Sorted = new();
    private readonly List<Item> m_Items = new();
    private readonly List<Batch> m_Batches = new();
    private readonly List<int> m_Order = new();
    private readonly List<UIHit> m_HitScratch = new();
    private readonly PointerEventData m_Pointer = new();
    private readonly PointerEventData m_Synthetic = new();
    private int m_NextSequence;
    private bool m_Pressing;
    private bool m_Swallowing;
    private Vector2 m_LastPosition;

    private UISystem(EngineRuntime runtime)
    {
        m_Runtime = runtime;
        runtime.AddDrawPass(new Pass(this, CanvasRenderMode.World, UIDrawOrder.WorldCanvases));
        runtime.AddDrawPass(new Pass(this, CanvasRenderMode.Screen, UIDrawOrder.ScreenCanvases));
    }

    /// <summary>The current runtime's UI.</summary>
    public static UISystem Current => For(EngineRuntime.Require());

    public static UISystem For(EngineRuntime runtime) => s_Systems.GetValue(runtime, static r => new UISystem(r));

    private GameObject? m_Selected;

    /// <summary>The object that took the last press ("selected"); null once it is destroyed.</summary>
    public GameObject? Selected => m_Selected != null && m_Selected.IsAlive ? m_Selected : null;

    /// <summary>The finger's state (reused).</summary>
    public PointerEventData Pointer => m_Pointer;

    public IReadOnlyList<Canvas> Canvases => m_Canvases;

    internal void AddCanvas(Canvas c)
    {
        if (m_Canvases.Contains(c)) return;
        c.m_EnableSequence = m_NextSequence++;
        m_Canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => m_Canvases.Remove(c);

    // ---- hit tests ----

    /// <summary>
    /// Every touch target under a screen point, topmost first, into a caller's list (cleared first).
    /// Only objects on a layer in <paramref name="layerMask"/> count, and only those under
    /// <paramref name="under"/> when given (one drawing layer of a view canvas).
    /// </summary>
    public void Raycast(Vector2 screen, List<UIHit> results, int layerMask = ~0, RectTransform? under = null)
    {
        results.Clear();
        Collect(CanvasRenderMode.Screen);
        RaycastCollected(screen, results, layerMask, under);
        Collect(CanvasRenderMode.World);
        RaycastCollected(screen, results, layerMask, under);
    }

    /// <summary>The topmost touch target under a screen point, or null.</summary>
    public Graphic? RaycastTop(Vector2 screen)
    {
        Raycast(screen, m_HitScratch);
        return m_HitScratch.Count > 0 ? m_HitScratch[0].Graphic : null;
    }

    /// <summary>True when a touch target (touch-only areas and the mask panel included) is under the point.</summary>
    public bool IsPointerOverUI(Vector2 screen) => RaycastTop(screen) != null;

    /// <summary>True when a touch target is under the finger now.</summary>
    public bool IsPointerOverUI() => IsPointerOverUI(Input.Input.PointerPosition);

    private void RaycastCollected(Vector2 screen, List<UIHit> results, int layerMask, RectTransform? under)
    {
        for (var o = m_Order.Count - 1; o >= 0; o--)
        {
            var b = m_Batches[m_Order[o]];
            for (var i = b.Start + b.Count - 1; i >= b.Start; i--)
            {
                var it = m_Items[i];
                var g = it.Graphic;
                if (!it.Blocks || !g.RaycastTarget) continue;
                if (it.Clipped && !it.Clip.Contains(screen.X, screen.Y)) continue;
                if ((layerMask & (1 << g.GameObject.Layer)) == 0) continue;
                if (under != null && !g.Transform.IsChildOf(under.Transform)) continue;
                if (g.HitTest(screen)) results.Add(new UIHit(g));
            }
        }
    }

    // ---- events ----

    /// <summary>Sends a pointer-down to the object's own handlers only (no hit test, no bubbling).</summary>
    public bool SendPointerDown(GameObject go)
    {
        PrepareSynthetic(go);
        return PointerEvents.Execute(go, m_Synthetic, PointerEvents.Down);
    }

    /// <summary>Sends a click to the object's own handlers only (no hit test, no bubbling).</summary>
    public bool SendClick(GameObject go)
    {
        PrepareSynthetic(go);
        return PointerEvents.Execute(go, m_Synthetic, PointerEvents.Click);
    }

    private void PrepareSynthetic(GameObject go)
    {
        var rt = go.GetComponent<RectTransform>();
        var at = rt != null ? Vector2.Transform(Vector2.Zero, rt.LocalToScreen) : Vector2.Zero;
        m_Synthetic.Reset(at);
        m_Synthetic.PressTarget = go;
        m_Synthetic.PointerPress = go;
        m_Synthetic.EligibleForClick = true;
    }

    /// <summary>
    /// The press that is down now does nothing more: one already taken lets go of its control without a click
    /// and ends its drag, one made this frame is not taken at all. The next press is taken as usual. A pop-up
    /// that closes on a press outside calls it, so the press never reaches what lay under the pop-up.
    /// </summary>
    public void SwallowPress()
    {
        m_Swallowing = true;
        if (!m_Pressing) return;
        var e = m_Pointer;
        m_Pressing = false;
        if (e.PointerPress != null) PointerEvents.Execute(e.PointerPress, e, PointerEvents.Up);
        if (e.Dragging && e.PointerDrag != null) PointerEvents.Execute(e.PointerDrag, e, PointerEvents.EndDrag);
        e.EligibleForClick = false;
        e.Dragging = false;
        e.PointerPress = null;
        e.PointerDrag = null;
    }

    internal void ProcessInput()
    {
        var state = m_Runtime.InputState;
        var pos = state.PointerPosition;
        if (m_Swallowing)
        {
            if (state.ButtonHeld(0)) return;
            m_Swallowing = false;
        }
        if (state.ButtonDown(0)) Press(pos);
        else if (m_Pressing && state.ButtonHeld(0)) Move(pos);
        if (m_Pressing && !state.ButtonHeld(0))
        {
            Move(pos);
            Release(pos);
        }
    }

    private void Press(Vector2 pos)
    {
        var e = m_Pointer;
        e.Reset(pos);
        e.EligibleForClick = true;
        m_Pressing = true;
        m_LastPosition = pos;
        var target = RaycastTop(pos)?.GameObject;
        e.PressTarget = target;
        if (target == null) return;
        var press = PointerEvents.FindHandlerObject<IPointerDownHandler>(target);
        if (press != null) PointerEvents.Execute(press, e, PointerEvents.Down);
        e.PointerPress = press ?? PointerEvents.FindHandlerObject<IPointerClickHandler>(target);
        if (e.PointerPress != null) m_Selected = e.PointerPress;
        e.PointerDrag = PointerEvents.FindHandlerObject<IDragHandler>(target);
        if (e.PointerDrag != null) PointerEvents.Execute(e.PointerDrag, e, PointerEvents.PotentialDrag);
    }

    private void Move(Vector2 pos)
    {
        var e = m_Pointer;
        var delta = pos - m_LastPosition;
        m_LastPosition = pos;
        e.Position = pos;
        e.Delta = delta;
        var past = Vector2.DistanceSquared(pos, e.PressPosition) > DragThreshold * DragThreshold;
        if (past) e.EligibleForClick = false;
        if (e.PointerDrag != null && !e.Dragging && past)
        {
            e.Dragging = true;
            PointerEvents.Execute(e.PointerDrag, e, PointerEvents.BeginDrag);
            if (e.PointerPress != null && e.PointerPress != e.PointerDrag)
            {
                // the drag takes the press over: the pressed button lets go without clicking
                PointerEvents.Execute(e.PointerPress, e, PointerEvents.Up);
                e.PointerPress = null;
            }
            return;
        }
        if (e.Dragging && delta != Vector2.Zero && e.PointerDrag != null) PointerEvents.Execute(e.PointerDrag, e, PointerEvents.Drag);
    }

    private void Release(Vector2 pos)
    {
        var e = m_Pointer;
        m_Pressing = false;
        e.Position = pos;
        e.Delta = Vector2.Zero;
        var press = e.PointerPress;
        if (press != null) PointerEvents.Execute(press, e, PointerEvents.Up);
        if (press != null && e.EligibleForClick)
        {
            var under = RaycastTop(pos)?.GameObject;
            if (PointerEvents.FindHandlerObject<IPointerClickHandler>(under) == press) PointerEvents.Execute(press, e, PointerEvents.Click);
        }
        if (e.Dragging && e.PointerDrag != null) PointerEvents.Execute(e.PointerDrag, e, PointerEvents.EndDrag);
        e.Dragging = false;
        e.PointerPress = null;
        e.PointerDrag = null;
    }

    // ---- drawing ----

    private void Resolve(CanvasRenderMode mode)
    {
        // layout never moves the camera, so one matrix serves every world canvas of the pass
        Matrix3x2? worldToScreen = null;
        for (var i = 0; i < m_Canvases.Count; i++)
        {
            var c = m_Canvases[i];
            if (c.Mode != mode || !c.IsActiveAndEnabled) continue;
            if (mode == CanvasRenderMode.World) worldToScreen ??= m_Runtime.MainCamera.WorldToScreenMatrix;
            c.Resolve(false, worldToScreen);
        }
    }

    /// <summary>The drawing list of one mode: batches (canvases and overrides) in order, each with its elements.</summary>
    private void Collect(CanvasRenderMode mode)
    {
        m_Items.Clear();
        m_Batches.Clear();
        m_Order.Clear();
        m_Sorted.Clear();
        for (var i = 0; i < m_Canvases.Count; i++)
        {
            var c = m_Canvases[i];
            if (c.Mode != mode || !c.IsAlive || !c.IsActiveAndEnabled) continue;
            c.EnsureLayout(false);
            m_Sorted.Add(c);
        }
        for (var i = 0; i < m_Sorted.Count; i++)
            m_Batches.Add(new Batch(m_Sorted[i].RectTransform, m_Sorted[i].SortOrder, m_Sorted[i].m_EnableSequence, default, false, 1f, true));
        for (var b = 0; b < m_Batches.Count; b++)
        {
            var batch = m_Batches[b];
            var start = m_Items.Count;
            Walk(batch.Root, UIParts.Of(batch.Root.m_GameObject!), batch.Clip, batch.Clipped, batch.Alpha, batch.Blocks, b, true);
            m_Batches[b] = batch with { Start = start, Count = m_Items.Count - start };
        }
        for (var b = 0; b < m_Batches.Count; b++)
        {
            // stable insertion by (order, sequence)
            var at = m_Order.Count;
            while (at > 0 && Later(m_Batches[m_Order[at - 1]], m_Batches[b])) at--;
            m_Order.Insert(at, b);
        }
    }

    private static bool Later(in Batch a, in Batch b) => a.Order != b.Order ? a.Order > b.Order : a.Sequence > b.Sequence;

    private void Walk(RectTransform rt, UIParts parts, RectF clip, bool clipped, float alpha, bool blocks, int batch, bool isRoot)
    {
        var go = rt.m_GameObject!;
        parts.DrawParts(out var graphic, out var group, out var sorting, out var mask);
        if (!isRoot && sorting != null && sorting.Override)
        {
            m_Batches.Add(new Batch(rt, sorting.Order, m_NextSequence + m_Batches.Count, clip, clipped, alpha, blocks));
            return;
        }
        if (group != null)
        {
            alpha *= group.Alpha;
            blocks &= group.BlocksRaycasts;
        }
        if (graphic != null) m_Items.Add(new Item(graphic, clip, clipped, alpha, blocks));
        if (mask)
        {
            var r = rt.ResolvedScreenBounds();
            clip = clipped ? clip.Intersect(r) : r;
            clipped = true;
        }
        var children = go.Transform.m_Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.m_ActiveInHierarchy) continue;
            var cp = UIParts.Of(child);
            var crt = cp.Rect;
            if (crt != null && !cp.IsOwnCanvas) Walk(crt, cp, clip, clipped, alpha, blocks, batch, false);
        }
    }

    private void Draw(IRenderer renderer, CanvasRenderMode mode)
    {
        if (mode == CanvasRenderMode.Screen) ProcessInput();
        Resolve(mode);
        Collect(mode);
        if (m_Items.Count == 0) return;
        renderer.ResetTransform();
        var scissor = false;
        var current = default(RectF);
        for (var o = 0; o < m_Order.Count; o++)
        {
            var b = m_Batches[m_Order[o]];
            for (var i = b.Start; i < b.Start + b.Count; i++)
            {
                var it = m_Items[i];
                if (it.Alpha <= 0f) continue;
                if (it.Clipped)
                {
                    if (it.Clip.Width <= 0 || it.Clip.Height <= 0) continue;
                    if (!scissor || it.Clip != current)
                    {
                        if (scissor) renderer.PopScissor();
                        renderer.PushScissor(it.Clip);
                        scissor = true;
                        current = it.Clip;
                    }
                }
                else if (scissor)
                {
                    renderer.PopScissor();
                    scissor = false;
                }
                var g = it.Graphic;
                var rt = g.RectTransform;
                try
                {
                    g.Draw(new UIDrawContext(renderer, rt.m_ToScreen, rt.m_Rect, it.Alpha));
                }
                catch (Exception ex)
                {
                    ObjectWorld.LogHookException(g, "Draw", ex);
                }
            }
        }
        if (scissor) renderer.PopScissor();
    }

    private readonly record struct Item(Graphic Graphic, RectF Clip, bool Clipped, float Alpha, bool Blocks);

    private readonly record struct Batch(RectTransform Root, int Order, int Sequence, RectF Clip, bool Clipped, float Alpha, bool Blocks)
    {
        public int Start { get; init; }
        public int Count { get; init; }
    }

    private sealed class Pass : IDrawPass
    {
        private readonly UISystem m_System;
        private readonly CanvasRenderMode m_Mode;

        public Pass(UISystem system, CanvasRenderMode mode, int order)
        {
            m_System = system;
            m_Mode = mode;
            Order = order;
        }

        public int Order { get; }

        public void Draw(IRenderer renderer) => m_System.Draw(renderer, m_Mode);
    }
}
