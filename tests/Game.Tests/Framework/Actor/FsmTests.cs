using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Framework.Actor;

public sealed class FsmTests : IDisposable
{
    private readonly LogCapture m_Log = new();
    private readonly List<string> m_Calls = new();

    public void Dispose() => m_Log.Dispose();

    private enum Key { Idle = 1, Run = 2, Missing = 9 }

    private class Step(List<string> calls) : FSMState<string>
    {
        public override void Enter(string actor) => calls.Add("enter " + StateName);
        public override void Execute(string actor, float dt) => calls.Add("execute " + StateName);
        public override void Exit(string actor) => calls.Add("exit " + StateName);
    }

    private sealed class Idle_State(List<string> calls) : Step(calls);
    private sealed class Run_State(List<string> calls) : Step(calls);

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
        Assert.Equal("Run_State", fsm.PreviousState!.StateName);

        fsm.SetGlobalState(new Run_State(m_Calls));
        m_Calls.Clear();
        fsm.UpdateState(0.1f);
        Assert.Equal(["execute Run_State", "execute Idle_State"], m_Calls);

        m_Calls.Clear();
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
        Assert.True(m_Log.Has(LogKind.Warning, "Not Find State Creator For: Missing"));
        Assert.True(m_Log.Has(LogKind.Warning, "Not Find State By ID:Missing"));
        Assert.True(fsm.IsCurrentState("Idle_State"));

        var factory = new FSMStateFactory<string>(false);
        factory.RegisterCreator(1, null);
        Assert.True(m_Log.Has(LogKind.Error, "Can not register null State Creator."));
        Assert.Null(factory.GetState(1, false));
        Assert.Throws<ArgumentException>(() =>
        {
            factory.RegisterCreator(1, () => new Idle_State(m_Calls));
            factory.RegisterCreator(1, () => new Idle_State(m_Calls));
        });
    }

    // a state whose Enter may move the machine on at once
    private sealed class Hop_State(Func<FSMStateMachine<string>?> machine, int to) : FSMState<string>
    {
        public override void Enter(string actor)
        {
            if (to >= 0) machine()?.SetCurrentStateByID(to, false);
        }
    }

    private sealed class Twin_State : FSMState<string>
    {
        public override string StateName => "Twin";
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Asking_for_the_current_state_by_key_agrees_with_the_factory_through_random_changes(int seed)
    {
        var rng = new Random(seed);
        FSMStateMachine<string>? fsm = null;
        FSMStateFactory<string> Factory(bool alwaysCreate)
        {
            var f = new FSMStateFactory<string>(alwaysCreate);
            f.RegisterCreator(0, () => new Idle_State(m_Calls));
            f.RegisterCreator(1, () => new Run_State(m_Calls));
            f.RegisterCreator(2, () => new Hop_State(() => fsm, 1));
            f.RegisterCreator(3, () => new Hop_State(() => fsm, -1));
            // two keys, two objects, one name
            f.RegisterCreator(4, () => new Twin_State());
            f.RegisterCreator(5, () => new Twin_State());
            f.RegisterCreator(20, () => new Idle_State(m_Calls));
            return f;
        }
        var factories = new[] { Factory(false), Factory(false), Factory(true) };
        fsm = new FSMStateMachine<string>("hero");
        fsm.ResetStateMachine("hero", factories[0]);
        int[] keys = [0, 1, 2, 3, 4, 5, 20, 7, -1, int.MinValue];
        for (var step = 0; step < 400; step++)
        {
            var key = keys[rng.Next(keys.Length)];
            switch (rng.Next(7))
            {
                case 0: case 1: case 2: fsm.SetCurrentStateByID(key, false); break;
                case 3: fsm.SetCurrentStateByID(key, true); break;
                case 4: fsm.RevertToPreviousState(); break;
                case 5: fsm.SetCurrentState(rng.Next(2) == 0 ? new Twin_State() : fsm.GetStateFromFactory(key, false)); break;
                case 6:
                    var other = factories[rng.Next(factories.Length)];
                    if (rng.Next(2) == 0) fsm.StateFactory = other;
                    else fsm.ResetStateMachine("hero", other);
                    break;
            }
            foreach (var k in keys)
            {
                var current = fsm.CurrentState;
                var state = current == null ? null : fsm.StateFactory?.GetState(k, false);
                var expected = state != null && (ReferenceEquals(state, current) || state.StateName == current!.StateName);
                Assert.Equal(expected, fsm.IsCurrentState(k));
            }
        }
    }
}
