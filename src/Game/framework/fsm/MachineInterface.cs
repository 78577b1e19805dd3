/*
 * Lets a state, which holds its machine through StateInterface.Machine, register, look up and
 * switch states by class without knowing the machine's concrete type.
 */
namespace zolt;

/// <summary>A machine over states keyed by their concrete class.</summary>
public interface MachineInterface
{
    void SetInitialState<T>() where T : StateInterface;
    void SetInitialState(Type type);
    void ChangeState<T>() where T : StateInterface;
    void ChangeState(Type type);
    bool IsCurrentState<T>(bool allowBaseType = false) where T : StateInterface;
    bool IsCurrentState(Type type);
    T? GetState<T>() where T : class, StateInterface;
    void AddState<T>(T state) where T : StateInterface;
    void AddState(StateInterface state);
    /// <summary>
    /// Takes a class, not an instance: MachineBehaviour finds the matching component on its own
    /// object.
    /// </summary>
    void AddState(Type type);
    void RemoveState<T>() where T : StateInterface;
    void RemoveState(Type type);
    bool HasState<T>() where T : StateInterface;
    bool HasState(Type type);
    void RemoveAllStates();
    void Reset();
    string name { get; set; }
}
