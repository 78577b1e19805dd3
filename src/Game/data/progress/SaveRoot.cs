/*
 * Holds one record per part of the saved game as a plain public field, the form that SaveJson and
 * SaveRootWriter both turn into text. A new root starts with its records made by their
 * constructors, DailyReward aside, and FixNullSaveContainers fills whatever is still null.
 */
using System.Reflection;

namespace zolt;

/// <summary>The saved document. Field order is the member order of the stored text and never changes.</summary>
public sealed class SaveRoot : ISaveRoot
{
    public RatePrefs Rate = new();
    public RemotePrefs Remote = new();
    public DayPrefs Day = new();
    public CurrencyBagPrefs CurrencyBag = new();
    public SurvivalPrefs Survival = new();
    public HeroBagPrefs HeroBag = new();
    public WeaponBagPrefs WeaponBag = new();
    public TeamPrefs Team = new();
    public StarRewardBagPrefs StarRewardBag = new();
    public ItemSupportBagPrefs ItemSupportBag = new();
    public SettingPrefs Setting = new();
    public StarterGiftBagPrefs StarterGiftBag = new();
    public CityTaxBagPrefs CityTaxBag = new();
    public GuideBagPrefs GuideBag = new();
    public ShopBagPrefs ShopBag = new();
    public TapPrefs Tap = new();
    public GachaWeaponNormalPrefs GachaWeaponNormal = new();
    public GachaWeaponPremiumPrefs GachaWeaponPremium = new();
    public DailyQuestPrefs DailyQuest = new();
    // left absent by the constructor; its save strategy always sets it
    public DailyRewardPrefs DailyReward = null!;
    public EndlessPrefs Endless = new();
    public FeatureBagPrefs FeatureBag = new();
    public AdventureProgressPrefs AdventureProgress = new();
    public AutoTapPrefs AutoTap = new();
    public BlackMarketBagPrefs BlackMarketBag = new();

    public void FixNullSaveContainers()
    {
        // The fields are found by reflection, so a record added above is covered with no change
        // here.
        foreach (var field in GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            // A record already present keeps its values.
            if (field.GetValue(this) != null) continue;
            // nonPublic also admits a record whose parameterless constructor is not public; one
            // with no such constructor would throw.
            field.SetValue(this, Activator.CreateInstance(field.FieldType, nonPublic: true));
        }
    }
}
