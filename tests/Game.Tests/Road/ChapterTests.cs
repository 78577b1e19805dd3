/*
 * Checks the chapter view: how it divides a map's stages into pages of tiles, which stage its
 * quick button picks, and how a stage load is started, refused or recovered from. The four
 * theories call static functions of the views without entering the menu. The facts drive the live
 * menu: EnterMenu comes first, the test then edits the save records in Data where it needs to, and
 * the view is opened on top of them. Taps and frames move the game on, and the results are read
 * from scene objects, the log and SceneMgr.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using LastGate.Engine.Scenes;
using zolt;

namespace LastGate.Game.Tests.Road;

public sealed class ChapterTests : RoadTest
{
    /// <summary>
    /// Pages hold fifteen stages and count from 1, so the rows fit stage / 15 + 1 in whole numbers:
    /// 14 gives 1, 15 gives 2 and 44 gives 2 + 1 = 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(14, 1)]
    [InlineData(15, 2)]
    [InlineData(44, 3)]
    [InlineData(58, 4)]
    [InlineData(59, 4)]
    public void The_quick_stage_decides_the_page(int stage, int page) => Assert.Equal(page, UIMain_Chapter.PageOf(stage));

    /// <summary>
    /// The rows fit 1 - index / 15 held between 0.001 and 0.999. Index 14 gives 1 / 15 = 0.0667;
    /// index 0 would give 1 and index 20 would fall below zero, so both are clamped. The comparison
    /// rounds to three decimals.
    /// </summary>
    [Theory]
    [InlineData(0, 0.999f)]
    [InlineData(14, 0.0667f)]
    [InlineData(20, 0.001f)]
    public void A_tile_place_scrolls_from_the_top(int index, float position) =>
        Assert.Equal(position, UIMain_Chapter.ScrollFor(index), 3);

    [Theory]
    // stage states as a string: L locked, O open, C cleared; the quick stage is the last open one, else the map's last
    [InlineData("CCOOLL", 3)]
    [InlineData("OLLLLL", 0)]
    [InlineData("CCCCCC", 5)]
    public void The_quick_stage_is_the_last_open_one_else_the_last(string states, int quick)
    {
        // A letter's position becomes the stage id. In CCOOLL both 2 and 3 are open and the later
        // one wins; CCCCCC has none open, so the last id, 5, is taken.
        var map = new MapPrefs(0, states.Select((c, i) => new StagePrefs(i, c switch { 'L' => -1, 'O' => 0, _ => 1 }, 0)).ToList());
        var survival = new SurvivalPrefs([map], 0, 0);
        Assert.Equal(quick, UIMain_Chapter.QuickStage(map, survival)!.Id);
        // The home tab passes no map and must still reach the same stage, or its caption would
        // name another stage than the one quick play starts.
        Assert.Equal(quick, UIMain_Fight.QuickStage(survival)!.Id);
    }

    /// <summary>
    /// The two fragment rows are hidden on an uncleared tile, so clearing is not the only thing
    /// that keeps a card away.
    /// </summary>
    [Theory]
    [InlineData(RewardType.Currency, CurrencyType.Gold, true, true)]
    [InlineData(RewardType.Currency, CurrencyType.Material, true, true)]
    [InlineData(RewardType.Currency, CurrencyType.Gem, false, true)]
    [InlineData(RewardType.Currency, CurrencyType.Gem, true, false)]
    [InlineData(RewardType.Item_Support, CurrencyType.Gold, false, true)]
    [InlineData(RewardType.Hero, CurrencyType.Gold, true, false)]
    [InlineData(RewardType.Weapon, CurrencyType.Gold, false, true)]
    [InlineData(RewardType.Hero_Fragment, CurrencyType.Gold, false, false)]
    [InlineData(RewardType.Weapon_Fragment, CurrencyType.Gold, false, false)]
    public void A_cleared_tile_keeps_only_its_gold_and_material_cards(RewardType type, CurrencyType currency, bool cleared, bool shown)
    {
        // The currency column matters just for a Currency reward; in the other rows its Gold is a
        // filler that never reaches the reward object.
        DB_RewardData reward = type == RewardType.Currency
            ? new DB_RewardCurrenyData { Type = type, CurrencyType = currency, Amount = 1 }
            : new DB_RewardData { Type = type, Amount = 1 };
        Assert.Equal(shown, UIMain_StageItem.ShowsCard(reward, cleared));
    }

    [Fact]
    public void The_first_page_shows_numbered_tiles_the_open_one_lit_and_the_cards_each_still_gives()
    {
        EnterMenu();
        // The states are set before the view opens because the quick stage and the tiles come from
        // them: stage 0 is cleared with two stars, stage 1 is open.
        Data.Survival.GetMap(0)!.Stages[0].State = 1;
        Data.Survival.GetMap(0)!.Stages[0].Star = 2;
        Data.Survival.GetMap(0)!.Stages[1].State = 0;
        var chapter = OpenChapter();
        Frames(2);

        Assert.Equal(1, chapter.StageId);
        Assert.Equal("Level 02", Find(ChapterPath + "Btn_Play/TmpQuickStage").GetComponent<LastGate.Engine.UI.Label>()!.Text);
        Assert.Equal("Level 02", UIMain_Fight.StageCaption(1));
        Assert.Equal(15, chapter.StageItems.Count);
        Assert.Equal(4, chapter.TotalPage);
        var cleared = chapter.StageItems[0];
        Assert.Equal("01", cleared.LevelText);
        Assert.False(cleared.ShowsOn);
        Assert.True(chapter.StageItems[1].ShowsOn);
        Assert.True(Find(ChapterPath + "ScrollStage/StageItemRoot/UIMain_StageItem_0/Star/Star2").ActiveSelf);
        Assert.False(Find(ChapterPath + "ScrollStage/StageItemRoot/UIMain_StageItem_0/Star/Star3").ActiveSelf);
        Assert.True(Find(ChapterPath + "ScrollStage/StageItemRoot/UIMain_StageItem_4/Lock").ActiveSelf);
        // stage 4 (locked) gives gold, material and gems: a locked tile shows them all
        Assert.Equal(3, chapter.StageItems[4].RewardRoot!.ChildCount);
        Assert.Equal(2, cleared.RewardRoot!.ChildCount);
        // three chips shrink to stay inside their tile's rim
        const float Rim = 12f;
        Frames(1);
        foreach (var item in chapter.StageItems.Values)
        {
            var tile = item.GetComponent<LastGate.Engine.UI.RectTransform>()!.ScreenBounds;
            for (var i = 0; i < item.RewardRoot!.ChildCount; i++)
            {
                var chip = item.RewardRoot.GetChild(i).GameObject.GetComponent<LastGate.Engine.UI.RectTransform>()!.ScreenBounds;
                Assert.True(chip.X >= tile.X + Rim && chip.XMax <= tile.XMax - Rim && chip.Y >= tile.Y + Rim, $"a chip {chip} spills past its tile {tile}");
            }
        }
        // the open tile is the page's second: scrolled to it after the frame
        Assert.Equal(UIMain_Chapter.ScrollFor(1), chapter.ScrollPosition, 3);
    }

    [Fact]
    public void Page_buttons_stop_at_the_ends_and_rebuild_the_tiles()
    {
        EnterMenu();
        var chapter = OpenChapter();
        // The view is already on page 1, so this tap must change nothing. The five taps below then
        // go through 2, 3, 4, 4, 4.
        Tap(ChapterPath + "Btn_PrevPage");
        Assert.Equal(1, chapter.PageNum);
        for (var i = 0; i < 5; i++) Tap(ChapterPath + "Btn_NextPage");
        Assert.Equal(4, chapter.PageNum);
        Assert.Equal("4", Find(ChapterPath + "TmpPageNum").GetComponent<LastGate.Engine.UI.Label>()!.Text);
        // Page 4 holds stages 45 to 59, and the first page's tiles must no longer be found in the
        // scene.
        Assert.True(Find(ChapterPath + "ScrollStage/StageItemRoot/UIMain_StageItem_59").ActiveSelf);
        Assert.Null(GameObject.FindByPath(ChapterPath + "ScrollStage/StageItemRoot/UIMain_StageItem_0"));
    }

    [Fact]
    public void An_empty_team_is_refused_from_the_quick_button_and_from_a_tile()
    {
        StandInStageScene();
        EnterMenu();
        // The slots stay but name no hero. The end of the test removes the slots themselves, and
        // both cases count as an empty team.
        foreach (var slot in Data.Team.Slots) slot.HeroUID = "";
        OpenChapter();

        Tap(ChapterPath + "Btn_Play");
        Assert.Contains("Put at least one hero in your team first!", ToastText);
        Tap(ChapterPath + "ScrollStage/StageItemRoot/UIMain_StageItem_0");

        Assert.Null(SceneMgr.LoadInFlight);
        Assert.False(LoadingShown);
        Assert.Equal(GameScenes.Main, ActiveScene);
        Data.Team.Slots.Clear();
        Assert.True(UIMain_Chapter.TeamIsEmpty(Data.Team));
    }

    [Fact]
    public void Quick_play_starts_one_load_however_often_it_is_tapped_and_saves_the_stage()
    {
        StandInStageScene();
        EnterMenu();
        // Makes stage 3 the last open one, so the quick button must pick it.
        Data.Survival.GetMap(0)!.Stages[3].State = 0;
        var chapter = OpenChapter();
        Tap(ChapterPath + "Btn_Play");
        // the loading view now covers the button; a second press that still got through is ignored
        chapter.OnClick_Play();
        Frames(1);

        Assert.True(LoadingShown);
        Assert.True(chapter.IsStarting);
        Assert.False(Find(ChapterPath + "Btn_Play").GetComponent<LastGate.Engine.UI.Button>()!.IsInteractable());
        Assert.Equal(1, Logged(LogKind.Warning, "A stage is already starting"));
        Assert.Equal(3, Data.Survival.CurrentStageId);
        FramesUntil(() => ActiveScene == GameScenes.Game);
        var args = SceneGame.S!.Args;
        Assert.Equal((false, 0, 3), (args!.IsNull, args.MapId, args.StageId));
        // the loading view saved on its way: a reload has the new stage
        var reloaded = new GameData();
        new Loader(reloaded).Load(SaveLoadMgr.fileName);
        Assert.Equal(3, reloaded.Survival.CurrentStageId);
    }

    [Fact]
    public void A_failed_stage_load_leaves_the_player_in_the_chapter_with_working_buttons()
    {
        // a stage scene that cannot be built: the load fails when it would activate
        SceneManager.Register(GameScenes.Game, _ => throw new InvalidOperationException("broken stage scene"));
        EnterMenu();
        var chapter = OpenChapter();

        Tap(ChapterPath + "Btn_Play");
        // The load ends by failing. That must also reset IsStarting, or later presses would be
        // turned away as if a stage were still starting.
        FramesUntil(() => SceneMgr.LoadInFlight == null);
        Frames(2);

        Assert.Equal(GameScenes.Main, ActiveScene);
        Assert.True(Shown(UIMain_Fight.Chapter));
        Assert.False(chapter.IsStarting);
        Assert.True(Find(ChapterPath + "Btn_Play").GetComponent<LastGate.Engine.UI.Button>()!.IsInteractable());
        Tap(ChapterPath + "Btn_Back");
        Assert.False(Shown(UIMain_Fight.Chapter));
    }

    [Fact]
    public void A_tile_tap_starts_its_stage_silently_and_leaves_the_current_stage()
    {
        StandInStageScene();
        EnterMenu();
        var before = Data.Survival.CurrentStageId;
        Data.Survival.GetMap(0)!.Stages[0].State = 1;
        Data.Survival.GetMap(0)!.Stages[1].State = 0;
        OpenChapter();
        // Tile 4 is locked, so this tap starts nothing; tile 0 is cleared and can be played again.
        Tap(ChapterPath + "ScrollStage/StageItemRoot/UIMain_StageItem_4");
        Assert.Null(SceneMgr.LoadInFlight);

        Tap(ChapterPath + "ScrollStage/StageItemRoot/UIMain_StageItem_0");

        Assert.True(LoadingShown);
        // Playing from a tile must not move the saved current stage, unlike quick play, which sets
        // it.
        Assert.Equal(before, Data.Survival.CurrentStageId);
        FramesUntil(() => ActiveScene == GameScenes.Game);
        Assert.Equal(0, SceneGame.S!.Args.StageId);
    }

    [Fact]
    public void A_map_without_a_saved_record_closes_with_an_error()
    {
        EnterMenu();
        // The save has no map 7, so the view must close itself and log the error once.
        UI.Show(UIMain_Fight.Chapter, [(object)7]);
        Assert.False(Shown(UIMain_Fight.Chapter));
        Assert.Equal(1, Logged(LogKind.Error, "No saved map 7"));
    }
}
