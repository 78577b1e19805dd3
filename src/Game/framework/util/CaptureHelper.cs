using LastGate.Engine.Hosting;

namespace zolt;

public static class CaptureHelper
{
    /// <summary>
    /// Writes the frame being made as a PNG at <paramref name="path"/> once it is drawn, then tells
    /// <paramref name="listener"/> whether it was written. Headless there are no pixels: a warning, nothing written,
    /// false. Nothing happens without a path, a listener or a runtime.
    /// </summary>
    public static void Capture(string? path, Action<bool>? listener)
    {
        if (string.IsNullOrEmpty(path) || listener == null) return;
        EngineRuntime.Current?.Captures.Request(path, listener);
    }
}
