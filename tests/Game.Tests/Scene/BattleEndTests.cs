/*
 * Plays a stage battle to its win, or leaves one through the pause view, and checks what is left
 * behind. StageSceneTest.Enter sets up the save and the scene, and FramesUntil runs frames until
 * the state under test appears. SavedStage and SavedCurrency parse the stored JSON while Live
 * reads the running GameData, so a test can tell a win that was written from one held only in
 * memory. FirstWinCurrency works out the expected grant from the stage's reward table. EnterBattle
 * opens either kind of battle for the pause view test.
 */
using System.Text.Json;
using LastGate.Engine.Logging;
using LastGate.Engine.Scenes;
using zolt;

namespace LastGate.Game.Tests.Scene;

/// <summary>How a battle ends and is left: the win kept from the last kill on, and the pause view's roads out.</summary>
public sealed class BattleEndTests : StageSceneTest
{
    // the saved stage record as the next start of the game reads it from the store
    private (int State, int Star) SavedStage(int stageId)
    {
        using var doc = JsonDocument.Parse(Store.GetString(SaveLoadMgr.fileName));
        // Only Maps[0] is searched, and the match is on Id, not on the place in the array.
        foreach (var stage in doc.RootElement.GetProperty("Survival").GetProperty("Maps")[0].GetProperty("Stages").EnumerateArray())
            if (stage.GetProperty("Id").GetInt32() == stageId) return (stage.GetProperty("State").GetInt32(), stage.GetProperty("Star").GetInt32());
        // A missing stage throws, because returning (0, 0) would look like a stage that is saved
        // but not won.
        throw new InvalidOperationException("no saved stage " + stageId);
    }

    /// <summary>
    /// A currency with no record in the save counts as 0, where SavedStage throws for a missing
    /// stage. The save holds Type as a number, hence the cast.
    /// </summary>
    private float SavedCurrency(CurrencyType type)
    {
        using var doc = JsonDocument.Parse(Store.GetString(SaveLoadMgr.fileName));
        foreach (var c in doc.RootElement.GetProperty("CurrencyBag").GetProperty("Currencies").EnumerateArray())
            if (c.GetProperty("Type").GetInt32() == (int)type) return c.GetProperty("Amount").GetSingle();
        return 0f;
    }

    private static float Live(CurrencyType type) => GameData.S!.CurrencyBag.GetCurrency(type)!.Amount;

    // what a first win of the stage grants by the rule, summed per currency
    private static float FirstWinCurrency(SceneGame scene, CurrencyType type) =>
        ResultStage.TableRewards(scene.Args).Where(r => StageWin.IsGranted(r, true) && r.ToCurrency()?.CurrencyType == type)
            .Sum(r => (float)r.Amount);

    [Fact]
    public void A_close_between_the_last_kill_and_the_view_keeps_the_win_in_the_save()
    {
        var scene = Enter();
        var material = Live(CurrencyType.Material);
        Assert.Equal((0, 0), SavedStage(0));

        // Returns on the first frame with IsVictory set, so the view has not opened yet; 3000
        // frames of 0.02 s allow 60 s of battle.
        FramesUntil(() => scene.IsVictory, 3000, Frame);
        Assert.False(Shown(SceneGame.VictoryView));

        // no later save: the window closes here and the next start reads this
        var won = SavedStage(0);
        Assert.Equal(1, won.State);
        Assert.Equal(scene.Win!.Star, won.Star);
        Assert.InRange(won.Star, 1, 3);
        Assert.Equal(0, SavedStage(1).State);
        // With a grant of 0 the next check would pass even if no reward had been stored.
        Assert.True(FirstWinCurrency(scene, CurrencyType.Material) > 0f);
        Assert.Equal(material + FirstWinCurrency(scene, CurrencyType.Material), SavedCurrency(CurrencyType.Material), 2);
    }

    [Fact]
    public void A_replay_before_the_view_keeps_the_win_once_and_grants_its_rewards_once()
    {
        var first = Enter();
        var material = Live(CurrencyType.Material);
        FramesUntil(() => first.IsVictory, 3000, Frame);
        var granted = Live(CurrencyType.Material);
        Assert.Equal(material + FirstWinCurrency(first, CurrencyType.Material), granted, 2);
        // ToArray fixes the amounts now; a lazy query would be evaluated after the replay and
        // compare the bag with itself.
        var grantedItems = GameData.S!.ItemSupportBag.SupportItems.Select(i => i.Amount).ToArray();

        var pause = (UIGame_Pause)Hub.UIMgr.Show(UIGame_Main.PauseView)!;
        pause.OnClick_Replay();
        // SceneGame.S may still be the finished battle, so the wait asks for a different instance
        // that has started.
        FramesUntil(() => SceneGame.S is { HasStart: true } s && !ReferenceEquals(s, first), 600, Frame);
        // Four seconds outlast the roughly 3.2 s between a last kill and its view, so a victory
        // view carried over from the first battle would have opened by now.
        Seconds(4);

        var again = SceneGame.S!;
        Assert.Null(again.Win);
        Assert.False(Shown(SceneGame.VictoryView));
        Assert.Equal((1, first.Win!.Star), (GameData.S!.Survival.GetMap(0)!.GetStage(0)!.State, GameData.S.Survival.GetMap(0)!.GetStage(0)!.Star));
        Assert.Equal(granted, Live(CurrencyType.Material), 2);
        Assert.Equal(grantedItems, GameData.S.ItemSupportBag.SupportItems.Select(i => i.Amount).ToArray());
        Assert.Equal(1, SavedStage(0).State);
    }

    [Fact]
    public void The_view_presents_the_recorded_win_and_grants_nothing_more()
    {
        var scene = Enter();
        FramesUntil(() => scene.IsVictory, 3000, Frame);
        // Taken after the win was granted, so a change from here on would be a second grant by the
        // view.
        var material = Live(CurrencyType.Material);
        var heroes = GameData.S!.HeroBag.Heroes.Count;

        FramesUntil(() => Shown(SceneGame.VictoryView), 400, Frame);
        var view = (UIGame_Victory)Hub.UIMgr.GetShowUI(SceneGame.VictoryView)!;
        FramesUntil(() => view.BannerDone, 600, Frame);

        Assert.True(view.IsWinFirstTime);
        Assert.Equal(scene.Win!.Granted.Count(g => g), view.Cards.Count);
        Assert.Equal(material, Live(CurrencyType.Material), 2);
        Assert.Equal(heroes, GameData.S.HeroBag.Heroes.Count);
    }

    // ---- the pause view ----

    public enum Battle { Stage, Survival }

    public enum Way { Home, Replay }

    private static readonly string[] s_BattleKeys =
    [
        EventKey.Stop_Game_Scene, EventKey.Hero_Upgrade_InGame, EventKey.Actor_Killed_By, EventKey.Actor_Die,
        EventKey.After_Hit_Enemy, EventKey.Before_Hit_Enemy, EventKey.Used_Support_Item,
    ];

    private object EnterBattle(Battle battle)
    {
        if (battle == Battle.Stage) return Enter(0, 3);
        var data = GameData.S!;
        // Same order as Enter: load, edit, save, hand over the arguments, then load the scene.
        new Loader(data).Load(SaveLoadMgr.fileName);
        data.Endless.Ticket = 2;
        new Saver(data).Save(SaveLoadMgr.fileName);
        SceneMgr.args[typeof(SceneSurvival)] = new SceneSurvivalArgs();
        SceneManager.LoadScene(GameScenes.Survival);
        Frames(1, Frame);
        return SceneSurvival.S!;
    }

    [Theory]
    [InlineData(Battle.Stage, Way.Home)]
    [InlineData(Battle.Stage, Way.Replay)]
    [InlineData(Battle.Survival, Way.Home)]
    [InlineData(Battle.Survival, Way.Replay)]
    public void The_pause_view_leaves_either_battle_home_or_replays_it_and_the_old_battle_withdraws_cleanly(Battle battle, Way way)
    {
        var old = EnterBattle(battle);
        var team = GameData.S!.Team.Slots.Select(s => s.HeroUID).ToArray();
        // Read once the battle is open, so the later comparison covers the replay alone: it must
        // not cost a ticket.
        var tickets = GameData.S.Endless.Ticket;
        // enemies, coins and heroes are all listening by now
        Seconds(12);
        Hub.PauseTimeScale();
        var pause = (UIGame_Pause)Hub.UIMgr.Show(UIGame_Main.PauseView)!;
        // A baseline, so that warnings logged before leaving do not count against the way out.
        var warningsBefore = s_BattleKeys.Sum(k => Logged(LogKind.Warning, "No contains the event: " + k));

        if (way == Way.Home) pause.OnClick_Home();
        else pause.OnClick_Replay();

        // No frame has run since the click, so the button's own handler must have lifted the
        // pause.
        Assert.Equal(1f, Hub.TimeScale);
        Assert.True(LoadingShown);
        // Reads the static again on each call, since a replay puts a new scene there.
        object? Now() => battle == Battle.Stage ? SceneGame.S : SceneSurvival.S;
        if (way == Way.Home) FramesUntil(() => ActiveScene == GameScenes.Main && !LoadingShown, 600, Frame);
        else FramesUntil(() => Now() is { } s && !ReferenceEquals(s, old) && !LoadingShown, 600, Frame);
        Frames(2, Frame);

        Assert.False(Shown(UIGame_Main.PauseView));
        if (way == Way.Replay)
        {
            Assert.Equal(battle == Battle.Stage ? GameScenes.Game : GameScenes.Survival, ActiveScene);
            Assert.Equal(team, GameData.S!.Team.Slots.Select(s => s.HeroUID).ToArray());
            Assert.Equal(tickets, GameData.S.Endless.Ticket);
            if (battle == Battle.Stage) Assert.Equal((0, 3), (SceneGame.S!.Args.MapId, SceneGame.S.Args.StageId));
            else Assert.True(SceneSurvival.S!.HasStart && SceneSurvival.S.IsClockRunning);
        }
        Assert.Equal(0, Logged(LogKind.Error, "no battle to replay"));
        Assert.Equal(warningsBefore, s_BattleKeys.Sum(k => Logged(LogKind.Warning, "No contains the event: " + k)));
        Assert.Equal(0, Log.Count(LogKind.Exception));
    }

    // ---- the stage's arguments ----

    [Theory]
    [InlineData(0, 2, true, "Chapter: 0, Stage: 2")]
    [InlineData(0, 3, false, "Chapter: 0, Stage: 3")]
    [InlineData(0, 0, false, "Chapter: 0, Stage: 0")]
    public void The_stage_arguments_read_as_text_and_tell_the_castle_the_tutorial_stage(int map, int stage, bool tutorial, string text)
    {
        var scene = Enter(map, stage);
        Assert.Equal(text, scene.Args.ToString());
        Assert.Equal(tutorial, scene.Args.IsTutorialStage);
        // Takes no stage, so it has to be asked while the entered scene is the current one.
        Assert.Equal(tutorial, BattleTutorial.IsTutorialStage());
        Assert.Equal("Chapter: 1, Stage: 12", new SceneGameArgs { MapId = 1, StageId = 12 }.ToString());
    }
}
