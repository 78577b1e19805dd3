/*
 * Builds the menu's hero screens in code and gives the resource store a builder for each one
 * through Register. A builder lays out named nodes with a ViewBuilder, then returns to them with
 * Find to add components, hide what starts hidden and fill fields of the view component on the
 * root. Names are therefore the joints of this code: a node has to exist before it is looked up,
 * and a renamed node must be renamed at its lookups too. Cells meant for copying sit under a
 * hidden Templates node, and the view receives references to them.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Resources;
using LastGate.Engine.UI;
using static zolt.ViewBuilder;

namespace zolt;

/// <summary>
/// Templates of the hero tab with its hero cell and placeholder, the new-hero and skill pop-ups, the
/// settings pop-up and the language list.
/// </summary>
public static class HeroViews
{
    /// <summary>
    /// Three cells and the two gaps of 20 between them take 3 x 320 + 2 x 20 = 1000, inside the
    /// hero list's 1040. The hero cell and the empty cell use the same size, so both fit a grid
    /// slot.
    /// </summary>
    public const float CellWidth = 320f;
    public const float CellHeight = 280f;

    private static readonly Color32 s_Slate = new(170, 182, 210);
    private static readonly Color32 s_Green = new(116, 214, 120);

    // the four stats: bar, value label, caption and icon, in the panel's order
    private static readonly (string Bar, string Value, string Term, string Icon)[] s_Stats =
    [
        ("DamageBar", "TmpDmg", MenuTerms.Damage, HeroArt.Damage),
        ("HpBar", "TmpHp", HeroTerms.Hp, HeroArt.Hp),
        ("AtkSpeedBar", "TmpAtkSpeed", MenuTerms.FireRate, HeroArt.AtkSpeed),
        ("CritChanceBar", "TmpCritChance", MenuTerms.Crit, HeroArt.Crit),
    ];

    /// <summary>
    /// The builders run on a root that already carries the view type named here: BuildHeroes,
    /// BuildSetting and BuildLanguage fetch it with GetComponent and take it as non-null.
    /// </summary>
    public static void Register(ResourceStore store)
    {
        // The art goes first, because the builders below name sprites that are looked up in
        // HeroArt.Atlas.
        HeroArt.EnsureRegistered();
        Tab<UIMain_Heroes>(store, BuildHeroes);
        Popup<UIMain_NewHero>(store, BuildNewHero);
        Popup<UIMain_SkillInformation>(store, BuildSkillInformation);
        Popup<UIMain_Setting>(store, BuildSetting);
        Popup<UIMain_Language>(store, BuildLanguage);
    }

    /// <summary>
    /// Pairs a HeroArt sprite with its atlas; stars, the padlock and currency icons live in other
    /// atlases and use Icon directly. It returns nothing, so it cannot stand inside a fluent chain
    /// and has to be a statement of its own.
    /// </summary>
    private static void HeroIcon(ViewBuilder b, string name, Place place, string sprite) => b.Icon(name, place, sprite, HeroArt.Atlas);

    // ---- hero tab

    private static void BuildHeroes(ViewBuilder b)
    {
        // Row2, row3 and the settings button are measured from this value, so changing it moves
        // the upper part of the tab together. HeroList hangs from the bottom edge and stays where
        // it is.
        const float top = MenuViews.TopHeight + 16;
        b.Panel("Stage", Place.Top(top, 1040, 560), p =>
        {
            // Siblings are drawn in the order they are added, so the glow, plinth and upgrade
            // flash come before the hero to stay behind it.
            HeroIcon(p, "Glow", Place.TopLeft(20, 10, 460, 460), HeroArt.Glow);
            HeroIcon(p, "Plinth", Place.TopLeft(50, 392, 400, 150), HeroArt.Plinth);
            HeroIcon(p, "EfxUpgrade", Place.TopLeft(50, 60, 400, 400), HeroArt.Glow);
            p.Child("HeroGraphic", Place.TopLeft(80, 40, 340, 420))
                .Child("ImgPortrait", Place.TopLeft(110, 120, 280, 280))
                .Label("TmpName", Place.TopLeft(480, 24, 420, 70), "", 58, TextAnchor.MiddleLeft, UIAtlas.Gold)
                .Label("TmpLevel", Place.TopLeft(480, 96, 260, 56), "", 44, TextAnchor.MiddleLeft)
                .Child("Stars", Place.TopLeft(760, 96, 200, 56), s => s
                    .Icon("Star1", Place.TopLeft(0, 0, 56, 56), RoadArt.Star, RoadArt.Atlas)
                    .Icon("Star2", Place.TopLeft(62, 0, 56, 56), RoadArt.Star, RoadArt.Atlas)
                    .Icon("Star3", Place.TopLeft(124, 0, 56, 56), RoadArt.Star, RoadArt.Atlas));
            for (var i = 0; i < s_Stats.Length; i++)
            {
                var row = s_Stats[i];
                // Gives 176, 270, 364 and 458. The last bar ends at 458 + 44 + 26 = 528, inside
                // the panel's 560; a fifth row would start at 552 and run out of it.
                var y = 176 + i * 94f;
                // The icon and caption get a prefix because the bar itself takes the plain name
                // from the table; without it three nodes of a row would share one name.
                HeroIcon(p, "Icon_" + row.Bar, Place.TopLeft(480, y, 56, 56), row.Icon);
                // Term acts on the control added just before it, so it must stay next to the
                // caption and ahead of the value label. The value and the bar both end at x =
                // 1010, which keeps their right edges in line.
                p.Label("Caption_" + row.Bar, Place.TopLeft(548, y - 2, 220, 44), "", 34, TextAnchor.MiddleLeft, s_Slate).Term(row.Term)
                    .Label(row.Value, Place.TopLeft(760, y - 2, 250, 44), "", 36, TextAnchor.MiddleRight)
                    .Bar(row.Bar, Place.TopLeft(548, y + 44, 462, 26), 0f, UIAtlas.Gold);
            }
        });
        // Child makes a bare node, so its drawing component is added afterwards. The skeleton and
        // the flat portrait share one spot, the portrait's 280 square lying within the graphic's
        // 340 x 420, which is why the portrait starts hidden.
        var graphic = b.Find("HeroGraphic")!.AddComponent<UIHeroSkeleton>();
        graphic.PixelsPerUnit = 260f;
        var portrait = b.Find("ImgPortrait")!.AddComponent<Image>();
        portrait.PreserveAspect = true;
        portrait.RaycastTarget = false;
        b.Find("ImgPortrait")!.SetActive(false);
        b.Find("EfxUpgrade")!.AddComponent<HeroUpgradeFlash>();

        // the panel's controls stand directly under the tab, as the scripts reach them
        const float row2 = top + 580;
        // the carried weapon is the weapon screens' own cell, shown only: the button around it opens the weapon
        b.Button("Btn_Equipment", Place.TopLeft(30, row2, 190, 190), "", 10, ButtonRole.Tile, inside: e =>
                WeaponViews.Cell<UIMain_WeaponItem>(e, "WeaponItem", Place.Fill(4, 4, 4, 4), null))
            .Label("WeaponCaption", Place.TopLeft(30, row2 + 192, 190, 40), "", 30, TextAnchor.MiddleCenter, s_Slate).Term(HeroTerms.Weapon)
            .Button("Btn_ActiveSkill", Place.TopLeft(250, row2 + 20, 150, 150), "", 10, ButtonRole.Tile, inside: s => s
                .Child("ImgSkill1", Place.Fill(12, 12, 12, 12)))
            .Label("ActiveCaption", Place.TopLeft(240, row2 + 172, 170, 40), "", 30, TextAnchor.MiddleCenter, s_Slate).Term(HeroTerms.Active)
            .Button("Btn_PassiveSkill", Place.TopLeft(420, row2 + 20, 150, 150), "", 10, ButtonRole.Tile, inside: s => s
                .Child("ImgSkill2", Place.Fill(12, 12, 12, 12)))
            .Label("PassiveCaption", Place.TopLeft(410, row2 + 172, 170, 40), "", 30, TextAnchor.MiddleCenter, s_Slate).Term(HeroTerms.Passive);
        HeroIcon(b, "FragmentIcon", Place.TopLeft(600, row2 + 40, 72, 72), HeroArt.Fragment);
        // The bar and its number take the same rectangle; the label is added second so that it is
        // drawn over the fill.
        b.Label("FragmentCaption", Place.TopLeft(680, row2 + 20, 360, 44), "", 32, TextAnchor.MiddleLeft, s_Slate).Term(HeroTerms.Fragments)
            .Bar("FragmentBar", Place.TopLeft(680, row2 + 70, 360, 54), 0f, new Color32(170, 120, 240))
            .Label("TmpFragmentBar", Place.TopLeft(680, row2 + 70, 360, 54), "", 34);
        foreach (var name in new[] { "ImgSkill1", "ImgSkill2" })
        {
            var image = b.Find(name)!.AddComponent<Image>();
            image.PreserveAspect = true;
            image.RaycastTarget = false;
        }
        // BarValueLabel sits on the label's own object and needs its text field pointed at that
        // label by hand.
        var fragments = b.Find("TmpFragmentBar")!.AddComponent<BarValueLabel>();
        fragments.text = b.Find("TmpFragmentBar")!.GetComponent<Label>();
        fragments.numberUnit = "";
        fragments.showMaxValue = true;

        // The weapon caption is the lowest item of the row above and ends at row2 + 192 + 40 =
        // row2 + 232, which leaves 18 free before this row.
        const float row3 = row2 + 250;
        b.Label("TmpUpgrade", Place.TopLeft(40, row3 + 30, 460, 80), "", 54, TextAnchor.MiddleLeft, UIAtlas.Gold)
            .Button("Btn_Upgrade", Place.TopLeft(520, row3, 330, 140), "", 10, inside: u => u
                .Icon("GoldIcon", Place.TopLeft(24, 34, 72, 72), CurrencyType.Gold.ToString(), IconAtlases.CurrencyAtlas)
                .Label("TmpCost", Place.TopLeft(104, 20, 210, 100), "", 54, TextAnchor.MiddleLeft, ButtonTextColor)
                .Child("UpgradeLock", Place.Fill(), l => l
                    .Image("LockShade", Place.Fill(4, 4, 4, 4), UIAtlas.White, new Color32(20, 24, 40, 150))
                    .Icon("LockIcon", Place.TopRight(-14, -14, 64, 64), MenuIcons.Padlock, MenuIcons.Atlas)))
            .Button("Btn_UpgradeAds", Place.TopLeft(870, row3, 180, 140), "", 10, ButtonRole.Bonus, inside: a =>
            {
                HeroIcon(a, "AdIcon", Place.Top(10, 80, 80), HeroArt.Ad);
                a.Label("FreeCaption", Place.Bottom(8, 160, 44), "", 34, TextAnchor.MiddleCenter, ButtonTextColor).Term(HeroTerms.Free);
            })
            .Button("Btn_Evolve", Place.TopLeft(520, row3, 330, 140), "", 54, inside: e => HeroIcon(e, "EvolveGlow", Place.Fill(-30, -30, -30, -30), HeroArt.Glow))
            .Term(HeroTerms.Evolve)
            .Button("Btn_Setting", Place.TopRight(34, top + 14, 96, 96), "", 10, ButtonRole.Tile, inside: s => s
                .Icon("Gear", Place.Fill(12, 12, 12, 12), MenuIcons.Settings, MenuIcons.Atlas));
        // the glow sits behind the evolve caption
        b.Find("EvolveGlow")!.Transform.SetAsFirstSibling();
        // Evolve lies on exactly the same rectangle as Btn_Upgrade (520, row3, 330 x 140) and is
        // added later, so while active it covers the upgrade button. Show one of the two at a
        // time.
        b.Find("Btn_Evolve")!.SetActive(false);
        b.Find("Btn_UpgradeAds")!.SetActive(false);
        // The lock's shade covers the face of the upgrade button, so it starts hidden together
        // with the evolve and ad buttons.
        b.Find("UpgradeLock")!.SetActive(false);

        // The fill callback does nothing: this call supplies the scrolling frame and its layout,
        // and the view is handed the content node and the cell templates further down.
        b.ScrollGrid("HeroList", Place.Bottom(MenuViews.BarHeight + 10, 1040, 560), new Vector2(CellWidth, CellHeight), 20, 3, 0, (_, _) => { });
        var root = b.Find("HeroList")!.Transform.Find("Content")!;
        // The content node has to be fetched as "Content" before this rename; a later lookup must
        // use the new name.
        root.GameObject.Name = "HeroItemRoot";
        b.Child("Templates", Place.Center(0, 0, CellWidth, CellHeight), t =>
        {
            HeroCell(t);
            t.Image("UIMain_HeroEmptyItem", Place.Center(0, 0, CellWidth, CellHeight), UIAtlas.BarBack, new Color32(255, 255, 255, 90));
        });
        // Hiding the holder leaves the templates' own active flags on, so a copy placed under the
        // visible list root shows without being switched on. Find still reaches nodes below a
        // hidden parent, as the lookups that follow need.
        b.Find("Templates")!.SetActive(false);
        var view = b.Node.GameObject.GetComponent<UIMain_Heroes>()!;
        // SetField takes the field's name as a string, so the compiler will not notice when a
        // field of UIMain_Heroes is renamed. The kind of value matters too: the hero prefab is
        // passed as its component, the empty cell and the lock as game objects.
        RoadViews.SetField(view, "m_HeroItemRoot", root);
        RoadViews.SetField(view, "m_HeroItemPrefab", b.Find(nameof(UIMain_HeroItem))!.GetComponent<UIMain_HeroItem>()!);
        RoadViews.SetField(view, "m_HeroEmptyItemPrefab", b.Find("UIMain_HeroEmptyItem")!);
        RoadViews.SetField(view, "m_UpgradeLock", b.Find("UpgradeLock")!);
    }

    private static void HeroCell(ViewBuilder t)
    {
        // The node is named after the component type, and BuildHeroes finds it again by the same
        // nameof.
        t.Child(nameof(UIMain_HeroItem), Place.Center(0, 0, CellWidth, CellHeight));
        var rt = t.Last!;
        // A second builder rooted at the cell keeps the lookups below inside it; names such as
        // TmpName, TmpLevel and Star1 also occur in the stage panel.
        var c = new ViewBuilder(rt);
        c.Icon("ImgBg", Place.Fill(), IconMgr.FrameHeroName(0), IconAtlases.FrameAtlas)
            .Child("ImgIcon", Place.Top(12, 170, 170))
            .Child("Stars", Place.TopLeft(12, 12, 60, 150), s => s
                .Icon("Star1", Place.TopLeft(0, 0, 44, 44), RoadArt.Star, RoadArt.Atlas)
                .Icon("Star2", Place.TopLeft(0, 46, 44, 44), RoadArt.Star, RoadArt.Atlas)
                .Icon("Star3", Place.TopLeft(0, 92, 44, 44), RoadArt.Star, RoadArt.Atlas))
            .Label("TmpLevel", Place.TopRight(12, 12, 90, 48), "1", 38, TextAnchor.MiddleRight, UIAtlas.Gold)
            .Label("TmpName", Place.Bottom(56, 300, 42), "", 34)
            .Bar("ProgressAmount", Place.Bottom(12, 280, 40), 0f, new Color32(170, 120, 240))
            .Label("TmpFragment", Place.Bottom(12, 280, 40), "", 28)
            .Child("MarkSelected", Place.Fill(), s => s
                .Image("Rim", Place.Fill(-6, -6, -6, -6), UIAtlas.White, s_Green.WithAlpha(0.35f)));
        // The frame has to stretch over the full 320 x 280 cell, whatever the proportions of its
        // sprite, while the hero icon below keeps its own.
        c.Find("ImgBg")!.GetComponent<Image>()!.PreserveAspect = false;
        var icon = c.Find("ImgIcon")!.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var fragments = c.Find("TmpFragment")!.AddComponent<BarValueLabel>();
        fragments.text = c.Find("TmpFragment")!.GetComponent<Label>();
        fragments.numberUnit = "";
        fragments.showMaxValue = true;
        // The mark reaches 6 units past the cell on all sides. Placed first, it is drawn behind
        // the frame, so it reads as a green rim and does not tint the cell's contents.
        c.Find("MarkSelected")!.Transform.SetAsFirstSibling();
        rt.GameObject.AddComponent<TouchArea>();
        var button = rt.GameObject.AddComponent<Button>();
        // The cell as a whole is one button. The button sits on the root, which has no image of
        // its own, so ImgBg is named as the graphic it acts on.
        button.TargetGraphic = c.Find("ImgBg")!.GetComponent<Image>();
        var item = rt.GameObject.AddComponent<UIMain_HeroItem>();
        // Bind comes after the children and their added components are in place; a node added
        // below this line would not be there when it runs.
        c.Bind(item);
        c.Find("MarkSelected")!.SetActive(false);
    }

    // ---- new hero

    private static void BuildNewHero(ViewBuilder b)
    {
        // The close button fills the pop-up and the box is added after it, so the box lies on top.
        // Taps on the board reach the button only because the box image stops taking raycasts at
        // the end of this method.
        b.Child("Btn_Close", Place.Fill()).With<TouchArea>(_ => { }).With<Button>(_ => { })
            .Panel("Box", Place.Center(0, 40, 880, 1180), p =>
            {
                p.TitleBar("Title", "", 120, 60).Term(HeroTerms.NewHeroTitle);
                HeroIcon(p, "Glow", Place.Top(120, 520, 520), HeroArt.Glow);
                HeroIcon(p, "Plinth", Place.Top(470, 420, 150), HeroArt.Plinth);
                p.Child("Graphic", Place.Top(150, 360, 420))
                    .Child("ImgPortrait", Place.Top(220, 280, 280))
                    .Label("TmpName", Place.Top(630, 780, 84), "", 68, TextAnchor.MiddleCenter, UIAtlas.Gold)
                    .Child("ImgSkillIcon", Place.TopLeft(60, 740, 150, 150))
                    .Label("TmpSkillName", Place.TopLeft(230, 740, 590, 64), "", 48, TextAnchor.MiddleLeft, UIAtlas.Gold)
                    .Label("TmpSkillType", Place.TopLeft(230, 808, 590, 48), "", 36, TextAnchor.MiddleLeft, s_Slate)
                    .Label("TmpSkillDesc", Place.Top(900, 780, 160), "", 38)
                    .Label("Hint", Place.Bottom(30, 780, 56), "", 36, TextAnchor.MiddleCenter, s_Slate).Term(MenuTerms.TapToClose);
            });
        var graphic = b.Find("Graphic")!.AddComponent<UIHeroSkeleton>();
        graphic.PixelsPerUnit = 260f;
        // These two nodes were made as bare children. Their images ignore raycasts for the same
        // reason as the box: a tap on them should reach the close button behind.
        foreach (var name in new[] { "ImgPortrait", "ImgSkillIcon" })
        {
            var image = b.Find(name)!.AddComponent<Image>();
            image.PreserveAspect = true;
            image.RaycastTarget = false;
        }
        // The portrait overlaps the skeleton graphic, which stays active, so it starts hidden here
        // as it does in the hero tab.
        b.Find("ImgPortrait")!.SetActive(false);
        var desc = b.Find("TmpSkillDesc")!.GetComponent<Label>()!;
        desc.Wrap = true;
        // a tap anywhere closes, the board included
        b.Find("Box")!.GetComponent<Image>()!.RaycastTarget = false;
    }

    // ---- skill pop-up

    private static void BuildSkillInformation(ViewBuilder b)
    {
        // pivot on its left edge: the passive skill's pop-up opens to the right of its button
        var place = new Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 0.5f), new Vector2(-230, 0), new Vector2(460, 440));
        // The pivot is on the left edge and the offset is minus half the width, so the box starts
        // centred, spanning -230 to 230. Whoever moves it later sets the place of its left edge,
        // not of its middle.
        b.Panel("RectClickable", place, p => p
            .Label("TmpName", Place.Top(30, 410, 70), "", 50, TextAnchor.MiddleCenter, UIAtlas.Gold)
            .Label("TmpType", Place.Top(100, 410, 48), "", 34, TextAnchor.MiddleCenter, s_Slate)
            .Label("TmpDesc", Place.Top(160, 410, 250), "", 36));
        // Wrapping keeps the description within its 410 x 250 area, which ends at 410 of the box's
        // 440.
        b.Find("TmpDesc")!.GetComponent<Label>()!.Wrap = true;
    }

    // ---- settings

    private static void BuildSetting(ViewBuilder b)
    {
        // The board is 1120 high. Btn_Community ends at 870 and the patch at the foot starts at
        // 1120 - 10 - 120 = 990, so their touch areas stay apart.
        b.Panel("Box", Place.Center(0, 0, 880, 1120), p =>
        {
            p.TitleBar("Title", "", 120, 60).Term(HeroTerms.SettingTitle)
                .CloseButton();
            HeroIcon(p, "IconSfx", Place.TopLeft(60, 160, 100, 100), HeroArt.Speaker);
            p.Toggle("Tgl_Sfx", Place.TopLeft(190, 170, 620, 80), "", true, 46).Term(HeroTerms.Sound);
            HeroIcon(p, "IconMusic", Place.TopLeft(60, 290, 100, 100), HeroArt.Note);
            p.Toggle("Tgl_Music", Place.TopLeft(190, 300, 620, 80), "", true, 46).Term(HeroTerms.Music);
            HeroIcon(p, "IconLanguage", Place.TopLeft(60, 430, 100, 100), HeroArt.Globe);
            p.Label("LanguageCaption", Place.TopLeft(190, 420, 380, 50), "", 36, TextAnchor.MiddleLeft, s_Slate).Term(HeroTerms.Language)
                .Label("TmpLanguage", Place.TopLeft(190, 470, 400, 60), "", 44, TextAnchor.MiddleLeft)
                .Button("Btn_ChangeLanguage", Place.TopRight(50, 436, 240, 100), "", 40).Term(HeroTerms.Change)
                .Button("Btn_Feedback", Place.Top(600, 760, 120), "", 46, inside: f =>
                    HeroIcon(f, "MailIcon", Place.TopLeft(30, 16, 88, 88), HeroArt.Mail))
                .Term(HeroTerms.Feedback)
                .Button("Btn_Community", Place.Top(750, 760, 120), "", 46, inside: f =>
                    HeroIcon(f, "GroupIcon", Place.TopLeft(30, 16, 88, 88), HeroArt.Group))
                .Term(HeroTerms.Community)
                // the hidden control: an unmarked patch at the board's foot
                .Child("Btn_EnableLogger", Place.Bottom(10, 320, 120)).With<TouchArea>(_ => { }).With<Button>(_ => { });
        });
        var view = b.Node.GameObject.GetComponent<UIMain_Setting>()!;
        // Both toggles are built in the on state; the view receives them here by field name, so a
        // saved choice has to be applied by code that runs later.
        RoadViews.SetField(view, "m_SfxToggle", b.Find("Tgl_Sfx")!.GetComponent<Toggle>()!);
        RoadViews.SetField(view, "m_MusicToggle", b.Find("Tgl_Music")!.GetComponent<Toggle>()!);
    }

    // ---- language list

    private static void BuildLanguage(ViewBuilder b)
    {
        b.Panel("Box", Place.Center(0, 0, 820, 900), p => p
            .TitleBar("Title", "", 120, 60).Term(HeroTerms.LanguageTitle)
            .Child("Root", Place.Top(150, 720, 560))
            .Button("Btn_Change", Place.Bottom(40, 420, 120), "", 50).Term(HeroTerms.LanguageConfirm));
        var root = b.Find("Root")!;
        var group = root.AddComponent<ToggleGroup>();
        // With rows 100 high and 20 apart, four take 460 of the root's 560. A fifth ends at 580,
        // or 730 from the top of the box, just above the confirm button at 740; a sixth would run
        // into it.
        var list = root.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 20;
        list.ChildAlignment = TextAnchor.UpperCenter;
        // The template toggle is built off, so a fresh copy does not arrive already chosen.
        b.Child("Templates", Place.Center(0, 0, 720, 100), t => t
            .Toggle(nameof(UIMain_LanguageItem), Place.Center(0, 0, 720, 100), "", false, 46));
        var itemGo = b.Find(nameof(UIMain_LanguageItem))!;
        var item = itemGo.AddComponent<UIMain_LanguageItem>();
        RoadViews.SetField(item, "m_Toggle", itemGo.GetComponent<Toggle>()!);
        // "Text" is the name of the label that Toggle creates below itself, so this lookup depends
        // on that helper's naming.
        RoadViews.SetField(item, "m_TmpLanguage", itemGo.Transform.Find("Text")!.GameObject.GetComponent<Label>()!);
        b.Find("Templates")!.SetActive(false);
        var view = b.Node.GameObject.GetComponent<UIMain_Language>()!;
        RoadViews.SetField(view, "m_ItemRoot", root.Transform);
        RoadViews.SetField(view, "m_LanguageItemPrefab", item);
        // The group sits on the list root, and the template's toggle is not joined to it here; the
        // view gets the group so that it can be given to the copies.
        RoadViews.SetField(view, "m_ToggleGroup", group);
    }
}
