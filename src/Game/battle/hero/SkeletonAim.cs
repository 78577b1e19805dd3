using System.Numerics;
using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// The hero's aim: the aim bone's follower point, moved onto the target so the rig turns the weapon arm
/// to it. The rig reads <see cref="IsOverriding"/> and the point's position.
/// </summary>
public sealed class SkeletonAim : Component
{
    [Authored] public Transform? m_BoneAim;
    private Transform? m_AnimTrans;
    private bool m_Override;

    public bool IsOverriding => m_Override;
    public Vector3 AimPoint => m_AnimTrans?.Position ?? Transform.Position;

    protected override void Awake()
    {
        m_AnimTrans = m_BoneAim;
        m_Override = false;
    }

    public void UpdateTarget(Actor? target)
    {
        if (target == null) return;
        m_Override = true;
        if (m_AnimTrans != null) m_AnimTrans.Position = target.Trans != null ? target.Trans.Position : target.Transform.Position;
    }
}
