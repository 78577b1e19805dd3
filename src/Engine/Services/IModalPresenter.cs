namespace LastGate.Engine.Services;

/// <summary>A stand-in's own modal (the fake advertisement, the fake store dialog): shown above every view.</summary>
public interface IServiceModal
{
    /// <summary>Short name for logs and tooling ("FakeAd", "FakeStore").</summary>
    string Kind { get; }

    /// <summary>Whether it is still open; a closed modal ignores its buttons.</summary>
    bool IsOpen { get; }
}

/// <summary>
/// Draws the stand-ins' modals and routes all input to them while one is open; the UI toolkit implements it.
/// Until then <see cref="HeadlessModalPresenter"/> only keeps the list.
/// </summary>
public interface IModalPresenter
{
    void Show(IServiceModal modal);
    void Hide(IServiceModal modal);
}

/// <summary>Keeps the open modals for scripts and tests; draws nothing.</summary>
public sealed class HeadlessModalPresenter : IModalPresenter
{
    private readonly List<IServiceModal> m_Open = new();

    /// <summary>Open modals, the topmost last.</summary>
    public IReadOnlyList<IServiceModal> Open => m_Open;

    public IServiceModal? Top => m_Open.Count == 0 ? null : m_Open[^1];

    public void Show(IServiceModal modal)
    {
        ArgumentNullException.ThrowIfNull(modal);
        if (!m_Open.Contains(modal)) m_Open.Add(modal);
    }

    public void Hide(IServiceModal modal) => m_Open.Remove(modal);
}

/// <summary>A stand-in that counts real time or reacts to a scene change.</summary>
public interface IServiceTicker
{
    /// <summary>Once a frame, after the answer queue, with unscaled seconds.</summary>
    void Tick(float unscaledDeltaTime);

    /// <summary>The active scene changed.</summary>
    void OnSceneChanged();
}
