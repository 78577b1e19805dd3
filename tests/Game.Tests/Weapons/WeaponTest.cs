/*
 * Brings a fresh save's menu up with advertisements the test scripts, then offers shortcuts for
 * weapons, currencies, views and gacha odds. The constructor's order matters: the menu is entered,
 * the platform services are swapped, and only then is the advertisement manager initialised.
 * Derived constructors run after all this, so they can edit the loaded data at once.
 */
using System.Text.Json;
using LastGate.Engine.Core;
using LastGate.Engine.Services;
using LastGate.Game.Tests.Menu;
using LastGate.Game.Tests.Services;
using zolt;

namespace LastGate.Game.Tests.Weapons;

/// <summary>The menu of a fresh save with scripted advertisements, and helpers for weapons and currencies.</summary>
public abstract class WeaponTest : MenuTest
{
    protected const string Popup = "UICanvas(Clone)/Popup/";
    protected const string Normal = "UICanvas(Clone)/Normal/";
    protected readonly ScriptedAds Ads = new();

    protected WeaponTest()
    {
        EnterMenu();
        var local = PlatformServices.CreateLocal(null, DevSettings.Default, modals: new HeadlessModalPresenter());
        // Every service but Ads is taken over from the local set.
        PlatformServices.Current = new PlatformServices
        {
            Queue = local.Queue, Modals = local.Modals, Settings = local.Settings, Ads = Ads, Analytics = local.Analytics,
            RemoteConfig = local.RemoteConfig, Http = local.Http, Attribution = local.Attribution, Store = local.Store,
            Notifications = local.Notifications, Social = local.Social, Network = local.Network,
        };
        AdMgr.S!.Initialize();
        GameServices.StartHeadless();
        Frames(1);
        // Calls made during start-up are dropped, so a test sees only those it causes.
        Ads.Calls.Clear();
    }

    protected static GameData Data => GameData.S!;

    protected static float Amount(CurrencyType type) => Data.CurrencyBag.GetCurrency(type)!.Amount;

    protected static void SetAmount(CurrencyType type, float amount) => Data.CurrencyBag.GetCurrency(type)!.SetAmount(amount, false);

    /// <summary>
    /// Level comes before tier here as in the bag's Add, but id is followed there by one more
    /// argument, fixed at 0.
    /// </summary>
    protected static WeaponPrefs AddWeapon(WeaponType type, int id, int level = 0, int tier = 0) =>
        Data.WeaponBag.Add(type, id, 0, level, tier);

    /// <summary>
    /// Throws when the view is not up, so a test fails here by name and not later on a null.
    /// </summary>
    protected T View<T>() where T : ViewBase => UI.GetShowUI<T>() ?? throw new InvalidOperationException(typeof(T).Name + " is not shown");

    /// <summary>Odds read from rows as the design files hold them.</summary>
    protected static DB_Gacha_Weapon OddsFrom(string rows)
    {
        var table = new DB_Gacha_Weapon();
        using var doc = JsonDocument.Parse(rows);
        table.ReadRows(doc.RootElement, DesignJson.Options);
        return table;
    }

    /// <summary>
    /// Gives one row object without array brackets. Its single weapon has chance 1, leaving the
    /// type and rarity chances as the only odds that vary.
    /// </summary>
    protected static string Row(string type, float typeChance, int weaponId, params (string Rarity, float Chance)[] rarities) =>
        "{\"type\":\"" + type + "\",\"typeChance\":" + typeChance + ",\"weaponChances\":[{\"weaponID\":" + weaponId + ",\"weaponChance\":1,\"rarityChances\":["
        + string.Join(",", rarities.Select(r => "{\"rarity\":\"" + r.Rarity + "\",\"chance\":" + r.Chance + "}")) + "]}]}";

    /// <summary>
    /// Counts 60 frames to the second and rounds up: 1.5 gives 90 frames, 0.01 gives 1.
    /// </summary>
    protected void Seconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds * 60f);
        Frames(frames);
    }
}
