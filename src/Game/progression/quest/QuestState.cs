using LastGate.Engine.Core;

namespace zolt;

/// <summary>A quest state component; every hook is empty until a kind overrides it.</summary>
public class QuestState : Component, StateInterface
{
    public bool IsActive => false;

    public MachineInterface? Machine { get; set; }

    public T? GetMachine<T>() where T : class, MachineInterface
    {
        if (Machine == null) return null;
        if (Machine is T typed) return typed;
        var head = Machine.name + ".GetMachine() cannot return the type you requested!";
        string text;
        if (IsOrDerives(typeof(T), "MachineState")) text = head + "\tYour machine is derived from MachineBehaviour not MachineState!";
        else if (IsOrDerives(typeof(T), "MachineBehaviour")) text = head + "\tYour machine is derived from MachineState not MachineBehaviour!";
        else text = head + "\n";
        var cast = "Unable to cast object of type '" + Machine.GetType().FullName + "' to type '" + typeof(T).FullName + "'.";
        throw new InvalidCastException(text + cast);
    }

    // the general machine kinds may not exist in this build: compare by name along the chain
    private static bool IsOrDerives(Type type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
            if (t.Name == name) return true;
        return false;
    }

    public virtual void InitializeStateMachine() { }
    public virtual void Enter() { }
    public void Execute() { }
    public virtual void Exit() { }
    public void Reset() { }
}

/// <summary>A quest state that reads its machine as an <typeparamref name="M"/>.</summary>
public class QuestState<M> : QuestState where M : class, MachineInterface
{
    /// <summary>The machine as an <typeparamref name="M"/>; null when none, a cast failure for another kind.</summary>
    public new M? Machine => GetMachine<M>();
}
