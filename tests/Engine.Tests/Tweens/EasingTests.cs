/*
 * Checks the easing curves, which turn a tween's progress from 0 to 1 into the eased share of the
 * way. One theory runs over the whole Ease enum for the end points, another compares chosen points
 * with worked values, and the elastic curve is sampled because it goes past 1 before it settles.
 */
using LastGate.Engine.Tweens;

namespace LastGate.Engine.Tests.Tweens;

public sealed class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Read from the enum, so an ease added later is tested without a change here.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // outside 0..1 the progress is clamped
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InOutQuart, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    public void Eases_follow_their_curves(Ease ease, float t, float expected)
    {
        // For InOutQuart at 0.25 the first half is 8t^4: 8 × 0.00390625 = 0.03125. The second half
        // mirrors the first, as 0.875 at 0.75 does for InOutQuad.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Fact]
    public void Out_elastic_overshoots_then_settles()
    {
        var peak = 0f;
        for (var i = 1; i < 100; i++) peak = Math.Max(peak, Easing.Evaluate(Ease.OutElastic, i / 100f));
        Assert.True(peak > 1.2f, "the first swing passes the end");
        Assert.Equal(1f, Easing.Evaluate(Ease.OutElastic, 0.99f), 2);
        // a larger amplitude swings further; one below 1 acts as 1 (the curve must start at 0)
        var wide = Easing.Evaluate(Ease.OutElastic, 0.05f, 3f, 0.3f);
        Assert.True(wide > Easing.Evaluate(Ease.OutElastic, 0.05f, 1f, 0.3f));
        Assert.Equal(Easing.Evaluate(Ease.OutElastic, 0.3f, 1f, 0.3f), Easing.Evaluate(Ease.OutElastic, 0.3f, 0.1f, 0.3f));
    }
}
