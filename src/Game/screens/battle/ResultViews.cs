/*
 * Builds the victory, defeat and quest-complete pop-ups as node trees and registers them with the
 * resource store. A builder first creates the named nodes, then looks them up by name to add
 * translation keys, layout and animation components, and finally passes the buttons and the
 * animated graphic to the view through Setup. Victory and defeat share the shade, the chest widget
 * and the small helpers at the end. Because the parts are joined by name, a renamed node has to be
 * renamed in its lookups as well, and nodes have to exist before the helpers run.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Resources;
using LastGate.Engine.UI;
using static zolt.ViewBuilder;

namespace zolt;

/// <summary>
/// The result views' templates at 1080×1920: the victory ribbon with its stars, the reward row, the chest
/// widget and the ways out; the defeat shield with the chest widget and four ways back to the menu; and the
/// quest-complete pop-up.
/// </summary>
public static class ResultViews
{
    /// <summary>
    /// These names are both node names and lookup keys, and the survival result builds its buttons
    /// and banner with several of them.
    /// </summary>
    public const string BtnHome = "Btn_Home";
    public const string BtnReplay = "Btn_Replay";
    public const string BtnNextStage = "Btn_NextStage";
    public const string BtnRewardX2 = "Btn_RewardX2";
    public const string BtnGoWeapon = "Btn_GoWeapon";
    public const string BtnGoHero = "Btn_GoHero";
    public const string BtnGoShop = "Btn_GoShop";
    /// <summary>
    /// Has to stay a constant, since it is the default value of a parameter in Graphic.
    /// </summary>
    public const string Banner = "Banner";
    public const string RewardProgress = "m_RewardProgress";

    private static readonly Color32 s_Board = new(20, 24, 44, 235);
    private static readonly Color32 s_Slate = new(120, 136, 170);

    public static void Register(ResourceStore store)
    {
        // Both icon sets are registered ahead of the templates, whose builders name their sprites;
        // the result atlas guards itself against a second registration.
        ResultArt.EnsureRegistered();
        MenuIcons.EnsureRegistered();
        Popup<UIGame_Victory>(store, BuildVictory);
        Popup<UIGame_Lose>(store, BuildLose);
        Popup<UIGame_QuestComplete>(store, BuildQuestComplete);
    }

    // ---- victory ----

    // the battlefield stays in sight, darkened under the result
    private static void Shade(ViewBuilder b) => b.Image("Shade", Place.Fill(), UIAtlas.White, new Color32(8, 10, 24, 200));

    private static void BuildVictory(ViewBuilder b)
    {
        // Built first so that everything added later lies over it.
        Shade(b);
        b.Child(Banner, Place.Top(200, 960, 520), g =>
            {
                for (var i = 1; i <= 3; i++)
                {
                    // The middle star is larger and higher than its neighbours: 220 units at the
                    // top of the banner, against 170 units set 40 lower and 250 to either side.
                    var (x, y, size) = i switch { 1 => (-250f, 40f, 170f), 2 => (0f, 0f, 220f), _ => (250f, 40f, 170f) };
                    // The lit star comes after the unlit one in the same rectangle, so it covers
                    // the unlit star while it is visible.
                    g.Child("Star" + i, Place.Top(y, size, size, x), s => s
                        .Icon("Off" + i, Place.Fill(), ResultArt.StarOff, ResultArt.Atlas)
                        .Icon("On" + i, Place.Fill(), ResultArt.StarOn, ResultArt.Atlas));
                }
                // At 960 by 300 the node keeps the 3.2 to 1 ratio of the 512 by 160 ribbon sprite,
                // so the art is not stretched; change both sides together.
                g.Child("Ribbon", Place.Top(230, 960, 300), r => r
                    .Icon("RibbonArt", Place.Fill(), ResultArt.Ribbon, ResultArt.Atlas)
                    .Label("Word", Place.Fill(170, 170, 40, 110), "Victory", 104, TextAnchor.MiddleCenter, new Color32(255, 244, 214))
                    .With<Label>(Outlined)
                    .With<TermLabel>(t => t.m_Key = BattleTerms.Victory));
            })
            .Child("m_RewardRoot", Place.Center(0, 120, 1020, 220))
            .Child("Templates", Place.Center(0, 0, MenuViews.CardSize, MenuViews.CardSize), t =>
            {
                // These four cards are patterns, one for each reward type named here; their parent
                // is switched off below so that they do not show themselves.
                RewardCards.Build(t, "CurrencyTemplate", RewardType.Currency, viewable: true, flip: true);
                RewardCards.Build(t, "ItemSupportTemplate", RewardType.Item_Support, viewable: true, flip: true);
                RewardCards.Build(t, "HeroTemplate", RewardType.Hero, viewable: true, flip: true);
                RewardCards.Build(t, "WeaponTemplate", RewardType.Weapon, viewable: true, flip: true);
            });
        ChestWidget(b, Place.Center(0, -190, 940, 230));
        // Three buttons 300 wide stand 330 apart, which leaves gaps of 30. The bonus button sits
        // below them: its top is at 190 + 130 = 320, 40 under the row.
        b.Button(BtnHome, Place.Bottom(360, 300, 130, -330), "Home", 48, ButtonRole.Secondary)
            .Button(BtnReplay, Place.Bottom(360, 300, 130), "Replay", 48, ButtonRole.Secondary)
            .Button(BtnNextStage, Place.Bottom(360, 300, 130, 330), "Next", 48, ButtonRole.Primary)
            .Button(BtnRewardX2, Place.Bottom(190, 560, 130), "Material x2", 48, ButtonRole.Bonus);
        // The words given to the buttons are the initial text; the key added here ties each label
        // to its translation.
        Term(b, BtnHome, BattleTerms.Home);
        Term(b, BtnReplay, BattleTerms.Replay);
        Term(b, BtnNextStage, BattleTerms.NextStage);
        Term(b, BtnRewardX2, BattleTerms.RewardX2);
        b.Find("Templates")!.SetActive(false);
        var row = b.Find("m_RewardRoot")!.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // The view component is fetched, not added, so it must already be on the root when this
        // builder runs.
        var view = b.Node.GameObject.GetComponent<UIGame_Victory>()!;
        view.Setup(Graphic(b, ResultAnimations.VictoryName), Btn(b, BtnHome), Btn(b, BtnReplay), Btn(b, BtnNextStage), Btn(b, BtnRewardX2));
    }

    // ---- defeat ----

    private static void BuildLose(ViewBuilder b)
    {
        Shade(b);
        // The crack is a node of its own inside the shield, filling the same rectangle, so it can
        // be animated apart from the shield and still line up with it.
        b.Child(Banner, Place.Top(220, 900, 620), g => g
            .Child("Shield", Place.Top(0, 420, 420), s => s
                .Icon("ShieldArt", Place.Fill(), ResultArt.Shield, ResultArt.Atlas)
                .Child("Crack", Place.Fill(), c => c.Icon("CrackArt", Place.Fill(), ResultArt.Crack, ResultArt.Atlas)))
            .Child("Word", Place.Top(430, 900, 160), w => w
                .Label("WordText", Place.Fill(), "Defeat", 110, TextAnchor.MiddleCenter, new Color32(200, 206, 222))
                .With<Label>(Outlined)
                .With<TermLabel>(t => t.m_Key = BattleTerms.Defeat)));
        ChestWidget(b, Place.Center(0, -120, 940, 230));
        // This button keeps the replay name, but its text and key say Home; go by the key when
        // changing what it shows.
        b.Button(BtnReplay, Place.Bottom(380, 420, 130), "Home", 48, ButtonRole.Secondary)
            .Button(BtnGoWeapon, Place.Bottom(200, 300, 130, -330), "Weapons", 46)
            .Button(BtnGoHero, Place.Bottom(200, 300, 130), "Heroes", 46)
            .Button(BtnGoShop, Place.Bottom(200, 300, 130, 330), "Shop", 46);
        Term(b, BtnReplay, BattleTerms.Home);
        Term(b, BtnGoWeapon, BattleTerms.GoWeapon);
        Term(b, BtnGoHero, BattleTerms.GoHero);
        Term(b, BtnGoShop, BattleTerms.GoShop);
        var view = b.Node.GameObject.GetComponent<UIGame_Lose>()!;
        view.Setup(Graphic(b, ResultAnimations.DefeatName), Btn(b, BtnReplay), Btn(b, BtnGoWeapon), Btn(b, BtnGoHero), Btn(b, BtnGoShop));
    }

    // ---- the chest widget ----

    private static void ChestWidget(ViewBuilder b, Place place)
    {
        // The percent label lies exactly over the bar. The claim button and the "Filling..." label
        // also share one rectangle, so just one of the two should be visible at a time.
        b.Panel(RewardProgress, place, w => w
            .Child("ChestGraphic", Place.TopLeft(16, 14, 200, 200), g => g
                .Child("Glow", Place.Fill(-40, -40, -40, -40), l => l.Icon("GlowArt", Place.Fill(), ResultArt.ChestGlow, ResultArt.Atlas))
                .Child("Box", Place.Fill(), x => x.Icon("ChestArt", Place.Fill(), ResultArt.Chest, ResultArt.Atlas)))
            .Label("ChestCaption", Place.TopLeft(240, 28, 420, 56), "Chest", 42, TextAnchor.MiddleLeft, UIAtlas.Gold)
            .With<TermLabel>(t => t.m_Key = BattleTerms.ChestProgress)
            .Bar("ImgFilled", Place.TopLeft(240, 100, 440, 60), 0f, UIAtlas.Gold)
            .Label("TmpPercent", Place.TopLeft(240, 100, 440, 60), "0.0 %", 38)
            .Child("Claim", Place.TopRight(24, 70, 200, 110), c => c
                .Button("Btn_Claim", Place.Fill(), "Claim", 46)
                .Child("ClaimText", Place.Fill()))
            .Label("Process", Place.TopRight(24, 70, 200, 110), "Filling...", 38, TextAnchor.MiddleCenter, s_Slate)
            .With<TermLabel>(t => t.m_Key = BattleTerms.Filling), s_Board);
        Term(b, "Btn_Claim", BattleTerms.Claim);
        // The glow gets its group here because Graphic looks for banner parts, and the chest has
        // none of those.
        b.Find("Glow")!.AddComponent<CanvasGroup>();
        var go = b.Find(RewardProgress)!;
        // The widget is added and bound after its parts are built, then given its graphic; the
        // whole panel is switched off last, so it stays hidden until something activates it.
        var widget = go.AddComponent<UIGame_RewardProgress>();
        b.Bind(widget);
        widget.Setup(Graphic(b, ResultAnimations.ChestName, "ChestGraphic"));
        go.SetActive(false);
    }

    // ---- quest complete ----

    private static void BuildQuestComplete(ViewBuilder b) => b
        .Child("Btn_Close", Place.Fill()).With<TouchArea>(_ => { }).With<Button>(_ => { })
        .Panel("m_Box", Place.Center(0, 0, 820, 360), p => p
            .TitleBar("m_Title", "Quest complete!", 110, 56)
            .Label("TmpQuest", Place.Fill(40, 40, 140, 40), "", 52, TextAnchor.MiddleCenter));

    // ---- helpers ----

    private static void Outlined(Label l)
    {
        l.OutlineWidth = 4f;
        l.OutlineColor = new Color32(40, 18, 24);
    }

    private static void Term(ViewBuilder b, string name, string key)
    {
        // The search includes inactive objects. A missing node or label is passed over quietly,
        // leaving the plain text without a key.
        var label = b.Find(name)?.GetComponentInChildren<Label>(true);
        if (label != null) label.GameObject.AddComponent<TermLabel>().m_Key = key;
    }

    /// <summary>
    /// Unlike Term, this fails at once when the node is missing; a node without a Button yields
    /// null.
    /// </summary>
    private static Button Btn(ViewBuilder b, string name) => b.Find(name)!.GetComponent<Button>()!;

    // the animated parts fade through their own groups
    private static UIResultGraphic Graphic(ViewBuilder b, string descriptor, string name = Banner)
    {
        var go = b.Find(name)!;
        // One list serves both banners: parts that a banner lacks are skipped, and an existing
        // group is kept instead of adding a second.
        foreach (var part in new[] { "Ribbon", "Shield", "Crack", "Word" })
        {
            var t = go.Transform.Find(part);
            if (t != null && t.GameObject.GetComponent<CanvasGroup>() == null) t.GameObject.AddComponent<CanvasGroup>();
        }
        var graphic = go.AddComponent<UIResultGraphic>();
        // The descriptor name selects the animation, so the same component serves victory, defeat
        // and the chest.
        graphic.DescriptorName = descriptor;
        return graphic;
    }
}
