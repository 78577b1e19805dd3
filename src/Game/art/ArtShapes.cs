using System.Numerics;
using LastGate.Engine.Animation;
using LastGate.Engine.Drawing;

namespace zolt;

/// <summary>Shape shorthands for the rigs: every shape gets the palette's ink outline unless it glows.</summary>
internal static class ArtShapes
{
    public static ShapeAttachment Poly(Color32 fill, params float[] xy) => Poly(fill, ArtPalette.Ink, xy);

    public static ShapeAttachment Poly(Color32 fill, Color32 outline, params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (var i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return ShapeAttachment.Polygon(pts, fill, outline, ArtPalette.Outline);
    }

    /// <summary>No outline: glows, flashes, shadows and small details.</summary>
    public static ShapeAttachment FlatPoly(Color32 fill, params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (var i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return ShapeAttachment.Polygon(pts, fill);
    }

    public static ShapeAttachment Circle(float x, float y, float r, Color32 fill, Color32? outline = null) =>
        ShapeAttachment.Circle(new Vector2(x, y), r, fill, outline ?? ArtPalette.Ink, ArtPalette.Outline);

    public static ShapeAttachment FlatCircle(float x, float y, float r, Color32 fill) =>
        ShapeAttachment.Circle(new Vector2(x, y), r, fill);

    public static ShapeAttachment Ellipse(float x, float y, float rx, float ry, Color32 fill, Color32? outline = null) =>
        ShapeAttachment.Ellipse(new Vector2(x, y), rx, ry, fill, outline ?? ArtPalette.Ink, ArtPalette.Outline);

    public static ShapeAttachment FlatEllipse(float x, float y, float rx, float ry, Color32 fill) =>
        ShapeAttachment.Ellipse(new Vector2(x, y), rx, ry, fill);

    /// <summary>A rounded box from its minimum corner.</summary>
    public static ShapeAttachment Box(float x, float y, float w, float h, float r, Color32 fill, Color32? outline = null) =>
        ShapeAttachment.RoundedRect(new RectF(x, y, w, h), Round(r, w, h), fill, outline ?? ArtPalette.Ink, ArtPalette.Outline);

    // fully round ends leave zero-length sides, whose outline corners spike: stop just short of them
    private static float Round(float r, float w, float h) => MathF.Min(r, 0.45f * MathF.Min(w, h));

    public static ShapeAttachment FlatBox(float x, float y, float w, float h, float r, Color32 fill) =>
        ShapeAttachment.RoundedRect(new RectF(x, y, w, h), r, fill);

    /// <summary>A limb along its bone's x axis, from the joint to its length.</summary>
    public static ShapeAttachment Limb(float length, float width, Color32 fill, Color32? outline = null) =>
        Box(-width * 0.5f, -width * 0.5f, length + width, width, width * 0.5f, fill, outline);

    /// <summary>A soft shadow on the ground under a figure.</summary>
    public static ShapeAttachment Shadow(float rx) => FlatEllipse(0f, 0f, rx, rx * 0.28f, new Color32(20, 10, 30, 90));

    /// <summary>A star of <paramref name="points"/> tips (muzzle flashes, sparkles).</summary>
    public static ShapeAttachment Star(float x, float y, float outer, float inner, int points, Color32 fill, float turn = 0f, float stretchX = 1f)
    {
        var pts = new float[points * 4];
        for (var i = 0; i < points * 2; i++)
        {
            var a = turn + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            pts[2 * i] = x + MathF.Cos(a) * r * stretchX;
            pts[2 * i + 1] = y + MathF.Sin(a) * r;
        }
        return FlatPoly(fill, pts);
    }
}
