/*
 * Checks how a canvas scaler maps a 1080 × 1920 reference layout onto a 540 × 1200 recording
 * renderer, first at the scaler's initial match weight and then with the weight moved fully to
 * height.
 */
using System.Numerics;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.UI;

namespace LastGate.Engine.Tests.UI;

public class CanvasScalingTests : EngineTest
{
    public CanvasScalingTests()
        : base(new EngineOptions { Renderer = new RecordingRenderer(540, 1200) })
    {
    }

    [Fact]
    public void A_smaller_taller_screen_scales_the_reference_layout_by_the_match_weight()
    {
        var go = new LastGate.Engine.Core.GameObject("Canvas");
        go.AddComponent<RectTransform>();
        var scaler = go.AddComponent<CanvasScaler>();
        var canvas = go.AddComponent<Canvas>();
        var box = canvas.RectTransform.CreateChild("Box");
        box.AnchorMin = box.AnchorMax = box.Pivot = Vector2.Zero;
        box.AnchoredPosition = new Vector2(100, 100);
        box.SizeDelta = new Vector2(200, 200);

        // width matched: 540 / 1080 = 0.5, the canvas is 1080 × 2400 units
        Assert.Equal(new RectF(50, 50, 100, 100), box.ScreenBounds);
        // The screen's 1200 px divided by the scale of 0.5 gives 2400 units.
        Assert.Equal(2400, canvas.RectTransform.Size.Y, 2);

        scaler.MatchWidthOrHeight = 1f;
        // Lays the canvas out again with the new weight before it is read; the 200-unit box
        // becomes 200 × 0.625 = 125 px wide.
        canvas.ForceLayout();
        // height matched: 1200 / 1920 = 0.625
        Assert.Equal(0.625f, canvas.ScaleFactor, 4);
        Assert.Equal(125, box.ScreenBounds.Width, 2);
    }
}
