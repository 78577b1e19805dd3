/*
 * Wraps typed callbacks so that the event bus can call them with an untyped argument array.
 * Dispatch checks the number of arguments and then their types; on a mismatch it logs an error and
 * returns without calling the callback, so the bus goes on to its other listeners. The type
 * arguments are fixed at registration, and dispatchers must send the same count, order and types.
 */
namespace zolt;

// Listener wrappers for 0 to 4 typed arguments. An argument matches when it is not null and `is T`:
// exactly that type for numbers, enumerations and records passed by value (an int never matches an enum).

public abstract class EventBase : IEvent
{
    protected const string Mismatch = "Param can not match";

    /// <summary>
    /// EventMgr compares this delegate with the one passed to Unregister to find the wrapper.
    /// </summary>
    public abstract Delegate Callback { get; }
    /// <summary>
    /// Set by EventMgr when a listener is unregistered during a dispatch: it is skipped from then
    /// on and taken out of the list when the dispatch ends.
    /// </summary>
    public bool Withdrawn { get; set; }
    public abstract void Dispatch(string key, object?[]? param);
}

public sealed class Event(Action action) : EventBase
{
    private readonly Action m_Action = action;
    public override Delegate Callback => m_Action;

    public override void Dispatch(string key, object?[]? param)
    {
        // A null array and an empty one both mean no arguments.
        if (param is { Length: > 0 })
        {
            Log.e(Mismatch);
            return;
        }
        m_Action();
    }
}

public sealed class Event<T>(Action<T> action) : EventBase
{
    private readonly Action<T> m_Action = action;
    public override Delegate Callback => m_Action;

    public override void Dispatch(string key, object?[]? param)
    {
        // For Event<int>, an array holding 5 calls the action, while one holding "5" or two
        // numbers is logged. The length test comes first, so a null or short array is never
        // indexed.
        if (param is not { Length: 1 } || param[0] is not T a)
        {
            Log.e(Mismatch);
            return;
        }
        m_Action(a);
    }
}

public sealed class Event<T, U>(Action<T, U> action) : EventBase
{
    private readonly Action<T, U> m_Action = action;
    public override Delegate Callback => m_Action;

    public override void Dispatch(string key, object?[]? param)
    {
        if (param is not { Length: 2 } || param[0] is not T a || param[1] is not U b)
        {
            Log.e(Mismatch);
            return;
        }
        m_Action(a, b);
    }
}

public sealed class Event<T, U, V>(Action<T, U, V> action) : EventBase
{
    private readonly Action<T, U, V> m_Action = action;
    public override Delegate Callback => m_Action;

    public override void Dispatch(string key, object?[]? param)
    {
        if (param is not { Length: 3 } || param[0] is not T a || param[1] is not U b || param[2] is not V c)
        {
            Log.e(Mismatch);
            return;
        }
        m_Action(a, b, c);
    }
}

public sealed class Event<T, U, V, K>(Action<T, U, V, K> action) : EventBase
{
    private readonly Action<T, U, V, K> m_Action = action;
    public override Delegate Callback => m_Action;

    public override void Dispatch(string key, object?[]? param)
    {
        // One failing argument refuses the whole call; the action never runs with only some of
        // them.
        if (param is not { Length: 4 } || param[0] is not T a || param[1] is not U b || param[2] is not V c || param[3] is not K d)
        {
            Log.e(Mismatch);
            return;
        }
        m_Action(a, b, c, d);
    }
}
