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
    // the factory key the current state was taken by from the cache, or none: "is it in state k" is asked by
    // the deciders every frame, mostly of the state it is in, and this answers without the factory
    private int m_CurrentKey = NoKey;
    private const int NoKey = int.MinValue;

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
        set
        {
            m_StateFactory = value;
            m_CurrentKey = NoKey;
        }
    }

    public bool IsRunning
    {
        get => m_IsRunning;
        set => m_IsRunning = value;
    }

    public void ResetStateMachine(T actor, FSMStateFactory<T>? factory)
    {
        m_Actor = actor;
        m_StateFactory = factory;
        m_CurrentKey = NoKey;
        m_CurrentState = null;
        m_PreviousState = null;
        m_GlobalState = null;
    }

    public void SetCurrentState(FSMState<T>? state)
    {
        if (ReferenceEquals(state, m_CurrentState))
        {
            Log.i("Change To SameState!");
            return;
        }
        if (m_CurrentState != null)
        {
            m_CurrentState.Exit(m_Actor);
            m_PreviousState = m_CurrentState;
        }
        m_CurrentState = state;
        m_CurrentKey = NoKey;
        state?.Enter(m_Actor);
        OnCurrentStateChange();
        OnPreviousStateChange();
    }

    public void SetCurrentStateByID<TKey>(TKey key, bool forceCreate) where TKey : struct, Enum
    {
        var factory = m_StateFactory;
        var state = factory?.GetState(key, forceCreate);
        if (state != null) SetCurrentStateKept(state, factory!, FsmKey.ToInt(key), forceCreate);
        else Log.w("Not Find State By ID:" + key);
    }

    public void SetCurrentStateByID(int key, bool forceCreate)
    {
        var factory = m_StateFactory;
        var state = factory?.GetState(key, forceCreate);
        if (state != null) SetCurrentStateKept(state, factory!, key, forceCreate);
        else Log.w("Not Find State By ID:" + key);
    }

    /// <summary>Sets a state the factory gave for <paramref name="key"/>, remembering the key when it is the cached one.</summary>
    private void SetCurrentStateKept(FSMState<T> state, FSMStateFactory<T> factory, int key, bool forceCreate)
    {
        SetCurrentState(state);
        // a state's Enter may have moved on already; a created (not cached) state is not what the key gives later
        if (key != NoKey && !forceCreate && !factory.AlwaysCreate && ReferenceEquals(m_CurrentState, state)
            && ReferenceEquals(m_StateFactory, factory))
            m_CurrentKey = key;
    }

    public void SetGlobalState(FSMState<T>? state)
    {
        m_GlobalState?.Exit(m_Actor);
        m_GlobalState = state;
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

    public void RevertToPreviousState() => SetCurrentState(m_PreviousState);

    public void UpdateState(float dt)
    {
        if (!m_IsRunning) return;
        m_GlobalState?.Execute(m_Actor, dt);
        m_CurrentState?.Execute(m_Actor, dt);
    }

    public bool IsCurrentState(string stateName) =>
        m_CurrentState != null && string.Equals(m_CurrentState.StateName, stateName, StringComparison.Ordinal);

    public bool IsCurrentState<TKey>(TKey key) where TKey : struct, Enum => IsCurrentState(FsmKey.ToInt(key));

    public bool IsCurrentState(int key)
    {
        if (m_CurrentState == null) return false;
        if (key == m_CurrentKey && m_CurrentKey != NoKey) return true;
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
