/*
 * Checks when notice badges show and hide by changing the player's saved data, sending the badge
 * event with an id and reading IsActive. Most tests go through ShownAfter, which makes a bare
 * badge of the wanted type, runs the setup and sends that badge's own id; the chest, store tab and
 * home tab tests hold their badges across several sends. The order matters: the menu is entered
 * before the saved data is changed, and the event is sent after the change, because that is what
 * makes a badge look again. Times are counted from the test clock and saved as text.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;
using zolt;

namespace LastGate.Game.Tests.Daily;

public sealed class NoticeBadgeTests : DailyTest
{
    /// <summary>
    /// The child is attached before the badge component is added, so it is already there for
    /// whatever the badge does on being added.
    /// </summary>
    private static T Make<T>() where T : UINoticeBadge, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.AddComponent<RectTransform>();
        new GameObject("Marker").Transform.SetParent(go.Transform);
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The badge exists before setup changes the data, so the answer has to come from the event
    /// that follows and not from what the badge saw when it was made.
    /// </summary>
    private bool ShownAfter<T>(Action setup) where T : UINoticeBadge, new()
    {
        var badge = Make<T>();
        setup();
        Send(EventKey.Notice_Badge, badge.BadgeId);
        return badge.IsActive;
    }

    /// <summary>
    /// Turns an age into the saved text of a moment, counted back from the test clock; a longer
    /// span gives an earlier time.
    /// </summary>
    private string Ago(TimeSpan span) => (Clock.UtcNow - span).ToUniversalBinaryString();

    /// <summary>
    /// Clears the records first so that only the given periods count; an empty array leaves none at
    /// all.
    /// </summary>
    private void Idle(params TimeSpan[] periods)
    {
        Data.CityTaxBag.CityTaxes.Clear();
        foreach (var p in periods) Data.CityTaxBag.CityTaxes.Add(new CityTaxPrefs(0, 0, Ago(p), ""));
    }

    /// <summary>
    /// Two of these add up to 8 h 0 min 12 s, just past the eight hours.
    /// </summary>
    private static readonly TimeSpan s_FourHoursSix = new(4, 0, 6);

    /// <summary>
    /// Two periods of a little over four hours show the badge, yet a single one of twenty hours
    /// does not: hours are not simply summed, and one long period cannot stand in for a second. No
    /// periods at all hides it.
    /// </summary>
    [Theory]
    [InlineData(2, 4, true)]
    [InlineData(1, 20, false)]
    [InlineData(0, 0, false)]
    public void The_idle_badge_needs_eight_full_hours_over_its_periods(int periods, int hours, bool shown)
    {
        EnterMenu();
        // A 4 in the row means the span with six seconds over; other values are taken as whole
        // hours.
        var span = hours == 4 ? s_FourHoursSix : TimeSpan.FromHours(hours);
        Assert.Equal(shown, ShownAfter<NB_CityTax>(() => Idle(Enumerable.Repeat(span, periods).ToArray())));
    }

    /// <summary>
    /// With no free chest held, one due in a second hides the badge and one due at this very moment
    /// shows it. A held free chest shows it even when the next is an hour away.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(0, 0, true)]
    [InlineData(1, 3600, true)]
    public void A_chest_badge_shows_a_held_free_chest_or_a_free_time_come(int free, int dueInSeconds, bool shown)
    {
        EnterMenu();
        Assert.Equal(shown, ShownAfter<NB_GachaWeaponNormal>(() =>
        {
            Data.GachaWeaponNormal.FreeCount = free;
            // Despite its name the field is compared with the present as the moment the next free
            // chest falls due, so a future time here means waiting.
            Data.GachaWeaponNormal.LastSummonDateTime = Clock.UtcNow.AddSeconds(dueInSeconds).ToUniversalBinaryString();
        }));
    }

    [Fact]
    public void A_chest_due_in_a_second_shows_once_that_second_has_passed_and_a_missing_record_hides()
    {
        EnterMenu();
        var premium = Make<NB_GachaWeaponPremium>();
        Data.GachaWeaponPremium.FreeCount = 0;
        Data.GachaWeaponPremium.LastSummonDateTime = Clock.UtcNow.AddSeconds(1).ToUniversalBinaryString();
        Send(EventKey.Notice_Badge, Strings.Badge_Shop_Gacha_Weapon);
        Assert.False(premium.IsActive);

        // The saved time stays put and the clock moves up to equal it; the badge learns of this
        // only through the next event.
        Clock.UtcNow = Clock.UtcNow.AddSeconds(1);
        Send(EventKey.Notice_Badge, Strings.Badge_Shop_Gacha_Weapon);
        Assert.True(premium.IsActive);

        // The badge was showing a moment ago, so a check that threw or kept its old answer on a
        // null record would fail here.
        Data.GachaWeaponPremium = null!;
        Send(EventKey.Notice_Badge, Strings.Badge_Shop_Gacha_Weapon);
        Assert.False(premium.IsActive);
    }

    [Fact]
    public void The_store_tab_badge_hides_while_the_store_is_closed_and_the_chest_badges_still_follow()
    {
        EnterMenu(shopOpen: false);
        var normal = Make<NB_GachaWeaponNormal>();
        var premium = Make<NB_GachaWeaponPremium>();
        // The tab badge is the one in the bar the menu built, while the two chest badges are bare
        // ones; the same id reaches all three.
        var tab = Bar.GetNavigation(3)!.GetComponentInChildren<NB_ShopGachaWeapon>()!;
        Data.GachaWeaponNormal.FreeCount = 0;
        Data.GachaWeaponNormal.LastSummonDateTime = Clock.UtcNow.AddHours(1).ToUniversalBinaryString();
        Data.GachaWeaponPremium.FreeCount = 1;

        Send(EventKey.Notice_Badge, Strings.Badge_Shop_Gacha_Weapon);
        // The premium chest is free, so its own badge shows; the tab stays hidden only because the
        // store is not open.
        Assert.Equal((false, false, true), (tab.IsActive, normal.IsActive, premium.IsActive));

        var shop = Data.FeatureBag.GetFeature(FeatureKey.Shop)!;
        // Both flags are set and nothing else changes, so the tab badge turning on comes from the
        // store opening alone.
        shop.Ready = shop.Unlock = true;
        Send(EventKey.Notice_Badge, Strings.Badge_Shop_Gacha_Weapon);
        Assert.Equal((true, false, true), (tab.IsActive, normal.IsActive, premium.IsActive));
    }

    /// <summary>
    /// Tier 1 needs level 99 and 50 fragments, and being one short of either hides the badge. Tier
    /// 0 needs level 49 and shows with 20. Tier 3 stays hidden even with 9999 fragments.
    /// </summary>
    [Theory]
    // tier, level, fragments → shown
    [InlineData(1, 99, 50, true)]
    [InlineData(1, 98, 50, false)]
    [InlineData(1, 99, 49, false)]
    [InlineData(0, 49, 20, true)]
    [InlineData(3, 199, 9999, false)]
    public void The_evolve_badge_wants_a_tier_s_last_level_and_its_cost_in_fragments(int tier, int level, int fragments, bool shown)
    {
        // This is the live table of the Hub and it is cleared in place, so its rows are copied
        // first and put back in the finally block even when the assertion fails.
        var costs = Hub.DatabaseMgr.HeroTierUpgrade.db_hero_tier_upgrade;
        var kept = costs.ToList();
        try
        {
            EnterMenu();
            // no top-tier row: the rule must not look one up
            costs.Clear();
            foreach (var (key, row) in kept) if (key != 3) costs.Add(key, row);
            Assert.Equal(shown, ShownAfter<NB_HeroEvolve>(() =>
            {
                // A single hero is left, so no other one can light the badge.
                Data.HeroBag.Heroes.Clear();
                Data.HeroBag.Heroes.Add(new HeroPrefs("h", 0, level, tier, fragments, ""));
            }));
        }
        finally
        {
            costs.Clear();
            foreach (var (key, row) in kept) costs.Add(key, row);
        }
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void The_fusion_badge_wants_two_free_partners(int partners, bool shown)
    {
        EnterMenu();
        Assert.Equal(shown, ShownAfter<NB_WeaponFusion>(() =>
        {
            Data.WeaponBag.Weapons.Clear();
            // The bound is i <= partners, so one weapon more than the partners is made: the one to
            // fuse and those that go into it. Three alike show the badge, two do not.
            for (var i = 0; i <= partners; i++) Data.WeaponBag.Weapons.Add(new WeaponPrefs("w" + i, WeaponType.AK, 1, 0, 1, 0));
            // No hero may hold one of the weapons, as a held one would not be a free partner.
            Data.HeroBag.Heroes.ForEach(h => h.WeaponUID = "");
        }));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_star_badge_wants_an_unclaimed_reward_within_the_map_s_stars(int extraStars, bool shown)
    {
        EnterMenu();
        Assert.Equal(shown, ShownAfter<NB_StarReward>(() =>
        {
            // Only the first reward is left unclaimed, so its star need alone decides.
            var first = Data.StarRewardBag.StarRewards[0];
            foreach (var reward in Data.StarRewardBag.StarRewards) reward.State = reward == first ? 0 : 1;
            var need = Hub.DatabaseMgr.StarReward.Get(first.Id).StarNum;
            var map = Data.Survival.GetCurrentMap()!;
            foreach (var stage in map.Stages) stage.Star = 0;
            // stars count on finished stages only
            for (var i = 0; i < map.Stages.Count && need - 1 + extraStars > 0; i++)
            {
                // Deals out need - 1 + extraStars stars, at most three a stage, with need counting
                // down. For a need of 5 and one extra star the stages get 3 and then 2: need falls
                // to 2, then 0, and the loop ends with exactly 5. Without the extra star they get
                // 3 and 1, one short.
                var stars = Math.Min(3, need - 1 + extraStars);
                map.Stages[i].State = 1;
                map.Stages[i].Star = stars;
                need -= stars;
            }
        }));
    }

    /// <summary>
    /// Only a gift in state 0 shows the badge; a mix of -1 and 1, or nothing but 1, leaves none to
    /// take.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, true)]
    [InlineData(new[] { -1, 1 }, false)]
    [InlineData(new[] { 1, 1 }, false)]
    public void The_starter_gift_badge_wants_a_gift_neither_locked_nor_claimed(int[] states, bool shown)
    {
        EnterMenu();
        Assert.Equal(shown, ShownAfter<NB_StarterGift>(() =>
        {
            Data.StarterGiftBag.StarterGifts.Clear();
            for (var i = 0; i < states.Length; i++) Data.StarterGiftBag.StarterGifts.Add(new StarterGiftPrefs(i, states[i], ""));
        }));
    }

    [Theory]
    [InlineData("quest", true)]
    [InlineData("chest", true)]
    [InlineData("claimed", false)]
    public void The_quest_badge_wants_a_finished_quest_or_a_reached_chest_unclaimed(string waiting, bool shown)
    {
        EnterMenu();
        Assert.Equal(shown, ShownAfter<NB_DailyQuest>(() =>
        {
            // Marks every reward as received, so nothing waits unless a line below undoes it.
            // Entering the menu has already finished the login quest, so clearing its flag alone
            // leaves a finished, unclaimed one.
            foreach (var quest in Data.DailyQuest.Quests) quest.ReceiveReward = true;
            if (waiting == "quest") Saved(QuestKey.Daily_Login).ReceiveReward = false;
            if (waiting == "chest") Data.DailyQuest.PointRewards[0].Reach = true;
        }));
    }

    [Fact]
    public void The_home_tab_s_badges_answer_its_display_and_one_destroyed_leaves_the_others_listening()
    {
        EnterMenu();
        const string home = "UICanvas(Clone)/Normal/UIMain_Fight/";
        var quest = Find(home + "DailyQuest/Btn_DailyQuest/NoticeBadge").GetComponent<NB_DailyQuest>()!;
        var login = Find(home + "DailyReward/Btn_DailyReward/NoticeBadge").GetComponent<NB_DailyReward>()!;
        var gift = Find(home + "StarterGift/Btn_StarterGift/NoticeBadge").GetComponent<NB_StarterGift>()!;
        // a fresh save: the login quest done and the first login day ready
        Assert.True(quest.IsActive);
        Assert.True(login.IsActive);

        EngineObject.Destroy(quest.GameObject);
        Frames(1);
        // Taking every login day gives the login badge a reason to hide, so its change proves that
        // it still hears events after the quest badge is gone.
        Data.DailyReward.Days.ForEach(d => d.RewardTaken = true);
        Send(EventKey.Notice_Badge, Strings.Badge_Daily_Reward);
        Assert.False(login.IsActive);

        // another id leaves a badge as it is
        var giftShown = gift.IsActive;
        // The gifts are set to the opposite of what the badge shows, so a badge that answered
        // another id would change and fail the check.
        Data.StarterGiftBag.StarterGifts.ForEach(g => g.State = giftShown ? 1 : 0);
        Send(EventKey.Notice_Badge, Strings.Badge_Daily_Reward);
        Assert.Equal(giftShown, gift.IsActive);
    }
}
