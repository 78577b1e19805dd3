/*
 * Builds the node trees of the store views in code and registers a builder for each view type.
 * BuildStore makes the four pages first and then a tab for each, since a tab is set up with its
 * page, and hands the finished tabs to UIMain_Store. Pages, tabs and cells mostly follow one
 * pattern: add a child, take it from Last, open a new ViewBuilder on it, add the nodes, then add
 * and bind the component. Reward cards meant for copying stand under inactive holders. The
 * currency page also reads shop prices, so the database must be ready when it is built.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Resources;
using LastGate.Engine.UI;
using static zolt.ViewBuilder;

namespace zolt;

/// <summary>
/// Templates of the store: the tab row over its four pages (chests with the weapon gallery, packs, currency
/// offers, black market) with their cells, the older one-page store and the chest chances pop-up.
/// </summary>
public static class StoreViews
{
    /// <summary>
    /// The tab row starts 16 below the top bar, and the page's top edge is derived from it, so
    /// moving the row moves the pages too.
    /// </summary>
    public const float TabTop = MenuViews.TopHeight + 16;
    public const float TabHeight = 110f;
    // the selected tab's background hangs lower than the others, over the page's top edge
    public const float PageTop = TabTop + TabHeight * 250f / 210f + 8;
    /// <summary>The room the chest panels take at the top of the chest page, above the gallery.</summary>
    public const float ChestRoom = 2 * ChestViews.PanelHeight + 50f;
    /// <summary>
    /// Used both as the list's row height and as the height of each gallery item, so the two can't
    /// drift apart.
    /// </summary>
    public const float GalleryRowHeight = 250f;
    public const float PackHeight = 330f;
    public const float OfferWidth = 330f;
    public const float OfferHeight = 400f;

    /// <summary>The caption term of each tab, in tab order.</summary>
    public static readonly string[] TabTerms = ["Shop/tab_chests", "Shop/tab_packs", "Shop/tab_currency", "Shop/tab_black_market"];

    /// <summary>
    /// Tints the blue currency card of the packs; the tab captions take their blue from a separate
    /// gradient.
    /// </summary>
    private static readonly Color32 s_Blue = new(120, 170, 240);
    private static readonly Color32 s_Slate = new(170, 182, 210);
    private static readonly Color32 s_PackBack = new(44, 58, 94);
    private static readonly Color32 s_SuperBack = new(120, 86, 30);
    private static readonly ColorGradientPreset s_BlueColor = new("StoreTabBlue", new Color32(200, 222, 255), new Color32(110, 150, 220));
    private static readonly ColorGradientPreset s_YellowColor = new("StoreTabYellow", new Color32(255, 240, 170), new Color32(232, 170, 60));

    /// <summary>
    /// The type argument is the view's component, which the builders fetch from their node with
    /// GetComponent. A view registered under another type would leave those lookups null.
    /// </summary>
    public static void Register(ResourceStore store)
    {
        Tab<UIMain_Store>(store, BuildStore);
        Tab<UIMain_Shop>(store, BuildShop);
        Popup<UIMain_GachaChance>(store, BuildChance);
    }

    /// <summary>
    /// The text is written at once and the key is also stored on a TermLabel, so the label keeps
    /// the term it came from. Use plain Label for text that a component fills in later.
    /// </summary>
    private static ViewBuilder Caption(this ViewBuilder b, string name, Place place, string key, float size, TextAnchor align = TextAnchor.MiddleCenter, Color32? color = null) =>
        b.Label(name, place, LocalizationTerms.Get(key), size, align, color).With<TermLabel>(t => t.m_Key = key);

    /// <summary>
    /// Builds the cards under a holder of card size and then switches the holder off, which hides
    /// all of them together while each card stays active in itself. A copy placed under an active
    /// parent therefore needs no switching on.
    /// </summary>
    private static void CardTemplates(ViewBuilder b, string holder, params (string Name, RewardType Kind)[] cards)
    {
        b.Child(holder, Place.Center(0, 0, MenuViews.CardSize, MenuViews.CardSize), t =>
        {
            foreach (var (name, kind) in cards) RewardCards.Build(t, name, kind, viewable: true, flip: false);
        });
        b.Find(holder)!.SetActive(false);
    }

    /// <summary>
    /// Shrinks the whole container, so cards and gaps scale together: at 0.62 a spacing of 14
    /// appears as about 8.7.
    /// </summary>
    private static void Row(GameObject go, float spacing, float scale = 0.62f)
    {
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var row = go.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = spacing;
        row.ChildAlignment = TextAnchor.MiddleCenter;
    }

    // ---- shell ----

    private static void BuildStore(ViewBuilder b)
    {
        // The page runs from under the tab row to 10 above the bottom bar. All four pages share
        // this place, so no more than one should be active at a time.
        var page = Place.Fill(0, 0, PageTop, MenuViews.BarHeight + 10);
        var pages = new UIMain_StoreTabView[]
        {
            Page<UIMain_StoreGacha>(b, page, BuildGacha),
            Page<UIMain_StorePackage>(b, page, BuildPackage),
            Page<UIMain_StoreCurrency>(b, page, BuildCurrency),
            Page<UIMain_StoreBlackMarket>(b, page, BuildBlackMarket),
        };
        // Tabs, pages and TabTerms are matched by index. A new page needs a caption term at the
        // same position, and a fifth tab also needs a new row offset in TabItem.
        var tabs = new UIMain_StoreTabItem[pages.Length];
        for (var i = 0; i < pages.Length; i++) tabs[i] = TabItem(b, i, pages[i]);
        // This comes last because the store receives the filled array. The component must already
        // be on the node.
        b.Node.GameObject.GetComponent<UIMain_Store>()!.Bind(tabs);
    }

    private static T Page<T>(ViewBuilder b, Place place, Action<ViewBuilder, T> build) where T : UIMain_StoreTabView, new()
    {
        // The node is named after the page's type, so renaming the class renames the node.
        b.Child(typeof(T).Name, place);
        var rt = b.Last!;
        var page = rt.GameObject.AddComponent<T>();
        var p = new ViewBuilder(rt);
        // The build step runs before Bind, because the nodes have to exist before the page's
        // fields can be connected to them.
        build(p, page);
        p.Bind(page);
        // a page is built the first time its tab selects it
        rt.GameObject.SetActive(false);
        return page;
    }

    private static UIMain_StoreTabItem TabItem(ViewBuilder b, int index, UIMain_StoreTabView page)
    {
        const float width = 262f;
        // Centres a row of four around x 0 with a step of 262 + 8 = 270: the tabs stand at -405,
        // -135, 135 and 405.
        var x = -1.5f * (width + 8) + index * (width + 8);
        b.Child("Tab_" + index, Place.Top(TabTop, width, TabHeight, x));
        var rt = b.Last!;
        var t = new ViewBuilder(rt);
        // The caption is a sibling of ImgBg and not its child, so the scale set on the background
        // below doesn't squash the text.
        t.Child("ImgBg", Place.Top(0, width, TabHeight))
            .Caption("TmpName", Place.Fill(10, 10, 6, 6), TabTerms[index], 40);
        var bg = t.Find("ImgBg")!.AddComponent<Image>();
        // the bar's tab pictures at their own size, flattened to the row's height
        bg.GameObject.Transform.LocalScale = new Vector3(width / 264f, TabHeight / 210f, 1f);
        rt.GameObject.AddComponent<TouchArea>();
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        rt.GameObject.AddComponent<CanvasGroup>();
        var tab = rt.GameObject.AddComponent<UIMain_StoreTabItem>();
        // Bind comes before Setup and UpdateUI, so the tab's label and image are connected by the
        // time its look is refreshed.
        t.Bind(tab);
        tab.Setup(page, MenuIcons.Get(MenuIcons.TabOn), MenuIcons.Get(MenuIcons.TabOff), s_BlueColor, s_YellowColor);
        tab.UpdateUI();
        // the template shows every tab unselected and no page until the store's first display
        page.GameObject.SetActive(false);
        return tab;
    }

    // ---- chests and the weapon gallery ----

    private static void BuildGacha(ViewBuilder p, UIMain_StoreGacha page)
    {
        // the chest panels stand in the room above the gallery, directly under the page
        ChestViews.Panels(p);
        // The caption takes 60 from ChestRoom down and the list begins at ChestRoom + 70, which
        // leaves a gap of 10 between them.
        p.Caption("GalleryCaption", Place.Top(ChestRoom, 1000, 60), "Shop/gallery", 44, TextAnchor.MiddleCenter, UIAtlas.Gold)
            .ScrollList("ScrollGallery", Place.Fill(30, 30, ChestRoom + 70, 0), GalleryRowHeight, 16, 0, (_, _) => { });
        var content = p.Find("ScrollGallery")!.Transform.Find("Content")!;
        // One row for each rarity value from 0 to 3. GalleryItem casts the index straight to
        // RarityType, so this count and the enum's numbering belong together.
        for (var i = 0; i < 4; i++) GalleryItem(content.GameObject.GetComponent<RectTransform>()!, i);
    }

    private static void GalleryItem(RectTransform content, int index)
    {
        var rarity = (RarityType)index;
        // Every row reuses the same child names. That works because each row gets its own builder,
        // c, for its lookups and its binding.
        var g = new ViewBuilder(content);
        g.Child("WeaponGalleryItem_" + index, Place.Top(0, 1000, GalleryRowHeight));
        var rt = g.Last!;
        var c = new ViewBuilder(rt);
        c.Image("Back", Place.Fill(), UIAtlas.BarBack)
            .Label("TmpRarity", Place.TopLeft(24, 8, 600, 50), TextColorHeper.ToRichTextRarity(rarity.ToString(), rarity), 38, TextAnchor.MiddleLeft)
            .Child("ContentRoot", Place.Fill(10, 10, 60, 10))
            .Child("Templates", Place.Center(0, 0, MenuViews.CardSize, MenuViews.CardSize), t =>
            {
                // Two templates share the holder: a real weapon card and a faint frame of the same
                // size, so either one takes the same room in the row.
                RewardCards.Build(t, "WeaponGalleryItem", RewardType.Weapon, viewable: true, flip: false);
                t.Child("WeaponGalleryEmptyItem", Place.Center(0, 0, MenuViews.CardSize, MenuViews.CardSize), e => e
                    .Image("Frame", Place.Fill(), UIAtlas.BarBack, new Color32(255, 255, 255, 90)));
            });
        // The holder is hidden rather than the two templates, so both stay active in themselves
        // and only their parent keeps them off screen.
        c.Find("Templates")!.SetActive(false);
        Row(c.Find("ContentRoot")!, 14, 0.8f);
        var item = rt.GameObject.AddComponent<UIMain_StoreWeaponGalleryItem>();
        c.Bind(item);
        item.Setup(index, rarity);
    }

    // ---- packs ----

    private static readonly (string Block, string Title, bool Super)[] s_Packs =
    [
        ("SuperPack", "Product/Super_Pack", true),
        ("RockStarPack", "Product/Rock_Star_Pack", false),
        ("BlasterWeaponPack1", "Product/Blaster_Weapon_Pack_1", false),
        ("BlasterWeaponPack2", "Product/Blaster_Weapon_Pack_2", false),
        ("BlasterWeaponPack3", "Product/Blaster_Weapon_Pack_3", false),
        ("BlasterWeaponPack4", "Product/Blaster_Weapon_Pack_4", false),
    ];

    private static void BuildPackage(ViewBuilder p, UIMain_StorePackage page)
    {
        p.ScrollList("ScrollPackage", Place.Fill(20, 20, 0, 0), PackHeight, 20, 0, (_, _) => { });
        // The blocks go under the list's Content node, not under the list itself, because Content
        // is what scrolls.
        var content = p.Find("ScrollPackage")!.Transform.Find("Content")!.GameObject.GetComponent<RectTransform>()!;
        var blocks = new ViewBuilder(content);
        for (var i = 0; i < s_Packs.Length; i++) PackBlock(blocks, i);
        // the price labels and containers live under the content: bound from the blocks' builder
        blocks.Bind(page);
        // Both currency cards are built alike and differ only in the frame tint given below. The
        // holder is a child of the page and not of the scrolled content, so it takes no place
        // among the packs.
        CardTemplates(p, "Templates", ("CurrencyItemBlue", RewardType.Currency), ("CurrencyItemYellow", RewardType.Currency),
            ("HeroItem", RewardType.Hero), ("WeaponItem", RewardType.Weapon));
        // the yellow card is the Super Pack's: a gold frame
        var yellow = p.Find("CurrencyItemYellow")!.Transform.Find("Root/ImgBg")!.GameObject.GetComponent<Image>()!;
        yellow.Color = UIAtlas.Gold;
        var blue = p.Find("CurrencyItemBlue")!.Transform.Find("Root/ImgBg")!.GameObject.GetComponent<Image>()!;
        blue.Color = s_Blue;
    }

    private static void PackBlock(ViewBuilder blocks, int index)
    {
        // Node names are assembled from a pack name and a number, and the number is left out for
        // the first two packs. Index 0 gives SuperPackRoot and Btn_BuySuperPack; index 2 gives
        // BlasterWeaponPackRoot1 and index 5 BlasterWeaponPackRoot4. These names are what the page
        // is bound by, so reordering s_Packs changes which pack gets which name.
        var (block, title, super) = s_Packs[index];
        var number = index >= 2 ? (index - 1).ToString(Utils.CultureInfo) : "";
        var name = index switch { 0 => "SuperPack", 1 => "RockStarPack", _ => "BlasterWeaponPack" };
        blocks.Panel(block, Place.Top(0, 1000, PackHeight), b => b
            .Caption("Title" + block, Place.TopLeft(30, 14, 640, 60), title, 46, TextAnchor.MiddleLeft, super ? UIAtlas.Gold : Color32.White)
            .Child(name + "Root" + number, Place.Fill(20, 250, 80, 20))
            .Button("Btn_Buy" + name + number, Place.TopRight(24, 110, 210, 120), "", 40, super ? ButtonRole.Primary : ButtonRole.Bonus, inside: i => i
                .Label("Tmp" + name + "Price" + number, Place.Fill(10, 10, 10, 10), "", 40, TextAnchor.MiddleCenter, ViewBuilder.ButtonTextColor)),
            super ? s_SuperBack : s_PackBack);
        // Looked up by the same assembled name as above, so the two expressions must be changed
        // together.
        Row(blocks.Find(name + "Root" + number)!, 14);
    }

    // ---- currency offers ----

    private const float CellHeight = 270f;

    /// <summary>
    /// The offsets are worked out by hand from CellHeight, 270. Gem rows start at 56 and 336 and
    /// end at 606, above the caption at 620. Gold cells run from 676 to 946, above the caption at
    /// 950, and material cells from 1006 to 1276. A taller cell means moving every section below
    /// it.
    /// </summary>
    private static void BuildCurrency(ViewBuilder p, UIMain_StoreCurrency page)
    {
        p.Caption("GemCaption", Place.Top(0, 1000, 50), "Shop/shop_gem", 42, TextAnchor.MiddleCenter, UIAtlas.Gold);
        // Integer division picks the row and the remainder the column: item 4 goes to row 1,
        // column 1, at top 336 and x 0.
        for (var i = 0; i < 6; i++) GemItem(p, i, Place.Top(56 + (i / 3) * (CellHeight + 10), OfferWidth, CellHeight, Column(i % 3)));
        p.Caption("GoldCaption", Place.Top(620, 1000, 50), "Shop/tab_gold", 42, TextAnchor.MiddleCenter, UIAtlas.Gold);
        for (var i = 0; i < 3; i++)
            IdleItem<UIMain_ShopGoldItem>(p, "GoldItem_" + i, i, Place.Top(676, OfferWidth, CellHeight, Column(i)), CurrencyType.Gold);
        p.Caption("MaterialCaption", Place.Top(950, 1000, 50), "Shop/tab_material", 42, TextAnchor.MiddleCenter, UIAtlas.Gold);
        for (var i = 0; i < 3; i++)
            IdleItem<UIMain_ShopMaterialItem>(p, "MaterialItem_" + i, i, Place.Top(1006, OfferWidth, CellHeight, Column(i)), CurrencyType.Material);
    }

    /// <summary>
    /// Offsets for three columns around the centre: 0, 1 and 2 give -342, 0 and 342.
    /// </summary>
    private static float Column(int i) => (i - 1) * (OfferWidth + 12);

    private static void GemItem(ViewBuilder p, int id, Place place)
    {
        p.Child("GemItem_" + id, place);
        var rt = p.Last!;
        var c = new ViewBuilder(rt);
        // The parts are stacked without gaps: icon 54 to 138, amount to 182, first-purchase line
        // to 212, where the button starts (270 - 8 - 50). Making one taller overlaps the next.
        c.Panel("Back", Place.Fill(), null, s_PackBack)
            .Label("TmpName", Place.TopLeft(14, 8, OfferWidth - 104, 44), "", 32, TextAnchor.MiddleLeft, UIAtlas.Gold)
            .Icon("Icon", Place.Top(54, 84, 84), CurrencyType.Gem.ToString(), IconAtlases.CurrencyAtlas)
            .Label("TmpAmount", Place.Top(138, OfferWidth - 20, 44), "", 40)
            .Label("TmpFirstPurchase", Place.Top(182, OfferWidth - 20, 30), "", 24, TextAnchor.MiddleCenter, s_Slate)
            .Button("Btn_Buy", Place.Bottom(8, 250, 50), "", 32, ButtonRole.Primary, inside: i => i
                .Label("TmpPrice", Place.Fill(8, 8, 4, 4), "", 32, TextAnchor.MiddleCenter, ViewBuilder.ButtonTextColor))
            .Child("FirstPurchaseMark", Place.TopRight(8, 8, 80, 44), m => m
                .Image("MarkBack", Place.Fill(), UIAtlas.Button, UIAtlas.Ember)
                .Label("X2", Place.Fill(), "x2", 30, TextAnchor.MiddleCenter, ViewBuilder.ButtonTextColor));
        // The backing is only decoration, so it is taken out of pointer hit tests.
        c.Find("Back")!.GetComponent<Image>()!.RaycastTarget = false;
        var item = rt.GameObject.AddComponent<UIMain_ShopGemItem>();
        item.Setup(id);
        c.Bind(item);
    }

    private static void IdleItem<T>(ViewBuilder p, string name, int id, Place place, CurrencyType currency) where T : UIMain_ShopIdlePackItem, new()
    {
        p.Child(name, place);
        var rt = p.Last!;
        var c = new ViewBuilder(rt);
        // Decided once, while the template is built; it sets the button role, the price icon and
        // the kind of price label below.
        var ad = PaidByAd(currency, id);
        c.Panel("Back", Place.Fill(), null, s_PackBack)
            .Label("TmpName", Place.Top(8, OfferWidth - 20, 44), "", 32, TextAnchor.MiddleCenter, UIAtlas.Gold)
            .Icon("Icon", Place.Top(54, 96, 96), currency.ToString(), IconAtlases.CurrencyAtlas)
            .Label("TmpAmount", Place.Top(152, OfferWidth - 20, 44), "", 40)
            .Button("Btn_Buy", Place.Bottom(8, 250, 56), "", 32, ad ? ButtonRole.Bonus : ButtonRole.Primary, inside: i => i
                .Icon("PriceIcon", Place.TopLeft(10, 4, 48, 48), ad ? CurrencyType.Ads.ToString() : CurrencyType.Gem.ToString(), IconAtlases.CurrencyAtlas));
        // The price label is added through a second builder rooted at the button, because its kind
        // depends on ad. That builder needs its own Bind to the item at the end; without it the
        // label would be left out of the binding.
        var button = c.Find("Btn_Buy")!.GetComponent<RectTransform>()!;
        // an advertisement pack keeps this caption: the price label is written only for a gem price
        var price = new ViewBuilder(button);
        if (ad) price.Caption("TmpPrice", Place.Fill(64, 10, 4, 4), "Shop/free", 32, TextAnchor.MiddleCenter, ViewBuilder.ButtonTextColor);
        else price.Label("TmpPrice", Place.Fill(64, 10, 4, 4), "", 32, TextAnchor.MiddleCenter, ViewBuilder.ButtonTextColor);
        c.Find("Back")!.GetComponent<Image>()!.RaycastTarget = false;
        var item = rt.GameObject.AddComponent<T>();
        // The id comes from the loop in BuildCurrency and is the same one PaidByAd used as its
        // table key, so look and content refer to the same offer.
        item.Setup(id);
        c.Bind(item);
        price.Bind(item);
    }

    // the template gives an advertisement pack its look; the cell writes a gem price over it
    internal static bool PaidByAd(CurrencyType currency, int id)
    {
        // Needs GameMgr and its shop tables to be loaded already.
        var db = GameMgr.S.DatabaseMgr;
        var price = currency == CurrencyType.Gold
            ? db.ShopGold.db_shop_gold.TryGetValue(id, out var gold) ? gold.Price : null
            : db.ShopMaterial.db_shop_material.TryGetValue(id, out var material) ? material.Price : null;
        // The pattern also requires a price to be there: an amount of 0 gives true, 80 gives
        // false, and a missing row or a null price gives false, so such a cell gets the gem look.
        return price is { Amount: <= 0 };
    }

    // ---- black market ----

    private static void BuildBlackMarket(ViewBuilder p, UIMain_StoreBlackMarket page)
    {
        // The two refresh buttons lie on exactly the same spot, so only one should be active; the
        // free one is showing at first and the advertisement one is switched off below.
        p.Caption("Title", Place.Top(0, 1000, 64), "Shop/tab_black_market", 50, TextAnchor.MiddleCenter, UIAtlas.Gold)
            .Label("TmpRefreshAfter", Place.Top(70, 1000, 54), "", 38, TextAnchor.MiddleCenter, s_Slate)
            .Child("ShopBlackMarketRoot", Place.Top(140, 3 * OfferWidth + 40, 2 * OfferHeight + 20))
            .Button("Btn_RefreshFree", Place.Top(1000, 420, 120), "", 44, ButtonRole.Primary, inside: i => i
                .Caption("CaptionFree", Place.Fill(16, 16, 6, 6), "Shop/refresh_free", 42, TextAnchor.MiddleCenter, ViewBuilder.ButtonTextColor))
            .Button("Btn_RefreshAds", Place.Top(1000, 420, 120), "", 44, ButtonRole.Bonus, inside: i => i
                .Icon("Icon", Place.TopLeft(14, 20, 80, 80), CurrencyType.Ads.ToString(), IconAtlases.CurrencyAtlas)
                .Caption("CaptionAds", Place.Fill(100, 16, 6, 6), "Shop/refresh", 42, TextAnchor.MiddleCenter, ViewBuilder.ButtonTextColor));
        // The root is sized for this grid: three cells of 330 with two gaps of 20 make 1030, and
        // two rows of 400 with one gap make 820. From top 140 it ends at 960, 40 above the
        // buttons.
        var grid = p.Find("ShopBlackMarketRoot")!.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(OfferWidth, OfferHeight);
        grid.Spacing = new Vector2(20, 20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        p.Find("Btn_RefreshAds")!.SetActive(false);
        p.Child("Templates", Place.Center(0, 0, OfferWidth, OfferHeight), t => OfferCell(t));
        p.Find("Templates")!.SetActive(false);
        // The cell's node is called BlackMarketItem while the field is m_ShopBlackMarketItem, so
        // the field is set here by its name. As that name is a string, renaming the field won't
        // give a compile error here.
        RoadViews.SetField(page, "m_ShopBlackMarketItem", p.Find("BlackMarketItem")!.GetComponent<UIMain_ShopBlackMarketItem>()!);
    }

    /// <summary>
    /// Buy, watch and sold-out buttons share one place at the bottom of the cell. The template
    /// leaves just the buy button active, and whoever changes the state must switch one off when
    /// switching another on.
    /// </summary>
    private static void OfferCell(ViewBuilder t)
    {
        t.Child("BlackMarketItem", Place.Center(0, 0, OfferWidth, OfferHeight));
        var rt = t.Last!;
        var c = new ViewBuilder(rt);
        c.Panel("Back", Place.Fill(), null, s_PackBack)
            .Child("RewardRoot", Place.Top(30, MenuViews.CardSize, MenuViews.CardSize))
            .Button("Btn_Buy", Place.Bottom(20, 280, 100), "", 38, ButtonRole.Primary, inside: i => i
                .Child("ImgIcon", Place.TopLeft(12, 18, 64, 64))
                .Label("TmpPrice", Place.Fill(80, 10, 6, 6), "", 38, TextAnchor.MiddleCenter, ViewBuilder.ButtonTextColor))
            .Button("Btn_WatchAds", Place.Bottom(20, 280, 100), "", 38, ButtonRole.Bonus, inside: i => i
                .Icon("AdIcon", Place.TopLeft(12, 18, 64, 64), CurrencyType.Ads.ToString(), IconAtlases.CurrencyAtlas)
                .Caption("CaptionWatch", Place.Fill(80, 10, 6, 6), "Shop/free", 38, TextAnchor.MiddleCenter, ViewBuilder.ButtonTextColor))
            .Button("Btn_SoldOut", Place.Bottom(20, 280, 100), "", 38, ButtonRole.Locked, inside: i => i
                .Caption("CaptionSoldOut", Place.Fill(10, 10, 6, 6), LocalizationTerms.Keys.Sold_Out, 38, TextAnchor.MiddleCenter, ViewBuilder.ButtonTextColor))
            .Child("CardTemplates", Place.Center(0, 0, MenuViews.CardSize, MenuViews.CardSize), k =>
            {
                // One template for each reward kind an offer can show here; a further kind needs
                // its own card in this holder.
                RewardCards.Build(k, "CurrencyReward", RewardType.Currency, viewable: true, flip: false);
                RewardCards.Build(k, "HeroReward", RewardType.Hero, viewable: true, flip: false);
                RewardCards.Build(k, "WeaponReward", RewardType.Weapon, viewable: true, flip: false);
                RewardCards.Build(k, "ItemSupportReward", RewardType.Item_Support, viewable: true, flip: false);
            });
        c.Find("CardTemplates")!.SetActive(false);
        c.Find("Back")!.GetComponent<Image>()!.RaycastTarget = false;
        // Made without a sprite, as the price's currency is not known here. The icon keeps its
        // proportions when one is set and doesn't catch clicks meant for the button around it.
        var icon = c.Find("ImgIcon")!.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        // a sold-out mark answers nothing
        c.Find("Btn_SoldOut")!.GetComponent<Button>()!.Interactable = false;
        c.Find("Btn_WatchAds")!.SetActive(false);
        c.Find("Btn_SoldOut")!.SetActive(false);
        var item = rt.GameObject.AddComponent<UIMain_ShopBlackMarketItem>();
        c.Bind(item);
    }

    // ---- the older store and the chances pop-up ----

    private static void BuildShop(ViewBuilder b) => b
        .ScrollList("ScrollRect", Place.Fill(20, 20, PageTop, MenuViews.BarHeight + 10), 200, 20, 0, (_, _) => { });

    private static void BuildChance(ViewBuilder b)
    {
        b.Panel("Box", Place.Center(0, 0, 1000, 1400), p => p
            .Label("TmpTitle", Place.Top(30, 800, 90), "", 62, TextAnchor.MiddleCenter, UIAtlas.Gold)
            .CloseButton()
            .Label("TmpDesc", Place.Top(130, 900, 180), "", 38)
            .ScrollGrid("Outcomes", Place.Fill(30, 30, 330, 40), new Vector2(MenuViews.CardSize, MenuViews.CardSize), 24, 4, 0, (_, _) => { }));
        // The list's own Content node serves as the card container. It has to be found under its
        // old name before the next line renames it.
        var root = b.Find("Outcomes")!.Transform.Find("Content")!;
        root.GameObject.Name = "ContentRoot";
        // The template stands outside the container because UIMain_GachaChance destroys all
        // children of the container when it hides; a template in there would be gone at the second
        // showing.
        b.Child("Templates", Place.Center(0, 0, MenuViews.CardSize, MenuViews.CardSize), t =>
            RewardCards.Build(t, "WeaponItem", RewardType.Weapon, viewable: true, flip: false));
        b.Find("Templates")!.SetActive(false);
        var view = b.Node.GameObject.GetComponent<UIMain_GachaChance>()!;
        RoadViews.SetField(view, "m_ContentRoot", root);
    }
}
