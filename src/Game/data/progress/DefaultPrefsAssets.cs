/*
 * Gives each default record an asset type of its own, which DefaultPrefsMgr names when it loads
 * the record and takes its DefaultValue. The Clear overrides edit DefaultValue in place and add or
 * remove no list entries, so the number of maps, heroes or offers set in an asset survives.
 * Several also renumber Id from the list position, which makes the order of those lists part of
 * the data. An empty body leaves the record as authored.
 */
namespace zolt;

// The default-record assets, one per record, each named after its record. Clear() is an authoring reset.

public sealed class RateDefaultPrefs : ScriptableBase<RatePrefs>
{
    public override void Clear() { }
}

public sealed class RemoteDefaultPrefs : ScriptableBase<RemotePrefs>
{
    public override void Clear() { }
}

public sealed class CurrencyBagDefaultPrefs : ScriptableBase<CurrencyBagPrefs>
{
    public override void Clear()
    {
        foreach (var currency in DefaultValue.Currencies) currency.SetAmount(0, false);
    }
}

/// <summary>
/// Stage ids restart at 0 in each map, so a stage is identified by map and stage id together. Only
/// the very first stage gets State 0: with two maps, map 0 stage 0 gets 0, while map 0 stage 1 and
/// map 1 stage 0 both get -1.
/// </summary>
public sealed class SurvivalDefaultPrefs : ScriptableBase<SurvivalPrefs>
{
    public override void Clear()
    {
        for (var i = 0; i < DefaultValue.Maps.Count; i++)
        {
            var map = DefaultValue.Maps[i];
            map.Id = i;
            for (var j = 0; j < map.Stages.Count; j++)
            {
                var stage = map.Stages[j];
                stage.Id = j;
                stage.Star = 0;
                stage.State = i == 0 && j == 0 ? 0 : -1;
            }
        }
    }
}

/// <summary>
/// Only growth is zeroed; the ids and the choice of heroes in the bag stay as authored.
/// </summary>
public sealed class HeroBagDefaultPrefs : ScriptableBase<HeroBagPrefs>
{
    public override void Clear()
    {
        foreach (var hero in DefaultValue.Heroes)
        {
            hero.Level = 0;
            hero.Tier = 0;
            hero.Fragment = 0;
        }
    }
}

public sealed class WeaponBagDefaultPrefs : ScriptableBase<WeaponBagPrefs>
{
    public override void Clear() { }
}

/// <summary>
/// State becomes 1 for each slot whatever its position, unlike the stages, where the first is
/// treated apart.
/// </summary>
public sealed class TeamDefaultPrefs : ScriptableBase<TeamPrefs>
{
    public override void Clear()
    {
        for (var i = 0; i < DefaultValue.Slots.Count; i++)
        {
            var slot = DefaultValue.Slots[i];
            slot.Id = i;
            slot.State = 1;
            slot.HeroUID = "";
        }
    }
}

/// <summary>
/// No entry is favoured here: the first star reward gets -1 like the rest.
/// </summary>
public sealed class StarRewardBagDefaultPrefs : ScriptableBase<StarRewardBagPrefs>
{
    public override void Clear()
    {
        for (var i = 0; i < DefaultValue.StarRewards.Count; i++)
        {
            DefaultValue.StarRewards[i].Id = i;
            DefaultValue.StarRewards[i].State = -1;
        }
    }
}

/// <summary>
/// Moving an item within the list gives it another Id at the next Clear, so anything that refers to
/// items by Id depends on this order.
/// </summary>
public sealed class ItemSupportBagDefaultPrefs : ScriptableBase<ItemSupportBagPrefs>
{
    public override void Clear()
    {
        for (var i = 0; i < DefaultValue.SupportItems.Count; i++)
        {
            DefaultValue.SupportItems[i].Id = i;
            DefaultValue.SupportItems[i].Amount = 0;
        }
    }
}

public sealed class SettingDefaultPrefs : ScriptableBase<SettingPrefs>
{
    public override void Clear() { }
}

public sealed class StarterGiftBagDefaultPrefs : ScriptableBase<StarterGiftBagPrefs>
{
    public override void Clear()
    {
        for (var i = 0; i < DefaultValue.StarterGifts.Count; i++)
        {
            var gift = DefaultValue.StarterGifts[i];
            gift.Id = i;
            gift.LastTime = "";
            gift.State = -1;
        }
    }
}

public sealed class CityTaxBagDefaultPrefs : ScriptableBase<CityTaxBagPrefs>
{
    public override void Clear() { }
}

/// <summary>
/// State 0 makes GuidePrefs.IsFinish false, since that asks for 1. Ids follow the position, so
/// GuideBagPrefs.GetGuide(2) finds the third guide after a Clear.
/// </summary>
public sealed class GuideBagDefaultPrefs : ScriptableBase<GuideBagPrefs>
{
    public override void Clear()
    {
        for (var i = 0; i < DefaultValue.Guides.Count; i++)
        {
            var guide = DefaultValue.Guides[i];
            guide.Id = i;
            guide.State = 0;
            guide.LastStep = -1;
        }
    }
}

/// <summary>
/// Touches the gem entries alone; anything else in the shop record keeps its value.
/// </summary>
public sealed class ShopBagDefaultPrefs : ScriptableBase<ShopBagPrefs>
{
    public override void Clear()
    {
        for (var i = 0; i < DefaultValue.Gems.Count; i++)
        {
            DefaultValue.Gems[i].Id = i;
            DefaultValue.Gems[i].FirstPurchased = false;
        }
    }
}

public sealed class SpeedBootsDefaultPrefs : ScriptableBase<SpeedBootsPrefs>
{
    public override void Clear() { }
}

public sealed class TapDefaultPrefs : ScriptableBase<TapPrefs>
{
    public override void Clear() { }
}

public sealed class GachaWeaponNormalDefaultPrefs : ScriptableBase<GachaWeaponNormalPrefs>
{
    public override void Clear() { }
}

public sealed class GachaWeaponPremiumDefaultPrefs : ScriptableBase<GachaWeaponPremiumPrefs>
{
    public override void Clear() { }
}

public sealed class DailyQuestDefaultPrefs : ScriptableBase<DailyQuestPrefs>
{
    public override void Clear() { }
}

public sealed class DailyRewardDefaultPrefs : ScriptableBase<DailyRewardPrefs>
{
    public override void Clear() { }
}

public sealed class EndlessDefaultPrefs : ScriptableBase<EndlessPrefs>
{
    public override void Clear() { }
}

/// <summary>
/// Both flags have to go: FeatureBagPrefs.ReadyOnVictory skips a feature with either one set, so
/// one left true would keep it from being readied again. Id is kept because the feature's table row
/// is looked up by it.
/// </summary>
public sealed class FeatureBagDefaultPrefs : ScriptableBase<FeatureBagPrefs>
{
    public override void Clear()
    {
        foreach (var feature in DefaultValue.Features)
        {
            feature.Ready = false;
            feature.Unlock = false;
        }
    }
}

public sealed class AdventureProgressDefaultPrefs : ScriptableBase<AdventureProgressPrefs>
{
    public override void Clear() { }
}

public sealed class AutoTapDefaultPrefs : ScriptableBase<AutoTapPrefs>
{
    public override void Clear() { }
}

/// <summary>
/// The offers themselves stay in the list and merely become available again.
/// </summary>
public sealed class BlackMarketBagDefaultPrefs : ScriptableBase<BlackMarketBagPrefs>
{
    public override void Clear()
    {
        foreach (var offer in DefaultValue.BlackMarketBag) offer.SoldOut = false;
    }
}
