/*
 * Builds the menu's reward pop-ups and the small currency pieces in code, and draws the city
 * picture of the idle income. Register passes the store a builder for each pop-up and a factory
 * for each piece. The builders lay out named nodes, then find them again to add components, hide
 * templates and hand references to the view, so node names and lookups must change together.
 * IdleSkyline is attached by the idle income pop-up; it makes itself the drawer of a UIDrawHost on
 * its object and paints the scene in DrawInUI.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Resources;
using LastGate.Engine.UI;
using static zolt.ViewBuilder;

namespace zolt;

/// <summary>
/// Templates of the menu's last rewards: the idle income over its city, the star rewards with their two
/// alternating rows, the starter gifts, the rewarded-video reward pop-up, and the three flying pieces.
/// </summary>
public static class IdleViews
{
    /// <summary>
    /// The list inside the star pop-up is 1360 high. With 12 between rows, five rows take 5 x 230 +
    /// 4 x 12 = 1198, so part of a sixth shows below them.
    /// </summary>
    public const float StarRowHeight = 230f;
    public const float GiftWidth = 470f;
    public const float GiftHeight = 520f;
    /// <summary>
    /// Four gifts make two rows of two. A fifth would be centred at y = -878, below the board's
    /// lower edge at -690, so raising this number needs a new layout.
    /// </summary>
    public const int GiftCount = 4;

    private static readonly Color32 s_Slate = new(170, 182, 210);
    private static readonly Color32 s_RowEven = new(28, 36, 66, 235);
    private static readonly Color32 s_RowOdd = new(44, 40, 78, 235);
    private static readonly Color32 s_Done = new(116, 214, 120);

    public static void Register(ResourceStore store)
    {
        Popup<UIMain_CityTax>(store, BuildCityTax);
        Popup<UIMain_StarReward>(store, BuildStarReward);
        Popup<UIMain_StarterGift>(store, BuildStarterGift);
        Popup<UIMain_AdsReward>(store, BuildAdsReward);
        // The path is the key under which the store holds the piece, so it comes from
        // CollectionMgr and is not written out again here.
        Piece(store, CollectionMgr.GoldPath, CurrencyType.Gold, 72);
        Piece(store, CollectionMgr.GemPath, CurrencyType.Gem, 64);
        Piece(store, CollectionMgr.MaterialPath, CurrencyType.Material, 64);
    }

    /// <summary>
    /// Looks the text up now, in the language of the moment, and also leaves the key on the object
    /// in a TermLabel so the term is not lost. The name must be unique below b, because the label
    /// is found again by it. The label is returned for callers that go on to tune it.
    /// </summary>
    private static Label Caption(ViewBuilder b, string name, Place place, string term, float size, Color32? color = null)
    {
        b.Label(name, place, LocalizationTerms.Get(term), size, TextAnchor.MiddleCenter, color);
        var go = b.Find(name)!;
        go.AddComponent<TermLabel>().m_Key = term;
        return go.GetComponent<Label>()!;
    }

    // ---- idle income ----

    private static void BuildCityTax(ViewBuilder b)
    {
        // Place.Center counts y upwards from the middle: this box spans -580 to 660. The claim
        // buttons at -500 reach from -575 to -425, just inside its lower edge, though they are
        // children of the view and not of the box.
        b.Panel("Box", Place.Center(0, 40, 980, 1240), p =>
        {
            p.TitleBar("Title", LocalizationTerms.Get(IdleTerms.CityTitle), 120, 58);
            p.Child("City", Place.Top(130, 940, 470)).With<IdleSkyline>(_ => { });
            p.Label("TmpTiming", Place.Top(620, 900, 64), "", 46, TextAnchor.MiddleCenter, UIAtlas.Gold)
                .Bar("TimingBar", Place.Top(696, 860, 46), 0f, UIAtlas.Gold);
            // The rows are 100 high and 120 apart. The lower one ends 1000 below the box top, at y
            // = -340, which leaves 85 above the claim buttons.
            Earning(p, "Gold", CurrencyType.Gold, 780);
            Earning(p, "Material", CurrencyType.Material, 900);
        });
        // TitleBar is given finished text, so the key is added afterwards to the "Text" label it
        // creates. The star reward and starter gift pop-ups do the same.
        b.Find("Title")!.Transform.Find("Text")!.GameObject.AddComponent<TermLabel>().m_Key = IdleTerms.CityTitle;
        b.Button("Btn_Claim", Place.Center(-230, -500, 400, 150), "", 56, ButtonRole.Primary, inside: c =>
            Caption(c, "ClaimCaption", Place.Fill(), IdleTerms.Claim, 56, ButtonTextColor));
        b.Button("Btn_ClaimX2", Place.Center(230, -500, 400, 150), "", 56, ButtonRole.Bonus, inside: c =>
        {
            c.Icon("AdMark", Place.TopLeft(18, 25, 100, 100), CurrencyType.Ads.ToString(), IconAtlases.CurrencyAtlas);
            // one line, shrunk to fit beside the ad mark: "RECLAMAR x2" is wider than "CLAIM x2"
            var x2 = Caption(c, "ClaimX2Caption", Place.Fill(110, 10, 0, 0), IdleTerms.ClaimX2, 56, ButtonTextColor);
            // The 110 inset leaves 290 of the button's 400 for the words. With wrapping off, the
            // size can drop from 56 to 30 before the line no longer fits.
            x2.Wrap = false;
            x2.AutoSize = true;
            x2.MinFontSize = 30;
        });
        b.Button("Btn_Close", Place.Center(420, 590, 110, 110), "X", 60, ButtonRole.Secondary);
    }

    /// <summary>
    /// Builds the node names from name: "Gold" gives GoldBack, GoldIcon, TmpGold and TmpGoldMinute.
    /// The sprite name is the enum member's own name, so renaming a CurrencyType member also
    /// changes which sprite is asked for.
    /// </summary>
    private static void Earning(ViewBuilder p, string name, CurrencyType type, float y)
    {
        p.Image(name + "Back", Place.Top(y, 880, 100), UIAtlas.BarBack)
            .Icon(name + "Icon", Place.TopLeft(70, y + 6, 88, 88), type.ToString(), IconAtlases.CurrencyAtlas)
            .Label("Tmp" + name, Place.TopLeft(180, y, 360, 100), "0", 54, TextAnchor.MiddleLeft)
            .Label("Tmp" + name + "Minute", Place.TopRight(70, y, 340, 100), "", 40, TextAnchor.MiddleRight, s_Slate);
    }

    // ---- star rewards ----

    private static void BuildStarReward(ViewBuilder b)
    {
        // The box reaches up to y = 820 and the star total ends 232 below that, at 588. The list
        // spans -796 to 564, which leaves 24 free above and below it.
        b.Panel("Box", Place.Center(0, 0, 1020, 1640), p =>
        {
            p.TitleBar("Title", LocalizationTerms.Get(IdleTerms.StarTitle), 120, 58)
                .Image("StarBack", Place.Top(136, 360, 96), UIAtlas.BarBack)
                .Icon("StarIcon", Place.Top(140, 88, 88, -100), RoadArt.Star, RoadArt.Atlas)
                .Label("TmpTotalStar", Place.Top(136, 160, 96, 40), "00", 60, TextAnchor.MiddleCenter, UIAtlas.Gold);
        });
        // the rows' list sits straight under the view, so scripts reach a row by a short path
        b.ScrollList("ScrollRow", Place.Center(0, -116, 980, 1360), StarRowHeight, 12, 0, (_, _) => { });
        b.Find("Title")!.Transform.Find("Text")!.GameObject.AddComponent<TermLabel>().m_Key = IdleTerms.StarTitle;
        // The content node is fetched under its built name first and renamed after that; the view
        // gets it by reference as m_RowRoot.
        var root = b.Find("ScrollRow")!.Transform.Find("Content")!;
        root.GameObject.Name = "RowRoot";
        b.Button("Btn_Close", Place.TopRight(40, 130, 110, 110), "X", 60, ButtonRole.Secondary);
        b.Child("Templates", Place.Center(0, 0, 960, StarRowHeight), t =>
        {
            // copies are named "Row_<id>": the even template carries the name they stand for
            StarRow(t, "Row", s_RowEven);
            StarRow(t, "RowOdd", s_RowOdd);
        });
        // Only the holder is switched off. The rows inside keep their own active flag, so a copy
        // shows once it stands under the visible list.
        b.Find("Templates")!.SetActive(false);
        var view = b.Node.GameObject.GetComponent<UIMain_StarReward>()!;
        RoadViews.SetField(view, "m_RowRoot", root);
        // Prefab0 takes the even colour and prefab1 the odd one. The two rows differ in name and
        // background alone, so a layout change in StarRow reaches both.
        RoadViews.SetField(view, "m_RewardRowPrefab0", b.Find("Row")!.GetComponent<UIMain_StarRewardRow>()!);
        RoadViews.SetField(view, "m_RewardRowPrefab1", b.Find("RowOdd")!.GetComponent<UIMain_StarRewardRow>()!);
    }

    private static void StarRow(ViewBuilder t, string name, Color32 back)
    {
        t.Child(name, Place.Center(0, 0, 960, StarRowHeight));
        var rt = t.Last!;
        // Lookups through this builder stay inside the row. That matters because both templates
        // hold nodes of the same names, such as Btn_Claim and RewardRoot.
        var row = new ViewBuilder(rt);
        row.Image("Back", Place.Fill(), UIAtlas.White, back)
            .Icon("StarIcon", Place.TopLeft(24, 30, 110, 110), RoadArt.Star, RoadArt.Atlas)
            .Label("TmpStar", Place.TopLeft(24, 146, 110, 60), "00", 48, TextAnchor.MiddleCenter, UIAtlas.Gold)
            .Child("RewardRoot", Place.TopLeft(160, 36, 560, MenuViews.CardSize))
            .Child("CardTemplates", Place.Center(0, 0, MenuViews.CardSize, MenuViews.CardSize), c =>
            {
                // One card template for each of four reward types, kept under a hidden holder;
                // cards on display belong under RewardRoot.
                RewardCards.Build(c, "CurrencyReward", RewardType.Currency, viewable: true, flip: false);
                RewardCards.Build(c, "ItemSupportReward", RewardType.Item_Support, viewable: true, flip: false);
                RewardCards.Build(c, "HeroReward", RewardType.Hero, viewable: true, flip: false);
                RewardCards.Build(c, "WeaponReward", RewardType.Weapon, viewable: true, flip: false);
            })
            .Button("Btn_Claim", Place.TopRight(24, 60, 210, 110), "", 44, ButtonRole.Bonus, inside: c =>
                Caption(c, "ClaimCaption", Place.Fill(), LocalizationTerms.Keys.Claim, 44, ButtonTextColor))
            .Child("Complete", Place.TopRight(24, 50, 210, 130), c => c
                .Icon("Check", Place.Top(0, 80, 80), UIAtlas.CheckMark)
                .Label("DoneCaption", Place.Bottom(0, 210, 50), LocalizationTerms.Claimed, 36, TextAnchor.MiddleCenter, s_Done));
        row.Find("Check")!.GetComponent<Image>()!.Color = s_Done;
        // The caption is built with its text already looked up, so its key is attached here by
        // hand, as Caption does for the claim button.
        row.Find("DoneCaption")!.AddComponent<TermLabel>().m_Key = LocalizationTerms.Keys.Claimed;
        row.Find("CardTemplates")!.SetActive(false);
        var rewards = row.Find("RewardRoot")!;
        // At 0.8 the 560 wide line covers 448 units, from x = 160 to 608, well clear of the claim
        // button that starts at 726. The spacing of 16 shrinks with it to 12.8.
        rewards.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        // Scaling works around the pivot, so the top left corner stays put and the cards shrink
        // towards the star count and not towards their own middle.
        rewards.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 1f);
        var line = rewards.AddComponent<HorizontalLayoutGroup>();
        line.Spacing = 16;
        line.ChildAlignment = TextAnchor.MiddleLeft;
        var item = rt.GameObject.AddComponent<UIMain_StarRewardRow>();
        row.Bind(item);
        // Claim button and Complete mark lie on the same spot and neither is hidden here, so the
        // row component has to decide which one shows.
        RoadViews.SetField(item, "m_Claim", row.Find("Btn_Claim")!);
        RoadViews.SetField(item, "m_Complete", row.Find("Complete")!);
    }

    // ---- starter gifts ----

    private static void BuildStarterGift(ViewBuilder b)
    {
        b.Panel("Box", Place.Center(0, 0, 1020, 1380), p => p
            .TitleBar("Title", LocalizationTerms.Get(IdleTerms.GiftTitle), 120, 58));
        b.Find("Title")!.Transform.Find("Text")!.GameObject.AddComponent<TermLabel>().m_Key = IdleTerms.GiftTitle;
        b.Button("Btn_Close", Place.TopRight(40, 270, 110, 110), "X", 60, ButtonRole.Secondary);
        var cells = new UIMain_StarterGiftItem[GiftCount];
        for (var i = 0; i < GiftCount; i++)
        {
            // Even indexes go left and odd ones right, at x = -247 and 247. With cells 470 wide
            // this leaves a gap of 24 in the middle.
            var x = (i % 2 == 0 ? -1 : 1) * (GiftWidth / 2 + 12);
            // Here i / 2 is an integer division and gives rows 0, 0, 1, 1. The sum comes to 210
            // for the first row and 210 - 544 = -334 for the second, again with 24 between the
            // cells.
            var y = 90 - (i / 2) * (GiftHeight + 24) + GiftHeight / 2 - 140;
            cells[i] = GiftCell(b, i, Place.Center(x, y, GiftWidth, GiftHeight));
        }
        // The array is in index order and the cells' m_ID values are the same indexes, so position
        // and ID agree.
        b.Node.GameObject.GetComponent<UIMain_StarterGift>()!.Bind(cells);
    }

    private static UIMain_StarterGiftItem GiftCell(ViewBuilder b, int index, Place place)
    {
        b.Child("Gift_" + index, place);
        var rt = b.Last!;
        var cell = new ViewBuilder(rt);
        // The colour goes by index parity and the grid has two columns, so it alternates by
        // column: cells 0 and 2 share one colour, 1 and 3 the other.
        cell.Image("Back", Place.Fill(), UIAtlas.Panel, index % 2 == 0 ? s_RowEven : s_RowOdd)
            .Child("RewardRoot", Place.Top(30, MenuViews.CardSize, MenuViews.CardSize))
            .Child("CardTemplates", Place.Top(30, MenuViews.CardSize, MenuViews.CardSize), c =>
            {
                // Gifts have cards for these three reward types. A gift of another type needs its
                // template added here, passed through Claimable like the rest.
                Claimable(RewardCards.Build(c, "CurrencyReward", RewardType.Currency, viewable: true, flip: false));
                Claimable(RewardCards.Build(c, "HeroReward", RewardType.Hero, viewable: true, flip: false));
                Claimable(RewardCards.Build(c, "WeaponReward", RewardType.Weapon, viewable: true, flip: false));
            })
            .Label("TmpName", Place.Top(240, 440, 70), "", 40, TextAnchor.MiddleCenter, UIAtlas.Gold)
            .Button("Btn_Claim", Place.Bottom(30, 380, 150), "", 40);
        cell.Find("CardTemplates")!.SetActive(false);
        var name = cell.Find("TmpName")!.GetComponent<Label>()!;
        // Gift names vary in length, so the text may shrink from 40 down to 24 to stay within its
        // 440 units.
        name.AutoSize = true;
        name.MinFontSize = 24;
        var button = cell.Find("Btn_Claim")!;
        var item = rt.GameObject.AddComponent<UIMain_StarterGiftItem>();
        item.m_ID = index;
        cell.Bind(item);
        // The button is built with an empty caption and no term; the item receives its label and
        // image so that it can set wording and look itself.
        RoadViews.SetField(item, "m_TmpBtn", button.Transform.Find("Text")!.GameObject.GetComponent<Label>()!);
        RoadViews.SetField(item, "m_ImgBtn", button.GetComponent<Image>()!);
        return item;
    }

    // a gift card shows a tick once its gift is claimed
    private static void Claimable(GameObject card)
    {
        // The mark is created after the card's own content, so it lies on top and its half-clear
        // shade dims the whole card.
        var mark = card.GetComponent<RectTransform>()!.CreateChild("MarkClaimed");
        Place.Fill().ApplyTo(mark);
        var m = new ViewBuilder(mark);
        m.Image("Shade", Place.Fill(), UIAtlas.White, new Color32(10, 12, 26, 150))
            .Image("Tick", Place.Center(0, 0, 110, 110), UIAtlas.CheckMark, s_Done);
        mark.GameObject.SetActive(false);
        // The lookup goes by the base type, so one method serves the currency, hero and weapon
        // cards alike.
        RoadViews.SetField(card.GetComponent<UIMain_RewardItemBase>()!, "m_MarkClaimed", mark.GameObject);
    }

    // ---- rewarded-video reward ----

    private static void BuildAdsReward(ViewBuilder b)
    {
        b.Panel("Box", Place.Center(0, 40, 820, 820), p => p
            .Label("TmpTitle", Place.Top(50, 740, 90), "", 60, TextAnchor.MiddleCenter, UIAtlas.Gold)
            .Child("RootItem", Place.Center(0, 40, MenuViews.CardSize, MenuViews.CardSize))
            .Child("Templates", Place.Center(0, 40, MenuViews.CardSize, MenuViews.CardSize), t =>
            {
                RewardCards.Build(t, "CurrencyRewardItemPrefab", RewardType.Currency, viewable: true, flip: false);
                RewardCards.Build(t, "ItemSupportRewardItemPrefab", RewardType.Item_Support, viewable: true, flip: false);
                RewardCards.Build(t, "HeroRewardItemPrefab", RewardType.Hero, viewable: true, flip: false);
                RewardCards.Build(t, "WeaponRewardItemPrefab", RewardType.Weapon, viewable: true, flip: false);
            }));
        b.Find("Templates")!.SetActive(false);
        // The scale sits on the root and not on the templates, so a card copied under it is
        // enlarged by 1.4 while the templates keep their normal size.
        b.Find("RootItem")!.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
        b.Button("Btn_Receive", Place.Center(0, -260, 440, 150), "", 52, ButtonRole.Bonus, inside: c =>
        {
            c.Icon("AdMark", Place.TopLeft(18, 25, 100, 100), CurrencyType.Ads.ToString(), IconAtlases.CurrencyAtlas);
            Caption(c, "ReceiveCaption", Place.Fill(110, 10, 0, 0), IdleTerms.Receive, 52, ButtonTextColor);
        });
        // The box spans x to 410 and y to 450. This button ends flush with the right edge and
        // stands 10 above the top.
        b.Button("Btn_Close", Place.Center(360, 410, 100, 100), "X", 56, ButtonRole.Secondary);
    }

    // ---- flying pieces ----

    private static void Piece(ResourceStore store, string path, CurrencyType type, float size) =>
        store.TryRegisterTemplate(path, Once(() =>
        {
            // The body of this lambda, sprite lookup included, runs when the factory is called and
            // not while Register is running.
            var go = GameObject.CreateTemplate(type + "Collectable");
            var rt = go.AddComponent<RectTransform>();
            rt.SizeDelta = new Vector2(size, size);
            var image = go.AddComponent<Image>();
            image.Sprite = SpriteAtlasRegistry.GetSprite(IconAtlases.CurrencyAtlas, type.ToString());
            // A piece in flight passes over other controls and must not catch the taps meant for
            // them.
            image.RaycastTarget = false;
            image.PreserveAspect = true;
            go.AddComponent<CollectableItem>();
            return go;
        }));
}

/// <summary>The idle income's city: a night skyline with lit windows and the coin stacks it has earned, drawn by code.</summary>
public sealed class IdleSkyline : Component, IUIHostedDrawer
{
    private static readonly Color32 s_Sky = new(30, 26, 64);
    private static readonly Color32 s_Far = new(52, 48, 96);
    private static readonly Color32 s_Near = new(74, 62, 116);
    private static readonly Color32 s_Window = new(250, 214, 110);
    private static readonly Color32 s_Gold = new(250, 196, 56);
    private static readonly Color32 s_GoldDark = new(190, 130, 40);
    /// <summary>
    /// Left edge, width and height on the 940 x 470 board. Neighbours overlap by 10 and the last
    /// one ends at 940, so no sky shows between the far towers.
    /// </summary>
    private static readonly (float X, float W, float H)[] s_Far_ = [(0, 120, 260), (110, 90, 330), (190, 140, 220), (320, 80, 380), (390, 150, 280), (530, 100, 340), (620, 130, 240), (740, 90, 310), (820, 120, 270)];
    /// <summary>
    /// The near towers stand 10 apart, so the far row shows through the gaps.
    /// </summary>
    private static readonly (float X, float W, float H)[] s_NearRow = [(20, 150, 180), (180, 110, 240), (300, 170, 160), (480, 120, 210), (610, 160, 190), (780, 140, 230)];

    protected override void Awake()
    {
        // Reuses a draw host that is already on the object and adds one otherwise. Without this
        // link DrawInUI would not be reached.
        var host = GameObject.GetComponent<UIDrawHost>() ?? GameObject.AddComponent<UIDrawHost>();
        host.Drawer = this;
    }

    public void DrawInUI(in UIDrawContext ctx)
    {
        var r = ctx.Renderer;
        // laid out on a 940 x 470 board scaled into the element
        var board = new DrawBoard(ctx, 940f, 470f);
        // Box and At scale positions and sizes themselves; radii are passed straight to the
        // renderer and must be multiplied by k by hand.
        var k = board.K;
        RectF Box(float x, float y, float w, float h) => board.Box(x, y, w, h);
        Vector2 At(float x, float y) => board.At(x, y);

        // Later shapes cover earlier ones, so the order runs from back to front: sky, pale disc,
        // far towers, near towers with their windows, coins.
        r.FillRoundedRect(Box(0, 0, 940, 470), 24 * k, s_Sky);
        r.FillCircle(At(800, 390), 40 * k, new Color32(240, 236, 210));
        foreach (var (x, w, h) in s_Far_) r.FillRect(Box(x, 0, w, h), s_Far);
        foreach (var (x, w, h) in s_NearRow)
        {
            r.FillRect(Box(x, 0, w, h), s_Near);
            // The bounds keep windows inside the walls: the first tower, 150 x 180, gets columns
            // at x = 38, 76, 114 and rows at y = 30, 74, 118. For y = 30 the sums 68, 106 and 144
            // divided by 19 give 3, 5 and 7; only 3 is a multiple of three, so the first window
            // stays dark. A step of 38 adds 2 to the quotient, which makes every third window of a
            // row dark.
            for (var wy = 30f; wy < h - 30; wy += 44)
                for (var wx = x + 18; wx < x + w - 30; wx += 38)
                    // a few windows stay dark, by their place, so the city never blinks
                    if (((int)(wx + wy) / 19) % 3 != 0) r.FillRect(Box(wx, wy, 18, 22), s_Window.WithAlpha(0.85f));
        }
        // the coin stacks in front of the city
        Stack(r, Box, 300, 6);
        // The coin counts are fixed numbers, so the picture does not change with the income.
        // Stacks are 80 wide and 100 apart, which leaves 20 between them.
        Stack(r, Box, 400, 9);
        Stack(r, Box, 500, 4);
        Stack(r, Box, 600, 7);
    }

    /// <summary>
    /// Takes the Box conversion as a delegate, so it works in board units like its caller. Coins
    /// are 14 high and 16 apart; a stack of nine tops out at 8 + 8 x 16 + 14 = 150, below the
    /// lowest near tower at 160.
    /// </summary>
    private static void Stack(IRenderer r, Func<float, float, float, float, RectF> box, float x, int coins)
    {
        for (var i = 0; i < coins; i++)
        {
            r.FillRect(box(x, 8 + i * 16, 80, 14), s_GoldDark);
            // The bright face is drawn over the dark coin and is smaller, which leaves a dark edge
            // of 4 at the sides, 2 below and 4 above.
            r.FillRect(box(x + 4, 10 + i * 16, 72, 8), s_Gold);
        }
    }
}
