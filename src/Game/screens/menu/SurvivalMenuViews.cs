/*
 * Builds two pieces of the survival menu in code: the button on the home tab and the pop-up view.
 * Register hands BuildSurvival to the store as the builder of UIMain_Survival, while Title adds
 * the button to a builder the caller passes in. Each method lays out its named nodes first, then
 * looks them up by name and connects them to the component, so nodes must exist before the Find
 * and Bind calls. BuildSurvival also leaves a hidden reward row, made by Row, for the view to use
 * as its template.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Resources;
using LastGate.Engine.UI;
using static zolt.ViewBuilder;

namespace zolt;

/// <summary>
/// The survival road's menu templates: the home tab's survival button (emblem, padlock, requirement, ticket
/// and countdown) and the survival view with its bests, striped tier rows, team cells, team editor and Play.
/// </summary>
public static class SurvivalMenuViews
{
    public const string Holder = "Survival";
    public const string Button = "Btn_Survival";
    /// <summary>
    /// Shared by the tier list and the row template, so the list's spacing and the rows' height
    /// change together.
    /// </summary>
    public const float RowHeight = 210f;

    private static readonly Color32 s_SkyTop = new(30, 40, 72);
    private static readonly Color32 s_SkyBottom = new(12, 14, 30);
    /// <summary>
    /// White at alpha 22 of 255, about 9 percent, so it only lightens the row colour beneath it.
    /// </summary>
    private static readonly Color32 s_Stripe = new(255, 255, 255, 22);
    private static readonly Color32 s_Slate = new(170, 182, 210);
    private static readonly Color32 s_Row = new(20, 26, 50, 230);

    public static void Register(ResourceStore store) => Popup<UIMain_Survival>(store, BuildSurvival);

    /// <summary>The survival button under its own holder on the home tab.</summary>
    public static void Title(ViewBuilder b, float x, float y)
    {
        // Last is the holder just added, and a builder around it makes the following nodes its
        // children, placed from its corner.
        b.Child(Holder, Place.TopLeft(x, y, 170, 270));
        var h = new ViewBuilder(b.Last!);
        // The button fills 0 to 150 and the caption 150 to 194. The requirement box (194 to 264)
        // shares its band with the two ticket labels (194 to 230 and 230 to 266), so both sets
        // showing at once would overlap.
        h.Button(Button, Place.Top(0, 150, 150), "", 30, UIAtlas.NavyLight, inside: i => i
                .Icon("Icon", Place.Fill(14, 14, 14, 14), RoadArt.Survival, RoadArt.Atlas)
                .Icon("Locked", Place.TopRight(-10, -10, 64, 64), MenuIcons.Padlock, MenuIcons.Atlas))
            .Label("Caption", Place.Top(150, 170, 44), "", 30).Term(SurvivalTerms.Title)
            .Child("Require", Place.Top(194, 260, 70), r => r
                .Image("RequireBack", Place.Fill(), UIAtlas.White, new Color32(10, 12, 26, 190))
                .Label("TmpRequire", Place.Fill(6, 6, 2, 2), "", 24))
            .Label("TmpAvailable", Place.Top(194, 260, 36), "", 28, TextAnchor.MiddleCenter, UIAtlas.Gold)
            .Label("TmpFreeTicket", Place.Top(230, 260, 36), "", 24);
        var go = h.Find(Button)!;
        // The component sits on the button, but Bind goes through the holder's builder because the
        // caption, requirement and ticket labels are the button's siblings, not its children.
        var title = go.AddComponent<UIMain_SurvivalTitle>();
        h.Bind(title);
    }

    private static void BuildSurvival(ViewBuilder b)
    {
        b.Gradient("Backdrop", Place.Fill(), s_SkyTop, s_SkyBottom)
            .TitleBar("Title", "", 150, 64).Term(SurvivalTerms.Title)
            .Button("Btn_Close", Place.TopLeft(20, 20, 110, 110), "<", 70, UIAtlas.Ember)
            .Icon("Emblem", Place.TopRight(24, 14, 120, 120), RoadArt.Survival, RoadArt.Atlas)
            .Panel("Bests", Place.Top(170, 1020, 170), p =>
            {
                // Three columns 320 wide, centred 340 apart, leave gaps of 20 and reach 500 either
                // side of the middle, inside the 1020 wide panel.
                Best(p, "BestTime", SurvivalTerms.BestTime, -340);
                Best(p, "BestKill", SurvivalTerms.BestKill, 0);
                Best(p, "BestScore", SurvivalTerms.BestScore, 340);
            })
            .Label("TiersCaption", Place.Top(356, 1000, 56), "", 42, TextAnchor.MiddleLeft, UIAtlas.Gold).Term(SurvivalTerms.Tiers)
            .ScrollList("Tiers", Place.Top(416, 1020, 860), RowHeight, 8, 0, (_, _) => { });
        // The list's content node is looked up under the name Content, so the lookup has to come
        // before the rename.
        var root = b.Find("Tiers")!.Transform.Find("Content")!;
        root.GameObject.Name = "RewardRoot";
        b.Panel("Team", Place.Bottom(290, 1020, 350), p => p
            .Label("TeamCaption", Place.TopLeft(24, 6, 400, 50), "", 38, TextAnchor.MiddleLeft, UIAtlas.Gold).Term("Chapter/team")
            .Button("Btn_ChangeTeam", Place.TopRight(20, 8, 240, 70), "", 36).Term("Chapter/change_team"));
        var cells = RoadViews.TeamCells(b.Find("Team")!.GetComponent<RectTransform>()!, 20);
        b.Button("Btn_Play", Place.Bottom(60, 640, 200), "", 60, inside: p => p
            .Label("Caption", Place.Fill(), "", 84, TextAnchor.MiddleCenter, ButtonTextColor).Term("Home/play"));
        b.Child("Templates", Place.Center(0, 0, 1000, RowHeight), t => Row(t));
        // Only the parent is switched off. The row's own flag is untouched, so a copy placed under
        // an active parent is not held hidden by this call.
        b.Find("Templates")!.SetActive(false);
        var view = b.Node.GameObject.GetComponent<UIMain_Survival>()!;
        view.Bind(cells);
        // The fields are named by strings, which the compiler does not check: renaming one in
        // UIMain_Survival means changing it here too.
        RoadViews.SetField(view, "m_RewardRoot", root);
        RoadViews.SetField(view, "m_PlayButton", b.Find("Btn_Play")!);
        RoadViews.SetField(view, "m_RewardRowPrefab", b.Find(nameof(UIMain_SurvivalRewardRow))!.GetComponent<UIMain_SurvivalRewardRow>()!);
    }

    /// <summary>
    /// The name yields both node names: "BestKill" gives "BestKillCaption" and "TmpBestKill". The
    /// caption ends at 70 and the value runs from 76 to 156, within the panel's 170.
    /// </summary>
    private static void Best(ViewBuilder p, string name, string term, float x)
    {
        p.Label(name + "Caption", Place.Top(14, 320, 56, x), "", 36, TextAnchor.MiddleCenter, s_Slate).Term(term)
            .Label("Tmp" + name, Place.Top(76, 320, 80, x), "0", 60, TextAnchor.MiddleCenter, UIAtlas.Gold);
    }

    private static void Row(ViewBuilder t)
    {
        t.Child(nameof(UIMain_SurvivalRewardRow), Place.Center(0, 0, 1000, RowHeight));
        var rt = t.Last!;
        var row = new ViewBuilder(rt);
        // The stripe is a separate image laid after the row's own colour, so it can be changed
        // without touching that colour.
        row.Image("Back", Place.Fill(), UIAtlas.White, s_Row)
            .Image("Background", Place.Fill(), UIAtlas.White, s_Stripe)
            .Label("ScoreCaption", Place.TopLeft(24, 30, 220, 50), "", 34, TextAnchor.MiddleCenter, s_Slate).Term(SurvivalTerms.Score)
            .Label("TmpScore", Place.TopLeft(24, 84, 220, 90), "0", 64, TextAnchor.MiddleCenter, UIAtlas.Gold)
            .Child("RewardRoot", Place.TopLeft(270, 28, 900, MenuViews.CardSize))
            .Child("CardTemplates", Place.Center(0, 0, MenuViews.CardSize, MenuViews.CardSize), c =>
            {
                RewardCards.Build(c, "CurrencyReward", RewardType.Currency, viewable: false, flip: false);
                RewardCards.Build(c, "ItemSupportReward", RewardType.Item_Support, viewable: false, flip: false);
                RewardCards.Build(c, "HeroReward", RewardType.Hero, viewable: false, flip: false);
                RewardCards.Build(c, "WeaponReward", RewardType.Weapon, viewable: false, flip: false);
            });
        // Hides the four card templates through their parent; SceneMain.Copy switches on each copy
        // it makes.
        row.Find("CardTemplates")!.SetActive(false);
        var rewards = row.Find("RewardRoot")!;
        // the cards are the pop-ups' size, shown smaller in a row
        rewards.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        // Scaling works about the pivot, so with the top left corner as pivot the cards shrink
        // towards the row's left: 900 wide at 0.8 is 720, which from 270 ends at 990 of the row's
        // 1000.
        rewards.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 1f);
        var line = rewards.AddComponent<HorizontalLayoutGroup>();
        // Measured before the 0.8 scale, so the gap appears as 12.8.
        line.Spacing = 16;
        line.ChildAlignment = TextAnchor.MiddleLeft;
        // Placed on the row's root, the node BuildSurvival finds by this type's name to take the
        // prefab from.
        var item = rt.GameObject.AddComponent<UIMain_SurvivalRewardRow>();
        row.Bind(item);
    }
}
