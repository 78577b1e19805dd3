/*
 * Drives buttons, scroll views and toggles with scripted finger gestures and checks what the user
 * would get: clicks, scroll positions and toggle states. ScrollList builds the list that the
 * scrolling tests share, and the other tests place their own widgets under Root. Gestures run
 * through whole engine frames, so the expected numbers depend on the geometry set up here and on
 * how many frames have passed.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace LastGate.Engine.Tests.UI;

public class WidgetTests : UITest
{
    /// <summary>A 600×600 vertical scroll view at (240, 660) over a 20-row column of 100 px buttons.</summary>
    private ScrollRect ScrollList(out RectTransform content, out List<int> clicks)
    {
        var view = Box(Root, "Scroll", 240, 660, 600, 600);
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        content = view.CreateChild("Content");
        // The content hangs from the top edge of the view by its own top edge, so its anchored Y
        // is 0 at the top and grows as the list scrolls up.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        // A zero width delta on stretched anchors gives the width of the view. The height comes
        // from the fitter: 20 rows × 100 px = 2000.
        content.SizeDelta = Vector2.Zero;
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.ChildControlWidth = column.ChildForceExpandWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        var list = new List<int>();
        for (var i = 0; i < 20; i++)
        {
            // A for loop has one variable that its closures share, so each listener needs its own
            // copy or they would all add 20.
            var n = i;
            var img = content.CreateChild("Row" + i).GameObject.AddComponent<Image>();
            img.RectTransform.SizeDelta = new Vector2(100, 100);
            img.GameObject.AddComponent<Button>().OnClick.AddListener(() => list.Add(n));
        }
        // A lambda can't capture an out parameter, so the rows write to a local list that is
        // handed out here.
        clicks = list;
        // The layout needs a frame to place the rows before a test taps them or reads positions.
        Frames(1);
        return scroll;
    }

    [Fact]
    public void A_tap_on_a_button_in_a_scroll_view_clicks_it()
    {
        ScrollList(out _, out var clicks);
        // The view covers y 660 to 1260 and row 0 takes its top 100 px, so y 1200 lands on row 0.
        Tap(P(540, 1200));
        Assert.Equal(new[] { 0 }, clicks);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_scrolls_instead_of_clicking()
    {
        var scroll = ScrollList(out var content, out var clicks);
        var before = content.AnchoredPosition.Y;

        Drag(P(540, 900), P(540, 1100));

        Assert.Empty(clicks);
        // The finger moves 200 px; the 50 px of slack allows for movement made before the drag
        // takes hold.
        Assert.True(content.AnchoredPosition.Y > before + 150, "content moved up with the finger");
        Assert.True(scroll.VerticalNormalizedPosition < 1f);
        Assert.False(scroll.GetComponentInChildren<Button>()!.IsPressed);
    }

    [Fact]
    public void A_small_wobble_under_the_threshold_still_clicks()
    {
        ScrollList(out var content, out var clicks);
        // The move is about 7.8 px long, too short to count as a drag, so the click survives and
        // the content stays put.
        Drag(P(540, 1200), P(546, 1205), 3);
        Assert.Equal(new[] { 0 }, clicks);
        Assert.Equal(0, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Moving_past_the_threshold_on_a_plain_button_cancels_its_click()
    {
        var clicks = 0;
        ButtonBox(Root, "Button", 340, 760, 400, 400, () => clicks++);
        // Both ends lie inside the button, so it is distance alone that cancels the click: 20 px
        // does, the 8 px drag below does not.
        Drag(P(500, 900), P(520, 900), 2);
        Assert.Equal(0, clicks);
        Drag(P(500, 900), P(508, 900), 2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Release_with_speed_coasts_then_stops()
    {
        var scroll = ScrollList(out var content, out _);
        Finger.PressPointer(P(540, 700));
        for (var i = 1; i <= 4; i++) Finger.MovePointer(P(540, 700 + i * 40));
        Finger.ReleasePointer();
        // Press, four moves and release take six frames, so the position is read just after the
        // finger lifts.
        Frames(6);
        var atRelease = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 0);

        Frames(30);
        Assert.True(content.AnchoredPosition.Y > atRelease, "it coasted on");
        // At 60 frames a second this is 10 s. The speed must end at exactly zero, or the position
        // would still creep in the check that follows.
        Frames(600);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        var rest = content.AnchoredPosition.Y;
        Frames(10);
        Assert.Equal(rest, content.AnchoredPosition.Y);
    }

    [Fact]
    public void Normalized_position_reads_1_at_the_top_and_0_at_the_bottom_and_clamped_stops_there()
    {
        var scroll = ScrollList(out var content, out _);
        var seen = new List<Vector2>();
        scroll.OnValueChanged.AddListener(seen.Add);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        scroll.VerticalNormalizedPosition = 0f;
        Frames(1);
        // Content of 2000 px in a view of 600 px leaves 1400 px to scroll.
        Assert.Equal(1400f, content.AnchoredPosition.Y, 1);
        Assert.Equal(0f, seen[^1].Y, 3);

        scroll.MovementType = ScrollMovement.Clamped;
        // This pulls 400 px further up with the list already at its end, so a clamped view must
        // not move.
        Drag(P(540, 700), P(540, 1100));
        Assert.Equal(1400f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void An_elastic_pull_past_the_top_springs_back()
    {
        var scroll = ScrollList(out var content, out _);
        // The finger pulls down 300 px in total and stays pressed, so the stretched position can
        // be read before the spring brings it back.
        Finger.PressPointer(P(540, 1000));
        Finger.MovePointer(P(540, 900));
        Finger.MovePointer(P(540, 700));
        Frames(3);
        Assert.True(content.AnchoredPosition.Y < 0, "pulled past the top");
        Assert.True(content.AnchoredPosition.Y > -300, "but less than the finger moved");

        Finger.ReleasePointer();
        Frames(120);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_under_a_closed_group_does_not_click()
    {
        var clicks = 0;
        var button = ButtonBox(Root, "Button", 440, 860, 200, 200, () => clicks++);
        button.Interactable = false;
        Tap(P(540, 960));
        Assert.Equal(0, clicks);
        Frames(1);
        // ButtonBox doesn't set TargetGraphic, so the button must have picked up the image on its
        // own object.
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.m_Tint);

        button.Interactable = true;
        // The group sits on the canvas root, so here an ancestor blocks a button whose own flag is
        // true.
        var group = Root.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Tap(P(540, 960));
        Assert.Equal(0, clicks);

        group.Interactable = true;
        Tap(P(540, 960));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_click_pressed_and_released_within_one_frame_fires_the_button_once()
    {
        var clicks = 0;
        ButtonBox(Root, "Button", 440, 860, 200, 200, () => clicks++);

        Finger.ClickWithinFrame(P(540, 960));
        Frames(3);
        Assert.Equal(1, clicks);

        // two such clicks in a row are two clicks, a frame apart each
        Finger.ClickWithinFrame(P(540, 960));
        Finger.ClickWithinFrame(P(540, 960));
        Frames(5);
        // One click from the first part and two from the second.
        Assert.Equal(3, clicks);
    }

    [Fact]
    public void A_removed_listener_is_not_called_and_a_throwing_one_does_not_stop_the_rest()
    {
        var calls = new List<string>();
        // The throwing listener comes first, so "third" is reached only if the calls go on after
        // the exception, which ends up in the log.
        var button = ButtonBox(Root, "Button", 440, 860, 200, 200, () => throw new InvalidOperationException("boom"));
        void Second() => calls.Add("second");
        button.OnClick.AddListener(Second);
        button.OnClick.AddListener(() => calls.Add("third"));
        // Removal matches by delegate equality: both uses of the local function give equal
        // delegates, which two separately written lambdas would not.
        button.OnClick.RemoveListener(Second);

        Tap(P(540, 960));

        Assert.Equal(new[] { "third" }, calls);
        Assert.Contains(Log.Lines, l => l.Message.Contains("boom"));
    }

    [Fact]
    public void A_toggle_group_keeps_one_on_and_set_without_notify_is_silent()
    {
        var group = Box(Root, "Tabs", 0, 0, 600, 100).GameObject.AddComponent<ToggleGroup>();
        var changes = new List<string>();
        var toggles = new Toggle[3];
        for (var i = 0; i < 3; i++)
        {
            var img = ImageBox(group.GetComponent<RectTransform>()!, "Tab" + i, i * 200, 0, 200, 100);
            var check = ImageBox(img.RectTransform, "Check", 0, 0, 50, 50);
            var t = img.GameObject.AddComponent<Toggle>();
            t.Graphic = check;
            t.Group = group;
            var n = i;
            t.OnValueChanged.AddListener(on => changes.Add(n + ":" + on));
            toggles[i] = t;
        }
        Frames(1);
        // No toggle was switched on by the test, so the group must have chosen the first one. That
        // is the "0:True" in the list of changes below.
        Assert.True(toggles[0].IsOn);
        Assert.True(toggles[0].Graphic!.Enabled);
        Assert.False(toggles[1].Graphic!.Enabled);

        // x 300 falls in the second tab, which spans 200 to 400. The old toggle must report off
        // before the new one reports on.
        Tap(P(300, 50));
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.IsOn));
        Assert.Equal(new[] { "0:True", "0:False", "1:True" }, changes);

        // Tapping the toggle that is already on must not leave the group with none on.
        Tap(P(300, 50));
        Assert.True(toggles[1].IsOn);

        changes.Clear();
        // The group still switches the others off here; only the callbacks are left out.
        toggles[2].SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.IsOn));
        Assert.Empty(changes);
    }
}
