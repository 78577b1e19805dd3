/*
 * Checks how a ProgressBar clamps, shows and animates its value and what it tells its attached
 * views. Bar builds an image with a filled child and a JournalView, forces the bar to 0 and clears
 * the journal, so each test starts from a known state. A test then sets a value, runs frames if
 * the bar animates, and reads the fill and the recorded calls.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;

namespace LastGate.Engine.Tests.UI;

public class ProgressBarTests : UITest
{
    private sealed class JournalView : ProgressValueView
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Starts outside the 0 to 1 range, so the first value of 0 counts as new.
        /// </summary>
        public float Last = -1;

        public override void OnChangeStarted(float from, float to) => Calls.Add($"start {from:0.##}->{to:0.##}");
        public override void SetColor(Color32 color) => Calls.Add("color " + color.R);

        /// <summary>
        /// Stores the tenth it accepts, so asking twice with the same value gives true and then
        /// false. For example, 0.26 is accepted as 0.3 and 0.31 is then refused.
        /// </summary>
        public override bool CanUpdateView(float currentValue, float targetValue)
        {
            // like a rounded number label: only a new tenth is worth a redraw
            var rounded = MathF.Round(currentValue * 10) / 10;
            if (rounded == Last) return false;
            Last = rounded;
            return true;
        }

        public override void UpdateView(float currentValue, float targetValue) => Calls.Add($"view {Last:0.#}");
    }

    private ProgressBar Bar(out JournalView view, bool animate = true)
    {
        var back = ImageBox(Root, "Bar", 0, 0, 400, 40);
        var fill = ImageBox(back.RectTransform, "Fill", 0, 0, 400, 40);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var bar = back.GameObject.AddComponent<ProgressBar>();
        bar.Fill = fill;
        bar.Animate = animate;
        bar.Duration = 0.5f;
        bar.Ease = ProgressEase.Linear;
        view = fill.GameObject.AddComponent<JournalView>();
        bar.Jump(0, force: true);
        // Clears the calls made by the forced jump, but not Last, which carries on from there.
        view.Calls.Clear();
        return bar;
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(float.NaN, 0f)]
    public void The_fraction_is_clamped(float value, float expected)
    {
        var bar = Bar(out _, animate: false);
        // The bar already stands at 0, so the rows that expect 0 need force to get past the check
        // for equal values.
        bar.SetValue(value, force: true);
        Assert.Equal(expected, bar.Value);
        Assert.Equal(expected, bar.Fill!.FillAmount);
    }

    [Fact]
    public void An_equal_value_is_ignored_unless_forced()
    {
        var bar = Bar(out var view, animate: false);
        bar.SetValue(0.5f);
        view.Calls.Clear();

        bar.SetValue(0.5f);
        Assert.Empty(view.Calls);
        bar.SetValue(0.5f, force: true);
        // The forced call announces a start, but the shown tenth is still 0.5, so the view refuses
        // another update.
        Assert.Equal(new[] { "start 0.5->0.5" }, view.Calls);
    }

    [Fact]
    public void Jump_shows_the_value_at_once()
    {
        var bar = Bar(out var view, animate: false);
        bar.SetValue(0.8f);
        Assert.Equal(0.8f, bar.Fill!.FillAmount);
        Assert.False(bar.IsAnimating);
        Assert.Equal(new[] { "start 0->0.8", "view 0.8" }, view.Calls);
    }

    [Fact]
    public void Animate_moves_over_the_duration_and_views_update_when_they_agree()
    {
        var bar = Bar(out var view);
        bar.SetValue(1f);
        // Setting the value does not move the fill; that happens as frames pass.
        Assert.Equal(0f, bar.Fill!.FillAmount);

        // Linear easing reaches about half after 15 frames, so the whole duration takes about 30.
        // The 20 frames that follow go well past the end.
        Frames(15);
        Assert.InRange(bar.ShownValue, 0.45f, 0.55f);
        Frames(20);
        Assert.Equal(1f, bar.ShownValue);
        Assert.False(bar.IsAnimating);
        Assert.Equal("start 0->1", view.Calls[0]);
        // Going from 0 to 1 passes ten new tenths, 0.1 to 1, which is why about ten view calls are
        // expected.
        Assert.Equal("view 1", view.Calls[^1]);
        // one update per new tenth, not per frame
        Assert.InRange(view.Calls.Count(c => c.StartsWith("view")), 9, 11);
    }

    [Fact]
    public void Game_time_animation_freezes_at_time_scale_0_and_real_time_does_not()
    {
        var game = Bar(out _);
        var real = Bar(out _);
        real.UseRealTime = true;
        // A scale of 0 stops game time only. 40 frames would be enough to finish either bar if its
        // clock were running.
        LastGate.Engine.Time.Time.TimeScale = 0;
        game.SetValue(1f);
        real.SetValue(1f);
        Frames(40);

        Assert.Equal(0f, game.ShownValue);
        Assert.Equal(1f, real.ShownValue);
    }

    [Fact]
    public void The_bar_colour_goes_to_the_fill_and_the_views()
    {
        var bar = Bar(out var view);
        bar.SetColor(new Color32(200, 0, 0));
        Assert.Equal(new Color32(200, 0, 0), bar.Fill!.Color);
        // The journal notes only the red part, and the exact list shows that the view was told
        // once.
        Assert.Equal(new[] { "color 200" }, view.Calls);
    }
}
