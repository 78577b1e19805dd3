/*
 * Tests the defeat view, the counters that decide when an interstitial plays, and the buttons that
 * lead from both result views to another scene. Most of the work follows one path: put a stage
 * record in place, open a view through Win or Lose of the base class, run frames, then read what
 * ads, analytics, sound and storage recorded. The constructor registers an empty game scene
 * because the replay and next buttons load it. The last test opens the views by name instead,
 * since Win and Lose would set the stage arguments it needs to be null.
 */
using LastGate.Engine.Logging;
using LastGate.Engine.Scenes;
using zolt;

namespace LastGate.Game.Tests.Results;

public sealed class DefeatAndRoadTests : ResultTest
{
    public DefeatAndRoadTests()
    {
        // the stage scene of the roads: an empty one is enough to take a record
        if (!SceneManager.IsRegistered(GameScenes.Game)) SceneManager.Register(GameScenes.Game, _ => { });
    }

    /// <summary>
    /// Old rows go first, so one row at most holds the key. Null leaves no row, which the ad rule
    /// must treat like 0: the cases (3, 2, 0) and (3, 2, null) both show the ad.
    /// </summary>
    private void SetFullAds(int? value)
    {
        Data.Remote.Remotes.RemoveAll(r => r.Key == ABKey.ab_full_ads);
        if (value != null) Data.Remote.Remotes.Add(new ABPrefs { Key = ABKey.ab_full_ads, Value = value.Value });
    }

    /// <summary>
    /// Stage 0 leaves the counter alone. The other cases fit an ad at every third count from stage
    /// 3 on: 2 becomes 3 and shows, 3 becomes 4 and does not, 5 becomes 6 and shows. With the flag
    /// at 1, stage 4 shows at a count of 1, while stages 1 and 2 still show none.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, false)]
    [InlineData(0, 2, 1, 2, false)]
    [InlineData(1, 2, 1, 3, false)]
    [InlineData(2, 0, 1, 1, false)]
    [InlineData(3, 0, 0, 1, false)]
    [InlineData(3, 2, 0, 3, true)]
    [InlineData(3, 2, null, 3, true)]
    [InlineData(4, 0, 1, 1, true)]
    [InlineData(9, 3, null, 4, false)]
    [InlineData(9, 5, 0, 6, true)]
    public void Interstitial_rule_counts_victories_and_defeats_apart(int stage, int before, int? fullAds, int after, bool shown)
    {
        foreach (var victory in new[] { true, false })
        {
            SetFullAds(fullAds);
            SetStage(stage, 1);
            // The counter of the other outcome holds 7, so counting on the wrong one is caught by
            // the asserts below.
            Ad.TimesLevelCompleteToShowInterstitialAd = victory ? before : 7;
            Ad.TimesLevelFailureToShowInterstitialAd = victory ? 7 : before;
            Ads.Calls.Clear();

            if (victory) PlayBanner(Win(stage));
            else
            {
                Lose(stage);
                Frames(120);
            }

            Assert.Equal(victory ? after : 7, Ad.TimesLevelCompleteToShowInterstitialAd);
            Assert.Equal(victory ? 7 : after, Ad.TimesLevelFailureToShowInterstitialAd);
            Assert.Equal(shown ? 1 : 0, Ads.Count("interstitial"));
            UI.CloseUI(victory ? nameof(UIGame_Victory) : nameof(UIGame_Lose));
        }
    }

    [Fact]
    public void Defeat_plays_its_banner_reports_and_records_nothing()
    {
        SetStage(5, 0);
        // Saving before and after the defeat gives two saves to compare, so a change to the saved
        // data would show as a difference.
        new Saver(Data).Save(SaveLoadMgr.fileName);
        var before = Store.LastSaved;
        // Slowed on purpose: the scale of 1 expected below can then only come from opening the
        // view.
        Hub.SetTimeScale(0.3f);

        var view = Lose(5);

        Assert.Equal(1f, Hub.TimeScale);
        Assert.Contains("Defeat", BattleSound.Requests);
        Assert.Equal(ResultAnimations.DefeatBanner, view.Graphic!.Current);
        Assert.True(Visible(view.RewardProgress));
        var lose = Analytics.Events.Single(e => e.Name == "lose");
        Assert.Contains(new KeyValuePair<string, object>("stage_id", 5L), lose.Parameters);
        // usable from the start
        Assert.True(view.BtnGoShop!.Interactable);
        Frames(120);

        Assert.Equal(ResultAnimations.DefeatIdle, view.Graphic.Current);
        // nothing listens to it
        Assert.Contains(Log.Lines, l => l.Kind == LogKind.Warning && l.Message.Contains(EventKey.Adventure_Defeat));
        new Saver(Data).Save(SaveLoadMgr.fileName);
        Assert.Equal(before, Store.LastSaved);
    }

    [Fact]
    public void Defeat_hides_the_chest_widget_once_the_series_is_complete()
    {
        Data.AdventureProgress.IsComplete = true;
        Assert.False(Visible(Lose(5).RewardProgress));
    }

    [Theory]
    [InlineData("Home", "Main", "")]
    [InlineData("Replay", "Game", "0:5")]
    [InlineData("Next", "Game", "0:6")]
    [InlineData("Lose Replay", "Main", "")]
    [InlineData("GoWeapon", "Main", NavigationKey.UIMain_Weapon)]
    [InlineData("GoHero", "Main", NavigationKey.UIMain_Heroes)]
    [InlineData("GoShop", "Main", NavigationKey.UIMain_Shop)]
    public void Every_way_out_opens_its_scene_through_the_loading_view_once(string way, string scene, string record)
    {
        SetStage(5, 1);
        Action tap;
        LastGate.Engine.UI.Button?[] ways;
        if (way is "Home" or "Replay" or "Next")
        {
            var v = Win(5);
            // The victory buttons take taps only when the banner is over, whereas the defeat
            // buttons work while theirs still plays.
            PlayBanner(v);
            ways = [v.BtnHome, v.BtnReplay, v.BtnNextStage];
            var b = way switch { "Home" => v.BtnHome!, "Replay" => v.BtnReplay!, _ => v.BtnNextStage! };
            tap = () => b.OnClick.Invoke();
        }
        else
        {
            var v = Lose(5);
            Frames(1);
            ways = [v.BtnReplay, v.BtnGoWeapon, v.BtnGoHero, v.BtnGoShop];
            var b = way switch { "Lose Replay" => v.BtnReplay!, "GoWeapon" => v.BtnGoWeapon!, "GoHero" => v.BtnGoHero!, _ => v.BtnGoShop! };
            tap = () => b.OnClick.Invoke();
        }
        BattleSound.Clear();

        tap();
        // The second tap must start no other load and play no second click; it only leaves one
        // warning in the log.
        tap();

        Assert.NotNull(SceneMgr.LoadInFlight);
        Assert.Equal(scene, SceneMgr.LoadInFlight!.SceneName);
        Assert.True(Shown(nameof(UILoading)));
        Assert.All(ways, b => Assert.False(b!.Interactable));
        Assert.Single(Log.Lines, l => l.Kind == LogKind.Warning && l.Message.Contains("this tap is ignored"));
        // GoWeapon, GoHero and GoShop make no click sound, so their count is 0.
        Assert.Equal(way is "Home" or "Replay" or "Next" or "Lose Replay" ? 1 : 0, BattleSound.Requests.Count(s => s == "Button_Click"));
        var stored = SceneMgr.args.Single().Value;
        switch (stored)
        {
            case SceneGameArgs g:
                Assert.Equal(record, g.MapId + ":" + g.StageId);
                Assert.False(g.IsNull);
                break;
            case SceneMainArgs m:
                // Home and Lose Replay name no tab, and their arguments are marked null; the Go
                // buttons carry the tab to open.
                Assert.Equal(record == "", m.IsNull);
                Assert.Equal(record, m.Navigation);
                break;
        }
    }

    [Fact]
    public void Opened_with_no_stage_running_the_views_show_but_record_grant_and_send_nothing()
    {
        Stage.Args = null;
        new Saver(Data).Save(SaveLoadMgr.fileName);
        var before = Store.LastSaved;

        var victory = (UIGame_Victory)UI.Show(nameof(UIGame_Victory))!;
        PlayBanner(victory);
        UI.Show(nameof(UIGame_Lose));
        Frames(120);

        new Saver(Data).Save(SaveLoadMgr.fileName);
        Assert.Equal(before, Store.LastSaved);
        Assert.Empty(victory.Cards);
        Assert.DoesNotContain(Analytics.Events, e => e.Name is "win" or "lose");
        // One error comes from each of the two views.
        Assert.Equal(2, Log.Lines.Count(l => l.Kind == LogKind.Error && l.Message.Contains("no stage is running")));
    }
}
