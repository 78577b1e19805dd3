/*
 * Checks a state machine whose actor is just the string "hero". The states write their steps into
 * the shared m_Calls, so a test can compare the exact order of entering, executing and leaving,
 * while m_Log holds the messages. Machine builds the usual setup, with a factory that either
 * caches states or creates them anew. The last test makes random changes and compares what the
 * machine says about its next update with what that update really does.
 */
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Framework.Actor;

public sealed class FsmTests : IDisposable
{
    private readonly LogCapture m_Log = new();
    private readonly List<string> m_Calls = new();

    public void Dispose() => m_Log.Dispose();

    /// <summary>
    /// Missing has no creator registered in Machine, which makes it the key for failed lookups.
    /// </summary>
    private enum Key { Idle = 1, Run = 2, Missing = 9 }

    private class Step(List<string> calls) : FSMState<string>
    {
        public override void Enter(string actor) => calls.Add("enter " + StateName);
        public override void Execute(string actor, float dt) => calls.Add("execute " + StateName);
        public override void Exit(string actor) => calls.Add("exit " + StateName);
    }

    private sealed class Idle_State(List<string> calls) : Step(calls);
    private sealed class Run_State(List<string> calls) : Step(calls);

    /// <summary>
    /// The factory reaches the machine only through ResetStateMachine, so that call has to come
    /// before any state is asked for by ID.
    /// </summary>
    private FSMStateMachine<string> Machine(bool alwaysCreate)
    {
        var factory = new FSMStateFactory<string>(alwaysCreate);
        factory.RegisterCreator(Key.Idle, () => new Idle_State(m_Calls));
        factory.RegisterCreator(Key.Run, () => new Run_State(m_Calls));
        var fsm = new FSMStateMachine<string>("hero");
        fsm.ResetStateMachine("hero", factory);
        return fsm;
    }

    [Fact]
    public void A_caching_factory_refuses_the_same_state_twice_without_re_entering()
    {
        var fsm = Machine(false);
        fsm.SetCurrentStateByID(Key.Idle, false);
        fsm.SetCurrentStateByID(Key.Idle, false);
        // A single entry shows that the second request ran neither Exit nor Enter.
        Assert.Equal(["enter Idle_State"], m_Calls);
        Assert.True(m_Log.Has(LogKind.Info, "Change To SameState!"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void An_always_creating_factory_or_a_forced_request_exits_and_enters_a_new_object(bool alwaysCreate, bool force)
    {
        var fsm = Machine(alwaysCreate);
        fsm.SetCurrentStateByID(Key.Idle, force);
        var first = fsm.CurrentState;
        fsm.SetCurrentStateByID(Key.Idle, force);
        // A forced request must yield a new object even from the caching factory, so comparing
        // names would not be enough here.
        Assert.NotSame(first, fsm.CurrentState);
        Assert.Equal(["enter Idle_State", "exit Idle_State", "enter Idle_State"], m_Calls);
    }

    [Fact]
    public void Revert_returns_to_the_previous_state_and_the_global_state_executes_first()
    {
        var fsm = Machine(false);
        fsm.SetCurrentStateByID(Key.Idle, false);
        fsm.SetCurrentStateByID(Key.Run, false);
        fsm.RevertToPreviousState();
        Assert.True(fsm.IsCurrentState("Idle_State"));
        Assert.True(fsm.IsCurrentState((int)Key.Idle));
        // The revert counts as a change itself: the state it left becomes the previous one.
        Assert.Equal("Run_State", fsm.PreviousState!.StateName);

        fsm.SetGlobalState(new Run_State(m_Calls));
        // Drops whatever setting the states has written, leaving only the lines of the update.
        m_Calls.Clear();
        fsm.UpdateState(0.1f);
        Assert.Equal(["execute Run_State", "execute Idle_State"], m_Calls);

        m_Calls.Clear();
        // Stopping the machine silences the global state as well as the current one.
        fsm.IsRunning = false;
        fsm.UpdateState(0.1f);
        Assert.Empty(m_Calls);
    }

    [Fact]
    public void Missing_creators_and_states_warn_and_keep_the_current_state()
    {
        var fsm = Machine(false);
        fsm.SetCurrentStateByID(Key.Idle, false);
        fsm.SetCurrentStateByID(Key.Missing, false);
        // One failed request leaves two warnings, both with the enum's name rather than its
        // number, and Idle stays current.
        Assert.True(m_Log.Has(LogKind.Warning, "Not Find State Creator For: Missing"));
        Assert.True(m_Log.Has(LogKind.Warning, "Not Find State By ID:Missing"));
        Assert.True(fsm.IsCurrentState("Idle_State"));

        var factory = new FSMStateFactory<string>(false);
        // A null creator is logged, not thrown, and the key then yields no state; a key registered
        // twice throws instead.
        factory.RegisterCreator(1, null);
        Assert.True(m_Log.Has(LogKind.Error, "Can not register null State Creator."));
        Assert.Null(factory.GetState(1, false));
        Assert.Throws<ArgumentException>(() =>
        {
            factory.RegisterCreator(1, () => new Idle_State(m_Calls));
            factory.RegisterCreator(1, () => new Idle_State(m_Calls));
        });
    }
    // no Execute of its own; one of them sets another state as it enters
    private sealed class Still_State(List<string> calls) : FSMState<string>
    {
        public override void Enter(string actor) => calls.Add("enter still");
    }

    private sealed class Bounce_State(Func<FSMStateMachine<string>> machine, FSMState<string> to) : FSMState<string>
    {
        /// <summary>
        /// Runs while the machine is still entering this state, so one change is nested in another
        /// and the inner one has to win.
        /// </summary>
        public override void Enter(string actor) => machine().SetCurrentState(to);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_machine_says_when_its_update_runs_nothing_and_tells_every_change(int seed)
    {
        var rng = new Random(seed);
        var fsm = Machine(false);
        var idle = new Idle_State(m_Calls);
        var still = new Still_State(m_Calls);
        // Covers no state at all, two states that write on Execute, one that does not, and two
        // that hand over as they enter, one to each sort. The same objects serve as global and
        // current state.
        FSMState<string>?[] states = [null, idle, new Run_State(m_Calls), still, new Bounce_State(() => fsm, idle), new Bounce_State(() => fsm, still)];
        // Stays null until the first notice, since before that there is nothing to compare.
        bool? heard = null;
        // Reads the value at the moment of the notice, so one sent before the change is complete
        // would record the wrong answer.
        fsm.m_OnStepChanged = () => heard = fsm.StepsNothing;
        for (var step = 0; step < 400; step++)
        {
            // Two of the five picks set the current state; when IsRunning is picked, it is set to
            // true three times in four.
            switch (rng.Next(5))
            {
                case 0: fsm.SetGlobalState(states[rng.Next(states.Length)]); break;
                case 1: fsm.IsRunning = rng.Next(4) != 0; break;
                case 2: fsm.RevertToPreviousState(); break;
                default: fsm.SetCurrentState(states[rng.Next(states.Length)]); break;
            }
            // Enter and Exit lines from the change above must go, or an update that runs nothing
            // would look busy.
            m_Calls.Clear();
            fsm.UpdateState(0.02f);
            var ranNothing = m_Calls.Count == 0;
            Assert.Equal(ranNothing, fsm.StepsNothing);
            // A change of StepsNothing without a notice would leave heard at the old value and
            // fail here.
            if (heard.HasValue) Assert.Equal(fsm.StepsNothing, heard.Value);
        }
    }
}
