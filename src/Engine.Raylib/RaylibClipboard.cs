using LastGate.Engine.Hosting;
using Raylib_cs;

namespace LastGate.Engine.RaylibBackend;

/// <summary>The system clipboard through the window (valid while it is open).</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string Text
    {
        get => Raylib.GetClipboardText_() ?? "";
        set => Raylib.SetClipboardText(value ?? "");
    }
}
