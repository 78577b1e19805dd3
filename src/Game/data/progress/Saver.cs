/*
 * Ties the saver base to SaveRoot: the constructor registers one strategy per saved record, and
 * the override hands the finished document to SaveRootWriter.
 */
namespace zolt;

public sealed class Saver : BaseSaver<SaveRoot>
{
    /// <summary>
    /// Registration happens once, at construction. The normal and premium weapon chests are
    /// separate records and so have a strategy each.
    /// </summary>
    public Saver(GameData gameData) : base(gameData)
    {
        AddSaveStrategy(new DayPrefsSaver());
        AddSaveStrategy(new SettingPrefsSaver());
        AddSaveStrategy(new CurrencyBagPrefsSaver());
        AddSaveStrategy(new SurvivalPrefsSaver());
        AddSaveStrategy(new HeroBagPrefsSaver());
        AddSaveStrategy(new WeaponBagPrefsSaver());
        AddSaveStrategy(new TeamPrefsSaver());
        AddSaveStrategy(new StarRewardBagPrefsSaver());
        AddSaveStrategy(new ItemSupportBagPrefsSaver());
        AddSaveStrategy(new StarterGiftBagPrefsSaver());
        AddSaveStrategy(new CityTaxBagPrefsSaver());
        AddSaveStrategy(new GuideBagPrefsSaver());
        AddSaveStrategy(new ShopBagPrefsSaver());
        AddSaveStrategy(new TapPrefsSaver());
        AddSaveStrategy(new GachaWeaponNormalPrefsSaver());
        AddSaveStrategy(new GachaWeaponPremiumPrefsSaver());
        AddSaveStrategy(new DailyQuestPrefsSaver());
        AddSaveStrategy(new DailyRewardPrefsSaver());
        AddSaveStrategy(new EndlessPrefsSaver());
        AddSaveStrategy(new RemotePrefsSaver());
        AddSaveStrategy(new FeatureBagPrefsSaver());
        AddSaveStrategy(new RatePrefsSaver());
        AddSaveStrategy(new AdventureProgressPrefsSaver());
        AddSaveStrategy(new AutoTapPrefsSaver());
        AddSaveStrategy(new BlackMarketBagPrefsSaver());
    }

    /// <summary>
    /// Replaces general serialization with the hand-written writer, so a record registered above
    /// reaches the stored text only if SaveRootWriter writes it as well.
    /// </summary>
    private protected override void WriteDocument(SaveTextWriter text, SaveRoot document) => SaveRootWriter.Write(text, document);
}
