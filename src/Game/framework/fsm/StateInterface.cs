namespace zolt;

/// <summary>A state a machine can be in; identified by its concrete class.</summary>
public interface StateInterface
{
    bool IsActive { get; }
    MachineInterface? Machine { get; set; }
    T? GetMachine<T>() where T : class, MachineInterface;
    void InitializeStateMachine();
    void Enter();
    void Execute();
    void Exit();
    void Reset();
}
