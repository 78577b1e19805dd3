namespace zolt;

/// <summary>Base of the argument records a scene is opened with.</summary>
public class SceneArgs
{
    /// <summary>Set when the framework made the record because the opener gave none.</summary>
    public bool IsNull;
}
