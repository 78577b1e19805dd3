/*
 * Checks the content the result views depend on: the quest text, the parts and animations of the
 * templates, the reward and unlock tables, the translations and the sprites. Some tests open the
 * views to see what is bound, while others read the tables through Hub.DatabaseMgr or the
 * localization files, so an edit to data alone can fail them. Other result tests rely on values
 * pinned here, such as the stages at which features unlock.
 */
using System.Text.Json;
using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using LastGate.Engine.Resources;
using LastGate.Engine.UI;
using LastGate.Game.Tests.Periphery;
using zolt;

namespace LastGate.Game.Tests.Results;

public sealed class ResultContentTests : ResultTest
{
    /// <summary>
    /// A translation without a placeholder drops the goal, so 50 does not appear in "Log in today".
    /// The unclosed brace in the third case makes the formatting fail; the raw text then comes back
    /// and an error is logged, with no exception reaching the caller.
    /// </summary>
    [Theory]
    [InlineData("Kill {0} zombies", 50, "Kill 50 zombies", false)]
    [InlineData("Log in today", 50, "Log in today", false)]
    [InlineData("Kill {0 zombies {1}", 50, "Kill {0 zombies {1}", true)]
    [InlineData("", 50, "", false)]
    public void Quest_text_takes_the_goal_only_through_a_placeholder_and_a_bad_format_shows_raw(string translation, int goal, string shown, bool logged)
    {
        Assert.Equal(shown, UIGame_QuestComplete.QuestText(translation, goal));
        Assert.Equal(logged, Log.Lines.Any(l => l.Kind == LogKind.Error));
    }

    [Fact]
    public void The_quest_pop_up_names_its_quest_in_the_current_language()
    {
        var quest = Hub.DatabaseMgr.DailyQuest.GetAsID(QuestKey.Kill_Zombie)!;
        var view = (UIGame_QuestComplete)UI.Show(nameof(UIGame_QuestComplete), [quest])!;
        Assert.Equal("Kill " + quest.Goal + " zombies", view.Text);
        UI.CloseUI(nameof(UIGame_QuestComplete));
        // Showing the pop-up again with no argument must leave the earlier quest in the view.
        UI.Show(nameof(UIGame_QuestComplete), []);
        Assert.Same(quest, view.Quest);
    }

    [Fact]
    public void Every_result_template_binds_its_parts_and_every_animation_it_plays_is_described()
    {
        var victory = (UIGame_Victory)UI.Show(nameof(UIGame_Victory))!;
        Assert.All(new object?[] { victory.Graphic, victory.BtnHome, victory.BtnNextStage, victory.BtnRewardX2, victory.BtnReplay, victory.RewardProgress }, Assert.NotNull);
        // These fields are private and found by name through reflection, so renaming one fails
        // here at run time and not at compile time.
        foreach (var field in new[] { "m_RewardRoot", "m_CurrencyTemplate", "m_ItemSupportTemplate", "m_WeaponTemplate", "m_HeroTemplate" })
            Assert.NotNull(typeof(UIGame_Victory).GetField(field, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(victory));
        var lose = (UIGame_Lose)UI.Show(nameof(UIGame_Lose))!;
        Assert.All(new object?[] { lose.Graphic, lose.BtnReplay, lose.BtnGoWeapon, lose.BtnGoHero, lose.BtnGoShop, lose.RewardProgress }, Assert.NotNull);
        foreach (var widget in new[] { victory.RewardProgress!, lose.RewardProgress! }.Select(g => g.GetComponent<UIGame_RewardProgress>()!))
            Assert.All(new object?[] { widget.Graphic, widget.Claim, widget.Process, widget.BtnClaim }, Assert.NotNull);
        Frames(1);

        // Three star counts with a banner and an idle clip each give six victory names, next to
        // two for the defeat and two for the chest.
        var played = new Dictionary<string, string[]>
        {
            [ResultAnimations.VictoryName] = [.. new[] { 1, 2, 3 }.SelectMany(n => new[] { ResultAnimations.VictoryBanner(n), ResultAnimations.VictoryIdle(n) })],
            [ResultAnimations.DefeatName] = [ResultAnimations.DefeatBanner, ResultAnimations.DefeatIdle],
            [ResultAnimations.ChestName] = [ResultAnimations.ChestIdle, ResultAnimations.ChestFull],
        };
        foreach (var (descriptor, names) in played)
            Assert.All(names, n => Assert.True(UIResultGraphic.Find(descriptor)!.Clips.ContainsKey(n), descriptor + " lacks " + n));
        // The clips were looked up by descriptor name, so the check above only means something if
        // the opened views carry the same names.
        Assert.Equal([victory.Graphic!.DescriptorName, lose.Graphic!.DescriptorName], [ResultAnimations.VictoryName, ResultAnimations.DefeatName]);
    }

    [Fact]
    public void Each_victory_banner_has_one_Item_and_one_Button_and_outlasts_the_longest_reward_row()
    {
        var longest = Hub.DatabaseMgr.Map0.db_map_stat.Values.Max(r => r.Rewards.Count);
        for (var star = 1; star <= 3; star++)
        {
            var clip = ResultAnimations.Victory.Clips[ResultAnimations.VictoryBanner(star)];
            Assert.Single(clip.Events, e => e.Name == "Item");
            Assert.Single(clip.Events, e => e.Name == "Button");
            var item = clip.Events.Single(e => e.Name == "Item").Time;
            // Cards come one CardStep apart from the Item event on, so n rewards put the last card
            // n - 1 steps after it: four steps for five rewards. A longer reward row or a shorter
            // banner can break this.
            Assert.True(item + (longest - 1) * UIGame_Victory.CardStep < clip.Duration, "the last card comes after the banner");
        }
    }

    [Fact]
    public void Shipped_data_feeds_the_results()
    {
        var db = Hub.DatabaseMgr;
        var goals = db.AdventureRewardProgress.db_adventure_reward_progress.Values.Select(r => r.Goal).ToList();
        Assert.All(goals, g => Assert.True(g > 0f));
        // Sorting must change nothing, which means the goals already stand in ascending order in
        // the table.
        Assert.Equal(goals.OrderBy(g => g), goals);
        Assert.All(db.AdventureRewardProgress.db_adventure_reward_progress.Values, r => Assert.NotNull(r.Reward));
        foreach (var row in db.Map0.db_map_stat.Values)
        {
            var currencies = row.Rewards.Where(r => r.Type == RewardType.Currency).Select(r => r.ToCurrency()!.CurrencyType).ToList();
            Assert.Contains(CurrencyType.Gold, currencies);
            Assert.Contains(CurrencyType.Material, currencies);
        }
        // The first five rows taken together must give at least one hero and one weapon; no single
        // row has to give both.
        var early = db.Map0.db_map_stat.Values.Take(5).SelectMany(r => r.Rewards).Select(r => r.Type).ToList();
        Assert.Contains(RewardType.Hero, early);
        Assert.Contains(RewardType.Weapon, early);
        // A hero reward holds only an id, so each id has to lead to a row of the hero table.
        Assert.All(db.Map0.db_map_stat.Values.SelectMany(r => r.Rewards).OfType<DB_RewardHeroData>(), h => Assert.NotNull(MenuRows.Hero(h.ID)));
        var features = db.UnlockFeature;
        // The victory tests build on these stages: winning stage 4 there makes Idle_Reward ready,
        // needing stage 2, but not Daily_Reward, needing stage 7.
        Assert.Equal((0, 2, true), Row("Idle_Reward"));
        Assert.Equal((0, 4, true), Row("Shop"));
        Assert.Equal((0, 7, true), Row("Daily_Reward"));
        Assert.False(features.GetAsName("Air_Drop")!.ShowUi);
        // A feature without a row stays neither ready nor unlocked after a win, as the victory
        // tests show with "Mystery", so each feature of a fresh save needs one.
        Assert.All(Data.FeatureBag.Features, f => Assert.NotNull(features.GetAsName(f.Id)));
        // Single also fails when the key is missing or present twice.
        Assert.Equal(0, Data.Remote.Remotes.Single(r => r.Key == ABKey.ab_full_ads).Value);

        (int, int, bool) Row(string id)
        {
            var r = features.GetAsName(id)!;
            return (r.RequireMapId, r.RequireStageId, r.ShowUi);
        }
    }

    [Fact]
    public void Result_terms_exist_in_every_language()
    {
        string[] keys =
        [
            .. CodeTerms.Of(typeof(BattleTerms)), LocalizationTerms.Notification.Keys.no_internet_connection,
            .. Hub.DatabaseMgr.DailyQuest.db_daily_quest.Keys.Select(id => UIGame_QuestComplete.TermPrefix + id),
        ];
        // Pins the number of quests, and with it the number of quest terms looked up in each
        // language; adding a quest means changing this number too.
        Assert.Equal(12, Hub.DatabaseMgr.DailyQuest.db_daily_quest.Count);
        var folder = Path.Combine(ResourceStore.DefaultRoot, "Localization");
        foreach (var file in Directory.GetFiles(folder, "*.json"))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var terms = doc.RootElement.GetProperty("terms");
            // An empty translation counts as missing, and the message names the language file and
            // the term.
            Assert.All(keys, k => Assert.True(terms.TryGetProperty(k, out var v) && v.GetString()!.Length > 0, Path.GetFileName(file) + " lacks " + k));
        }
    }

    [Fact]
    public void The_result_art_paints_every_sprite()
    {
        ResultArt.EnsureRegistered();
        foreach (var name in ResultArt.Sprites)
        {
            var sprite = SpriteAtlasRegistry.GetSprite(ResultArt.Atlas, name);
            Assert.NotNull(sprite);
        }
        // A sprite that is returned but logs an error while being painted fails the test as well.
        Assert.DoesNotContain(Log.Lines, l => l.Kind == LogKind.Error);
    }
}
