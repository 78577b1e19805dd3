/*
 * Tests the seven-day login reward screen: which claim buttons it offers, what they pay and how
 * the days look. After entering the menu, a test sets the week's rewards with Rewards and the
 * saved flags with Ready, and then calls Show, which draws from both. The rewards live in a shared
 * design table, so the constructor copies its rows and Dispose writes them back.
 */
using zolt;

namespace LastGate.Game.Tests.Daily;

public sealed class DailyRewardViewTests : DailyTest
{
    private const string ViewPath = "UICanvas(Clone)/Popup/UIMain_DailyReward/";
    private readonly List<KeyValuePair<int, DB_DailyRewardData>> m_Week;

    /// <summary>
    /// The copy is taken before any test body runs; Rewards also reads it, so repeated calls start
    /// from the true rows.
    /// </summary>
    public DailyRewardViewTests() => m_Week = Week.ToList();

    public override void Dispose()
    {
        // Done before the base is disposed, as the table is reached through Hub.
        Week.Clear();
        foreach (var (key, row) in m_Week) Week.Add(key, row);
        base.Dispose();
    }

    private DesignRows<int, DB_DailyRewardData> Week => Hub.DatabaseMgr.DailyRewardData(false).db_daily_reward;

    private static readonly DB_RewardData s_Gold = MenuSamples.Currency(CurrencyType.Gold, 100);
    /// <summary>
    /// Tier 2 is what the Epic glow is checked against.
    /// </summary>
    private static readonly DB_RewardData s_Weapon = MenuSamples.Weapon(WeaponType.AK, 0, level: 0, tier: 2);

    // the first days' rewards replaced, the others kept
    private void Rewards(params DB_RewardData?[] days)
    {
        Week.Clear();
        foreach (var (key, row) in m_Week)
        {
            // A null entry drops that day's row altogether, while days past the end of the list
            // keep their own. Rewards(a, null) therefore replaces day 0, removes day 1 and leaves
            // days 2 to 6.
            if (key < days.Length && days[key] == null) continue;
            Week.Add(key, key < days.Length ? new DB_DailyRewardData { ID = key, Reward = days[key] } : row);
        }
    }

    private void Ready(params bool[] ready)
    {
        var days = Data.DailyReward.Days;
        for (var i = 0; i < days.Count; i++)
        {
            // Days not listed become not ready, and the taken mark is cleared on the whole week,
            // so a call sets the complete state and not just the days given.
            days[i].RewardReady = i < ready.Length && ready[i];
            days[i].RewardTaken = false;
        }
    }

    private UIMain_DailyReward Show()
    {
        UI.Show(nameof(UIMain_DailyReward));
        Frames(1);
        return UI.GetShowUI<UIMain_DailyReward>()!;
    }

    private string Sprite(UIMain_DailyReward view) => view.ClaimSprite?.Name ?? "";

    [Theory]
    // day 0's reward, ready → the doubled claim offered, the claim button's sprite
    [InlineData("weapon", true, false, "Btn_Yellow_1")]
    [InlineData("gold", true, true, "Btn_Green")]
    [InlineData("gold", false, false, "Btn_Gray")]
    public void The_buttons_follow_the_ready_day_and_its_kind(string reward, bool ready, bool x2, string sprite)
    {
        EnterMenu();
        Rewards(reward == "gold" ? s_Gold : s_Weapon);
        Ready(ready);

        var view = Show();

        Assert.Equal(x2, view.X2Shown);
        Assert.Equal(sprite, Sprite(view));
        Assert.Equal(ready, view.Days[0].EffectShown);
        Assert.Equal("Day 1", view.Days[0].DayText);
        if (reward == "weapon") Assert.Equal(nameof(RarityType.Epic), view.Days[0].EffectSkin);
    }

    [Fact]
    public void With_nothing_ready_both_buttons_do_nothing()
    {
        EnterMenu();
        Ready();
        var view = Show();

        Tap(ViewPath + "Btn_Claim");
        // The doubled claim is not on offer when no day is ready, so its handler is called
        // directly to show that it refuses by itself.
        view.OnClick_ClaimX2();

        Assert.Null(UI.GetUI<UIMain_RewardX1>());
        // No pending callback means that no advertisement was asked for.
        Assert.False(App.AD?.HasPendingRewardedCallback ?? false);
        Assert.All(Data.DailyReward.Days, d => Assert.False(d.RewardTaken));
    }

    [Fact]
    public void The_doubled_claim_takes_the_ready_gold_day_and_leaves_the_weapon_day_for_the_plain_claim()
    {
        EnterMenu();
        Rewards(s_Weapon, s_Gold);
        Ready(true, true);
        var view = Show();
        var gold = Gold;

        // Reports a fully watched advertisement without showing one. Day 0 comes first and is
        // ready, but a weapon cannot be doubled, so day 1 is taken and pays 2 x 100 gold.
        view.OnAdShowComplete(true);

        Assert.True(Data.DailyReward.Days[1].RewardTaken);
        Assert.False(Data.DailyReward.Days[0].RewardTaken);
        Assert.Equal(gold + 200, Gold);
        // Only the weapon is left to claim: the doubled offer goes, while the plain button stays
        // active.
        Assert.False(view.X2Shown);
        Assert.Equal("Btn_Yellow_1", Sprite(view));
        // The reward pop-up is closed first so that it does not lie over the button tapped next.
        UI.CloseUI(nameof(UIMain_RewardX10));

        Tap(ViewPath + "Btn_Claim");

        Assert.True(Data.DailyReward.Days[0].RewardTaken);
        Assert.Equal("Btn_Gray", Sprite(view));
    }

    [Fact]
    public void An_advertisement_that_did_not_complete_toasts_and_claims_nothing()
    {
        EnterMenu();
        Rewards(s_Gold);
        Ready(true);
        var view = Show();

        view.OnAdShowComplete(false);

        Assert.False(Data.DailyReward.Days[0].RewardTaken);
        Assert.EndsWith(LocalizationTerms.Notification.no_internet_connection, ToastText);
        // The day remains unclaimed, so the player can try the doubled claim again.
        Assert.True(view.X2Shown);
    }

    [Fact]
    public void A_day_without_its_row_or_its_saved_entry_is_hidden()
    {
        EnterMenu();
        // The brackets matter: they pass a list holding one null, which removes day 0. A bare null
        // would be taken as the list itself.
        Rewards([null]);
        // Day 3 keeps its table row and loses only its saved entry. The saved list is now shorter,
        // so days must be matched by their number and not by their position.
        Data.DailyReward.Days.RemoveAll(d => d.Day == 3);

        var view = Show();

        Assert.False(view.Days[0].GameObject.ActiveSelf);
        Assert.False(view.Days[3].GameObject.ActiveSelf);
        Assert.True(view.Days[1].GameObject.ActiveSelf);
    }

    [Fact]
    public void After_the_seventh_claim_every_day_shows_taken_and_nothing_glows()
    {
        EnterMenu();
        var days = Data.DailyReward.Days;
        foreach (var day in days) day.RewardReady = day.RewardTaken = true;
        // Only the seventh day is left open, so a single tap completes the week.
        days[6].RewardTaken = false;
        var view = Show();

        Tap(ViewPath + "Btn_Claim");

        Assert.All(days, d => Assert.True(d.RewardTaken));
        Assert.All(view.Days, d => Assert.False(d.EffectShown));
        Assert.All(view.Days, d => Assert.NotNull(d.Card));
        Assert.Equal("Btn_Gray", Sprite(view));
    }
}
