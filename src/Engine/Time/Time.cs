using LastGate.Engine.Hosting;

namespace LastGate.Engine.Time;

/// <summary>The current runtime's clocks (game code's view of time).</summary>
public static class Time
{
    private static TimeState State => EngineRuntime.Require().Clocks;

    /// <summary>Scaled seconds of this frame (0 at time scale 0); inside FixedUpdate, the fixed step.</summary>
    public static float DeltaTime
    {
        get
        {
            var s = State;
            return s.InFixedStep ? s.FixedDeltaTime : s.DeltaTime;
        }
    }

    /// <summary>Real seconds of this frame, at most 0.1.</summary>
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    /// <summary>Multiplier of game time, 0 or more; 0 freezes game time, fixed steps and game-time waits.</summary>
    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public static double GameTime => State.GameTime;

    /// <summary>Unscaled seconds since the runtime started (sum of the clamped real frame times).</summary>
    public static double RealTime => State.RealTime;

    /// <summary>Length of a fixed step in game seconds (0.02).</summary>
    public static float FixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set
        {
            if (value > 0) State.FixedDeltaTime = value;
        }
    }

    public static int FrameCount => EngineRuntime.Require().FrameCount;

    /// <summary>Frames per second the window host aims for (60).</summary>
    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    /// <summary>Kept for the game's start-up code; a desktop has no screen sleep to stop.</summary>
    public static bool KeepScreenAwake
    {
        get => State.KeepScreenAwake;
        set => State.KeepScreenAwake = value;
    }

    /// <summary>Trusted UTC now: the clock given to the runtime (start UTC plus a monotonic stopwatch).</summary>
    public static DateTime UtcNow => EngineRuntime.Require().Clock.UtcNow;
}
