namespace LastGate.Engine.Animation;

/// <summary>
/// One play of an animation on a track. Entries are pooled by their skeleton: an entry is reused after it
/// has been replaced or its track cleared, so keep one only while it is the track's current entry
/// (compare it in callbacks; don't hold it across plays).
/// </summary>
public sealed class TrackEntry : ISkeletonTrackEntry
{
    internal double m_Local;
    internal double m_PreviousEventTime;
    internal bool m_Started;
    internal bool m_MissingCompleted;
    internal int m_BornInStep = -1;

    internal TrackEntry()
    {
    }

    /// <summary>The animation played; null when the rig lacked it (the entry then completes at the next update).</summary>
    public AnimationClip? Animation { get; internal set; }

    public string AnimationName { get; internal set; } = "";
    public int TrackIndex { get; internal set; }
    public bool Loop { get; internal set; }

    /// <summary>On tracks above 0: adds to the tracks below (rotation, position, scale, tint, flash) instead of replacing.</summary>
    public bool Additive { get; set; }

    public bool IsComplete { get; internal set; }

    /// <summary>Seconds played since the start (skeleton time, all loops).</summary>
    public double TrackTime { get; internal set; }

    /// <summary>Where in the animation the pose is taken: within the current loop, or held at the end.</summary>
    public float AnimationTime => Animation == null ? 0f : (float)Math.Min(m_Local, Animation.Duration);

    /// <summary>Loops finished so far (1 once a non-looping entry completed).</summary>
    public int CompletedLoops { get; internal set; }

    /// <summary>Raised at the entry's first update, before its events.</summary>
    public event Action<TrackEntry>? Start;

    /// <summary>A named event of this entry passed (entry, event name).</summary>
    public event Action<TrackEntry, string>? Event;

    /// <summary>The end of a non-looping entry, or each loop end of a looping one.</summary>
    public event Action<TrackEntry>? Complete;

    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseEvent(string name) => Event?.Invoke(this, name);
    internal void RaiseComplete() => Complete?.Invoke(this);

    internal void Reset()
    {
        Animation = null;
        AnimationName = "";
        TrackIndex = 0;
        Loop = false;
        Additive = false;
        IsComplete = false;
        TrackTime = 0;
        CompletedLoops = 0;
        m_Local = 0;
        m_PreviousEventTime = -1;
        m_Started = false;
        m_MissingCompleted = false;
        m_BornInStep = -1;
        Start = null;
        Event = null;
        Complete = null;
    }

    public override string ToString() => AnimationName + " (track " + TrackIndex + ")";
}
