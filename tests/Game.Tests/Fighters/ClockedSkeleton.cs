/*
 * Simulates skeleton playback on two tracks from frame time alone, so fight code hears start,
 * event and completion callbacks as it would from a rig. SetAnimation arms a track, and each
 * Update moves both through Advance, which cuts the step at the animation's end and lets
 * FireBetween and Cross raise the events inside it. Listeners may switch or clear a track from
 * within a callback, so Advance looks at the track again after firing.
 */
using LastGate.Engine.Animation;
using LastGate.Engine.Core;

namespace LastGate.Game.Tests.Fighters;

/// <summary>
/// A skeleton player that plays by the clock: each animation has a length and timed events by its name
/// ("…attack…" 0.6 s with "attack" at half, "die" 1 s with "xuong" and "die", "run" loops with "rung").
/// Entries are reused per track, so steady play allocates nothing.
/// </summary>
public sealed class ClockedSkeleton : Component, ISkeletonPlayer
{
    public sealed class Entry : ISkeletonTrackEntry
    {
        public string AnimationName { get; set; } = "";
        public int TrackIndex { get; init; }
        public bool Loop { get; set; }
        public bool Additive { get; set; }
        public bool IsComplete { get; set; }
        public float Time;
        public float Duration;
        public bool Playing;
    }

    private readonly Entry[] m_Tracks = [new() { TrackIndex = 0 }, new() { TrackIndex = 1 }];
    private readonly HashSet<string> m_Skins = new() { "character" };

    public float TimeScale { get; set; } = 1f;
    public float ScaleX { get; set; } = 1f;
    public string Skin { get; private set; } = "";

    public event Action<ISkeletonTrackEntry>? AnimationStart;
    public event Action<ISkeletonTrackEntry, string>? AnimationEvent;
    public event Action<ISkeletonTrackEntry>? AnimationComplete;

    public void Initialize() { }

    /// <summary>
    /// The range test runs before the indexing, so an unknown track gives null instead of an
    /// exception.
    /// </summary>
    public ISkeletonTrackEntry? GetCurrent(int trackIndex) =>
        trackIndex is 0 or 1 && m_Tracks[trackIndex].Playing ? m_Tracks[trackIndex] : null;

    public ISkeletonTrackEntry SetAnimation(int trackIndex, string animationName, bool loop)
    {
        // The mask folds the index onto the two entries: 2 lands on track 0, 3 on track 1. The
        // entry is reused, so a caller still holding it sees the new animation.
        var e = m_Tracks[trackIndex & 1];
        e.AnimationName = animationName;
        e.Loop = loop;
        e.Additive = false;
        e.IsComplete = false;
        e.Time = 0f;
        e.Duration = LengthOf(animationName);
        e.Playing = true;
        AnimationStart?.Invoke(e);
        return e;
    }

    /// <summary>
    /// Every length is above zero, which the loop in Advance needs: subtracting a zero length would
    /// never use up the step.
    /// </summary>
    public static float LengthOf(string name) =>
        name.Contains("attack", StringComparison.Ordinal) ? 0.6f
        : name == "die" ? 1f
        : name == "hit" ? 0.2f
        : name == "animation" ? 0.8f
        : 0.8f;

    public void ClearTrack(int trackIndex) => m_Tracks[trackIndex & 1].Playing = false;
    public bool HasSkin(string skinName) => m_Skins.Contains(skinName);

    public bool SetSkin(string skinName)
    {
        if (!m_Skins.Contains(skinName)) return false;
        Skin = skinName;
        return true;
    }

    public void SetToSetupPose() { }
    public void SetSlotsToSetupPose() { }
    public void Apply() { }

    protected override void Update()
    {
        var dt = LastGate.Engine.Time.Time.DeltaTime * TimeScale;
        for (var t = 0; t < 2; t++) Advance(m_Tracks[t], dt);
    }

    private void Advance(Entry e, float dt)
    {
        if (!e.Playing || e.IsComplete || dt <= 0f) return;
        var from = e.Time;
        var to = from + dt;
        var name = e.AnimationName;
        while (true)
        {
            // A step may cross the end. A looping "run" at 0.7 with dt 0.2 fires over 0.7 to 0.8,
            // completes, then fires over 0 to 0.1 and rests there.
            var end = MathF.Min(to, e.Duration);
            FireBetween(e, name, from, end);
            // A listener that switched the animation has already reset the time; writing e.Time
            // now would spoil the new play.
            if (!ReferenceEquals(name, e.AnimationName) || !e.Playing) return;
            if (to < e.Duration)
            {
                e.Time = to;
                return;
            }
            if (!e.Loop)
            {
                e.Time = e.Duration;
                // Set before the callback, and nothing is written after it, so a listener can
                // start the next animation from there.
                e.IsComplete = true;
                AnimationComplete?.Invoke(e);
                return;
            }
            AnimationComplete?.Invoke(e);
            if (!ReferenceEquals(name, e.AnimationName)) return;
            to -= e.Duration;
            from = 0f;
            e.Time = 0f;
            if (to <= 0f) return;
        }
    }

    private void FireBetween(Entry e, string name, float from, float to)
    {
        if (name.Contains("attack", StringComparison.Ordinal)) Cross(e, "attack", 0.3f, from, to);
        else if (name == "die")
        {
            Cross(e, "xuong", 0.4f, from, to);
            Cross(e, "die", 0.95f, from, to);
        }
        else if (name == "run") Cross(e, "rung", 0.4f, from, to);
        else if (name == "move") Cross(e, "xuong", 0.6f, from, to);
    }

    private void Cross(Entry e, string evt, float at, float from, float to)
    {
        // The start counts and the end does not, so an event at 0.3 between steps 0.2–0.3 and
        // 0.3–0.4 fires once, in the second.
        if (from <= at && at < to) AnimationEvent?.Invoke(e, evt);
    }
}
