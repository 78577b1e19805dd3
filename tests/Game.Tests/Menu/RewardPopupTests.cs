/*
 * Tests the reward popups: UIMain_RewardX1 takes one reward, UIMain_RewardX10 a list. Showing
 * either grants into GameData at once, and the popup only presents the result as cards. Requests
 * made while a popup is open wait in a queue and appear as the earlier ones are closed. Balances
 * are read before the request and compared as differences, so the tests do not depend on what the
 * save starts with. The second class opens the list popup through OpenViewOption, which grants
 * only when a data folder was given.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using LastGate.Engine.UI;
using zolt;

namespace LastGate.Game.Tests.Menu;

public sealed class RewardPopupTests : MenuTest
{
    public RewardPopupTests() => EnterMenu();

    private static GameData Data => GameData.S!;

    /// <summary>
    /// The Type value and the subclass have to agree; the caller sees only the base type.
    /// </summary>
    private static DB_RewardData Item(int id, int amount) => new DB_RewardItemSupportData { Type = RewardType.Item_Support, ItemId = id, Amount = amount };

    /// <summary>
    /// The fragment argument exists to show that a grant ignores it.
    /// </summary>
    private static DB_RewardHeroData Hero(int id, int tier, int amount, int fragment = 0) =>
        new() { Type = RewardType.Hero, ID = id, Tier = tier, Amount = amount, Fragment = fragment };

    [Theory]
    [InlineData("gold")]
    [InlineData("support item")]
    [InlineData("owned hero, same tier")]
    [InlineData("owned hero, other tier")]
    [InlineData("new hero")]
    [InlineData("three weapons")]
    public void A_request_grants_each_kind_into_the_records_at_once(string kind)
    {
        // Relies on the fresh save owning at least one hero.
        var owned = Data.HeroBag.Heroes[0];
        var heroes = Data.HeroBag.Heroes.Count;
        var weapons = Data.WeaponBag.Count;
        var gold = Gold;
        var items = Data.ItemSupportBag.Get(0)!.Amount;
        // The last arm stands for "three weapons"; a new kind needs an arm here and a case in the
        // switch below, or it is tested as weapons.
        DB_RewardData reward = kind switch
        {
            "gold" => MenuSamples.Currency(CurrencyType.Gold, 250),
            "support item" => Item(0, 4),
            "owned hero, same tier" => Hero(owned.Id, owned.Tier, 7, fragment: 99),
            "owned hero, other tier" => Hero(owned.Id, owned.Tier + 1, 1),
            "new hero" => Hero(3, 0, 1),
            _ => MenuSamples.Weapon(WeaponType.AK, 1, level: 2, tier: 1, amount: 3),
        };
        // Copied first, because the grant changes this same hero record. Starting from 0, the
        // amount of 7 must give 7, while the fragment field would give 99.
        var fragment = owned.Fragment;

        // No frame runs between this call and the assertions, so the grant has to happen inside
        // Show.
        UI.Show(nameof(UIMain_RewardX1), [reward]);

        switch (kind)
        {
            case "gold": Assert.Equal(gold + 250, Gold); break;
            case "support item": Assert.Equal(items + 4, Data.ItemSupportBag.Get(0)!.Amount); break;
            case "owned hero, same tier":
                // the reward's amount, not its fragment field
                Assert.Equal(fragment + 7, owned.Fragment);
                // A hero owned at the same tier turns into fragments, so the number of heroes
                // stays put.
                Assert.Equal(heroes, Data.HeroBag.Heroes.Count);
                break;
            case "owned hero, other tier" or "new hero":
                // The same hero at another tier is a separate record, just like a hero not owned
                // yet.
                Assert.Equal(heroes + 1, Data.HeroBag.Heroes.Count);
                // A granted hero brings a weapon of its own, found through WeaponUID. Reading the
                // last entry relies on new heroes being appended.
                var pistol = Data.WeaponBag.Get(Data.HeroBag.Heroes[^1].WeaponUID)!;
                Assert.Equal((WeaponType.Pistol, 0, 0, 0), (pistol.Type, pistol.Id, pistol.Level, pistol.Tier));
                break;
            default:
                Assert.Equal(weapons + 3, Data.WeaponBag.Count);
                // Skipping the old count leaves the new weapons, which relies on the bag appending
                // them.
                var added = Data.WeaponBag.Weapons.Skip(weapons).ToList();
                // An amount of 3 makes three records with their own UIDs, not one record with a
                // count.
                Assert.Equal(3, added.Select(w => w.UID).Distinct().Count());
                Assert.All(added, w => Assert.Equal((WeaponType.AK, 1, 2, 1), (w.Type, w.Id, w.Level, w.Tier)));
                break;
        }
        // One request gives one card, even when it granted three weapons.
        Assert.Single(Popup<UIMain_RewardX1>().Cards);
    }

    [Theory]
    [InlineData("UIMain_DailyReward", 1)]
    [InlineData(null, 0)]
    public void A_location_text_sends_currency_source_and_none_sends_nothing(string? location, int events)
    {
        var reward = MenuSamples.Currency(CurrencyType.Gem, 30);
        // The optional second element is the location text; the null row leaves it out altogether
        // instead of passing null.
        UI.Show(nameof(UIMain_RewardX1), location == null ? [reward] : [reward, location]);

        var sources = Analytics.Events.Where(e => e.Name == "currency_source").ToList();
        Assert.Equal(events, sources.Count);
        // The null row has no event, so indexing the empty list would throw.
        if (events == 1)
            Assert.Contains("\"Gem\"", sources[0].Text);
    }

    [Fact]
    public void A_list_grants_in_order_and_shows_one_card_per_kind_fragments_skipped()
    {
        var gold = Gold;
        var list = MenuSamples.OneOfEach();
        // Placed between two good rewards, so skipping it must not disturb the ones that follow.
        list.Insert(1, new DB_RewardData { Type = RewardType.Hero_Fragment, Amount = 5 });

        UI.Show(nameof(UIMain_RewardX10), [list]);

        // The gold in the shared sample list; the same figure is expected in OpenViewSampleTests,
        // so both change together.
        Assert.Equal(gold + 12500, Gold);
        var cards = Popup<UIMain_RewardX10>().Cards;
        Assert.Equal(new[] { RewardType.Currency, RewardType.Item_Support, RewardType.Hero, RewardType.Weapon }, cards.Select(c => c.Type));
    }

    [Theory]
    [InlineData(nameof(UIMain_RewardX1), "hero without a row")]
    [InlineData(nameof(UIMain_RewardX1), "unknown weapon")]
    [InlineData(nameof(UIMain_RewardX10), "both among good ones")]
    public void Only_what_was_granted_gets_a_card(string view, string what)
    {
        var gold = Gold;
        var heroes = Data.HeroBag.Heroes.Count;
        var weapons = Data.WeaponBag.Count;
        var noRow = Hero(42, 0, 1);
        var unknown = MenuSamples.Weapon(WeaponType.AK, 99, level: 0, tier: 0);
        // Typed as object because one view takes a single reward and the other a list.
        object request = what switch
        {
            "hero without a row" => noRow,
            "unknown weapon" => unknown,
            _ => new List<DB_RewardData> { MenuSamples.Currency(CurrencyType.Gold, 100), noRow, unknown, Item(0, 1) },
        };

        UI.Show(view, [request]);

        // A refused single reward leaves no cards. In the list, the item after the two bad entries
        // still gets its card, so a refusal does not end the run.
        var expected = view == nameof(UIMain_RewardX10) ? new[] { RewardType.Currency, RewardType.Item_Support } : [];
        var cards = view == nameof(UIMain_RewardX10) ? Popup<UIMain_RewardX10>().Cards : Popup<UIMain_RewardX1>().Cards;
        Assert.Equal(expected, cards.Select(c => c.Type));
        // Only the list holds gold, so the single requests must leave the balance as it was.
        Assert.Equal(view == nameof(UIMain_RewardX10) ? gold + 100 : gold, Gold);
        Assert.Equal((heroes, weapons), (Data.HeroBag.Heroes.Count, Data.WeaponBag.Count));
    }

    /// <summary>
    /// In order: no element, an element of the wrong type, a currency reward in the plain base
    /// class, a hero id without a row, and a bare reward where the view wants a list.
    /// </summary>
    public static TheoryData<string, object[]> BadRequests => new()
    {
        { nameof(UIMain_RewardX1), [] },
        { nameof(UIMain_RewardX1), ["gold"] },
        { nameof(UIMain_RewardX1), [new DB_RewardData { Type = RewardType.Currency, Amount = 100 }] },
        { nameof(UIMain_RewardX1), [new DB_RewardHeroData { Type = RewardType.Hero, ID = 42, Amount = 1 }] },
        { nameof(UIMain_RewardX10), [MenuSamples.Currency(CurrencyType.Gold, 100)] },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public void Bad_first_elements_are_refused_with_an_error_and_grant_nothing(string view, object[] args)
    {
        var gold = Gold;
        var heroes = Data.HeroBag.Heroes.Count;

        UI.Show(view, args);

        Assert.Equal(gold, Gold);
        Assert.Equal(heroes, Data.HeroBag.Heroes.Count);
        // Any error line satisfies this; the wording is not pinned.
        Assert.Contains(Log.Lines, l => l.Kind == LogKind.Error);
    }

    [Fact]
    public void Requests_while_a_popup_is_shown_are_granted_at_once_and_presented_in_order()
    {
        var gold = Gold;
        // The amounts 1, 20 and 300 use separate digits, so the total of 321 shows that each
        // request was granted exactly once.
        UI.Show(nameof(UIMain_RewardX1), [MenuSamples.Currency(CurrencyType.Gold, 1)]);
        UI.Show(nameof(UIMain_RewardX1), [MenuSamples.Currency(CurrencyType.Gold, 20)]);
        UI.Show(nameof(UIMain_RewardX10), [new List<DB_RewardData> { MenuSamples.Currency(CurrencyType.Gold, 300), Item(1, 2) }]);

        Assert.Equal(gold + 321, Gold);
        // The first request is on screen and does not count as queued.
        Assert.Equal(2, UIMain_RewardPopup.QueuedCount);
        Assert.False(Shown(nameof(UIMain_RewardX10)));
        Assert.Equal(1, Popup<UIMain_RewardX1>().RewardData!.Amount);

        // Closing presents the next request in the same call, so the view is still shown, now with
        // the second reward.
        Popup<UIMain_RewardX1>().OnClick_Close();
        Assert.Equal(20, Popup<UIMain_RewardX1>().RewardData!.Amount);
        Assert.True(Shown(nameof(UIMain_RewardX1)));

        Popup<UIMain_RewardX1>().OnClick_Close();
        Assert.False(Shown(nameof(UIMain_RewardX1)));
        Assert.True(Shown(nameof(UIMain_RewardX10)));
        Assert.Equal(2, Popup<UIMain_RewardX10>().Cards.Count);
        // The total has not moved since the requests, so presenting a queued reward does not grant
        // it again.
        Assert.Equal(gold + 321, Gold);
    }

    [Fact]
    public void A_save_right_after_a_request_reloads_with_the_reward()
    {
        var gold = Gold;
        UI.Show(nameof(UIMain_RewardX1), [MenuSamples.Currency(CurrencyType.Gold, 77)]);

        new Saver(Data).Save(SaveLoadMgr.fileName);
        // Loads over the same data object: a reward that had not reached the records when saved
        // would be lost here.
        new Loader(Data).Load(SaveLoadMgr.fileName);

        Assert.Equal(gold + 77, Gold);
    }

    [Fact]
    public void A_scene_change_drops_what_waits_and_keeps_the_grants()
    {
        var gold = Gold;
        UI.Show(nameof(UIMain_RewardX1), [MenuSamples.Currency(CurrencyType.Gold, 5)]);
        UI.Show(nameof(UIMain_RewardX1), [MenuSamples.Currency(CurrencyType.Gold, 6)]);
        Assert.Equal(1, UIMain_RewardPopup.QueuedCount);

        // the loading view saves on the way out
        new Saver(Data).Save(SaveLoadMgr.fileName);
        LastGate.Engine.Scenes.SceneManager.LoadScene(GameScenes.Main);
        Frames(2);

        Assert.Equal(0, UIMain_RewardPopup.QueuedCount);
        // 5 + 6: the second reward was granted although its popup was never presented.
        Assert.Equal(gold + 11, Gold);
        Assert.False(Shown(nameof(UIMain_RewardX1)));
    }

    [Fact]
    public void Tapping_outside_the_cards_closes_and_the_hint_fades_in_again_next_time()
    {
        UI.Show(nameof(UIMain_RewardX1), [MenuSamples.Currency(CurrencyType.Gold, 5)]);
        var hint = Find("UICanvas(Clone)/Popup/UIMain_RewardX1/CavasTapClose").GetComponent<CanvasGroup>()!;
        // The hint starts invisible, is at most half faded in after 30 frames and is full after
        // 90.
        Assert.Equal(0f, hint.Alpha);
        Frames(30);
        Assert.InRange(hint.Alpha, 0.001f, 0.5f);
        Frames(60);
        Assert.Equal(1f, hint.Alpha, 3);

        TapAt(new System.Numerics.Vector2(100, 400));

        Assert.False(Shown(nameof(UIMain_RewardX1)));
        // The closed view can still be fetched, with its cards cleared. The hint's alpha stays at
        // 1 on closing.
        Assert.Empty(Popup<UIMain_RewardX1>().Cards);
        Assert.Equal(1f, hint.Alpha);
    }

    [Fact]
    public void The_popup_has_a_title_and_each_card_its_name_under_it_clear_of_the_hint()
    {
        GameServices.StartHeadless();
        UI.Show(nameof(UIMain_RewardX10), [MenuSamples.OneOfEach()]);
        // As many frames as the hint's fade is given in the test above.
        Frames(90);

        var popup = Popup<UIMain_RewardX10>();
        const string Root = "UICanvas(Clone)/Popup/UIMain_RewardX10/";
        Assert.Equal("Rewards", Find(Root + "TmpTitle").GetComponent<Label>()!.Text);
        var names = popup.Cards.Select(c => c.Root!.Transform.Find("TmpName")!.GameObject.GetComponent<Label>()!).ToArray();
        Assert.Equal(new[] { "Gold", "Airstrike", "Kai", "Scatter" }, names.Select(n => n.Text));
        var hint = Find(Root + "CavasTapClose").GetComponent<RectTransform>()!.ScreenBounds;
        foreach (var name in names)
        {
            var box = name.GetComponent<RectTransform>()!.ScreenBounds;
            // The label's grandparent is taken as the card, so moving the label in the hierarchy
            // breaks this. With a card bottom at 500 the name may reach up to 501, and its lower
            // edge must not fall below the hint's top.
            var card = name.Transform.Parent!.Parent!.GameObject.GetComponent<RectTransform>()!.ScreenBounds;
            // screen bounds run upwards: under the card is lower, the hint lower still
            Assert.True(box.YMax <= card.Y + 1f && box.Y >= hint.YMax, $"the name {box} is not between its card {card} and the hint {hint}");
        }
    }

    /// <summary>
    /// Uses GetUI and not GetShowUI, so a popup that has been closed can still be inspected.
    /// </summary>
    private T Popup<T>() where T : ViewBase => UI.GetUI<T>()!;
}

public sealed class OpenViewSampleTests : MenuTest
{
    public OpenViewSampleTests() => EnterMenu();

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 12500)]
    public void The_reward_samples_open_only_with_a_data_folder_of_their_own(bool hasDataDir, float added)
    {
        var gold = Gold;
        // The option works across calls to Frame, so the loop below ends only once it reports
        // Done, in the refused case too.
        var option = new OpenViewOption(nameof(UIMain_RewardX10), hasDataDir);

        while (!option.Done) option.Frame();

        Assert.Equal(gold + added, Gold);
        Assert.Equal(hasDataDir, Shown(nameof(UIMain_RewardX10)));
        // Without a data folder the request is refused with a single error naming the switch, and
        // the gold stays unchanged.
        Assert.Equal(hasDataDir ? 0 : 1, Logged(LastGate.Engine.Logging.LogKind.Error, "--data-dir"));
    }
}
