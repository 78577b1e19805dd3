/*
 * Checks reward cards and currency displays in the entered menu: when a flipping card reveals its
 * content, which cards take taps, how amounts are shortened or rounded, and how a holder follows
 * its currency. ShowGemCard supplies a card from the reward pop-up, and Cell builds a small object
 * tree to read what a single cell writes. Animations are moved on with Frames, so the frame counts
 * between checks decide what the test sees.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using LastGate.Engine.UI;
using zolt;

namespace LastGate.Game.Tests.Menu;

public sealed class CardAndHolderTests : MenuTest
{
    public CardAndHolderTests() => EnterMenu();

    private UIMain_RewardItemBase ShowGemCard()
    {
        // No frames are run here, so each caller decides how far the flip has come when it looks.
        UI.Show(nameof(UIMain_RewardX1), [MenuSamples.Currency(CurrencyType.Gem, 15)]);
        return UI.GetUI<UIMain_RewardX1>()!.Cards[0];
    }

    [Fact]
    public void A_flipping_card_shows_its_content_at_the_reveal_mark_not_before()
    {
        var card = ShowGemCard();
        Assert.False(card.Root!.ActiveSelf);
        Frames(12); // 0.2 s
        Assert.False(card.Root.ActiveSelf);
        Frames(4); // past 0.25 s
        Assert.True(card.Root.ActiveSelf);
        // Content and flip graphic overlap for a while: after 16 frames, about 0.27 s at 60 a
        // second, both are active, and by frame 36, 0.6 s, the graphic is gone.
        Assert.True(card.FlipGraphic!.GameObject.ActiveSelf);
        Frames(20);
        Assert.False(card.FlipGraphic.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_card_without_flip_shows_at_once_and_a_missing_animation_shows_with_an_error()
    {
        UI.Show(nameof(UIMain_ItemInformation), [RewardType.Currency, new CurrencyPrefs(CurrencyType.Gold, 3)]);
        Frames(1);
        var still = Find("UICanvas(Clone)/Popup/UIMain_ItemInformation/RectClickable/CurrencyItem").GetComponent<UIMain_CurrencyRewardItem>()!;
        Assert.True(still.Root!.ActiveSelf);
        UI.CloseUI(nameof(UIMain_ItemInformation));

        var card = ShowGemCard();
        // An empty clip table makes the lookup of the flip animation fail; the card must then show
        // its content anyway, or the reward would stay hidden.
        card.FlipGraphic!.Clips = new Dictionary<string, CardFlip.Clip>();
        card.FlipCard();
        Frames(1);
        Assert.True(card.Root!.ActiveSelf);
        Assert.Contains(Log.Lines, l => l.Kind == LogKind.Error && l.Message.Contains("no animation \"animation\""));
    }

    [Fact]
    public void A_card_that_is_not_viewable_ignores_taps()
    {
        var card = ShowGemCard();
        // Lets the flip finish, so that the ignored tap below is down to IsViewable alone.
        Frames(40);
        card.IsViewable = false;
        TapAt(Center(card.GameObject));
        Assert.False(Shown(nameof(UIMain_ItemInformation)));
        Assert.True(Shown(nameof(UIMain_RewardX1)));

        card.IsViewable = true;
        TapAt(Center(card.GameObject));
        Assert.True(Shown(nameof(UIMain_ItemInformation)));
    }

    [Fact]
    public void Amounts_are_shortened_on_holders_and_cells_and_plain_on_the_main_cell()
    {
        // The holder's label is read straight after this without a frame in between, so it has to
        // be updated by the change itself.
        GameData.S!.CurrencyBag.SetAmount(CurrencyType.Gold, 12345);
        var holder = Find(Bottom + "Currency_Gold/Amount").GetComponent<Label>()!;
        Assert.Equal(Utils.FormatAmount(12345, true), holder.Text);
        Assert.NotEqual("12345", holder.Text);

        var prefs = new CurrencyPrefs(CurrencyType.Gold, 12345);
        Assert.Equal(Utils.FormatAmount(12345, true), Cell<UIComm_CurrencyItem>(c => c.SetData(prefs)));
        Assert.Equal("12345", Cell<UIMain_CurrencyItem>(c => c.SetData(prefs)));
    }

    /// <summary>
    /// Halves go to the even neighbour: 12345.5 gives 12346 but 2.5 gives 2. The 1e8 row makes sure
    /// a large float is written in digits and not with an exponent.
    /// </summary>
    [Theory]
    [InlineData(12345f, "12345")]
    [InlineData(12345.5f, "12346")]
    [InlineData(2.5f, "2")]
    [InlineData(7.6f, "8")]
    [InlineData(1e8f, "100000000")]
    [InlineData(0f, "0")]
    public void The_main_cell_shows_a_whole_number_in_full_rounded_as_the_holders_round(float amount, string shown)
    {
        Assert.Equal(shown, Cell<UIMain_CurrencyItem>(c => c.SetData(new CurrencyPrefs(CurrencyType.Gem, amount))));
    }

    /// <summary>
    /// Fills a fresh cell and returns its amount text. The children and their components must exist
    /// before the binding loop, which looks them up by name.
    /// </summary>
    private static string Cell<T>(Action<T> fill) where T : Component, new()
    {
        var root = new GameObject("Cell").AddComponent<RectTransform>();
        root.CreateChild("ImgIcon").GameObject.AddComponent<Image>();
        root.CreateChild("TmpAmount").GameObject.AddComponent<Label>();
        var cell = root.GameObject.AddComponent<T>();
        // a cell template as its builder would bind it: each field to the child of its name
        foreach (var f in typeof(T).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic))
        {
            // Cuts the two-character prefix off the field name, so a field m_TmpAmount finds the
            // child TmpAmount; a field with no such child stays unset.
            var child = root.Transform.Find(f.Name[2..]);
            if (child == null) continue;
            f.SetValue(cell, child.GameObject.GetComponent(f.FieldType));
        }
        fill(cell);
        return root.Transform.Find("TmpAmount")!.GameObject.GetComponent<Label>()!.Text;
    }

    [Fact]
    public void A_holder_refreshes_when_it_comes_back_and_collect_of_zero_pulses_and_notifies()
    {
        var holder = Find(Bottom + "Currency_Gold").GetComponent<UIComm_Currency>()!;
        var label = Find(Bottom + "Currency_Gold/Amount").GetComponent<Label>()!;
        holder.GameObject.SetActive(false);
        GameData.S!.CurrencyBag.SetAmount(CurrencyType.Gold, 4321);
        Assert.NotEqual("4321", label.Text);
        holder.GameObject.SetActive(true);
        // 4321 is below the size at which amounts are shortened, so the plain digits can be
        // compared.
        Assert.Equal("4321", label.Text);

        var heard = 0;
        holder.Currency!.AddListener(_ => heard++);
        holder.Collect(0f);
        Assert.Equal(1, heard);
        Assert.Equal(4321f, Gold);
        // Three short frames land inside the pulse, while the icon is still enlarged.
        Frames(3, 0.02);
        Assert.True(Find(Bottom + "Currency_Gold/Icon").Transform.LocalScale.X > 1f);
    }

    [Fact]
    public void A_holder_not_following_keeps_its_text_yet_collect_adds_and_pulses()
    {
        var holder = Find(Bottom + "Currency_Gem").GetComponent<UIComm_Currency>()!;
        var label = Find(Bottom + "Currency_Gem/Amount").GetComponent<Label>()!;
        holder.GameObject.SetActive(false);
        // Set while the holder is inactive, so that coming back must respect it too; any refresh
        // would overwrite the marker text written next.
        holder.ViewOnListener = false;
        label.Text = "template";
        holder.GameObject.SetActive(true);
        var gem = GameData.S!.CurrencyBag.GetCurrency(CurrencyType.Gem)!;
        var before = gem.Amount;

        holder.Collect(9f);

        Assert.Equal(before + 9f, gem.Amount);
        Assert.Equal("template", label.Text);
        Frames(3, 0.02);
        Assert.True(Find(Bottom + "Currency_Gem/Icon").Transform.LocalScale.X > 1f);
    }
}
