/*
 * Exercises the parser that turns tutorial table cells into triggers, commands and arguments.
 * Items are parted by ';', a name from its parameters by ':', and parameters by ','; a "#n"
 * parameter stands for entry n of the argument array. The constructor calls Enter, so the trigger,
 * command and argument registries are filled before a test builds anything. The tests then compare
 * the built lists and count the logged messages for what could not be built.
 */
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Progression;

/// <summary>The tutorial's cells read as the game reads them, against the registries a scene entry fills.</summary>
public sealed class GuideCellTests : GuideTest
{
    public GuideCellTests() => Enter();

    /// <summary>
    /// Held in a static field so that the expected row and the argument array carry the same
    /// instance, which is what "#0" has to yield.
    /// </summary>
    private static readonly object s_Finder = new UINodeFinder();

    /// <summary>
    /// With two arguments "#3" is out of range, so its slot becomes null and one warning quotes the
    /// whole cell; without an array "#0" stays plain text.
    /// </summary>
    public static TheoryData<string, bool, object?[]?, string?> Parameters() => new()
    {
        // text, against an argument array?, the list, the warning
        { "a,b", false, ["a", "b"], null },
        { "#0", false, ["#0"], null },
        { "#0,x", true, [s_Finder, "x"], null },
        { "#3", true, [null], "Invalid Param For Process:#3" },
        { "#x", true, [null], "Invalid Param For Process:#x" },
        { "#", true, [null], "Invalid Param For Process:#" },
        { "#1a,y", true, [null, "y"], "Invalid Param For Process:#1a,y" },
        { " a, b ", false, [" a", " b "], null },
        { "", true, null, null },
    };

    [Theory]
    [MemberData(nameof(Parameters))]
    public void Parameters_split_on_commas_and_take_arguments_by_their_index(string text, bool withArgs, object?[]? expected, string? warning)
    {
        var result = GuideTrigger.ProcessArgs(text, withArgs ? [s_Finder, "second"] : null);

        Assert.Equal(expected, result);
        Assert.Equal(warning == null ? 0 : 1, Logged(LogKind.Warning, warning ?? "Invalid Param"));
    }

    [Theory]
    [InlineData("X:a:b", "X", "a")]
    [InlineData("X:", "X", "")]
    [InlineData("X", "X", null)]
    [InlineData(" EmptyCmd", " EmptyCmd", null)]
    public void An_item_is_a_name_and_the_text_up_to_a_second_colon(string item, string name, string? param) =>
        Assert.Equal((name, param), GuideTrigger.SplitItem(item));

    [Fact]
    public void Cells_build_registered_items_in_order_and_log_the_rest_by_their_kind()
    {
        // The empty item and Nope take no slot, so DelayTrigger lands at index 1.
        var triggers = GuideTrigger.LoadTrigger("EventTrigger:a;;Nope;DelayTrigger:2", "Missing:x");
        // Names are matched with their spaces, so " EmptyCmd" fails while "EmptyCmd:" builds with
        // an empty parameter.
        var commands = GuideTrigger.LoadCommand(" EmptyCmd;TalkingCmd:1,Term;EmptyCmd:", "Missing:x");

        Assert.Equal(["a"], triggers!.OfType<EventTrigger>().Select(t => t.EventName));
        Assert.Equal(2f, Assert.IsType<DelayTrigger>(triggers![1]).DelayTime);
        Assert.Equal([typeof(TalkingCmd), typeof(EmptyCmd)], commands!.Select(c => c.GetType()));
        Assert.Equal("Term", ((TalkingCmd)commands![0]).Message);
        Assert.Equal(1, Logged(LogKind.Error, "Create Trigger Failed:Nope"));
        Assert.Equal(1, Logged(LogKind.Error, "Create Command Failed: EmptyCmd"));
        Assert.Equal(1, Logged(LogKind.Error, "Create Runtime Param Failed:Missing"));
        Assert.Equal(1, Logged(LogKind.Error, "Create Args Failed:Missing"));
        Assert.Null(GuideTrigger.LoadTrigger("", null));
        // A cell from which nothing could be built gives null, not an empty list.
        Assert.Null(GuideTrigger.LoadCommand("Nope", null));
    }

    [Fact]
    public void Each_build_makes_its_own_arguments_and_an_argument_can_take_an_earlier_one()
    {
        var first = GuideTrigger.BuildArgs("UINodeFinder:V,A/B;text", forCommands: true)!;
        var second = GuideTrigger.BuildArgs("UINodeFinder:V,A/B;text", forCommands: true)!;

        Assert.NotSame(first[0], second[0]);
        var finder = Assert.IsType<UINodeFinder>(first[0]);
        Assert.Equal(("V", "A/B"), (finder.TargetPanel, finder.TargetUINode));
        Assert.Equal("text", first[1]);
        // An empty argument cell is still one empty text, and only a null cell gives null.
        Assert.Equal([""], GuideTrigger.BuildArgs("", forCommands: true));
        Assert.Null(GuideTrigger.BuildArgs(null, forCommands: true));
    }

    [Fact]
    public void A_name_registered_twice_keeps_its_first_creator_and_an_emptied_registry_makes_nothing()
    {
        GuideCommandFactory.S.RegisterCreator(nameof(EmptyCmd), static () => new MouseCmd());

        Assert.IsType<EmptyCmd>(GuideCommandFactory.S.Create(nameof(EmptyCmd)));
        Assert.Equal(1, Logged(LogKind.Warning, "Already Add Creator for :EmptyCmd"));
        Assert.NotSame(GuideCommandFactory.S.Create(nameof(EmptyCmd)), GuideCommandFactory.S.Create(nameof(EmptyCmd)));
        // Release empties the registries, so it has to follow the checks that still create
        // commands.
        Hub.GuideMgr.Release();
        Assert.Null(GuideTriggerFactory.S.Create(nameof(EmptyTrigger)));
        Assert.Null(GuideTrigger.LoadTrigger("EmptyTrigger", null));
    }
}
