using System.Numerics;
using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// Flies straight at the owner's target as it was at the shot. Without a target the bullet flies its
/// template heading, taken afresh for each shot, until its destructor ends it, instead of reusing an
/// earlier flight's aim.
/// </summary>
public sealed class MoveStraightToTarget : IBulletMovement
{
    [Authored] public float m_Speed;
    [Authored] public bool m_LookAt;
    [Authored] public float m_NoiseAngle;
    /// <summary>The world heading of a shot without a target.</summary>
    [Authored] public Vector3 m_Heading = new(0f, 1f, 0f);
    private Vector3 m_Dir;
    private Vector3 m_TargetPos;

    public Vector3 Direction
    {
        get => m_Dir;
        set => m_Dir = value;
    }

    public Vector3 TargetPos => m_TargetPos;

    private Vector3 Heading => m_Heading.LengthSquared() > 1e-12f ? Vector3.Normalize(BulletMath.Flat(m_Heading)) : Vector3.UnitY;

    public static float AngelRotate(Vector3 from, Vector3 to) => BulletMath.AngelRotate(from, to);

    public override void Initialize()
    {
        base.Initialize();
        var position = Transform.Position;
        var target = OwnerTarget;
        if (target != null && target.IsAlive)
        {
            m_TargetPos = BulletMath.AimPoint(target);
            m_Dir = m_TargetPos - position;
            m_Dir.Z = 0f;
            m_Dir = m_Dir.LengthSquared() > 1e-12f ? Vector3.Normalize(m_Dir) : Heading;
        }
        else
        {
            m_Dir = Heading;
            m_TargetPos = position + m_Dir;
        }
        m_TargetPos.Z = 0f;
        m_Dir.Z = 0f;
        if (m_NoiseAngle > 0f)
            m_Dir = Utils.AddNoiseDirectionVector(m_Dir, Vector3.UnitZ, LastGate.Engine.GlobalRandom.Range(-m_NoiseAngle, m_NoiseAngle));
        if (m_LookAt) Transform.RotationZ = AngelRotate(position, m_TargetPos);
    }

    protected override void Update()
    {
        if (!IsEnabled) return;
        Transform.Position += m_Dir * (LastGate.Engine.Time.Time.DeltaTime * m_Speed);
    }
}
