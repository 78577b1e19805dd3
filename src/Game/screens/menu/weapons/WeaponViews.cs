/*
 * Builds the object trees of the weapon tab and its pop-ups in code and registers them as
 * templates. Register hands the store one builder method per view class, and each builder adds
 * named children through a ViewBuilder, with shared helpers for cells, scrolls, stat rows,
 * pictures and buttons. Names tie the parts together: helpers find a child by name just after
 * adding it, so the child has to exist before its Find, and a name changed in one place breaks the
 * lookup. Cells meant for copying sit in an inactive Templates holder.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Resources;
using LastGate.Engine.UI;
using static zolt.ViewBuilder;

namespace zolt;

/// <summary>The weapon screens' templates: chests and chest views, the weapon tab and its pop-ups.</summary>
public static class WeaponViews
{
    /// <summary>
    /// Default for both the grids and the cell templates, so the two stay equal; the tab passes 180
    /// to both instead. Five columns need 5 x 170 + 4 x 14 spacing + 2 x 14 padding = 934, which
    /// fits the 1000-wide lists of the pop-ups.
    /// </summary>
    public const float CellSize = 170f;
    private static readonly Color32 s_Slate = new(170, 182, 210);
    private static readonly Color32 s_Mark = new(250, 196, 56);

    /// <summary>
    /// Pairs each view class with the method that builds it; a new weapon pop-up needs its own line
    /// here.
    /// </summary>
    public static void Register(ResourceStore store)
    {
        ChestViews.Register(store);
        Tab<UIMain_Weapon>(store, BuildTab);
        Popup<UIMain_WeaponInformation>(store, BuildInformation);
        Popup<UIMain_WeaponReplacement>(store, BuildReplacement);
        Popup<UIMain_WeaponFusion>(store, BuildFusion);
        Popup<UIMain_WeaponFusionResult>(store, BuildFusionResult);
        Popup<UIMain_WeaponRecycle>(store, BuildRecycle);
        Popup<UIMain_WeaponBulkRecycle>(store, BuildBulkRecycle);
    }

    // ---- cells ----

    /// <summary>A weapon cell of kind TCell; its whole face is the button "Btn_" + <paramref name="handler"/> (none: a display cell).</summary>
    public static void Cell<TCell>(ViewBuilder parent, string name, Place place, string? handler) where TCell : UIMain_WeaponItem, new()
    {
        // Last is the child added by the line above, so it has to be read before anything else is
        // added to the parent. The ribbon below takes its width from place.Size.X, so a cell needs
        // a place with a fixed width.
        parent.Child(name, place);
        var rt = parent.Last!;
        var c = new ViewBuilder(rt);
        // The icon's bottom inset of 34 equals the ribbon's height, so the picture ends where the
        // ribbon begins. The negative insets of MarkSelected make it reach 6 units past each edge
        // of the cell.
        c.Icon("ImgBg", Place.Fill(), "KhungItem_Common_1", IconAtlases.FrameAtlas)
            .Child("ImgIcon", Place.Fill(18, 18, 16, 34))
            .Child("ImgRibbon", Place.Bottom(0, place.Size.X, 34))
            .Child("ImgType", Place.TopRight(6, 6, 40, 40))
            .Label("TmpLevel", Place.TopLeft(10, 4, 90, 40), "1", 30, TextAnchor.MiddleLeft, UIAtlas.Gold)
            .Image("MarkSelected", Place.Fill(-6, -6, -6, -6), UIAtlas.White, s_Mark.WithAlpha(0.45f))
            .Child("MarkTaked", Place.Fill(), m => m
                .Image("TakedShade", Place.Fill(), UIAtlas.White, new Color32(20, 80, 30, 140))
                .Icon("Tick", Place.Fill(24, 24, 24, 24), WeaponArt.Tick, WeaponArt.Atlas))
            .Child("MarkLocked", Place.Fill(), m => m
                .Image("LockedShade", Place.Fill(), UIAtlas.White, new Color32(8, 10, 24, 170))
                .Icon("Padlock", Place.Center(0, 0, 70, 70), MenuIcons.Padlock, MenuIcons.Atlas))
            .Image("MarkNotice", Place.TopRight(-8, -8, 30, 30), UIAtlas.White, new Color32(230, 50, 50));
        // These three were added as bare children and get an Image without a sprite here. They
        // take no raycasts, so a press on the picture reaches the cell's touch area.
        foreach (var image in new[] { "ImgIcon", "ImgRibbon", "ImgType" })
        {
            var img = c.Find(image)!.AddComponent<Image>();
            img.PreserveAspect = true;
            img.RaycastTarget = false;
        }
        // A fresh cell shows none of its marks; whichever applies has to be switched on
        // afterwards.
        foreach (var mark in new[] { "MarkSelected", "MarkTaked", "MarkLocked", "MarkNotice" }) c.Find(mark)!.SetActive(false);
        Button? button = null;
        // With "Select" the cell gets a child "Btn_Select" that covers its face and holds the
        // touch area the button uses as its target graphic. With null there is no such child, and
        // BindButton is not called.
        if (handler != null)
        {
            c.Child("Btn_" + handler, Place.Fill()).With<TouchArea>(_ => { });
            button = c.Find("Btn_" + handler)!.AddComponent<Button>();
            button.TargetGraphic = c.Find("Btn_" + handler)!.GetComponent<TouchArea>();
        }
        // The cell script comes after its children so that Bind has them to work with, and the
        // button is bound last.
        var cell = rt.GameObject.AddComponent<TCell>();
        c.Bind(cell);
        if (button != null) cell.BindButton(button);
    }

    private static void Templates(ViewBuilder b, Action<ViewBuilder> inside)
    {
        // The holder is switched off once filled, so the templates inside do not show on the
        // screen. The inside action has to name its cell "WeaponItemPrefab", or the renaming below
        // is skipped without an error; GetComponent by the base class also finds derived cells
        // such as UIMain_WeaponFusionItem.
        b.Child("Templates", Place.Center(0, 0, CellSize, CellSize), inside);
        b.Find("Templates")!.SetActive(false);
        // the cell template goes by its class's name, as its copies do ("UIMain_WeaponFusionItem_3"); its field keeps it
        if (b.Find("WeaponItemPrefab") is { } cell && cell.GetComponent<UIMain_WeaponItem>() is { } kind) cell.Name = kind.GetType().Name;
    }

    /// <summary>A clipped vertical scroll whose content <paramref name="content"/> lays cells out in rows of <paramref name="columns"/>.</summary>
    private static void Scroll(ViewBuilder b, string name, string content, Place place, int columns, float cell = CellSize)
    {
        // The content starts with no height of its own and takes it from the fitter below. The
        // outer object carries the background, the mask and the scroll, so it is also its own
        // viewport.
        b.Child(name, place, s => s.Child(content, Place.TopStretch(0, 0)));
        var rt = b.Find(name)!;
        var back = rt.AddComponent<Image>();
        back.Sprite = SpriteAtlasRegistry.GetSprite(UIAtlas.Name, UIAtlas.White);
        back.Color = new Color32(8, 12, 28, 110);
        rt.AddComponent<RectMask>();
        var inner = b.Find(content)!;
        // The height follows the grid: 7 cells of 170 in 5 columns make 2 rows, 2 x 170 + 14 + 2 x
        // 14 = 382. Without the fitter the content would stay at zero height and leave nothing to
        // scroll.
        inner.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var grid = inner.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(cell, cell);
        grid.Spacing = new Vector2(14, 14);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new RectOffset(14, 14, 14, 14);
        var scroll = rt.AddComponent<ScrollRect>();
        scroll.Content = inner.GetComponent<RectTransform>();
        scroll.Viewport = rt.GetComponent<RectTransform>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovement.Elastic;
    }

    /// <summary>
    /// Damage has to stay first, because Stats tests index 0 for its plainDamage case. Each entry
    /// also sets how the value is written: damage without decimals, crit with two and without its
    /// maximum.
    /// </summary>
    private static readonly (string Bar, string Label, string Term, string Unit, int Decimals, bool ShowMax)[] s_Rows =
    [
        ("DamageBar", "TmpDamage", MenuTerms.Damage, "", 0, true),
        ("RateBar", "TmpRate", MenuTerms.FireRate, "", 1, true),
        ("CritBar", "TmpCrit", MenuTerms.Crit, "", 2, false),
        ("RangeBar", "TmpRange", MenuTerms.Range, "", 1, true),
    ];

    /// <summary>The four stat rows from <paramref name="y"/> down; <paramref name="suffix"/> tells a second panel's names apart.</summary>
    private static void Stats(ViewBuilder p, float x, float y, float width, string suffix = "", bool plainDamage = false)
    {
        // Each row takes 100 units: a 44-high text line, then the bar from 48 to 84. In the tab, y
        // = 470 puts the rows at 470, 570, 670 and 770, and the last bar ends at 854, just inside
        // the 860-high panel.
        for (var i = 0; i < s_Rows.Length; i++)
        {
            var row = s_Rows[i];
            var top = y + i * 100f;
            // With plainDamage and the suffix "Rep" the damage text is called "TmpDmgRep" instead
            // of "TmpDamageRep".
            var label = i == 0 && plainDamage ? "TmpDmg" + suffix : row.Label + suffix;
            // The caption covers the left half and the value the right 70 percent, so their boxes
            // overlap between 30 and 50 percent of the width; opposite alignments keep short texts
            // apart. A long caption or value can run into the other.
            p.Label("Caption_" + row.Bar + suffix, Place.TopLeft(x, top, width * 0.5f, 44), LocalizationTerms.Get(row.Term), 34, TextAnchor.MiddleLeft, s_Slate)
                .With<TermLabel>(t => t.m_Key = row.Term)
                .Label(label, Place.TopLeft(x + width * 0.3f, top, width * 0.7f, 44), "", 34, TextAnchor.MiddleRight)
                .Bar(row.Bar + suffix, Place.TopLeft(x, top + 48, width, 36), 0f, UIAtlas.Gold);
            // The plain damage row keeps its caption and bar but gets no BarValueLabel, so its
            // text has to be written by other code.
            if (i == 0 && plainDamage) continue;
            var value = p.Find(label)!.AddComponent<BarValueLabel>();
            value.text = p.Find(label)!.GetComponent<Label>();
            value.numberUnit = row.Unit;
            value.numDecimals = row.Decimals;
            value.showMaxValue = row.ShowMax;
        }
    }

    /// <summary>
    /// The script sits on the outer object and moves the inner "Gun" image, so the sway leaves the
    /// outer object's placement alone. Bind has to run, because WeaponPicture changes neither
    /// sprite nor pose while its image is null.
    /// </summary>
    private static void Picture(ViewBuilder b, string name, Place place)
    {
        b.Child(name, place, g => g.Child("Gun", Place.Fill()));
        var image = b.Find("Gun")!.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var picture = b.Find(name)!.AddComponent<WeaponPicture>();
        picture.Bind(image);
        picture.Clips = WeaponPicture.Descriptor;
    }

    /// <summary>
    /// Reuses WeaponPicture for the "Upgrade" clip: its pose sets the alpha to 1 - t and the scale
    /// to 1 + 0.4t, so halfway the flash has alpha 0.5 and scale 1.2. The tint's own alpha of 200
    /// lasts only until the first such pose. The object starts inactive and has to be activated to
    /// be seen.
    /// </summary>
    private static void Effect(ViewBuilder b, string name, Place place)
    {
        b.Child(name, place, g => g.Image("Flash", Place.Fill(), UIAtlas.White, new Color32(255, 236, 150, 200)));
        var picture = b.Find(name)!.AddComponent<WeaponPicture>();
        picture.Bind(b.Find("Flash")!.GetComponent<Image>()!);
        picture.Clips = WeaponPicture.Descriptor;
        b.Find(name)!.SetActive(false);
    }

    /// <summary>
    /// Names run from Star1 to Star3 in steps of 50 units, so x = 800 gives 800, 850 and 900.
    /// </summary>
    private static void Stars(ViewBuilder p, float x, float y)
    {
        for (var i = 1; i <= 3; i++)
            p.Icon("Star" + i, Place.TopLeft(x + (i - 1) * 50, y, 50, 50), WeaponArt.Star, WeaponArt.Atlas);
    }

    /// <summary>
    /// The picture starts without a sprite, over a dark plate that extends 6 units past it on each
    /// side.
    /// </summary>
    private static void Equipped(ViewBuilder p, Place place)
    {
        p.Child("Equipped", place, e => e
            .Image("Back", Place.Fill(), UIAtlas.White, new Color32(8, 10, 24, 160))
            .Child("ImgEquipped", Place.Fill(6, 6, 6, 6)));
        var icon = p.Find("ImgEquipped")!.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
    }

    /// <summary>
    /// The button's own text is empty because the caption and the cost are separate children. The
    /// last number of each bottom place shifts it from the centre: the 54-wide icon spans -97 to
    /// -43 and the cost starts at -40, so the two read as one group.
    /// </summary>
    private static void UpgradeButton(ViewBuilder p, Place place) =>
        p.Button("Btn_Upgrade", place, "", 40, null, u => u
            .Label("TmpUpgrade", Place.Top(6, 380, 50), LocalizationTerms.Level_Up, 38, TextAnchor.MiddleCenter, ViewBuilder.ButtonTextColor)
            .Icon("MaterialIcon", Place.Bottom(8, 54, 54, -70), CurrencyType.Material.ToString(), IconAtlases.CurrencyAtlas)
            .Label("TmpCost", Place.Bottom(8, 240, 54, 80), "", 40, TextAnchor.MiddleLeft, ViewBuilder.ButtonTextColor));

    /// <summary>
    /// The button's own text stays empty; the visible label is a child called "Caption_" plus the
    /// button's name, and it keeps its term key in a TermLabel.
    /// </summary>
    private static void Caption(ViewBuilder b, string name, Place place, string term, float size = 44) =>
        b.Button(name, place, "", size, null, x => x
            .Label("Caption_" + name, Place.Fill(12, 12, 4, 4), LocalizationTerms.Get(term), size, TextAnchor.MiddleCenter, ViewBuilder.ButtonTextColor)
            .With<TermLabel>(t => t.m_Key = term));

    // ---- the tab ----

    private static void BuildTab(ViewBuilder b)
    {
        b.Panel("Detail", Place.Top(MenuViews.TopHeight + 20, 1040, 860), p =>
        {
            Picture(p, "WeaponGraphic", Place.TopLeft(30, 30, 420, 260));
            // Shares the rectangle of WeaponGraphic, so the flash appears exactly over the gun.
            Effect(p, "EfxUpgrade", Place.TopLeft(30, 30, 420, 260));
            // the name stops short of the settings gear in the corner
            p.Label("TmpName", Place.TopLeft(480, 30, 440, 70), "", 54, TextAnchor.MiddleLeft, UIAtlas.Gold)
                .Label("TmpType", Place.TopLeft(480, 100, 300, 50), "", 36, TextAnchor.MiddleLeft, s_Slate)
                .Label("TmpLevel", Place.TopLeft(480, 150, 300, 50), "", 40, TextAnchor.MiddleLeft);
            Stars(p, 800, 100);
            Equipped(p, Place.TopLeft(880, 160, 120, 120));
            Cell<UIMain_WeaponItem>(p, "WeaponItemSelect", Place.TopLeft(30, 300, 150, 150), null);
            p.Label("TmpOpt", Place.TopLeft(200, 300, 810, 150), "", 36, TextAnchor.MiddleLeft);
            Stats(p, 40, 470, 960);
        });
        // Added to the view's root, not to the Detail panel, so it is placed from the view's top
        // right corner.
        b.Button("Btn_Setting", Place.TopRight(34, MenuViews.TopHeight + 26, 90, 90), "", 10, ButtonRole.Tile, inside: s => s
            .Icon("Gear", Place.Fill(12, 12, 12, 12), MenuIcons.Settings, MenuIcons.Atlas));
        UpgradeButton(b, Place.TopLeft(40, MenuViews.TopHeight + 890 + 110, 420, 110));
        Caption(b, "Btn_Fusion", Place.TopLeft(600, MenuViews.TopHeight + 890, 220, 100), WeaponTerms.Fusion, 38);
        Caption(b, "Btn_Recycle", Place.TopLeft(830, MenuViews.TopHeight + 890, 220, 100), WeaponTerms.Recycle, 38);
        Caption(b, "Btn_BulkRecycle", Place.TopLeft(600, MenuViews.TopHeight + 1000, 450, 90), WeaponTerms.BulkRecycle, 36);
        // Begins at TopHeight + 880, where the Detail panel ends (20 + 860). Four cells of 130
        // with three gaps of 10 take 550 of the 570 units.
        b.Child("EquippedRoot", Place.TopLeft(20, MenuViews.TopHeight + 890 - 10, 570, 100));
        var equipped = b.Find("EquippedRoot")!.AddComponent<GridLayoutGroup>();
        equipped.CellSize = new Vector2(130, 130);
        equipped.Spacing = new Vector2(10, 10);
        equipped.Constraint = GridConstraint.FixedColumnCount;
        equipped.ConstraintCount = 4;
        // The list fills what is left between the buttons and the menu bar. Its cell size of 180
        // has to match the two templates below.
        Scroll(b, "WeaponScroll", "WeaponItemRoot", Place.Fill(20, 20, MenuViews.TopHeight + 1100, MenuViews.BarHeight + 10), 5, 180);
        Templates(b, t =>
        {
            Cell<UIMain_WeaponItem>(t, "WeaponItemPrefab", Place.Center(0, 0, 180, 180), "Select");
            // A plain tinted square without script or button, the same size as a weapon cell so
            // that it can take a cell's place in the grid.
            t.Child("EmptyItemPrefab", Place.Center(0, 0, 180, 180), e => e.Image("Slot", Place.Fill(), UIAtlas.White, new Color32(30, 36, 64, 160)));
        });
    }

    // ---- information and replacement ----

    private static void BuildInformation(ViewBuilder b) => b.Panel("RectClickable", Place.Center(0, 0, 940, 1140), p =>
    {
        p.CloseButton();
        Cell<UIMain_WeaponItem>(p, "WeaponItem", Place.TopLeft(40, 40, 190, 190), null);
        p.Label("TmpName", Place.TopLeft(260, 50, 560, 70), "", 54, TextAnchor.MiddleLeft, UIAtlas.Gold)
            .Label("TmpType", Place.TopLeft(260, 120, 400, 50), "", 36, TextAnchor.MiddleLeft, s_Slate);
        Equipped(p, Place.TopLeft(780, 130, 110, 110));
        p.Label("TmpOpt", Place.TopLeft(40, 250, 860, 120), "", 36, TextAnchor.MiddleLeft);
        Stats(p, 40, 390, 860);
        UpgradeButton(p, Place.Bottom(40, 420, 120, 200));
        // Has to be added before the lookup at the end of this method, which searches for this
        // name. Its label was named from it too, so it stays "Caption_Btn_Replacement" after the
        // button is renamed.
        Caption(p, "Btn_Replacement", Place.Bottom(40, 380, 120, -220), WeaponTerms.Replace);
        Effect(p, "EfxUpgrade", Place.TopLeft(40, 40, 190, 190));
        // the template binds the replacement button to the view's replace handler
        p.Find("Btn_Replacement")!.Name = "Btn_Replace";
    });

    /// <summary>
    /// Two columns compare two weapons: x 30 to 500 on the left and 540 to 1010 on the right, with
    /// the list of candidates underneath. Names in the right column end in "Rep", which keeps them
    /// distinct within the same panel.
    /// </summary>
    private static void BuildReplacement(ViewBuilder b) => b.Panel("RectClickable", Place.Center(0, 0, 1040, 1700), p =>
    {
        p.TitleBar("Title", "").Term(WeaponTerms.ReplacementTitle).CloseButton();
        Cell<UIMain_WeaponItem>(p, "WeaponItem", Place.TopLeft(30, 140, 150, 150), null);
        p.Label("TmpName", Place.TopLeft(30, 300, 470, 56), "", 42, TextAnchor.MiddleLeft, UIAtlas.Gold)
            .Label("TmpType", Place.TopLeft(200, 150, 300, 46), "", 32, TextAnchor.MiddleLeft, s_Slate)
            .Label("TmpOpt", Place.TopLeft(30, 360, 470, 110), "", 30, TextAnchor.MiddleLeft);
        Equipped(p, Place.TopLeft(380, 200, 100, 100));
        Stats(p, 30, 480, 470);
        UpgradeButton(p, Place.TopLeft(60, 900, 420, 120));
        Effect(p, "EfxUpgrade", Place.TopLeft(30, 140, 150, 150));
        Cell<UIMain_WeaponItem>(p, "WeaponItemRep", Place.TopLeft(540, 140, 150, 150), null);
        p.Label("TmpNameRep", Place.TopLeft(540, 300, 470, 56), "", 42, TextAnchor.MiddleLeft, UIAtlas.Gold)
            .Label("TmpTypeRep", Place.TopLeft(710, 150, 300, 46), "", 32, TextAnchor.MiddleLeft, s_Slate)
            .Label("TmpOptRep", Place.TopLeft(540, 360, 470, 110), "", 30, TextAnchor.MiddleLeft);
        // The suffix "Rep" avoids a clash with the left column's rows, and the damage text becomes
        // "TmpDmgRep" with no BarValueLabel.
        Stats(p, 540, 480, 470, "Rep", plainDamage: true);
        Caption(p, "Btn_Replace", Place.TopLeft(570, 900, 420, 120), WeaponTerms.Replace);
        // The top inset of 1040 leaves 20 units below the two buttons, which end at 900 + 120 =
        // 1020.
        Scroll(p, "WeaponScroll", "WeaponItemRoot", Place.Fill(20, 20, 1040, 20), 5);
        Templates(p, t => Cell<UIMain_WeaponReplacementItem>(t, "WeaponItemPrefab", Place.Center(0, 0, CellSize, CellSize), "Replacement"));
    });

    // ---- fusion ----

    // the panel's corner on the screen: the fusion and bulk views keep their controls at the view's root
    private static Place At(float x, float y, float w, float h) => Place.TopLeft(20 + x, 110 + y, w, h);

    /// <summary>A clipped grid of cells directly under the view (a script names it from the view's name).</summary>
    private static void Grid(ViewBuilder b, string name, Place place, int columns, float cell = CellSize)
    {
        // Unlike Scroll, this puts mask, grid, background and scrolling on one object, so the
        // cells are its direct children and there is no content object or size fitter.
        b.Child(name, place);
        var rt = b.Find(name)!;
        rt.AddComponent<RectMask>();
        var grid = rt.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(cell, cell);
        grid.Spacing = new Vector2(14, 14);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new RectOffset(14, 14, 14, 14);
        // a touch area under the cells lets a drag between them scroll too
        rt.AddComponent<Image>().Color = new Color32(8, 12, 28, 90);
        rt.AddComponent<GridScroll>();
    }

    private static void BuildFusion(ViewBuilder b)
    {
        b.Panel("RectClickable", Place.Center(0, 0, 1040, 1700), p => p.TitleBar("Title", "").Term(WeaponTerms.FusionTitle).CloseButton());
        // At adds the panel's corner: panel point (60, 150) becomes (80, 260) in the view. These
        // cells and the result cell have no handler, so they only display.
        Cell<UIMain_WeaponItem>(b, "MainItem", At(60, 150, 170, 170), null);
        Cell<UIMain_WeaponItem>(b, "SubItem1", At(250, 150, 170, 170), null);
        Cell<UIMain_WeaponItem>(b, "SubItem2", At(440, 150, 170, 170), null);
        b.Icon("Arrow", At(630, 190, 100, 100), WeaponArt.Arrow, WeaponArt.Atlas);
        Cell<UIMain_WeaponItem>(b, "ResultItem", At(760, 150, 190, 190), null);
        Equipped(b, At(60, 330, 90, 90));
        b.Label("TmpLevelUpTo", At(60, 430, 900, 50), "", 36, TextAnchor.MiddleLeft, UIAtlas.Gold)
            .Label("TmpOpt", At(60, 480, 900, 90), "", 32, TextAnchor.MiddleLeft);
        // These are view coordinates, not At ones: 80 = 20 + 60 and 690 = 110 + 580. If the
        // panel's corner moves, these two numbers have to move with it.
        Stats(b, 80, 690, 600);
        // the preview writes its gains as old, arrow, new
        foreach (var label in new[] { "TmpDamage", "TmpRate" }) b.Find(label)!.GetComponent<Label>()!.SpriteAtlas = SpriteAtlasRegistry.Get(WeaponArt.Atlas);
        b.Button("Btn_Fusion", At(700, 700, 290, 140), "", 44, null, x => x
            .Child("ImgBtnFusion", Place.Fill())
            .Label("Caption_Btn_Fusion", Place.Fill(10, 10, 4, 4), LocalizationTerms.Get(WeaponTerms.Fuse), 46, TextAnchor.MiddleCenter, ViewBuilder.ButtonTextColor)
            .With<TermLabel>(t => t.m_Key = WeaponTerms.Fuse));
        // The button's own image is made fully transparent but stays in place to receive presses,
        // while ImgBtnFusion is the visible face and lets presses through.
        var face = b.Find("Btn_Fusion")!.GetComponent<Image>()!;
        face.Color = face.Color.WithAlpha(0f);
        b.Find("ImgBtnFusion")!.AddComponent<Image>().RaycastTarget = false;
        // Six cells of 140 need 840 + 70 + 28 = 938 of the 1000 units, and the height of 160 shows
        // a single row. The weapon grid starts right below, at 990 + 160 = 1150.
        Grid(b, "EquippedRoot", At(20, 990, 1000, 160), 6, 140);
        Grid(b, "WeaponItemRoot", At(20, 1150, 1000, 530), 5);
        // Stays last: the template cell has its own "Btn_Fusion" child, and the lookups of the
        // view's Btn_Fusion above run while only one object has that name.
        Templates(b, t => Cell<UIMain_WeaponFusionItem>(t, "WeaponItemPrefab", Place.Center(0, 0, CellSize, CellSize), "Fusion"));
    }

    private static void BuildFusionResult(ViewBuilder b)
    {
        // An alpha of 240 out of 255 lets about 6 percent of the screen behind show through.
        b.Image("Backdrop", Place.Fill(), UIAtlas.White, new Color32(10, 12, 30, 240));
        b.Child("ExplosionParticle", Place.Center(0, 300, 640, 640), e => e.Icon("Rays", Place.Fill(), WeaponArt.Light, WeaponArt.Atlas));
        b.Find("ExplosionParticle")!.SetActive(false);
        // The burst starts with alpha 0, so nothing is visible until FusionReveal, bound to it
        // below, changes it.
        b.Child("FusionGraphic", Place.Center(0, 300, 520, 520), f => f
            .Image("Burst", Place.Fill(), UIAtlas.White, new Color32(255, 255, 255, 0)));
        var reveal = b.Find("FusionGraphic")!.AddComponent<FusionReveal>();
        reveal.Bind(b.Find("Burst")!.GetComponent<Image>()!);
        reveal.Clips = UIMain_WeaponFusionResult.Descriptor;
        // Two empty markers that draw nothing and only supply positions; MoveFrom shares the
        // centre of FusionGraphic. The chained call adds MoveTo beside MoveFrom, not inside it.
        b.Child("MoveFrom", Place.Center(0, 300, 10, 10)).Child("MoveTo", Place.Center(-360, -120, 10, 10));
        Cell<UIMain_WeaponItem>(b, "WeaponResult", Place.Center(0, 0, 220, 220), null);
        // The CanvasGroup goes on InfoCanvas itself, so the name, type and stars can be faded as
        // one block; StatCanvas gets its own and can fade separately.
        b.Child("InfoCanvas", Place.Top(200, 1000, 220), i => i
            .Label("TmpName", Place.Top(0, 1000, 90), "", 70, TextAnchor.MiddleCenter, UIAtlas.Gold)
            .Label("TmpType", Place.Top(90, 1000, 60), "", 40, TextAnchor.MiddleCenter, s_Slate)
            .Child("StarRow", Place.Top(150, 160, 60), s => Stars(s, 5, 5)))
            .With<CanvasGroup>(_ => { });
        b.Child("StatCanvas", Place.TopStretch(1000, 720, 60), s =>
        {
            // Picture and option text start at x = 330, which keeps the left part of the block
            // free beside them; the stat rows below use the full 960.
            Picture(s, "WeaponGraphic", Place.TopLeft(330, 0, 600, 200));
            s.Label("TmpOpt", Place.TopLeft(330, 200, 630, 90), "", 34, TextAnchor.MiddleLeft);
            Stats(s, 0, 300, 960);
        }).With<CanvasGroup>(_ => { });
        Caption(b, "Btn_Return", Place.Bottom(40, 420, 130), WeaponTerms.Return);
    }

    // ---- recycling ----

    private static void BuildRecycle(ViewBuilder b) => b.Panel("RectClickable", Place.Center(0, 0, 800, 700), p =>
    {
        p.TitleBar("Title", "").Term(WeaponTerms.RecycleTitle).CloseButton();
        Cell<UIMain_WeaponItem>(p, "WeaponItem", Place.Top(160, 200, 200), null);
        // Both places are measured from the centre: the icon spans -115 to -45 and the price
        // starts at -40, so they stand side by side.
        p.Icon("MaterialIcon", Place.Top(390, 70, 70, -80), CurrencyType.Material.ToString(), IconAtlases.CurrencyAtlas)
            .Label("TmpPrice", Place.Top(390, 260, 70, 90), "", 52, TextAnchor.MiddleLeft, UIAtlas.Gold);
        Caption(p, "Btn_Recycle", Place.Bottom(40, 380, 120), WeaponTerms.Recycle);
    });

    private static void BuildBulkRecycle(ViewBuilder b)
    {
        b.Panel("RectClickable", Place.Center(0, 0, 1040, 1700), p => p.TitleBar("Title", "").Term(WeaponTerms.RecycleTitle).CloseButton());
        // A row takes 184 units with its gap, so the height of 1340 shows about seven rows before
        // the grid has to scroll.
        Grid(b, "WeaponItemRoot", At(20, 140, 1000, 1340), 5);
        // The total starts at "0" instead of empty, so the row already reads as an amount before
        // any weapon is chosen.
        b.Icon("MaterialIcon", At(120, 1530, 70, 70), CurrencyType.Material.ToString(), IconAtlases.CurrencyAtlas)
            .Label("TmpPrice", At(200, 1530, 260, 70), "0", 52, TextAnchor.MiddleLeft, UIAtlas.Gold);
        Caption(b, "Btn_Recycle", At(560, 1500, 400, 130), WeaponTerms.Recycle);
        // The cell's button is also called "Btn_Recycle", like the view's own button above, so a
        // lookup by that name has to start from the right object.
        Templates(b, t => Cell<UIMain_WeaponRecycleItem>(t, "WeaponItemPrefab", Place.Center(0, 0, CellSize, CellSize), "Recycle"));
    }
}
