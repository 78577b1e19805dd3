using LastGate.Engine.Core;

namespace zolt;

/// <summary>Flies along the object's local down axis; the template's or the firer's rotation sets the heading.</summary>
public sealed class MoveStraightForward : IBulletMovement
{
    [Authored] public float m_Speed;

    protected override void Update()
    {
        if (!IsEnabled) return;
        var t = Transform;
        t.Position -= BulletMath.Up(t.RotationZ) * (LastGate.Engine.Time.Time.DeltaTime * m_Speed);
    }
}
