using LastGate.Engine.Core;
using LastGate.Engine.Drawing;

namespace zolt;

/// <summary>A scene's world: the camera that shows it and the root the environment is built under.</summary>
public class WorldRoot : Component
{
    [Authored] public Camera? m_WorldCamera;
    [Authored] public Transform? m_EnvironmentRoot;

    public Camera? WorldCamera => m_WorldCamera;
    public Transform? EnvironmentRoot => m_EnvironmentRoot;
}
