/*
 * Awake hooks the completion event once for the object's life, each enable replays the clip, and
 * completion despawns the object.
 */
using LastGate.Engine.Animation;
using LastGate.Engine.Core;

namespace zolt;

/// <summary>The cook's thrown pan: plays "animation" once per activation, then goes back to its pool.</summary>
public sealed class Enemy_03_Pan : Component
{
    public const string AnimationName = "animation";

    [Authored] public ISkeletonPlayer? m_Animation;
    private Action<ISkeletonTrackEntry>? m_OnComplete;

    protected override void Awake()
    {
        // An authored player wins over one found on the object. With neither, no completion ever
        // arrives, and the template's TimedDespawner returns the pan.
        m_Animation ??= GetComponent<ISkeletonPlayer>();
        if (m_Animation == null) return;
        m_Animation.Initialize();
        m_OnComplete = OnComplete;
        m_Animation.AnimationComplete += m_OnComplete;
    }

    protected override void OnEnable() => m_Animation?.SetAnimation(0, AnimationName, false);

    private void OnComplete(ISkeletonTrackEntry entry)
    {
        // The timed despawner may have returned the pan first; an inactive object must not be
        // despawned again.
        if (GameObject.ActiveSelf) GameMgr.S.PoolMgr.Despawn(GameObject);
    }

    protected override void OnDestroy()
    {
        if (m_Animation != null && m_OnComplete != null) m_Animation.AnimationComplete -= m_OnComplete;
    }
}
