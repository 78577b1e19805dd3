/*
 * Checks where TryGoto takes the player for a quest by comparing the shown views before and after
 * the call. The constructor registers bare views for the target screens before any test enters the
 * menu, so opening one leaves a name to look for. The tests cover what can stop the move: a closed
 * store, a missing home tab or tab bar, and a feature whose stage is not cleared.
 */
using LastGate.Engine.Audio;
using LastGate.Engine.Localization;
using LastGate.Engine.Resources;
using LastGate.Engine.Storage;
using LastGate.Game.Tests.Road;
using zolt;

namespace LastGate.Game.Tests.Daily;

public sealed class TryGotoTests : DailyTest
{
    public TryGotoTests()
    {
        // the screens of other work, as bare views, so where the player is sent can be seen
        foreach (var name in new[] { NavigationKey.UIMain_Heroes, NavigationKey.UIMain_Weapon, Strings.UIMain_Shop, Strings.UIMain_CityTax })
            ViewBuilder.Register<ProbeView>(Resources, name, UIType.Normal, UIShowMode.Normal, UILucenyType.Lucency, _ => { });
    }

    /// <summary>
    /// Finds the stage through the feature's own unlock row, so the tests hold whichever map and
    /// stage the table asks for. State 1 means cleared and 0 not.
    /// </summary>
    private void ClearIdleStage(bool cleared)
    {
        var row = Hub.DatabaseMgr.UnlockFeature.GetFeatureAsID(FeatureKey.Idle_Reward);
        Data.Survival.GetMap(row.RequireMapId)!.GetStage(row.RequireStageId)!.State = cleared ? 1 : 0;
    }

    /// <summary>
    /// The chest quests write 0.99 and the ad and gem quests 0.01; the others leave 1. With the
    /// store closed the gem quest still writes its position but opens nothing, and an unknown id
    /// opens nothing and writes nothing.
    /// </summary>
    [Theory]
    // quest, the store open, the home tab shown → the view the player lands on (or none), the store position written
    [InlineData(QuestKey.Upgrade_Hero, false, true, NavigationKey.UIMain_Heroes, 1f)]
    [InlineData(QuestKey.Upgrade_Weapon, false, true, NavigationKey.UIMain_Weapon, 1f)]
    [InlineData(QuestKey.Open_Basic_Chest, true, true, Strings.UIMain_Shop, 0.99f)]
    [InlineData(QuestKey.Open_Premium_Chest, true, true, Strings.UIMain_Shop, 0.99f)]
    [InlineData(QuestKey.Watch_Ad, true, true, Strings.UIMain_Shop, 0.01f)]
    [InlineData(QuestKey.ConsumeGem, true, true, Strings.UIMain_Shop, 0.01f)]
    [InlineData(QuestKey.ConsumeGem, false, true, null, 0.01f)]
    [InlineData(QuestKey.Play_Mode, false, true, UIMain_Fight.Chapter, 1f)]
    [InlineData(QuestKey.Kill_Boss, false, true, UIMain_Fight.Chapter, 1f)]
    [InlineData(QuestKey.Upgrade_Tap, false, false, null, 1f)]
    [InlineData(QuestKey.Daily_Login, true, true, null, 1f)]
    [InlineData("Nothing_Here", true, true, null, 1f)]
    public void Goto_sends_the_player_to_the_quest_s_screen_only_while_the_needed_view_is_shown(
        string quest, bool shopOpen, bool homeShown, string? lands, float position)
    {
        EnterMenu(shopOpen: shopOpen);
        if (!homeShown) UI.CloseUI(nameof(UIMain_Fight));
        // Taken after the setup, so that only views opened by the call itself count as new.
        var before = UI.ShownViewNames().ToHashSet();

        Quests.TryGoto(quest);

        var opened = UI.ShownViewNames().Where(v => !before.Contains(v)).ToArray();
        if (lands == null) Assert.Empty(opened);
        else Assert.Contains(lands, opened);
        // the store takes the position with its opening; a locked store leaves it written on the bar
        var written = lands == Strings.UIMain_Shop ? (float)UI.GetUI(Strings.UIMain_Shop)!.Args[0] : Bar.GotoShopPosition;
        Assert.Equal(position, written, 3);
    }

    [Fact]
    public void Nothing_happens_without_the_tab_bar()
    {
        EnterMenu(shopOpen: true);
        // The store is open and only the bar is gone, so the missing bar is the one thing that can
        // hold both quests back.
        UI.CloseUI(nameof(UIMain_Bottom));

        Quests.TryGoto(QuestKey.Upgrade_Hero);
        Quests.TryGoto(QuestKey.ConsumeGem);

        Assert.False(Shown(NavigationKey.UIMain_Heroes));
        Assert.False(Shown(Strings.UIMain_Shop));
    }

    /// <summary>
    /// The second term is a broken format: it must reach the toast as it stands and not throw. With
    /// the stage cleared there is no toast and the screen opens.
    /// </summary>
    [Theory]
    [InlineData(false, "{0} is still locked.", "Idle Reward is still locked.")]
    [InlineData(false, "{0 is locked", "{0 is locked")]
    [InlineData(true, "{0} is still locked.", null)]
    public void The_idle_income_is_refused_with_a_toast_until_its_stage_is_cleared(bool cleared, string term, string? toast)
    {
        // The shipped English terms are copied and one is replaced, so all the other texts still
        // resolve.
        var tables = LanguageTable.LoadFolder(Path.Combine(ResourceStore.DefaultRoot, LanguageTable.Folder));
        var english = tables.Single(t => t.Code == "en");
        var terms = english.Terms.ToDictionary(p => p.Key, p => p.Value);
        terms[LocalizationTerms.Notification.Keys.feature_locked] = term;
        // Started before the menu is entered, with one language and the invariant culture, so the
        // toast does not depend on the machine's settings.
        GameServices.Start(new MemoryKeyValueStore(), new NullAudioBackend(), [new LanguageTable("en", "English", true, 0, terms)],
            System.Globalization.CultureInfo.InvariantCulture);
        EnterMenu();
        ClearIdleStage(cleared);
        // The expected text is written with "Idle Reward" and that part is swapped for the table's
        // name, so a renamed feature does not break the test.
        var name = Hub.DatabaseMgr.UnlockFeature.GetFeatureAsID(FeatureKey.Idle_Reward).Name;

        Quests.TryGoto(QuestKey.Claim_Idle_Reward);
        Frames(1);

        if (toast == null) Assert.Null(ToastText);
        else Assert.EndsWith(toast.Replace("Idle Reward", name), ToastText);
        Assert.Equal(cleared, Shown(Strings.UIMain_CityTax));
    }
}
