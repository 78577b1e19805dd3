/*
 * Builds the object trees of the battle views in code and registers them as templates in the
 * resource store. Register is the entry point; the pause and the hint are plain builder callbacks,
 * while the stage display needs a second pass after its tree is built. The parts are tied together
 * by object name: a builder creates a child under a name, and later steps look it up with Find to
 * add components or fill a view's fields. Renaming a child therefore means changing its lookups
 * too. Components that take part in field binding must be added before the binding runs.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Resources;
using LastGate.Engine.UI;
using static zolt.ViewBuilder;

namespace zolt;

/// <summary>
/// The battle screens' templates at 1080×1920: the stage display (stage, wave, gold and castle bar on top;
/// banner and warning in the middle; items and hero buttons below), the pause, the aiming hint and the
/// result stand-ins.
/// </summary>
public static class BattleViews
{
    /// <summary>
    /// The card's size also places its surroundings. The hero row starts 30 above the bottom and is
    /// 340 high, so it ends at 370; the item row sits at HeroButtonHeight + 60 = 400, which leaves
    /// a gap of 30. Changing the height moves the item row and the controls along with it.
    /// </summary>
    public const float HeroButtonWidth = 250f;
    public const float HeroButtonHeight = 340f;

    // the controls named for their handlers: OnClick_Item_1, OnClick_Item_2, OnClick_CancelSkill
    public const string ItemButton1 = "Btn_Item_1";
    public const string ItemButton2 = "Btn_Item_2";
    /// <summary>
    /// Used twice, to create the button in HeroButton and to find it again in FinishHeroButton, so
    /// both stay in step.
    /// </summary>
    public const string CancelSkillButton = "Btn_CancelSkill";

    /// <summary>
    /// Fill of the castle bar in the stage display.
    /// </summary>
    private static readonly Color32 s_CastleFill = new(226, 72, 64);
    private static readonly Color32 s_Cream = new(250, 240, 214);
    /// <summary>
    /// Translucent backing that Shade gives to the item cooldown masks and to the aiming hint.
    /// </summary>
    private static readonly Color32 s_Shade = new(10, 12, 26, 170);
    private static readonly Color32 s_BannerTint = new(255, 255, 255, 236);
    /// <summary>
    /// Colour of m_EfxSkillReady, a 216 square placed 1 from the top behind the 190 square m_ImgBg
    /// at 14, so a rim of 13 shows around the portrait's background.
    /// </summary>
    private static readonly Color32 s_ReadyRim = new(255, 226, 112);
    /// <summary>
    /// Kept translucent so the portrait can still be seen under the cooldown shade.
    /// </summary>
    private static readonly Color32 s_Sweep = new(8, 10, 28, 120);

    /// <summary>
    /// One entry per wave banner. The animation name serves as the panel's name and as the prefix
    /// of its children (_Top, _Bottom, _Text), so it must be unique in the list; taking it from
    /// UINewWave's constants keeps the panels and that component on the same names. The colour is
    /// shared by both stripes and the title.
    /// </summary>
    public static readonly (string Animation, string Term, string Text, Color32 Color)[] Banners =
    [
        (UINewWave.BannerStart, BattleTerms.Start, "Defend the gate!", UIAtlas.Gold),
        (UINewWave.BannerNewWave, BattleTerms.NewWave, "New wave", new Color32(246, 238, 222)),
        (UINewWave.BannerLastWave, BattleTerms.LastWave, "Last wave", UIAtlas.Ember),
        (UINewWave.BannerBossWarning, BattleTerms.BossWarning, "Boss incoming!", new Color32(255, 90, 80)),
    ];

    /// <summary>
    /// The stage display goes through Add because BuildMain returns a finished object with fields
    /// set after the build; the pause and the hint only need a callback that fills a builder. The
    /// result views register themselves through ResultViews. The pause is the one registered here
    /// with pausesGame set.
    /// </summary>
    public static void Register(ResourceStore store)
    {
        Add(store, nameof(UIGame_Main), BuildMain);
        Popup<UIGame_Pause>(store, BuildPause, pausesGame: true);
        // a hint over the battlefield: no mask, nothing that takes a touch
        ViewBuilder.Register<UIGame_TapToCast>(store, UIType.Fixed, UIShowMode.Normal, UILucenyType.Lucency, BuildTapToCast);
        ResultViews.Register(store);
    }

    private static void Add(ResourceStore store, string name, Func<GameObject> build)
    {
        // The path is the UI prefix plus the view's class name, so the name passed in has to match
        // the class.
        var path = UICommon.UI_PATH + name;
        store.TryRegisterTemplate(path, Once(build));
    }

    // ---- stage display ----

    private static GameObject BuildMain()
    {
        // Build hands its builder only to the callback. It is kept here so the steps after Build
        // can still look up children by name.
        ViewBuilder? kept = null;
        var go = Build<UIGame_Main>(nameof(UIGame_Main), UIType.Normal, UIShowMode.Normal, UILucenyType.Lucency, b =>
        {
            kept = b;
            // The red flash fills the screen but starts at alpha 0, so it is invisible until
            // something raises its CanvasGroup. With puts its component on the child added just
            // before it, here the Warning image.
            b.Image("Warning", Place.Fill(), UIAtlas.White, new Color32(210, 30, 30, 110))
                .With<CanvasGroup>(g => g.Alpha = 0f)
                .With<UIWarning>(_ => { })
                .Panel("TopBar", Place.TopStretch(-24, 260, -24), top => top
                    .Label("StageText", Place.TopLeft(64, 50, 270, 70), "Level 01", 48, TextAnchor.MiddleLeft, UIAtlas.Gold)
                    .Label("WaveText", Place.TopLeft(340, 50, 250, 70), "Wave 1/1", 48, TextAnchor.MiddleLeft)
                    .Child("GoldSlot", Place.TopRight(200, 40, 300, 90))
                    .Button("Btn_Pause", Place.TopRight(60, 34, 110, 104), "II", 50)
                    .Bar("CastleHealthProgress", Place.Top(156, 940, 64), 1f, s_CastleFill))
                .Child("m_NewWave", Place.Center(0, 260, 1000, 260), banner =>
                {
                    // The animation rig goes on this object further down, so the banner panels
                    // must be its children. m_Text stays outside it, as a sibling, and is not part
                    // of any one banner.
                    banner.Child("Graphic", Place.Fill(), rig =>
                        {
                            // a ribbon in the wave's colour: edged stripes above and below the title
                            foreach (var (animation, term, text, color) in Banners)
                                rig.Panel(animation, Place.Fill(), p => p
                                    .Image(animation + "_Top", Place.TopStretch(10, 12, 26), UIAtlas.Mask, color)
                                    .Image(animation + "_Bottom", Place.Bottom(10, 948, 12), UIAtlas.Mask, color)
                                    .Label(animation + "_Text", Place.Fill(40, 40, 26, 98), text, 96, TextAnchor.MiddleCenter, color)
                                    .With<TermLabel>(t => t.m_Key = term)
                                    .With<Label>(l =>
                                    {
                                        l.OutlineWidth = 3f;
                                        l.OutlineColor = new Color32(40, 18, 24);
                                    }), s_BannerTint);
                        })
                        .Label("m_Text", Place.Bottom(34, 800, 66), "Wave 1/1", 54, TextAnchor.MiddleCenter, s_Cream)
                        .With<Label>(l =>
                        {
                            l.OutlineWidth = 2.5f;
                            l.OutlineColor = new Color32(30, 16, 24);
                        });
                    // the banner shows over the battlefield: taps go through it
                    foreach (var graphic in banner.Node.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true)) graphic.RaycastTarget = false;
                })
                .Child("Items", Place.Bottom(HeroButtonHeight + 60, 1040, 170), items => items
                    .Button(ItemButton1, Place.TopLeft(0, 0, 170, 170), "", 10, inside: i => ItemButton(i, "1", StuffIcons.Airstrike))
                    .Button(ItemButton2, Place.TopLeft(190, 0, 170, 170), "", 10, inside: i => ItemButton(i, "2", StuffIcons.Medkit)))
                .Child("Controls", Place.Bottom(HeroButtonHeight + 60, 1040, 170), c => BattleControlViews.AddTapButton<UITapButton>(c))
                .Child("HeroRoot", Place.Bottom(30, 1040, HeroButtonHeight))
                .Child("Templates", Place.Bottom(30, HeroButtonWidth, HeroButtonHeight), t => HeroButton(t));
            // the companions go on before the view's fields are bound
            var row = b.Find("HeroRoot")!.AddComponent<HorizontalLayoutGroup>();
            // Spaces the hero buttons that are added under HeroRoot at run time: three cards take
            // 3 × 250 + 2 × 18 = 786 of the row's 1040.
            row.Spacing = 18f;
            row.ChildAlignment = TextAnchor.MiddleCenter;
            // The template lies at the same height as the hero row, so it is switched off to keep
            // it from showing among the real buttons.
            b.Find("Templates")!.SetActive(false);
            FinishHeroButton(b);
            // The rig and UINewWave are added by hand and not by the builder chain, so each gets
            // its own Bind call. The rig goes on first, so it is already there when UINewWave is
            // bound.
            var rigGo = b.Find("Graphic")!;
            rigGo.AddComponent<CanvasGroup>();
            b.Bind(rigGo.AddComponent<UIAnimationRig>());
            b.Bind(b.Find("m_NewWave")!.AddComponent<UINewWave>());
        });
        // These fields are filled by explicit lookup once the tree is complete. The null-forgiving
        // lookups assume the names used in the build above; a renamed child fails here, while the
        // template is being built.
        var view = go.GetComponent<UIGame_Main>()!;
        var b = kept!;
        view.BtnItem1 = b.Find(ItemButton1)!.GetComponent<Button>();
        view.BtnItem2 = b.Find(ItemButton2)!.GetComponent<Button>();
        view.CastleHealthText = CastleHealthText(b);
        // A new builder around the existing Controls object lets the toggle be added beside the
        // tap button. Controls covers the same rectangle as Items, whose second button ends at 190
        // + 170 = 360, so starting at 410 keeps the toggle 50 clear of it.
        var controls = new ViewBuilder(b.Find("Controls")!.GetComponent<RectTransform>()!);
        view.AutoTapButton = BattleControlViews.AddAutoTapToggle(controls, Place.TopLeft(410, 0, 150, 170));
        var slot = b.Find("GoldSlot")!.GetComponent<RectTransform>()!;
        // The currency display is built into GoldSlot, the empty 300 × 90 child reserved for it in
        // the top bar; (150, 45) is half that size.
        view.GoldHolder = StartupViews.BuildCurrency(slot, CurrencyType.Gold, new Vector2(150, 45));
        return go;
    }

    /// <summary>The castle bar's "current/max" label (no unit: it counts health points).</summary>
    internal static BarValueText CastleHealthText(ViewBuilder b)
    {
        // Needs a child named CastleHealthProgress in the builder's tree. The label is made as a
        // child of that bar, over its whole width less a small margin, so it moves with the bar.
        var castleBar = b.Find("CastleHealthProgress")!.GetComponent<RectTransform>()!;
        var text = castleBar.CreateChild("CastleHealthText");
        Place.Fill(20, 20, 0, 4).ApplyTo(text);
        var label = text.GameObject.AddComponent<Label>();
        label.Text = "0/0";
        label.FontSize = 38;
        label.Color = Color32.White;
        label.Alignment = TextAnchor.MiddleCenter;
        label.OutlineWidth = 2f;
        label.OutlineColor = new Color32(40, 14, 20);
        var value = text.GameObject.AddComponent<BarValueText>();
        value.text = label;
        value.numberUnit = "";
        value.showMaxValue = true;
        return value;
    }

    /// <summary>
    /// Fills one item button. The number n ends each child's name, because both buttons live in the
    /// same tree and a lookup by name must tell "ItemIcon1" from "ItemIcon2".
    /// </summary>
    internal static void ItemButton(ViewBuilder i, string n, string icon)
    {
        // The mask and its countdown label come last, over the icon and the badge, and start
        // switched off so that a fresh button looks ready. Shade is applied to the mask, the child
        // added just before With.
        i.Icon("ItemIcon" + n, Place.Fill(18, 18, 14, 22), icon, IconAtlases.StuffAtlas)
            .Image("ItemBadge" + n, Place.TopRight(-12, -12, 76, 56), UIAtlas.Button, s_Cream)
            .Label("TmpAmountItem" + n, Place.TopRight(-12, -12, 76, 56), "0", 38)
            .Child("CooldownItemMask" + n, Place.Fill(6, 6, 6, 10), m => m
                .Label("TmpCooldownItem" + n, Place.Fill(), "0", 64))
            .With<Image>(img => Shade(img, UIAtlas.Mask))
            .Find("CooldownItemMask" + n)!.SetActive(false);
        // Collects the button's graphics in one component, so code that changes the button's look
        // needn't search for them by name.
        var face = i.Node.GameObject.AddComponent<UIItemFace>();
        face.Face = i.Node.GameObject.GetComponent<Image>();
        face.Icon = i.Find("ItemIcon" + n)!.GetComponent<Image>();
        face.Badge = i.Find("ItemBadge" + n)!.GetComponent<Image>();
        face.Amount = i.Find("TmpAmountItem" + n)!.GetComponent<Label>();
    }

    /// <summary>
    /// The companions of a hero button made by <see cref="HeroButton{TButton}"/>, added before the view's
    /// fields are bound: the price row's layout, the level-up effect's rig, the button's own fields.
    /// </summary>
    public static void FinishHeroButton(ViewBuilder b)
    {
        // Centres the price label within the upgrade button.
        var cost = b.Find("m_CostHorizontal")!.AddComponent<HorizontalLayoutGroup>();
        cost.ChildAlignment = TextAnchor.MiddleCenter;
        // The effect starts inactive, so "LEVEL UP" stays hidden until it is switched on; a run of
        // its rig is set to 0.8 s.
        var efx = b.Find("m_EfxUpgrade")!;
        efx.AddComponent<CanvasGroup>();
        efx.AddComponent<UIAnimationRig>().Duration = 0.8f;
        efx.SetActive(false);
        // Looked up by the base type, so this also works for a template made with a class derived
        // from UIHeroButton.
        var heroButton = b.Find("m_HeroButton")!.GetComponent<UIHeroButton>()!;
        b.Bind(heroButton);
        // Set by hand, since the objects' names, Btn_Upgrade and Btn_CancelSkill, differ from the
        // names of the fields that hold them.
        heroButton.m_ImgBtnUpgrade = b.Find("Btn_Upgrade")!.GetComponent<Image>();
        heroButton.m_CancelSkill = b.Find(CancelSkillButton);
    }

    /// <summary>
    /// Fixes the button type to UIHeroButton for the stage display's template; another display can
    /// call the generic version with its own subclass.
    /// </summary>
    private static void HeroButton(ViewBuilder t) => HeroButton<UIHeroButton>(t);

    /// <summary>A hero button template ("m_HeroButton"): portrait, skill, cooldown bar, level, attack, upgrade price.</summary>
    public static void HeroButton<TButton>(ViewBuilder t) where TButton : UIHeroButton, new() => t
        .Panel("m_HeroButton", Place.Center(0, 0, HeroButtonWidth, HeroButtonHeight), card => card
            // the ready glow is a rim behind the frame: the portrait itself stays in full colour
            .Image("m_EfxSkillReady", Place.Top(1, 216, 216), UIAtlas.Mask, s_ReadyRim)
            .Image("m_ImgBg", Place.Top(14, 190, 190), UIAtlas.White, Color32.White)
            .Image("m_ImgIcon", Place.Top(24, 170, 170), UIAtlas.White, Color32.White)
            .Image("m_ImgSweep", Place.Top(24, 170, 170), UIAtlas.White, s_Sweep)
            .With<Image>(Sweep)
            .Button("Btn_Skill", Place.Top(14, 190, 190), "", 10, new Color32(255, 255, 255, 0))
            .Bar("m_CooldownBar", Place.Top(208, 200, 26), 1f, new Color32(110, 190, 255))
            .Image("LevelBadge", Place.TopLeft(16, 150, 72, 50), UIAtlas.Mask, new Color32(20, 16, 34, 230))
            .Label("m_TmpLevel", Place.TopLeft(16, 150, 72, 50), "1", 36, TextAnchor.MiddleCenter, UIAtlas.Gold)
            .Label("m_TmpDmg", Place.Top(236, 230, 36), "ATK: 0", 30)
            .Button("Btn_Upgrade", Place.Bottom(10, 226, 62), "", 10, inside: u => u
                .Child("m_CostHorizontal", Place.Fill(10, 10, 4, 8), row => row
                    .Label("m_TmpCost", Place.Center(0, 0, 150, 50), "0", 34, TextAnchor.MiddleCenter, Color32.White)
                    .With<Label>(l =>
                    {
                        l.OutlineWidth = 2.5f;
                        l.OutlineColor = new Color32(50, 30, 14);
                    }))
                .Icon("m_IconCost", Place.TopRight(6, 10, 42, 42), "Gold", IconAtlases.CurrencyAtlas))
            .Button(CancelSkillButton, Place.TopRight(6, 6, 70, 70), "X", 40, UIAtlas.Ember)
            .Child("m_EfxUpgrade", Place.Top(14, 190, 190), efx => efx
                .Label(UIHeroButton.UpgradeAnimation, Place.Fill(), "LEVEL UP", 44, TextAnchor.MiddleCenter, UIAtlas.Gold)))
        .With<TButton>(_ => { });

    // what is left of a cooldown: a shade unwinding clockwise from the top
    private static void Sweep(Image image)
    {
        // The fill amount is the share of the portrait still shaded: 0, the starting value, shows
        // nothing, and 0.25 would cover a quarter of the circle. The type has to be Filled for the
        // other fill settings to count.
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = FillOrigin.RadialTop;
        image.FillClockwise = true;
        image.FillAmount = 0f;
    }

    // ---- pause, hint, results ----

    private static void BuildPause(ViewBuilder b) => b
        .Panel("m_Box", Place.Center(0, 0, 820, 1020), p => p
            .TitleBar("m_Title", "Paused", 118, 58, 12)
            .Toggle("m_SfxToggle", Place.Top(180, 640, 90), "Sound", true)
            .Toggle("m_MusicToggle", Place.Top(290, 640, 90), "Music", true)
            .Toggle("m_ShowDamageToggle", Place.Top(400, 640, 90), "Damage numbers", true)
            .Toggle("m_ShowHealthBarToggle", Place.Top(510, 640, 90), "Health bars", true)
            .Button("Btn_Resume", Place.Bottom(210, 560, 120), "Resume")
            .Button("Btn_Home", Place.Bottom(60, 270, 120, -145), "Home", 46, ButtonRole.Secondary)
            .Button("Btn_Replay", Place.Bottom(60, 270, 120, 145), "Replay", 46, ButtonRole.Secondary));

    /// <summary>
    /// The shade goes on the Hint box itself and not on its text, because With follows the closing
    /// of that child.
    /// </summary>
    private static void BuildTapToCast(ViewBuilder b) => b
        .Child("Hint", Place.Top(520, 900, 130), h => h
            .Label("Text", Place.Fill(30, 30, 10, 14), "Tap the battlefield to cast", 52, TextAnchor.MiddleCenter, UIAtlas.Gold)
            .With<TermLabel>(t => t.m_Key = BattleTerms.TapToCast))
        .With<Image>(img => Shade(img, UIAtlas.Mask));

    /// <summary>
    /// Sliced keeps the sprite's borders undistorted when it is stretched over boxes of different
    /// sizes. Raycasts are turned off so the shade takes no touch from what lies beneath it.
    /// </summary>
    private static void Shade(Image image, string sprite)
    {
        image.Sprite = SpriteAtlasRegistry.GetSprite(UIAtlas.Name, sprite);
        image.Type = ImageType.Sliced;
        image.Color = s_Shade;
        image.RaycastTarget = false;
    }
}
