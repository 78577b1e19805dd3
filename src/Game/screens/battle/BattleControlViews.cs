/*
 * Builds node trees in code for battle controls and pop-ups, then attaches the components that
 * drive them. Register hands the store one build method per pop-up, while the two Add methods are
 * called by a display with the builder of its item row. In both cases nodes come first, and layout
 * groups, terms and component references follow, because those later steps look nodes up by name.
 * Renaming a node therefore means changing its lookups too. Layout numbers are in the units of the
 * 1080×1920 design.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Resources;
using LastGate.Engine.UI;
using static zolt.ViewBuilder;

namespace zolt;

/// <summary>
/// The battle's smaller controls and its crate pop-ups at 1080×1920: the tap-upgrade card and the auto-tap
/// switch on the displays' item row, the supply crate's three tiers side by side, the booster crate, the
/// auto-tap offer and the speed-boots view.
/// </summary>
public static class BattleControlViews
{
    /// <summary>
    /// The card's parts are placed against this size: the upgrade button starts at 170 and is 246
    /// wide, so it ends at 416 and leaves the same 14 margin that the fist icon has on the left.
    /// </summary>
    public const float TapCardWidth = 430f;
    public const float TapCardHeight = 170f;
    public const string TapRoot = "m_TapRoot";
    public const string TapTemplate = "m_TapButton";
    public const string AutoTapToggle = "AutoTap";

    private static readonly Color32 s_Card = new(24, 20, 44, 225);
    private static readonly Color32 s_Column = new(36, 30, 66, 235);
    private static readonly Color32 s_Cream = new(250, 240, 214);

    public static void Register(ResourceStore store)
    {
        // The crate pop-ups need the pause: AirDropPopup calls ResetTimeScale when it closes or
        // finishes a claim. Speed boots passes no pause flag and takes the helper's default.
        Popup<UIGame_AirDrop>(store, BuildAirDrop, pausesGame: true);
        Popup<UIGame_AirDrop2>(store, BuildAirDrop2, pausesGame: true);
        Popup<UIGame_AutoTap>(store, BuildAutoTap, pausesGame: true);
        Popup<UIGame_SpeedBoots>(store, BuildSpeedBoots);
    }

    // ---- on the displays ----

    /// <summary>The tap-upgrade root and its inactive template on the right of a display's item row.</summary>
    public static void AddTapButton<TButton>(ViewBuilder items) where TButton : TapUpgradeButton, new()
    {
        // Child returns the builder it was called on, so the template becomes a sibling of the
        // root, not its child. Both take the same rectangle.
        items.Child(TapRoot, Place.TopRight(0, 0, TapCardWidth, TapCardHeight))
            .Child(TapTemplate, Place.TopRight(0, 0, TapCardWidth, TapCardHeight));
        var template = items.Find(TapTemplate)!;
        // A second builder rooted at the template keeps the nodes below, and the lookups by name,
        // inside this card.
        var t = new ViewBuilder(template.GetComponent<RectTransform>()!);
        // Later nodes draw over earlier ones, so the level badge must follow the fist whose lower
        // left corner it covers. With acts on the element added just before it, here the title
        // label.
        t.Image("Bg", Place.Fill(), UIAtlas.Mask, s_Card)
            .Child("m_Head", Place.Fill(), h => h
                .Icon("ImgFist", Place.TopLeft(14, 14, 142, 142), ButtonIcons.TapFist, IconAtlases.ButtonAtlas)
                .Image("LevelBadge", Place.TopLeft(8, 112, 72, 50), UIAtlas.Mask, new Color32(20, 16, 34, 235))
                .Label("m_TmpLevel", Place.TopLeft(8, 112, 72, 50), "1", 36, TextAnchor.MiddleCenter, UIAtlas.Gold)
                .Label("Title", Place.TopLeft(170, 12, 250, 44), "Tap", 34, TextAnchor.MiddleLeft, UIAtlas.Gold)
                .With<TermLabel>(l => l.m_Key = BattleControlTerms.Tap)
                .Label("m_TmpDmg", Place.TopLeft(170, 54, 250, 40), "ATK: 0", 30, TextAnchor.MiddleLeft, s_Cream)
                .Child("m_EfxUpgrade", Place.TopLeft(14, 14, 142, 142), efx => efx
                    .Label(TapUpgradeButton.UpgradeAnimation, Place.Fill(), "LEVEL UP", 34, TextAnchor.MiddleCenter, UIAtlas.Gold)))
            .Button("Btn_Upgrade", Place.TopLeft(170, 98, 246, 64), "", 10, inside: u => u
                .Child("m_CostHorizontal", Place.Fill(10, 10, 4, 8), row => row
                    .Label("m_TmpCost", Place.Center(0, 0, 160, 50), "0", 34, TextAnchor.MiddleCenter, Color32.White)
                    .With<Label>(l =>
                    {
                        l.OutlineWidth = 2.5f;
                        l.OutlineColor = new Color32(50, 30, 14);
                    }))
                .Icon("m_IconCost", Place.TopRight(6, 10, 42, 42), "Gold", IconAtlases.CurrencyAtlas));
        // The layout group centres the cost label only. The cost icon is a child of the button
        // beside this row, so it stays at its fixed place on the right.
        var cost = t.Find("m_CostHorizontal")!.AddComponent<HorizontalLayoutGroup>();
        cost.ChildAlignment = TextAnchor.MiddleCenter;
        var efx = t.Find("m_EfxUpgrade")!;
        efx.AddComponent<CanvasGroup>();
        efx.AddComponent<UIAnimationRig>().Duration = 0.8f;
        // The level-up effect starts hidden, so a fresh card does not show it before an upgrade.
        efx.SetActive(false);
        var button = template.AddComponent<TButton>();
        t.Bind(button);
        // Assigned by hand because the node is called Btn_Upgrade, which differs from the field's
        // name.
        button.m_ImgBtnUpgrade = t.Find("Btn_Upgrade")!.GetComponent<Image>();
        // Switched off last, once the card is built and bound, so the template itself is not drawn
        // over the root's area.
        template.SetActive(false);
    }

    /// <summary>The auto-tap switch: its icon and the time left under it.</summary>
    public static UIGame_AutoTapButton AddAutoTapToggle(ViewBuilder items, Place place)
    {
        items.Child(AutoTapToggle, place);
        var root = items.Find(AutoTapToggle)!;
        var t = new ViewBuilder(root.GetComponent<RectTransform>()!);
        // The button's tint has alpha 0, so only the icon filling it is visible while the 128
        // square still serves as the button. The time label shares the box's rectangle and is
        // added after it to draw on top.
        t.Button("Btn_Auto", Place.Top(0, 128, 128), "", 10, new Color32(255, 255, 255, 0), inside: i => i
                .Icon("m_ImgIcon", Place.Fill(), ButtonIcons.AutoOff, IconAtlases.ButtonAtlas))
            .Image("TimeBox", Place.Bottom(0, 150, 40), UIAtlas.Mask, s_Card)
            .Label("m_TmpTime", Place.Bottom(0, 150, 40), "00:00", 30, TextAnchor.MiddleCenter, s_Cream);
        var toggle = root.AddComponent<UIGame_AutoTapButton>();
        t.Bind(toggle);
        toggle.m_BtnAuto = t.Find("Btn_Auto")!.GetComponent<Button>();
        toggle.m_ImgIcon = t.Find("m_ImgIcon")!.GetComponent<Image>();
        toggle.m_AutoTapSprites = AutoTapSprites.Create();
        return toggle;
    }

    // ---- crate pop-ups ----

    private static void CardTemplates(ViewBuilder b)
    {
        // Holds the two card templates that the crate pop-ups copy. Only this holder is switched
        // off here: cards are copied under a tier's root, outside it, so they do not inherit its
        // inactive state.
        b.Child("Templates", Place.Center(0, 0, MenuViews.CardSize, MenuViews.CardSize), t =>
        {
            RewardCards.Build(t, "m_CurrencyTemplate", RewardType.Currency, viewable: false, flip: false);
            RewardCards.Build(t, "m_ItemSupportTemplate", RewardType.Item_Support, viewable: false, flip: false);
        });
        b.Find("Templates")!.SetActive(false);
    }

    /// <summary>
    /// One tier of the supply crate, with x as the offset from the box's centre. Inside the 880
    /// height the card root ends at 96 + 620 = 716 and the button begins at 880 - 26 - 110 = 744,
    /// leaving 28 between them. The root is left empty for the cards made when the pop-up opens.
    /// </summary>
    private static void Column(ViewBuilder p, string name, float x, string caption, string term, string root, string button, string buttonText,
        string? buttonTerm, Color32 tint) => p
        .Panel(name, Place.Top(150, 300, 880, x), c => c
            .Label(name + "Caption", Place.Top(18, 280, 60), caption, 44, TextAnchor.MiddleCenter, UIAtlas.Gold)
            .With<TermLabel>(l => l.m_Key = term)
            .Child(root, Place.Top(96, 280, 620))
            .Button(button, Place.Bottom(26, 270, 110), buttonText, 40, tint), s_Column);

    /// <summary>
    /// Stacks a tier's cards from the top. Call it after the named root has been built, since the
    /// lookup result is used without a null check.
    /// </summary>
    private static void VerticalRow(ViewBuilder b, string name)
    {
        var list = b.Find(name)!.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 14f;
        list.ChildAlignment = TextAnchor.UpperCenter;
    }

    private static void BuildAirDrop(ViewBuilder b)
    {
        b.Panel("m_Box", Place.Center(0, 0, 1020, 1120), p =>
        {
            p.TitleBar("m_Title", "Supply drop", 118, 58, 12);
            // Columns are 300 wide and 330 apart, which gives gaps of 30. Together they span -480
            // to 480, leaving 30 on either side of the 1020 box.
            Column(p, "Free", -330, "Free", BattleControlTerms.TierFree, "m_RootNormal", "Btn_NormalClaim", "Claim", BattleTerms.Claim, ButtonRole.Primary);
            Column(p, "Ad", 0, "Watch ad", BattleControlTerms.TierAd, "m_RootHigh", "Btn_HighClaim", "Claim", BattleTerms.Claim, ButtonRole.Bonus);
            Column(p, "Package", 330, "Best value", BattleControlTerms.TierPackage, "m_RootSupply", "Btn_SupplyClaim", "0.99 USD", null, ButtonRole.Primary);
            p.CloseButton();
        });
        // TitleBar and Button create their own inner labels, so their terms are attached
        // afterwards through Term. The package button is left out because its label carries a
        // price.
        Term(b, "m_Title", BattleControlTerms.SupplyDrop);
        Term(b, "Btn_NormalClaim", BattleTerms.Claim);
        Term(b, "Btn_HighClaim", BattleTerms.Claim);
        VerticalRow(b, "m_RootNormal");
        VerticalRow(b, "m_RootHigh");
        VerticalRow(b, "m_RootSupply");
        CardTemplates(b);
        // The view component must already sit on the root node when this runs; without it the
        // assignment below would throw.
        var view = b.Node.GameObject.GetComponent<UIGame_AirDrop>()!;
        view.m_TmpUltimatePrice = ButtonText(b, "Btn_SupplyClaim");
    }

    private static void BuildAirDrop2(ViewBuilder b)
    {
        // The booster label gets no TermLabel because its caption combines a term with a
        // percentage, as AirDropPopup.BoosterText does.
        b.Panel("m_Box", Place.Center(0, 0, 900, 860), p => p
            .TitleBar("m_Title", "Booster drop", 118, 58, 12)
            .Label("m_TmpBooster", Place.Top(150, 800, 130), "Damage +20% for this stage", 46, TextAnchor.MiddleCenter, s_Cream)
            .Child("m_RootReward", Place.Top(300, 820, 240))
            .Button("Btn_Claim", Place.Bottom(70, 480, 130), "Watch ad", 48, ButtonRole.Bonus)
            .CloseButton());
        Term(b, "m_Title", BattleControlTerms.BoosterDrop);
        Term(b, "Btn_Claim", BattleControlTerms.TierAd);
        // This crate has a single tier, so its cards run side by side, centred, instead of
        // stacking as in the supply crate.
        var row = b.Find("m_RootReward")!.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        CardTemplates(b);
    }

    // ---- offers ----

    private static void BuildAutoTap(ViewBuilder b)
    {
        // The offer text is a plain label, so With can attach its term in the chain; the title and
        // button need Term once the panel exists.
        b.Panel("m_Box", Place.Center(0, 0, 860, 820), p => p
            .TitleBar("m_Title", "Auto tap", 118, 58, 12)
            .Icon("Icon", Place.Top(150, 220, 220), ButtonIcons.AutoOn, IconAtlases.ButtonAtlas)
            .Label("Offer", Place.Top(390, 760, 150), "Watch a video for 5 minutes of auto tap", 44, TextAnchor.MiddleCenter, s_Cream)
            .With<TermLabel>(l => l.m_Key = BattleControlTerms.AutoTapOffer)
            .Button("Btn_Claim", Place.Bottom(70, 480, 130), "Watch ad", 48, ButtonRole.Bonus)
            .CloseButton());
        Term(b, "m_Title", BattleControlTerms.AutoTap);
        Term(b, "Btn_Claim", BattleControlTerms.TierAd);
    }

    private static void BuildSpeedBoots(ViewBuilder b)
    {
        // The two buttons are 330 wide and centred at -180 and 180, so they span -345 to -15 and
        // 15 to 345 with a gap of 30. The bar starts at 0, which is empty.
        b.Panel("m_Box", Place.Center(0, 0, 860, 720), p => p
            .TitleBar("m_Title", "Speed boots", 118, 58, 12)
            .Bar("m_TimeBar", Place.Top(200, 700, 60), 0f)
            .Label("m_TimeLabel", Place.Top(280, 700, 60), "00:00", 40, TextAnchor.MiddleCenter, s_Cream)
            .Button("Btn_Ads", Place.Bottom(70, 330, 130, -180), "Watch ad", 44, ButtonRole.Bonus)
            .Button("Btn_Buy", Place.Bottom(70, 330, 130, 180), "Buy", 44, ButtonRole.Primary)
            .CloseButton());
        Term(b, "m_Title", BattleControlTerms.SpeedBoots);
        Term(b, "Btn_Ads", BattleControlTerms.TierAd);
        Term(b, "Btn_Buy", BattleControlTerms.Buy);
        b.Find("m_TimeLabel")!.AddComponent<TimeLabel>();
    }

    // a title bar's or button's own text, by term
    private static void Term(ViewBuilder b, string name, string key)
    {
        // A node without an inner label is skipped silently and its caption stays as built,
        // whereas a name that finds no node fails inside ButtonText.
        var label = ButtonText(b, name);
        if (label != null) label.GameObject.AddComponent<TermLabel>().m_Key = key;
    }

    private static Label? ButtonText(ViewBuilder b, string name)
    {
        // Looks at direct children only and takes the first one named "Text". The result is null
        // when there is no such child or when it has no Label.
        var t = b.Find(name)!.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.Name == "Text") return t.GetChild(i).GameObject.GetComponent<Label>();
        return null;
    }
}
