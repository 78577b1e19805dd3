namespace zolt;

/// <summary>The rule shared by the store's gold and material packs: the item plus seconds of idle income.</summary>
public static class PackGrant
{
    /// <summary>The stage whose idle income the packs add: the stage of the last idle period, map 0 stage 0 when none.</summary>
    public static DB_MapStatData IdleStage(CityTaxBagPrefs taxes, DatabaseMgr db)
    {
        var last = taxes.CityTaxes.Count > 0 ? taxes.CityTaxes[^1] : null;
        return db.GetMap(last?.MapId ?? 0).Get(last?.StageId ?? 0);
    }

    /// <summary><c>item.Amount</c> + <c>multiplier</c> x the stage's per-second income of the item's currency, half to even.</summary>
    public static int Amount(DB_RewardData? item, float multiplier, DB_MapStatData stage)
    {
        if (item == null) return 0;
        var currency = (item as DB_RewardCurrenyData)?.CurrencyType;
        int? perSecond = null;
        foreach (var reward in stage.IdleRewards)
        {
            if (reward is DB_RewardCurrenyData income && income.CurrencyType == currency)
            {
                perSecond = income.Amount;
                break;
            }
        }
        // a stage without that idle income adds nothing to the pack
        if (perSecond == null) Log.w("Idle pack: the stage lists no idle " + currency + " income; the pack adds none");
        // the product in float, as the store computes it: 2.5 x 101 is exactly 252.5 and goes to 252
        float bonus = multiplier * (perSecond ?? 0);
        return item.Amount + PrefsRules.RoundHalfEven(bonus);
    }

    /// <summary>A copy of the item (rows are shared and never written) with the granted amount.</summary>
    public static DB_RewardData? Grant(DB_RewardData? item, float multiplier, CityTaxBagPrefs taxes, DatabaseMgr db)
    {
        if (item == null) return null;
        return item.WithAmount(Amount(item, multiplier, IdleStage(taxes, db)));
    }
}
