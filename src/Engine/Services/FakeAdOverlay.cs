namespace LastGate.Engine.Services;

/// <summary>The fake advertisement's logic: counts real seconds down; Close ends it at once.</summary>
public sealed class FakeAdOverlay : IServiceModal
{
    private readonly Action<FakeAdOverlay, bool> m_Ended;

    internal FakeAdOverlay(FakeAdKind kind, string? placement, float seconds, Action<FakeAdOverlay, bool> ended)
    {
        Kind = kind;
        Placement = placement;
        Remaining = seconds;
        m_Ended = ended;
    }

    public FakeAdKind Kind { get; }
    string IServiceModal.Kind => "FakeAd";
    public string? Placement { get; }
    public bool IsOpen { get; private set; } = true;

    /// <summary>Real seconds left; the label shows them rounded up.</summary>
    public float Remaining { get; private set; }

    public int RemainingWholeSeconds => (int)MathF.Ceiling(Remaining);

    public void Tick(float unscaledDeltaTime)
    {
        if (!IsOpen) return;
        Remaining = MathF.Max(0f, Remaining - unscaledDeltaTime);
        if (Remaining <= 0f) End(true);
    }

    /// <summary>The Close button: before the count ends the advertisement is closed early.</summary>
    public void Close()
    {
        if (IsOpen) End(Remaining <= 0f);
    }

    private void End(bool countFinished)
    {
        IsOpen = false;
        m_Ended(this, countFinished);
    }
}
