using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Animation;

/// <summary>
/// Ties this object to a bone of a skeleton. Following (override off), the object is moved onto the
/// bone at every pose update. Overriding, the bone is pinned to this object's world position instead:
/// move the object onto a target and the aim constraints turn the arm and weapon to it.
/// </summary>
public sealed class BoneFollower : Component
{
    [Authored] private SkeletonAnimation? m_Skeleton;
    [Authored] private string m_BoneName = "";
    [Authored] private bool m_Override;
    [Authored] private bool m_FollowRotation;

    private Bone? m_Bone;

    /// <summary>The skeleton; when left empty, the nearest one on this object or above it.</summary>
    public SkeletonAnimation? Skeleton
    {
        get => m_Skeleton;
        set
        {
            if (m_Skeleton == value) return;
            Detach();
            m_Skeleton = value;
            m_Bone = null;
            if (IsActiveAndEnabled) Attach();
        }
    }

    public string BoneName
    {
        get => m_BoneName;
        set
        {
            m_BoneName = value ?? "";
            m_Bone = null;
            if (IsActiveAndEnabled) Attach();
        }
    }

    /// <summary>On: the bone takes this object's position. Off: this object takes the bone's.</summary>
    public bool Override
    {
        get => m_Override;
        set
        {
            if (m_Override == value) return;
            m_Override = value;
            var bone = Bone;
            if (bone != null && !value) bone.PositionOverride = false;
            m_Skeleton?.MarkPoseDirty();
        }
    }

    /// <summary>Following, also take the bone's world rotation.</summary>
    public bool FollowRotation
    {
        get => m_FollowRotation;
        set => m_FollowRotation = value;
    }

    /// <summary>The bone followed, or null when the skeleton lacks it.</summary>
    public Bone? Bone
    {
        get
        {
            if (m_Bone == null && m_Skeleton != null && m_BoneName.Length > 0) m_Bone = m_Skeleton.FindBone(m_BoneName);
            return m_Bone;
        }
    }

    protected override void OnEnable() => Attach();

    internal void ForgetBone() => m_Bone = null;

    protected override void OnDisable()
    {
        var bone = Bone;
        if (bone != null && m_Override) bone.PositionOverride = false;
        Detach();
    }

    private void Attach()
    {
        m_Skeleton ??= GetComponentInParent<SkeletonAnimation>();
        if (m_Skeleton == null)
        {
            EngineLog.Warning("Bone follower without a skeleton on " + GameObject.Path);
            return;
        }
        if (Bone == null)
        {
            EngineLog.Warning("Bone " + m_BoneName + " not found for the follower on " + GameObject.Path);
            return;
        }
        m_Skeleton.AddFollower(this);
    }

    private void Detach() => m_Skeleton?.RemoveFollower(this);

    /// <summary>Before the bones are placed: pin the bone here when overriding.</summary>
    internal void PushOverride()
    {
        if (!m_Override) return;
        var bone = Bone;
        if (bone == null) return;
        var p = Transform.Position;
        bone.OverrideWorld(new Vector2(p.X, p.Y));
    }

    /// <summary>After the bones are placed: move onto the bone when following.</summary>
    internal void Follow()
    {
        if (m_Override) return;
        var bone = Bone;
        if (bone == null) return;
        var p = bone.WorldPosition;
        Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);
        if (m_FollowRotation) Transform.RotationZ = bone.WorldRotation;
    }
}
