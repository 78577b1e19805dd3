/*
 * Checks what the home tab does as it is shown and what its buttons answer. Showing it can open a
 * chain of views: a new hero, a ready feature, then the idle income view, either from a launch
 * notification or because enough income has gathered. The tests usually enter the menu, close the
 * home tab, prepare the save and the static flags, and show the tab again to set the chain off.
 * Views whose real screens are not needed are registered as bare ProbeViews, and m_Shown keeps the
 * order in which views appeared.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Services;
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Road;

/// <summary>A view the later screens will fill: shows and hides, nothing more.</summary>
public sealed class ProbeView : ViewBase
{
}

public sealed class HomeTests : RoadTest
{
    private const string Home = "UICanvas(Clone)/Normal/UIMain_Fight/";
    private readonly List<string> m_Shown = new();

    /// <summary>
    /// The show hook stays on for the whole test and also records what EnterMenu opens, so a test
    /// clears m_Shown before the part it wants to measure.
    /// </summary>
    public HomeTests()
    {
        // the screens of later work, as bare views, so the home tab's requests can be seen
        foreach (var name in new[] { Strings.UIMain_NewHero, Strings.UIMain_CityTax })
            ViewBuilder.Register<ProbeView>(Resources, name, UIType.Popup, UIShowMode.Normal, UILucenyType.Translucence, _ => { });
        UISystemEvent.RegisterAllUIEvent(UIEvent.OnShow, (view, _) => m_Shown.Add(view.GameObject.Name));
    }

    /// <summary>
    /// These are statics that outlive the test: a launch intent, a waiting hero or a spent
    /// notification left behind would change what the home tab opens in the next test.
    /// </summary>
    public override void Dispose()
    {
        App.Notification = null;
        PlatformServices.Current = PlatformServices.CreateLocal(null, DevSettings.Default);
        GameData.NewHeroCollection.Clear();
        GameData.NotificationIntent["idle_reward"] = false;
        base.Dispose();
    }

    private void LaunchedBy(string intent)
    {
        PlatformServices.Current = PlatformServices.CreateLocal(null, DevSettings.Default, intent);
        App.Notification = new NotificationMgr();
    }

    private FeaturePrefs Feature(string id) => Data.FeatureBag.GetFeature(id)!;

    /// <summary>
    /// A running total and not the count since the last call, which is why a second click is
    /// expected as 2.
    /// </summary>
    private int Sent(string name) => Analytics.Events.Count(e => e.Name == name);

    [Fact]
    public void Display_opens_the_new_hero_then_each_ready_feature_then_the_launch_notification_s_view()
    {
        EnterMenu();
        // EnterMenu has already shown the home tab, and the chain starts as the tab is shown. It
        // is closed here so that showing it again runs the chain on the state prepared below.
        UI.CloseUI(nameof(UIMain_Fight));
        LaunchedBy("idle_reward");
        m_Shown.Clear();
        GameData.NewHeroCollection.Add(new HeroPrefs("n1", 1, 0, 0, 0, ""));
        GameData.NewHeroCollection.Add(new HeroPrefs("n2", 2, 0, 0, 0, ""));
        Feature(FeatureKey.Idle_Reward).Ready = true;
        Feature(FeatureKey.Shop).Ready = true;

        UI.Show(nameof(UIMain_Fight));

        Assert.Equal([nameof(UIMain_Fight), Strings.UIMain_NewHero, nameof(UIMain_UnlockNewFeature), Strings.UIMain_CityTax], m_Shown);
        // Two heroes are waiting, but one view opens, with the first of them as its argument.
        Assert.Same(GameData.NewHeroCollection[0], UI.GetUI(Strings.UIMain_NewHero)!.Args[0]);
        // the first feature is open from its display; the second waits its turn
        Assert.True(Feature(FeatureKey.Idle_Reward).IsOpen);
        Assert.False(Feature(FeatureKey.Shop).Unlock);
        Assert.True(GameData.NotificationIntent["idle_reward"]);
        Assert.Equal(1, Sent("click_notification"));

        // back on the home tab later: the intent acts no more, the click is sent again
        UI.CloseUI(Strings.UIMain_CityTax);
        UI.CloseUI(nameof(UIMain_Fight));
        m_Shown.Clear();
        UI.Show(nameof(UIMain_Fight));
        Assert.DoesNotContain(Strings.UIMain_CityTax, m_Shown);
        Assert.Equal(2, Sent("click_notification"));
    }

    [Fact]
    public void Ready_features_are_presented_one_after_the_other_and_the_store_tab_opens_when_its_pop_up_hides()
    {
        EnterMenu();
        UI.CloseUI(nameof(UIMain_Fight));
        // Marked ready in the opposite order to the bag's, so the check on the first pop-up tells
        // bag order from the order of marking.
        Feature(FeatureKey.Daily_Reward).Ready = true;
        Feature(FeatureKey.Shop).Ready = true;
        UI.Show(nameof(UIMain_Fight));
        Frames(2);
        var popup = UI.GetShowUI<UIMain_UnlockNewFeature>()!;
        // the bag's order: the store before the daily reward
        Assert.Equal(FeatureKey.Shop, popup.Prefs!.Id);
        Assert.Equal("Shop", Find("UICanvas(Clone)/Popup/UIMain_UnlockNewFeature/Box/TmpName").GetComponent<LastGate.Engine.UI.Label>()!.Text);
        Assert.Equal("Buy gems, chests and packs in the shop.", Find("UICanvas(Clone)/Popup/UIMain_UnlockNewFeature/Box/TmpDesc").GetComponent<LastGate.Engine.UI.Label>()!.Text);
        Assert.True(Feature(FeatureKey.Shop).IsOpen);
        Assert.False(Feature(FeatureKey.Daily_Reward).Unlock);
        // open, but the tab bar hears of it only as the pop-up hides
        Assert.True(Find(Bottom + "Tab_3/RtVertical/Lock").ActiveSelf);

        Tap("UICanvas(Clone)/Popup/UIMain_UnlockNewFeature/Btn_Close");

        // One close does both: it unlocks the tab for the feature just shown and brings the pop-up
        // back for the next one.
        Assert.False(Find(Bottom + "Tab_3/RtVertical/Lock").ActiveSelf);
        Assert.Equal(FeatureKey.Daily_Reward, UI.GetShowUI<UIMain_UnlockNewFeature>()!.Prefs!.Id);
        Assert.Equal("Daily Reward", Find("UICanvas(Clone)/Popup/UIMain_UnlockNewFeature/Box/TmpName").GetComponent<LastGate.Engine.UI.Label>()!.Text);
        Assert.True(Feature(FeatureKey.Daily_Reward).IsOpen);

        Tap("UICanvas(Clone)/Popup/UIMain_UnlockNewFeature/Btn_Close");

        Assert.False(Shown(nameof(UIMain_UnlockNewFeature)));
    }

    [Fact]
    public void A_ready_feature_without_a_design_row_shows_its_id_and_still_opens()
    {
        EnterMenu();
        // This record is not in the feature bag; it goes straight to the view as its argument.
        // With no row to give a name, the id is shown in its place.
        var odd = new FeaturePrefs { Id = "Moon_Base", Ready = true };
        UI.Show(nameof(UIMain_UnlockNewFeature), [odd]);
        Assert.Equal("Moon_Base", Find("UICanvas(Clone)/Popup/UIMain_UnlockNewFeature/Box/TmpName").GetComponent<LastGate.Engine.UI.Label>()!.Text);
        Assert.True(odd.IsOpen);
        Assert.Equal(1, Logged(LogKind.Error, "No unlock-feature row for Moon_Base"));
    }

    /// <summary>
    /// The rows fit min(length, 28,800) - 6 seconds for each period, never below zero. Three of
    /// 10,000 give 3 x 9,994 = 29,982, one of 40,000 gives 28,794, and two of 5 give 0 and not -2.
    /// </summary>
    [Theory]
    [InlineData(3, 10_000, false, 29_982)]
    [InlineData(2, 10_000, false, 19_988)]
    [InlineData(1, 40_000, false, 28_794)]
    [InlineData(2, 5, true, 0)]
    [InlineData(3, 10_000, true, 29_982)]
    public void Idle_income_sums_each_period_capped_at_eight_hours_less_six_seconds(int periods, int seconds, bool running, double sum)
    {
        var now = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        var bag = new CityTaxBagPrefs();
        for (var i = 0; i < periods; i++)
        {
            // Starts lie 50,000 seconds apart, more than the longest row's 40,000, so the periods
            // do not overlap.
            var start = now.AddSeconds(-seconds - i * 50_000);
            // An empty end marks a period that is still running, which is counted up to now.
            var end = running && i == 0 ? "" : start.AddSeconds(seconds).ToUniversalBinaryString();
            bag.CityTaxes.Add(new CityTaxPrefs(0, i, start.ToUniversalBinaryString(), end));
        }
        Assert.Equal(sum, UIMain_Fight.CityTaxSeconds(bag, now), 3);
    }

    /// <summary>
    /// Three periods of 10,000 seconds make 29,982, past the 28,800 of eight hours; two make 19,988
    /// and stay below.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void Idle_income_opens_by_itself_once_per_run_past_eight_hours(int periods, bool opens)
    {
        EnterMenu();
        UI.CloseUI(nameof(UIMain_Fight));
        var idle = Feature(FeatureKey.Idle_Reward);
        idle.Ready = idle.Unlock = true;
        var now = RecordTime.Now;
        for (var i = 0; i < periods; i++)
            Data.CityTaxBag.CityTaxes.Add(new CityTaxPrefs(0, i, now.AddSeconds(-10_000).ToUniversalBinaryString(), now.ToUniversalBinaryString()));
        GameData.CityTaxShowable = true;

        UI.Show(nameof(UIMain_Fight));

        Assert.Equal(opens, Shown(Strings.UIMain_CityTax));
        // Opening the view uses up the flag, which is what limits it to once per run. When nothing
        // opens, the flag stays set for a later display.
        Assert.Equal(!opens, GameData.CityTaxShowable);
        Assert.True(Find(Home + "IdleReward").ActiveSelf);
        Assert.False(Find(Home + "DailyReward").ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_rating_pop_up_follows_a_new_hero_while_later_was_never_pressed(bool later, bool asked)
    {
        EnterMenu();
        Frames(2);
        Data.Rate.Later = later;
        // Rated is true in both rows, so Later alone decides the outcome here.
        Data.Rate.Rated = true;
        UI.Show(Strings.UIMain_NewHero, [new HeroPrefs()]);
        UI.CloseUI(Strings.UIMain_NewHero);
        Assert.Equal(asked, Shown(Strings.UIMain_RateGame));
    }

    [Theory]
    [InlineData("WorldBoss/Btn_WorldBoss", "World Boss is still locked.")]
    [InlineData("Endless/Btn_Endless", "Coming soon!")]
    public void The_modes_not_in_the_game_answer_with_a_toast(string button, string text)
    {
        EnterMenu();
        Tap(Home + button);
        Assert.Contains(text, ToastText);
        // the toast sits clear of the main button, which stays readable and tappable under it
        var toast = Runtime.World.FindObjectOfType<UIToast>()!.Transform.Find("Box")!.GameObject.GetComponent<LastGate.Engine.UI.RectTransform>()!.ScreenBounds;
        var play = Find(Home + "Btn_Play").GetComponent<LastGate.Engine.UI.RectTransform>()!.ScreenBounds;
        // The two boxes may touch but must not overlap in height.
        Assert.True(toast.YMax <= play.Y || toast.Y >= play.YMax, $"the toast {toast} covers PLAY {play}");
    }

    [Fact]
    public void Play_opens_the_first_chapter_with_the_stage_caption_of_the_home_tab()
    {
        EnterMenu();
        Assert.Equal("Level 01", Find(Home + "Btn_Play/TmpQuickStage").GetComponent<LastGate.Engine.UI.Label>()!.Text);
        var chapter = OpenChapter();
        Assert.Equal(0, chapter.MapId);
        Assert.Equal(new object[] { 0 }, chapter.Args);
        // the tab bar still answers on the home tab
        Tap(ChapterPath + "Btn_Back");
        Assert.False(Shown(UIMain_Fight.Chapter));
        Tap(Bottom + "Tab_0");
        Assert.False(Shown(nameof(UIMain_Fight)));
        Tap(Bottom + "Tab_2");
        Assert.True(Shown(nameof(UIMain_Fight)));
    }
}
