/*
 * Checks how a quest moves through its states: the one it enters from its saved value, what it
 * writes back, when its reward can be claimed and what a switch does. The tests that resume a
 * quest enter the menu, change the saved record and call Reenter, which makes the quests again
 * from it; QuestOf then gives the live quest and Saved its record. Completed lists the quests
 * whose completion was sent, so a repeated entry into the success state can be counted. The last
 * tests cover the parts of a copied template and the error for a machine of the wrong kind.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Daily;

/// <summary>
/// A valid state of Quest by type, but one that no quest registers, which is what the two error
/// tests need.
/// </summary>
public sealed class StrayState : QuestState<Quest>
{
}

public sealed class QuestEngineTests : DailyTest
{
    /// <summary>
    /// A saved 0 starts the quest and is written back as 1. A saved 2 sends its completion again on
    /// resuming. The unknown 7 lands in EmptyState and is kept as it was, not overwritten.
    /// </summary>
    [Theory]
    // saved state → state entered, whether its goal counts, "Quest_Complete" sent, saved state after
    [InlineData(0, typeof(QuestActiveState), true, 0, 1)]
    [InlineData(1, typeof(QuestActiveState), true, 0, 1)]
    [InlineData(2, typeof(QuestSuccessState), false, 1, 2)]
    [InlineData(3, typeof(QuestFailState), false, 0, 3)]
    [InlineData(7, typeof(EmptyState), false, 0, 7)]
    public void A_quest_resumes_in_its_saved_state(int saved, Type state, bool counts, int completes, int savedAfter)
    {
        EnterMenu();
        Saved(QuestKey.Play_Mode).State = (QuestStateEnum)saved;
        Reenter();

        var quest = QuestOf(QuestKey.Play_Mode);
        Assert.True(quest.IsCurrentState(state));
        Assert.Equal(completes, Completed.Count(q => q == quest));
        // This is the event the quest's goal counts, so the counter tells whether the entered
        // state has its goals listening.
        Send(EventKey.Stage_Complete, 0, 1);
        Assert.Equal(counts ? 1 : 0, Counter(QuestKey.Play_Mode));
        Assert.Equal(savedAfter, (int)Saved(QuestKey.Play_Mode).State);
        Assert.False(quest.Claimable && saved != 2);
    }

    [Fact]
    public void A_success_quest_is_claimable_until_its_reward_is_received_and_stays_success()
    {
        EnterMenu();
        // the login goal reaches its target while the active state is still activating its goals
        var login = QuestOf(QuestKey.Daily_Login);
        Assert.Equal(QuestStateEnum.Success, Saved(QuestKey.Daily_Login).State);
        Assert.True(login.Claimable);

        login.ReceiveRewards();

        Assert.False(login.Claimable);
        Assert.True(login.ReceiveReward);
        Assert.True(login.IsCurrentState<QuestSuccessState>());
        // Resuming from the saved record must neither open the claim again nor count another
        // login: the success state does not count, so the counter stays at 1.
        Reenter();
        Assert.False(QuestOf(QuestKey.Daily_Login).Claimable);
        Assert.Equal(1, Counter(QuestKey.Daily_Login));
    }

    /// <summary>
    /// The goal is 100, so 60 gives 0.6 and 150 gives 1.5, past 1 with no cap.
    /// </summary>
    [Theory]
    [InlineData(60, 0.6f)]
    [InlineData(150, 1.5f)]
    public void Progress_is_the_first_counter_over_the_goal_unclamped(int counter, float progress)
    {
        EnterMenu();
        Saved(QuestKey.Kill_Zombie).Goals[0].Counter = counter;
        Reenter();
        Assert.Equal(progress, QuestOf(QuestKey.Kill_Zombie).Progress, 4);
    }

    [Fact]
    public void A_switch_to_the_current_state_leaves_and_enters_it_again()
    {
        EnterMenu();
        var login = QuestOf(QuestKey.Daily_Login);
        Assert.Single(Completed, login);

        // The success state sends its completion on entry. Entering the menu gave the first one,
        // so a second shows that the state was entered anew and the call not ignored.
        login.ChangeState<QuestSuccessState>();

        Assert.Equal(2, Completed.Count(q => q == login));
    }

    [Fact]
    public void A_switch_to_an_unregistered_state_logs_and_changes_nothing()
    {
        EnterMenu();
        var quest = QuestOf(QuestKey.Play_Mode);

        quest.ChangeState<StrayState>();

        Assert.Equal(1, Logged(LogKind.Error, "Missing state StrayState on machine " + quest.name));
        Assert.True(quest.IsCurrentState<QuestActiveState>());
        // The record is checked besides the machine, since a switch broken off halfway could leave
        // the two apart.
        Assert.Equal(QuestStateEnum.Active, Saved(QuestKey.Play_Mode).State);
    }

    [Fact]
    public void A_copy_s_parts_are_its_own_components()
    {
        EnterMenu();
        // The template and the live quest share an id but must not share parts, or the copy would
        // count and reward through the template's components.
        var template = Hub.ResMgr.LoadAllRes<GameObject>(DailyQuestMgr.Path)![0].GetComponent<Quest>()!;
        var copy = QuestOf(template.ID);

        Assert.NotSame(template, copy);
        foreach (var part in new Component?[] { copy.Requirements[0], copy.Goals[0], copy.Rewards[0] })
            Assert.Same(copy.GameObject, part!.GameObject);
        // The goal must also lead back to the copy, not to the quest it was copied from.
        Assert.Same(copy, copy.Goals[0]!.Quest);
    }

    [Fact]
    public void A_state_asked_for_a_machine_of_another_kind_names_the_machine()
    {
        var state = new StrayState();
        ((StateInterface)state).Machine = new ProbeMachine();

        // The machine is set but is no Quest, so the cast fails; the message opens with the
        // machine's own name to tell which one was asked.
        var error = Assert.Throws<InvalidCastException>(() => state.GetMachine<Quest>());

        Assert.StartsWith("probe.GetMachine() cannot return the type you requested!\n", error.Message);
    }

    /// <summary>
    /// Only the name matters, as the error quotes it. The other members do nothing or answer false
    /// or null, just enough to satisfy the interface.
    /// </summary>
    private sealed class ProbeMachine : MachineInterface
    {
        public string name { get; set; } = "probe";
        public void SetInitialState<T>() where T : StateInterface { }
        public void SetInitialState(Type type) { }
        public void ChangeState<T>() where T : StateInterface { }
        public void ChangeState(Type type) { }
        public bool IsCurrentState<T>(bool allowBaseType = false) where T : StateInterface => false;
        public bool IsCurrentState(Type type) => false;
        public T? GetState<T>() where T : class, StateInterface => null;
        public void AddState<T>(T state) where T : StateInterface { }
        public void AddState(StateInterface state) { }
        public void AddState(Type type) { }
        public void RemoveState<T>() where T : StateInterface { }
        public void RemoveState(Type type) { }
        public bool HasState<T>() where T : StateInterface => false;
        public bool HasState(Type type) => false;
        public void RemoveAllStates() { }
        public void Reset() { }
    }
}
