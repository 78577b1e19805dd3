using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// Drives the actor's state machine from decisions: the global transitions first; when none picked a
/// state on a true decision, the transitions of the current state.
/// </summary>
public sealed class AICom : MonoComBase
{
    [Authored] public bool m_EnableAI = true;
    [Authored] public Transition[] m_GlobalTransitions = [];
    [Authored] public TransitionByState[] m_LocalTransitions = [];
    private StateMachineCom? m_FsmCom;
    private FSMStateMachine<Actor>? m_Machine;
    private int m_MachinesSeen = -1;

    public bool IsAI => m_EnableAI;
    public Transition[] GlobalTransitions => m_GlobalTransitions;
    public TransitionByState[] LocalTransitions => m_LocalTransitions;

    public override void OnComAwake()
    {
        base.OnComAwake();
        m_FsmCom = Actor?.Fsm ?? Actor?.GetCom<StateMachineCom>();
        m_MachinesSeen = -1;
    }

    // the machine, read again from its component only after some component made a new one: the component
    // itself then stays out of the cache while its actor's walk passes it by
    private FSMStateMachine<Actor>? Machine()
    {
        var made = StateMachineCom.MachinesMade;
        if (m_MachinesSeen != made)
        {
            m_Machine = m_FsmCom?.Machine;
            m_MachinesSeen = made;
        }
        return m_Machine;
    }

    public override void OnComUpdate(float dt)
    {
        if (!m_EnableAI) return;
        var actor = Actor;
        var machine = Machine();
        if (actor == null || machine == null) return;
        if (GlobalPass(actor, machine)) return;
        LocalPass(actor, machine);
    }

    private bool GlobalPass(Actor actor, FSMStateMachine<Actor> machine)
    {
        foreach (var t in m_GlobalTransitions)
        {
            var decided = t.Decision != null && t.Decision.Decide(actor);
            var chosen = decided ? t.TrueState : t.FalseState;
            if (chosen == StateID.None) continue;
            if (!machine.IsCurrentState(chosen)) machine.SetCurrentStateByID(chosen, false);
            return decided;
        }
        return false;
    }

    private void LocalPass(Actor actor, FSMStateMachine<Actor> machine)
    {
        foreach (var group in m_LocalTransitions)
        {
            if (!machine.IsCurrentState(group.StateID)) continue;
            foreach (var t in group.Transitions)
            {
                var decided = t.Decision != null && t.Decision.Decide(actor);
                var chosen = decided ? t.TrueState : t.FalseState;
                if (!machine.IsCurrentState(chosen)) machine.SetCurrentStateByID(chosen, false);
            }
            return;
        }
    }
}
