/*
 * Checks how a RectTransform turns anchors, pivot, size, scale and rotation into screen corners,
 * and how CanvasScaler works out its scale. Most tests place a box under Root, set its properties
 * and read the corners or bounds back, without a frame where the value should be current at once.
 * Screen coordinates start at the bottom left and the test screen is 1080 × 1920.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace LastGate.Engine.Tests.UI;

public class RectLayoutTests : UITest
{
    // anchor min, anchor max, pivot, anchored position, size delta → bottom-left and top-right corners on a 1080×1920 screen
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 490f, 935f, 590f, 985f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 110f, 70f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 200f, 100f, 870f, 1810f, 1070f, 1910f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 1080f, 1920f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f, 20f, 20f, 1060f, 1900f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -100f, 0f, 200f, 0f, 1620f, 1080f, 1820f)]
    [InlineData(0.25f, 0f, 0.75f, 0.5f, 0f, 0f, 5f, 5f, 10f, 0f, 275f, 5f, 825f, 965f)]
    public void Anchors_pivot_and_size_give_the_corners(float aMinX, float aMinY, float aMaxX, float aMaxY, float px, float py,
        float x, float y, float w, float h, float x0, float y0, float x1, float y1)
    {
        // In the last row the anchors span half of each axis, 540 × 960. The size delta adds 10 to
        // the width, and with the pivot at the lower left the box starts at 270 + 5 = 275 and ends
        // at 275 + 550 = 825.
        var rt = Root.CreateChild("Box");
        rt.AnchorMin = new Vector2(aMinX, aMinY);
        rt.AnchorMax = new Vector2(aMaxX, aMaxY);
        rt.Pivot = new Vector2(px, py);
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);

        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        // Index 0 is the bottom-left corner and index 2 the top-right one.
        AssertNear(new Vector2(x0, y0), c[0]);
        AssertNear(new Vector2(x1, y1), c[2]);
    }

    [Fact]
    public void A_child_follows_when_its_parent_moves_later()
    {
        var parent = Box(Root, "Parent", 100, 100, 200, 200);
        var child = Box(parent, "Child", 10, 10, 20, 20);
        // This frame works out the child's place under the old parent position, so a matrix left
        // stale after the move would show up as 110 instead of 310.
        Frames(1);
        parent.AnchoredPosition = new Vector2(300, 100);
        Frames(1);

        Assert.Equal(new Vector2(310, 110), Vector2.Transform(Vector2.Zero, child.LocalToScreen));
    }

    [Fact]
    public void Scale_and_rotation_turn_the_corners_around_the_pivot()
    {
        var rt = Root.CreateChild("Box");
        rt.SizeDelta = new Vector2(100, 50);
        rt.Scale = new Vector2(2, 2);
        rt.RotationZ = 90;

        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        // 200×100 turned a quarter: 100 wide, 200 tall around the screen centre
        var b = rt.ScreenBounds;
        Assert.Equal(100, b.Width, 2);
        Assert.Equal(200, b.Height, 2);
        // The turned box reaches 100 above and below its centre but only 50 to each side, so a
        // point 90 away is inside vertically and outside horizontally.
        Assert.True(rt.ContainsScreenPoint(new Vector2(540, 960 + 90)));
        Assert.False(rt.ContainsScreenPoint(new Vector2(540 + 90, 960)));
    }

    [Fact]
    public void Set_native_size_takes_the_sprite_pixel_size()
    {
        var img = ImageBox(Root, "Icon", 0, 0, 10, 10);
        img.Sprite = SpriteAtlasRegistry.GetSprite(UIAtlas.Name, UIAtlas.IconCaution);
        // The box starts at 10 × 10, so a size of 64 × 64 can only come from the sprite.
        img.SetNativeSize();

        Assert.Equal(new Vector2(64, 64), img.RectTransform.Size);
    }

    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1080, 2400, 0f, 1f)]
    [InlineData(1080, 2400, 1f, 1.25f)]
    [InlineData(1440, 1920, 0.5f, 1.1547005f)]
    public void The_scaler_blends_width_and_height_ratios(int w, int h, float match, float expected)
    {
        var scaler = Canvas.GetComponent<CanvasScaler>()!;
        scaler.MatchWidthOrHeight = match;
        // Match 0 takes the width ratio and 1 the height ratio. For 1440 × 1920 these are 1.3333
        // and 1, and halfway gives their geometric mean, √1.3333 = 1.1547, not the average of
        // 1.1667.
        Assert.Equal(expected, scaler.ComputeScale(new Vector2(w, h)), 4);
    }

    /// <summary>
    /// Compares each axis to two decimals, which absorbs float rounding in the transforms.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
