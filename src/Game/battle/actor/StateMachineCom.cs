namespace zolt;

/// <summary>The actor's state machine over a caching factory; states are keyed by <see cref="StateID"/>.</summary>
public sealed class StateMachineCom : MonoComBase
{
    private FSMStateMachine<Actor>? m_StateMachine;
    private FSMStateFactory<Actor>? m_StateFactory;

    public Action<StateID>? OnCurrentStateChange;
    private Action? m_OnStepChanged;

    /// <summary>Counts the machines made: who keeps a component's machine reads it again when this moved.</summary>
    internal static int MachinesMade => s_MachinesMade;

    private static int s_MachinesMade;

    public FSMStateFactory<Actor>? Factory => m_StateFactory;
    public FSMStateMachine<Actor>? Machine => m_StateMachine;

    public override void OnComAwake()
    {
        base.OnComAwake();
        var actor = Actor!;
        m_StateFactory = new FSMStateFactory<Actor>(false);
        m_StateMachine = new FSMStateMachine<Actor>(actor);
        Interlocked.Increment(ref s_MachinesMade);
        m_StateMachine.ResetStateMachine(actor, m_StateFactory);
        m_StateMachine.m_OnStepChanged = m_OnStepChanged ??= RestWhileIdle;
        RestWhileIdle();
    }

    // an attacking or stunned enemy's state has nothing to run each frame: its actor's walk passes this by
    private void RestWhileIdle() => ComUpdateResting = m_StateMachine == null || m_StateMachine.StepsNothing;

    public override void OnComUpdate(float dt) => m_StateMachine?.UpdateState(dt);

    public void ToEmpty() => To(StateID.None);
    public void ToIdle() => To(StateID.Idle);
    public void ToRun() => To(StateID.Run);
    public void ToAttack() => To(StateID.Attack);
    public void ToDead() => To(StateID.Dead);
    public void ToSkill() => To(StateID.Skill);
    public void ToStart() => To(StateID.Start);

    private void To(StateID id)
    {
        m_StateMachine?.SetCurrentStateByID(id, false);
        OnCurrentStateChange?.Invoke(id);
    }
}
