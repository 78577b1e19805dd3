namespace LastGate.Engine.Scenes;

/// <summary>
/// A scene load in flight. <see cref="Progress"/> rises over a few frames and holds at 0.9 while
/// <see cref="AllowSceneActivation"/> is false; activation then happens at the end of a frame.
/// </summary>
public sealed class SceneLoadOperation
{
    /// <summary>The value progress holds at until activation is allowed.</summary>
    public const float ReadyProgress = 0.9f;

    internal int m_FramesLoaded;

    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>0 to 0.9 while loading, 1 once the scene is active (or the load failed).</summary>
    public float Progress { get; internal set; }

    /// <summary>While false the load waits at 0.9 (the loading view fills its bar first). True by default.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The scene is active, or the load failed.</summary>
    public bool IsDone { get; internal set; }

    public bool Failed { get; internal set; }

    /// <summary>Why the load failed; null when it did not.</summary>
    public string? Error { get; internal set; }

    internal void Fail(string error)
    {
        Failed = true;
        Error = error;
        IsDone = true;
        Progress = 1f;
    }
}
