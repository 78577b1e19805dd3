/*
 * Builds the menu shell's views in code and registers them with the resource store. Register
 * prepares the icon atlases and then names a build method for each view, and those methods
 * assemble the node trees through ViewBuilder. Nodes are found again by their string names when
 * components are attached, so a renamed node must be renamed in its lookups too. The tab bar is
 * put together from Holder and TabButton, while the reward and information pop-ups take their
 * cards from RewardCards.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Resources;
using LastGate.Engine.UI;
using static zolt.ViewBuilder;

namespace zolt;

/// <summary>
/// The menu shell's view templates: the tab bar with its top bar and holders, the
/// reward pop-ups with their card templates and the information pop-ups.
/// </summary>
public static class MenuViews
{
    /// <summary>
    /// Also the height of each tab's touch area, so the bar and its tabs grow together.
    /// </summary>
    public const float BarHeight = 220f;
    public const float TopHeight = 150f;
    /// <summary>
    /// Side of the square reward cards. The texts beside and below the cards in the information
    /// pop-ups use fixed offsets that count on 190.
    /// </summary>
    public const float CardSize = 190f;

    private static readonly Color32 s_BarTop = new(36, 48, 84);
    private static readonly Color32 s_BarBottom = new(14, 18, 38);
    private static readonly Color32 s_Slate = new(170, 182, 210);

    /// <summary>The view each tab opens, in tab order.</summary>
    public static readonly string[] TabViews = [NavigationKey.UIMain_Heroes, NavigationKey.UIMain_Weapon, NavigationKey.UIMain_Fight, Strings.UIMain_Shop];

    public static void Register(ResourceStore store)
    {
        // The atlases come before the views because the build methods ask for their sprites by
        // name.
        IconAtlases.EnsureBuilders();
        MenuIcons.EnsureRegistered();
        ViewBuilder.Register<UIMain_Bottom>(store, UIType.Fixed, UIShowMode.Normal, UILucenyType.Lucency, BuildBottom);
        RoadViews.Register(store);
        Tab<UIMain_Main>(store, b => b.Label("m_TmpGold", Place.Top(40, 400, 80), "0", 46));
        // Both reward pop-ups share one template and ask for the game to be paused; the two
        // information pop-ups leave that option at its default.
        Popup<UIMain_RewardX1>(store, BuildReward, pausesGame: true);
        Popup<UIMain_RewardX10>(store, BuildReward, pausesGame: true);
        Popup<UIMain_ItemInformation>(store, BuildItemInformation);
        Popup<UIMain_WeaponQuickInformation>(store, BuildWeaponInformation);
    }

    // ---- tab bar, top bar and holders ----

    private static void BuildBottom(ViewBuilder b)
    {
        b.Gradient("TopBar", Place.TopStretch(0, TopHeight), s_BarTop.WithAlpha(0.92f), s_BarBottom.WithAlpha(0.85f))
            .Image("TopRim", Place.TopStretch(TopHeight - 6, 6), UIAtlas.White, UIAtlas.GoldDeep)
            .Button("Btn_Setting", Place.TopRight(24, 26, 100, 100), "", 10, inside: s => s
                .Icon("Gear", Place.Fill(14, 14, 14, 14), MenuIcons.Settings, MenuIcons.Atlas));
        // The top bar's component sits on the settings button's own node, so the button must have
        // been added by the chain above.
        b.Find("Btn_Setting")!.AddComponent<UIMain_Top>();
        // Holders are 280 wide and 310 apart, so the last ends at 940 and stays clear of the
        // settings button, which starts at 956 on a 1080 wide screen.
        Holder(b, CurrencyType.Gold, 40);
        Holder(b, CurrencyType.Gem, 350);
        Holder(b, CurrencyType.Material, 660);

        b.Gradient("BottomBar", Place.Bottom(0, 1080, BarHeight), s_BarTop, s_BarBottom)
            .Image("BarRim", Place.Bottom(BarHeight - 6, 1080, 6), UIAtlas.White, UIAtlas.GoldDeep);
        var navigations = new UIMain_BottomNavigation[4];
        for (var i = 0; i < 4; i++) navigations[i] = TabButton(b, i);
        // on the tab itself: a locked tab hides its icon, and a badge must be awake to hear its first refresh
        DailyViews.Badge<NB_HeroEvolve>(navigations[0].Transform, inset: 40f);
        // Indexes follow the tab order: 0 heroes, 1 weapon, 3 shop. The fight tab, 2, carries no
        // badge.
        DailyViews.Badge<NB_WeaponFusion>(navigations[1].Transform, inset: 40f);
        DailyViews.Badge<NB_ShopGachaWeapon>(navigations[3].Transform, inset: 40f);
        // Comes last because the bar's component takes the complete array of tabs. The component
        // must already be on the node when this build method runs.
        b.Node.GameObject.GetComponent<UIMain_Bottom>()!.Bind(navigations);
    }

    private static void Holder(ViewBuilder b, CurrencyType type, float x)
    {
        b.Image("Currency_" + type, Place.TopLeft(x, 32, 280, 86), UIAtlas.BarBack);
        // Last is the image added just above, so read it before adding anything else. A builder of
        // its own lets the three holders use the same child names, "Icon" and "Amount", without
        // mixing them up.
        var root = b.Last!;
        var h = new ViewBuilder(root);
        // Anchored to the bar's left middle and centred on x 40, the 96 wide icon spans -8 to 88.
        // It sticks out a little on the left and ends before the amount, which starts at 96.
        h.Icon("Icon", new Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(96, 96)),
                type.ToString(), IconAtlases.CurrencyAtlas)
            .Label("Amount", Place.Fill(96, 18, 6, 6), "0", 46, TextAnchor.MiddleLeft);
        var widget = root.GameObject.AddComponent<UIComm_Currency>();
        widget.Bind(type, h.Find("Icon")!.Transform, h.Find("Icon")!.Transform, h.Find("Amount")!.GetComponent<Label>()!);
    }

    private static UIMain_BottomNavigation TabButton(ViewBuilder b, int index)
    {
        var tab = b.Node.CreateChild("Tab_" + index);
        // Four tabs of 270 fill the 1080 wide bar: index 3 starts at 810. All anchors are the
        // bottom left corner.
        new Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(index * 270f, 0), new Vector2(270, BarHeight)).ApplyTo(tab);
        // Touches are taken by the tab's root, so the whole 270 by 220 cell reacts and not just
        // the drawn tab.
        tab.GameObject.AddComponent<TouchArea>();
        var button = tab.GameObject.AddComponent<Button>();
        var t = new ViewBuilder(tab);
        // Shared by the moving part and its background: centred on the bottom edge and 264 wide,
        // which leaves 3 free on each side of the cell.
        var bottom = new Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(264, 200));
        t.Child("RtVertical", bottom, v => v
            // the background reaches below the bar, so the raised tab still stands on its bottom edge
            .Child("Image", bottom with { Position = new Vector2(0, -50) })
            .Child("Icon", Place.Bottom(62, 128, 128), i => i
                .Child("ImgIcon", Place.Center(0, 0, 128, 128)))
            .Child("Lock", Place.Bottom(62, 128, 128), l => l
                .Icon("Padlock", Place.Fill(), MenuIcons.Padlock, MenuIcons.Atlas))
            .Label("Text", Place.Bottom(12, 250, 54), "", 40, TextAnchor.MiddleCenter, UIAtlas.Gold).Term(MenuTerms.TabCaptions[index]));
        // The background and icon images are added by hand because their sprites depend on the
        // tab's state and come from Setup. Both ignore raycasts, leaving the touch to the root.
        var bg = t.Find("Image")!.AddComponent<Image>();
        bg.RaycastTarget = false;
        var icon = t.Find("ImgIcon")!.AddComponent<Image>();
        icon.RaycastTarget = false;
        button.TargetGraphic = bg;
        var navigation = tab.GameObject.AddComponent<UIMain_BottomNavigation>();
        // Sprites go in as on/off pairs, background first and then icon. A name the atlas lacks
        // arrives here as the padlock.
        navigation.Setup(index, MenuIcons.Get(MenuIcons.TabOn), MenuIcons.Get(MenuIcons.TabOff),
            MenuIcons.Get(MenuIcons.TabIcon(index, true)), MenuIcons.Get(MenuIcons.TabIcon(index, false)));
        t.Bind(navigation);
        // the template shows the unselected, open look until the bar's first Display
        navigation.SetLock(true);
        // Must follow Setup, Bind and SetLock, so that the refresh works with the sprites, the
        // binding and the lock state already set.
        navigation.UpdateUI();
        return navigation;
    }

    // ---- reward pop-ups and cards ----

    private static void BuildReward(ViewBuilder b)
    {
        // the whole screen behind the cards closes the pop-up
        // the title above the cards and the hint below them keep clear of the menu's PLAY button
        b.Child("Btn_Close", Place.Fill()).With<TouchArea>(_ => { }).With<Button>(_ => { })
            .Label("TmpTitle", Place.Top(430, 900, 110), "", 80, TextAnchor.MiddleCenter, UIAtlas.Gold).Term(MenuTerms.RewardTitle)
            .Child("RootItem", Place.Center(0, 20, 1000, 760))
            .Child("CavasTapClose", Place.Top(1250, 900, 80), c => c
                .Label("Hint", Place.Fill(), "", 44, TextAnchor.MiddleCenter, s_Slate).Term(MenuTerms.TapToClose))
            .With<CanvasGroup>(_ => { })
            .Child("Templates", Place.Center(0, 0, CardSize, CardSize), t =>
            {
                // One card for each of the four reward types, all stacked in the same place.
                RewardCards.Build(t, "CurrencyTemplate", RewardType.Currency, viewable: true, flip: true, named: true);
                RewardCards.Build(t, "ItemSupportTemplate", RewardType.Item_Support, viewable: true, flip: true, named: true);
                RewardCards.Build(t, "HeroTemplate", RewardType.Hero, viewable: true, flip: true, named: true);
                RewardCards.Build(t, "WeaponTemplate", RewardType.Weapon, viewable: true, flip: true, named: true);
            });
        var title = b.Find("TmpTitle")!.GetComponent<Label>()!;
        title.OutlineWidth = 4f;
        // Turned off as a whole once the cards are built, so the stacked templates don't show in
        // the middle of the pop-up.
        b.Find("Templates")!.SetActive(false);
    }

    // ---- information pop-ups ----

    private static void BuildItemInformation(ViewBuilder b) => b
        .Panel("RectClickable", Place.Center(0, 0, 860, 700), p =>
        {
            p.Label("TmpName", Place.Top(40, 760, 80), "", 58, TextAnchor.MiddleCenter, UIAtlas.Gold);
            // The three cards share this place, so showing more than one would stack them. It
            // covers 140 to 330 below the panel's top, just above the owned count at 350.
            var cards = new Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -140), new Vector2(CardSize, CardSize));
            RewardCards.Build(p, "CurrencyItem", RewardType.Currency, viewable: false, flip: false, cards);
            RewardCards.Build(p, "ItemSupportItem", RewardType.Item_Support, viewable: false, flip: false, cards);
            RewardCards.Build(p, "HeroItem", RewardType.Hero, viewable: false, flip: false, cards);
            p.Label("TmpOwned", Place.Top(350, 760, 60), "", 42, TextAnchor.MiddleCenter, UIAtlas.Gold)
                .Label("TmpDesc", Place.Top(420, 760, 220), "", 40);
        });

    // a chance reads as a percentage of its own ("2 %"); against its 100 % it would only repeat the bar
    private static readonly (string Bar, string Label, string Term, string Unit, int Decimals, bool ShowMax)[] s_Rows =
    [
        ("DamageBar", "TmpDamage", MenuTerms.Damage, "", 0, true),
        ("RateBar", "TmpRate", MenuTerms.FireRate, "", 1, true),
        ("CritBar", "TmpCrit", MenuTerms.Crit, " %", 1, false),
        ("RangeBar", "TmpRange", MenuTerms.Range, "", 1, true),
    ];

    /// <summary>
    /// The card and the texts beside it fill the top, and s_Rows drives the stat rows below. A new
    /// stat is a new entry there, and the panel's height limits how many fit.
    /// </summary>
    private static void BuildWeaponInformation(ViewBuilder b)
    {
        b.Panel("RectClickable", Place.Center(0, 0, 900, 1000), p =>
        {
            // The card covers 50 to 240 from the left, so the texts beside it start at 270.
            var card = new Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(50, -50), new Vector2(CardSize, CardSize));
            RewardCards.Build(p, "WeaponItem", RewardType.Weapon, viewable: false, flip: false, card);
            p.Label("TmpName", Place.TopLeft(270, 50, 580, 70), "", 56, TextAnchor.MiddleLeft, UIAtlas.Gold)
                .Label("TmpType", Place.TopLeft(270, 120, 580, 56), "", 40, TextAnchor.MiddleLeft, s_Slate)
                .Label("TmpLevel", Place.TopLeft(270, 180, 580, 56), "", 42, TextAnchor.MiddleLeft)
                .Label("TmpOpt", Place.Top(280, 800, 90), "", 40);
            for (var i = 0; i < s_Rows.Length; i++)
            {
                var row = s_Rows[i];
                // Rows start at 420, 550, 680 and 810. Each takes 100, a 50 high caption line and
                // a 44 high bar 56 below the row's start, so the last ends at 910 in the 1000 high
                // panel.
                var y = 420 + i * 130f;
                p.Label("Caption_" + row.Bar, Place.TopLeft(50, y, 400, 50), "", 38, TextAnchor.MiddleLeft, s_Slate).Term(row.Term)
                    .Label(row.Label, Place.TopRight(50, y, 400, 50), "", 38, TextAnchor.MiddleRight)
                    .Bar(row.Bar, Place.Top(y + 56, 800, 44), 0f, UIAtlas.Gold);
                // The formatter sits on the same node as the label it writes to. The row's
                // settings decide the text: crit shows one decimal and " %" without its maximum,
                // damage shows no decimals and its maximum.
                var value = p.Find(row.Label)!.AddComponent<BarValueLabel>();
                value.text = p.Find(row.Label)!.GetComponent<Label>();
                value.numberUnit = row.Unit;
                value.numDecimals = row.Decimals;
                value.showMaxValue = row.ShowMax;
            }
        });
    }
}
