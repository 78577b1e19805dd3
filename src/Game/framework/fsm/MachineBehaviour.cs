/*
 * Runs a state machine whose states sit in one dictionary by concrete class.
 * InitializeStateMachine fills it, picks the initial state and raises OnEnter; after that Update
 * calls Step, which makes the owed Exit and Enter calls and then Execute. ChangeState and the
 * methods built on it only record m_NextState and raise OnExit, leaving the swap to Step.
 * SetInitialState finds registered states only, so a state must be added before it is named.
 */
using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// A machine whose states are components of its own object, keyed by their concrete class. It starts in
/// <see cref="m_StartingState"/> (chosen in the object's settings), remembers the state it left, and a
/// switch asked for takes effect at the next frame. Nothing runs until <see cref="InitializeStateMachine"/>.
/// </summary>
public class MachineBehaviour : Component, MachineInterface
{
    /// <summary>The class of the state to start in and to go back to; an authored setting.</summary>
    [Authored] public Type? m_StartingState;

    protected StateInterface? m_PreviousState;
    protected StateInterface? m_CurrentState;
    protected StateInterface? m_NextState;
    protected StateInterface? m_InitialState;
    /// <summary>
    /// Raised while the current state is still owed its Enter call; Step makes the call and lowers
    /// it.
    /// </summary>
    public bool OnEnter;
    /// <summary>
    /// Raised while a switch to m_NextState is waiting for Step.
    /// </summary>
    public bool OnExit;
    protected readonly Dictionary<Type, StateInterface> m_States = new();
    public bool IsInitialized;

    public string name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    public Type? StartingStateType => m_StartingState;

    public StateInterface? PreviousState => m_PreviousState;

    // ---- states ----

    public void AddState<T>(T state) where T : StateInterface => AddState((StateInterface)state);

    public void AddState(StateInterface state)
    {
        state.Machine = this;
        // A second state of the same class replaces the first in the table, but a current state
        // already held in a field goes on running.
        m_States[state.GetType()] = state;
    }

    /// <summary>Registers the object's component of that class, when it has one.</summary>
    public void AddState(Type type)
    {
        if (GameObject.GetComponent(type) is StateInterface state) AddState(state);
        else Log.e("No state component " + type.Name + " on machine " + name);
    }

    public void RemoveState<T>() where T : StateInterface => RemoveState(typeof(T));

    /// <summary>
    /// Only the table entry goes: a removed state that is current keeps executing until a switch,
    /// and can't be switched to again by class.
    /// </summary>
    public void RemoveState(Type type) => m_States.Remove(type);

    public bool HasState<T>() where T : StateInterface => HasState(typeof(T));

    public bool HasState(Type type) => m_States.ContainsKey(type);

    public void RemoveAllStates() => m_States.Clear();

    public StateInterface? GetState(Type type) => m_States.GetValueOrDefault(type);

    public T? GetState<T>() where T : class, StateInterface
    {
        // Unlike the lookup by Type, which returns null quietly, a missing state is logged here.
        if (m_States.TryGetValue(typeof(T), out var state)) return state as T;
        Log.e("Missing State: " + typeof(T));
        return null;
    }

    // ---- start ----

    protected virtual void AddStatesManually() { }

    public void SetInitialState<T>() where T : StateInterface => SetInitialState(typeof(T));

    public void SetInitialState(Type type)
    {
        if (m_States.TryGetValue(type, out var state)) m_InitialState = state;
        else Log.e("Missing state " + type.Name + " on machine " + name);
    }

    public virtual void InitializeStateMachine()
    {
        IsInitialized = true;
        AddState(EmptyState.NullState);
        foreach (var state in GameObject.GetComponents<StateInterface>()) AddState(state);
        // Runs after the components are registered, so an override can replace one of them or call
        // SetInitialState, which then wins over m_StartingState.
        AddStatesManually();
        if (m_InitialState != null)
        {
            m_PreviousState = m_CurrentState = m_InitialState;
        }
        else
        {
            if (m_StartingState != null) SetInitialState(m_StartingState);
            else m_InitialState = EmptyState.NullState;
            m_PreviousState = m_CurrentState = m_InitialState;
            // Reached when m_StartingState names a class that was not registered: SetInitialState
            // only logs that and leaves m_InitialState null.
            if (m_InitialState == null)
                throw new InvalidOperationException("\n" + name + ".nextState is null on Initialize()!\tDid you forget to call SetInitialState()?\n");
        }
        // A state must not register a further class from this call, because adding a key to the
        // dictionary breaks the enumeration.
        foreach (var state in m_States.Values) state.InitializeStateMachine();
        OnEnter = true;
        OnExit = false;
    }

    public virtual void Reset()
    {
        // Lowering OnExit drops a waiting switch. The state being left gets no Exit call, only
        // Reset along with the other registered states, and the initial state is entered at the
        // next Step.
        OnEnter = true;
        OnExit = false;
        m_PreviousState = m_CurrentState = m_InitialState;
        foreach (var state in m_States.Values) state.Reset();
    }

    // ---- frame ----

    protected override void Update() => Step();

    /// <summary>One frame of the machine: a pending switch, a pending entry, then the current state's work.</summary>
    public virtual void Step()
    {
        if (!IsInitialized) return;
        if (OnExit)
        {
            // Exit runs while m_CurrentState is still the old state. If it calls ChangeState,
            // m_NextState is overwritten before it is read below, so this same switch goes to the
            // newer target.
            m_CurrentState?.Exit();
            OnEnter = true;
            OnExit = false;
            m_PreviousState = m_CurrentState;
            m_CurrentState = m_NextState;
            // The request is cleared before Enter, so a ChangeState made inside Enter survives and
            // is served by the next Step; this frame still executes the state just entered.
            m_NextState = null;
            m_CurrentState?.Enter();
            OnEnter = false;
        }
        else if (OnEnter)
        {
            m_CurrentState?.Enter();
            OnEnter = false;
        }
        try
        {
            if (m_CurrentState == null) throw new NullReferenceException();
            m_CurrentState.Execute();
        }
        catch (NullReferenceException e)
        {
            // A NullReferenceException thrown inside the state's own Execute also lands here and
            // gets the first text although the state is not null; the inner exception shows where
            // it came from. Other exception types pass through unwrapped.
            var text = m_InitialState != null && m_CurrentState != null
                ? "\n" + name + ".currentState " + m_CurrentState.GetType().Name + " is null when calling Execute()!\tDid you change state to a valid state?\n"
                : "\n" + name + ".currentState is null when calling Execute()!\tDid you set initial state?\n";
            throw new InvalidOperationException(text + e.StackTrace, e);
        }
    }

    // ---- switches ----

    public void ChangeState<T>() where T : StateInterface => ChangeState(typeof(T));

    public virtual void ChangeState(Type type)
    {
        if (!m_States.TryGetValue(type, out var state))
        {
            Log.e("Missing state " + type.Name + " on machine " + name);
            return;
        }
        // The last request before a Step wins. Asking for the current state is allowed and runs
        // its Exit and Enter again.
        m_NextState = state;
        OnExit = true;
    }

    public void ChangeToEmptyState()
    {
        // Set directly rather than looked up, so it works even after RemoveAllStates.
        m_NextState = EmptyState.NullState;
        OnExit = true;
    }

    public void BackToDefaultState()
    {
        if (m_StartingState != null) ChangeState(m_StartingState);
    }

    public void BackToPreviousState()
    {
        // After A to B this returns to A, and B then becomes the previous state, so a second call
        // goes to B again. Before any switch the previous state is the initial one, which is
        // simply re-entered.
        var type = m_PreviousState?.GetType() ?? m_StartingState;
        if (type != null) ChangeState(type);
    }

    // ---- questions ----

    public bool IsInEmptyState() => ReferenceEquals(m_CurrentState, EmptyState.NullState);

    /// <summary>
    /// Compares with m_StartingState, not m_InitialState, so it stays false when no starting class
    /// is set.
    /// </summary>
    public bool IsInDefaultState => m_CurrentState != null && m_CurrentState.GetType() == m_StartingState;

    public StateInterface? CurrentState() => m_CurrentState;

    public T? CurrentState<T>() where T : class, StateInterface => m_CurrentState as T;

    public bool IsCurrentState(Type type) => m_CurrentState != null && m_CurrentState.GetType() == type;

    /// <summary>With <paramref name="allowBaseType"/> a state of a class derived from <typeparamref name="T"/> counts too.</summary>
    public bool IsCurrentState<T>(bool allowBaseType = false) where T : StateInterface =>
        m_CurrentState != null && (allowBaseType ? m_CurrentState is T : m_CurrentState.GetType() == typeof(T));

    /// <summary>With <paramref name="allowBaseType"/> the left state's direct base class counts too.</summary>
    public bool IsPreviousState<T>(bool allowBaseType = false) where T : StateInterface
    {
        if (m_PreviousState == null) return false;
        var type = m_PreviousState.GetType();
        // With C derived from B and B from A, a left C matches B but not A, whereas IsCurrentState
        // would accept both.
        return type == typeof(T) || (allowBaseType && type.BaseType == typeof(T));
    }
}
