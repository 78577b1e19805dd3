using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Hosting;
using LastGate.Engine.Input;
using LastGate.Engine.Scenes;
using LastGate.Engine.UI;
using LastGate.Game.Tests.BattleScreens;
using LastGate.Game.Tests.Startup;
using zolt;

namespace LastGate.Game.Tests.Scene;

/// <summary>
/// Scene "Game" as the loading view opens it: a fresh save edited and stored, the stage's record handed over,
/// the scene loaded and its first frame run. A finger plays it; the battle's sounds and the stop events are
/// recorded. Frames run at 50 a second.
/// </summary>
public abstract class StageSceneTest : StartupTest
{
    protected new const double Frame = 0.02;
    protected readonly ScriptedInputSource Finger;
    protected int Stops;

    protected StageSceneTest() : this(new ScriptedInputSource())
    {
    }

    private StageSceneTest(ScriptedInputSource finger) : base(new EngineOptions { Input = finger })
    {
        Finger = finger;
        // stages played past the tutorial
        RunContext.Current.TutorialSwitch = false;
        foreach (var name in new[] { UIGame_Main.AirDropView, UIGame_Main.AirDrop2View })
        {
            var n = name;
            Resources.ReplaceTemplate(UICommon.UI_PATH + n, () =>
            {
                var go = GameObject.CreateTemplate(n);
                go.AddComponent<ClaimingPopup>();
                return go;
            });
        }
    }

    protected SceneGame Scene => SceneGame.S!;

    /// <summary>Loads the stage on the default save after <paramref name="edit"/>; the scene has run its first frame.</summary>
    protected SceneGame Enter(int map = 0, int stage = 0, Action<GameData>? edit = null)
    {
        var data = GameData.S!;
        new Loader(data).Load(SaveLoadMgr.fileName);
        var airDrop = data.FeatureBag.GetFeature(SceneGame.AirDropFeature);
        if (airDrop != null) airDrop.Ready = airDrop.Unlock = false;
        data.Setting.IsShowDamage = true;
        edit?.Invoke(data);
        new Saver(data).Save(SaveLoadMgr.fileName);
        SceneMgr.args[typeof(SceneGame)] = new SceneGameArgs { MapId = map, StageId = stage };
        SceneManager.LoadScene(GameScenes.Game);
        Hub.EventMgr.Register(EventKey.Stop_Game_Scene, () => Stops++);
        Frames(1, Frame);
        return SceneGame.S!;
    }

    /// <summary>A team of heroes 0-3 in the bag, filling the given slots (0-based) of four.</summary>
    protected static void Team(GameData data, params int[] filled)
    {
        var slots = new List<TeamSlotPrefs>();
        for (var s = 0; s < 4; s++)
        {
            var uid = "";
            if (filled.Contains(s))
            {
                uid = "test-hero-" + s;
                var weapon = data.WeaponBag.Add(WeaponType.Pistol, 0, -1);
                data.HeroBag.Heroes.Add(new HeroPrefs(uid, s, 0, 0, 0, weapon.UID));
            }
            slots.Add(new TeamSlotPrefs(s, 1, uid));
        }
        data.Team = new TeamPrefs(slots);
    }

    protected void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds / Frame), Frame);

    /// <summary>Taps the screen point of a world point and runs two frames.</summary>
    protected void TapWorld(Vector3 world) => TapScreen(Scene.MainCamera!.WorldToScreen(world));

    protected void TapScreen(Vector2 screen)
    {
        Finger.Tap(screen);
        Frames(2, Frame);
    }

    protected int Sounds(string name) => BattleSound.Requests.Count(r => r == name);

    protected bool Shown(string view) => Hub.UIMgr.GetShowUI(view) is { IsAlive: true } v && v.GameObject.ActiveInHierarchy;

    protected int FramesUntil(Func<bool> condition, int limit, double dt)
    {
        for (var i = 1; i <= limit; i++)
        {
            Frames(1, dt);
            if (condition()) return i;
        }
        Assert.Fail("Condition not met within " + limit + " frames");
        return limit;
    }

    protected static Vector2 Center(GameObject go)
    {
        var r = go.GetComponent<RectTransform>()!.ScreenBounds;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }
}
