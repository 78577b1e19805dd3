/*
 * Builds the object trees of the home tab, the stage selection, the team editor and the feature
 * pop-up, and resolves the paths of hero rigs. Register hands the builders and the rig loader to
 * the resource store. A builder lays out named children, adds the components they need, then
 * connects them to the view or cell that uses them. Repeated pieces get a ViewBuilder of their own
 * because they reuse child names, and tiles meant for copying wait under an inactive "Templates"
 * object. Some references are set by reflection through SetField, so names here must agree with
 * the view classes.
 */
using System.Numerics;
using LastGate.Engine.Animation;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Resources;
using LastGate.Engine.UI;
using static zolt.ViewBuilder;

namespace zolt;

/// <summary>
/// Templates of the road to battle: the home tab, the stage selection with its tiles, the team editor with
/// its hero and team cells, the feature pop-up; and the menu's hero rigs at "Skeleton/UI_Hero_{id}".
/// </summary>
public static class RoadViews
{
    /// <summary>
    /// The grid's cell size and the tile template both come from these two, so they change
    /// together.
    /// </summary>
    public const float TileWidth = 310f;
    public const float TileHeight = 330f;
    /// <summary>
    /// TeamCells spaces the cells by this width plus a gap of 14.
    /// </summary>
    public const float TeamCellWidth = 230f;
    public const float TeamCellHeight = 250f;

    private static readonly Color32 s_SkyTop = new(40, 30, 70);
    private static readonly Color32 s_SkyBottom = new(18, 14, 36);
    private static readonly Color32 s_Slate = new(170, 182, 210);

    /// <summary>
    /// The atlas is registered first, so its sprites can be found by name whenever a builder runs.
    /// </summary>
    public static void Register(ResourceStore store)
    {
        RoadArt.EnsureRegistered();
        store.RegisterLoader<SkeletonData>(LoadRig);
        Tab<UIMain_Fight>(store, BuildFight);
        // This view states its type, show mode and lucency itself, where the other two leave them
        // to the Popup helper.
        ViewBuilder.Register<UIMain_Chapter>(store, UIType.Popup, UIShowMode.Normal, UILucenyType.Lucency, BuildChapter);
        Popup<UIMain_ChangeTeam>(store, BuildChangeTeam);
        Popup<UIMain_UnlockNewFeature>(store, BuildUnlockFeature);
        SurvivalMenuViews.Register(store);
    }

    // "Skeleton/UI_Hero_{id}" for every hero the rig draws
    private static SkeletonData? LoadRig(string path)
    {
        // A path without this prefix gives null, just as a bad number does below.
        const string prefix = "Skeleton/UI_Hero_";
        if (!path.StartsWith(prefix, StringComparison.Ordinal)) return null;
        // NumberStyles.None takes digits only, without sign or blanks: "Skeleton/UI_Hero_3" gives
        // rig 3 when HeroCount is above 3, while a tail of "-1", " 3" or nothing gives null.
        return int.TryParse(path[prefix.Length..], System.Globalization.NumberStyles.None, Utils.CultureInfo, out var id)
               && id >= 0 && id < BattleRigs.HeroCount
            ? BattleRigs.UiHero(id)
            : null;
    }

    private static void RoadIcon(ViewBuilder b, string name, Place place, string sprite) => b.Icon(name, place, sprite, RoadArt.Atlas);

    // ---- home ----

    private static void BuildFight(ViewBuilder b)
    {
        b.Child("Gate", Place.Bottom(MenuViews.BarHeight + 420, 1000, 800)).With<HomeGate>(_ => { });
        b.Label("Title", Place.Top(MenuViews.TopHeight + 40, 900, 130), "LAST GATE", 110, TextAnchor.MiddleCenter, UIAtlas.Gold);
        b.Button("Btn_Play", Place.Bottom(MenuViews.BarHeight + 130, 640, 230), "", 60, inside: p => p
            .Label("Caption", Place.Top(20, 560, 110), "", 84, TextAnchor.MiddleCenter, ButtonTextColor).Term("Home/play")
            .Label("TmpQuickStage", Place.Bottom(22, 560, 70), "", 50, TextAnchor.MiddleCenter, new Color32(60, 40, 70)));
        // side buttons: the daily and idle ones show by their features
        var left = new (string Holder, string Button, string Icon, string Term)[]
        {
            ("IdleReward", "Btn_IdleTax", RoadArt.Idle, "Home/idle"),
            ("DailyReward", "Btn_DailyReward", RoadArt.Daily, "Home/daily_reward"),
            ("DailyQuest", "Btn_DailyQuest", RoadArt.Quest, "Home/daily_quest"),
            ("StarterGift", "Btn_StarterGift", RoadArt.Gift, "Home/starter_gift"),
        };
        // The index becomes the row, so the array's order is the order down the left edge.
        for (var i = 0; i < left.Length; i++) SideButton(b, left[i], 40, i);
        // 1080 - 40 - 170 = 870: the button's width and the left column's margin of 40, taken off
        // a width of 1080.
        SideButton(b, ("RateUs", "Btn_RateUs", RoadArt.Rate, "Home/rate"), 1080 - 40 - 170, 0);
        SideButton(b, ("WorldBoss", "Btn_WorldBoss", RoadArt.Boss, "Home/world_boss"), 1080 - 40 - 170, 1, locked: true);
        SideButton(b, ("Endless", "Btn_Endless", RoadArt.Endless, "Home/endless"), 1080 - 40 - 170, 2, locked: true);
        // Found by path from the root, because the button's name belongs to SideButton's own
        // builder and not to b.
        b.Node.Transform.Find("WorldBoss/Btn_WorldBoss")!.GameObject.AddComponent<UIMain_WorldBossTitle>();
        // Takes row 3 of the right column by the same sum SideButton uses, so a change of the 200
        // or 230 there must be repeated here.
        SurvivalMenuViews.Title(b, 1080 - 40 - 170, MenuViews.TopHeight + 200 + 3 * 230);
        var home = b.Node.Transform;
        // The badges hang on finished buttons, so they come last. The paths repeat the Holder and
        // Button names given above; renaming one means renaming both.
        DailyViews.Badge<NB_DailyQuest>(home.Find("DailyQuest/Btn_DailyQuest")!);
        DailyViews.Badge<NB_DailyReward>(home.Find("DailyReward/Btn_DailyReward")!);
        DailyViews.Badge<NB_CityTax>(home.Find("IdleReward/Btn_IdleTax")!);
        DailyViews.Badge<NB_StarterGift>(home.Find("StarterGift/Btn_StarterGift")!);
        DailyViews.Badge<NB_StarReward>(home.Find("Btn_Play")!, 80f);
    }

    private static void SideButton(ViewBuilder b, (string Holder, string Button, string Icon, string Term) look, float x, int row, bool locked = false)
    {
        // Rows are 230 apart and holders 210 tall, which leaves 20 between them: row 2 starts 460
        // below row 0.
        b.Child(look.Holder, Place.TopLeft(x, MenuViews.TopHeight + 200 + row * 230, 170, 210));
        // each side button names its parts alike: a builder of its own keeps the names apart
        var h = new ViewBuilder(b.Last!);
        // Of the holder's 210 the button takes the top 150 and the caption the bottom 56. The
        // caption is the button's sibling, not part of its content.
        h.Button(look.Button, Place.Top(0, 150, 150), "", 30, locked ? ButtonRole.Locked : ButtonRole.Tile, inside: i =>
            {
                RoadIcon(i, "Icon", Place.Fill(18, 18, 18, 18), look.Icon);
                // The negative offsets push the padlock 10 past the button's corner.
                if (locked) i.Icon("Lock", Place.TopRight(-10, -10, 64, 64), MenuIcons.Padlock, MenuIcons.Atlas);
            })
            .Label("Caption", Place.Bottom(0, 170, 56), "", 32).Term(look.Term);
    }

    // ---- stage selection ----

    private static void BuildChapter(ViewBuilder b)
    {
        // The page row shares one top of 1190: offsets of -200 and 200 set the two arrows either
        // side of the number. The grid gets an empty fill callback, since the tiles are copied
        // from the template built below.
        b.Gradient("Backdrop", Place.Fill(), s_SkyTop, s_SkyBottom)
            .TitleBar("Title", "", 150, 64).Term("Chapter/title")
            .Button("Btn_Back", Place.TopLeft(20, 20, 110, 110), "<", 70, ButtonRole.Secondary)
            .Button("Btn_Setting", Place.TopRight(20, 20, 110, 110), "", 10, ButtonRole.Primary, inside: s => s
                .Icon("Gear", Place.Fill(14, 14, 14, 14), MenuIcons.Settings, MenuIcons.Atlas))
            .Button("Btn_Reward", Place.TopRight(150, 20, 110, 110), "", 10, ButtonRole.Tile, inside: s =>
                RoadIcon(s, "Icon", Place.Fill(14, 14, 14, 14), RoadArt.Star))
            .ScrollGrid("ScrollStage", Place.Top(170, 1020, 1000), new Vector2(TileWidth, TileHeight), 20, 3, 0, (_, _) => { })
            .Button("Btn_PrevPage", Place.Top(1190, 110, 90, -200), "<", 56, ButtonRole.Tile)
            .Label("TmpPageNum", Place.Top(1190, 200, 90), "1", 56, TextAnchor.MiddleCenter, UIAtlas.Gold)
            .Button("Btn_NextPage", Place.Top(1190, 110, 90, 200), ">", 56, ButtonRole.Tile);
        // Looked up as "Content" and renamed right after, so the lookup has to come first.
        var root = b.Find("ScrollStage")!.Transform.Find("Content")!;
        root.GameObject.Name = "StageItemRoot";
        DailyViews.Badge<NB_StarReward>(b.Find("Btn_Reward")!.Transform);
        b.Panel("Team", Place.Bottom(290, 1020, 350), p => p
            .Label("TeamCaption", Place.TopLeft(24, 6, 400, 50), "", 38, TextAnchor.MiddleLeft, UIAtlas.Gold).Term("Chapter/team")
            .Button("Btn_ChangeTeam", Place.TopRight(20, 8, 240, 70), "", 36).Term("Chapter/change_team"));
        // The cells need the finished panel as their parent. 20 from its bottom plus a height of
        // 250 leaves 80 of the 350 for the caption and the change button.
        var cells = TeamCells(b.Find("Team")!.GetComponent<RectTransform>()!, 20);
        b.Button("Btn_Play", Place.Bottom(60, 640, 210), "", 60, inside: p => p
            .Label("Caption", Place.Top(16, 560, 100), "", 78, TextAnchor.MiddleCenter, ButtonTextColor).Term("Home/play")
            .Label("TmpQuickStage", Place.Bottom(18, 560, 66), "", 46, TextAnchor.MiddleCenter, new Color32(60, 40, 70)));
        b.Child("Templates", Place.Center(0, 0, TileWidth, TileHeight), t => StageTile(t));
        // Switching off the parent hides the template while the tile's own active flag stays on,
        // so a copy placed under a visible parent needs no switching on.
        b.Find("Templates")!.SetActive(false);
        // The view component is expected on the node already; the builder only fetches it and
        // fills it in.
        var view = b.Node.GameObject.GetComponent<UIMain_Chapter>()!;
        view.Bind(cells);
        // bound by hand: the scroll view makes its content itself, and the tile is named for its copies
        SetField(view, "m_StageItemRoot", root);
        // StageTile names the object with the same nameof, so a rename of the class keeps the two
        // in step.
        SetField(view, "m_StageItem", b.Find(nameof(UIMain_StageItem))!.GetComponent<UIMain_StageItem>()!);
    }

    private static void StageTile(ViewBuilder t)
    {
        t.Child(nameof(UIMain_StageItem), Place.Center(0, 0, TileWidth, TileHeight));
        var rt = t.Last!;
        // A separate builder holds the tile's names, so Bind below works on the tile's parts and
        // not on the whole screen's.
        var tile = new ViewBuilder(rt);
        tile.Child("ImgBg", Place.Fill())
            .Label("TmpLevel", Place.Top(14, 200, 90), "01", 72, TextAnchor.MiddleCenter, Color32.White)
            .Child("Star", Place.Top(104, 240, 70), s => s
                .Icon("Star1", Place.Center(-70, 0, 64, 64), RoadArt.Star, RoadArt.Atlas)
                .Icon("Star2", Place.Center(0, 8, 70, 70), RoadArt.Star, RoadArt.Atlas)
                .Icon("Star3", Place.Center(70, 0, 64, 64), RoadArt.Star, RoadArt.Atlas))
            .Icon("Lock", Place.Top(100, 80, 80), MenuIcons.Padlock, MenuIcons.Atlas)
            .Child("RewardRoot", Place.Bottom(18, 570, 190))
            .Child("CardTemplates", Place.Center(0, 0, MenuViews.CardSize, MenuViews.CardSize), c =>
            {
                // One template for each of the four kinds. RewardCards fills a card through a
                // builder of its own, so the card's "ImgBg" and "TmpLevel" do not mix with the
                // tile's parts of the same names.
                RewardCards.Build(c, "CurrencyReward", RewardType.Currency, viewable: false, flip: false);
                RewardCards.Build(c, "ItemSupportReward", RewardType.Item_Support, viewable: false, flip: false);
                RewardCards.Build(c, "HeroReward", RewardType.Hero, viewable: false, flip: false);
                RewardCards.Build(c, "WeaponReward", RewardType.Weapon, viewable: false, flip: false);
            });
        tile.Find("CardTemplates")!.SetActive(false);
        var bg = tile.Find("ImgBg")!.AddComponent<Image>();
        // Starts as the shut tile; Setup at the end hands the item both sprites.
        bg.Sprite = RoadArt.Get(RoadArt.StageOff);
        // Sliced drawing uses the border set in RoadArt, so the 160 x 160 sprite fills the larger
        // tile without bending its corners.
        bg.Type = ImageType.Sliced;
        bg.RaycastTarget = true;
        var rewards = tile.Find("RewardRoot")!;
        // the cards are the pop-ups' size, shown at half
        rewards.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // The row is laid out before the scale applies: 570 x 190 shows as 285 x 95, inside the
        // tile's 310, and the spacing of 10 shows as 5.
        var row = rewards.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        var item = rt.GameObject.AddComponent<UIMain_StageItem>();
        // Comes after the children and their components are in place, since it can connect only
        // what is already there.
        tile.Bind(item);
        item.Setup(RoadArt.Get(RoadArt.StageOn), RoadArt.Get(RoadArt.StageOff));
    }

    /// <summary>
    /// Adds four team cells in one row to the parent and returns them in order from left to right,
    /// for the view's Bind. The stage selection and the team editor both use it; "bottom" is the
    /// row's height above the parent's lower edge.
    /// </summary>
    internal static UIMain_TeamSlotItem[] TeamCells(RectTransform parent, float bottom)
    {
        var cells = new UIMain_TeamSlotItem[4];
        for (var i = 0; i < 4; i++)
        {
            // A new builder on each pass, because all four cells use the same child names.
            var b = new ViewBuilder(parent);
            // Centres the row: with a step of 244 the offsets are -366, -122, 122 and 366, and the
            // row is 962 wide in all.
            var x = -3 * (TeamCellWidth + 14) / 2f + i * (TeamCellWidth + 14);
            b.Child("TeamSlot_" + i, Place.Bottom(bottom, TeamCellWidth, TeamCellHeight, x), c => c
                .Image("Back", Place.Fill(), UIAtlas.BarBack)
                .Icon("Lock", Place.Center(0, 0, 80, 80), MenuIcons.Padlock, MenuIcons.Atlas)
                .Child("ImgPortrait", Place.Fill(30, 30, 30, 30))
                .Child("Graphic", Place.Fill(10, 10, 10, 16)));
            var cell = b.Last!;
            // The lock and the portrait both start hidden, which leaves the back and the skeleton
            // graphic active in a new cell.
            cell.Transform.Find("Lock")!.GameObject.SetActive(false);
            var portrait = cell.Transform.Find("ImgPortrait")!.GameObject.AddComponent<Image>();
            portrait.PreserveAspect = true;
            portrait.GameObject.SetActive(false);
            var graphic = cell.Transform.Find("Graphic")!.GameObject.AddComponent<UIHeroSkeleton>();
            graphic.PixelsPerUnit = 150f;
            var slot = cell.GameObject.AddComponent<UIMain_TeamSlotItem>();
            // These cells are wired by field name, without a Bind call; the three names must match
            // the fields of UIMain_TeamSlotItem.
            SetField(slot, "m_Graphic", graphic);
            SetField(slot, "m_ImgPortrait", portrait);
            SetField(slot, "m_Lock", cell.Transform.Find("Lock")!.GameObject);
            cells[i] = slot;
        }
        return cells;
    }

    /// <summary>
    /// Writes a non-public instance field by name. The compiler does not check the name: a renamed
    /// field, one made public, or a private one declared in a base class is not found, and the call
    /// throws when the template is built. A value of the wrong type throws too.
    /// </summary>
    internal static void SetField(object target, string name, object value) =>
        target.GetType().GetField(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(target, value);

    // ---- team editor ----

    private static void BuildChangeTeam(ViewBuilder b)
    {
        b.Panel("Box", Place.Center(0, 0, 1000, 1500), p => p
            .TitleBar("Title", "", 120, 58).Term("Team/title")
            .ScrollGrid("Heroes", Place.Top(140, 940, 800), new Vector2(200, 230), 20, 4, 0, (_, _) => { })
            .Label("SlotsCaption", Place.Top(960, 900, 50), "", 38, TextAnchor.MiddleLeft, UIAtlas.Gold).Term("Chapter/team")
            .Button("Btn_Confirm", Place.Bottom(30, 420, 130), "", 56).Term("Team/confirm"));
        var box = b.Find("Box")!.GetComponent<RectTransform>()!;
        // The confirm button ends at 30 + 130 = 160 above the box's bottom, so cells starting at
        // 180 clear it by 20.
        var cells = TeamCells(box, 180);
        var root = b.Find("Heroes")!.Transform.Find("Content")!;
        // Renamed after the lookup, as in the stage selection, and handed to the view by field
        // below.
        root.GameObject.Name = "HeroTeamItemRoot";
        b.Child("Templates", Place.Center(0, 0, 200, 230), t => HeroCell(t));
        // Hides the template by its parent, leaving the cell's own active flag on for its copies.
        b.Find("Templates")!.SetActive(false);
        var view = b.Node.GameObject.GetComponent<UIMain_ChangeTeam>()!;
        view.Bind(cells);
        SetField(view, "m_HeroTeamItemRoot", root);
        SetField(view, "m_HeroTeamItemPrefab", b.Find(nameof(UIMain_HeroTeamItem))!.GetComponent<UIMain_HeroTeamItem>()!);
    }

    /// <summary>
    /// The template of one hero in the editor's grid. Its 200 x 230 is the grid's cell size and the
    /// holder's size too, written out in each place, so the three must change together.
    /// </summary>
    private static void HeroCell(ViewBuilder t)
    {
        t.Child(nameof(UIMain_HeroTeamItem), Place.Center(0, 0, 200, 230));
        var rt = t.Last!;
        var c = new ViewBuilder(rt);
        c.Icon("ImgBg", Place.Top(0, 200, 200), IconMgr.FrameWeaponName(0), IconAtlases.FrameAtlas)
            .Child("ImgIcon", Place.Top(20, 160, 160))
            .Label("TmpLevel", Place.Bottom(0, 200, 44), "1", 34, TextAnchor.MiddleCenter, UIAtlas.Gold)
            .Child("Selected", Place.Top(0, 200, 200), s => s
                .Image("Rim", Place.Fill(-6, -6, -6, -6), UIAtlas.White, new Color32(116, 214, 120, 90))
                .Icon("Check", Place.TopRight(6, 6, 60, 60), UIAtlas.CheckMark));
        // The builder made a bare child, so the picture is added here. It takes no raycast, which
        // leaves taps on it to the cell's button.
        var icon = c.Find("ImgIcon")!.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        rt.GameObject.AddComponent<TouchArea>();
        var button = rt.GameObject.AddComponent<Button>();
        // The frame is the button's target graphic, while the TouchArea added above gives the cell
        // a surface for taps.
        button.TargetGraphic = c.Find("ImgBg")!.GetComponent<Image>();
        var item = rt.GameObject.AddComponent<UIMain_HeroTeamItem>();
        c.Bind(item);
        // Off by default, so a fresh cell shows no green rim or check mark.
        c.Find("Selected")!.SetActive(false);
    }

    // ---- feature pop-up ----

    private static void BuildUnlockFeature(ViewBuilder b)
    {
        // The close button fills the whole view and the box follows it as a sibling, so the box
        // lies over it and would take its taps if it were a raycast target.
        b.Child("Btn_Close", Place.Fill()).With<TouchArea>(_ => { }).With<Button>(_ => { })
            .Panel("Box", Place.Center(0, 60, 820, 720), p => p
                .TitleBar("Title", "", 120, 58).Term("Feature/unlocked")
                .Child("ImgIcon", Place.Center(0, 60, 220, 220))
                .Label("TmpName", Place.Bottom(190, 740, 80), "", 64, TextAnchor.MiddleCenter, UIAtlas.Gold)
                .Label("TmpDesc", Place.Bottom(118, 760, 64), "", 36, TextAnchor.MiddleCenter)
                .Label("Hint", Place.Bottom(50, 740, 60), "", 38, TextAnchor.MiddleCenter, s_Slate).Term(MenuTerms.TapToClose));
        // Gets no sprite here, only the settings: the picture keeps its proportions within 220 x
        // 220 and lets taps through.
        var icon = b.Find("ImgIcon")!.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        // what the feature gives is one line: a longer translation shrinks instead of wrapping
        var desc = b.Find("TmpDesc")!.GetComponent<Label>()!;
        // The text may go from 36 down to 24 to fit its width of 760.
        desc.AutoSize = true;
        desc.MinFontSize = 24;
        // a tap anywhere closes, the board included
        b.Find("Box")!.GetComponent<Image>()!.RaycastTarget = false;
    }
}
