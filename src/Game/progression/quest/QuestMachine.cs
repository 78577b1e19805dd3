/*
 * Runs a quest's states as a synchronous machine. InitializeStateMachine must come first: it
 * collects the state components, gives each its machine and starts in the empty state. ChangeState
 * then looks the target up by exact type and lets UpdateState do the whole switch before it
 * returns. States may call ChangeState from their own Enter, so switches nest, and the code after
 * Enter has to read m_CurrentState again.
 */
using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// A machine over the state components of its object. A switch runs inside <see cref="ChangeState(Type)"/>:
/// the current state's Exit, the swap, Enter, the <see cref="OnChangeStage"/> callbacks with the state reached
/// (read again after Enter, which may itself switch), then Execute. Nothing runs per frame.
/// </summary>
public class QuestMachine : Component, MachineInterface
{
    protected StateInterface? m_CurrentState;
    /// <summary>
    /// Holds the target only from the request to the swap.
    /// </summary>
    protected StateInterface? m_NextState;
    public bool OnEnter;
    public bool OnExit;
    // registration order kept beside the map: initialisation and reset walk it
    protected readonly Dictionary<Type, StateInterface> m_States = new();
    private readonly List<StateInterface> m_Ordered = new();
    public bool IsInitialized;
    public readonly List<Action<StateInterface>> OnChangeStage = new();

    /// <summary>
    /// Forwards to the object, so setting it renames the GameObject.
    /// </summary>
    public string name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    public StateInterface? CurrentStateInterface => m_CurrentState;

    public virtual void AddStatesManually() { }

    public virtual void InitializeStateMachine()
    {
        IsInitialized = true;
        AddState(EmptyState.NullState);
        foreach (var component in GameObject.GetComponents<StateInterface>()) AddState(component);
        // Called before the loop below, so states added by an override are initialised with the
        // rest.
        AddStatesManually();
        m_CurrentState = EmptyState.NullState;
        if (m_CurrentState == null)
            throw new InvalidOperationException("\n" + name + ".nextState is null on Initialize()!\tDid you forget to call SetInitialState()?\n");
        foreach (var state in m_Ordered) state.InitializeStateMachine();
        OnEnter = true;
        OnExit = false;
    }

    /// <summary>
    /// Resets the flags and the states but leaves the current state in place.
    /// </summary>
    public virtual void Reset()
    {
        OnEnter = true;
        OnExit = false;
        foreach (var state in m_Ordered) state.Reset();
    }

    // a quest machine always starts in the shared empty state
    public void SetInitialState<T>() where T : StateInterface { }
    public void SetInitialState(Type type) { }

    public virtual void ChangeState<T>() where T : StateInterface => ChangeState(typeof(T));

    public virtual void ChangeState(Type type)
    {
        // An unknown type is logged and the current state stays, with no Exit run.
        if (!m_States.TryGetValue(type, out var next))
        {
            Log.e("Missing state " + type.Name + " on machine " + name);
            return;
        }
        m_NextState = next;
        OnExit = true;
        UpdateState();
    }

    private void UpdateState()
    {
        if (!IsInitialized) return;
        if (OnExit)
        {
            // Exit runs while the old state is still current, so its subscriptions are gone before
            // the next state adds its own.
            m_CurrentState?.Exit();
            OnEnter = true;
            OnExit = false;
            m_CurrentState = m_NextState;
            // Cleared before Enter, because a switch nested in Enter sets its own target here.
            m_NextState = null;
            EnterCurrent();
        }
        else if (OnEnter)
        {
            EnterCurrent();
        }
        try
        {
            // After a nested switch this runs once for the inner call and again for the outer one,
            // both times on the state reached.
            m_CurrentState!.Execute();
        }
        catch (NullReferenceException ex)
        {
            // A null reference thrown inside the state's own Execute lands here too; the inner
            // exception shows where it arose.
            var text = m_CurrentState == null
                ? "\n" + name + ".currentState is null when calling Execute()!\tDid you set initial state?\n"
                : "\n" + name + ".currentState " + m_CurrentState.GetType().Name + " is null when calling Execute()!\tDid you change state to a valid state?\n";
            throw new InvalidOperationException(text + ex.StackTrace, ex);
        }
    }

    private void EnterCurrent()
    {
        m_CurrentState?.Enter();
        OnEnter = false;
        // a switch made inside Enter is reported with the state it reached
        var reached = m_CurrentState;
        if (reached == null) return;
        // callbacks may be taken off while they run: walk a snapshot by index
        for (var i = 0; i < OnChangeStage.Count; i++) OnChangeStage[i](reached);
    }

    public bool IsCurrentState<T>(bool allowBaseType = false) where T : StateInterface
    {
        var type = m_CurrentState?.GetType();
        if (type == null) return false;
        // Looks one level up only: with C deriving from B and B from A, a current C matches B but
        // not A.
        return type == typeof(T) || (allowBaseType && type.BaseType == typeof(T));
    }

    public bool IsCurrentState(Type type) => m_CurrentState?.GetType() == type;

    /// <summary>
    /// Unlike IsCurrentState, the cast accepts a state derived from T at any depth.
    /// </summary>
    public T? CurrentState<T>() where T : class, StateInterface => m_CurrentState as T;

    public T? GetState<T>() where T : class, StateInterface => (T)GetState(typeof(T));

    public StateInterface GetState(Type type) =>
        m_States.TryGetValue(type, out var state) ? state : throw new KeyNotFoundException("No state " + type.Name + " on machine " + name);

    /// <summary>
    /// Files the state under the static type T, while the overload below uses its runtime type;
    /// lookups need the same type again.
    /// </summary>
    public void AddState<T>(T state) where T : StateInterface => Register(typeof(T), state);

    public void AddState(StateInterface state) => Register(state.GetType(), state);

    public void AddState(Type type)
    {
        if (m_States.ContainsKey(type)) return;
        // Reuses a component already on the object before adding one.
        var component = GameObject.GetComponent(type) ?? GameObject.AddComponent(type);
        if (component is not StateInterface state) throw new ArgumentException(type.Name + " is not a state", nameof(type));
        Register(type, state);
    }

    private bool Register(Type type, StateInterface state)
    {
        // The first state of a type wins; a second component of that type is ignored and gets no
        // machine from here.
        if (m_States.ContainsKey(type)) return false;
        m_States.Add(type, state);
        m_Ordered.Add(state);
        state.Machine = this;
        return true;
    }

    public void RemoveState<T>() where T : StateInterface => RemoveState(typeof(T));

    public void RemoveState(Type type)
    {
        // Runs no Exit: a removed state that is current stays current until the next switch.
        if (m_States.Remove(type, out var state)) m_Ordered.Remove(state);
    }

    public bool HasState<T>() where T : StateInterface => HasState(typeof(T));

    public bool HasState(Type type) => m_States.ContainsKey(type);

    public void RemoveAllStates()
    {
        m_States.Clear();
        m_Ordered.Clear();
    }
}
