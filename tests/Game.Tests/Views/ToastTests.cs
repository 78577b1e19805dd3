/*
 * Checks how long toasts stay, how they fade, how they are pooled and stacked, and where they
 * draw. The constructor readies the UI and mask managers and stops game time, so only real time
 * can move a toast on. Tests raise toasts through Show, which returns the newest one from the
 * manager's private stack, and then count frames to land before, within or after a fade. Dispose
 * releases the manager and the pool before it replaces the store.
 */
using System.Numerics;
using System.Reflection;
using LastGate.Engine.Core;
using LastGate.Engine.Resources;
using LastGate.Engine.UI;
using zolt;
using Time = LastGate.Engine.Time.Time;

namespace LastGate.Game.Tests.Views;

/// <summary>Toasts from the shipped template, on a paused game: 60 frames are one real second.</summary>
public sealed class ToastTests : GameTest
{
    private readonly UIMgr m_UI;

    public ToastTests()
    {
        var hub = GameMgr.S;
        // The hub is read first and the store exchanged after it, but before Initialize, so the UI
        // manager starts on the new store.
        ResourceStore.Current = new ResourceStore(Path.GetTempPath());
        m_UI = hub.UIMgr;
        m_UI.Initialize();
        hub.UIMaskMgr.Initialize();
        // With the scale at zero a fade that ran on game time would never begin, and the checks
        // for fading would fail.
        Time.TimeScale = 0f;
    }

    public override void Dispose()
    {
        m_UI.Release();
        GameMgr.S.PoolMgr.Release();
        ResourceStore.Current = new ResourceStore();
        base.Dispose();
    }

    [Fact]
    public void Toast_fades_on_real_time_while_paused_then_goes_back_to_the_pool()
    {
        var toast = Show("Paused");
        Assert.Equal("<size=48><sprite name=Icon_Caution></size>  Paused", toast.Message!.Text);

        // The checks fall at 115, 155 and 215 frames, or about 1.9, 2.6 and 3.6 seconds: full
        // strength, then mostly faded, then gone.
        Frames(115);
        Assert.Equal(1f, toast.CanvasGroup!.Alpha);
        Assert.False(toast.IsFading);
        Frames(40);
        Assert.True(toast.IsFading);
        Assert.InRange(toast.CanvasGroup.Alpha, 0.01f, 0.35f);
        Frames(60);
        Assert.False(toast.GameObject.ActiveSelf);

        // the pool hands the same copy out again, shown afresh
        Assert.Same(toast, Show("Again"));
        Assert.Equal(1f, toast.CanvasGroup.Alpha);
    }

    [Fact]
    public void The_fourth_toast_hides_the_newest_at_once_and_the_first_two_keep_their_time()
    {
        var first = Show("1");
        Frames(10);
        var second = Show("2");
        Frames(10);
        var third = Show("3");
        Frames(10);
        // The fourth toast comes at frame 30, when the others are 30, 20 and 10 frames old. The
        // third, the newest of them, has to give way, and it leaves the stack at once although it
        // is still fading.
        var fourth = Show("4");

        Assert.True(third.IsFading);
        Assert.False(first.IsFading || second.IsFading || fourth.IsFading);
        Assert.NotSame(third, fourth);
        Assert.Equal(new[] { fourth, second, first }, ToastStack());

        Frames(60);
        Assert.False(third.GameObject.ActiveSelf);
        Assert.True(first.GameObject.ActiveSelf);
        // The first toast is now 130 frames old and past its two seconds or so, while the fourth
        // is only 100 frames old and still at full strength.
        Frames(40);
        Assert.True(first.IsFading);
        Assert.False(fourth.IsFading);
    }

    [Fact]
    public void Showing_a_fading_toast_again_cancels_its_fade()
    {
        var toast = Show("Once");
        Frames(130);
        Assert.True(toast.IsFading);

        // Display is called on the toast itself, not through the manager, so the same copy is
        // shown again in the middle of its fade.
        toast.Display(new object[] { "Twice" });
        Assert.False(toast.IsFading);
        Assert.Equal(1f, toast.CanvasGroup!.Alpha);
        Frames(70);
        // the cancelled fade would have despawned it by now
        Assert.True(toast.GameObject.ActiveSelf);
        Assert.Equal(1f, toast.CanvasGroup.Alpha);
        // This makes 130 frames since the second showing, the same age at which the first showing
        // was fading, so the full time has started over.
        Frames(60);
        Assert.True(toast.IsFading);
    }

    [Fact]
    public void The_toast_draws_above_the_view_canvas_outside_it_and_takes_no_touch()
    {
        var toast = Show("On top");
        Frames(1);
        var canvas = toast.GetComponent<Canvas>()!;
        // The toast is a root object, so its own canvas's sort order, not its place under the view
        // canvas, puts it on top.
        Assert.Null(toast.Transform.Parent);
        Assert.True(canvas.SortOrder > m_UI.CanvasGo!.GetComponent<Canvas>()!.SortOrder);

        var box = toast.GetComponentInChildren<Image>()!.RectTransform.ScreenBounds;
        var hit = UISystem.Current.RaycastTop(new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2));
        // Hitting nothing, or something below, is fine; only a hit that belongs to a toast fails
        // the test.
        Assert.True(hit == null || hit.GetComponentInParent<UIToast>() == null);
    }

    /// <summary>
    /// Returns the toast just shown. It relies on the manager pushing the newest on top, since an
    /// array made from a Stack begins with the top item.
    /// </summary>
    private UIToast Show(string message)
    {
        m_UI.ShowToast(new object[] { message });
        return ToastStack()[0];
    }

    // the manager's own stack, top first
    private UIToast[] ToastStack() =>
        ((Stack<UIToast>)typeof(UIMgr).GetField("m_ToastStack", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(m_UI)!).ToArray();
}
