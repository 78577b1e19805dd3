/*
 * Runs tutorial commands against a shown GuidePanel, with a simulated finger and stepped frames.
 * Most tests pass their steps to Run, which sets the table, shows the panel, starts tracking and
 * lets one frame pass; the finger then acts, and the saved guide, the views, the time scale and
 * the button's components are read back. Tests that must prepare the panel first do those steps by
 * hand, and a few show a view or call a finder directly. Frames have to pass between a touch and
 * its check, because the commands react as frames run.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using LastGate.Engine.Time;
using LastGate.Engine.UI;
using zolt;

namespace LastGate.Game.Tests.Progression;

/// <summary>The commands on a real view with a finger: lifting, pointing, talking, waiting for taps, calling by name.</summary>
public sealed class GuideCommandTests : GuideTest
{
    /// <summary>
    /// Used as a step's argument cell, this makes "#0" in its commands mean the node Btn_Go in
    /// GuidePanel.
    /// </summary>
    private const string Finder = "UINodeFinder:GuidePanel,Btn_Go";
    private const int Lifted = ViewCanvas.SortOrder + 2;
    private GuidePanel m_Panel = null!;

    public GuideCommandTests()
    {
        GameServices.StartHeadless();
        Enter();
    }

    /// <summary>
    /// Looked up from m_Panel at each use, so the panel must have been shown first, by Run or by
    /// the test itself.
    /// </summary>
    private Button Go => Button(m_Panel);

    // one guide of the given steps, tracked with the panel shown
    private void Run(params DB_GuideStepData[] steps)
    {
        // The table and the panel come before tracking, since a step with an EmptyTrigger runs its
        // commands without waiting for a signal and its finder needs the panel.
        UseTable(Table((0, -1, steps)));
        m_Panel = ShowPanel();
        Guides.StartGuideTrack();
        Frames(1);
    }

    /// <summary>
    /// Reads the saved guide, so it turns true only if the last step has a key frame; that is why
    /// the final steps here set keyFrame to 1.
    /// </summary>
    private bool GuideDone => Bag.GetGuide(0)!.IsFinish;

    [Fact]
    public void A_lifted_button_takes_the_players_own_tap_over_the_paused_dimming_and_its_release_gives_everything_back()
    {
        Run(Step(0, "EmptyTrigger", "HighlightUICmd:#0,true,true;HandCmd:#0;TalkingCmd:0,Guide/tap_field;ButtonCmd:#0,false,false", Finder, keyFrame: 1));

        Assert.True(Shown(HighlightUICmd.View) && Shown(HandCmd.View) && Shown(TalkingCmd.View));
        // the hand and the line lie over the button: both let the touch through
        foreach (var view in new[] { HandCmd.View, TalkingCmd.View })
            Assert.All(Hub.UIMgr.GetUI(view)!.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true), g => Assert.False(g.RaycastTarget));
        Assert.Equal(0f, Time.TimeScale);
        // The button has no layer of its own here, so the highlight adds this component and must
        // remove it again, as the null checks after the tap confirm.
        var layer = Go.GameObject.GetComponent<SortingOverride>()!;
        Assert.Equal((true, Lifted), (layer.Override, layer.Order));
        Assert.NotNull(Go.GameObject.GetComponent<NodeRaycaster>());

        Finger.Tap(Center(Go));
        Frames(3);

        Assert.Equal(1, m_Panel.Clicks);
        Assert.True(GuideDone);
        Assert.False(Shown(HighlightUICmd.View) || Shown(HandCmd.View));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(Go.GameObject.GetComponent<SortingOverride>());
        Assert.Null(Go.GameObject.GetComponent<NodeRaycaster>());
    }

    [Fact]
    public void A_press_on_the_target_finishes_on_the_press_when_told_and_a_release_elsewhere_finishes_nothing()
    {
        // Both steps have key frames so that LastStep shows each finish on its own: -1 before, 0
        // after the first step. The first needs a whole tap on the button, the second only the
        // press.
        Run(Step(0, "EmptyTrigger", "HighlightUICmd:#0;ButtonCmd:#0,false,false", Finder, keyFrame: 1),
            Step(1, "EmptyTrigger", "HighlightUICmd:#0;ButtonCmd:#0,true,true", Finder, keyFrame: 1));

        Finger.PressPointer(Center(Go));
        Finger.Idle(2);
        // The finger slides off the button before it lets go, so the press began on the target but
        // the release did not land there.
        Finger.MovePointer(new Vector2(5, 5));
        Finger.ReleasePointer();
        Frames(5);
        Assert.Equal(-1, Bag.GetGuide(0)!.LastStep);

        Finger.Tap(Center(Go));
        Frames(3);
        Assert.Equal(0, Bag.GetGuide(0)!.LastStep);

        // passing on: the press alone finishes, and the click reaches the button's own handlers
        Finger.PressPointer(Center(Go));
        Frames(2);
        Assert.True(GuideDone);
        Finger.ReleasePointer();
        Frames(2);
    }

    [Fact]
    public void A_tap_anywhere_within_one_frame_finishes_a_mouse_step()
    {
        Run(Step(0, "EmptyTrigger", "MouseCmd", keyFrame: 1));
        // Press and release share one frame, so a check that only asked between frames whether the
        // finger is down would miss the tap.
        Finger.ClickWithinFrame(new Vector2(300, 300));
        Frames(2);
        Assert.True(GuideDone);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void A_node_keeps_its_own_drawing_layer_and_gets_its_order_back(int own)
    {
        // Run is not used, because the node's own layer has to be in place before tracking starts
        // and the highlight lifts it.
        m_Panel = ShowPanel();
        var layer = Go.GameObject.AddComponent<SortingOverride>();
        layer.Override = false;
        layer.Order = own;
        // The value is neither 0 nor 1, so the last check shows that the release sets the time
        // scale to 1 and does not bring back the earlier 0.3.
        Time.TimeScale = 0.3f;
        UseTable(Table((0, -1, [Step(0, "EmptyTrigger", "HighlightUICmd:#0,true,true;ButtonCmd:#0", Finder, keyFrame: 1)])));
        Guides.StartGuideTrack();
        Frames(2);
        Assert.Equal((true, Lifted), (layer.Override, layer.Order));

        Finger.Tap(Center(Go));
        Frames(3);

        Assert.Same(layer, Go.GameObject.GetComponent<SortingOverride>());
        Assert.Equal((false, own), (layer.Override, layer.Order));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_kept_dialogue_box_shows_the_next_line()
    {
        // The third TalkingCmd parameter is false, so the box stays open when the step ends and
        // the second step, which waits for "next", reuses the same view.
        Run(Step(0, "EmptyTrigger", "TalkingCmd:1,Guide/tap_field,false;EmptyCmd"),
            Step(1, "EventTrigger:next", "TalkingCmd:0,Guide/gate_holds,false;CountCmd", keyFrame: 1));
        // At 60 frames a second this is two seconds, enough to type about 100 characters at a
        // fiftieth of a second each.
        Frames(120);
        var talking = (UIComm_GuideTalking)Hub.UIMgr.GetShowUI(TalkingCmd.View)!;
        Assert.Equal(LocalizationTerms.Get("Guide/tap_field"), talking.Text.Text);

        Signal("next");
        Frames(120);

        Assert.Same(talking, Hub.UIMgr.GetShowUI(TalkingCmd.View));
        Assert.Equal(LocalizationTerms.Get("Guide/gate_holds"), talking.Text.Text);
        Assert.Equal("Mid", talking.Box.Transform.Parent!.GameObject.Name);
    }

    [Fact]
    public void A_line_is_typed_at_a_fiftieth_of_a_second_a_character_of_real_time_while_paused()
    {
        // With the time scale at 0 scaled time stands still, so the text can only grow if the
        // typing counts real time.
        Time.TimeScale = 0f;
        var line = LocalizationTerms.Get("Guide/gate_holds");
        var view = (UIComm_GuideTalking)Hub.UIMgr.Show(TalkingCmd.View, [-1, "Guide/gate_holds"])!;
        var seconds = line.Length * UIComm_GuideTalking.SecondsPerCharacter;

        Frames((int)(seconds * 60 / 2));
        Assert.InRange(view.Text.Text.Length, 1, line.Length - 1);
        // Each cast to int drops less than one frame, and the two extra frames make up for both. A
        // line of 33 characters takes 0.66 seconds or 39.6 frames, and gets 19 and then 21.
        Frames((int)(seconds * 60 / 2) + 2);
        Assert.Equal(line, view.Text.Text);
        Assert.Equal("Bot", view.Box.Transform.Parent!.GameObject.Name);

        // an empty translation leaves the line; an unknown position only puts the box back at its anchor
        Hub.UIMgr.CloseUI(TalkingCmd.View);
        Hub.UIMgr.Show(TalkingCmd.View, [2, ""]);
        Frames(5);
        Assert.Equal(line, view.Text.Text);
        Assert.Equal("Bot", view.Box.Transform.Parent!.GameObject.Name);
    }

    [Fact]
    public void The_hand_sits_on_the_target_at_once_and_is_back_under_its_view_a_twentieth_of_a_second_later_in_place()
    {
        m_Panel = ShowPanel();
        var target = Go.GameObject.GetComponent<RectTransform>()!;
        var hand = (UIComm_GuideHand)Hub.UIMgr.Show(HandCmd.View, [target, new Vector3(1, 2, 3)])!;
        // The hand becomes a child of the target for a moment so that it takes the target's place,
        // and is then moved back under its own view.
        Assert.Same(target.Transform, hand.Hand.Transform.Parent);
        var onTarget = Vector2.Transform(Vector2.Zero, hand.Hand.LocalToScreen);
        Assert.Equal(Vector2.Transform(Vector2.Zero, target.LocalToScreen), onTarget);

        // Four frames are about 0.067 seconds, just past the twentieth of a second after which the
        // hand returns.
        Frames(4);

        Assert.Same(hand.Transform, hand.Hand.Transform.Parent);
        // The return must keep the place on screen; half a unit is left for rounding in the
        // changed parent's coordinates.
        Assert.True(Vector2.Distance(onTarget, Vector2.Transform(Vector2.Zero, hand.Hand.LocalToScreen)) < 0.5f);
        Assert.Equal(new Vector3(1, 2, 3), hand.Offset);
    }

    [Fact]
    public void Calls_run_only_what_the_list_holds_and_finish_their_step_either_way()
    {
        var calls = new List<string>();
        // The list must be replaced before Run, which already runs the steps. Only Button is on
        // it, so step 1 fails on the class UIHeroButton although the shipped list allows that
        // call.
        RunContext.Current.GuideCalls = new GuideCalls()
            .Add<Button>("Press", GuideCalls.ParamKind.Texts, (_, a) => calls.Add(string.Join("+", a!)))
            .Add<Button>("Fail", GuideCalls.ParamKind.None, (_, _) => throw new InvalidOperationException("boom"));
        Run(Step(0, "EmptyTrigger", "MonoFuncCallCmd:#0,Nope,Run", "ObjectFinder:BareScene"),
            Step(1, "EmptyTrigger", "UIMonoFuncCallCmd:#0,UIHeroButton,SkillCooldown", Finder),
            Step(2, "EmptyTrigger", "UIMonoFuncCallCmd:#0,Button,Press,x,y", Finder),
            Step(3, "EmptyTrigger", "UIMonoFuncCallCmd:#0,Button,Nope", Finder),
            Step(4, "EmptyTrigger", "UIMonoFuncCallCmd:#0,Button,Fail", Finder, keyFrame: 1));

        // All five steps end within Run's single frame, so a refused call or one that throws must
        // finish its step as a good one does.
        Assert.True(GuideDone);
        Assert.Equal(["x+y"], calls);
        Assert.Equal(1, Logged(LogKind.Error, "Not Find Type Class:Nope"));
        Assert.Equal(1, Logged(LogKind.Error, "Not Find Type Class:UIHeroButton"));
        Assert.Equal(1, Logged(LogKind.Error, "Not Find Method Info:Nope"));
        Assert.Equal(1, Logged(LogKind.Error, "boom"));
        RunContext.Current.GuideCalls = GuideCalls.Shipped();
        Assert.True(RunContext.Current.GuideCalls.Allows(nameof(UIHeroButton), nameof(UIHeroButton.SkillCooldown), GuideCalls.ParamKind.None));
    }

    [Fact]
    public void A_release_anywhere_finishes_the_step_before_the_call_that_takes_the_touch_point()
    {
        var calls = new List<(bool Finished, object? Point)>();
        // The callback notes whether the guide was finished at the moment of the call, which is
        // how the order of finishing and calling can be checked.
        RunContext.Current.GuideCalls = new GuideCalls()
            .Add<Startup.BareScene>("Touch", GuideCalls.ParamKind.Position, (_, a) => calls.Add((Bag.GetGuide(0)!.IsFinish, a![0])));
        Run(Step(0, "EmptyTrigger", "MouseFuncCallCmd:#0,BareScene,Touch,true", "ObjectFinder:BareScene", keyFrame: 1));

        Finger.Tap(new Vector2(200, 400));
        Frames(3);

        var (finished, point) = Assert.Single(calls);
        Assert.True(finished);
        Assert.IsType<Vector3>(point);
    }

    [Fact]
    public void A_node_finder_reaches_hidden_nodes_and_an_empty_path_is_the_view()
    {
        m_Panel = ShowPanel();
        // Both the button and its view are hidden, so a search that skipped inactive nodes would
        // fail here.
        Go.GameObject.SetActive(false);
        Hub.UIMgr.CloseUI(nameof(GuidePanel));

        Assert.Same(m_Panel.GameObject.GetComponent<RectTransform>(), UINodeFinder.FindTransformInPanel(nameof(GuidePanel), ""));
        Assert.Same(Go.GameObject.GetComponent<RectTransform>(), UINodeFinder.FindTransformInPanel(nameof(GuidePanel), GuidePanel.Go));
        Assert.Null(UINodeFinder.FindTransformInPanel(nameof(GuidePanel), "Nope"));
        Assert.Null(UINodeFinder.FindTransformInPanel("UIMain_Nowhere", ""));
    }

    /// <summary>
    /// The first boolean closes the dimming at the end and defaults to true; the second pauses and
    /// defaults to false. In "#0,yes,true" the bad "yes" stops the reading, so the later true is
    /// ignored and the game does not pause, with one error logged.
    /// </summary>
    [Theory]
    [InlineData("HighlightUICmd:#0", false, false, 0)]
    [InlineData("HighlightUICmd:#0,false", false, true, 0)]
    [InlineData("HighlightUICmd:#0, TRUE ,true", true, false, 0)]
    [InlineData("HighlightUICmd:#0,yes,true", false, false, 1)]
    [InlineData("HighlightUICmd:#0,true,", false, false, 1)]
    public void A_highlight_reads_its_booleans_in_order_and_a_bad_one_leaves_the_rest_at_their_defaults(
        string cell, bool pauses, bool staysOpen, int errors)
    {
        // ButtonCmd is added so that a tap can end the step, after which the view shows whether
        // the highlight closed itself.
        Run(Step(0, "EmptyTrigger", cell + ";ButtonCmd:#0", Finder, keyFrame: 1));
        Assert.Equal(pauses ? 0f : 1f, Time.TimeScale);

        Finger.Tap(Center(Go));
        Frames(3);

        Assert.True(GuideDone);
        Assert.Equal(staysOpen, Shown(HighlightUICmd.View));
        Assert.Equal(errors, Logged(LogKind.Error, "HighlightUICmd: parameter"));
    }
}
