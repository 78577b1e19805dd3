/*
 * Builds the survival mode's main display, its end-of-run offer and its result screen, and
 * registers them with the resource store. The display has its own build call, while the other two
 * are registered as pop-ups. Builders lay out named nodes first, then find them again by name to
 * add layout groups, translation keys and item components, so node names and the order of these
 * steps matter. Cards, CardRow and ButtonTerm are shared by the two pop-ups, and the result screen
 * borrows node names, art and the defeat animation from the battle's result views.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Resources;
using LastGate.Engine.UI;
using static zolt.ViewBuilder;

namespace zolt;

/// <summary>
/// The survival run's templates at 1080×1920: the display (score, time and gold on top with the castle bar and
/// the end and pause buttons; the two support items and the hero buttons below), the offer to end the run and
/// the result with its reward cards and ways home.
/// </summary>
public static class SurvivalViews
{
    // each item button answers through its own OnClick_Item: one name, told apart by its parent
    public const string ItemButtonName = "Btn_Item";
    /// <summary>
    /// Names of the two parent nodes; the buttons below them share one name, so a lookup has to
    /// start from the right parent.
    /// </summary>
    public const string ItemKillAll = "Item_0";
    public const string ItemHeal = "Item_1";

    private static readonly Color32 s_CastleFill = new(226, 72, 64);
    private static readonly Color32 s_GoldBox = new(24, 20, 44, 220);

    public static void Register(ResourceStore store)
    {
        var path = UICommon.UI_PATH + nameof(UISurvival_Main);
        // The display is registered under the shared UI path plus its type name, so renaming the
        // type also changes the path.
        store.TryRegisterTemplate(path, Once(BuildMain));
        Popup<UISurvival_Complete>(store, BuildComplete);
        // The offer is the one registered here with a request to pause the game; the result screen
        // leaves that setting at its default.
        Popup<UISurvival_Prestige>(store, BuildPrestige, pausesGame: true);
    }

    private static GameObject BuildMain()
    {
        // Keeps the builder for use after Build returns. This relies on Build running the callback
        // before it returns; otherwise the value would still be null at the end of the method.
        ViewBuilder? kept = null;
        var go = Build<UISurvival_Main>(nameof(UISurvival_Main), UIType.Normal, UIShowMode.Normal, UILucenyType.Lucency, b =>
        {
            kept = b;
            // The item row starts 60 above the hero buttons' height while the hero row starts at
            // 30, so 30 units stay free between them. The two item slots are 170 wide at x 0 and
            // 190, a gap of 20. The castle bar starts full.
            b.Panel("TopBar", Place.TopStretch(-24, 290, -24), top => top
                    .Label("m_TmpScore", Place.TopLeft(50, 40, 250, 130), "Score\n0", 46, TextAnchor.MiddleLeft, UIAtlas.Gold)
                    .Label("m_TmpTimer", Place.TopLeft(310, 60, 290, 70), "Time: 00:00", 44)
                    .Image("GoldBox", Place.TopRight(180, 42, 250, 92), UIAtlas.Mask, s_GoldBox)
                    .Icon("m_Icon", Place.TopRight(340, 48, 80, 80), "Gold", IconAtlases.CurrencyAtlas)
                    .Child("m_Holder", Place.TopRight(340, 48, 80, 80))
                    .Label("m_TmpAmount", Place.TopRight(192, 48, 140, 80), "0", 48, TextAnchor.MiddleRight, UIAtlas.Gold)
                    .Button("Btn_Pause", Place.TopRight(60, 38, 110, 104), "II", 50)
                    .Bar("CastleHealthProgress", Place.Top(160, 940, 64), 1f, s_CastleFill))
                .Button("Btn_Complete", Place.TopRight(40, 300, 250, 96), "End run", 40, UIAtlas.Ember)
                .Child("Items", Place.Bottom(BattleViews.HeroButtonHeight + 60, 1040, 170), items => items
                    .Child(ItemKillAll, Place.TopLeft(0, 0, 170, 170))
                    .Child(ItemHeal, Place.TopLeft(190, 0, 170, 170))
                    .Child("Controls", Place.Fill(), c => BattleControlViews.AddTapButton<UISurvival_TapButton>(c)))
                .Child("HeroRoot", Place.Bottom(30, 1040, BattleViews.HeroButtonHeight))
                .Child("Templates", Place.Bottom(30, BattleViews.HeroButtonWidth, BattleViews.HeroButtonHeight),
                    t => BattleViews.HeroButton<UISurvival_HeroButton>(t));
            // the companions go on before the view's fields are bound
            var row = b.Find("HeroRoot")!.AddComponent<HorizontalLayoutGroup>();
            row.Spacing = 18f;
            row.ChildAlignment = TextAnchor.MiddleCenter;
            // The hero button under this node is a pattern for the row above, so its parent is
            // hidden.
            b.Find("Templates")!.SetActive(false);
            BattleViews.FinishHeroButton(b);
            ButtonTerm(b, "Btn_Complete", BattleTerms.EndRun);
            // The index tells the component which item it stands for; the separate "0" or "1" is
            // the suffix in the names of the button's parts.
            ItemButton(b, ItemKillAll, SceneSurvival.KillAllItem, "0", StuffIcons.Airstrike);
            ItemButton(b, ItemHeal, SceneSurvival.HealItem, "1", StuffIcons.Medkit);
        });
        var view = go.GetComponent<UISurvival_Main>()!;
        // Set by hand once the tree is complete, using the builder kept above.
        view.CastleHealthText = BattleViews.CastleHealthText(kept!);
        return go;
    }

    // each item button carries its own component, built under its parent by a builder of its own (the two
    // buttons share a name); its parts are named per item, so they are set by hand
    private static void ItemButton(ViewBuilder b, string parent, int itemIndex, string n, string icon)
    {
        // Starting a builder at the parent limits the lookups below to this item, which is what
        // keeps the two equally named buttons apart. The parent must exist already.
        var h = new ViewBuilder(b.Find(parent)!.GetComponent<RectTransform>()!);
        h.Button(ItemButtonName, Place.Fill(), "", 10, inside: i => BattleViews.ItemButton(i, n, icon));
        var go = h.Find(ItemButtonName)!;
        var item = go.AddComponent<UIGame_ItemButton>();
        item.ItemIndex = itemIndex;
        item.BtnItem = go.GetComponent<Button>();
        // For suffix "0" the parts are CooldownItemMask0, TmpCooldownItem0 and TmpAmountItem0, and
        // the names must match those built by BattleViews.ItemButton. A missing mask just leaves
        // the field null, while a missing label node fails here.
        item.CooldownMask = h.Find("CooldownItemMask" + n);
        item.TmpCooldown = h.Find("TmpCooldownItem" + n)!.GetComponent<Label>();
        item.TmpAmount = h.Find("TmpAmountItem" + n)!.GetComponent<Label>();
    }

    /// <summary>
    /// Fills the hidden "Templates" node of both pop-ups with one card pattern for each of four
    /// reward types. Unlike the victory screen's cards, these are built with flip off.
    /// </summary>
    private static void Cards(ViewBuilder t)
    {
        RewardCards.Build(t, "CurrencyTemplate", RewardType.Currency, viewable: true, flip: false);
        RewardCards.Build(t, "ItemSupportTemplate", RewardType.Item_Support, viewable: true, flip: false);
        RewardCards.Build(t, "HeroTemplate", RewardType.Hero, viewable: true, flip: false);
        RewardCards.Build(t, "WeaponTemplate", RewardType.Weapon, viewable: true, flip: false);
    }

    private static void CardRow(ViewBuilder b, string name)
    {
        // The named node must have been built before this call, or the lookup fails; the group
        // then centres the cards with 20 units between them.
        var row = b.Find(name)!.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
    }

    // the gate fallen: the defeat banner's shield and crack, the words of a finished run
    private static void BuildComplete(ViewBuilder b)
    {
        b.Image("Shade", Place.Fill(), UIAtlas.White, new Color32(8, 10, 24, 200));
        // Sibling order matters inside the shield: the gate icon lies over the shield art and the
        // crack over both. The navigation buttons are 300 wide and 330 apart, so 30 units separate
        // them.
        b.Child(ResultViews.Banner, Place.Top(160, 900, 560), g => g
                .Child("Shield", Place.Top(0, 380, 380), s => s
                    .Icon("ShieldArt", Place.Fill(), ResultArt.Shield, ResultArt.Atlas)
                    .Icon("Gate", Place.Fill(70, 70, 80, 60), RoadArt.Survival, RoadArt.Atlas)
                    .Child("Crack", Place.Fill(), c => c.Icon("CrackArt", Place.Fill(), ResultArt.Crack, ResultArt.Atlas)))
                .Child("Word", Place.Top(390, 900, 150), w => w
                    .Label("WordText", Place.Fill(), "The gate has fallen", 84, TextAnchor.MiddleCenter, new Color32(200, 206, 222))
                    .With<TermLabel>(t => t.m_Key = SurvivalTerms.GateFallen)))
            .Child("m_RewardRoot", Place.Center(0, 60, 1020, 220))
            .Child("Templates", Place.Center(0, 0, MenuViews.CardSize, MenuViews.CardSize), Cards)
            .Button(ResultViews.BtnReplay, Place.Bottom(400, 420, 130), "Home", 48, UIAtlas.Ember)
            .Child("m_NavigationGroups", Place.Bottom(200, 1000, 140), n => n
                .Button(ResultViews.BtnGoWeapon, Place.Center(-330, 0, 300, 130), "Weapons", 46)
                .Button(ResultViews.BtnGoHero, Place.Center(0, 0, 300, 130), "Heroes", 46)
                .Button(ResultViews.BtnGoShop, Place.Center(330, 0, 300, 130), "Shop", 46));
        // As on the defeat screen, the node named for replay carries the Home text and key.
        ButtonTerm(b, ResultViews.BtnReplay, BattleTerms.Home);
        ButtonTerm(b, ResultViews.BtnGoWeapon, BattleTerms.GoWeapon);
        ButtonTerm(b, ResultViews.BtnGoHero, BattleTerms.GoHero);
        ButtonTerm(b, ResultViews.BtnGoShop, BattleTerms.GoShop);
        b.Find("Templates")!.SetActive(false);
        CardRow(b, "m_RewardRoot");
        var go = b.Find(ResultViews.Banner)!;
        // The groups let the parts fade separately and are added before the graphic component; a
        // name that is not found is skipped.
        foreach (var part in new[] { "Shield", "Crack", "Word" })
            go.Transform.Find(part)?.GameObject.AddComponent<CanvasGroup>();
        var graphic = go.AddComponent<UIResultGraphic>();
        // Reuses the defeat animation, so the banner's parts have to keep the names that the
        // defeat screen uses.
        graphic.DescriptorName = ResultAnimations.DefeatName;
        var view = b.Node.GameObject.GetComponent<UISurvival_Complete>()!;
        // Fields are set through their names as strings, so the compiler will not notice when a
        // field of the view is renamed; change the string along with it.
        RoadViews.SetField(view, "m_Graphic", graphic);
        RoadViews.SetField(view, "m_BtnReplay", Btn(b, ResultViews.BtnReplay));
        RoadViews.SetField(view, "m_BtnGoWeapon", Btn(b, ResultViews.BtnGoWeapon));
        RoadViews.SetField(view, "m_BtnGoHero", Btn(b, ResultViews.BtnGoHero));
        RoadViews.SetField(view, "m_BtnGoShop", Btn(b, ResultViews.BtnGoShop));
    }

    private static void BuildPrestige(ViewBuilder b)
    {
        // The reward row (440 to 660 from the top) and the "not enough" label (480 to 620) share
        // one centre line, so they overlap if both are visible. The two buttons hang on the root
        // but land inside the box: it reaches 530 below the centre, and they span 340 to 470.
        b.Panel("m_Box", Place.Center(0, 0, 920, 1060), p => p
            .TitleBar("m_Title", "Finish the run?", 120, 58)
            .Label("TimeCaption", Place.TopLeft(60, 150, 400, 60), "Time", 42, TextAnchor.MiddleLeft, new Color32(170, 182, 210))
            .With<TermLabel>(t => t.m_Key = SurvivalTerms.Time)
            .Label("m_TmpTimePlayed", Place.TopRight(60, 150, 360, 60), "00:00", 48, TextAnchor.MiddleRight)
            .Label("KillsCaption", Place.TopLeft(60, 230, 400, 60), "Kills", 42, TextAnchor.MiddleLeft, new Color32(170, 182, 210))
            .With<TermLabel>(t => t.m_Key = BattleTerms.Kills)
            .Label("m_TmpMonsterKilled", Place.TopRight(60, 230, 360, 60), "0", 48, TextAnchor.MiddleRight)
            .Label("ScoreCaption", Place.TopLeft(60, 320, 400, 80), "Score", 52, TextAnchor.MiddleLeft, UIAtlas.Gold)
            .With<TermLabel>(t => t.m_Key = SurvivalTerms.Score)
            .Label("m_TmpScore", Place.TopRight(60, 320, 360, 80), "0", 64, TextAnchor.MiddleRight, UIAtlas.Gold)
            .Child("m_RewardRoot", Place.Top(440, 860, 220))
            .Label("m_NotEnoughReward", Place.Top(480, 820, 140), "Score higher to earn a reward", 42, TextAnchor.MiddleCenter, new Color32(170, 182, 210))
            .With<TermLabel>(t => t.m_Key = SurvivalTerms.NotEnough)
)
            // at the view's root, where the scripts find them
            .Button("Btn_Prestige", Place.Center(-210, -405, 380, 130), "Finish", 48, UIAtlas.Ember)
            .Button("Btn_Close", Place.Center(210, -405, 380, 130), "Keep going", 44)
            .Child("Templates", Place.Center(0, 0, MenuViews.CardSize, MenuViews.CardSize), Cards);
        // The title's label is searched for among its descendants, inactive ones included, instead
        // of through ButtonTerm, which looks for a direct child named "Text".
        b.Find("m_Title")!.GetComponentInChildren<Label>(true)!.GameObject.AddComponent<TermLabel>().m_Key = SurvivalTerms.PrestigeTitle;
        ButtonTerm(b, "Btn_Prestige", SurvivalTerms.Prestige);
        ButtonTerm(b, "Btn_Close", SurvivalTerms.KeepGoing);
        // Hidden after the cards are built, so the patterns do not appear over the offer.
        b.Find("Templates")!.SetActive(false);
        CardRow(b, "m_RewardRoot");
    }

    /// <summary>
    /// Fails at once on a missing node, but returns null when the node has no Button.
    /// </summary>
    private static Button Btn(ViewBuilder b, string name) => b.Find(name)!.GetComponent<Button>()!;

    // a button's words sit on its "Text" child
    private static void ButtonTerm(ViewBuilder b, string button, string key)
    {
        // Looks at direct children alone, so labels nested deeper in a button keep their text. A
        // button without a "Text" child is left unchanged, while an unknown button name fails on
        // this line.
        var t = b.Find(button)!.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.Name == "Text") t.GetChild(i).GameObject.AddComponent<TermLabel>().m_Key = key;
    }
}
