namespace zolt;

/// <summary>Argument record of the main menu.</summary>
public sealed class SceneMainArgs : SceneArgs
{
    /// <summary>The tab view to open; empty for the menu's own choice.</summary>
    public string Navigation = "";
}
