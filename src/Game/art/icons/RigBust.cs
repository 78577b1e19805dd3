using System.Numerics;
using LastGate.Engine.Animation;
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// Paints part of a rig in its setup pose onto an icon: the same shapes, colours and ink outlines the battle
/// draws, so a portrait can never drift from its figure. Shapes are filled by signed distance (anti-aliased,
/// clipped to a frame), in the rig's slot order.
/// </summary>
internal static class RigBust
{
    /// <summary>Outline cap in design units: a close-up keeps the icons' line weight, not the zoomed rig's.</summary>
    public const float MaxInk = 3.6f;

    /// <summary>The setup pose's skeleton-space matrix of every bone, by bone index.</summary>
    public static Matrix3x2[] SetupPose(SkeletonData rig)
    {
        var world = new Matrix3x2[rig.Bones.Count];
        foreach (var b in rig.Bones)
        {
            var local = Matrix3x2.CreateScale(b.ScaleX, b.ScaleY)
                * Matrix3x2.CreateRotation(b.Rotation * (MathF.PI / 180f))
                * Matrix3x2.CreateTranslation(b.X, b.Y);
            // parents come before their children
            world[b.Index] = b.Parent == null ? local : local * world[b.Parent.Index];
        }
        return world;
    }

    /// <summary>The attachment a slot shows in its setup pose under a skin (the default skin behind it).</summary>
    public static ShapeAttachment? SetupAttachment(SkeletonData rig, Skin? skin, SlotData slot)
    {
        if (slot.Attachment == null) return null;
        return skin?.GetAttachment(slot.Index, slot.Attachment) ?? rig.DefaultSkin.GetAttachment(slot.Index, slot.Attachment);
    }

    /// <summary>
    /// Paints the named slots. <paramref name="view"/> maps skeleton space to the canvas's design units
    /// (128 across, y down); <paramref name="clip"/> (design units, negative inside) bounds every shape.
    /// </summary>
    public static void Paint(PixelCanvas canvas, SkeletonData rig, Skin? skin, IReadOnlyCollection<string> slots, Matrix3x2 view, Sdf clip)
    {
        var pose = SetupPose(rig);
        var scale = canvas.Width / 128f;
        foreach (var slot in rig.Slots)
        {
            if (!slots.Contains(slot.Name)) continue;
            var shape = SetupAttachment(rig, skin, slot);
            if (shape == null) continue;
            var m = pose[slot.Bone.Index] * view;
            var src = shape.Points;
            var pts = new Vector2[src.Length];
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var i = 0; i < pts.Length; i++)
            {
                pts[i] = Vector2.Transform(src[i], m) * scale;
                min = Vector2.Min(min, pts[i]);
                max = Vector2.Max(max, pts[i]);
            }
            // the outline's width in pixels, as the battle draws it at this size
            var ink = MathF.Min(shape.OutlineWidth * new Vector2(m.M11, m.M12).Length(), MaxInk) * scale;
            var reach = ink + 1.5f;
            PixelCanvas.Distance inside = (x, y) =>
            {
                if (x < min.X - reach || x > max.X + reach || y < min.Y - reach || y > max.Y + reach) return reach;
                return MathF.Max(Polygon(pts, x, y), clip(x / scale, y / scale) * scale);
            };
            if (ink > 0f) canvas.Fill((x, y) => inside(x, y) - ink, shape.OutlineColor);
            canvas.Fill(inside, shape.FillColor);
        }
    }

    /// <summary>Signed distance to a simple polygon (either winding), negative inside.</summary>
    private static float Polygon(Vector2[] p, float x, float y)
    {
        var q = new Vector2(x, y);
        var best = float.MaxValue;
        var inside = false;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
        {
            var a = p[j];
            var b = p[i];
            var e = b - a;
            var t = Math.Clamp(Vector2.Dot(q - a, e) / MathF.Max(e.LengthSquared(), 1e-9f), 0f, 1f);
            best = MathF.Min(best, Vector2.DistanceSquared(q, a + e * t));
            if ((a.Y > y) != (b.Y > y) && x < a.X + (y - a.Y) / (b.Y - a.Y) * e.X) inside = !inside;
        }
        var d = MathF.Sqrt(best);
        return inside ? -d : d;
    }
}
