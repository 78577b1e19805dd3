/*
 * Moves the currency, hero, weapon, team, support-item, tap, auto-tap and weapon-gacha records
 * between the save document and the live GameData, with a loader and a saver class per record. The
 * strategies hold no state of their own. A loader reads either SaveServices.Defaults or the
 * SaveRoot, works on a detached copy, and assigns it to GameData as its last step, so an exception
 * midway leaves the earlier live record in place. Savers go the other way and overwrite the
 * document's record. Copying is left to PrefsCopy and the completion of lists to
 * PrefsRules.Complete.
 */
namespace zolt;

// Load and save strategies of the inventory records. Each load takes the default on a first load and the
// document's record otherwise, copies it, completes its list from the default when shorter, applies its own rule
// and replaces the live record.

public sealed class CurrencyBagPrefsLoader : ILoadStrategy<SaveRoot>
{
    public void Load(SaveRoot saveRoot, GameData gameData, bool firstLoad)
    {
        var defaults = SaveServices.Defaults.CurrencyBag;
        // On a first load the copy comes from the default itself, so the completion below finds
        // nothing to add.
        var source = firstLoad ? defaults : saveRoot.CurrencyBag;
        var copy = new CurrencyBagPrefs(PrefsRules.CopyList(source.Currencies, PrefsCopy.Currency));
        // With default types A, B, C and a save holding A and C, 2 < 3 lets B be appended, giving
        // A, C, B. List position therefore says nothing about the type, and saved amounts are left
        // as they were.
        PrefsRules.Complete(copy.Currencies, defaults.Currencies, c => c.Type, PrefsCopy.Currency);
        gameData.CurrencyBag = copy;
    }
}

public sealed class CurrencyBagPrefsSaver : ISaveStrategy<SaveRoot>
{
    // the document is written at once and dropped, so the live entries themselves may go into it
    public void Save(SaveRoot saveRoot, GameData gameData) =>
        saveRoot.CurrencyBag = new CurrencyBagPrefs(new List<CurrencyPrefs>(gameData.CurrencyBag.Currencies));
}

public sealed class HeroBagPrefsLoader : ILoadStrategy<SaveRoot>
{
    public void Load(SaveRoot saveRoot, GameData gameData, bool firstLoad)
    {
        var defaults = SaveServices.Defaults.HeroBag;
        // Even a first load copies: handing out the default itself would let play change the
        // values later loads complete from.
        var copy = PrefsCopy.HeroBag(firstLoad ? defaults : saveRoot.HeroBag);
        PrefsRules.Complete(copy.Heroes, defaults.Heroes, h => h.Id, h => h.Copy());
        gameData.HeroBag = copy;
    }
}

public sealed class HeroBagPrefsSaver : ISaveStrategy<SaveRoot>
{
    public void Save(SaveRoot saveRoot, GameData gameData) => saveRoot.HeroBag = PrefsCopy.HeroBag(gameData.HeroBag);
}

public sealed class WeaponBagPrefsLoader : ILoadStrategy<SaveRoot>
{
    public void Load(SaveRoot saveRoot, GameData gameData, bool firstLoad)
    {
        var defaults = SaveServices.Defaults.WeaponBag;
        // Weapons sharing a design id each count toward the length Complete compares. Three saved
        // weapons with id 1 against defaults 1, 2, 3 give 3 >= 3, so 2 and 3 are not added.
        var copy = PrefsCopy.WeaponBag(firstLoad ? defaults : saveRoot.WeaponBag);
        // completed by design id, not by UID
        PrefsRules.Complete(copy.Weapons, defaults.Weapons, w => w.Id, w => w.DeepCopy());
        gameData.WeaponBag = copy;
    }
}

public sealed class WeaponBagPrefsSaver : ISaveStrategy<SaveRoot>
{
    public void Save(SaveRoot saveRoot, GameData gameData) => saveRoot.WeaponBag = PrefsCopy.WeaponBag(gameData.WeaponBag);
}

public sealed class TeamPrefsLoader : ILoadStrategy<SaveRoot>
{
    public void Load(SaveRoot saveRoot, GameData gameData, bool firstLoad)
    {
        var defaults = SaveServices.Defaults.Team;
        var copy = PrefsCopy.Team(firstLoad ? defaults : saveRoot.Team);
        // Matched by slot id, so a saved slot keeps its content and only an absent slot takes the
        // default one.
        PrefsRules.Complete(copy.Slots, defaults.Slots, s => s.Id, s => s.Copy());
        gameData.Team = copy;
    }
}

public sealed class TeamPrefsSaver : ISaveStrategy<SaveRoot>
{
    public void Save(SaveRoot saveRoot, GameData gameData) => saveRoot.Team = PrefsCopy.Team(gameData.Team);
}

public sealed class ItemSupportBagPrefsLoader : ILoadStrategy<SaveRoot>
{
    public void Load(SaveRoot saveRoot, GameData gameData, bool firstLoad)
    {
        var defaults = SaveServices.Defaults.ItemSupportBag;
        var copy = PrefsCopy.ItemSupportBag(firstLoad ? defaults : saveRoot.ItemSupportBag);
        // An item still absent after this is no dead end: ItemSupportBagPrefs.AddAmount creates it
        // on the first grant if the design table knows the id.
        PrefsRules.Complete(copy.SupportItems, defaults.SupportItems, i => i.Id, i => i.Copy());
        gameData.ItemSupportBag = copy;
    }
}

public sealed class ItemSupportBagPrefsSaver : ISaveStrategy<SaveRoot>
{
    public void Save(SaveRoot saveRoot, GameData gameData) =>
        saveRoot.ItemSupportBag = PrefsCopy.ItemSupportBag(gameData.ItemSupportBag);
}

public sealed class TapPrefsLoader : ILoadStrategy<SaveRoot>
{
    /// <summary>
    /// A tap record has no list to complete; its level is the only value carried over.
    /// </summary>
    public void Load(SaveRoot saveRoot, GameData gameData, bool firstLoad) =>
        gameData.Tap = PrefsCopy.Tap(firstLoad ? SaveServices.Defaults.Tap : saveRoot.Tap);
}

public sealed class TapPrefsSaver : ISaveStrategy<SaveRoot>
{
    public void Save(SaveRoot saveRoot, GameData gameData) => saveRoot.Tap = PrefsCopy.Tap(gameData.Tap);
}

public sealed class AutoTapPrefsLoader : ILoadStrategy<SaveRoot>
{
    public void Load(SaveRoot saveRoot, GameData gameData, bool firstLoad) =>
        gameData.AutoTap = PrefsCopy.AutoTap(firstLoad ? SaveServices.Defaults.AutoTap : saveRoot.AutoTap);
}

public sealed class AutoTapPrefsSaver : ISaveStrategy<SaveRoot>
{
    public void Save(SaveRoot saveRoot, GameData gameData) => saveRoot.AutoTap = PrefsCopy.AutoTap(gameData.AutoTap);
}

public sealed class GachaWeaponNormalPrefsLoader : ILoadStrategy<SaveRoot>
{
    public void Load(SaveRoot saveRoot, GameData gameData, bool firstLoad)
    {
        // The record type is named explicitly because Gacha takes the base type and T appears only
        // in its return type, so the compiler cannot infer it.
        var copy = PrefsCopy.Gacha<GachaWeaponNormalPrefs>(
            firstLoad ? SaveServices.Defaults.GachaWeaponNormal : saveRoot.GachaWeaponNormal);
        // Runs on the copy before it goes live, so the change reaches neither the shared default
        // nor the document.
        copy.ApplyFreeSummonDue();
        gameData.GachaWeaponNormal = copy;
    }
}

public sealed class GachaWeaponNormalPrefsSaver : ISaveStrategy<SaveRoot>
{
    public void Save(SaveRoot saveRoot, GameData gameData) =>
        saveRoot.GachaWeaponNormal = PrefsCopy.Gacha<GachaWeaponNormalPrefs>(gameData.GachaWeaponNormal);
}

public sealed class GachaWeaponPremiumPrefsLoader : ILoadStrategy<SaveRoot>
{
    public void Load(SaveRoot saveRoot, GameData gameData, bool firstLoad)
    {
        var copy = PrefsCopy.Gacha<GachaWeaponPremiumPrefs>(
            firstLoad ? SaveServices.Defaults.GachaWeaponPremium : saveRoot.GachaWeaponPremium);
        // Same order as for the normal gacha: apply the rule to the copy first, then publish it.
        copy.ApplyFreeSummonDue();
        gameData.GachaWeaponPremium = copy;
    }
}

public sealed class GachaWeaponPremiumPrefsSaver : ISaveStrategy<SaveRoot>
{
    public void Save(SaveRoot saveRoot, GameData gameData) =>
        saveRoot.GachaWeaponPremium = PrefsCopy.Gacha<GachaWeaponPremiumPrefs>(gameData.GachaWeaponPremium);
}

/// <summary>The speed-boost record is not saved: both strategies exist and do nothing.</summary>
public sealed class SpeedBootsPrefsLoader : ILoadStrategy<SaveRoot>
{
    /// <summary>
    /// The live speed-boost record stays whatever GameData already holds, on a first load too.
    /// </summary>
    public void Load(SaveRoot saveRoot, GameData gameData, bool firstLoad) { }
}

public sealed class SpeedBootsPrefsSaver : ISaveStrategy<SaveRoot>
{
    public void Save(SaveRoot saveRoot, GameData gameData) { }
}
