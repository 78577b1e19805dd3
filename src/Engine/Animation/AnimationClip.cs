namespace LastGate.Engine.Animation;

/// <summary>
/// One named animation of a rig: its length, keyed bone and slot timelines, and timed named events.
/// Whether it loops is the caller's choice when it plays.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<BoneTimeline> m_BoneTimelines = new();
    private readonly List<SlotTimeline> m_SlotTimelines = new();
    private readonly List<AnimationEventData> m_Events = new();
    private readonly SkeletonData m_Owner;

    internal AnimationClip(SkeletonData owner, string name, float duration)
    {
        m_Owner = owner;
        Name = name;
        Duration = float.IsFinite(duration) && duration > 0 ? duration : 0f;
    }

    public string Name { get; }

    /// <summary>Seconds at time scale 1; 0 completes at the first update.</summary>
    public float Duration { get; }

    public IReadOnlyList<BoneTimeline> BoneTimelines => m_BoneTimelines;
    public IReadOnlyList<SlotTimeline> SlotTimelines => m_SlotTimelines;

    /// <summary>Events sorted by time (equal times keep their adding order).</summary>
    public IReadOnlyList<AnimationEventData> Events => m_Events;

    // the player walks these by index: no enumerator per frame
    internal List<BoneTimeline> BoneTimelineList => m_BoneTimelines;
    internal List<SlotTimeline> SlotTimelineList => m_SlotTimelines;
    internal List<AnimationEventData> EventList => m_Events;

    public BoneTimeline Rotate(string bone) => AddBone(bone, BoneProperty.Rotate);
    public BoneTimeline Translate(string bone) => AddBone(bone, BoneProperty.Translate);
    public BoneTimeline Scale(string bone) => AddBone(bone, BoneProperty.Scale);

    public SlotTimeline Color(string slot) => AddSlot(slot, SlotProperty.Color);
    public SlotTimeline Flash(string slot) => AddSlot(slot, SlotProperty.Flash);
    public SlotTimeline Visible(string slot) => AddSlot(slot, SlotProperty.Visible);
    public SlotTimeline Attachment(string slot) => AddSlot(slot, SlotProperty.Attachment);

    /// <summary>A named event at a time within the animation (clamped into [0, duration]).</summary>
    public AnimationClip Event(float time, string name)
    {
        m_Owner.ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        var t = Math.Clamp(time, 0f, Duration);
        var at = m_Events.Count;
        while (at > 0 && m_Events[at - 1].Time > t) at--;
        m_Events.Insert(at, new AnimationEventData(t, name));
        return this;
    }

    private BoneTimeline AddBone(string bone, BoneProperty property)
    {
        m_Owner.ThrowIfFrozen();
        var b = m_Owner.FindBone(bone) ?? throw new ArgumentException("No bone " + bone + " in rig " + m_Owner.Name, nameof(bone));
        var tl = new BoneTimeline(m_Owner, b, property);
        m_BoneTimelines.Add(tl);
        return tl;
    }

    private SlotTimeline AddSlot(string slot, SlotProperty property)
    {
        m_Owner.ThrowIfFrozen();
        var s = m_Owner.FindSlot(slot) ?? throw new ArgumentException("No slot " + slot + " in rig " + m_Owner.Name, nameof(slot));
        var tl = new SlotTimeline(m_Owner, s, property);
        m_SlotTimelines.Add(tl);
        return tl;
    }
}
