/*
 * Tests the result view of a survival run: what it saves and pays, how its cards follow the
 * banner, and how its buttons lead back to the menu. A fake host supplies the run's time and
 * kills, and ShowResult hands it to the view before Display does the work. Saving and paying
 * happen in Display, the cards come later as frames run, and the buttons lock while a scene load
 * is in flight. The view borrows the defeat banner and sound.
 */
using LastGate.Engine.Logging;
using LastGate.Engine.Scenes;
using LastGate.Game.Tests.Survival;
using zolt;

namespace LastGate.Game.Tests.Results;

/// <summary>The survival result in the menu's world: what it saves, how it presents it, and its ways home.</summary>
public sealed class SurvivalResultTests : ResultTest
{
    private readonly FakeSurvivalHost m_Run = new() { StageTime = 200, MonsterKilled = 60 };

    /// <summary>
    /// The order matters: Show creates the view, Scene gives it the run, and only then can Display
    /// read the time and kills from it.
    /// </summary>
    private UISurvival_Complete ShowResult()
    {
        var view = (UISurvival_Complete)UI.Show(CastleSurvival.CompleteView)!;
        view.Scene = m_Run;
        view.Display();
        return view;
    }

    [Fact]
    public void The_run_is_saved_at_the_display_with_its_rewards_bests_and_ticket_and_the_cards_follow_the_banner()
    {
        EnterMenu();
        Data.Endless.Ticket = 1;
        // The score of the fake run is 260, its 200 of time plus its 60 kills, and the score
        // decides the reward tier.
        var tier = SurvivalTier.Reached(Hub.DatabaseMgr.SurvivalReward, 260);
        var rewards = Hub.DatabaseMgr.SurvivalReward.GetAsID(tier)!.Rewards;
        var gold = Amount(CurrencyType.Gold);

        var view = ShowResult();

        // a save taken now reloads with everything the run earned
        var reloaded = new GameData();
        // The test itself saves nothing after the display, so the values loaded here must have
        // been written by Display.
        new Loader(reloaded).Load(SaveLoadMgr.fileName);
        Assert.Equal((0, 260, 200, 60), (reloaded.Endless.Ticket, reloaded.Endless.BestScore, reloaded.Endless.BestTime, reloaded.Endless.BestKill));
        var goldReward = rewards.Select(r => r.ToCurrency()).First(c => c is { CurrencyType: CurrencyType.Gold })!;
        Assert.Equal(gold + goldReward.Amount, reloaded.CurrencyBag.GetCurrency(CurrencyType.Gold)!.Amount);
        // The income of a survival run is reported under the name of the victory view, not under
        // its own.
        Assert.Contains(Analytics.Events, e => e.Name == "currency_source" && e.Parameters.Any(p => Equals(p.Value, "UIGame_Victory")));
        Assert.Contains("Defeat", BattleSound.Requests);
        Assert.Empty(view.Cards);

        FramesUntilTrue(() => view.Graphic!.Current == ResultAnimations.DefeatIdle, 300);
        Assert.Equal(rewards.Count, view.Cards.Count);
        // shown again, the run is not paid twice
        view.Display();
        Assert.Equal(0, Data.Endless.Ticket);
        Assert.Equal(gold + goldReward.Amount, Amount(CurrencyType.Gold));
    }

    [Fact]
    public void A_banner_without_its_animation_presents_the_cards_at_once()
    {
        EnterMenu();
        var view = (UISurvival_Complete)UI.Show(CastleSurvival.CompleteView)!;
        // Set before Display, so that the view looks for a banner that does not exist and has to
        // go on without one.
        view.Graphic!.DescriptorName = "no-such-banner";
        view.Scene = m_Run;
        view.Display();
        Frames(2);

        Assert.NotEmpty(view.Cards);
        // Either message will do: the two counts are added and one logged error is enough.
        Assert.True(Logged(LogKind.Error, "no-such-banner") + Logged(LogKind.Error, "defeat") >= 1);
    }

    [Theory]
    [InlineData("Replay", "")]
    [InlineData("GoWeapon", NavigationKey.UIMain_Weapon)]
    [InlineData("GoHero", NavigationKey.UIMain_Heroes)]
    [InlineData("GoShop", NavigationKey.UIMain_Shop)]
    public void Every_way_home_opens_the_menu_once_with_its_tab(string way, string navigation)
    {
        m_Run.StageTime = 1;
        m_Run.MonsterKilled = 0;
        var view = ShowResult();
        Frames(1);
        var button = way switch { "Replay" => view.BtnReplay!, "GoWeapon" => view.BtnGoWeapon!, "GoHero" => view.BtnGoHero!, _ => view.BtnGoShop! };
        Assert.True(view.NavigationGroups!.ActiveSelf);
        BattleSound.Clear();

        button.OnClick.Invoke();
        button.OnClick.Invoke();

        Assert.Equal(GameScenes.Main, SceneMgr.LoadInFlight!.SceneName);
        Assert.True(Shown(nameof(UILoading)));
        Assert.All(new[] { view.BtnReplay, view.BtnGoWeapon, view.BtnGoHero, view.BtnGoShop }, b => Assert.False(b!.Interactable));
        Assert.Single(Log.Lines, l => l.Kind == LogKind.Warning && l.Message.Contains("this tap is ignored"));
        Assert.Equal(way == "Replay" ? 1 : 0, BattleSound.Requests.Count(s => s == "Button_Click"));
        var args = (SceneMainArgs)SceneMgr.args.Single().Value!;
        // Replay goes home with arguments marked null and no tab; the other three name the tab to
        // open.
        Assert.Equal((way == "Replay", navigation), (args.IsNull, args.Navigation));
    }

    [Fact]
    public void A_failed_load_gives_the_ways_home_back()
    {
        EnterMenu();
        var view = ShowResult();
        Frames(1);
        // Registered only after the menu is up, so the scene that throws is met by the load the
        // tap below starts.
        SceneManager.Register(GameScenes.Main, _ => throw new InvalidOperationException("broken menu scene"));

        view.BtnGoHero!.OnClick.Invoke();
        FramesUntil(() => SceneMgr.LoadInFlight == null);
        // The load has ended by now; these frames give the view time to notice and unlock its
        // buttons.
        Frames(2);

        Assert.All(new[] { view.BtnReplay, view.BtnGoWeapon, view.BtnGoHero, view.BtnGoShop }, b => Assert.True(b!.Interactable));
    }
}
