/*
 * Plays whole runs of the game without a window and checks what they leave behind. Play turns
 * command-line arguments into options, puts the static state back, runs the host to its end and
 * returns the JSON report. The save, the analytics lines and the report all land in m_Folder, so a
 * second Play in the same test carries on from the first one's save. Tests that need a certain
 * starting point call Prepare before Play to write a planned save there. Dates come from s_T
 * through the --clock switch, so waits of hours need no real time.
 */
using System.Text.Json;
using LastGate.Engine.Hosting;
using LastGate.Engine.Resources;
using LastGate.Engine.Storage;
using LastGate.SaveBuilder;
using zolt;

namespace LastGate.Game.Tests.Road;

/// <summary>The shipped road scripts, played headless on a fresh data folder as a new player would.</summary>
public sealed class RoadScriptTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this random name gives each
    /// case an empty folder of its own, and runs within one case share it.
    /// </summary>
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "lastgate-road-" + Guid.NewGuid().ToString("N"));
    public RoadScriptTests() => RunStatics.PutBack();

    /// <summary>
    /// Tries up to 20 times with 50 ms after each failure, about a second in all, and then leaves
    /// the folder behind without failing the test. Just IOException is retried; another exception
    /// gets out.
    /// </summary>
    public void Dispose()
    {
        RunStatics.PutBack();
        // the art cache may still be finishing a file on a worker: a few tries
        for (var i = 0; i < 20 && Directory.Exists(m_Folder); i++)
        {
            try
            {
                Directory.Delete(m_Folder, recursive: true);
            }
            catch (IOException)
            {
                Thread.Sleep(50);
            }
        }
    }

    private static string ScriptPath(string name) => ShippedScripts.Path(name);

    /// <summary>
    /// The second column is the scene the script must end in: the first two stop inside a stage,
    /// the other two come back home.
    /// </summary>
    [Theory]
    [InlineData("home-to-stage.txt", "Game")]
    [InlineData("team-edit.txt", "Game")]
    [InlineData("first-victories.txt", "Main")]
    [InlineData("replay.txt", "Main")]
    public void The_road_scripts_play_to_their_end(string script, string scene)
    {
        var report = Path.Combine(m_Folder, "r.json");
        // The fixed step and the seed keep time and chance the same from run to run, which a
        // script of timed input depends on to hit its targets.
        var (options, error) = GameOptions.Parse(["--headless", "--fixed-dt", "0.02", "--seed", "1", "--tutorial", "off", "--data-dir", m_Folder,
            "--script", ScriptPath(script), "--report", report]);
        Assert.Null(error);
        GameData.ResetForNewRun();
        var runner = new HostRunner(options!, new HeadlessPlatform(), new GameHostLoop(), m_Folder, InputScript.Load(options!.Script!));

        var code = runner.Run();

        Assert.True(code == HostRunner.ExitOk, runner.Failure);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(scene, json.RootElement.GetProperty("scene").GetString());
        if (scene != "Main") return;
        // back home after won stages: the last battle is reported as won
        var battle = json.RootElement.GetProperty("battle");
        Assert.Equal("victory", battle.GetProperty("result").GetString());
        Assert.InRange(battle.GetProperty("stars").GetInt32(), 1, 3);
        if (script != "first-victories.txt") return;
        // the day's quests counted the three wins and their kills into the save
        using var save = SavedRecords();
        // The wins are scripted, so their count is exact; the number of kills is left open and
        // just has to be above zero.
        Assert.Equal(3, SavedQuest(save, "Play_Mode").GetProperty("Goals")[0].GetProperty("Counter").GetInt32());
        Assert.Equal(2, SavedQuest(save, "Play_Mode").GetProperty("State").GetInt32());
        Assert.True(SavedQuest(save, "Kill_Zombie").GetProperty("Goals")[0].GetProperty("Counter").GetInt32() > 0);
    }

    // the records of the save the run left, as the game wrote them
    private JsonDocument SavedRecords()
    {
        // The save is JSON held as a string inside another JSON file, so it is parsed twice. The
        // inner text is a string of its own, so the returned document outlives the outer one; the
        // caller disposes it.
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(m_Folder, "prefs.json")));
        var text = file.RootElement.GetProperty("entries").GetProperty("game_data_1099").GetProperty("value").GetString()!;
        return JsonDocument.Parse(text);
    }

    /// <summary>
    /// Single throws when the id is missing or appears twice, which fails the test. The returned
    /// element can be read just as long as save is not disposed.
    /// </summary>
    private static JsonElement SavedQuest(JsonDocument save, string id) =>
        save.RootElement.GetProperty("DailyQuest").GetProperty("Quests").EnumerateArray().Single(q => q.GetProperty("Id").GetString() == id);

    [Fact]
    public void The_daily_quests_pay_the_claimed_quest_s_points_and_its_goto_leads_to_the_stages()
    {
        using var report = Play("--script", ScriptPath("daily-quests.txt"));
        var views = report.RootElement.GetProperty("shownViews").EnumerateArray().Select(v => v.GetString()).ToList();
        Assert.Contains("UIMain_Chapter", views);
        using var save = SavedRecords();
        var login = SavedQuest(save, "Daily_Login");
        Assert.True(login.GetProperty("ReceiveReward").GetBoolean());
        using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(ResourceStore.DefaultRoot, "Database", "DB_Daily_Quest.json")));
        // The expected points are read from the table, so retuning them does not break the test.
        // Equality also shows that no other quest's points were added to the total.
        var point = table.RootElement.GetProperty("rows").EnumerateArray().Single(r => r.GetProperty("id").GetString() == "Daily_Login").GetProperty("point").GetInt32();
        Assert.Equal(point, save.RootElement.GetProperty("DailyQuest").GetProperty("CurrentPoint").GetInt32());
    }

    [Fact]
    public void The_login_week_grants_the_first_day_and_a_day_later_the_second_day_twice_after_an_advertisement()
    {
        // Declared outside the using block because the second run's expected wallet starts from
        // what the first run left.
        int gems;
        using (var first = Play("--open-view", "UIMain_DailyReward", "--clock", At(s_T), "--script", ScriptPath("login-week.txt")))
        {
            gems = first.RootElement.GetProperty("wallet").GetProperty("Gem").GetInt32();
            var analytics = File.ReadAllLines(Path.Combine(m_Folder, "analytics.jsonl"));
            Assert.Contains(analytics, l => l.Contains("currency_source", StringComparison.Ordinal) && l.Contains("UIMain_DailyReward", StringComparison.Ordinal));
        }
        // Runs on the same folder and so continues the first run's save. Twenty-five hours lead
        // from nine in the morning to ten the next day, which makes the second reward due.
        using var later = Play("--open-view", "UIMain_DailyReward", "--clock", At(s_T.AddHours(25)), "--script", ScriptPath("login-week-x2.txt"));
        using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(ResourceStore.DefaultRoot, "Database", "DB_Daily_Reward_1.json")));
        // the second day of the shipped first week pays gems
        var reward = table.RootElement.GetProperty("rows")[1].GetProperty("reward");
        Assert.Equal("Gem", reward.GetProperty("currencyType").GetString());
        var amount = reward.GetProperty("amount").GetInt32();
        Assert.Equal(gems + 2 * amount, later.RootElement.GetProperty("wallet").GetProperty("Gem").GetInt32());
        using var save = SavedRecords();
        Assert.Equal(1, SavedQuest(save, "Watch_Ad").GetProperty("Goals")[0].GetProperty("Counter").GetInt32());
        var days = save.RootElement.GetProperty("DailyReward").GetProperty("Days");
        Assert.True(days[1].GetProperty("RewardTaken").GetBoolean());
    }

    // a run of the game on the test's folder, past the tutorial unless the run opens something itself; the report as JSON
    private JsonDocument Play(params string[] extra)
    {
        // The path is the same for the runs of one test, so a later run overwrites the report. The
        // text is parsed into memory before returning, and the caller disposes the document.
        var report = Path.Combine(m_Folder, "r.json");
        // The test is on the prefix, so --open-view, --open-stage and --open-survival all leave
        // the tutorial switch out, while a run with just a script or a frame count gets --tutorial
        // off.
        string[] past = extra.Any(static a => a.StartsWith("--open-", StringComparison.Ordinal)) ? [] : ["--tutorial", "off"];
        string[] args = ["--headless", "--fixed-dt", "0.02", "--seed", "1", "--data-dir", m_Folder, "--report", report, .. past, .. extra];
        var (options, error) = GameOptions.Parse(args);
        Assert.Null(error);
        // The static state is put back but the folder is left alone. What a second Play knows of
        // the first must therefore come from disk, as after a real restart.
        RunStatics.PutBack();
        GameData.ResetForNewRun();
        // Without a script there is no input, and the callers that pass none give a --frames count
        // to bound the run.
        var script = options!.Script != null ? InputScript.Load(options.Script) : null;
        var runner = new HostRunner(options, new HeadlessPlatform(), new GameHostLoop(), m_Folder, script);
        var code = runner.Run();
        Assert.True(code == HostRunner.ExitOk, runner.Failure);
        return JsonDocument.Parse(File.ReadAllText(report));
    }

    /// <summary>
    /// Call it before Play, which starts from the save in the folder. Calling it again writes the
    /// planned save once more, so a second run can start from the same point.
    /// </summary>
    private void Prepare(SavePlan plan)
    {
        SaveWriter.Write(m_Folder, plan);
        RunStatics.PutBack();
    }

    /// <summary>
    /// One fixed UTC moment for both the planned save and the run's clock, so the spans between
    /// them do not depend on the day the tests run.
    /// </summary>
    private static readonly DateTime s_T = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The Z is a plain letter in this format and converts nothing, so t must already be UTC; a
    /// local time would come out wrong by its offset.
    /// </summary>
    private static string At(DateTime t) => t.ToString("yyyy-MM-ddTHH:mm:ssZ", System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void The_survival_road_ends_home_with_the_tier_the_bests_and_the_ticket_saved_and_a_day_later_a_new_ticket()
    {
        Prepare(new SavePlan { StagesCleared = 6, Clock = s_T });
        using (var first = Play("--clock", At(s_T), "--script", ScriptPath("survival-road.txt")))
        {
            var root = first.RootElement;
            Assert.Equal("Main", root.GetProperty("scene").GetString());
            var battle = root.GetProperty("battle");
            Assert.Equal("complete", battle.GetProperty("result").GetString());
            // The tier, the scores and the time depend on how the battle goes, so they get lower
            // bounds; the spent ticket is checked exactly.
            Assert.True(battle.GetProperty("tier").GetInt32() >= 0);
            var endless = root.GetProperty("endless");
            Assert.Equal(0, endless.GetProperty("ticket").GetInt32());
            Assert.True(endless.GetProperty("bestScore").GetInt32() > 0);
            Assert.True(endless.GetProperty("bestTime").GetInt32() > 0);
            Assert.True(endless.GetProperty("bestKill").GetInt32() > 0);
            // the first tier's medkit
            Assert.True(root.GetProperty("supportItems").GetProperty("1").GetInt32() >= 1);
            Assert.Contains("currency_source", File.ReadAllText(Path.Combine(m_Folder, "analytics.jsonl")));
        }
        // There is no script here: 300 frames of 0.02 s make six seconds of play, enough for the
        // game to start, see the later clock and hand out the ticket.
        using var later = Play("--clock", At(s_T.AddHours(25)), "--frames", "300");
        Assert.Equal(1, later.RootElement.GetProperty("endless").GetProperty("ticket").GetInt32());
    }

    [Fact]
    public void The_store_road_saves_the_pack_its_count_and_transaction_and_reports_the_black_market()
    {
        Prepare(new SavePlan
        {
            StagesCleared = 6, Purchase = "approve",
            Currencies = System.Collections.Immutable.ImmutableDictionary<CurrencyType, float>.Empty.Add(CurrencyType.Gem, 5000).Add(CurrencyType.Gold, 5000),
        });
        // Nothing in the report is needed. Play itself checks the exit code, and the results are
        // read from the save and the analytics below.
        using (Play("--script", ScriptPath("store.txt"))) { }

        var store = new FileKeyValueStore(m_Folder);
        var saved = SaveJson.Deserialize<SaveRoot>(store.GetString(SaveLoadMgr.fileName))!;
        Assert.Equal(1, saved.ShopBag!.GetPackAsID("Rock_Star_Pack")!.PurchaseCount);
        Assert.Contains(saved.HeroBag!.Heroes, h => h.Id == 3);
        // Matches a JSON list with at least one non-empty quoted id; an empty list does not pass.
        Assert.Matches("^\\[\".+\"\\]$", store.GetString(IAPMgr.ProcessedTransactionsKey));
        // the pack's 300 gems, less the black-market offer bought with gems (the renewals then replaced the offers)
        Assert.Equal(5000 + 300 - 200, saved.CurrencyBag!.GetCurrency(CurrencyType.Gem)!.Amount);
        Assert.True(saved.CurrencyBag.GetCurrency(CurrencyType.Gold)!.Amount > 5000);
        Assert.Equal(2, saved.BlackMarketBag!.AdRefreshCount);
        var events = File.ReadAllLines(Path.Combine(m_Folder, "analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToList();
        Assert.Equal(1, events.Count(e => e == "click_black_market"));
        Assert.Equal(1, events.Count(e => e == "buy_black_market"));
        Assert.Equal(2, events.Count(e => e == "refresh_black_market"));
    }

    [Fact]
    public void The_weapon_road_levels_fuses_and_recycles_into_the_save()
    {
        Prepare(new SavePlan
        {
            Weapons = [(WeaponType.Pistol, 0, 2), (WeaponType.AK, 0, 2)],
            Currencies = System.Collections.Immutable.ImmutableDictionary<CurrencyType, float>.Empty.Add(CurrencyType.Material, 720),
        });
        using var report = Play("--script", ScriptPath("chests-and-weapons.txt"));

        Assert.Equal("Main", report.RootElement.GetProperty("scene").GetString());
        RunStatics.PutBack();
        GameData.ResetForNewRun();
        using var saved = JsonDocument.Parse(new FileKeyValueStore(m_Folder).GetString(SaveLoadMgr.fileName, "{}"));
        var weapons = saved.RootElement.GetProperty("WeaponBag").GetProperty("Weapons");
        // The plan put in two weapons. After fusing and recycling a single one may remain, and its
        // type, id and tier are compared as a whole.
        Assert.Equal(1, weapons.GetArrayLength());
        var fused = weapons[0];
        Assert.Equal((1, 0, 1), (fused.GetProperty("Type").GetInt32(), fused.GetProperty("Id").GetInt32(), fused.GetProperty("Tier").GetInt32()));
        // The hero must point to the fused weapon by its UID; the UID of a weapon that was used up
        // would match nothing in the bag.
        Assert.Equal(fused.GetProperty("UID").GetString(), saved.RootElement.GetProperty("HeroBag").GetProperty("Heroes")[0].GetProperty("WeaponUID").GetString());
        var material = saved.RootElement.GetProperty("CurrencyBag").GetProperty("Currencies").EnumerateArray()
            .Single(c => c.GetProperty("Type").GetInt32() == (int)CurrencyType.Material).GetProperty("Amount").GetSingle();
        Assert.Equal(2360f, material);
        var analytics = File.ReadAllText(Path.Combine(m_Folder, "analytics.jsonl"));
        Assert.Contains("UIMain_WeaponBulkRecycle", analytics);
        // The quotes keep this from being satisfied by UIMain_WeaponBulkRecycle, which begins with
        // the same text.
        Assert.Contains("\"UIMain_Weapon\"", analytics);
    }

    [Fact]
    public void The_chest_page_grants_a_free_basic_weapon_and_ten_premium_ones_bought_with_gems()
    {
        Prepare(new SavePlan
        {
            StagesCleared = 6,
            Currencies = System.Collections.Immutable.ImmutableDictionary<CurrencyType, float>.Empty.Add(CurrencyType.Gem, 3000),
        });
        // Counted from the prepared save, so the test does not depend on how many weapons a new
        // save holds. The 11 added later are one free basic weapon and ten bought ones.
        int before;
        using (var start = JsonDocument.Parse(new FileKeyValueStore(m_Folder).GetString(SaveLoadMgr.fileName, "{}")))
            before = start.RootElement.GetProperty("WeaponBag").GetProperty("Weapons").GetArrayLength();

        using var report = Play("--script", ScriptPath("chests.txt"));

        Assert.Equal("Main", report.RootElement.GetProperty("scene").GetString());
        using var saved = JsonDocument.Parse(new FileKeyValueStore(m_Folder).GetString(SaveLoadMgr.fileName, "{}"));
        var root = saved.RootElement;
        Assert.Equal(before + 11, root.GetProperty("WeaponBag").GetProperty("Weapons").GetArrayLength());
        var basic = root.GetProperty("GachaWeaponNormal");
        // The free pull must be used up and its time written down, so neither can be missing from
        // the save.
        Assert.Equal(0, basic.GetProperty("FreeCount").GetInt32());
        Assert.False(string.IsNullOrEmpty(basic.GetProperty("LastSummonDateTime").GetString()));
        var analytics = File.ReadAllText(Path.Combine(m_Folder, "analytics.jsonl"));
        Assert.Contains("\"Premium_10\"", analytics);
        Assert.Contains("\"gacha_weapon\"", analytics);
    }

    [Fact]
    public void The_locked_survival_button_only_toasts()
    {
        // No save is prepared, so the folder is empty and the run is that of a new player, for
        // whom survival is locked.
        using var report = Play("--script", ScriptPath("survival-locked.txt"));
        var views = report.RootElement.GetProperty("shownViews").EnumerateArray().Select(v => v.GetString()).ToList();
        Assert.DoesNotContain("UIMain_Survival", views);
        Assert.Equal("Main", report.RootElement.GetProperty("scene").GetString());
    }

    [Fact]
    public void An_opened_survival_run_saves_its_bests_and_spends_its_ticket()
    {
        Prepare(new SavePlan { Tickets = 1 });
        // At 0.02 s a frame, 120,000 frames are 2,400 seconds of game time, within which the run
        // has to reach its end without a script.
        using var report = Play("--open-survival", "--frames", "120000");
        var root = report.RootElement;
        Assert.Equal("complete", root.GetProperty("battle").GetProperty("result").GetString());
        var endless = root.GetProperty("endless");
        Assert.Equal(0, endless.GetProperty("ticket").GetInt32());
        // The plan sets no earlier best, so the saved best must be this run's own score.
        Assert.Equal(root.GetProperty("battle").GetProperty("score").GetInt32(), endless.GetProperty("bestScore").GetInt32());
    }

    // the save the run left in its folder
    private JsonDocument Saved() => JsonDocument.Parse(new FileKeyValueStore(m_Folder).GetString(SaveLoadMgr.fileName));

    /// <summary>
    /// First throws when the save has no record of the currency, so a missing record is not
    /// mistaken for an amount of zero.
    /// </summary>
    private static double Amount(JsonElement save, CurrencyType type) =>
        save.GetProperty("CurrencyBag").GetProperty("Currencies").EnumerateArray()
            .First(c => c.GetProperty("Type").GetInt32() == (int)type).GetProperty("Amount").GetDouble();

    [Fact]
    public void Idle_income_claimed_after_three_hours_reaches_the_save_and_starts_again()
    {
        // The plan and the run share the clock s_T, so the waiting income is three hours when the
        // game starts.
        Prepare(new SavePlan { StagesCleared = 3, IdleHours = 3, Clock = s_T });
        double gold;
        using (var before = Saved()) gold = Amount(before.RootElement, CurrencyType.Gold);

        using var report = Play("--clock", At(s_T), "--script", ScriptPath("idle-income.txt"));

        using var after = Saved();
        var save = after.RootElement;
        // three hours less six seconds at the last cleared stage's one gold a second, and the seconds the run took
        const int rate = 1;
        // The lower bound is 10,800 - 6 = 10,794 gold. Ten more seconds are allowed for the time
        // that passes before the claim, up to 10,804.
        Assert.InRange(Amount(save, CurrencyType.Gold) - gold, (3 * 3600 - 6) * rate, (3 * 3600 - 6 + 10) * rate);
        // After the claim one period is left, and its empty end shows that it is running, so
        // income gathers anew.
        var period = Assert.Single(save.GetProperty("CityTaxBag").GetProperty("CityTaxes").EnumerateArray());
        Assert.Equal("", period.GetProperty("Endime").GetString());
        Assert.False(save.GetProperty("CityTaxBag").GetProperty("IsMaximum").GetBoolean());
    }

    [Fact]
    public void A_star_reward_and_the_first_starter_gift_are_claimed_into_the_save()
    {
        Prepare(new SavePlan { StagesCleared = 2 });

        using var report = Play("--script", ScriptPath("stars-and-gifts.txt"));

        using var after = Saved();
        var save = after.RootElement;
        Assert.Equal(1, save.GetProperty("StarRewardBag").GetProperty("StarRewards")[0].GetProperty("State").GetInt32());
        Assert.Equal(1, save.GetProperty("StarterGiftBag").GetProperty("StarterGifts")[0].GetProperty("State").GetInt32());
        // the first star reward's hero and the first gift's hundred gems
        Assert.Contains(save.GetProperty("HeroBag").GetProperty("Heroes").EnumerateArray(), h => h.GetProperty("Id").GetInt32() == 1);
        Assert.Equal(150, report.RootElement.GetProperty("wallet").GetProperty("Gem").GetInt32());
    }

    [Fact]
    public void A_tapped_supply_crate_grants_its_free_tier_and_the_battle_runs_on()
    {
        Prepare(new SavePlan { StagesCleared = 3 });
        // A single frame is enough to report the gold this plan starts with. The plan is then
        // written again, so the run under test begins from the same amount and not from what this
        // run saved.
        using var before = Play("--open-stage", "0:3", "--frames", "1");
        var gold = before.RootElement.GetProperty("wallet").GetProperty("Gold").GetDouble();
        Prepare(new SavePlan { StagesCleared = 3 });

        using var report = Play("--open-stage", "0:3", "--script", ScriptPath("air-drop-claim.txt"));

        var root = report.RootElement;
        var battle = root.GetProperty("battle");
        var drops = battle.GetProperty("airDrops");
        Assert.Equal(1, drops.GetProperty("tapped").GetInt32());
        Assert.Equal(1, drops.GetProperty("claimed").GetInt32());
        Assert.Equal(0, drops.GetProperty("boosters").GetInt32());
        Assert.True(root.GetProperty("wallet").GetProperty("Gold").GetDouble() > gold);
        // Single fails on two claim events as well as on none, so this also checks that the claim
        // was sent once.
        Assert.Contains("\"normal\"", File.ReadAllLines(Path.Combine(m_Folder, "analytics.jsonl")).Single(l => l.Contains("click_claim_airdrop")));
        // the battle went on after the claim
        Assert.Equal("none", battle.GetProperty("result").GetString());
        Assert.Equal("Game", root.GetProperty("scene").GetString());
    }

    [Fact]
    public void The_auto_tap_offer_bought_with_a_video_switches_auto_tap_on()
    {
        Prepare(new SavePlan { StagesCleared = 3 });

        using var report = Play("--open-stage", "0:3", "--script", ScriptPath("auto-tap-offer.txt"));

        var auto = report.RootElement.GetProperty("autoTap");
        Assert.True(auto.GetProperty("isAuto").GetBoolean());
        Assert.InRange(auto.GetProperty("timeDuration").GetInt64(), 280, 299);
    }

    [Fact]
    public void A_new_player_levels_a_hero_switches_music_and_language_and_writes_to_support()
    {
        using (var report = Play("--script", ScriptPath("hero-and-settings.txt")))
        {
            var root = report.RootElement;
            Assert.Equal("Main", root.GetProperty("scene").GetString());
            var settings = ServicesSettings.Current;
            // The whole list is compared in order, so an extra page, a missing one or another
            // order fails: mail first, then the community app, then its web page.
            Assert.Equal(["mailto:" + settings.SupportAddress + "?subject=Last%20Gate&body=", settings.CommunityAppLink, settings.CommunityWebAddress],
                root.GetProperty("openedUrls").EnumerateArray().Select(u => u.GetString()));
            var views = root.GetProperty("shownViews").EnumerateArray().Select(v => v.GetString()).ToList();
            Assert.Contains("UIMain_SkillInformation", views);
            Assert.Contains("UIMain_Language", views);
        }
        var store = new FileKeyValueStore(m_Folder);
        Assert.Equal("es", store.GetString(LastGate.Engine.Localization.LocalizationService.CurrentLanguageKey));
        // The default of -1 makes a missing key fail; a default of 0 would look the same as music
        // switched off.
        Assert.Equal(0, store.GetInt(LastGate.Engine.Audio.AudioSwitches.MusicKey, -1));
        using (var save = JsonDocument.Parse(store.GetString(SaveLoadMgr.fileName)))
        {
            var hero = save.RootElement.GetProperty("HeroBag").GetProperty("Heroes")[0];
            Assert.Equal(1, hero.GetProperty("Level").GetInt32());
            // The hero went from level 0 to level 1, so it paid the cost in row 0 once, out of the
            // 10,000 gold the last check starts from.
            var cost = GameMgr.S.DatabaseMgr.HeroStat(hero.GetProperty("Id").GetInt32()).Get(0).GoldCost;
            var gold = save.RootElement.GetProperty("CurrencyBag").GetProperty("Currencies").EnumerateArray()
                .First(c => c.GetProperty("Type").GetInt32() == (int)CurrencyType.Gold).GetProperty("Amount").GetSingle();
            Assert.Equal(10000f - cost, gold);
        }
        var analytics = File.ReadAllLines(Path.Combine(m_Folder, "analytics.jsonl"));
        Assert.Contains(analytics, l => l.Contains("currency_consume") && l.Contains("UIMain_Heroes"));

        // the next start is in Spanish with the music off
        using var later = Play("--frames", "300");
        Assert.Equal("Main", later.RootElement.GetProperty("scene").GetString());
        Assert.Equal("es", new FileKeyValueStore(m_Folder).GetString(LastGate.Engine.Localization.LocalizationService.CurrentLanguageKey));
        // Play has put the static state back since the first run, so the language and the muted
        // music seen here must have been loaded from the folder.
        Assert.Equal("es", GameServices.Localization!.CurrentLanguageCode);
        Assert.True(GameServices.Sound!.IsMusicMuted);
        Assert.False(GameServices.Sound.IsSoundMuted);
    }
}
