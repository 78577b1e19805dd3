using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using LastGate.Engine.Resources;
using LastGate.Engine.Scenes;
using LastGate.Game.Tests.Fighters;
using zolt;

namespace LastGate.Game.Tests.BattleScreens;

/// <summary>The stage as the display sees it: a scripted spawner, the aiming calls recorded.</summary>
public sealed class FakeStageHost : IStageHost
{
    public readonly List<string> Calls = new();
    public readonly List<Actor> Enemies = new();
    public readonly List<Hero> Heroes = new();

    public SceneGameArgs Args { get; set; } = new() { MapId = 0, StageId = 4 };
    public event Action<int, bool>? OnStartWave;
    public event Action<int, bool>? OnBeginWave;
    public event Action<int, bool>? OnEndWave;
    public int MaxWave { get; set; } = 3;
    public DB_MapStatData? MapData { get; set; }
    public IReadOnlyList<Actor> ActiveEnemies => Enemies;
    public Tap? TapActor { get; set; }
    public IReadOnlyList<Hero> HeroActors => Heroes;
    public GameObject? Item_Kill_All { get; set; }

    public void CastSkill(UIHeroButton button)
    {
        Calls.Add("cast " + button.Hero!.ID);
        GameMgr.S.UIMgr.Show(UIGame_Main.TapToCastView);
        GameMgr.S.PauseTimeScale();
    }

    public void EndCasting(UIHeroButton button) => Calls.Add("end " + button.Hero!.ID);

    public SceneLoadOperation Replay()
    {
        Calls.Add("replay");
        return SceneMgr.OpenSceneWithArgs<SceneGame, SceneGameArgs>(Args);
    }

    public void StartWave(int wave, bool final) => OnStartWave?.Invoke(wave, final);
    public void BeginWave(int wave, bool final) => OnBeginWave?.Invoke(wave, final);
    public void EndWave(int wave, bool final) => OnEndWave?.Invoke(wave, final);
    public bool HasWaveListeners => OnStartWave != null || OnBeginWave != null || OnEndWave != null;
}

/// <summary>A pop-up stand-in that reports a claim at once, as a crate pop-up does after a claim.</summary>
public sealed class ClaimingPopup : ViewBase
{
    public override void Display()
    {
        base.Display();
        Callback?.Invoke(this, Array.Empty<object>());
        ViewMgr.CloseUI(GameObject.Name);
    }
}

/// <summary>
/// The stage display from its shipped template, shown as the scene shows it: heroes and castle on the Player
/// side, <see cref="Host"/> set and the hero buttons made before its first frame.
/// </summary>
public abstract class StageDisplayTest : FighterTest
{
    protected readonly FakeStageHost Host = new();

    /// <param name="claimingPopups">Stand-ins for the crate pop-ups that claim at once, instead of the real ones.</param>
    protected StageDisplayTest(bool claimingPopups = true)
    {
        var store = ResourceStore.Current;
        foreach (var name in claimingPopups ? new[] { UIGame_Main.AirDropView, UIGame_Main.AirDrop2View } : [])
        {
            var n = name;
            store.ReplaceTemplate(UICommon.UI_PATH + n, () =>
            {
                var go = GameObject.CreateTemplate(n);
                go.AddComponent<ClaimingPopup>();
                return go;
            });
        }
        // a battle past the tutorial: a test switches it on itself
        store.ReplaceTemplate<AppConfig>(AppConfig.ResourcePath, static () => AppConfig.Create(LogLevel.Normal, guideActive: false));
        Hub.UIMgr.Initialize();
        Hub.UIMaskMgr.Initialize();
        var data = GameData.S!;
        data.ItemSupportBag = new ItemSupportBagPrefs([new ItemSupportPrefs(0, 1), new ItemSupportPrefs(1, 1)]);
        data.CurrencyBag = new CurrencyBagPrefs([new CurrencyPrefs(CurrencyType.Gold, 0f)]);
        data.Setting = new SettingPrefs { IsShowDamage = true, IsShowHealthBar = true };
        GameServices.StartHeadless();
    }

    protected static CurrencyPrefs Gold => GameData.S!.CurrencyBag.GetCurrency(CurrencyType.Gold)!;

    protected Hero Hero(int id, int level = 0, int tier = 0)
    {
        var weapon = GameData.S!.WeaponBag.Add(WeaponType.Pistol, 0, -1, 0, 0);
        var hero = PlaceHero(id, new HeroPrefs("hero-" + id, id, level, tier, 0, weapon.UID), new Vector3(-2f + id, -7f, 0f));
        Host.Heroes.Add(hero);
        return hero;
    }

    protected Castle Castle()
    {
        return PlaceActor<Castle>(FighterTemplates.CastlePath, new Vector3(0f, FighterTemplates.WallFaceY, 0f));
    }

    /// <summary>Shows the display as the scene does and runs its first frame.</summary>
    protected UIGame_Main Show()
    {
        var view = (UIGame_Main)Hub.UIMgr.Show(nameof(UIGame_Main))!;
        view.Scene = Host;
        foreach (var hero in Host.Heroes) view.CreateHeroButton(hero);
        Frames(1);
        return view;
    }

    protected void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds * 60f) + 1);
}
