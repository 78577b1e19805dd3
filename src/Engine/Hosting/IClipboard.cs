namespace LastGate.Engine.Hosting;

/// <summary>The system clipboard's text, as the platform offers it.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text; empty when it holds none. Setting null empties it.</summary>
    string Text { get; set; }
}

/// <summary>A clipboard kept in memory: the headless one, and the stand-in of a runtime built without a host.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string m_Text = "";

    public string Text
    {
        get => m_Text;
        set => m_Text = value ?? "";
    }
}
