/*
 * Drives a state machine component through its start, its switches and its errors. The constructor
 * puts three logging states and the machine on one object named Guard and makes Patrol the
 * starting class. A test then initializes the machine, requests changes and calls Step, which
 * carries them out. The Calls list of each state shows which hooks ran and in what order, and the
 * log shows requests that found no state.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Framework;

/// <summary>A state component that writes down what the machine asks of it.</summary>
public class LoggedState : Component, StateInterface
{
    public readonly List<string> Calls = new();
    public MachineInterface? Machine { get; set; }
    public bool IsActive => true;
    /// <summary>
    /// Gives null, not an exception, when the machine is absent or of another type.
    /// </summary>
    public T? GetMachine<T>() where T : class, MachineInterface => Machine as T;
    public void InitializeStateMachine() => Calls.Add("init");
    public void Enter() => Calls.Add("enter");
    public void Execute() => Calls.Add("execute");
    public void Exit() => Calls.Add("exit");
    public void Reset() => Calls.Add("reset");
}

public sealed class Patrol : LoggedState { }

public class Chase : LoggedState { }

/// <summary>
/// Derives from Chase so that the tests can tell an exact class match from a match through a base
/// class.
/// </summary>
public sealed class Sprint : Chase { }

public sealed class MachineBehaviourTests : GameTest
{
    private readonly MachineBehaviour m_Machine;
    private readonly Patrol m_Patrol;
    private readonly Chase m_Chase;
    private readonly Sprint m_Sprint;

    public MachineBehaviourTests()
    {
        var go = new GameObject("Guard");
        m_Patrol = go.AddComponent<Patrol>();
        m_Chase = go.AddComponent<Chase>();
        m_Sprint = go.AddComponent<Sprint>();
        m_Machine = go.AddComponent<MachineBehaviour>();
        m_Machine.m_StartingState = typeof(Patrol);
    }

    [Fact]
    public void Uninitialised_it_does_nothing_per_frame_whatever_was_asked()
    {
        // The states are registered only by InitializeStateMachine, so this request finds no Chase
        // and logs it. The count of 1 at the end shows that the three frames do not repeat the
        // message.
        m_Machine.ChangeState<Chase>();
        m_Machine.ChangeToEmptyState();
        Frames(3);

        Assert.Empty(m_Patrol.Calls);
        Assert.Empty(m_Chase.Calls);
        Assert.Null(m_Machine.CurrentState());
        Assert.Equal(1, Log.Lines.Count(l => l.Kind == LogKind.Error && l.Message == "Missing state Chase on machine Guard"));
    }

    [Fact]
    public void It_starts_in_the_starting_state_and_a_switch_lands_at_the_next_step()
    {
        m_Machine.InitializeStateMachine();
        // Initialization calls "init" on the state but does not enter it. Enter comes with the
        // first Step, although IsInDefaultState is already true.
        Assert.Equal(["init"], m_Patrol.Calls);
        Assert.True(m_Machine.IsInDefaultState);

        m_Machine.Step();
        Assert.Equal(["init", "enter", "execute"], m_Patrol.Calls);

        // ChangeState only notes the request, so Patrol stays current until the next Step. That
        // one Step then exits Patrol, enters Chase and executes it, which is why Patrol has no
        // second "execute".
        m_Machine.ChangeState<Chase>();
        Assert.True(m_Machine.IsCurrentState<Patrol>());
        m_Machine.Step();

        Assert.True(m_Machine.IsCurrentState<Chase>());
        Assert.True(m_Machine.IsPreviousState<Patrol>());
        Assert.Equal(["init", "enter", "execute", "exit"], m_Patrol.Calls);
        Assert.Equal(["init", "enter", "execute"], m_Chase.Calls);
    }

    [Fact]
    public void Back_to_previous_returns_to_the_state_left_and_with_none_to_the_starting_state()
    {
        // before the start nothing was left: the starting class is asked for (and is not registered yet)
        m_Machine.BackToPreviousState();
        Assert.Equal(1, Log.Lines.Count(l => l.Kind == LogKind.Error && l.Message == "Missing state Patrol on machine Guard"));

        m_Machine.InitializeStateMachine();
        m_Machine.ChangeState<Chase>();
        m_Machine.Step();
        m_Machine.BackToPreviousState();
        m_Machine.Step();
        Assert.True(m_Machine.IsCurrentState<Patrol>());
        Assert.True(m_Machine.IsPreviousState<Chase>());

        // Going to the empty state also waits for a Step, and from there BackToDefaultState leads
        // to the starting class again.
        m_Machine.ChangeToEmptyState();
        m_Machine.Step();
        Assert.True(m_Machine.IsInEmptyState());
        m_Machine.BackToDefaultState();
        m_Machine.Step();
        Assert.True(m_Machine.IsInDefaultState);
    }

    [Fact]
    public void An_unregistered_class_is_logged_and_answered_with_none()
    {
        m_Machine.InitializeStateMachine();
        // Sprint stays registered and derives from Chase, yet GetState for Chase answers null: the
        // lookup goes by the exact class.
        m_Machine.RemoveState<Chase>();

        Assert.Null(m_Machine.GetState<Chase>());
        Assert.Same(m_Sprint, m_Machine.GetState<Sprint>());
        Assert.Equal(1, Log.Lines.Count(l => l.Kind == LogKind.Error && l.Message == "Missing State: " + typeof(Chase)));
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, true, true)]
    public void Base_classes_count_only_when_allowed(bool allowBase, bool current, bool previous)
    {
        m_Machine.InitializeStateMachine();
        m_Machine.ChangeState<Sprint>();
        m_Machine.Step();
        // Asking for the state that is already current still counts as a switch, so after this
        // Step Sprint is both the current and the previous state. Without it the previous state
        // would be Patrol, and the row with allowBase true would fail.
        m_Machine.ChangeState<Sprint>();
        m_Machine.Step();

        Assert.Equal(current, m_Machine.IsCurrentState<Chase>(allowBase));
        Assert.Equal(previous, m_Machine.IsPreviousState<Chase>(allowBase));
        Assert.True(m_Machine.IsCurrentState<Sprint>(allowBase));
    }

    [Fact]
    public void A_starting_class_without_a_state_stops_the_start_with_its_text()
    {
        // This type is no state on the object, so initialization finds nothing to start in and
        // throws. The message is compared in full, with its line breaks and its tab.
        m_Machine.m_StartingState = typeof(MachineBehaviourTests);

        var e = Assert.Throws<InvalidOperationException>(m_Machine.InitializeStateMachine);

        Assert.Equal("\nGuard.nextState is null on Initialize()!\tDid you forget to call SetInitialState()?\n", e.Message);
    }
}
