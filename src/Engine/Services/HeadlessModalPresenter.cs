namespace LastGate.Engine.Services;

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
