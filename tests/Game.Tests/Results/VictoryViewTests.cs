/*
 * Tests a won stage from the battle's end to the last button of the victory view. Win of the base
 * class first records the win, which settles stars, rewards, the next stage and the events, and
 * then opens the view; the view only presents what is already stored. Frames then drive the
 * banner, whose Item event starts the cards and whose Button event shows the buttons, while its
 * end makes them usable and readies features. Stage state -1 means locked, 0 open and 1 finished,
 * so a win over state 0 is a first win.
 */
using System.Reflection;
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Results;

public sealed class VictoryViewTests : ResultTest
{
    /// <summary>
    /// The order counts, because the card test refers to these rewards by position: gold is 0,
    /// material 1, and the hero 5.
    /// </summary>
    private static readonly DB_RewardData[] s_EveryKind =
    [
        Currency(CurrencyType.Gold, 100),
        Currency(CurrencyType.Material, 200),
        Currency(CurrencyType.Gem, 5),
        new DB_RewardItemSupportData { Type = RewardType.Item_Support, ItemId = 0, Amount = 2 },
        MenuSamples.Weapon(WeaponType.AK, 0, level: 0, tier: 0),
        new DB_RewardHeroData { Type = RewardType.Hero, ID = 2, Amount = 1 },
    ];

    /// <summary>
    /// Health of 0.5 still gives two stars and 0.4999 only one. In the fourth case 0.3 would earn
    /// fewer than the three stars stored, so three stay stored and three are reported.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0, 3)]
    [InlineData(0.5f, 0, 2)]
    [InlineData(0.4999f, 0, 1)]
    [InlineData(0.3f, 3, 3)]
    [InlineData(1f, 2, 3)]
    public void Stars_follow_the_castle_health_and_never_fall_and_win_reports_the_stored_best(float health, int stored, int expected)
    {
        SetStage(5, 1, stored);

        Win(5, health);

        Assert.Equal(expected, StageRecord(5).Star);
        var win = Analytics.Events.Single(e => e.Name == "win");
        Assert.Contains(new KeyValuePair<string, object>("star", (long)expected), win.Parameters);
    }

    /// <summary>
    /// Gold is in the reward list but must not reach the bag, and material is paid on each win.
    /// Gems, items, weapons and heroes are paid on a first win only.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rewards_reach_the_records_at_the_battle_end_before_any_card_and_survive_a_save(bool firstWin)
    {
        SetStage(5, firstWin ? 0 : 1);
        Stage.Own = s_EveryKind;
        var (gold, material, gem) = (Amount(CurrencyType.Gold), Amount(CurrencyType.Material), Amount(CurrencyType.Gem));
        var items = Data.ItemSupportBag.Get(0)!.Amount;
        var (weapons, heroes) = (Data.WeaponBag.Count, Data.HeroBag.Heroes.Count);

        var view = Win(5);

        // The view is open but no frame has run, so the amounts checked next cannot depend on a
        // card.
        Assert.Empty(view.Cards);
        // Runs twice, on the live data and again after a save and load, so both must hold the same
        // amounts.
        void Check()
        {
            Assert.Equal(gold, Amount(CurrencyType.Gold));
            Assert.Equal(material + 200, Amount(CurrencyType.Material));
            Assert.Equal(gem + (firstWin ? 5 : 0), Amount(CurrencyType.Gem));
            Assert.Equal(items + (firstWin ? 2 : 0), Data.ItemSupportBag.Get(0)!.Amount);
            // the AK, and the pistol a new hero comes with
            Assert.Equal(weapons + (firstWin ? 2 : 0), Data.WeaponBag.Count);
            Assert.Equal(heroes + (firstWin ? 1 : 0), Data.HeroBag.Heroes.Count);
            Assert.Equal(firstWin ? 1 : 0, Data.HeroBag.Heroes.Count(h => h.Id == 2));
        }
        Check();
        // A hero new to the bag is also listed for presentation; a repeated win pays no hero and
        // leaves the list empty.
        Assert.Equal(firstWin ? [2] : Array.Empty<int>(), GameData.NewHeroCollection.Select(h => h.Id).ToArray());
        var sources = Analytics.Events.Where(e => e.Name == "currency_source").ToList();
        Assert.All(sources, e => Assert.Contains(new KeyValuePair<string, object>("location_id", "UIGame_Victory"), e.Parameters));
        Assert.Contains(sources, e => e.Parameters.Contains(new KeyValuePair<string, object>("product_id", "Material")));

        // the window closed now: the close saves, the next run loads
        new Saver(Data).Save(SaveLoadMgr.fileName);
        new Loader(Data).Load(SaveLoadMgr.fileName);
        Check();
    }

    /// <summary>
    /// The second value lists the reward positions that get a card. Position 0 is gold and is in
    /// neither list; a repeated win pays only material, which leaves position 1.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(false, new[] { 1 })]
    public void Cards_appear_a_quarter_second_apart_from_the_Item_event_and_gold_keeps_an_empty_slot(bool firstWin, int[] carded)
    {
        SetStage(5, firstWin ? 0 : 1);
        Stage.Own = s_EveryKind;
        var view = Win(5);
        var seen = new List<(int Count, double At)>();
        var t = 0.0;
        while (t < ResultAnimations.VictoryLength && view.Cards.Count < carded.Length)
        {
            Frames(1);
            t += Frame;
            // Notes the time whenever the number of cards changes, beginning with the first frame,
            // when it may still be 0.
            if (seen.Count == 0 || seen[^1].Count != view.Cards.Count) seen.Add((view.Cards.Count, t));
        }

        Assert.Equal(carded.Length, view.Cards.Count);
        for (var k = 0; k < carded.Length; k++)
        {
            // The delay follows the position in the reward list, not the number of cards so far:
            // material at position 1 is due one CardStep after the Item event, which leaves the
            // slot of the gold empty.
            var due = ResultAnimations.ItemTime + carded[k] * UIGame_Victory.CardStep;
            // At least k + 1 and not exactly, so that two cards arriving within one frame are
            // still found.
            var at = seen.First(s => s.Count >= k + 1).At;
            // The lower margin absorbs rounding in the summed time; the upper one allows for
            // events and cards being handled on whole frames.
            Assert.InRange(at, due - 0.001, due + 2 * Frame);
        }
        Assert.Equal(["Material"], view.Cards.Take(1).Select(c => ((UIMain_CurrencyRewardItem)c).CurrencyPrefs!.Type.ToString()));
    }

    [Fact]
    public void A_hero_already_held_joins_no_new_hero_list()
    {
        SetStage(5, 0);
        var held = Data.HeroBag.Heroes[0];
        // Same id and tier as a hero in the bag, so the amount of 3 turns into 3 fragments instead
        // of a second hero.
        Stage.Own = [new DB_RewardHeroData { Type = RewardType.Hero, ID = held.Id, Tier = held.Tier, Amount = 3 }];
        var fragments = held.Fragment;

        Win(5);

        Assert.Empty(GameData.NewHeroCollection);
        Assert.Equal(fragments + 3, held.Fragment);
    }

    [Fact]
    public void A_first_win_opens_the_locked_next_stage_with_a_new_idle_period_closing_the_previous_one()
    {
        SetStage(5, 0);
        SetStage(6, -1);
        Data.CityTaxBag.AddTax(0, 5);
        var previous = Data.CityTaxBag.CityTaxes[^1];
        // The period has no end yet, so the end found after the win must have been set by it.
        Assert.Equal("", previous.Endime);

        Win(5);

        Assert.Equal(0, StageRecord(6).State);
        var added = Data.CityTaxBag.CityTaxes[^1];
        Assert.Equal((0, 6), (added.MapId, added.StageId));
        Assert.NotEqual("", previous.Endime);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_next_stage_already_open_or_finished_is_left_alone(int nextState)
    {
        SetStage(5, 0);
        // The two stars are a marker: a win that wrote the next stage's record again would
        // probably lose them.
        SetStage(6, nextState, 2);
        var taxes = Data.CityTaxBag.CityTaxes.Count;

        Win(5);

        Assert.Equal((nextState, 2), (StageRecord(6).State, StageRecord(6).Star));
        Assert.Equal(taxes, Data.CityTaxBag.CityTaxes.Count);
    }

    // home, next, x2, chest
    [Theory]
    [InlineData(0, true, true, false, true, false, true)]
    [InlineData(1, true, true, false, true, false, true)]
    [InlineData(3, true, true, false, true, false, true)]
    [InlineData(2, true, true, true, false, false, true)]
    [InlineData(4, true, true, true, false, false, true)]
    [InlineData(7, true, true, true, false, false, true)]
    [InlineData(2, false, true, true, true, true, true)]
    [InlineData(1, false, false, true, true, false, true)]
    [InlineData(5, true, false, true, true, false, true)]
    [InlineData(5, true, true, true, true, true, true)]
    [InlineData(59, true, true, true, false, true, true)]
    public void The_Button_event_shows_the_rule_s_buttons(int stage, bool firstWin, bool online, bool home, bool next, bool x2, bool chest)
    {
        SetStage(stage, firstWin ? 0 : 1);
        Online = online;
        var view = Win(stage);
        // Until the Button event nothing may show, whichever buttons the rule will pick.
        Assert.False(Visible(view.BtnHome) || Visible(view.BtnNextStage) || Visible(view.BtnRewardX2) || Visible(view.RewardProgress));

        FramesUntilTrue(() => view.Graphic!.Time >= ResultAnimations.ButtonTime, 200);

        Assert.Equal((home, next, x2, chest),
            (Visible(view.BtnHome), Visible(view.BtnNextStage), Visible(view.BtnRewardX2), Visible(view.RewardProgress)));
        // shown at the event, usable only when the banner is over
        Assert.False(view.BtnHome!.Interactable);
        PlayBanner(view);
        // All three are checked even where the rule hides some: being usable follows the end of
        // the banner, not visibility.
        Assert.True(view.BtnHome.Interactable && view.BtnNextStage!.Interactable && view.BtnRewardX2!.Interactable);
    }

    [Fact]
    public void The_chest_widget_stays_hidden_once_the_series_is_complete()
    {
        Data.AdventureProgress.IsComplete = true;
        SetStage(2, 0);
        var view = Win(2);
        PlayBanner(view);
        Assert.False(Visible(view.RewardProgress));
        Assert.True(Visible(view.BtnHome));
    }

    [Theory]
    [InlineData("no Button event")]
    [InlineData("Item and Button twice")]
    [InlineData("missing banner")]
    public void A_faulty_banner_still_presents_the_cards_once_and_applies_the_button_rule(string fault)
    {
        // The descriptors are found by name in a shared registry, so the good one is kept here and
        // put back in the finally block; otherwise later tests would play the faulty banner.
        var kept = UIResultGraphic.Find(ResultAnimations.VictoryName)!;
        // A copy, so that removing or replacing clips leaves the kept descriptor as it was.
        var clips = ResultAnimations.Victory.Clips.ToDictionary(p => p.Key, p => p.Value);
        foreach (var star in new[] { 1, 2, 3 })
        {
            var name = ResultAnimations.VictoryBanner(star);
            if (fault == "missing banner") clips.Remove(name);
            else clips[name] = fault == "no Button event"
                ? new UIResultGraphic.Clip(1f, [("Item", 0.1f)])
                : new UIResultGraphic.Clip(1.5f, [("Item", 0.1f), ("Button", 0.2f), ("Item", 0.3f), ("Button", 0.4f)]);
        }
        UIResultGraphic.Add(new UIResultGraphic.Descriptor(ResultAnimations.VictoryName, clips));
        try
        {
            // A finished stage 5 played online is a case where home, next and the doubled reward
            // all show, so one missing button is enough to fail.
            SetStage(5, 1);
            Stage.Own = [Currency(CurrencyType.Material, 10), Currency(CurrencyType.Material, 20)];
            var material = Amount(CurrencyType.Material);
            var view = Win(5);
            PlayBanner(view);
            // Gives a second Item event time to add cards it should not; the two rewards must
            // still give two cards and 10 + 20 material.
            Frames(40);

            Assert.Equal(2, view.Cards.Count);
            Assert.Equal(material + 30, Amount(CurrencyType.Material));
            Assert.True(Visible(view.BtnHome) && Visible(view.BtnNextStage) && Visible(view.BtnRewardX2));
            Assert.True(view.BtnHome!.Interactable);
            // Only a clip that is absent is an error; a missing or doubled event is handled
            // without this message.
            Assert.Equal(fault == "missing banner", Log.Lines.Any(l => l.Kind == LogKind.Error && l.Message.Contains("no animation")));
        }
        finally
        {
            UIResultGraphic.Add(kept);
        }
    }

    [Fact]
    public void After_the_banner_the_idle_loop_plays_and_Adventure_Victory_is_sent_after_Stage_Complete()
    {
        var heard = new List<string>();
        Action<int, int> complete = (m, s) => heard.Add("Stage_Complete " + m + ":" + s);
        Action<int, int> victory = (m, s) => heard.Add("Adventure_Victory " + m + ":" + s);
        Hub.EventMgr.Register(EventKey.Stage_Complete, complete);
        Hub.EventMgr.Register(EventKey.Adventure_Victory, victory);
        // Two stars are stored and 0.6 earns no more than that, so the idle loop for two stars is
        // expected.
        SetStage(5, 1, 2);
        Hub.SetTimeScale(0.3f);

        var view = Win(5, 0.6f);
        Assert.Equal(1f, Hub.TimeScale);
        // Stage_Complete is sent while the win is recorded, before the banner has run a frame.
        Assert.Equal(["Stage_Complete 0:5"], heard);
        Assert.Contains("Victory", BattleSound.Requests);
        PlayBanner(view);

        Assert.Equal(["Stage_Complete 0:5", "Adventure_Victory 0:5"], heard);
        Assert.Equal(ResultAnimations.VictoryIdle(2), view.Graphic!.Current);
        Assert.True(view.Graphic.Loop);
    }

    [Fact]
    public void Stage_features_become_ready_after_the_banner_by_their_rows()
    {
        var bag = Data.FeatureBag;
        bag.Features.Add(new FeaturePrefs { Id = "Mystery" });
        // Ready beforehand, to show that the win leaves Shop ready without unlocking it.
        bag.GetFeature(FeatureKey.Shop)!.Ready = true;
        SetStage(4, 0);

        var view = Win(4);
        Assert.False(bag.GetFeature("Idle_Reward")!.Ready);
        PlayBanner(view);

        // Stage 4 is past the stage 2 this row asks for, so reaching or passing the required stage
        // is enough.
        Assert.Equal((true, false), (bag.GetFeature("Idle_Reward")!.Ready, bag.GetFeature("Idle_Reward")!.Unlock));
        // The row of Air_Drop has ShowUi off, and such a feature is unlocked at once instead of
        // waiting as ready.
        Assert.Equal((true, true), (bag.GetFeature("Air_Drop")!.Ready, bag.GetFeature("Air_Drop")!.Unlock));
        Assert.Equal((true, false), (bag.GetFeature(FeatureKey.Shop)!.Ready, bag.GetFeature(FeatureKey.Shop)!.Unlock));
        Assert.False(bag.GetFeature("Daily_Reward")!.Ready);
        Assert.Equal((false, false), (bag.GetFeature("Mystery")!.Ready, bag.GetFeature("Mystery")!.Unlock));
    }

    [Theory]
    [InlineData("earned")]
    [InlineData("no video")]
    [InlineData("closed early")]
    [InlineData("no material")]
    public void Double_reward_repeats_only_material_on_an_earned_video(string answer)
    {
        SetStage(5, 0);
        Stage.Own = answer == "no material"
            ? [Currency(CurrencyType.Gem, 5)]
            : [Currency(CurrencyType.Gold, 100), Currency(CurrencyType.Material, 200), Currency(CurrencyType.Gem, 5)];
        Ads.RewardedAvailable = answer != "no video";
        var view = Win(5);
        PlayBanner(view);
        // Read after the first grant, so the differences below come from the doubled reward alone.
        var (material, gem, cards) = (Amount(CurrencyType.Material), Amount(CurrencyType.Gem), view.Cards.Count);

        view.BtnRewardX2!.OnClick.Invoke();
        if (answer == "closed early") Ads.CloseRewarded();
        else if (answer != "no video") Ads.Reward(UIGame_Victory.RewardX2Placement);
        Frames(2);

        Assert.Equal(answer != "no video", Ads.Calls.Contains("rewarded:survival_victory"));
        // A video watched to its end uses up the button even when the row holds no material to
        // repeat; in the other two cases the button stays for another try.
        var earned = answer is "earned" or "no material";
        Assert.Equal(material + (answer == "earned" ? 200 : 0), Amount(CurrencyType.Material));
        Assert.Equal(gem, Amount(CurrencyType.Gem));
        Assert.Equal(cards + (answer == "earned" ? 1 : 0), view.Cards.Count);
        Assert.Equal(!earned, Visible(view.BtnRewardX2));
        var toasts = ToastTexts();
        var term = LocalizationTerms.Notification.no_internet_connection;
        // An empty term would be found in any toast, which would make the next check meaningless.
        Assert.NotEqual("", term);
        Assert.Equal(answer == "no video", toasts.Any(t => t.Contains(term, StringComparison.Ordinal)));
        // Looks only at sounds after the victory sound, so clicks from before the view do not
        // count.
        Assert.DoesNotContain("Button_Click", BattleSound.Requests.SkipWhile(s => s != "Victory").Skip(1));
        if (answer != "earned") return;
        // saved at once: the next start reads the second grant
        new Loader(Data).Load(SaveLoadMgr.fileName);
        Assert.Equal(material + 200, Amount(CurrencyType.Material));
    }

    /// <summary>
    /// The toasts sit in a private field of the UI manager, so they are read through reflection;
    /// renaming that field breaks this helper at run time.
    /// </summary>
    private string[] ToastTexts()
    {
        var stack = (Stack<UIToast>)typeof(UIMgr).GetField("m_ToastStack", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(UI)!;
        return stack.Select(t => t.Message?.Text ?? "").ToArray();
    }
}
