/*
 * Exercises the view manager, its mask and the view events on a canvas and views built in code.
 * The constructor registers a template for the canvas and for every view name in a private store,
 * then initializes manager and mask. Tests show and close views by name and read the outcome from
 * active flags, call counters, camera depth and mask colour. ResourceStore.Current and
 * UISystemEvent are static, so Dispose puts them back before the base class ends the runtime.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Logging;
using LastGate.Engine.Resources;
using LastGate.Engine.Tweens;
using zolt;

namespace LastGate.Game.Tests.Framework;

public sealed class ViewMgrTests : GameTest
{
    private readonly ResourceStore m_Store = new(Path.GetTempPath());
    private readonly UIMgr m_UI;
    private readonly UIMask m_Mask;

    public ViewMgrTests()
    {
        // the hub wakes once per process over the shipped files; build it before swapping the store
        var hub = GameMgr.S;
        // From here on lookups go to this store, so a view name can be shown if it is registered
        // below; the test for "Nope" relies on that name being absent.
        ResourceStore.Current = m_Store;
        m_Store.RegisterTemplate<GameObject>("UICanvas", BuildCanvas);
        AddView<PlainView>("N1", UIType.Normal, UIShowMode.Normal);
        AddView<PlainView>("N2", UIType.Normal, UIShowMode.Normal);
        AddView<PlainView>("A", UIType.Normal, UIShowMode.ReverseChange);
        AddView<PlainView>("B", UIType.Normal, UIShowMode.ReverseChange);
        AddView<PlainView>("C", UIType.Normal, UIShowMode.ReverseChange);
        AddView<PlainView>("H", UIType.Normal, UIShowMode.HideOther);
        // The popups differ in lucency, which decides the mask: the tests expect alpha 200 for
        // ImPenetrable, 140 for Translucence and no visible panel for Pentrate.
        AddView<PlainView>("P1", UIType.Popup, UIShowMode.Normal, UILucenyType.ImPenetrable);
        AddView<PlainView>("P2", UIType.Popup, UIShowMode.Normal, UILucenyType.Translucence);
        AddView<PlainView>("PP", UIType.Popup, UIShowMode.Normal, UILucenyType.Pentrate);
        AddView<UIMain_Probe>("UIMain_Probe", UIType.Normal, UIShowMode.Normal);
        AddView<LastGate.Game.Tests.Views.Nested.Deeper.UIMain_Nested>("UIMain_Nested", UIType.Popup, UIShowMode.Normal, UILucenyType.ImPenetrable);
        // Has no ViewBase component, so the copy itself succeeds and the lookup of the view on it
        // is what fails.
        m_Store.RegisterTemplate<GameObject>("UI/NotAView", () => GameObject.CreateTemplate("NotAView"));

        m_UI = hub.UIMgr;
        m_Mask = hub.UIMaskMgr;
        // UIMaskPanel sits inside the canvas, under Popup, so the manager that owns the canvas
        // goes first and the mask second.
        m_UI.Initialize();
        m_Mask.Initialize();
    }

    /// <summary>
    /// Views and listeners are dropped while the runtime still lives, so base.Dispose comes last.
    /// </summary>
    public override void Dispose()
    {
        m_UI.Release();
        UISystemEvent.ClearForTests();
        ResourceStore.Current = new ResourceStore();
        base.Dispose();
    }

    private float Depth => m_UI.UICamera!.Depth;
    private GameObject MaskPanel => m_Mask.MaskPanel!;

    /// <summary>
    /// Showing a view that is already up runs no second Display: the counter stays at 1 while
    /// Args[0] goes from 1 to 2.
    /// </summary>
    [Fact]
    public void A_shown_Normal_view_only_takes_new_arguments()
    {
        var view = (PlainView)m_UI.Show("N1", new object[] { 1 })!;
        m_UI.Show("N1", new object[] { 2 });
        Assert.Equal(1, view.Displays);
        Assert.Equal(2, view.Args[0]);
        Assert.Same(view, m_UI.GetShowUI("N1"));
    }

    /// <summary>
    /// Show with a name alone reuses what an earlier call stored, even across a close, so cb and
    /// "x" are still there after N1 is closed and reopened.
    /// </summary>
    [Fact]
    public void Show_by_name_alone_keeps_the_last_arguments_and_callback()
    {
        UICallBack cb = (_, _) => { };
        var view = m_UI.Show("N1", cb, new object[] { "x" })!;
        m_UI.CloseUI("N1");
        m_UI.Show("N1");
        Assert.Same(cb, view.Callback);
        Assert.Equal("x", view.Args[0]);

        // N2 is given no callback by either overload, so it must end with null and not with the
        // one handed to N1.
        m_UI.Show("N2", new object[] { 5 });
        m_UI.Show("N2", null, new object[] { 6 });
        Assert.Null(m_UI.GetUI("N2")!.Callback);
    }

    /// <summary>
    /// ReverseChange views form a stack, and closing pops its top whatever the name. With A, B, C
    /// shown, CloseUI("A") hides C and redisplays B, CloseUI("B") hides B and redisplays A, and the
    /// last call empties the stack.
    /// </summary>
    [Fact]
    public void ReverseChange_views_close_from_the_top_whatever_name_is_given()
    {
        var a = (PlainView)m_UI.Show("A")!;
        var b = (PlainView)m_UI.Show("B")!;
        var c = (PlainView)m_UI.Show("C")!;
        // Opening C froze B once; A, further down, is still on the stack but no longer counts as
        // shown.
        Assert.Equal(1, b.Freezes);
        Assert.Null(m_UI.GetShowUI("A"));

        m_UI.CloseUI("A");
        Assert.False(c.GameObject.ActiveSelf);
        Assert.Equal(1, b.Redisplays);
        m_UI.CloseUI("B");
        Assert.Equal(1, a.Redisplays);
        m_UI.CloseUI("A");
        Assert.False(a.GameObject.ActiveSelf);
        Assert.Equal(0, m_UI.StackUICount());
    }

    /// <summary>
    /// H hides a plain view and a stacked one alike. The count of 2 is read while both are
    /// inactive; H alone would make 1, so a hidden view can still be counted as shown. Code must
    /// not take the count for the number of visible views.
    /// </summary>
    [Fact]
    public void HideOther_hides_everything_and_closing_it_redisplays_all_raising_depth_per_view()
    {
        var n1 = (PlainView)m_UI.Show("N1")!;
        var a = (PlainView)m_UI.Show("A")!;
        var start = Depth;
        m_UI.Show("H");
        Assert.False(n1.GameObject.ActiveSelf);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.Equal(2, m_UI.ShowUICount());

        m_UI.CloseUI("H");
        Assert.True(n1.GameObject.ActiveSelf);
        Assert.True(a.GameObject.ActiveSelf);
        // The start value was read before H opened, so the net rise is one for each view brought
        // back, here N1 and A.
        Assert.Equal(start + 2, Depth);
    }

    /// <summary>
    /// The mask goes because no popup remains. Depth is compared with its value from before the
    /// popup, so whatever the mask adds must be taken off again.
    /// </summary>
    [Fact]
    public void Closing_the_last_popup_takes_the_mask_away_and_restores_the_camera_depth()
    {
        var start = Depth;
        m_UI.Show("P1");
        Assert.True(MaskPanel.ActiveSelf);
        Assert.Equal(200, MaskPanel.GetComponent<MaskColor>()!.Color.A);
        m_UI.CloseUI("P1");
        Assert.False(MaskPanel.ActiveSelf);
        Assert.Equal(start, Depth);
    }

    /// <summary>
    /// The mask's alpha tells which popup it serves: 140 while P2 is on top, then 200 again for P1,
    /// with the panel active throughout.
    /// </summary>
    [Fact]
    public void The_mask_moves_behind_the_highest_remaining_popup()
    {
        m_UI.Show("P1");
        var p2 = m_UI.Show("P2")!;
        Assert.Equal(140, MaskPanel.GetComponent<MaskColor>()!.Color.A);
        m_UI.CloseUI("P2");
        Assert.True(MaskPanel.ActiveSelf);
        Assert.Equal(200, MaskPanel.GetComponent<MaskColor>()!.Color.A);
        Assert.False(p2.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The topmost popup decides: P1 is still open below and wants a mask, yet the panel goes off.
    /// </summary>
    [Fact]
    public void A_Pentrate_popup_turns_the_mask_off()
    {
        m_UI.Show("P1");
        m_UI.Show("PP");
        Assert.False(MaskPanel.ActiveSelf);
    }

    /// <summary>
    /// The view is registered as "UIMain_Probe" while its type lives in a namespace, so CloseUI has
    /// to drop the namespace or it would ask for a name the manager doesn't know.
    /// </summary>
    [Fact]
    public void CloseUI_of_a_view_uses_its_short_class_name()
    {
        var view = (UIMain_Probe)m_UI.Show("UIMain_Probe")!;
        view.CloseUI();
        Assert.Null(m_UI.GetShowUI<UIMain_Probe>());
        Assert.False(view.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The deeper namespace catches a name cut after a fixed number of segments. This view is also
    /// a popup, so closing it must take the mask away too.
    /// </summary>
    [Fact]
    public void CloseUI_of_a_view_in_a_nested_namespace_closes_its_class_name()
    {
        var view = (LastGate.Game.Tests.Views.Nested.Deeper.UIMain_Nested)m_UI.Show("UIMain_Nested")!;
        view.CloseUI();
        Assert.Null(m_UI.GetShowUI("UIMain_Nested"));
        Assert.False(view.GameObject.ActiveSelf);
        Assert.False(MaskPanel.ActiveSelf);
    }

    /// <summary>
    /// The copy loses its "(Clone)" suffix and hangs under the node named after its UIType. Closing
    /// keeps it: the second Show returns the same instance and the count stays at 1.
    /// </summary>
    [Fact]
    public void Views_load_once_under_their_layer_node_renamed_and_hidden_until_shown()
    {
        var p = m_UI.Show("P1")!;
        Assert.Equal("P1", p.GameObject.Name);
        Assert.Equal("Popup", p.Transform.Parent!.GameObject.Name);
        m_UI.CloseUI("P1");
        Assert.Same(p, m_UI.Show("P1"));
        Assert.Equal(1, m_UI.UICount());
    }

    /// <summary>
    /// A missing template is logged twice, by the load and by Show; a copy without a view is logged
    /// once and destroyed. Both give null, as does an empty name.
    /// </summary>
    [Fact]
    public void A_missing_template_and_a_copy_without_a_view_log_and_show_nothing()
    {
        Assert.Null(m_UI.Show("Nope"));
        Assert.True(Log.Contains(LogKind.Error, "CanvasTransform==null Or clonePrefab==null!!, Please Check!, UIName= Nope"));
        Assert.True(Log.Contains(LogKind.Error, "Error!!!, UIName= Nope"));

        Assert.Null(m_UI.Show("NotAView"));
        Assert.True(Log.Contains(LogKind.Error, "ViewBase==null! UIName: NotAView"));
        // Destruction can wait for the end of the frame, so one is run before looking for the
        // rejected copy.
        Frames(1);
        Assert.Null(GameObject.Find("NotAView(Clone)"));
        Assert.Null(m_UI.Show(""));
    }

    /// <summary>
    /// The throwing callback is registered first, so a count of 1 proves that dispatch went on past
    /// the exception.
    /// </summary>
    [Fact]
    public void A_throwing_view_event_callback_is_logged_and_the_others_still_run()
    {
        var seen = 0;
        UISystemEvent.RegisterAllUIEvent(UIEvent.OnShow, (_, _) => throw new InvalidOperationException("stale"));
        UISystemEvent.RegisterAllUIEvent(UIEvent.OnShow, (_, _) => seen++);
        m_UI.Show("N1");
        Assert.Equal(1, seen);
        Assert.True(Log.Contains(LogKind.Error, "UISystemEvent Dispatch error:stale"));
    }

    /// <summary>
    /// Both misuses, removing an unknown callback and dispatching for a null view, are logged and
    /// don't throw.
    /// </summary>
    [Fact]
    public void Removing_an_event_never_registered_logs_its_name()
    {
        UISystemEvent.RemoveAllUIEvent(UIEvent.OnHide, (_, _) => { });
        Assert.True(Log.Contains(LogKind.Error, "RemoveAllUIEvent don't exits: OnHide"));
        UISystemEvent.Dispatch(null, UIEvent.OnHide, Array.Empty<object>());
        Assert.True(Log.Contains(LogKind.Error, "Dispatch l_UI is null!"));
    }

    /// <summary>
    /// The canvas is taken beforehand to be checked after Release. Counts can't be negative, so a
    /// sum of zero means that views, shown views and stack are all empty.
    /// </summary>
    [Fact]
    public void Release_empties_everything_and_destroys_the_canvas()
    {
        var canvas = m_UI.CanvasGo!;
        m_UI.Show("N1");
        m_UI.Show("A");
        m_UI.Release();
        Frames(1);
        Assert.False(canvas.IsAlive);
        Assert.Equal(0, m_UI.UICount() + m_UI.ShowUICount() + m_UI.StackUICount());
    }

    /// <summary>
    /// Registers a factory under "UI/" plus the name, the path that Show(name) resolves to. Type,
    /// mode and lucency are set on the template before the manager sees a copy, as they decide its
    /// layer, stacking and mask.
    /// </summary>
    private void AddView<T>(string name, UIType type, UIShowMode mode, UILucenyType luceny = UILucenyType.Lucency)
        where T : ViewBase, new()
    {
        m_Store.RegisterTemplate<GameObject>("UI/" + name, () =>
        {
            var go = GameObject.CreateTemplate(name);
            var view = go.AddComponent<T>();
            view.Type = type;
            view.ShowMode = mode;
            view.LucenyType = luceny;
            return go;
        });
    }

    /// <summary>
    /// Nodes are found by name, so these strings must match what the manager and mask look up. The
    /// mask panel starts inactive, as no popup is open yet.
    /// </summary>
    private static GameObject BuildCanvas()
    {
        var canvas = GameObject.CreateTemplate("UICanvas");
        foreach (var node in new[] { "Normal", "Fixed", "Popup", "Top", "UICamera" })
            new GameObject(node).Transform.SetParent(canvas.Transform, false);
        var mask = new GameObject("UIMaskPanel");
        mask.Transform.SetParent(canvas.Transform.Find("Popup")!, false);
        mask.AddComponent<MaskColor>();
        mask.SetActive(false);
        canvas.Transform.Find("UICamera")!.GameObject.AddComponent<DepthProbe>();
        return canvas;
    }

    private sealed class MaskColor : Component, IColorTarget
    {
        public Color32 Color { get; set; }
    }

    /// <summary>
    /// Gives the UI camera a depth that can be read and written. Tests compare with a start value,
    /// so the 10 itself doesn't matter.
    /// </summary>
    private sealed class DepthProbe : Component, ICameraDepth
    {
        [Authored] private float m_Depth = 10;

        public float Depth
        {
            get => m_Depth;
            set => m_Depth = value;
        }
    }

    /// <summary>
    /// Counts the calls the manager makes. Each override runs its base first, so the view behaves
    /// as usual and a call that throws isn't counted.
    /// </summary>
    private class PlainView : ViewBase
    {
        public int Displays, Freezes, Redisplays;

        public override void Display()
        {
            base.Display();
            Displays++;
        }

        public override void Freeze()
        {
            base.Freeze();
            Freezes++;
        }

        public override void Redisplay()
        {
            base.Redisplay();
            Redisplays++;
        }
    }
}

/// <summary>
/// Declared outside the fixture because a nested type's full name carries the outer class and a
/// plus sign, while CloseUI must arrive at exactly the registered name.
/// </summary>
public sealed class UIMain_Probe : ViewBase
{
}
