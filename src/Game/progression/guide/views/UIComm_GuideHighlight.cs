namespace zolt;

/// <summary>
/// The dimming layer under a lifted node: a pop-up whose mask kind comes with its show, and which tells its
/// opener the panel order to lift the node above.
/// </summary>
public sealed class UIComm_GuideHighlight : ViewBase
{
    /// <summary>The order the dimming draws at: just over the views' canvas, so the lifted node goes one above.</summary>
    public const int PanelOrder = ViewCanvas.SortOrder + 1;

    private UILucenyType m_LucenyType;
    private Action<int>? m_OnSortingLayerUpdateListener;

    public override void Display()
    {
        // the mask kind is taken before the base display shows the mask behind the pop-up
        if (m_Args.Length >= 1 && m_Args[0] is UILucenyType kind)
        {
            m_LucenyType = kind;
            LucenyType = kind;
        }
        base.Display();
        if (m_Args.Length >= 2 && m_Args[1] is Action<int> listener) m_OnSortingLayerUpdateListener = listener;
        OnSortingLayerUpdate();
    }

    public void OnSortingLayerUpdate() => m_OnSortingLayerUpdateListener?.Invoke(PanelOrder);
}
