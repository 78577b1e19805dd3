/*
 * Follows weapon chests from price to reward: which means pays, what is drawn and granted, how the
 * one-chest and ten-chest views reveal it, opening again from the view, and the countdown to the
 * next free chest. Most tests set balances through Chests, press a panel's handler, run frames or
 * seconds and compare balances, bag, views, toasts and analytics with the state noted before.
 * Chests has to run before the press, because it also refreshes the panel and clears the recorded
 * events. A second, smaller class covers a panel whose draws cost nothing.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Weapons;

/// <summary>The chest panels on their page and the chest views they open.</summary>
public sealed class ChestTests : WeaponTest
{
    private const string Page = "UIMain_Store/UIMain_StoreGacha/";

    /// <summary>
    /// The chest panels are part of the store page, so it has to be shown before Panel can find
    /// them.
    /// </summary>
    public ChestTests()
    {
        UI.Show(nameof(UIMain_Store));
        Frames(2);
    }

    private static UIMain_ShopGachaWeapon Panel(GachaType kind) =>
        Find(Normal + Page + WeaponChest.Of(kind).PanelName).GetComponent<UIMain_ShopGachaWeapon>()!;

    /// <summary>
    /// Tests write through one call and read back through another, so this has to be the live
    /// record that the panel itself uses.
    /// </summary>
    private static GachaWeaponPrefs Free(GachaType kind) => WeaponChest.Prefs(kind, Data);

    /// <summary>
    /// Sets one chest's free count, keys and gems to known numbers. The steps have an order: the
    /// panel is refreshed after all balances are in, and the events are cleared last, so that a
    /// test counts only what its own press causes.
    /// </summary>
    private void Chests(GachaType kind, int free, int keys, int gems)
    {
        Free(kind).FreeCount = free;
        // The field holds the time at which the next free chest falls due. An hour ahead keeps the
        // countdown from granting one in the middle of a test.
        Free(kind).LastSummonDateTime = RecordTime.NowPlusText(TimeSpan.FromHours(1));
        SetAmount(WeaponChest.Of(kind).Key, keys);
        SetAmount(CurrencyType.Gem, gems);
        Panel(kind).UpdateData();
        Analytics.Events.Clear();
    }

    /// <summary>
    /// Lists the products bought with gems, in order. Openings paid by a free chest or by keys
    /// record no such event, so the tests expect an empty list for them.
    /// </summary>
    private List<string> Consumed() => Analytics.Events.Where(e => e.Name == "currency_consume")
        .Select(e => (string)e.Parameters.Single(p => p.Key == "product_id").Value).ToList();

    /// <summary>
    /// One normal chest costs 60 gems and ten cost 540; premium ones cost 300 and 2700, so ten are
    /// priced as nine. Rows with 59 and 2699 gems are one short. Keys and gems are never mixed: 9
    /// keys and 540 gems buy ten chests by gems and leave the keys alone. A free chest pays only
    /// for a single opening, and a premium one also needs an ad to be watched.
    /// </summary>
    [Theory]
    //         kind, count, free, keys, gems, ad answer, free after, keys after, gems after, view, toast, product
    [InlineData(GachaType.Normal, 1, 1, 0, 0, null, 0, 0, 0, true, false, null)]
    [InlineData(GachaType.Normal, 1, 0, 1, 0, null, 0, 0, 0, true, false, null)]
    [InlineData(GachaType.Normal, 1, 0, 0, 60, null, 0, 0, 0, true, false, "Normal_1")]
    [InlineData(GachaType.Normal, 1, 0, 0, 59, null, 0, 0, 59, false, true, null)]
    [InlineData(GachaType.Premium, 1, 1, 3, 900, "rewarded", 0, 3, 900, true, false, null)]
    [InlineData(GachaType.Premium, 1, 1, 3, 900, "unavailable", 1, 3, 900, false, true, null)]
    [InlineData(GachaType.Premium, 1, 1, 0, 900, "gone meanwhile", 0, 0, 900, false, false, null)]
    [InlineData(GachaType.Premium, 1, 0, 0, 300, null, 0, 0, 0, true, false, "Premium_1")]
    [InlineData(GachaType.Normal, 10, 0, 10, 0, null, 0, 0, 0, true, false, null)]
    [InlineData(GachaType.Normal, 10, 0, 9, 540, null, 0, 9, 0, true, false, "Normal_10")]
    [InlineData(GachaType.Normal, 10, 1, 0, 0, null, 1, 0, 0, false, true, null)]
    [InlineData(GachaType.Premium, 10, 0, 0, 2700, null, 0, 0, 0, true, false, "Premium_10")]
    [InlineData(GachaType.Premium, 10, 0, 0, 2699, null, 0, 0, 2699, false, true, null)]
    public void A_chest_is_paid_free_then_by_keys_then_by_gems(GachaType kind, int count, int free, int keys, int gems, string? ad,
        int freeAfter, int keysAfter, int gemsAfter, bool view, bool toast, string? product)
    {
        Chests(kind, free, keys, gems);
        if (ad == "unavailable") Ads.RewardedAvailable = false;
        var toasts = UI.ToastCount;
        var weapons = Data.WeaponBag.Count;
        // Noted after Chests has set it, so the check at the end sees only a change made by the
        // opening.
        var before = Free(kind).LastSummonDateTime;

        if (count == 1) Panel(kind).OnClick_GachaX1();
        else Panel(kind).OnClick_GachaX10();
        if (ad != null) Frames(1);
        if (ad == "rewarded") Assert.Contains("rewarded:gacha_weapon_premium", Ads.Calls);
        // The free chest disappears between the ad's start and its reward. The reward must then
        // open nothing and must not fall back on the 900 gems.
        if (ad == "gone meanwhile") Free(kind).FreeCount = 0;
        if (ad is "rewarded" or "gone meanwhile") Ads.Reward("gacha_weapon_premium");
        Frames(2);

        Assert.Equal(freeAfter, Free(kind).FreeCount);
        Assert.Equal(keysAfter, Amount(WeaponChest.Of(kind).Key));
        Assert.Equal(gemsAfter, Amount(CurrencyType.Gem));
        Assert.Equal(view, Shown(count == 1 ? nameof(UIMain_Gacha) : nameof(UIMain_Gacha10)));
        Assert.Equal(toast ? toasts + 1 : toasts, UI.ToastCount);
        Assert.Equal(product == null ? [] : new[] { product }, Consumed());
        // Weapons are granted exactly when a view opens: one or ten, otherwise none.
        Assert.Equal(weapons + (view ? count : 0), Data.WeaponBag.Count);
        // Only a free chest that was really opened starts a new wait, of six hours; the lower
        // bound of 5.99 leaves 36 seconds for the test to run. The row whose free chest vanished
        // also ends at zero, but opened no view, so its due time must stand.
        if (free == 1 && freeAfter == 0 && view)
        {
            var due = Free(kind).GetLastSummonTime() - RecordTime.Now;
            Assert.InRange(due.TotalHours, 5.99, 6.0);
        }
        else
        {
            Assert.Equal(before, Free(kind).LastSummonDateTime);
        }
    }

    [Fact]
    public void Five_keys_price_one_chest_by_keys_and_ten_by_gems()
    {
        // Five keys cover a single chest, shown as "5/1", but not ten, so the ten-chest button
        // asks for 540 gems. Pressing it takes 1000 gems down to 460 and leaves the five keys.
        Chests(GachaType.Normal, 0, 5, 1000);
        var panel = Panel(GachaType.Normal);

        Assert.Equal("5/1", panel.TmpPrice1!.Text);
        Assert.Equal("540", panel.TmpPrice10!.Text);
        Assert.Same(Hub.IconMgr.IconCurrency(CurrencyType.NormalKey), panel.ImgIcon1!.Sprite);
        Assert.Same(Hub.IconMgr.IconCurrency(CurrencyType.Gem), panel.ImgIcon10!.Sprite);
        panel.OnClick_GachaX10();
        Assert.Equal(5, Amount(CurrencyType.NormalKey));
        Assert.Equal(460, Amount(CurrencyType.Gem));
    }

    [Theory]
    [InlineData("no weapons in the type row")]
    [InlineData("zero weights")]
    [InlineData("a model the weapon table lacks")]
    public void A_failed_draw_spends_nothing_and_opens_nothing(string fault)
    {
        // Three broken tables that can't yield a weapon: a type with an empty weapon list, weights
        // that add up to zero, and a weapon numbered 77 that the weapon table doesn't have.
        var odds = fault switch
        {
            "no weapons in the type row" => OddsFrom("[{\"type\":\"Pistol\",\"typeChance\":1,\"weaponChances\":[]}]"),
            "zero weights" => OddsFrom("[" + Row("Pistol", 1, 0, ("Common", 0)) + "]"),
            _ => OddsFrom("[" + Row("Pistol", 1, 77, ("Common", 1)) + "]"),
        };
        foreach (var kind in new[] { GachaType.Normal, GachaType.Premium }) Panel(kind).Odds = odds;
        // Free chest, keys and gems could each pay, so balances that stay the same show that
        // nothing is taken until a draw has succeeded.
        Chests(GachaType.Normal, 1, 20, 5000);
        var due = Free(GachaType.Normal).LastSummonDateTime;
        var weapons = Data.WeaponBag.Count;

        Panel(GachaType.Normal).OnClick_GachaX1();
        Panel(GachaType.Normal).OnClick_GachaX10();
        // With the free chest taken away, the third press would be paid by a key, so each way of
        // paying a single normal chest but gems is tried.
        Free(GachaType.Normal).FreeCount = 0;
        Panel(GachaType.Normal).OnClick_GachaX1();
        Frames(2);

        // The free count is zero here because the test itself set it so, not because a chest was
        // opened; the unchanged due time confirms that.
        Assert.Equal((1 - 1 + 0, 20f, 5000f), (Free(GachaType.Normal).FreeCount, Amount(CurrencyType.NormalKey), Amount(CurrencyType.Gem)));
        Assert.Equal(due, Free(GachaType.Normal).LastSummonDateTime);
        Assert.Equal(weapons, Data.WeaponBag.Count);
        Assert.False(Shown(nameof(UIMain_Gacha)));
        Assert.False(Shown(nameof(UIMain_Gacha10)));
        // Each of the three presses logs one error.
        Assert.Equal(3, Log.Count(LogKind.Error));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void Drawn_weapons_are_in_the_bag_and_the_save_before_any_card(int count)
    {
        Chests(GachaType.Premium, 0, 10, 0);
        var weapons = Data.WeaponBag.Count;

        if (count == 1) Panel(GachaType.Premium).OnClick_GachaX1();
        else Panel(GachaType.Premium).OnClick_GachaX10();

        // No frame has run since the press, so the weapons are granted within the click handler
        // and not by the reveal.
        Assert.Equal(weapons + count, Data.WeaponBag.Count);
        new Saver(Data).Save(SaveLoadMgr.fileName);
        // The save is loaded into a new, separate data object, so the count comes from what was
        // written and not from memory.
        var saved = new GameData();
        new Loader(saved).Load(SaveLoadMgr.fileName);
        Assert.Equal(weapons + count, saved.WeaponBag.Count);
        var drawn = count == 1 ? [View<UIMain_Gacha>().Reward!] : View<UIMain_Gacha10>().Rewards.ToList();
        // Skipping the weapons held before leaves the drawn ones, which have to match the view's
        // rewards in order as well as in kind.
        Assert.Equal(drawn.Select(r => (r.WeaponType, r.WeaponId, r.Tier)), Data.WeaponBag.Weapons.Skip(weapons).Select(w => (w.Type, w.Id, w.Tier)));
        Assert.All(Data.WeaponBag.Weapons.Skip(weapons), w => Assert.Equal(0, w.Level));
    }

    [Fact]
    public void A_ten_chest_view_hidden_at_once_leaves_all_ten_weapons()
    {
        Chests(GachaType.Normal, 0, 10, 0);
        var weapons = Data.WeaponBag.Count;
        Panel(GachaType.Normal).OnClick_GachaX10();
        Frames(1);

        // One frame after opening, the view is closed before any card is out. The four seconds
        // that follow would let a reveal that was still running add cards, and there must be none.
        UI.CloseUI(nameof(UIMain_Gacha10));
        Seconds(4);

        Assert.Equal(weapons + 10, Data.WeaponBag.Count);
        Assert.Empty(UI.GetUI<UIMain_Gacha10>()!.Cards);
    }

    [Fact]
    public void The_ten_cards_come_a_quarter_second_apart_then_the_buttons_a_second_after_the_last()
    {
        Chests(GachaType.Normal, 0, 10, 0);
        Panel(GachaType.Normal).OnClick_GachaX10();
        var view = View<UIMain_Gacha10>();

        // The first card comes at the reveal time, and the extra 0.05 seconds step just past it.
        // Nine gaps of 0.25 seconds make the 2.25 that bring the tenth. The buttons follow one
        // second after that, so they are still hidden at 2.3 seconds and shown at 3.4.
        Seconds(ChestRig.RevealAt + 0.05f);
        Assert.Single(view.Cards);
        Seconds(2.25f);
        Assert.Equal(10, view.Cards.Count);
        Assert.False(view.ButtonsShown);
        Seconds(1.1f);
        Assert.True(view.ButtonsShown);
        Seconds(1f);
        Assert.All(view.Cards, c => Assert.True(c.ContentShown));
    }

    [Theory]
    [InlineData(1, "keys", 4, 100, true, null)]
    [InlineData(1, "gems", 0, 100, true, "Normal_1")]
    [InlineData(1, "neither", 0, 59, false, null)]
    [InlineData(1, "failed draw", 4, 100, false, null)]
    [InlineData(10, "keys", 12, 1000, true, null)]
    [InlineData(10, "gems", 9, 1000, true, "Normal_10")]
    public void Open_again_pays_draws_grants_and_reopens_with_what_it_drew(int count, string way, int keys, int gems, bool reopened, string? product)
    {
        // The first opening is paid with keys, so the row's own number is what remains for the
        // second: 9 + 10 keys leave 9, one too few for ten chests, and gems have to pay.
        Chests(GachaType.Normal, 0, keys + count, gems);
        if (count == 1) Panel(GachaType.Normal).OnClick_GachaX1();
        else Panel(GachaType.Normal).OnClick_GachaX10();
        if (way == "gems") SetAmount(CurrencyType.NormalKey, keys);
        // The reveal has to finish first, since the button tapped below appears only at its end.
        Seconds(5);
        UIMain_GachaBase view = count == 1 ? View<UIMain_Gacha>() : View<UIMain_Gacha10>();
        // The table is changed on the view and not on the panel, because opening again draws from
        // the view's own odds.
        if (way == "failed draw") view.Odds = OddsFrom("[" + Row("Pistol", 1, 77, ("Common", 1)) + "]");
        // Events are cleared and the balances noted after the first opening, so the checks below
        // measure the second one alone.
        Analytics.Events.Clear();
        var weapons = Data.WeaponBag.Count;
        var keysBefore = Amount(CurrencyType.NormalKey);
        var gemsBefore = Amount(CurrencyType.Gem);
        var toasts = UI.ToastCount;

        Tap(Popup + view.GetType().Name + "/Btn_OpenAgain");

        Assert.Equal(reopened, Data.WeaponBag.Count == weapons + count);
        Assert.Equal(way == "keys" ? keysBefore - count : keysBefore, Amount(CurrencyType.NormalKey));
        Assert.Equal(way == "gems" ? gemsBefore - (count == 1 ? 60 : 540) : gemsBefore, Amount(CurrencyType.Gem));
        Assert.Equal(product == null ? [] : new[] { product }, Consumed());
        // Only a lack of keys and gems raises a toast; a failed draw raises none and also costs
        // nothing.
        Assert.Equal(way == "neither" ? toasts + 1 : toasts, UI.ToastCount);
        Assert.True(Shown(view.GetType().Name));
        if (!reopened) return;
        var added = Data.WeaponBag.Weapons.Skip(weapons).Select(w => (w.Type, w.Id, w.Tier));
        var shown = count == 1 ? [View<UIMain_Gacha>().Reward!] : View<UIMain_Gacha10>().Rewards.ToList();
        // The view has to show the newly granted weapons, not those of the first opening.
        Assert.Equal(added, shown.Select(r => (r.WeaponType, r.WeaponId, r.Tier)));
    }

    [Fact]
    public void A_last_key_spent_shows_the_gem_price_and_logs_it()
    {
        Chests(GachaType.Normal, 0, 1, 0);
        Panel(GachaType.Normal).OnClick_GachaX1();
        var view = View<UIMain_Gacha>();
        Seconds(2);

        // The only key is gone, so opening again is priced at 60 gems. The event carries the
        // currency of this new price.
        Assert.Equal((CurrencyType.Gem, 60, "60"), (view.PriceCurrency, view.PriceAmount, view.TmpPrice!.Text));
        var gacha = Analytics.Events.Single(e => e.Name == "gacha_weapon");
        Assert.Equal("Gem", gacha.Parameters.Single(p => p.Key == "currency").Value);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void An_opening_reports_once_and_only_the_one_chest_back_says_guide_52(int count)
    {
        var heard = new List<string>();
        Action<GachaType> one = t => heard.Add("1:" + t);
        Action<GachaType> ten = t => heard.Add("10:" + t);
        Action guide = () => heard.Add("guide_52");
        // The listeners are in place before the press, since the opening is reported when the
        // chest opens and the guide event only on the way back.
        Hub.EventMgr.Register(EventKey.Gacha_Weapon_1, one);
        Hub.EventMgr.Register(EventKey.Gacha_Weapon_10, ten);
        Hub.EventMgr.Register("guide_52", guide);
        Chests(GachaType.Premium, 0, 20, 0);

        if (count == 1) Panel(GachaType.Premium).OnClick_GachaX1();
        else Panel(GachaType.Premium).OnClick_GachaX10();
        Seconds(5);
        Tap(Popup + (count == 1 ? nameof(UIMain_Gacha) : nameof(UIMain_Gacha10)) + "/Btn_Back");

        // The list also fixes the order: the opening first, then the guide step on return, which
        // only the single chest sends.
        Assert.Equal(count == 1 ? new[] { "1:Premium", "guide_52" } : ["10:Premium"], heard);
        Assert.Single(Analytics.Events, e => e.Name == "gacha_weapon");
        Assert.False(Shown(count == 1 ? nameof(UIMain_Gacha) : nameof(UIMain_Gacha10)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void An_opening_without_its_reveal_event_still_shows_the_weapons(int count)
    {
        Chests(GachaType.Normal, 0, 10, 0);
        if (count == 1) Panel(GachaType.Normal).OnClick_GachaX1();
        else Panel(GachaType.Normal).OnClick_GachaX10();
        UIMain_GachaBase view = count == 1 ? View<UIMain_Gacha>() : View<UIMain_Gacha10>();
        // Both clips last half a second and have no events, so the signal that normally brings out
        // the cards never comes. The single chest's clip is chosen by the tier it drew; both
        // entries are present so that one table serves either view.
        view.Chest!.Clips = new Dictionary<string, TimedClips.Clip>
        {
            [WeaponChest.OpeningOf(view is UIMain_Gacha g ? g.Reward!.Tier : 0)] = new(0.5f, []),
            [WeaponChest.OpeningX10] = new(0.5f, []),
        };
        // The press has already started the shipped clips, so the view is displayed again to play
        // the replaced ones.
        view.Display();
        Seconds(5);

        if (view is UIMain_Gacha one) Assert.True(one.Card!.GameObject.ActiveSelf);
        else Assert.Equal(10, ((UIMain_Gacha10)view).Cards.Count);
        Assert.True(view.ButtonsShown);
    }

    [Fact]
    public void The_ten_chest_cards_flip_by_the_rarity_row_name_and_a_missing_flip_still_shows_the_weapon()
    {
        Chests(GachaType.Normal, 0, 10, 0);
        Panel(GachaType.Normal).OnClick_GachaX10();
        var view = View<UIMain_Gacha10>();
        Seconds(ChestRig.RevealAt + 0.05f);
        var card = view.Cards[0];

        // The keys are sorted because a dictionary promises no order.
        Assert.Equal(["Common", "Epic", "Rare", "Uncommon"], card.FlipGraphic!.Clips.Keys.Order(StringComparer.Ordinal));
        Assert.All(card.FlipGraphic.Clips.Values, c => Assert.Equal(WeaponChest.RevealEvent, c.Events.Single().Name));
        // With no clips left, setting the same data again can't play a flip, and the card has to
        // show its weapon without one.
        card.FlipGraphic.Clips = new Dictionary<string, CardFlip.Clip>();
        card.SetData(card.Data!);
        Frames(2);
        Assert.True(card.ContentShown);
        Assert.Equal("1", card.Root!.Transform.Find("TmpLevel")!.GameObject.GetComponent<LastGate.Engine.UI.Label>()!.Text);
    }

    [Fact]
    public void The_countdown_frees_a_chest_once_when_due_with_one_ticker()
    {
        // Time now moves only when the test advances it, so the three seconds to the due time
        // can't run out by chance.
        var clock = GameClock.UseManual(new ManualClock { UtcNow = DateTime.UtcNow });
        Free(GachaType.Normal).FreeCount = 0;
        Free(GachaType.Normal).LastSummonDateTime = RecordTime.NowPlusText(TimeSpan.FromSeconds(3));
        var panel = Panel(GachaType.Normal);
        panel.UpdateData();
        // A second refresh must reuse the running ticker. If it started another, one would be left
        // over at the end and the timer count would not have fallen by exactly one.
        panel.UpdateData();
        var timers = Hub.TimeMgr.ActiveTimerCount;
        Assert.False(panel.ShowsFree);
        Assert.Contains("00:0", panel.TmpFreeCountdown!.Text);

        // Six steps of 1.01 seconds make about six seconds, twice the wait. A count of one at the
        // end shows that the chest is freed once and not again on later steps.
        for (var i = 0; i < 6; i++)
        {
            clock.Advance(1.01f);
            Frames(1);
        }

        Assert.Equal(1, Free(GachaType.Normal).FreeCount);
        Assert.True(panel.ShowsFree);
        // A timer id of -1 means that no ticker is running; the panel has ended its own.
        Assert.Equal(-1, panel.TimerId);
        Assert.Equal(timers - 1, Hub.TimeMgr.ActiveTimerCount);
    }

    [Fact]
    public void A_destroyed_panel_withdraws_only_its_own_listeners_and_a_language_change_rewrites_it()
    {
        // Stands for a listener that belongs to someone else and has to outlive the panel's.
        var other = 0;
        UICallBack hide = (_, _) => other++;
        UISystemEvent.RegisterAllUIEvent(UIEvent.OnHide, hide);
        var panel = Panel(GachaType.Premium);
        Assert.Contains("Rare", panel.TmpDesc!.Text);
        // Emptied by hand, so the text can only return if the language change makes the panel
        // write it again.
        panel.TmpDesc.Text = "";
        GameServices.Localization!.SetLanguage("Español", "es");
        Assert.Contains("Rare", panel.TmpDesc.Text);

        EngineObject.Destroy(panel.GameObject);
        Frames(1);
        // Showing and closing a view raises the hide event, and the language is changed once more,
        // both after the panel is gone. A listener it had left behind would be called now and
        // could show up as a logged error or exception.
        UI.Show(nameof(UIMain_RewardX1), [MenuSamples.Currency(CurrencyType.Gold, 1)]);
        UI.CloseUI(nameof(UIMain_RewardX1));
        GameServices.Localization.SetLanguage("English", "en");
        UISystemEvent.RemoveAllUIEvent(UIEvent.OnHide, hide);

        // Exactly one hide was raised, so the other listener was kept and was called just once.
        Assert.Equal(1, other);
        Assert.Equal(0, Log.Count(LogKind.Exception));
        Assert.Equal(0, Log.Count(LogKind.Error));
    }

    [Fact]
    public void The_chest_picture_asks_for_the_chances_of_its_kind_by_name()
    {
        Tap(Normal + Page + nameof(UIMain_ShopNormalGachaWeapon) + "/Btn_Chest");
        Frames(1);

        Assert.True(Shown(nameof(UIMain_GachaChance)));
        // The view has to be told which chest was touched; the kind is read from the opened view
        // itself.
        Assert.Equal(GachaType.Normal, UI.GetUI(nameof(UIMain_GachaChance))!.GetComponent<UIMain_GachaChance>()!.GachaType);
        Assert.Equal(0, Log.Count(LogKind.Error));
    }
}

/// <summary>The free-draw panel: draws handed to the reward pop-ups, nothing charged.</summary>
public sealed class FreeDrawTests : WeaponTest
{
    [Theory]
    [InlineData("NormalX1", 1)]
    [InlineData("PremiumX10", 10)]
    public void A_free_draw_is_granted_by_the_reward_pop_up_and_costs_nothing(string button, int count)
    {
        // The component sits on a bare object without the shipped template, so the handler has to
        // work with no buttons or labels around it.
        var go = new GameObject("FreeDraw");
        var panel = go.AddComponent<UIMain_GachaWeapon>();
        var weapons = Data.WeaponBag.Count;
        var gems = Amount(CurrencyType.Gem);
        var free = Data.GachaWeaponNormal.FreeCount;

        // The row's text completes the handler's name, so "NormalX1" calls OnClick_GachaNormalX1;
        // a missing handler would fail here at once.
        typeof(UIMain_GachaWeapon).GetMethod("OnClick_Gacha" + button)!.Invoke(panel, null);

        Assert.Equal(weapons + count, Data.WeaponBag.Count);
        Assert.True(Shown(count == 1 ? nameof(UIMain_RewardX1) : nameof(UIMain_RewardX10)));
        // Gems and the normal chest's free count are compared with their values from before the
        // draw, since this panel must not charge either.
        Assert.Equal((gems, free), (Amount(CurrencyType.Gem), Data.GachaWeaponNormal.FreeCount));
    }
}
