using LastGate.Engine.Animation;
using LastGate.Engine.Core;

namespace zolt;

/// <summary>The actor's skeletal animation: tracks, speed, skins, flip and notifications.</summary>
public sealed class SkeletonCom : MonoComBase, IAnimation
{
    /// <summary>Writes below this are raised to it, so a speed write can never freeze the skeleton for good.</summary>
    public const float MinTimeScale = 0.05f;

    /// <summary>The object's skeleton player; when the template leaves it empty, the object's own is taken.</summary>
    [Authored] public ISkeletonPlayer? m_SkeletonAnimation;

    public ISkeletonPlayer? Player => m_SkeletonAnimation;

    public override void OnComAwake()
    {
        base.OnComAwake();
        m_SkeletonAnimation ??= GetComponent<ISkeletonPlayer>();
        m_SkeletonAnimation?.Initialize();
    }

    public float TimeScale
    {
        get => m_SkeletonAnimation?.TimeScale ?? 0f;
        set
        {
            if (m_SkeletonAnimation == null || float.IsNaN(value)) return;
            m_SkeletonAnimation.TimeScale = MathF.Max(value, MinTimeScale);
        }
    }

    public void SubscribeStart(Action<ISkeletonTrackEntry> callback)
    {
        if (m_SkeletonAnimation != null) m_SkeletonAnimation.AnimationStart += callback;
    }

    public void UnsubcribeStart(Action<ISkeletonTrackEntry> callback)
    {
        if (m_SkeletonAnimation != null) m_SkeletonAnimation.AnimationStart -= callback;
    }

    public void SubscribeEvent(Action<ISkeletonTrackEntry, string> callback)
    {
        if (m_SkeletonAnimation != null) m_SkeletonAnimation.AnimationEvent += callback;
    }

    public void UnsubcribeEvent(Action<ISkeletonTrackEntry, string> callback)
    {
        if (m_SkeletonAnimation != null) m_SkeletonAnimation.AnimationEvent -= callback;
    }

    public void SubscribeComplete(Action<ISkeletonTrackEntry> callback)
    {
        if (m_SkeletonAnimation != null) m_SkeletonAnimation.AnimationComplete += callback;
    }

    public void UnsubcribeComplete(Action<ISkeletonTrackEntry> callback)
    {
        if (m_SkeletonAnimation != null) m_SkeletonAnimation.AnimationComplete -= callback;
    }

    public void FlipX(float value)
    {
        if (m_SkeletonAnimation != null) m_SkeletonAnimation.ScaleX = value;
    }

    /// <summary>A missing skin changes nothing; a found one is set, the slots reset and the animation applied at once.</summary>
    public void SetSkin(string name)
    {
        var player = m_SkeletonAnimation;
        if (player == null || !player.HasSkin(name)) return;
        player.SetSkin(name);
        player.SetSlotsToSetupPose();
        player.Apply();
    }

    public void SetToSetupPose() => m_SkeletonAnimation?.SetToSetupPose();

    public void ClearTrack(int trackIndex) => m_SkeletonAnimation?.ClearTrack(trackIndex);

    /// <summary>Whether track 0 plays an animation of that name.</summary>
    public bool IsPlaying(string name)
    {
        var current = m_SkeletonAnimation?.GetCurrent(0);
        return current != null && string.Equals(current.AnimationName, name, StringComparison.Ordinal);
    }

    /// <summary>False (and no restart) when the animation already plays on track 0.</summary>
    public bool SetAnimation(string name, bool loop, int trackIndex)
    {
        if (m_SkeletonAnimation == null || IsPlaying(name)) return false;
        m_SkeletonAnimation.SetAnimation(trackIndex, name, loop);
        return true;
    }

    public void SetForceAnimation(string name, bool loop, int trackIndex) =>
        m_SkeletonAnimation?.SetAnimation(trackIndex, name, loop);

    /// <summary>As <see cref="SetForceAnimation"/>, answering the entry (for additive hits and completion waits).</summary>
    public ISkeletonTrackEntry? PlayEntry(string name, bool loop, int trackIndex) =>
        m_SkeletonAnimation?.SetAnimation(trackIndex, name, loop);
}
