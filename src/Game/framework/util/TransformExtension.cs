using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Visibility;

namespace zolt;

/// <summary>Hierarchy helpers on a scene object's transform.</summary>
public static class TransformExtension
{
    public static readonly Vector3 CenterViewportPoint = new(0.5f, 0.5f, 0f);

    /// <summary>Deactivates every direct child, from the last to the first.</summary>
    public static void DisableChildren(this Transform transform)
    {
        for (var i = transform.ChildCount - 1; i >= 0; i--)
        {
            if (i >= transform.ChildCount) continue;
            transform.GetChild(i).GameObject.SetActive(false);
        }
    }

    /// <summary>Destroys every direct child, from the last to the first (they go at the end of the frame).</summary>
    public static void DestroyChildren(this Transform transform)
    {
        for (var i = transform.ChildCount - 1; i >= 0; i--)
            EngineObject.Destroy(transform.GetChild(i).GameObject);
    }

    /// <summary>Destroys every object of the hierarchy (itself included, active or not) whose name equals or contains <paramref name="name"/>.</summary>
    public static void DestroyChildren(this Transform transform, string name, bool exact)
    {
        var all = new List<Transform>();
        Collect(transform, all);
        for (var i = all.Count - 1; i >= 0; i--)
        {
            var n = all[i].GameObject.Name;
            var match = exact ? string.Equals(n, name, StringComparison.Ordinal) : n.Contains(name, StringComparison.Ordinal);
            if (match) EngineObject.Destroy(all[i].GameObject);
        }
    }

    private static void Collect(Transform t, List<Transform> into)
    {
        into.Add(t);
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }

    /// <summary>The direct child of that name; when missing and asked, a new empty child at local 0.</summary>
    public static Transform? GetChildByName(this Transform transform, string name, bool canCreateIfNull)
    {
        var child = transform.Find(name);
        if (child != null || !canCreateIfNull) return child;
        var go = new GameObject(name);
        go.Transform.SetParent(transform, false);
        go.Transform.LocalPosition = Vector3.Zero;
        return go.Transform;
    }

    public static void SetParentUI(this Transform transform, Transform parent)
    {
        transform.SetParent(parent, false);
        transform.LocalScale = Vector3.One;
        transform.LocalPosition = Vector3.Zero;
    }

    public static void LookAt2D(this Transform transform, Vector3 forward) =>
        transform.RotationZ = MathF.Atan2(forward.Y, forward.X) * 57.29578f;

    /// <summary>Turns about z so the local x axis points at the target.</summary>
    public static void LookAtAxisX2D(this Transform trans, Transform target)
    {
        var to = target.Position - trans.Position;
        var angle = UnsignedAngle(Vector2.UnitX, new Vector2(to.X, to.Y));
        trans.RotationZ = to.Y >= 0 ? angle : -angle;
    }

    /// <summary>Turns about z so the local y axis points at the target.</summary>
    public static void LookAtAxisY2D(this Transform trans, Transform target)
    {
        var to = target.Position - trans.Position;
        var angle = UnsignedAngle(Vector2.UnitY, new Vector2(to.X, to.Y));
        trans.RotationZ = to.X <= 0 ? angle : -angle;
    }

    private static float UnsignedAngle(Vector2 a, Vector2 b)
    {
        var len = a.Length() * b.Length();
        if (len <= 0f) return 0f;
        return MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / len, -1f, 1f)) * 57.29578f;
    }

    /// <summary>
    /// The union of the world rectangles of every drawing renderer under the object, itself included, starting
    /// from the first; an empty rectangle at the object's position when none draws.
    /// </summary>
    public static RectF CombineBounds(this Transform transform)
    {
        var renderers = transform.GameObject.GetComponentsInChildren<IVisibilityTarget>();
        RectF? union = null;
        foreach (var renderer in renderers)
        {
            if (!renderer.TryGetWorldBounds(out var b)) continue;
            if (union is not { } u)
            {
                union = b;
                continue;
            }
            var x0 = MathF.Min(u.X, b.X);
            var y0 = MathF.Min(u.Y, b.Y);
            union = new RectF(x0, y0, MathF.Max(u.XMax, b.XMax) - x0, MathF.Max(u.YMax, b.YMax) - y0);
        }
        var p = transform.Position;
        return union ?? new RectF(p.X, p.Y, 0f, 0f);
    }
}
