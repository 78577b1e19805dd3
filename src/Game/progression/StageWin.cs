namespace zolt;

/// <summary>
/// A won stage as the battle's end wrote it into the records: the stage finished, its stars, the next stage
/// open with its idle period, and the rewards the win grants. The victory view only presents it, so a close
/// or a replay before the view opens loses nothing and grants nothing twice.
/// </summary>
public sealed class StageWin
{
    public const string Location = "UIGame_Victory";

    private StageWin(SceneGameArgs args, IReadOnlyList<DB_RewardData> rewards)
    {
        Args = args;
        Rewards = rewards;
    }

    public SceneGameArgs Args { get; }

    /// <summary>False when the save holds no such stage: nothing was recorded or granted.</summary>
    public bool Recorded { get; private set; }

    /// <summary>The stage was open (state 0) before this win: taken before recording.</summary>
    public bool IsWinFirstTime { get; private set; }

    /// <summary>This battle's stars by the castle's health left.</summary>
    public int Star { get; private set; }

    /// <summary>The stage's best after this win (a stage never loses stars); 0 when nothing was recorded.</summary>
    public int StoredStar { get; private set; }

    /// <summary>The stage row's rewards (shared design records: never change them).</summary>
    public IReadOnlyList<DB_RewardData> Rewards { get; }

    /// <summary>Per entry of <see cref="Rewards"/>: whether this win granted it (only those get a card).</summary>
    public IReadOnlyList<bool> Granted => m_Granted;

    private readonly List<bool> m_Granted = new();

    /// <summary>
    /// Records the win of <paramref name="args"/> with the castle's health fraction and the stage's rewards into
    /// <paramref name="data"/>. Call once per won battle; the caller saves.
    /// </summary>
    public static StageWin Record(GameData data, SceneGameArgs args, float castleFraction, IReadOnlyList<DB_RewardData> rewards)
    {
        var win = new StageWin(args, rewards) { Star = Stars(castleFraction) };
        var map = data.Survival.GetMap(args.MapId);
        var stage = map?.GetStage(args.StageId);
        if (map == null || stage == null)
        {
            Log.e("Stage win: no saved map " + args.MapId + " stage " + args.StageId + "; nothing is recorded");
            for (var i = 0; i < rewards.Count; i++) win.m_Granted.Add(false);
            return win;
        }
        win.Recorded = true;
        if (stage.State == 0)
        {
            stage.State = 1;
            win.IsWinFirstTime = true;
        }
        if (stage.Star <= win.Star) stage.Star = win.Star;
        win.StoredStar = stage.Star;
        OpenNextStage(data, map, args);
        foreach (var reward in rewards)
        {
            win.m_Granted.Add(IsGranted(reward, win.IsWinFirstTime) && Grant(data, reward));
        }
        Log.i("Stage win: map " + args.MapId + " stage " + args.StageId + ", " + win.Star + " stars" + (win.IsWinFirstTime ? ", first win" : ""));
        return win;
    }

    /// <summary>Stars from the castle's health left: 0.9 and up 3, 0.5 and up 2, else 1.</summary>
    public static int Stars(float healthFraction) => healthFraction >= 0.9f ? 3 : healthFraction >= 0.5f ? 2 : 1;

    /// <summary>Gold and fragments never; Material always; other currencies, items, weapons and heroes on a first win.</summary>
    public static bool IsGranted(DB_RewardData? reward, bool firstWin)
    {
        if (reward == null || !RewardGrant.IsOfKind(reward)) return false;
        return reward.Type switch
        {
            RewardType.Currency => reward.ToCurrency()!.CurrencyType switch
            {
                CurrencyType.Gold => false,
                CurrencyType.Material => true,
                _ => firstWin,
            },
            RewardType.Item_Support or RewardType.Weapon or RewardType.Hero => firstWin,
            _ => false,
        };
    }

    private static void OpenNextStage(GameData data, MapPrefs map, SceneGameArgs args)
    {
        if (map.IsFinalStage(args.StageId)) return;
        var next = map.GetStage(args.StageId + 1);
        if (next == null || next.State != -1) return;
        next.State = 0;
        data.CityTaxBag.AddTax(args.MapId, next.Id);
    }

    /// <summary>
    /// Grants one reward to the records (the double-reward advertisement grants Material again through it);
    /// false when it could not be granted.
    /// </summary>
    public static bool Grant(GameData data, DB_RewardData reward)
    {
        switch (reward.Type)
        {
            case RewardType.Currency:
            {
                var c = reward.ToCurrency()!;
                data.CurrencyBag.AddAmount(c.CurrencyType, c.Amount, Location, c.CurrencyType.ToString(), true);
                return true;
            }
            case RewardType.Item_Support:
            {
                var item = reward.ToItemSupport()!;
                data.ItemSupportBag.AddAmount(item.ItemId, item.Amount);
                return true;
            }
            case RewardType.Weapon:
            {
                var w = reward.ToWeapon()!;
                data.WeaponBag.Add(w.Amount, w.WeaponType, w.WeaponId, w.Level, w.Tier);
                return true;
            }
            case RewardType.Hero:
            {
                var h = reward.ToHero()!;
                if (MenuRows.Hero(h.ID) == null)
                {
                    Log.e("Stage win: no DB_Hero row " + h.ID + "; the hero is skipped");
                    return false;
                }
                // asked before the grant: a hero held already only takes fragments
                var held = data.HeroBag.Contains(h.ID);
                var hero = data.HeroBag.Add(h.Amount, h.ID, h.Level, h.Tier, h.Fragment);
                if (!held) GameData.NewHeroCollection.Add(hero);
                return true;
            }
            default:
                return false;
        }
    }
}
