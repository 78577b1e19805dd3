namespace zolt;

/// <summary>
/// A state that does nothing. One shared instance starts every quest machine, so a machine
/// always has a current state to leave.
/// </summary>
public class EmptyState : StateInterface
{
    public static readonly EmptyState NullState = new();

    public MachineInterface? Machine;

    public bool IsActive => false;

    MachineInterface? StateInterface.Machine
    {
        get => Machine;
        set => Machine = value;
    }

    public T? GetMachine<T>() where T : class, MachineInterface => Machine as T;

    public void InitializeStateMachine() { }
    public void Enter() { }
    public void Execute() { }
    public void Exit() { }
    public void Reset() { }

    // kept for the general shape of a state; nothing calls these
    public void OnAnimatorIK(int layerIndex) { }
    public void PhysicsExecute() { }
    public void PostExecute() { }
    public void TriggerEnterEvent(object other) { }
    public void TriggerExitEvent(object other) { }
    public void TriggerStayEvent(object other) { }
    public void TriggerEnterEvent2D(object other) { }
    public void TriggerExitEvent2D(object other) { }
    public void TriggerStayEvent2D(object other) { }
}
