/*
 * Forwards the battle's collider interface to the engine collider on the same object, reading as
 * disabled and zero-sized when there is none.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Physics;

namespace zolt;

/// <summary>Shows the object's engine box collider to the battle as an <see cref="IBoxCollider2D"/>.</summary>
public sealed class FighterBoxCollider : Component, IBoxCollider2D
{
    private BoxCollider2D? m_Box;

    /// <summary>
    /// Cached once found; until then each access searches again, so a collider added later is still
    /// picked up.
    /// </summary>
    private BoxCollider2D? Box => m_Box ??= GetComponent<BoxCollider2D>();

    bool IBoxCollider2D.Enabled
    {
        get => Box?.Enabled ?? false;
        set
        {
            if (Box != null) Box.Enabled = value;
        }
    }

    public Vector2 Size => Box?.Size ?? default;

    public ColliderBounds Bounds
    {
        get
        {
            if (Box == null) return default;
            var b = Box.Bounds;
            return new ColliderBounds(b.Min, b.Max);
        }
    }
}
