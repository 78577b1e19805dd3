using System.Numerics;
using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// Chases the owner's target on a straight line shifted sideways by a sine arc; back to its pool on
/// arrival or when the target is destroyed. Arrival deals nothing: the collision module's contact does.
/// </summary>
public sealed class MoveHomingMissile : IBulletMovement
{
    [Authored] public float m_TurnSpeed = 5f;
    [Authored] public float m_Speed = 5f;
    [Authored] public float m_Radius = 1f;
    [Authored] public float m_ArcFactor = 0.5f;
    private Actor? m_Target;
    private Vector3 m_Origin;
    private Vector3 m_CurrentPosition;
    private Vector3 m_TargetPosition;
    private Vector3 m_Direction;
    private float m_DistanceTravelled;
    private float m_RadiusSq;
    private int m_FaceDirection;

    public int FaceDirection => m_FaceDirection;
    public Actor? Target => m_Target;

    public static float AngelRotate(Vector3 from, Vector3 to) => BulletMath.AngelRotate(from, to);

    public override void Initialize()
    {
        base.Initialize();
        m_FaceDirection = 1;
        m_DistanceTravelled = 0f;
        m_RadiusSq = m_Radius * m_Radius;
        m_Target = OwnerTarget;
        var position = Transform.Position;
        m_Origin = position;
        m_CurrentPosition = position;
        if (m_Target != null)
        {
            m_TargetPosition = TargetPoint(m_Target);
            var d = m_TargetPosition - position;
            m_Direction = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.Zero;
            if (Bullet?.Owner is Hero hero && hero.FaceByAnim == 2) m_FaceDirection = -1;
        }
        m_TargetPosition.Z = 0f;
        m_Direction.Z = 0f;
        Transform.RotationZ = AngelRotate(position, m_TargetPosition);
    }

    // a target without a hit point is chased at its position
    private static Vector3 TargetPoint(Actor target) => BulletMath.AimPoint(target);

    protected override void Update()
    {
        if (!IsEnabled) return;
        if (m_Target == null || !m_Target.IsAlive)
        {
            ReturnToPool();
            return;
        }
        var dt = LastGate.Engine.Time.Time.DeltaTime;
        var t = Transform;
        m_TargetPosition = BulletMath.Flat(TargetPoint(m_Target));
        m_Direction = m_TargetPosition - t.Position;
        var before = m_Direction.LengthSquared();
        if (before > 1e-12f) m_CurrentPosition += Vector3.Normalize(m_Direction) * (m_Speed * dt);
        m_DistanceTravelled += m_Speed * dt;
        var d = Vector3.Distance(m_Origin, m_TargetPosition);
        // launched on top of its target: no arc to divide by
        var swing = d > 1e-6f ? d * m_ArcFactor * MathF.Sin(m_DistanceTravelled * 1.5707964f / d) * m_FaceDirection : 0f;
        t.Position = m_CurrentPosition + new Vector3(swing, 0f, 0f);
        t.RotationZ = AngelRotate(t.Position, m_TargetPosition);
        if (before < m_RadiusSq) ReturnToPool();
    }
}
