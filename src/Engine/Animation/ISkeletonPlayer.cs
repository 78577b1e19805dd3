namespace LastGate.Engine.Animation;

/// <summary>One animation playing on a track of a <see cref="ISkeletonPlayer"/>.</summary>
public interface ISkeletonTrackEntry
{
    /// <summary>The animation's name.</summary>
    string AnimationName { get; }

    /// <summary>The track it plays on (0 is the base, 1 the additive upper track).</summary>
    int TrackIndex { get; }

    bool Loop { get; }

    /// <summary>Blends over the tracks below instead of replacing them.</summary>
    bool Additive { get; set; }

    /// <summary>A non-looping animation that has reached its end (a looping one never is).</summary>
    bool IsComplete { get; }
}

/// <summary>
/// A 2D skeletal animation player on a scene object: named animations on numbered tracks, a playback
/// speed, skins by name, horizontal flip, the setup pose, and start, event and completion notifications.
/// Notifications are raised from the player's own update, on the main thread (their names keep clear of
/// the component hooks, since players are components).
/// </summary>
public interface ISkeletonPlayer
{
    /// <summary>Builds the animation state from the skeleton data; calling it again does nothing.</summary>
    void Initialize();

    /// <summary>Playback speed of every track; 1 is normal.</summary>
    float TimeScale { get; set; }

    /// <summary>The entry playing on a track, or null when the track is empty.</summary>
    ISkeletonTrackEntry? GetCurrent(int trackIndex);

    /// <summary>Starts an animation on a track at once, replacing (and restarting) what plays there.</summary>
    ISkeletonTrackEntry SetAnimation(int trackIndex, string animationName, bool loop);

    /// <summary>Empties a track.</summary>
    void ClearTrack(int trackIndex);

    /// <summary>Whether the skeleton data holds a skin of that name.</summary>
    bool HasSkin(string skinName);

    /// <summary>Makes the named skin current; a missing one changes nothing and answers false.</summary>
    bool SetSkin(string skinName);

    /// <summary>Horizontal scale of the skeleton: 1 faces right, −1 is flipped.</summary>
    float ScaleX { get; set; }

    /// <summary>Bones and slots back to the setup pose.</summary>
    void SetToSetupPose();

    /// <summary>Slots (attachments, colours) back to the setup pose.</summary>
    void SetSlotsToSetupPose();

    /// <summary>Applies the current animations to the skeleton now instead of at the next update.</summary>
    void Apply();

    /// <summary>An animation started on a track.</summary>
    event Action<ISkeletonTrackEntry>? AnimationStart;

    /// <summary>A named event of a playing animation fired (entry, event name).</summary>
    event Action<ISkeletonTrackEntry, string>? AnimationEvent;

    /// <summary>An animation reached its end (each loop of a looping one).</summary>
    event Action<ISkeletonTrackEntry>? AnimationComplete;
}
