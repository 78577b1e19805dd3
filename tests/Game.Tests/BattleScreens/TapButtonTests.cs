/*
 * Checks the upgrade button of the battle tap: its price and level texts, the purchase itself, and
 * when the tutorial lets it appear. ShowWithTap prepares the saved level and gold, opens the
 * battle view and returns the button, and the tests then press it through OnClick_Upgrade.
 * Purchases are judged by the saved level, the gold left and the upgrade events gathered in
 * m_Upgrades.
 */
using LastGate.Engine.UI;
using zolt;

namespace LastGate.Game.Tests.BattleScreens;

public sealed class TapButtonTests : BattleControlTest
{
    /// <summary>
    /// Records sent with Upgrade_Tap_Success, in order; it stays empty when a purchase is refused.
    /// </summary>
    private readonly List<object?> m_Upgrades = new();

    private UITapButton ShowWithTap(int level, float gold)
    {
        // The saved level and gold are set before the tap and its button are made, so the button's
        // first face already shows them.
        GameData.S!.Tap = new TapPrefs(level);
        Gold.Amount = gold;
        Castle();
        var tap = PlaceTap();
        var view = (UIGame_Main)Hub.UIMgr.Show(nameof(UIGame_Main))!;
        view.Scene = Host;
        var button = view.CreateTapButton(tap)!;
        Hub.EventMgr.Register<TapPrefs>(EventKey.Upgrade_Tap_Success, p => m_Upgrades.Add(p));
        Frames(1);
        return button;
    }

    /// <summary>
    /// The row at a level holds the price of leaving it: row 0 pays for the step from 0 to 1.
    /// </summary>
    private static float PriceAt(int level) => GameMgr.S.DatabaseMgr.Tap.db_tap[level].GoldCost;

    /// <summary>
    /// Level 198 is the last that can be bought from and 199 is the cap. The label shows level + 1,
    /// so the cap reads 200.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(198)]
    [InlineData(199)]
    public void The_button_sells_every_level_up_to_the_cap(int level)
    {
        var button = ShowWithTap(level, 0f);
        var forSale = level <= 198;

        Assert.Equal((level + 1).ToString(), button.m_TmpLevel!.Text);
        Assert.Equal(forSale ? Utils.FormatAmount(MathF.Round(PriceAt(level)), true) : LocalizationTerms.Level_Max, button.m_TmpCost!.Text);
        Assert.Equal(forSale, button.m_IconCost!.ActiveSelf);
        Assert.Equal(forSale ? UIHeroButton.CostPadding : 0f, button.m_CostHorizontal!.Padding.Right);
        Assert.StartsWith("ATK: ", button.m_TmpDmg!.Text);

        // With far more gold than needed, only the cap can stop the purchase.
        Gold.Amount = 1e9f;
        button.OnClick_Upgrade();
        Assert.Equal(forSale ? level + 1 : level, GameData.S!.Tap.Level);
    }

    /// <summary>
    /// The exact price is the lower edge of what is enough: the purchase leaves 0 gold. The test
    /// with one gold less covers the other side.
    /// </summary>
    [Fact]
    public void Gold_of_exactly_the_price_buys_the_level_and_tells_the_quests()
    {
        var price = PriceAt(0);
        var button = ShowWithTap(0, price);
        Assert.Equal("Btn_Yellow_1", button.m_ImgBtnUpgrade!.Sprite!.Name);

        button.OnClick_Upgrade();

        Assert.Equal(1, GameData.S!.Tap.Level);
        Assert.Equal(0f, Gold.Amount);
        // Exactly one event is expected, carrying the saved tap record itself.
        Assert.Equal([GameData.S.Tap], m_Upgrades);
        Assert.Equal(GameMgr.S.DatabaseMgr.Tap.db_tap[1].Dmg, button.Tap!.Stat!.GetValue(StatKey.Dmg, 0f));
        Assert.Equal($"ATK: {Utils.FormatAmount(MathF.Round(GameMgr.S.DatabaseMgr.Tap.db_tap[1].Dmg), true)}", button.m_TmpDmg!.Text);
        Assert.Contains("Upgrade", BattleSound.Requests);
        // the face follows the gold now left
        Assert.Equal("Btn_Gray", button.m_ImgBtnUpgrade.Sprite!.Name);
    }

    [Fact]
    public void Short_of_gold_the_button_only_toasts()
    {
        var button = ShowWithTap(0, PriceAt(0) - 1f);
        button.OnClick_Upgrade();
        Assert.Equal(0, GameData.S!.Tap.Level);
        Assert.Empty(m_Upgrades);
        Assert.True(Toasted(LocalizationTerms.Notification.gold_not_enough));
    }

    [Fact]
    public void With_the_tutorial_on_the_button_waits_for_the_first_taps_step()
    {
        TutorialOn(new GuidePrefs(0, 0, 0));
        var button = ShowWithTap(0, 0f);
        Assert.False(button.m_BtnUpgrade!.ActiveSelf || button.m_Head!.ActiveSelf);

        // Step 2 must not reveal the button, which shows that the handler checks the step number
        // and does not react to just any finished step. Step 1 then does.
        Hub.EventMgr.Dispatch(EventKey.Guide_Step_Finish, new object?[] { 0, 2 });
        Assert.False(button.m_BtnUpgrade.ActiveSelf);
        Hub.EventMgr.Dispatch(EventKey.Guide_Step_Finish, new object?[] { 0, 1 });

        Assert.True(button.m_BtnUpgrade.ActiveSelf && button.m_Head.ActiveSelf);
    }

    [Fact]
    public void Without_the_tutorial_the_button_shows_at_once()
    {
        var button = ShowWithTap(0, 0f);
        Assert.True(button.m_BtnUpgrade!.ActiveSelf && button.m_Head!.ActiveSelf);
    }
}
