namespace zolt;

/// <summary>A state that does nothing; no actor kind registers it.</summary>
public sealed class EmptyState : FSMState<Actor>
{
}
