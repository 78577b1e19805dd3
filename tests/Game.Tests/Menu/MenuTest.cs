/*
 * Takes a test from startup into the running "Main" scene and gives it a scripted finger, recorded
 * analytics and lookups into the shown UI. The constructor wires input and analytics before the
 * scene is loaded; the derived test then calls EnterMenu. Tap and TapAt run frames after the
 * touch, so a test can assert straight afterwards.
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

namespace LastGate.Game.Tests.Menu;

/// <summary>The "Main" scene on a fresh save, played with a finger; the analytics record what they are told.</summary>
public abstract class MenuTest : StartupTest
{
    protected const string Bottom = "UICanvas(Clone)/Fixed/UIMain_Bottom/";
    protected readonly ScriptedInputSource Finger;
    protected readonly ScriptedAnalytics Analytics = new() { FetchStatus = 1 };
    protected int FirstClicks;

    /// <summary>
    /// Chained so that one input source reaches both the engine options, needed by the base
    /// constructor, and the Finger field.
    /// </summary>
    protected MenuTest() : this(new ScriptedInputSource())
    {
    }

    private MenuTest(ScriptedInputSource finger) : base(new EngineOptions { Input = finger })
    {
        Finger = finger;
        var analytics = new AnalyticsMgr();
        // The same recorder is passed for both arguments, so a test needs to look in one place
        // only.
        analytics.Begin(Analytics, Analytics);
        App.Analytics = analytics;
        RunContext.Current.FirstClickShop = () => FirstClicks++;
    }

    /// <summary>Enters the menu, as the loading view would, with an optional record and the "Shop" feature open or not.</summary>
    protected void EnterMenu(string? navigation = null, bool shopOpen = false)
    {
        var data = GameData.S!;
        new Loader(data).Load(SaveLoadMgr.fileName);
        var shop = data.FeatureBag.GetFeature(FeatureKey.Shop)!;
        shop.Ready = shop.Unlock = shopOpen;
        // The flags are saved as well as set in memory, so a later load of this file brings the
        // same shop state back.
        new Saver(data).Save(SaveLoadMgr.fileName);
        // Has to be stored before the scene loads; with null no record is stored by this call.
        if (navigation != null) StoreArgs(new SceneMainArgs { IsNull = false, Navigation = navigation });
        SceneManager.LoadScene(GameScenes.Main);
        Frames(2);
    }

    // the record the splash or a result view would hand over
    private static void StoreArgs(SceneMainArgs args) => SceneMgr.args[typeof(SceneMain)] = args;

    protected UIMgr UI => Hub.UIMgr;

    protected UIMain_Bottom Bar => UI.GetShowUI<UIMain_Bottom>()!;

    /// <summary>
    /// Throws with the path, so a renamed object shows up by name and not as a null reference
    /// further on.
    /// </summary>
    protected static GameObject Find(string path) =>
        GameObject.FindByPath(path) ?? throw new InvalidOperationException("nothing at " + path);

    protected void Tap(string path) => TapAt(Center(Find(path)));

    protected static Vector2 Center(GameObject go)
    {
        var r = go.GetComponent<RectTransform>()!.ScreenBounds;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    protected void TapAt(Vector2 at)
    {
        Finger.Tap(at);
        Frames(3);
    }

    /// <summary>
    /// False for a view that is absent, destroyed or alive but inactive.
    /// </summary>
    protected bool Shown(string view) => UI.GetShowUI(view) is { IsAlive: true } v && v.GameObject.ActiveInHierarchy;

    protected float Gold => GameData.S!.CurrencyBag.GetCurrency(CurrencyType.Gold)!.Amount;
}
