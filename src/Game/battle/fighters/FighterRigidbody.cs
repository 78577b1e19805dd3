using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Physics;

namespace zolt;

/// <summary>Shows the object's engine rigid body to the battle as an <see cref="IRigidbody2D"/>.</summary>
public sealed class FighterRigidbody : Component, IRigidbody2D
{
    private Rigidbody2D? m_Body;

    public Vector2 Velocity
    {
        get => (m_Body ??= GetComponent<Rigidbody2D>())?.Velocity ?? default;
        set
        {
            m_Body ??= GetComponent<Rigidbody2D>();
            if (m_Body != null) m_Body.Velocity = value;
        }
    }
}
