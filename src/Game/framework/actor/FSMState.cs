namespace zolt;

/// <summary>A state of a machine whose owner has type T.</summary>
public abstract class FSMState<T>
{
    public virtual string StateName => GetType().Name;
    public virtual void Enter(T actor) { }
    public virtual void Execute(T actor, float dt) { }
    public virtual void Exit(T actor) { }
    public virtual void OnMsg(T actor, int key, object[]? args) { }
}
