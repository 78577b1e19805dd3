namespace zolt;

/// <summary>A state of a machine whose owner has type T.</summary>
public abstract class FSMState<T>
{
    private static readonly Dictionary<Type, bool> s_Idle = new();
    // 0 not asked yet, 1 Execute does nothing, 2 it does something
    private byte m_Idle;

    /// <summary>Its type keeps the empty <see cref="Execute"/> of this base class.</summary>
    internal bool ExecutesNothing
    {
        get
        {
            if (m_Idle == 0) m_Idle = IdleType(GetType()) ? (byte)1 : (byte)2;
            return m_Idle == 1;
        }
    }

    private static bool IdleType(Type type)
    {
        lock (s_Idle)
        {
            if (s_Idle.TryGetValue(type, out var idle)) return idle;
            var m = type.GetMethod(nameof(Execute), [typeof(T), typeof(float)]);
            idle = m != null && m.DeclaringType == typeof(FSMState<T>);
            s_Idle[type] = idle;
            return idle;
        }
    }

    public virtual string StateName => GetType().Name;
    public virtual void Enter(T actor) { }
    public virtual void Execute(T actor, float dt) { }
    public virtual void Exit(T actor) { }
    public virtual void OnMsg(T actor, int key, object[]? args) { }
}
