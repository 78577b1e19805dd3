namespace LastGate.Engine.Animation;

/// <summary>A named moment of an animation ("attack", "xuong", "die" ...); names keep their case.</summary>
public readonly record struct AnimationEventData(float Time, string Name);
