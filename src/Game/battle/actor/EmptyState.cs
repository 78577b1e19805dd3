namespace zolt.Actors;

/// <summary>
/// A state that does nothing; no actor kind registers it. Its own namespace keeps the name apart
/// from the machines' shared empty state.
/// </summary>
public sealed class EmptyState : FSMState<Actor>
{
}
