using System.Numerics;
using System.Runtime.CompilerServices;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Logging;
using LastGate.Engine.Visibility;

namespace LastGate.Engine.Animation;

/// <summary>
/// Plays a <see cref="SkeletonData"/> rig on its object and draws it in the world.
/// <para>Each frame: Update advances the tracks by the frame's game delta × <see cref="TimeScale"/>
/// (so time scale 0, global or own, freezes it) and raises start, event and completion callbacks, in
/// track order and within a track in time order; LateUpdate builds the pose from the setup pose, track 0,
/// then track 1 (replacing, or adding when the entry is <see cref="TrackEntry.Additive"/>), places the
/// overridden bones, runs the aim constraints and moves the bone followers. Draw only reads that pose
/// (baking a cell poses the sample and puts the frame's pose back), so headless runs time everything the same.
/// A skeleton with no follower and no pinned bone only notes at LateUpdate what its pose is made of and
/// builds it when first read (bounds, bones, slots, a live draw, a bake): the same numbers, later or never.</para>
/// <para>An animation the rig lacks logs an error and completes at the next update; nothing waits on it.</para>
/// </summary>
public sealed class SkeletonAnimation : Component, IDrawable, ISkeletonPlayer, IVisibilityTarget
{
    /// <summary>Tracks 0 (the base) to 3; the game uses 0 and 1.</summary>
    public const int TrackCount = 4;

    // a looping animation far shorter than a frame must not spin a frame away
    private const int MaxLoopsPerStep = 64;

    [Authored] private SkeletonData? m_SkeletonData;
    [Authored] private int m_SortingLayer;
    [Authored] private int m_SortingOrder;
    [Authored] private float m_TimeScale = 1f;
    [Authored] private float m_ScaleX = 1f;
    [Authored] private float m_ScaleY = 1f;

    // the tracks and the due pose live inside the skeleton, not in arrays of their own: a crowd's frame reads
    // them at every step, pose note and draw, and each array would be one more cache miss per skeleton
    private Tracks4<TrackEntry?> m_Tracks;
    private readonly Stack<TrackEntry> m_FreeEntries = new();
    private readonly List<TrackEntry> m_Released = new(4);
    private readonly List<BoneFollower> m_Followers = new();
    // kept beside the lists, so a frame without releases or followers does not touch them
    private bool m_HasReleased;
    private int m_FollowerCount;
    private int m_SlotCount;
    // the cell strip of the last draw (its cache's index)
    private SkeletonCellCache? m_StripCache;
    private int m_Strip = -1;
    private Bone[] m_Bones = Array.Empty<Bone>();
    private Slot[] m_Slots = Array.Empty<Slot>();
    private Vertex2D[] m_Vertices = Array.Empty<Vertex2D>();
    // scratch of the drawing thread, shared by every skeleton: a pooled skeleton that only ever drew cells
    // allocates nothing when it first bakes one
    [ThreadStatic] private static Vector2[]? s_Placed;
    [ThreadStatic] private static Vertex2D[]? s_BakeVertices;
    private Dictionary<string, Skin>? m_OwnSkins;
    private SkeletonData? m_InitializedData;
    private Skin? m_Skin;
    private int m_SkinVersion;
    private bool m_Stepping;
    private int m_StepSerial;
    private bool m_PoseDirty = true;
    // the bones and slots are what the tracks say (no setup-pose call since the last pose update)
    private bool m_PoseFromTracks;
    // LateUpdate of a skeleton nothing pins only notes what its pose is made of; the first read builds it.
    // Most skeletons drawn from baked cells are read by nothing but the visibility pass, which the rig's
    // reach often answers without posing.
    private bool m_PosePending;
    private Tracks4<DueTrack> m_DueTracks;
    private Skin? m_DueSkin;
    private int m_DueSkinVersion;
    private float m_DueScaleX;
    private float m_DueScaleY;
    // the reach of the due clips and skin, kept while they stay the same (a due skin is fixed)
    private bool m_HasReach;
    private float m_ReachRadius;
    // bones with a position override on
    internal int m_Overrides;
    private Vector2 m_BoundsMin;
    private Vector2 m_BoundsMax;
    private bool m_HasBounds;

    /// <summary>The rig; setting another one rebuilds the skeleton (tracks cleared, setup pose).</summary>
    public SkeletonData? SkeletonData
    {
        get => m_SkeletonData;
        set
        {
            if (m_SkeletonData == value) return;
            m_SkeletonData = value;
            if (m_InitializedData != null || m_Awoken) Rebuild();
        }
    }

    public int SortingLayer
    {
        get => m_SortingLayer;
        set => m_SortingLayer = value;
    }

    public int SortingOrder
    {
        get => m_SortingOrder;
        set => m_SortingOrder = value;
    }

    public DrawSpace Space => DrawSpace.World;

    /// <summary>Playback speed of every track, 0 or more (0 freezes); NaN and negatives are refused.</summary>
    public float TimeScale
    {
        get => m_TimeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f || float.IsInfinity(value))
            {
                EngineLog.Warning("Skeleton time scale " + value + " refused on " + Describe());
                return;
            }
            m_TimeScale = value;
        }
    }

    /// <summary>Horizontal scale of the skeleton: 1 faces right, −1 is flipped.</summary>
    public float ScaleX
    {
        get => m_ScaleX;
        set
        {
            if (!float.IsFinite(value) || m_ScaleX == value) return;
            m_ScaleX = value;
            m_PoseDirty = true;
        }
    }

    public float ScaleY
    {
        get => m_ScaleY;
        set
        {
            if (!float.IsFinite(value) || m_ScaleY == value) return;
            m_ScaleY = value;
            m_PoseDirty = true;
        }
    }

    /// <summary>The current skin (null: the default skin only).</summary>
    public Skin? Skin => m_Skin;

    public IReadOnlyList<Bone> Bones
    {
        get
        {
            Initialize();
            return m_Bones;
        }
    }

    public IReadOnlyList<Slot> Slots
    {
        get
        {
            Initialize();
            return m_Slots;
        }
    }

    /// <summary>The rig's aim bone in this skeleton, or null.</summary>
    public Bone? AimBone
    {
        get
        {
            Initialize();
            var aim = m_InitializedData?.AimBone;
            return aim == null ? null : m_Bones[aim.Index];
        }
    }

    /// <summary>The object's placement as a 2D matrix (skeleton space to world).</summary>
    public Matrix3x2 ObjectMatrix
    {
        get
        {
            var m = Transform.LocalToWorld;
            return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        }
    }

    /// <summary>LateUpdate left the pose due and nothing has read it yet (tests).</summary>
    internal bool IsPoseDue => m_PosePending;

    /// <summary>Draws cells through the cache's dictionary alone, without the strips (tests).</summary>
    internal bool CellStripsOff { get; set; }

    /// <summary>Entries waiting in the pool (tests).</summary>
    internal int PooledEntryCount => m_FreeEntries.Count;

    // states join and leave these on every enter and exit: lists, not multicast delegates, so that allocates nothing
    private readonly CallbackList<Action<ISkeletonTrackEntry>> m_OnStart = new();
    private readonly CallbackList<Action<ISkeletonTrackEntry, string>> m_OnEvent = new();
    private readonly CallbackList<Action<ISkeletonTrackEntry>> m_OnComplete = new();

    public event Action<ISkeletonTrackEntry>? AnimationStart
    {
        add => m_OnStart.Add(value);
        remove => m_OnStart.Remove(value);
    }

    public event Action<ISkeletonTrackEntry, string>? AnimationEvent
    {
        add => m_OnEvent.Add(value);
        remove => m_OnEvent.Remove(value);
    }

    public event Action<ISkeletonTrackEntry>? AnimationComplete
    {
        add => m_OnComplete.Add(value);
        remove => m_OnComplete.Remove(value);
    }

    /// <summary>Builds the bones, slots and pose from the rig; later calls do nothing. Awake calls it too.</summary>
    public void Initialize()
    {
        if (m_InitializedData != null || m_SkeletonData == null) return;
        Rebuild();
    }

    private void Rebuild()
    {
        m_PosePending = false;
        m_HasReach = false;
        m_Overrides = 0;
        for (var i = 0; i < TrackCount; i++) ReleaseTrack(i);
        ReleaseDeferred();
        var data = m_SkeletonData;
        m_InitializedData = data;
        // followers hold bones of the old skeleton
        for (var i = 0; i < m_Followers.Count; i++) m_Followers[i].ForgetBone();
        m_Skin = null;
        m_OwnSkins?.Clear();
        m_SkinVersion++;
        if (data == null)
        {
            m_Bones = Array.Empty<Bone>();
            m_Slots = Array.Empty<Slot>();
            m_SlotCount = 0;
            m_HasBounds = false;
            return;
        }
        data.Freeze();
        var bones = data.BoneList;
        m_Bones = new Bone[bones.Count];
        for (var i = 0; i < bones.Count; i++)
            m_Bones[i] = new Bone(this, bones[i], bones[i].Parent == null ? null : m_Bones[bones[i].Parent!.Index]);
        var slots = data.SlotList;
        m_Slots = new Slot[slots.Count];
        for (var i = 0; i < slots.Count; i++) m_Slots[i] = new Slot(slots[i], m_Bones[slots[i].Bone.Index]);
        m_SlotCount = m_Slots.Length;
        for (var i = m_FreeEntries.Count; i < TrackCount; i++) m_FreeEntries.Push(new TrackEntry());
        ComputePose();
    }

    protected override void Awake() => Initialize();

    protected override void Start()
    {
        // code may hand the rig over after adding the component; by the first frame it must have one
        if (m_SkeletonData == null) EngineLog.Warning("Skeleton without a rig on " + GameObject.Path);
    }

    protected override void Update() => Step(Time.Time.DeltaTime);

    protected override void LateUpdate()
    {
        // a frozen skeleton keeps its pose, unless something pins a bone to a moving world point
        if (m_FollowerCount > 0 || AnyOverride()) ComputePose();
        else if (m_PoseDirty) DeferPose();
    }

    private bool AnyOverride() => m_Overrides > 0;

    protected override void OnDestroy()
    {
        for (var i = 0; i < TrackCount; i++) m_Tracks[i] = null;
        m_Released.Clear();
        m_HasReleased = false;
        m_Followers.Clear();
        m_FollowerCount = 0;
    }

    public Bone? FindBone(string name)
    {
        Initialize();
        for (var i = 0; i < m_Bones.Length; i++)
            if (string.Equals(m_Bones[i].Name, name, StringComparison.Ordinal)) return m_Bones[i];
        return null;
    }

    public Slot? FindSlot(string name)
    {
        Initialize();
        for (var i = 0; i < m_Slots.Length; i++)
            if (string.Equals(m_Slots[i].Name, name, StringComparison.Ordinal)) return m_Slots[i];
        return null;
    }

    // ---- tracks ----

    public TrackEntry? GetCurrent(int trackIndex) => (uint)trackIndex < TrackCount ? m_Tracks[trackIndex] : null;

    ISkeletonTrackEntry? ISkeletonPlayer.GetCurrent(int trackIndex) => GetCurrent(trackIndex);

    /// <summary>Whether track 0 plays the animation of that name (ordinal).</summary>
    public bool IsPlaying(string name)
    {
        var current = m_Tracks[0];
        return current != null && string.Equals(current.AnimationName, name, StringComparison.Ordinal);
    }

    /// <summary>
    /// Starts an animation on a track at once, replacing what plays there; the same name restarts it.
    /// Its start callback comes at the track's next update, then its events and completions.
    /// </summary>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop)
    {
        Initialize();
        animationName ??= "";
        var entry = m_FreeEntries.Count > 0 ? m_FreeEntries.Pop() : new TrackEntry();
        entry.Reset();
        entry.AnimationName = animationName;
        entry.TrackIndex = trackIndex;
        entry.Loop = loop;
        if ((uint)trackIndex >= TrackCount)
        {
            EngineLog.Error("Track " + trackIndex + " is outside 0-" + (TrackCount - 1) + " on " + Describe() + "; " + animationName + " not played");
            // a detached entry that is done already: a waiting caller goes on
            entry.IsComplete = true;
            return entry;
        }
        var clip = m_InitializedData?.FindAnimation(animationName);
        if (clip == null)
        {
            EngineLog.Error("Animation " + animationName + " not found in rig " + (m_InitializedData?.Name ?? "(none)") + " on " + Describe());
            entry.IsComplete = true;
        }
        entry.Animation = clip;
        entry.m_BornInStep = m_Stepping ? m_StepSerial : -1;
        ReleaseTrack(trackIndex);
        m_Tracks[trackIndex] = entry;
        m_PoseDirty = true;
        return entry;
    }

    ISkeletonTrackEntry ISkeletonPlayer.SetAnimation(int trackIndex, string animationName, bool loop) =>
        SetAnimation(trackIndex, animationName, loop);

    /// <summary>Empties a track; its entry ends without a completion.</summary>
    public void ClearTrack(int trackIndex)
    {
        if ((uint)trackIndex >= TrackCount) return;
        ReleaseTrack(trackIndex);
        m_PoseDirty = true;
    }

    public void ClearTracks()
    {
        for (var i = 0; i < TrackCount; i++) ReleaseTrack(i);
        m_PoseDirty = true;
    }

    private void ReleaseTrack(int trackIndex)
    {
        var old = m_Tracks[trackIndex];
        if (old == null) return;
        m_Tracks[trackIndex] = null;
        // handed back after the update: a callback further up the stack may still be reading it
        m_Released.Add(old);
        m_HasReleased = true;
        if (!m_Stepping) ReleaseDeferred();
    }

    private void ReleaseDeferred()
    {
        if (!m_HasReleased) return;
        m_HasReleased = false;
        for (var i = 0; i < m_Released.Count; i++)
        {
            m_Released[i].Reset();
            m_FreeEntries.Push(m_Released[i]);
        }
        m_Released.Clear();
    }

    /// <summary>Advances every track by a frame's game delta (scaled by <see cref="TimeScale"/>) and raises the callbacks.</summary>
    internal void Step(float frameDelta)
    {
        if (m_InitializedData == null) return;
        var dt = frameDelta * m_TimeScale;
        if (!float.IsFinite(dt) || dt < 0f) dt = 0f;
        m_Stepping = true;
        m_StepSerial++;
        try
        {
            for (var i = 0; i < TrackCount; i++)
            {
                var entry = m_Tracks[i];
                if (entry != null) StepEntry(entry, dt);
            }
        }
        finally
        {
            m_Stepping = false;
            ReleaseDeferred();
        }
        if (dt > 0f) m_PoseDirty = true;
    }

    private bool IsCurrent(TrackEntry entry) => m_Tracks[entry.TrackIndex] == entry;

    private void StepEntry(TrackEntry entry, double dt)
    {
        // set by a callback of this update: it starts at the next one
        if (entry.m_BornInStep == m_StepSerial) return;
        if (!entry.m_Started)
        {
            entry.m_Started = true;
            RaiseStart(entry);
            if (!IsCurrent(entry)) return;
        }
        var clip = entry.Animation;
        if (clip == null)
        {
            if (entry.m_MissingCompleted) return;
            entry.m_MissingCompleted = true;
            entry.CompletedLoops = 1;
            RaiseComplete(entry);
            return;
        }
        if (!(dt > 0)) return;
        entry.TrackTime += dt;
        double duration = clip.Duration;
        if (!entry.Loop)
        {
            // a finished one-shot holds its last pose
            if (entry.IsComplete) return;
            entry.m_Local += dt;
            if (!RaiseEvents(entry, clip, Math.Min(entry.m_Local, duration))) return;
            if (entry.m_Local >= duration)
            {
                entry.m_Local = duration;
                entry.IsComplete = true;
                entry.CompletedLoops = 1;
                RaiseComplete(entry);
            }
            return;
        }
        if (duration <= 0)
        {
            // a looping animation of no length: its events and one completion per update
            if (!RaiseEvents(entry, clip, 0)) return;
            entry.m_PreviousEventTime = -1;
            entry.CompletedLoops++;
            RaiseComplete(entry);
            return;
        }
        entry.m_Local += dt;
        var loops = 0;
        while (entry.m_Local >= duration)
        {
            if (!RaiseEvents(entry, clip, duration)) return;
            entry.m_Local -= duration;
            entry.m_PreviousEventTime = -1;
            entry.CompletedLoops++;
            RaiseComplete(entry);
            if (!IsCurrent(entry)) return;
            if (++loops >= MaxLoopsPerStep)
            {
                entry.m_Local %= duration;
                break;
            }
        }
        RaiseEvents(entry, clip, entry.m_Local);
    }

    /// <summary>Raises the events after the last one raised up to <paramref name="upTo"/>; false when a callback replaced the entry.</summary>
    private bool RaiseEvents(TrackEntry entry, AnimationClip clip, double upTo)
    {
        var events = clip.EventList;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time <= entry.m_PreviousEventTime) continue;
            if (e.Time > upTo) break;
            entry.m_PreviousEventTime = e.Time;
            RaiseEvent(entry, e.Name);
            if (!IsCurrent(entry)) return false;
        }
        entry.m_PreviousEventTime = upTo;
        return true;
    }

    private void RaiseStart(TrackEntry entry)
    {
        try { entry.RaiseStart(); }
        catch (Exception ex) { EngineLog.Exception("Start callback of " + entry + " on " + Describe(), ex); }
        var call = m_OnStart.Begin();
        // as a multicast delegate: a throwing listener ends the call
        try
        {
            for (var i = 0; i < call.Count; i++)
                if (m_OnStart.TryGet(call, i, out var listener)) listener(entry);
        }
        catch (Exception ex) { EngineLog.Exception("AnimationStart of " + entry + " on " + Describe(), ex); }
        finally { m_OnStart.End(); }
    }

    // an event or completion that happened reaches every listener, even when an earlier one replaced the entry
    private void RaiseEvent(TrackEntry entry, string name)
    {
        try { entry.RaiseEvent(name); }
        catch (Exception ex) { EngineLog.Exception("Event callback " + name + " of " + entry + " on " + Describe(), ex); }
        var call = m_OnEvent.Begin();
        try
        {
            for (var i = 0; i < call.Count; i++)
                if (m_OnEvent.TryGet(call, i, out var listener)) listener(entry, name);
        }
        catch (Exception ex) { EngineLog.Exception("AnimationEvent " + name + " of " + entry + " on " + Describe(), ex); }
        finally { m_OnEvent.End(); }
    }

    private void RaiseComplete(TrackEntry entry)
    {
        try { entry.RaiseComplete(); }
        catch (Exception ex) { EngineLog.Exception("Complete callback of " + entry + " on " + Describe(), ex); }
        var call = m_OnComplete.Begin();
        try
        {
            for (var i = 0; i < call.Count; i++)
                if (m_OnComplete.TryGet(call, i, out var listener)) listener(entry);
        }
        catch (Exception ex) { EngineLog.Exception("AnimationComplete of " + entry + " on " + Describe(), ex); }
        finally { m_OnComplete.End(); }
    }

    // ---- skins ----

    public bool HasSkin(string skinName) => FindSkin(skinName) != null;

    private Skin? FindSkin(string name)
    {
        if (name == null) return null;
        if (m_OwnSkins != null && m_OwnSkins.TryGetValue(name, out var own)) return own;
        return m_SkeletonData?.FindSkin(name);
    }

    /// <summary>Makes the named skin current (this skeleton's combined skins first, then the rig's); a missing one changes nothing.</summary>
    public bool SetSkin(string skinName)
    {
        var skin = FindSkin(skinName);
        if (skin == null)
        {
            EngineLog.Warning("Skin " + skinName + " not found in rig " + (m_SkeletonData?.Name ?? "(none)") + " on " + Describe());
            return false;
        }
        SetSkin(skin);
        return true;
    }

    public void SetSkin(Skin? skin)
    {
        Initialize();
        m_Skin = skin;
        m_SkinVersion++;
        m_PoseDirty = true;
    }

    /// <summary>
    /// Makes (or remakes) a skin of this skeleton only, named <paramref name="name"/>, from the attachments of
    /// the named skins in order (later ones win on the same slot and name): the hero's "character" skin
    /// joins its body skin and its weapon skin. Missing parts are logged and skipped. Not made current.
    /// </summary>
    public Skin CombineSkins(string name, params string[] parts)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var combined = new Skin(name);
        foreach (var part in parts)
        {
            var s = FindSkin(part);
            if (s == null)
            {
                EngineLog.Warning("Skin " + part + " not found in rig " + (m_SkeletonData?.Name ?? "(none)") + " for " + name + " on " + Describe());
                continue;
            }
            combined.AddSkin(s);
        }
        m_OwnSkins ??= new Dictionary<string, Skin>(StringComparer.Ordinal);
        var wasCurrent = m_Skin != null && m_Skin.Name == name && m_OwnSkins.ContainsKey(name);
        m_OwnSkins[name] = combined;
        if (wasCurrent) SetSkin(combined);
        return combined;
    }

    // ---- pose ----

    /// <summary>Bones and slots back to the setup pose now; the tracks pose it again at the next pose update.</summary>
    public void SetToSetupPose()
    {
        Initialize();
        EnsurePosed();
        for (var i = 0; i < m_Bones.Length; i++) m_Bones[i].SetToSetupPose();
        for (var i = 0; i < m_Slots.Length; i++) m_Slots[i].SetToSetupPose();
        FinishPose();
        m_PoseDirty = true;
        m_PoseFromTracks = false;
    }

    public void SetBonesToSetupPose()
    {
        Initialize();
        EnsurePosed();
        for (var i = 0; i < m_Bones.Length; i++) m_Bones[i].SetToSetupPose();
        FinishPose();
        m_PoseDirty = true;
        m_PoseFromTracks = false;
    }

    public void SetSlotsToSetupPose()
    {
        Initialize();
        EnsurePosed();
        for (var i = 0; i < m_Slots.Length; i++) m_Slots[i].SetToSetupPose();
        FinishPose();
        m_PoseDirty = true;
        m_PoseFromTracks = false;
    }

    /// <summary>Poses the skeleton from its tracks now instead of at LateUpdate.</summary>
    public void Apply() => ComputePose();

    /// <summary>Pins the rig's aim bone to a world point, so the aim constraints turn the arm to it; false without an aim bone.</summary>
    public bool AimAt(Vector2 world)
    {
        var aim = AimBone;
        if (aim == null) return false;
        aim.OverrideWorld(world);
        return true;
    }

    /// <summary>The aim bone follows its animation again.</summary>
    public void StopAim()
    {
        var aim = AimBone;
        if (aim != null) aim.PositionOverride = false;
    }

    internal void MarkPoseDirty() => m_PoseDirty = true;

    internal void AddFollower(BoneFollower follower)
    {
        EnsurePosed();
        if (!m_Followers.Contains(follower)) m_Followers.Add(follower);
        m_FollowerCount = m_Followers.Count;
    }

    internal void RemoveFollower(BoneFollower follower)
    {
        m_Followers.Remove(follower);
        m_FollowerCount = m_Followers.Count;
    }

    private void ComputePose()
    {
        Initialize();
        if (m_InitializedData == null) return;
        m_PosePending = false;
        ApplyTracks(0);
        FinishPose();
        m_PoseDirty = false;
        m_PoseFromTracks = true;
    }

    // what ComputePose would read now, kept for the first read; a skin that may still change is read now
    private void DeferPose()
    {
        Initialize();
        if (m_InitializedData == null) return;
        if (m_Skin is { IsFixed: false })
        {
            ComputePose();
            return;
        }
        for (var t = 0; t < TrackCount; t++)
        {
            var entry = m_Tracks[t];
            var clip = entry?.Animation;
            // another clip reaches elsewhere
            if (!ReferenceEquals(clip, m_DueTracks[t].Clip)) m_HasReach = false;
            if (clip == null)
            {
                m_DueTracks[t] = default;
                continue;
            }
            m_DueTracks[t] = new DueTrack(clip, entry!.AnimationTime, t > 0 && entry.Additive);
        }
        if (m_SkinVersion != m_DueSkinVersion) m_HasReach = false;
        m_DueSkin = m_Skin;
        m_DueSkinVersion = m_SkinVersion;
        m_DueScaleX = m_ScaleX;
        m_DueScaleY = m_ScaleY;
        m_PosePending = true;
        m_PoseDirty = false;
        m_PoseFromTracks = true;
    }

    /// <summary>Builds the pose LateUpdate left due, as it would have built it then.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void EnsurePosed()
    {
        if (m_PosePending) BuildDuePose();
    }

    private void BuildDuePose()
    {
        m_PosePending = false;
        SetupPoseAll();
        for (var t = 0; t < TrackCount; t++)
        {
            ref readonly var due = ref m_DueTracks[t];
            if (due.Clip != null) ApplyClip(due.Clip, due.Time, due.Additive);
        }
        FinishPose(m_DueScaleX, m_DueScaleY, m_DueSkin, m_DueSkinVersion);
    }

    internal readonly record struct DueTrack(AnimationClip? Clip, float Time, bool Additive);

    private void SetupPoseAll()
    {
        for (var i = 0; i < m_Bones.Length; i++) m_Bones[i].SetToSetupPose();
        for (var i = 0; i < m_Slots.Length; i++) m_Slots[i].SetToSetupPose();
    }

    // the setup pose, then each track at its time, or at the start of its time's sample when sampleRate > 0
    private void ApplyTracks(int sampleRate)
    {
        SetupPoseAll();
        for (var t = 0; t < TrackCount; t++)
        {
            var entry = m_Tracks[t];
            var clip = entry?.Animation;
            if (clip == null) continue;
            var time = entry!.AnimationTime;
            if (sampleRate > 0)
                time = SkeletonCellKey.TimeOf(SkeletonCellKey.SampleOf(time, HeldAtEnd(entry), sampleRate), clip.Duration, sampleRate);
            ApplyClip(clip, time, t > 0 && entry.Additive);
        }
    }

    private static bool HeldAtEnd(TrackEntry entry) => !entry.Loop && entry.IsComplete;

    private void FinishPose() => FinishPose(m_ScaleX, m_ScaleY, m_Skin, m_SkinVersion);

    private void FinishPose(float scaleX, float scaleY, Skin? skin, int skinVersion)
    {
        if (m_FollowerCount > 0)
            for (var i = 0; i < m_Followers.Count; i++) m_Followers[i].PushOverride();
        UpdateWorld(scaleX, scaleY);
        ResolveAttachments(skin, skinVersion);
        UpdateBounds();
        if (m_FollowerCount > 0)
            for (var i = 0; i < m_Followers.Count; i++) m_Followers[i].Follow();
    }

    private void ApplyClip(AnimationClip clip, float time, bool additive)
    {
        var boneTimelines = clip.BoneTimelineList;
        for (var i = 0; i < boneTimelines.Count; i++)
        {
            var tl = boneTimelines[i];
            var bone = m_Bones[tl.Bone.Index];
            var v = tl.Evaluate(time);
            var setup = bone.Data;
            switch (tl.Property)
            {
                case BoneProperty.Rotate:
                    bone.m_Rotation = additive ? bone.m_Rotation + v.X : setup.Rotation + v.X;
                    break;
                case BoneProperty.Translate:
                    bone.m_X = additive ? bone.m_X + v.X : setup.X + v.X;
                    bone.m_Y = additive ? bone.m_Y + v.Y : setup.Y + v.Y;
                    break;
                case BoneProperty.Scale:
                    bone.m_ScaleX = additive ? bone.m_ScaleX * v.X : setup.ScaleX * v.X;
                    bone.m_ScaleY = additive ? bone.m_ScaleY * v.Y : setup.ScaleY * v.Y;
                    break;
            }
        }
        var slotTimelines = clip.SlotTimelineList;
        for (var i = 0; i < slotTimelines.Count; i++)
        {
            var tl = slotTimelines[i];
            var slot = m_Slots[tl.Slot.Index];
            switch (tl.Property)
            {
                case SlotProperty.Color:
                    var c = tl.Evaluate(time);
                    slot.m_Color = additive ? slot.m_Color * c : c;
                    break;
                case SlotProperty.Flash:
                    var f = tl.Evaluate(time).X;
                    slot.m_Flash = additive ? MathF.Min(1f, slot.m_Flash + f) : f;
                    break;
                case SlotProperty.Visible:
                    slot.m_Visible = tl.Evaluate(time).X >= 0.5f;
                    break;
                case SlotProperty.Attachment:
                    slot.m_AttachmentName = tl.EvaluateName(time);
                    break;
            }
        }
    }

    private void UpdateWorld() => UpdateWorld(m_ScaleX, m_ScaleY);

    private void UpdateWorld(float scaleX, float scaleY)
    {
        var root = Matrix3x2.CreateScale(scaleX, scaleY);
        var hasOverride = m_Overrides > 0;
        var toSkeleton = Matrix3x2.Identity;
        if (hasOverride && !Matrix3x2.Invert(ObjectMatrix, out toSkeleton)) hasOverride = false;

        for (var i = 0; i < m_Bones.Length; i++)
        {
            var bone = m_Bones[i];
            var parent = bone.Parent == null ? root : bone.Parent.m_Matrix;
            if (hasOverride && bone.PositionOverride && Matrix3x2.Invert(parent, out var toParent))
            {
                var local = Vector2.Transform(Vector2.Transform(bone.OverrideWorldPosition, toSkeleton), toParent);
                bone.m_X = local.X;
                bone.m_Y = local.Y;
            }
            bone.m_Matrix = bone.LocalMatrix * parent;
        }

        var constraints = m_InitializedData!.AimConstraintList;
        for (var c = 0; c < constraints.Count; c++)
        {
            var data = constraints[c];
            var bone = m_Bones[data.Bone.Index];
            var target = m_Bones[data.Target.Index];
            var parent = bone.Parent == null ? root : bone.Parent.m_Matrix;
            if (!Matrix3x2.Invert(parent, out var toParent)) continue;
            var p = Vector2.Transform(target.m_Matrix.Translation, toParent);
            var dx = p.X - bone.m_X;
            var dy = p.Y - bone.m_Y;
            if (dx * dx + dy * dy < 1e-10f) continue;
            var aimed = MathF.Atan2(dy, dx) * (180f / MathF.PI) - data.Offset;
            var delta = aimed - bone.m_Rotation;
            delta -= 360f * MathF.Round(delta / 360f);
            bone.m_Rotation += delta * data.Mix;
            bone.m_Matrix = bone.LocalMatrix * parent;
            // the bones hanging from it come after it: place them again
            bone.m_Dirty = true;
            for (var i = bone.Data.Index + 1; i < m_Bones.Length; i++)
            {
                var b = m_Bones[i];
                if (b.Parent == null || !b.Parent.m_Dirty) continue;
                b.m_Matrix = b.LocalMatrix * b.Parent.m_Matrix;
                b.m_Dirty = true;
            }
            for (var i = bone.Data.Index; i < m_Bones.Length; i++) m_Bones[i].m_Dirty = false;
        }
    }

    private void ResolveAttachments() => ResolveAttachments(m_Skin, m_SkinVersion);

    private void ResolveAttachments(Skin? skin, int skinVersion)
    {
        var fallback = m_InitializedData!.DefaultSkin;
        for (var i = 0; i < m_Slots.Length; i++)
        {
            var slot = m_Slots[i];
            var name = slot.m_AttachmentName;
            if (slot.m_ResolvedSkinVersion == skinVersion && ReferenceEquals(name, slot.m_ResolvedName)) continue;
            slot.m_ResolvedName = name;
            slot.m_ResolvedSkinVersion = skinVersion;
            slot.m_Attachment = name == null ? null : skin?.GetAttachment(i, name) ?? fallback.GetAttachment(i, name);
        }
    }

    private void UpdateBounds()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var any = false;
        for (var i = 0; i < m_Slots.Length; i++)
        {
            var slot = m_Slots[i];
            var a = slot.m_Attachment;
            if (a == null || !slot.m_Visible) continue;
            var m = slot.Bone.m_Matrix;
            Include(ref min, ref max, Vector2.Transform(a.LocalMin, m));
            Include(ref min, ref max, Vector2.Transform(a.LocalMax, m));
            Include(ref min, ref max, Vector2.Transform(new Vector2(a.LocalMin.X, a.LocalMax.Y), m));
            Include(ref min, ref max, Vector2.Transform(new Vector2(a.LocalMax.X, a.LocalMin.Y), m));
            any = true;
        }
        m_HasBounds = any;
        m_BoundsMin = min;
        m_BoundsMax = max;
    }

    private static void Include(ref Vector2 min, ref Vector2 max, Vector2 p)
    {
        min = Vector2.Min(min, p);
        max = Vector2.Max(max, p);
    }

    /// <summary>The world rectangle the posed skeleton covers; false when it shows nothing.</summary>
    public bool TryGetWorldBounds(out RectF bounds)
    {
        bounds = default;
        if (!IsActiveAndEnabled) return false;
        EnsurePosed();
        if (!m_HasBounds) return false;
        var m = ObjectMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Include(ref min, ref max, Vector2.Transform(m_BoundsMin, m));
        Include(ref min, ref max, Vector2.Transform(m_BoundsMax, m));
        Include(ref min, ref max, Vector2.Transform(new Vector2(m_BoundsMin.X, m_BoundsMax.Y), m));
        Include(ref min, ref max, Vector2.Transform(new Vector2(m_BoundsMax.X, m_BoundsMin.Y), m));
        bounds = new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        return true;
    }

    /// <summary>
    /// Whether the posed bounds overlap <paramref name="view"/>, as <see cref="TryGetWorldBounds"/> would say; a
    /// pose that is due is built only when the rig's reach cannot tell.
    /// </summary>
    public bool IsInView(RectF view)
    {
        if (!IsActiveAndEnabled) return false;
        if (m_PosePending && TryReachDecides(view, out var inView)) return inView;
        return TryGetWorldBounds(out var bounds) && VisibilitySystem.Overlaps(bounds, view);
    }

    // the box the rig's reach allows around the object's origin: wholly off the view, or wholly inside it
    // with something surely shown; anything else (or anything not finite) needs the pose
    private bool TryReachDecides(RectF view, out bool inView)
    {
        inView = false;
        var reach = m_InitializedData!.Reach;
        if (!m_HasReach)
        {
            m_ReachRadius = reach.Radius(m_DueTracks, m_DueSkin);
            m_HasReach = true;
        }
        var r = m_ReachRadius * MathF.Max(MathF.Abs(m_DueScaleX), MathF.Abs(m_DueScaleY));
        var m = ObjectMatrix;
        var hx = r * (MathF.Abs(m.M11) + MathF.Abs(m.M21));
        var hy = r * (MathF.Abs(m.M12) + MathF.Abs(m.M22));
        // room for the rounding of the posed corners, which this box does not repeat
        hx += hx * 1e-3f + MathF.Abs(m.M31) * 1e-5f + 1e-5f;
        hy += hy * 1e-3f + MathF.Abs(m.M32) * 1e-5f + 1e-5f;
        var x0 = m.M31 - hx;
        var x1 = m.M31 + hx;
        var y0 = m.M32 - hy;
        var y1 = m.M32 + hy;
        if (!float.IsFinite(x0) || !float.IsFinite(x1) || !float.IsFinite(y0) || !float.IsFinite(y1)) return false;
        if (!float.IsFinite(view.X) || !float.IsFinite(view.XMax) || !float.IsFinite(view.Y) || !float.IsFinite(view.YMax)) return false;
        if (x1 < view.X || view.XMax < x0 || y1 < view.Y || view.YMax < y0) return true;
        if (!reach.SurelyShows || x0 < view.X || view.XMax < x1 || y0 < view.Y || view.YMax < y1) return false;
        inView = true;
        return true;
    }

    /// <summary>Set by the <see cref="VisibilitySystem"/> when this skeleton is watched: its posed bounds overlap the view.</summary>
    public bool IsVisible { get; private set; }

    /// <summary>Raised when <see cref="IsVisible"/> changes (true: came into view).</summary>
    public event Action<bool>? VisibilityChanged;

    void IVisibilityTarget.OnVisibilityChanged(bool visible)
    {
        IsVisible = visible;
        VisibilityChanged?.Invoke(visible);
    }

    // ---- drawing ----

    /// <summary>
    /// Draws the last pose in world units: as one batch of triangles, or, through a renderer that bakes and
    /// when only the tracks pose this skeleton, as the cell of that pose (baked on first use).
    /// </summary>
    public void Draw(IRenderer renderer)
    {
        if (renderer is IRenderTargetBaker baker && TryDrawCell(renderer, baker)) return;
        Draw(renderer, ObjectMatrix);
    }

    /// <summary>
    /// Whether the tracks alone decide the last pose, so a cell can stand for it: no bone pinned to a world
    /// point (the aim, a follower that overrides) and no aim in the rig.
    /// </summary>
    internal bool PosedByTracksOnly =>
        m_PoseFromTracks && !m_PoseDirty && m_InitializedData is { AimBone: null, AimConstraintList.Count: 0 } && !AnyOverride();

    private bool TryDrawCell(IRenderer renderer, IRenderTargetBaker baker)
    {
        if (m_SlotCount == 0 || !baker.MayBake) return false;
        var atlas = baker.Cells;
        if (atlas.LiveRigs || !PosedByTracksOnly) return false;
        var obj = ObjectMatrix;
        var p = obj * baker.PixelTransform;
        // a cell is drawn unscaled and unturned: only a uniform scale (and a flip) maps it one to one
        var scale = p.M22;
        var slack = 1e-4f * scale;
        if (!(scale > 1e-3f) || MathF.Abs(p.M12) > slack || MathF.Abs(p.M21) > slack || MathF.Abs(MathF.Abs(p.M11) - scale) > slack)
            return false;
        var rate = Math.Max(1, atlas.SampleRate);
        var tracks = new SkeletonCellKey.Tracks();
        var played = 0;
        var sample0 = 0;
        for (var t = 0; t < TrackCount; t++)
        {
            var entry = m_Tracks[t];
            var clip = entry?.Animation;
            if (clip == null) continue;
            var sample = SkeletonCellKey.SampleOf(entry!.AnimationTime, HeldAtEnd(entry), rate);
            tracks.Set(t, clip, sample, t > 0 && entry.Additive);
            played |= 1 << t;
            if (t == 0) sample0 = sample;
        }
        var key = new SkeletonCellKey(m_InitializedData!, m_Skin, tracks, MathF.Abs(m_ScaleX), m_ScaleY, SkeletonCellKey.BucketScale(scale));
        var cache = SkeletonCellCache.Of(atlas);
        // one clip on track 0 alone (nearly every frame of a crowd): its strip, by sample, before the dictionary
        var strip = played == 1 && !CellStripsOff ? StripFor(cache, key, rate) : -1;
        var index = strip < 0 ? -1 : SkeletonCellCache.StripIndexOf(sample0);
        SkeletonCell cell;
        if (index < 0 || !cache.TryGetInStrip(strip, index, out cell))
        {
            if (!cache.TryGet(key, out cell) && !TryBake(renderer, baker, atlas, cache, key, scale, rate, out cell)) return false;
            if (index >= 0) cache.SetInStrip(strip, index, cell);
        }
        if (cell.Live) return false;
        if (!cell.IsEmpty) baker.DrawCell(cell.Page, cell.Region, cell.Origin, obj.Translation, (m_ScaleX < 0f) != (p.M11 < 0f));
        return true;
    }

    // the strip kept from the last draw when it is still this key's, else the cache's
    private int StripFor(SkeletonCellCache cache, in SkeletonCellKey key, int rate)
    {
        if (!ReferenceEquals(m_StripCache, cache) || !cache.IsStripOf(m_Strip, key))
        {
            m_StripCache = cache;
            m_Strip = cache.StripOf(key with { Poses = key.Poses with { Sample0 = 0 } }, rate);
        }
        return m_Strip;
    }

    private bool TryBake(IRenderer renderer, IRenderTargetBaker baker, CellAtlas atlas, SkeletonCellCache cache,
        in SkeletonCellKey key, float scale, int rate, out SkeletonCell cell)
    {
        cell = default;
        if (!atlas.CanBake) return false;
        // the frame's own pose, as the eager path would have it before the sample's
        EnsurePosed();
        // the sample's own pose, facing right (a flipped skeleton draws the cell mirrored)
        ApplyTracks(rate);
        UpdateWorld();
        ResolveAttachments();
        var vertices = s_BakeVertices ??= new Vertex2D[1024];
        var n = BuildVertices(Matrix3x2.CreateScale(m_ScaleX < 0f ? -scale : scale, scale), ref vertices);
        s_BakeVertices = vertices;
        var baked = true;
        if (n == 0)
        {
            cell = new SkeletonCell(TextureHandle.None, default, default, false);
        }
        else
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var i = 0; i < n; i++) Include(ref min, ref max, vertices[i].Position);
            var x0 = MathF.Floor(min.X);
            var y0 = MathF.Floor(min.Y);
            var w = Math.Max(1, (int)(MathF.Ceiling(max.X) - x0));
            var h = Math.Max(1, (int)(MathF.Ceiling(max.Y) - y0));
            if (w + 2 * CellAtlas.Padding > atlas.PageSize || h + 2 * CellAtlas.Padding > atlas.PageSize)
            {
                // never fits a page: drawn live from now on, without asking again
                cell = new SkeletonCell(TextureHandle.None, default, default, true);
            }
            else if (atlas.TryReserve(w, h, out var page, out var region))
            {
                // the origin on a pixel corner, so the cell lands on whole target pixels as it did here
                var origin = new Vector2(-x0, -y0);
                for (var i = 0; i < n; i++) vertices[i].Position += origin;
                baker.BeginBake(page, region);
                renderer.DrawTriangles(new ReadOnlySpan<Vertex2D>(vertices, 0, n), TextureHandle.None);
                baker.EndBake();
                cell = new SkeletonCell(page, region, origin, false);
            }
            else
            {
                baked = false;
            }
        }
        // back to the frame's own pose
        ApplyTracks(0);
        UpdateWorld();
        ResolveAttachments();
        if (baked) cache.Add(atlas, key, cell);
        return baked;
    }

    /// <summary>
    /// For a host that drives a disabled player itself (a skeleton shown in a canvas): advances the tracks by
    /// <paramref name="seconds"/>, raising the callbacks, and poses the skeleton.
    /// </summary>
    public void Advance(float seconds)
    {
        Step(seconds);
        ComputePose();
    }

    /// <summary>Draws the last pose placed by <paramref name="obj"/> (skeleton space to the renderer's target).</summary>
    public void Draw(IRenderer renderer, Matrix3x2 obj)
    {
        EnsurePosed();
        var n = BuildVertices(obj, ref m_Vertices);
        if (n > 0) renderer.DrawTriangles(new ReadOnlySpan<Vertex2D>(m_Vertices, 0, n), TextureHandle.None);
    }

    // the last pose's triangles placed by obj into vertices (grown to fit); their count
    private int BuildVertices(Matrix3x2 obj, ref Vertex2D[] vertices)
    {
        var n = 0;
        for (var i = 0; i < m_Slots.Length; i++)
        {
            var slot = m_Slots[i];
            var a = slot.m_Attachment;
            if (a == null || !slot.m_Visible || slot.m_Color.W <= 0f) continue;
            var needed = n + a.VertexCount;
            if (needed > vertices.Length) Array.Resize(ref vertices, Math.Max(needed, Math.Max(256, vertices.Length * 2)));
            var m = slot.Bone.m_Matrix * obj;
            if (a.OutlineWidth > 0) n = AddTriangles(a.OutlinePoints, a.OutlineTriangles, m, Shade(a.OutlineColor, slot), vertices, n);
            n = AddTriangles(a.Points, a.FillTriangles, m, Shade(a.FillColor, slot), vertices, n);
        }
        return n;
    }

    private static int AddTriangles(ReadOnlySpan<Vector2> points, ReadOnlySpan<int> triangles, Matrix3x2 m, Color32 color, Vertex2D[] v, int n)
    {
        // each corner is shared by several triangles: place it once
        var placed = s_Placed ??= new Vector2[64];
        if (placed.Length < points.Length) s_Placed = placed = new Vector2[Math.Max(points.Length, 2 * placed.Length)];
        for (var i = 0; i < points.Length; i++) placed[i] = Vector2.Transform(points[i], m);
        for (var i = 0; i < triangles.Length; i++) v[n++] = new Vertex2D(placed[triangles[i]], Vector2.Zero, color);
        return n;
    }

    private static Color32 Shade(Color32 c, Slot slot)
    {
        var tint = slot.m_Color;
        var r = c.R / 255f * tint.X;
        var g = c.G / 255f * tint.Y;
        var b = c.B / 255f * tint.Z;
        var f = slot.m_Flash;
        if (f > 0f)
        {
            r += (1f - r) * f;
            g += (1f - g) * f;
            b += (1f - b) * f;
        }
        return Color32.FromFloats(r, g, b, c.A / 255f * tint.W);
    }

    private string Describe() => m_GameObject == null ? "a detached skeleton" : m_GameObject.Path;
}

/// <summary>Four values held inline in their owner (one per track).</summary>
[InlineArray(SkeletonAnimation.TrackCount)]
internal struct Tracks4<T>
{
    private T m_First;
}
