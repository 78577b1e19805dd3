/*
 * Moves an owner between states: a set calls Exit on the old state, stores the new one and then
 * calls Enter, while UpdateState executes the global state and then the current one. The ID
 * methods fetch a state from the factory by key and hand it to the same setters, so without a
 * factory they change nothing. Sets, resets and running switches are announced through
 * m_OnStepChanged, and StepsNothing tells whether a step would do any work.
 */
namespace zolt;

/// <summary>A current, previous and global state over an owner of type T.</summary>
public class FSMStateMachine<T>
{
    public T m_Actor;
    protected FSMState<T>? m_CurrentState;
    protected FSMState<T>? m_PreviousState;
    protected FSMState<T>? m_GlobalState;
    protected FSMStateFactory<T>? m_StateFactory;
    protected bool m_IsRunning;
    // told whenever what UpdateState runs may have changed (a state set, running switched)
    internal Action? m_OnStepChanged;

    public FSMStateMachine(T actor)
    {
        m_Actor = actor;
        m_CurrentState = null;
        m_PreviousState = null;
        m_GlobalState = null;
        m_IsRunning = true;
    }

    public FSMState<T>? CurrentState => m_CurrentState;
    public FSMState<T>? PreviousState => m_PreviousState;
    public FSMState<T>? GlobalState => m_GlobalState;

    public FSMStateFactory<T>? StateFactory
    {
        get => m_StateFactory;
        set => m_StateFactory = value;
    }

    /// <summary>
    /// Gates only UpdateState: states can still be set, entered and exited while it is false.
    /// </summary>
    public bool IsRunning
    {
        get => m_IsRunning;
        set
        {
            m_IsRunning = value;
            m_OnStepChanged?.Invoke();
        }
    }

    /// <summary>UpdateState would do nothing now: not running, or no state with its own Execute set.</summary>
    public bool StepsNothing =>
        !m_IsRunning || ((m_GlobalState == null || m_GlobalState.ExecutesNothing) && (m_CurrentState == null || m_CurrentState.ExecutesNothing));

    /// <summary>
    /// Drops all three states without calling Exit, and leaves m_IsRunning as it was.
    /// </summary>
    public void ResetStateMachine(T actor, FSMStateFactory<T>? factory)
    {
        m_Actor = actor;
        m_StateFactory = factory;
        m_CurrentState = null;
        m_PreviousState = null;
        m_GlobalState = null;
        m_OnStepChanged?.Invoke();
    }

    public void SetCurrentState(FSMState<T>? state)
    {
        // Also true for null over null. A newly created instance of the same state type is not
        // equal, so it gets a full Exit and Enter.
        if (ReferenceEquals(state, m_CurrentState))
        {
            Log.i("Change To SameState!");
            return;
        }
        if (m_CurrentState != null)
        {
            m_CurrentState.Exit(m_Actor);
            // Written only when a state is left: going A, null, B still has A as the previous
            // state.
            m_PreviousState = m_CurrentState;
        }
        m_CurrentState = state;
        // before Enter: a state that changes the state again, or throws, leaves the last word to its own set
        m_OnStepChanged?.Invoke();
        state?.Enter(m_Actor);
        // If Enter set another state, that inner call has already finished, so these hooks run a
        // second time with the inner state current.
        OnCurrentStateChange();
        OnPreviousStateChange();
    }

    public void SetCurrentStateByID<TKey>(TKey key, bool forceCreate) where TKey : struct, Enum
    {
        var state = m_StateFactory?.GetState(key, forceCreate);
        if (state != null) SetCurrentState(state);
        else Log.w("Not Find State By ID:" + key);
    }

    public void SetCurrentStateByID(int key, bool forceCreate)
    {
        var state = m_StateFactory?.GetState(key, forceCreate);
        if (state != null) SetCurrentState(state);
        else Log.w("Not Find State By ID:" + key);
    }

    public void SetGlobalState(FSMState<T>? state)
    {
        // No same-state test here: setting the same global state again runs its Exit and then its
        // Enter.
        m_GlobalState?.Exit(m_Actor);
        m_GlobalState = state;
        m_OnStepChanged?.Invoke();
        state?.Enter(m_Actor);
        OnGlobalStateChange();
    }

    public void SetGlobalStateByID<TKey>(TKey key, bool forceCreate) where TKey : struct, Enum
    {
        var state = m_StateFactory?.GetState(key, forceCreate);
        if (state != null) SetGlobalState(state);
    }

    public void SetGlobalStateByID(int key, bool forceCreate)
    {
        var state = m_StateFactory?.GetState(key, forceCreate);
        if (state != null) SetGlobalState(state);
    }

    /// <summary>
    /// From B with previous A this enters A and keeps B as previous, so a second call returns to B.
    /// With no previous state the current one is exited and becomes null.
    /// </summary>
    public void RevertToPreviousState() => SetCurrentState(m_PreviousState);

    public void UpdateState(float dt)
    {
        if (!m_IsRunning) return;
        m_GlobalState?.Execute(m_Actor, dt);
        // Read after the global state ran, so a state it has just set executes in this same step.
        m_CurrentState?.Execute(m_Actor, dt);
    }

    public bool IsCurrentState(string stateName) =>
        m_CurrentState != null && string.Equals(m_CurrentState.StateName, stateName, StringComparison.Ordinal);

    public bool IsCurrentState<TKey>(TKey key) where TKey : struct, Enum => IsCurrentState(FsmKey.ToInt(key));

    public bool IsCurrentState(int key)
    {
        if (m_CurrentState == null) return false;
        // A caching factory may create and keep the state here. An always-creating one returns
        // what its creator makes on each call, so the name comparison can decide.
        var state = m_StateFactory?.GetState(key, false);
        if (state == null) return false;
        // asked by the deciders every frame, and mostly of the state it is in
        return ReferenceEquals(state, m_CurrentState) || string.Equals(state.StateName, m_CurrentState.StateName, StringComparison.Ordinal);
    }

    public FSMState<T>? GetStateFromFactory<TKey>(TKey key, bool forceCreate) where TKey : struct, Enum =>
        m_StateFactory?.GetState(key, forceCreate);

    public FSMState<T>? GetStateFromFactory(int key, bool forceCreate) => m_StateFactory?.GetState(key, forceCreate);

    public virtual void SendMsg(int key, object[]? args) { }
    public virtual void OnGlobalStateChange() { }
    public virtual void OnCurrentStateChange() { }
    public virtual void OnPreviousStateChange() { }
}
