using LastGate.Engine.Core;

namespace zolt;

/// <summary>The battle's world root, with a root for the player's side that nothing reads.</summary>
public sealed class GameWorldRoot : WorldRoot
{
    [Authored] public Transform? m_PlayerRoot;
}
