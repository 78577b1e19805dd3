/*
 * Checks the crate pop-ups of the battle: what their reward cards are worth, when a claim pays
 * out, and when the battle stands still. Most tests open a pop-up through Open, note the gold and
 * items held, click a claim, and then play the answering side themselves through Ads or Store,
 * because an ad or purchase claim stays pending until that answer arrives. The outcome is read
 * from the bags, the crate's active flag, Hub.TimeScale, the toasts and the m_Calls counter. The
 * time scale cases tap the crate on the display instead, so that the pausing done by the tap is
 * covered too.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using LastGate.Engine.Services;
using zolt;

namespace LastGate.Game.Tests.BattleScreens;

public sealed class CratePopupTests : BattleControlTest
{
    /// <summary>
    /// The stage's gold reward, which the gold cards multiply: the three supply tiers come to 150,
    /// 450 and 750.
    /// </summary>
    private const float StageGold = 150f;
    /// <summary>
    /// Counts the callbacks of pop-ups opened through Open. It is not reset between openings, so a
    /// test that opens several reads the running total.
    /// </summary>
    private int m_Calls;
    /// <summary>
    /// Null until ShowStage has run; Open relies on that to build the stage once per test.
    /// </summary>
    private UIGame_Main m_Display = null!;

    /// <summary>
    /// The map data and the castle are put in place before the display is shown. The gold cards
    /// take their scale from this reward.
    /// </summary>
    private void ShowStage()
    {
        Host.MapData = new DB_MapStatData { Rewards = [MenuSamples.Currency(CurrencyType.Gold, (int)StageGold)] };
        Castle();
        m_Display = Show();
    }

    /// <summary>
    /// Shows the pop-up directly, without a tap on the display, so the pause is set by hand first.
    /// Without it a time scale of 1 after a claim would prove nothing.
    /// </summary>
    private T Open<T>(GameObject? crate) where T : AirDropPopup
    {
        if (m_Display == null!) ShowStage();
        Hub.PauseTimeScale();
        // No crate means an empty argument list, not a list holding null.
        var args = crate == null ? Array.Empty<object>() : new object[] { crate };
        var popup = (T)Hub.UIMgr.Show(typeof(T).Name, (v, a) => m_Calls++, args)!;
        Frames(1);
        return popup;
    }

    private static float GoldNow => Gold.Amount;
    /// <summary>
    /// Adds up both support items, because the cards draw their item at random and a test can't
    /// know which of the two will grow.
    /// </summary>
    private static int Items => GameData.S!.ItemSupportBag.Get(0)!.Amount + GameData.S.ItemSupportBag.Get(1)!.Amount;

    /// <summary>
    /// Sums cards by kind, so a tier can be compared without knowing the order of its cards or the
    /// items drawn. A tier without item cards gives 0 items.
    /// </summary>
    private static (float Gold, int Items) Worth(IReadOnlyList<UIMain_RewardItemBase> cards) =>
        (cards.OfType<UIMain_CurrencyRewardItem>().Sum(c => c.CurrencyPrefs!.Amount),
            cards.OfType<UIMain_ItemSupportRewardItem>().Sum(c => c.ItemSupportPrefs!.Amount));

    private StorePurchase Paid(string tx = "tx-1") => new(StoreId(UIGame_AirDrop.Package), tx, 4.99, "USD");

    // ---- cards ----

    [Theory]
    [InlineData(new[] { 150 }, 2, 300f)]
    [InlineData(new int[0], 2, 2f)]
    [InlineData(new[] { 150, 999 }, 2, 300f)]
    [InlineData(new[] { 0 }, 3, 3f)]
    public void A_currency_card_scales_with_the_stages_first_reward_of_its_currency(int[] stageGold, int entry, float shown)
    {
        // The gem reward comes first to prove that the match goes by currency, not by position.
        // With gold rewards 150 and 999 an entry of 2 shows 2 × 150 = 300; with no gold reward, or
        // one of 0, the entry is shown unscaled.
        var stage = new List<DB_RewardData> { MenuSamples.Currency(CurrencyType.Gem, 40) };
        stage.AddRange(stageGold.Select(g => (DB_RewardData)MenuSamples.Currency(CurrencyType.Gold, g)));
        Assert.Equal(shown, AirDropPopup.CardAmount(MenuSamples.Currency(CurrencyType.Gold, entry), stage));
    }

    [Fact]
    public void The_supply_pop_up_shows_the_three_tiers_of_the_table_with_the_store_price()
    {
        var popup = Open<UIGame_AirDrop>(NewCrate());

        Assert.Equal((StageGold, 0), Worth(popup.NormalRewards));
        Assert.Equal((3 * StageGold, 1), Worth(popup.HighRewards));
        Assert.Equal((5 * StageGold, 4), Worth(popup.SupplyRewards));
        Assert.Equal(Iap.GetPriceText(UIGame_AirDrop.Package), popup.m_TmpUltimatePrice!.Text);
        Assert.EndsWith(" USD", popup.m_TmpUltimatePrice.Text);
    }

    /// <summary>
    /// The same crate is reopened 30 times, which works because closing without a claim leaves it
    /// active. If the two draws are independent and even, the chance of missing either kind of pair
    /// is about one in a billion; a shared draw would never give a mixed pair.
    /// </summary>
    [Fact]
    public void Support_cards_draw_their_items_one_by_one_and_a_reopened_pop_up_draws_again()
    {
        var crate = NewCrate();
        var pairs = new HashSet<string>();
        for (var i = 0; i < 30; i++)
        {
            var popup = Open<UIGame_AirDrop>(crate);
            var ids = popup.SupplyRewards.OfType<UIMain_ItemSupportRewardItem>().Select(c => c.ItemSupportPrefs!.Id).ToArray();
            Assert.Equal(2, ids.Length);
            Assert.All(ids, id => Assert.InRange(id, 0, 1));
            pairs.Add(string.Join(",", ids));
            popup.OnClick_Close();
            Frames(1);
        }
        // the two draws are apart: mixed pairs and equal pairs both come up
        Assert.Contains(pairs, p => p is "0,1" or "1,0");
        Assert.Contains(pairs, p => p is "0,0" or "1,1");
        Assert.True(crate.ActiveSelf);
    }

    /// <summary>
    /// The share is shown as a percentage with at most one decimal, so 0.333 gives 33.3%. A term
    /// without {0} comes back unchanged, even "Damage {1}", which string.Format would reject with a
    /// single argument.
    /// </summary>
    [Theory]
    [InlineData("Damage +{0}", 0.2f, "Damage +<color=#00FF00>20%</color>")]
    [InlineData("Damage +{0}", 0.125f, "Damage +<color=#00FF00>12.5%</color>")]
    [InlineData("Damage +{0}", 0.333f, "Damage +<color=#00FF00>33.3%</color>")]
    [InlineData("More damage", 0.2f, "More damage")]
    [InlineData("Damage {1}", 0.2f, "Damage {1}")]
    [InlineData("", 0.2f, "")]
    public void The_booster_caption_puts_the_booster_in_green(string term, float booster, string shown)
    {
        Assert.Equal(shown, AirDropPopup.BoosterText(term, booster));
    }

    [Fact]
    public void The_booster_pop_up_offers_the_ad_row_and_the_shipped_booster()
    {
        var popup = Open<UIGame_AirDrop2>(NewCrate());
        Assert.Equal((3 * StageGold, 1), Worth(popup.Rewards));
        Assert.Contains("<color=#00FF00>20%</color>", popup.m_TmpBooster!.Text);

        // The click just requests the video; the claim is completed by the reward reported on the
        // next line.
        popup.OnClick_Claim();
        Ads.Reward(UIGame_AirDrop2.Placement);
        Frames(1);

        Assert.Equal(1, m_Calls);
        Assert.Equal(1f, Hub.TimeScale);
        Assert.Equal(1, Ads.Count("rewarded:air_drop_2"));
        Assert.Contains("\"supply\"", Sent("click_claim_airdrop").Single());
        Assert.Contains("id=2L", Sent("click_claim_airdrop").Single());
    }

    // ---- claims ----

    [Theory]
    // claim, granted, toast, analytics type
    [InlineData("free", true, null, "normal")]
    [InlineData("ad", true, null, "high")]
    [InlineData("ad, no video", false, LocalizationTerms.Notification.Keys.no_internet_connection, null)]
    [InlineData("ad, closed early", false, null, null)]
    [InlineData("buy", true, LocalizationTerms.Notification.Keys.purchase_success, null)]
    [InlineData("buy, declined", false, LocalizationTerms.Notification.Keys.purchase_failure, null)]
    [InlineData("buy, store not ready", false, LocalizationTerms.Notification.Keys.purchase_failure, null)]
    public void A_claim_grants_its_tier_once_answered_and_a_refusal_keeps_the_offer(string claim, bool granted, string? toast, string? type)
    {
        var crate = NewCrate();
        var popup = Open<UIGame_AirDrop>(crate);
        // Taken before the click, so that the check below compares against what was held before
        // the claim.
        var (gold, items) = (GoldNow, Items);
        var tier = Worth(claim.StartsWith("free") ? popup.NormalRewards : claim.StartsWith("ad") ? popup.HighRewards : popup.SupplyRewards);
        // Availability has to be switched off before the click, since the claim meets it there.
        // These two cases get no later answer, so the refusal must come out of the click itself.
        if (claim == "ad, no video") Ads.RewardedAvailable = false;
        if (claim == "buy, store not ready") Store.Ready = false;

        // The part before the comma picks the button and the rest picks the answer: "ad, closed
        // early" clicks the ad claim, then closes the video without a reward.
        switch (claim.Split(',')[0])
        {
            case "free":
                popup.OnClick_NormalClaim();
                break;
            case "ad":
                popup.OnClick_HighClaim();
                if (claim == "ad") Ads.Reward(UIGame_AirDrop.Placement);
                if (claim == "ad, closed early") Ads.CloseRewarded();
                break;
            default:
                popup.OnClick_SupplyClaim();
                if (claim == "buy") Store.Complete(Paid());
                if (claim == "buy, declined") Store.Fail(StoreId(UIGame_AirDrop.Package));
                break;
        }
        Frames(2);

        // Granted adds exactly the tier shown on the cards; refused leaves both totals as they
        // were.
        Assert.Equal(granted ? (gold + tier.Gold, items + tier.Items) : (gold, items), (GoldNow, Items));
        // A grant takes the crate back, resumes the battle and closes the pop-up. A refusal leaves
        // all three alone so the player can try again, and the lock is released either way.
        Assert.Equal(!granted, crate.ActiveSelf);
        Assert.Equal(granted ? 1f : 0f, Hub.TimeScale);
        Assert.Equal(granted ? 1 : 0, m_Calls);
        Assert.Equal(!granted, Shown(nameof(UIGame_AirDrop)));
        Assert.False(popup.IsLocked);
        if (toast != null) Assert.True(Toasted(LocalizationTerms.Get(toast)));
        var sent = Sent("click_claim_airdrop").ToList();
        if (type == null) Assert.Empty(sent);
        else Assert.Contains("id=1L, type=\"" + type + "\"", Assert.Single(sent));
    }

    /// <summary>
    /// The first ad claim is left unanswered on purpose, so the pop-up stays locked and the four
    /// clicks after it, closing included, must have no effect.
    /// </summary>
    [Fact]
    public void While_a_claim_waits_for_its_answer_nothing_else_is_taken()
    {
        var popup = Open<UIGame_AirDrop>(NewCrate());
        var gold = GoldNow;
        popup.OnClick_HighClaim();

        popup.OnClick_NormalClaim();
        popup.OnClick_SupplyClaim();
        popup.OnClick_HighClaim();
        popup.OnClick_Close();
        Frames(2);

        Assert.True(popup.IsLocked);
        Assert.False(popup.m_BtnClose!.Interactable);
        Assert.True(Shown(nameof(UIGame_AirDrop)));
        Assert.Equal(gold, GoldNow);
        Assert.Empty(Store.Bought);
        // Two clicks on the ad claim, but one request for a video.
        Assert.Equal(1, Ads.Count("rewarded:air_drop"));
        Assert.Equal(0f, Hub.TimeScale);
    }

    /// <summary>
    /// A store may deliver a transaction again, so the grant is keyed on the transaction id: the
    /// second delivery of "tx-twice" adds nothing, and the id is stored among the processed ones.
    /// </summary>
    [Fact]
    public void One_transaction_delivered_twice_grants_once_and_is_kept()
    {
        var popup = Open<UIGame_AirDrop>(NewCrate());
        var gold = GoldNow;
        var tier = Worth(popup.SupplyRewards);
        popup.OnClick_SupplyClaim();

        Store.Complete(Paid("tx-twice"));
        Store.Complete(Paid("tx-twice"));
        Frames(1);

        Assert.Equal(gold + tier.Gold, GoldNow);
        Assert.Equal(1, m_Calls);
        Assert.Contains("tx-twice", Processed.GetString(IAPMgr.ProcessedTransactionsKey, ""));
    }

    [Theory]
    [InlineData("ad")]
    [InlineData("buy")]
    public void An_answer_after_the_pop_up_was_hidden_grants_only_what_was_paid(string claim)
    {
        var crate = NewCrate();
        var popup = Open<UIGame_AirDrop>(crate);
        var gold = GoldNow;
        var tier = Worth(claim == "ad" ? popup.HighRewards : popup.SupplyRewards);
        if (claim == "ad") popup.OnClick_HighClaim();
        else popup.OnClick_SupplyClaim();
        // Closed through the UI manager because OnClick_Close is ignored while a claim is pending.
        Hub.UIMgr.CloseUI(nameof(UIGame_AirDrop));
        Frames(1);

        if (claim == "ad") Ads.Reward(UIGame_AirDrop.Placement);
        else Store.Complete(Paid());
        Frames(2);

        // the video is lost with the pop-up; money paid is never lost
        Assert.Equal(claim == "ad" ? gold : gold + tier.Gold, GoldNow);
        // Even a late purchase that pays out runs no callback and leaves the crate where it is,
        // since the pop-up that owned them is gone.
        Assert.Equal(0, m_Calls);
        Assert.True(crate.ActiveSelf);
        Assert.True(Log.Contains(LogKind.Warning, "UIGame_AirDrop"));
    }

    [Fact]
    public void A_crate_flying_again_meanwhile_is_not_taken_back()
    {
        var crate = NewCrate();
        var popup = Open<UIGame_AirDrop>(crate);
        // Sends the crate off anew while its pop-up is still open. The claim still completes, but
        // deactivating the crate now would remove one that is in flight again, so it stays active
        // and a warning is logged.
        crate.GetComponent<AirDrop>()!.SetData(System.Numerics.Vector3.Zero);

        popup.OnClick_NormalClaim();

        Assert.True(crate.ActiveSelf);
        Assert.Equal(1, m_Calls);
        Assert.True(Log.Contains(LogKind.Warning, "not returned"));
    }

    [Fact]
    public void Without_a_crate_a_claim_still_grants_and_closing_grants_nothing()
    {
        var popup = Open<UIGame_AirDrop>(null);
        var gold = GoldNow;
        popup.OnClick_Close();
        // Closing resumes the battle without paying or running the callback.
        Assert.Equal((gold, 0, 1f), (GoldNow, m_Calls, Hub.TimeScale));

        popup = Open<UIGame_AirDrop>(null);
        popup.OnClick_NormalClaim();
        Assert.Equal((gold + StageGold, 1), (GoldNow, m_Calls));
        Assert.False(Log.Contains(LogKind.Error, "UIGame_AirDrop"));
    }

    // ---- time scale ----

    [Theory]
    [InlineData("tap", 0f, true)]
    [InlineData("tap, free", 1f, false)]
    [InlineData("tap, close", 1f, false)]
    [InlineData("tap, no video", 0f, true)]
    [InlineData("tap, closed early", 0f, true)]
    [InlineData("victory slow-down, tap, free", 1f, false)]
    [InlineData("aiming, tap", 0f, false)]
    public void The_battle_stands_still_exactly_while_a_crate_pop_up_is_open(string steps, float scale, bool open)
    {
        // Called directly because the taps go through m_Display rather than Open.
        ShowStage();
        var crate = NewCrate();
        // Steps run in order with two frames after each. "victory slow-down, tap, free" goes 0.3,
        // 0, 1: a claim returns to normal speed, not to the earlier one. In "aiming, tap" the game
        // is already paused, so the tap opens nothing.
        foreach (var step in steps.Split(", "))
        {
            switch (step)
            {
                case "victory slow-down": Hub.SetTimeScale(0.3f); break;
                case "aiming": Hub.PauseTimeScale(); break;
                case "tap": m_Display.OnClick_Item_AirDrop(crate); break;
                case "free": Popup.OnClick_NormalClaim(); break;
                case "close": Popup.OnClick_Close(); break;
                case "no video":
                    Ads.RewardedAvailable = false;
                    Popup.OnClick_HighClaim();
                    break;
                case "closed early":
                    Popup.OnClick_HighClaim();
                    Ads.CloseRewarded();
                    break;
            }
            Frames(2);
        }
        Assert.Equal(scale, Hub.TimeScale);
        Assert.Equal(open, Shown(nameof(UIGame_AirDrop)));
    }

    /// <summary>
    /// Valid after a tap that opened the pop-up; the steps that use it come after such a tap.
    /// </summary>
    private UIGame_AirDrop Popup => Hub.UIMgr.GetShowUI<UIGame_AirDrop>()!;

    [Fact]
    public void A_support_items_cooldown_stands_still_while_the_battle_is_paused()
    {
        // Three of item 1, so that stock is left after one use and the cooldown alone decides
        // whether the button can be pressed.
        GameData.S!.ItemSupportBag = new ItemSupportBagPrefs([new ItemSupportPrefs(0, 1), new ItemSupportPrefs(1, 3)]);
        var go = new GameObject("Item");
        // Kept inactive until the index and button are set, so the component doesn't become active
        // without them.
        go.SetActive(false);
        var button = go.AddComponent<LastGate.Engine.UI.Button>();
        var item = go.AddComponent<UIGame_ItemButton>();
        item.ItemIndex = 1;
        item.BtnItem = button;
        go.SetActive(true);
        Frames(1);
        item.OnClick_Item();
        Hub.PauseTimeScale();

        Seconds(60);

        Assert.True(item.IsCoolingDown);
        Assert.False(button.Interactable);
        Hub.ResetTimeScale();
        // One second past the item's own cooldown, counted from the moment time runs again; the 60
        // paused seconds must not have shortened it.
        Seconds(Hub.DatabaseMgr.ItemSupport.db_item_Support[1].Cooldown + 1);
        Assert.False(item.IsCoolingDown);
        Assert.True(button.Interactable);
    }
}
