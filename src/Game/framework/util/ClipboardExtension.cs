using LastGate.Engine.Hosting;

namespace zolt;

public static class ClipboardExtension
{
    /// <summary>Puts the text on the platform's clipboard (headless, the run's own in memory); nothing without a runtime.</summary>
    public static void CopyToClipboard(this string str)
    {
        var runtime = EngineRuntime.Current;
        if (runtime != null) runtime.Clipboard.Text = str;
    }
}
