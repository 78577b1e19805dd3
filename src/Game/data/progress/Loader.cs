/*
 * Sets up the load of a whole save: the constructor registers the load strategies with BaseLoader,
 * and AfterStrategies hands the resulting GameData to SaveValidation together with the design
 * tables and the defaults. A strategy fills its own GameData record from the SaveRoot, so a new
 * saved record needs its loader added to this list or this class will not load it.
 */
namespace zolt;

public sealed class Loader : BaseLoader<SaveRoot>
{
    public Loader(GameData gameData) : base(gameData)
    {
        AddLoadStrategy(new RemotePrefsLoader());
        AddLoadStrategy(new DayPrefsLoader());
        AddLoadStrategy(new DailyRewardPrefsLoader());
        AddLoadStrategy(new SettingPrefsLoader());
        AddLoadStrategy(new CurrencyBagPrefsLoader());
        AddLoadStrategy(new SurvivalPrefsLoader());
        AddLoadStrategy(new HeroBagPrefsLoader());
        AddLoadStrategy(new WeaponBagPrefsLoader());
        AddLoadStrategy(new TeamPrefsLoader());
        AddLoadStrategy(new StarRewardBagPrefsLoader());
        AddLoadStrategy(new ItemSupportBagPrefsLoader());
        AddLoadStrategy(new StarterGiftBagPrefsLoader());
        AddLoadStrategy(new CityTaxBagPrefsLoader());
        AddLoadStrategy(new GuideBagPrefsLoader());
        AddLoadStrategy(new ShopBagPrefsLoader());
        AddLoadStrategy(new TapPrefsLoader());
        AddLoadStrategy(new GachaWeaponNormalPrefsLoader());
        AddLoadStrategy(new GachaWeaponPremiumPrefsLoader());
        AddLoadStrategy(new DailyQuestPrefsLoader());
        AddLoadStrategy(new EndlessPrefsLoader());
        AddLoadStrategy(new FeatureBagPrefsLoader());
        AddLoadStrategy(new RatePrefsLoader());
        AddLoadStrategy(new AdventureProgressPrefsLoader());
        AddLoadStrategy(new AutoTapPrefsLoader());
        AddLoadStrategy(new BlackMarketBagPrefsLoader());
    }

    /// <summary>
    /// Validation has to follow the strategies, since they replace the live records and anything
    /// checked earlier would be thrown away.
    /// </summary>
    protected override void AfterStrategies(GameData gameData) => SaveValidation.Run(gameData, SaveServices.Design, SaveServices.Defaults);
}
