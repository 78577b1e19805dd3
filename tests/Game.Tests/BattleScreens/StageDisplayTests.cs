/*
 * Drives the battle screen UIGame_Main through its wave banner, stage and health texts, pause
 * button, support items, air-drop crates and listener clean-up. Apart from the banner naming test,
 * which calls a static method with a map alone, the tests put a castle in place with Castle(), set
 * what they need on Host, open the view and then act on it directly. Frames and Seconds move the
 * game on, so an assertion placed before them checks what happens at once, and one placed after
 * checks what an animation or cooldown has done by then.
 */
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;
using zolt;

namespace LastGate.Game.Tests.BattleScreens;

public sealed class StageDisplayTests : StageDisplayTest
{
    /// <summary>
    /// Turns pairs into two parallel columns where index i of WaveId belongs to index i of EnemyId.
    /// A wave with several enemies repeats its number: (3, "0"), (3, "4") gives wave 3 two entries.
    /// </summary>
    private static DB_MapStatData Map(params (int Wave, string Enemy)[] rows) => new()
    {
        WaveId = rows.Select(r => r.Wave).ToArray(),
        EnemyId = rows.Select(r => r.Enemy).ToArray(),
    };

    /// <summary>
    /// Wave 1 stays "start" even with the final flag set. Wave 3 has two rows, "0" and then
    /// finalEnemy, so a boss must be found beyond the wave's first row. Only "4" gives the boss
    /// warning here; "1", "999" and the non-numeric "zombie" fall back to "last-wave", so an id
    /// that is no number must not throw.
    /// </summary>
    [Theory]
    [InlineData(1, true, "4", "start")]
    [InlineData(2, false, "4", "new-wave")]
    [InlineData(3, true, "4", "boss-warning")]
    [InlineData(3, true, "1", "last-wave")]
    [InlineData(3, true, "999", "last-wave")]
    [InlineData(3, true, "zombie", "last-wave")]
    public void The_banner_names_the_kind_of_wave(int wave, bool final, string finalEnemy, string banner)
    {
        var map = Map((1, "0"), (2, "1"), (3, "0"), (3, finalEnemy));
        Assert.Equal(banner, UIGame_Main.BannerFor(wave, final, map, Hub.DatabaseMgr.Enemy));
    }

    [Fact]
    public void A_wave_announcement_writes_the_counter_and_holds_the_spawner_until_the_banner_ends()
    {
        Castle();
        Host.MapData = Map((1, "0"), (2, "0"), (3, "4"));
        var view = Show();
        Assert.False(Log.Contains(LastGate.Engine.Logging.LogKind.Error, "ViewBuilder"));
        Assert.False(view.PreparationDone());

        var banner = view.m_NewWave!;
        // The resting place is read before StartWave, because the slide moves the banner off it.
        // Straight after the start the banner is more than 100 to the left, and 20 frames later it
        // must be back at exactly this position.
        var home = banner.Transform.LocalPosition;
        Host.StartWave(3, true);
        Assert.Equal("Wave 3/3", view.WaveText!.Text);
        Assert.True(banner.GameObject.ActiveSelf);
        Assert.Equal("boss-warning", banner.Graphic!.Current);
        // the banner carries the count and slides in onto its place
        Assert.Equal("Wave 3/3", banner.Transform.Find("m_Text")!.GameObject.GetComponent<Label>()!.Text);
        Assert.True(banner.Transform.LocalPosition.X < home.X - 100f);
        Frames(20);
        Assert.Equal(home, banner.Transform.LocalPosition);
        Frames(40);
        // At 20 + 40 = 60 frames the wave is still held, and at 100 it is released. The banner's
        // length may change between those two bounds without breaking the test.
        Assert.False(view.PreparationDone());
        Frames(40);
        Assert.True(view.PreparationDone());
        Assert.False(banner.GameObject.ActiveSelf);

        // the next wave restarts the banner
        Host.StartWave(2, false);
        // No frame runs in between, so StartWave itself has to take back the finished state left
        // by the previous banner.
        Assert.False(view.PreparationDone());
    }

    [Fact]
    public void A_showing_banner_lets_battlefield_taps_through()
    {
        Castle();
        Host.MapData = Map((1, "0"), (2, "0"), (3, "4"));
        var view = Show();

        Host.StartWave(1, false);
        Frames(10);

        // The banner has to be active at this moment, otherwise the pointer check below would pass
        // merely because nothing is on the screen. The point's height is 1220 = 960 + 260, with
        // 960 as the screen centre.
        Assert.True(view.m_NewWave!.GameObject.ActiveInHierarchy);
        // the middle of the banner (centred 260 above the screen centre)
        Assert.False(LastGate.Engine.UI.UISystem.Current.IsPointerOverUI(new System.Numerics.Vector2(540f, 1220f)));
    }

    /// <summary>
    /// A name the banner cannot play must still count as finished. If PreparationDone stayed false,
    /// whatever waits for it would wait without end.
    /// </summary>
    [Fact]
    public void An_unknown_banner_completes_at_once()
    {
        Castle();
        var view = Show();
        view.m_NewWave!.Play("no-such-banner");
        Frames(2);
        Assert.True(view.PreparationDone());
    }

    /// <summary>
    /// StageId counts from zero, so the text is StageId + 1 padded to two digits: 0 gives "01" and
    /// 11 gives "12". The arguments are set before Show, which is when the text is read here.
    /// </summary>
    [Theory]
    [InlineData(0, "Level 01")]
    [InlineData(4, "Level 05")]
    [InlineData(11, "Level 12")]
    public void The_stage_number_has_two_digits(int stageId, string text)
    {
        Castle();
        Host.Args = new SceneGameArgs { MapId = 1, StageId = stageId };
        Assert.Equal(text, Show().StageText!.Text);
    }

    /// <summary>
    /// The limit is strict: exactly half does not flash, 0.49 does.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.49f, true)]
    public void The_warning_flashes_only_below_half_health(float fraction, bool flashes)
    {
        var castle = Castle();
        var view = Show();
        var max = castle.Health!.MaxHealth;
        // Writing the health has to reach the view by itself, since the flash and the progress bar
        // are checked without a frame in between.
        castle.Health.CurrentHealth = max * fraction;
        Assert.Equal(flashes, view.Warning!.IsFlashing);
        Assert.Equal(fraction, view.CastleHealthProgress!.Value, 3);
        if (!flashes) return;
        // One pulse is followed over time: after 15 frames it is near its peak, and after 15 + 20
        // = 35 it has faded to zero and ended by itself, although the castle is still below half.
        Frames(15);
        Assert.InRange(view.Warning.Alpha, 0.8f, 1f);
        Frames(20);
        Assert.Equal(0f, view.Warning.Alpha);
        Assert.False(view.Warning.IsFlashing);
    }

    [Fact]
    public void The_castle_label_follows_the_castle_maximum()
    {
        var castle = Castle();
        var view = Show();
        // The maximum changes after the view is shown, so a label that kept the value it first
        // read would fail. The 30 frames give the label time to reach its final text.
        castle.Health!.MaxHealth = 2000f;
        castle.Health.CurrentHealth = 1000f;
        Frames(30);
        Assert.Equal(2000f, view.CastleHealthText!.maxValue);
        Assert.Equal("1000/2000", view.CastleHealthText.text!.Text);
    }

    /// <summary>
    /// On map 2, stage ids 0, 1 and 2 refuse and 3 opens, so the rule looks at the stage id and not
    /// at the map. The last row is a stage that could pause, but with time already stopped.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, false)]
    [InlineData(1, 1f, false)]
    [InlineData(2, 1f, false)]
    [InlineData(3, 1f, true)]
    [InlineData(3, 0f, false)]
    public void Pause_opens_only_past_the_first_three_stages_and_while_the_game_runs(int stageId, float scale, bool pauses)
    {
        Castle();
        Host.Args = new SceneGameArgs { MapId = 2, StageId = stageId };
        var view = Show();
        Hub.SetTimeScale(scale);
        view.OnClick_Pause();
        // The click sounds even when the pause is refused; only the pop-up and the time scale
        // depend on the rule.
        Assert.Equal(["Button_Click"], BattleSound.Requests);
        Assert.Equal(pauses, Hub.UIMgr.GetShowUI(UIGame_Main.PauseView) != null);
        Assert.Equal(pauses ? 0f : scale, Hub.TimeScale);
    }

    [Fact]
    public void An_item_at_0_refuses_and_the_last_one_turns_grey_with_a_plain_0_and_no_cooldown()
    {
        Castle();
        var view = Show();
        // An empty stock has to stop the press before any effect, which is why neither a sound nor
        // a cooldown mask may follow.
        GameData.S!.ItemSupportBag.Get(0)!.Amount = 0;
        view.OnClick_Item_1();
        Assert.Empty(BattleSound.Requests);
        Assert.False(view.CooldownItemMask1!.ActiveSelf);

        var castle = (Castle)view.Castle!;
        // Starting from half leaves room for the whole heal: 0.5 + 0.3 = 0.8 of the maximum. From
        // a fuller castle a cap could hide a wrong amount.
        castle.Health!.CurrentHealth = castle.Health.MaxHealth * 0.5f;
        var face = view.BtnItem2!.GetComponent<UIItemFace>()!;
        Assert.False(face.IsEmpty);
        view.OnClick_Item_2();
        Assert.Equal(0, GameData.S.ItemSupportBag.Get(1)!.Amount);
        Assert.Equal(castle.Health.MaxHealth * 0.8f, castle.Health.CurrentHealth, 1);
        Assert.Equal(["SupItem_Medic"], BattleSound.Requests);
        Assert.Equal(TextColorHeper.ToRichTextBlack("0"), view.TmpAmountItem2!.Text);
        Assert.True(face.IsEmpty);
        Assert.Equal(UIItemFace.EmptyFace, face.Face!.Color);
        Assert.Equal(UIItemFace.EmptyIcon, face.Icon!.Color);
        Assert.False(view.CooldownItemMask2!.ActiveSelf);
        // The button stays pressable at zero because no cooldown was started; the grey face alone
        // tells the player that the stock is empty.
        Assert.True(view.BtnItem2.Interactable);

        // more kits from a crate: gold again, and a use that leaves one cools down as before
        GameData.S.ItemSupportBag.Get(1)!.Amount = 2;
        // The amount was written straight into the bag, so the view is told to read it again
        // before the face is checked.
        view.RefreshAmounts();
        Assert.False(face.IsEmpty);
        Assert.Equal(Color32.White, face.Icon.Color);
        // Two kits less one leaves one, and that is the case that starts the cooldown, unlike the
        // use of the last kit above.
        view.OnClick_Item_2();
        Assert.True(view.CooldownItemMask2.ActiveSelf);
        Assert.False(view.BtnItem2.Interactable);
        Assert.Equal("45", view.TmpCooldownItem2!.Text);
        // The counter falls from 45 to 45 - 20 = 25. The next 25.5 seconds bring the total to
        // 45.5, just past the end, when the button must come back.
        Seconds(20f);
        Assert.Equal("25", view.TmpCooldownItem2.Text);
        Seconds(25.5f);
        Assert.True(view.BtnItem2.Interactable);
        Assert.False(view.CooldownItemMask2.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0, 3)]
    [InlineData(2, 10, 5)]
    public void Before_its_first_frame_the_display_shows_the_real_portrait_price_and_wave_count(int heroId, int level, int waves)
    {
        Hero(heroId, level);
        Castle();
        Host.MaxWave = waves;
        // The view is opened without running a frame, so Show, the Scene assignment and
        // CreateHeroButton must fill in texts and portrait by themselves. Otherwise the first draw
        // would show the prefab's placeholders.
        var view = (UIGame_Main)Hub.UIMgr.Show(nameof(UIGame_Main))!;
        view.Scene = Host;
        var button = view.CreateHeroButton(Host.Heroes[0])!;

        // no frame has run: what the first draw shows
        var price = Hub.DatabaseMgr.HeroStat(heroId).db_hero_stat[level].GoldCost;
        Assert.Equal($"Wave 1/{waves}", view.WaveText!.Text);
        Assert.Equal("Level 05", view.StageText!.Text);
        Assert.Same(Hub.IconMgr.IconHero(heroId, SizeType.Medium), button.m_ImgIcon!.Sprite);
        Assert.NotNull(button.m_ImgIcon.Sprite);
        Assert.Equal(Utils.FormatAmount(price, true), button.m_TmpCost!.Text);
        // Keeps the price check honest: a table price of zero would equal an unfilled "0" label.
        Assert.NotEqual("0", button.m_TmpCost.Text);
        Assert.Equal((level + 1).ToString(), button.m_TmpLevel!.Text);
    }

    [Fact]
    public void The_strike_item_takes_the_stage_strike_from_the_pool()
    {
        Castle();
        var strike = LastGate.Engine.Core.GameObject.CreateTemplate("Item_Kill_All");
        Host.Item_Kill_All = strike;
        var view = Show();
        view.OnClick_Item_1();
        // One press must bring exactly one live instance of the template given to Host. The amount
        // then reads 0, so the starting stock was a single strike.
        Assert.Equal(1, Live(strike));
        Assert.Equal(TextColorHeper.ToRichTextBlack("0"), view.TmpAmountItem1!.Text);
        Assert.Equal(["SupItem_UAV"], BattleSound.Requests);
    }

    [Fact]
    public void Two_booster_crates_multiply_every_hero_and_the_tap_by_1_4()
    {
        var hero = Hero(1);
        Host.TapActor = PlaceActor<Tap>(FighterTemplates.TapPath, new System.Numerics.Vector3(0f, -7f, 0f));
        Castle();
        var view = Show();
        // The base values are read before either crate. The factor 1.4 is what both crates give
        // together, not what one gives, and it must reach the hero and the tap alike.
        var heroDmg = hero.Stat!.GetValue(StatKey.Dmg, 0f);
        var tapDmg = Host.TapActor.Stat!.GetValue(StatKey.Dmg, 0f);
        var crate = new LastGate.Engine.Core.GameObject("crate");

        view.OnClick_Item_AirDrop2(crate);
        Assert.Equal(0f, Hub.TimeScale);
        // Opening a crate stops time, and a crate tapped while time is stopped is ignored. Without
        // this reset the second crate would have no effect.
        Hub.ResetTimeScale();
        view.OnClick_Item_AirDrop2(crate);
        Hub.ResetTimeScale();

        Assert.Equal(heroDmg * 1.4f, hero.Stat.GetValue(StatKey.Dmg, 0f), 1);
        Assert.Equal(tapDmg * 1.4f, Host.TapActor.Stat.GetValue(StatKey.Dmg, 0f), 1);
    }

    [Fact]
    public void A_crate_tap_while_paused_does_nothing_and_a_missing_popup_lets_the_game_run()
    {
        Castle();
        var view = Show();
        Hub.PauseTimeScale();
        view.OnClick_Item_AirDrop(new LastGate.Engine.Core.GameObject("crate"));
        Assert.Null(Hub.UIMgr.GetUI(UIGame_Main.AirDropView));
        Hub.ResetTimeScale();
    }

    [Fact]
    public void Without_the_tutorial_the_items_show_and_a_wave_end_on_the_first_stage_sends_no_guide_signal()
    {
        Castle();
        // Map 0, stage 0 is where a guide signal could be expected, so it is the place to show
        // that none is sent while the tutorial is off.
        Host.Args = new SceneGameArgs { MapId = 0, StageId = 0 };
        var view = Show();
        Assert.True(view.BtnItem1!.GameObject.ActiveSelf && view.BtnItem2!.GameObject.ActiveSelf);
        var signals = 0;
        Hub.EventMgr.Register(UIGame_Main.GuideWaveSpawned, () => signals++);
        Host.EndWave(1, false);
        Assert.Equal(0, signals);
    }

    [Fact]
    public void Destroyed_the_display_withdraws_only_its_own_listeners()
    {
        Castle();
        var view = Show();
        var other = 0;
        // A foreign listener on a key the display also uses. If the display cleared the whole key
        // instead of its own handler, this one would be lost and the count would stay 0.
        Hub.EventMgr.Register(UIGame_Main.GuideShowItems, () => other++);
        Hub.UIMgr.Release();
        Frames(1);
        Assert.False(Host.HasWaveListeners);
        Hub.EventMgr.Dispatch(UIGame_Main.GuideShowItems, null);
        Assert.Equal(1, other);
        // Release has emptied the UI manager, so it is set up again before the test ends.
        Hub.UIMgr.Initialize();
    }
}
