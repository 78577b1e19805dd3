using LastGate.Engine.Core;

namespace zolt;

/// <summary>Base of the enemy spawners; the waves fill it in.</summary>
public abstract class BaseSpawner : Component
{
}
