using LastGate.Engine.Core;
using LastGate.Engine.Services;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// Keeps the advertisement's countdown label on the overlay's remaining real seconds. The overlay counts
/// on unscaled time (ticked by the services), so the label runs at time scale 0 as well; the text is only
/// rebuilt when the whole second changes.
/// </summary>
public sealed class FakeAdCountdown : Component
{
    private FakeAdOverlay? m_Overlay;
    private Label? m_Label;
    private int m_Shown = -1;

    public Label? Label => m_Label;

    internal void Bind(FakeAdOverlay overlay, Label label)
    {
        m_Overlay = overlay;
        m_Label = label;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (m_Overlay == null || m_Label == null) return;
        var seconds = m_Overlay.RemainingWholeSeconds;
        if (seconds == m_Shown) return;
        m_Shown = seconds;
        m_Label.Text = Text(seconds);
    }

    private static string Text(int seconds) => seconds > 0 ? "Ends in " + seconds + " s" : "Finished";
}
