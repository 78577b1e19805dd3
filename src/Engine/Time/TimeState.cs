namespace LastGate.Engine.Time;

/// <summary>The runtime's clocks, advanced once a frame from the real frame time.</summary>
internal sealed class TimeState
{
    /// <summary>Longer real frames (a hitch, a debugger stop) count as this much.</summary>
    public const double MaxRealDelta = 0.1;
    public const int MaxFixedStepsPerFrame = 5;

    private double m_Accumulator;
    private float m_TimeScale = 1f;

    public float DeltaTime;
    public float UnscaledDeltaTime;
    public double GameTime;
    public double RealTime;
    public float FixedDeltaTime = 0.02f;
    public int FixedStepsThisFrame;
    public bool InFixedStep;
    public int TargetFrameRate = 60;
    public bool KeepScreenAwake;

    public float TimeScale
    {
        get => m_TimeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                Logging.EngineLog.Warning("Time scale " + value + " refused; it must be 0 or more");
                return;
            }
            m_TimeScale = value;
        }
    }

    public void Advance(double realDeltaSeconds)
    {
        var real = double.IsNaN(realDeltaSeconds) || realDeltaSeconds < 0 ? 0 : Math.Min(realDeltaSeconds, MaxRealDelta);
        UnscaledDeltaTime = (float)real;
        RealTime += real;
        var scaled = real * m_TimeScale;
        DeltaTime = (float)scaled;
        GameTime += scaled;

        m_Accumulator += scaled;
        var step = (double)FixedDeltaTime;
        var steps = 0;
        // a small tolerance so 1/60 s frames do not lose a step to rounding
        while (m_Accumulator + 1e-9 >= step && steps < MaxFixedStepsPerFrame)
        {
            m_Accumulator -= step;
            steps++;
        }
        if (m_Accumulator >= step) m_Accumulator %= step;
        if (m_Accumulator < 0) m_Accumulator = 0;
        FixedStepsThisFrame = steps;
    }
}
