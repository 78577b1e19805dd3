/*
 * OnEnable plays the named animation on track 0 and keeps the returned entry in m_TrackEntry.
 * Start launches a routine that checks that field each frame until the entry reports completion,
 * then deactivates the object unless m_Loop is set.
 */
using System.Collections;
using LastGate.Engine.Animation;
using LastGate.Engine.Core;

namespace zolt;

/// <summary>Effect objects: play the named animation each time they are enabled; a one-shot deactivates its object when done.</summary>
public sealed class PlaySkeletonOnEnable : Component
{
    [Authored] public string m_AnimationName = "";
    [Authored] public ISkeletonPlayer? m_SkeletonAnimation;
    [Authored] public bool m_Loop;
    private ISkeletonTrackEntry? m_TrackEntry;

    protected override void OnEnable()
    {
        m_SkeletonAnimation ??= GetComponent<ISkeletonPlayer>();
        if (m_SkeletonAnimation == null) return;
        m_SkeletonAnimation.Initialize();
        m_TrackEntry = m_SkeletonAnimation.SetAnimation(0, m_AnimationName, m_Loop);
    }

    protected override void Start() => StartRoutine(WaitForEnd());

    private IEnumerator WaitForEnd()
    {
        while (m_TrackEntry == null || !m_TrackEntry.IsComplete) yield return null;
        // A looping effect ends its routine here but stays active.
        if (!m_Loop) GameObject.SetActive(false);
    }
}
