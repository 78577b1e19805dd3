/*
 * Puts the guide manager in a bare scene so that guide tests can drive it with signals, views and
 * frames instead of real play. The constructor sets up input, settings, analytics and the panel's
 * tab before Enter loads the scene. Enter then swaps in the test's guide rows and registers the
 * counting command, both after the load. Tests send keys with Signal, and read the outcome from
 * the saved records in Bag, from CountCmd.Made and from the recorded analytics.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Hosting;
using LastGate.Engine.Input;
using LastGate.Engine.Scenes;
using LastGate.Engine.UI;
using LastGate.Game.Tests.Services;
using LastGate.Game.Tests.Startup;
using zolt;

namespace LastGate.Game.Tests.Progression;

/// <summary>A view with one button, for the commands to point at.</summary>
public sealed class GuidePanel : ViewBase
{
    public const string Go = "Btn_Go";
    public int Clicks;
}

/// <summary>A command that counts its starts and stops and never finishes its step.</summary>
public sealed class CountCmd : GuideCommand
{
    /// <summary>
    /// Static, so it outlives one test: the GuideTest constructor clears it, and the list then
    /// holds this test's commands in the order the factory made them.
    /// </summary>
    public static readonly List<CountCmd> Made = new();
    public int Starts;
    public int Stops;
    public bool LastForce;

    public CountCmd() => Made.Add(this);

    protected override void OnStart() => Starts++;

    protected override void OnFinish(bool forceClean)
    {
        Stops++;
        LastForce = forceClean;
    }
}

/// <summary>
/// A bare scene with the tutorial on, a finger, recorded analytics, the test's own guide rows and a panel view;
/// every scene entry refills the registries (the counting command among them).
/// </summary>
public abstract class GuideTest : StartupTest
{
    protected readonly ScriptedInputSource Finger;
    protected readonly ScriptedAnalytics Analytics = new() { FetchStatus = 1 };

    protected GuideTest() : this(new ScriptedInputSource())
    {
    }

    private GuideTest(ScriptedInputSource finger) : base(new EngineOptions { Input = finger })
    {
        Finger = finger;
        CountCmd.Made.Clear();
        BareScene.Register();
        UseSettings(LogLevel.Normal, true);
        var analytics = new AnalyticsMgr();
        analytics.Begin(Analytics, Analytics);
        App.Analytics = analytics;
        ViewBuilder.Tab<GuidePanel>(Resources, b => b.Button(GuidePanel.Go, ViewBuilder.Place.Center(0, -300, 400, 200), "Go"));
    }

    protected GuideMgr Guides => Hub.GuideMgr;

    protected GuideBagPrefs Bag => GameData.S!.GuideBag;

    /// <summary>Enters the bare scene (the hub's Initialize), with the test's rows when given.</summary>
    protected void Enter(DB_Guide? table = null)
    {
        SceneManager.LoadScene("Bare");
        Frames(1);
        // The order matters: entering the scene refills the registries, so a creator registered
        // before the load would be lost.
        if (table != null) UseTable(table);
        GuideCommandFactory.S.RegisterCreator(nameof(CountCmd), static () => new CountCmd());
    }

    protected void UseTable(DB_Guide table)
    {
        Guides.TableOverride = table;
        // The saved records must match the override row for row, so they are rebuilt with state 0
        // and last step -1, the values of an untouched guide.
        Bag.Guides.Clear();
        foreach (var id in table.Keys) Bag.Guides.Add(new GuidePrefs(id, 0, -1));
    }

    /// <summary>
    /// int.MinValue marks an omitted requirement, which becomes the step before: id 3 requires 2,
    /// and id 0 requires -1. A -1 passed on purpose is kept as given.
    /// </summary>
    protected static DB_GuideStepData Step(int id, string trigger, string command, string args = "", int keyFrame = 0, int requires = int.MinValue) =>
        new() { ID = id, RequireStepID = requires == int.MinValue ? id - 1 : requires, Trigger = trigger, Command = command, Args = args, KeyFrame = keyFrame };

    protected static DB_Guide Table(params (int Id, int Requires, DB_GuideStepData[] Steps)[] guides)
    {
        var table = new DB_Guide();
        foreach (var (id, requires, steps) in guides)
            table.db_guide.Add(id, new DB_GuideData { ID = id, RequireGuideID = requires, Steps = steps });
        return table;
    }

    protected void Signal(string key) => Hub.EventMgr.Dispatch(key, null);

    protected GuidePanel ShowPanel()
    {
        var panel = (GuidePanel)Hub.UIMgr.Show(nameof(GuidePanel))!;
        Button(panel).OnClick.AddListener(() => panel.Clicks++);
        Frames(1);
        return panel;
    }

    protected static Button Button(GuidePanel panel) => panel.Transform.Find(GuidePanel.Go)!.GameObject.GetComponent<Button>()!;

    protected static Vector2 Center(Component c)
    {
        // Turns bounds into a point to tap: X 100 with width 40 gives 120.
        var r = c.GameObject.GetComponent<RectTransform>()!.ScreenBounds;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    protected bool Shown(string view) => Hub.UIMgr.GetShowUI(view) is { IsAlive: true } v && v.GameObject.ActiveInHierarchy;

    /// <summary>
    /// Convert.ToInt64 lets a boxed int and a boxed long compare equal. An event lacking either
    /// parameter is not counted.
    /// </summary>
    protected int GuideFinishes(int guide, int finish) =>
        Analytics.Events.Count(e => e.Name == "guide_finish" && e.Parameters.Any(p => p.Key == "guide_id" && Convert.ToInt64(p.Value) == guide)
                                     && e.Parameters.Any(p => p.Key == "finish" && Convert.ToInt64(p.Value) == finish));
}
