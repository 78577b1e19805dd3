/*
 * Stores a partly filled SaveRoot, loads it through ProgressRun, and checks how GameData's lists
 * were completed. The order matters: the document is built and stored, and any default changed,
 * before Load, and Data is read afterwards. The expected results keep saved entries first, in
 * their saved order, with the gained defaults after them.
 */
using zolt;

namespace LastGate.Game.Tests.Data.Progress;

/// <summary>List completion: a saved list shorter than its default gains the default entries it lacks.</summary>
public sealed class CompletionTests : IDisposable
{
    private readonly ProgressRun m_Run = new();

    public void Dispose() => m_Run.Dispose();

    private GameData Data => m_Run.Data;

    [Fact]
    public void A_guide_list_one_short_gains_the_missing_guide_with_its_default_values()
    {
        var document = new SaveRoot();
        foreach (var id in new[] { 0, 1, 2, 4, 5, 6 }) document.GuideBag.Guides.Add(new GuidePrefs(id, 1, 3));
        m_Run.StoreDocument(document);

        m_Run.Load();

        // The gained guide 3 goes to the end of the list, not back between 2 and 4, so code must
        // find guides by id and not by index.
        Assert.Equal(new[] { 0, 1, 2, 4, 5, 6, 3 }, Data.GuideBag.Guides.Select(g => g.Id));
        var gained = Data.GuideBag.GetGuide(3)!;
        Assert.Equal((0, -1), (gained.State, gained.LastStep));
        Assert.False(gained.IsFinish);
    }

    [Fact]
    public void Shop_lists_are_completed_each_on_its_own_count()
    {
        var document = new SaveRoot();
        // Six gem entries are enough to skip completion, so ids 10 to 15 come back unchanged,
        // while the single package in the same bag still grows to six.
        for (var i = 0; i < 6; i++) document.ShopBag.Gems.Add(new ShopGemPrefs(i + 10, true));
        document.ShopBag.Packages.Add(new ShopPackPrefs { Id = "Rock_Star_Pack", PurchaseCount = 2 });
        m_Run.StoreDocument(document);

        m_Run.Load();

        Assert.Equal(Enumerable.Range(10, 6), Data.ShopBag.Gems.Select(g => g.Id));
        Assert.Equal(6, Data.ShopBag.Packages.Count);
        Assert.Equal(2, Data.ShopBag.GetPackAsID("Rock_Star_Pack")!.PurchaseCount);
        Assert.Equal(0, Data.ShopBag.GetPackAsID("Super_Pack")!.PurchaseCount);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    public void Idle_periods_are_completed_by_map_and_stage_only_when_fewer(int savedPeriods, int expected)
    {
        // The shipped defaults hold no idle period, so one for map 0, stage 0 is added to complete
        // from. With one saved period the counts are equal, and stage 0 is not added although the
        // save has only stage 5.
        m_Run.Defaults.CityTaxBag.CityTaxes.Add(new CityTaxPrefs(0, 0, "", ""));
        var document = new SaveRoot();
        for (var i = 0; i < savedPeriods; i++) document.CityTaxBag.CityTaxes.Add(new CityTaxPrefs(0, 5, "1", ""));
        m_Run.StoreDocument(document);

        m_Run.Load();

        Assert.Equal(expected, Data.CityTaxBag.CityTaxes.Count);
        Assert.Equal(savedPeriods == 0 ? 0 : 5, Data.CityTaxBag.CityTaxes[0].StageId);
    }

    [Fact]
    public void A_missing_remote_key_is_restored_when_the_list_is_shorter()
    {
        var document = new SaveRoot();
        // The default value is 0, so finding 1 after the load shows the saved entry was kept and
        // not overwritten.
        document.Remote.Remotes.Add(new ABPrefs { Key = "ab_full_ads", Value = 1 });
        m_Run.StoreDocument(document);

        m_Run.Load();

        Assert.Equal(new[] { "ab_full_ads", "ab_auto_tap", "ab_survival_mode" }, Data.Remote.Remotes.Select(r => r.Key));
        Assert.Equal(1, Data.Remote.GetAB("ab_full_ads").Value);
    }

    [Fact]
    public void Login_days_are_completed_by_day_number()
    {
        var document = new SaveRoot { DailyReward = new DailyRewardPrefs() };
        document.DailyReward.Days.Add(new DailyRewardDayPrefs { Day = 0, RewardReady = true, RewardTaken = true });
        // The login week is anchored at the run's current time, so no further day has passed and
        // the gained day 1 stays not ready.
        document.DailyReward.LastDayReceiveTime = ProgressRun.Time(m_Run.Now);
        m_Run.StoreDocument(document);

        m_Run.Load();

        Assert.Equal(Enumerable.Range(0, 7), Data.DailyReward.Days.Select(d => d.Day));
        Assert.True(Data.DailyReward.GetDay(0)!.RewardTaken);
        Assert.False(Data.DailyReward.GetDay(1)!.RewardReady);
    }

    [Fact]
    public void Team_and_items_are_completed_from_the_defaults()
    {
        var document = new SaveRoot();
        document.Team.Slots.Add(new TeamSlotPrefs(2, 1, ""));
        document.ItemSupportBag.SupportItems.Add(new ItemSupportPrefs(1, 9));
        m_Run.StoreDocument(document);

        m_Run.Load();

        Assert.Equal(new[] { 2, 0, 1, 3 }, Data.Team.Slots.Select(s => s.Id));
        // Index 1 holds slot 0, gained after saved slot 2, and its link must name the first loaded
        // hero.
        Assert.Equal(Data.HeroBag.Heroes[0].UID, Data.Team.Slots[1].HeroUID);
        Assert.Equal(new[] { (1, 9), (0, 1) }, Data.ItemSupportBag.SupportItems.Select(i => (i.Id, i.Amount)));
    }
}
