/*
 * Builds the daily quest and login week pop-ups in code, and attaches notice badges to elements
 * passed in. Register hands the store one builder per pop-up. A builder lays out named children,
 * finds them again by name, adds the components that drive them and stores the results in the
 * view's fields through RoadViews.SetField. That order matters, since a lookup can find only what
 * is already built. Quest rows are copied from a hidden template, while chests and day cells are
 * built one by one.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Resources;
using LastGate.Engine.UI;
using static zolt.ViewBuilder;

namespace zolt;

/// <summary>
/// Templates of the daily screens: the quest view with its rows ("Row_" + quest id) and point chests
/// ("Chest_" + id), the login week with its day cells ("Day_" + index), the quest templates, and the notice
/// badge marker (a red disc with a white "!" at an element's top right).
/// </summary>
public static class DailyViews
{
    public const float RowHeight = 170f;
    public const float DayWidth = 290f;
    public const float DayHeight = 330f;

    private static readonly Color32 s_Slate = new(170, 182, 210);
    private static readonly Color32 s_BadgeRed = new(226, 48, 52);
    private static readonly Color32 s_RowBack = new(24, 30, 58, 220);

    public static void Register(ResourceStore store)
    {
        QuestTemplates.Register(store);
        Popup<UIMain_DailyQuest>(store, BuildDailyQuest);
        Popup<UIMain_DailyReward>(store, BuildDailyReward);
    }

    // ---- notice badge ----

    /// <summary>Puts a badge of kind <typeparamref name="T"/> on <paramref name="element"/>: its marker is the badge's first child.</summary>
    public static T Badge<T>(Transform element, float size = 60f, float inset = 0f) where T : UINoticeBadge, new()
    {
        var holder = new ViewBuilder(element.GameObject.GetComponent<RectTransform>()!);
        // With the default size 60 and inset 0 this gives -15, so a quarter of the badge hangs
        // over the element's corner; a larger inset pulls it inwards.
        var edge = inset - size * 0.25f;
        holder.Child("NoticeBadge", Place.TopRight(edge, edge, size, size), n => n
            .Child("Marker", Place.Fill(), m => m
                .Label("Mark", Place.Fill(), "!", size * 0.72f, TextAnchor.MiddleCenter, Color32.White)));
        var marker = holder.Find("Marker")!;
        var disc = marker.AddComponent<RoundedFill>();
        disc.Color = s_BadgeRed;
        disc.FillAmount = 1f;
        // The mark must not catch taps meant for the element under the badge.
        marker.Transform.Find("Mark")!.GameObject.GetComponent<Label>()!.RaycastTarget = false;
        return holder.Find("NoticeBadge")!.AddComponent<T>();
    }

    // ---- daily quests ----

    private static void BuildDailyQuest(ViewBuilder b)
    {
        // PointProgress starts at 280 and is 600 wide; Chests repeats both numbers to set the
        // chests over the bar, so change them together. The list's row callback is empty because
        // the rows come from the template built below.
        b.Panel("Box", Place.Center(0, 35, 1000, 1520), p => p
            .TitleBar("Title", "", 120, 58).Term(DailyTerms.QuestTitle)
            .CloseButton()
            .Label("TmpTimeLeft", Place.Top(128, 900, 56), "", 40, TextAnchor.MiddleCenter)
            .Label("PointsCaption", Place.TopLeft(40, 200, 220, 50), "", 36, TextAnchor.MiddleCenter, s_Slate).Term(DailyTerms.Points)
            .Label("TmpPoint", Place.TopLeft(40, 250, 220, 80), "0", 66, TextAnchor.MiddleCenter, UIAtlas.Gold)
            .Bar("PointProgress", Place.TopLeft(280, 330, 600, 40), 0f, UIAtlas.Gold)
            .ScrollList("ScrollQuest", Place.Top(420, 940, 1080), RowHeight, 14, 0, (_, _) => { }));
        var box = b.Find("Box")!.GetComponent<RectTransform>()!;
        var chests = Chests(box);
        var root = b.Find("ScrollQuest")!.Transform.Find("Content")!;
        // The content has to be looked up under its built name first; after this line it answers
        // to "QuestRoot".
        root.GameObject.Name = "QuestRoot";
        b.Child("Templates", Place.Center(0, 0, 940, RowHeight), t => QuestRow(t));
        // Switching off the holder hides the template row while the view can still keep a
        // reference to it.
        b.Find("Templates")!.SetActive(false);
        var view = b.Node.GameObject.GetComponent<UIMain_DailyQuest>()!;
        // Fields are named by strings here, so the compiler does not notice when one is renamed in
        // the view; change both sides together.
        RoadViews.SetField(view, "m_ScrollRect", b.Find("ScrollQuest")!.GetComponent<ScrollRect>()!);
        RoadViews.SetField(view, "m_QuestRoot", root);
        RoadViews.SetField(view, "m_QuestRow", b.Find("Row")!.GetComponent<UIMain_DailyQuestRow>()!);
        RoadViews.SetField(view, "m_PointItems", chests);
    }

    // the chests stand over the bar at their marks, in ascending order
    private static UIMain_DailyQuestPointItem[] Chests(RectTransform box)
    {
        // The point table must be loaded before this builder runs, since its rows decide how many
        // chests are built.
        var rows = GameMgr.S.DatabaseMgr.DailyQuestPoint.db_daily_quest_point;
        // The last row is taken as the highest mark, which holds only while the rows ascend by
        // points. The floor of 1 keeps the division below away from zero, and an empty table
        // simply yields no chests.
        var max = rows.Count > 0 ? MathF.Max(1, rows.GetAt(rows.Count - 1).Value.Point) : 1f;
        var chests = new UIMain_DailyQuestPointItem[rows.Count];
        for (var i = 0; i < rows.Count; i++)
        {
            var (id, row) = (rows.GetAt(i).Key, rows.GetAt(i).Value);
            // Maps the points onto the bar, then steps back 60, half the chest's width, to centre
            // it on its mark. With a top mark of 100, 20 points give 280 + 120 - 60 = 340, so the
            // centre lies at 400; the top chest centres on 880, the bar's right end.
            var x = 280 + 600 * (row.Point / max) - 60;
            var c = new ViewBuilder(box);
            c.Child("Chest_" + id, Place.TopLeft(x, 196, 120, 130), s => s
                .Child("SkelGraphic", Place.Top(0, 120, 100))
                .Label("TmpPoint", Place.Bottom(-6, 120, 40), "0", 32, TextAnchor.MiddleCenter, UIAtlas.Gold)
                .Child("Btn_Claim", Place.Fill()).With<TouchArea>(_ => { }).With<Button>(_ => { }));
            var chest = c.Last!.GameObject;
            c.Find("SkelGraphic")!.AddComponent<UIHeroSkeleton>().PixelsPerUnit = 70f;
            var item = chest.AddComponent<UIMain_DailyQuestPointItem>();
            item.ID = id;
            c.Bind(item);
            chests[i] = item;
        }
        return chests;
    }

    private static void QuestRow(ViewBuilder t)
    {
        // copies are named "Row_" + their quest id
        t.Child("Row", Place.Center(0, 0, 940, RowHeight));
        var rt = t.Last!;
        var r = new ViewBuilder(rt);
        // TmpProgress repeats the rectangle of Progress, so the count sits on the bar. Btn_Goto,
        // Btn_Claim and Complete also share one rectangle, so the row component should show one of
        // them at a time, through the three fields set below.
        r.Image("Back", Place.Fill(), UIAtlas.BarBack, s_RowBack)
            .Label("TmpDesc", Place.TopLeft(30, 16, 560, 60), "", 40, TextAnchor.MiddleLeft)
            .Bar("Progress", Place.TopLeft(30, 96, 460, 44), 0f)
            .Label("TmpProgress", Place.TopLeft(30, 96, 460, 44), "0 / 0", 30, TextAnchor.MiddleCenter)
            .Label("TmpPoint", Place.TopLeft(520, 90, 110, 56), "0", 44, TextAnchor.MiddleCenter, UIAtlas.Gold)
            .Button("Btn_Goto", Place.TopRight(24, 40, 240, 96), "", 44, ButtonRole.Secondary).Term(DailyTerms.Goto)
            .Button("Btn_Claim", Place.TopRight(24, 40, 240, 96), "", 44).Term(LocalizationTerms.Keys.Claim)
            .Child("Complete", Place.TopRight(24, 40, 240, 96), c => c
                .Icon("Check", Place.TopLeft(0, 18, 60, 60), UIAtlas.CheckMark)
                .Label("Caption", Place.Fill(60, 0, 0, 0), "", 40, TextAnchor.MiddleCenter, new Color32(116, 214, 120)).Term(DailyTerms.Done));
        var row = rt.GameObject.AddComponent<UIMain_DailyQuestRow>();
        r.Bind(row);
        RoadViews.SetField(row, "m_Goto", r.Find("Btn_Goto")!);
        RoadViews.SetField(row, "m_Claim", r.Find("Btn_Claim")!);
        RoadViews.SetField(row, "m_Complete", r.Find("Complete")!);
    }

    // ---- login week ----

    private static void BuildDailyReward(ViewBuilder b)
    {
        b.Panel("Box", Place.Center(0, 0, 1000, 1500), p => p
            .TitleBar("Title", "", 120, 58).Term(DailyTerms.RewardTitle)
            .CloseButton());
        // the claims sit on the view itself, over the box's bottom edge
        b.Button("Btn_Claim", Place.Bottom(260, 400, 130, -220), "", 52).Term(LocalizationTerms.Keys.Claim)
            .Button("Btn_ClaimX2", Place.Bottom(260, 400, 130, 220), "", 52, ButtonRole.Secondary, inside: x => x
                .Icon("Video", Place.TopLeft(-20, -20, 64, 64), UIAtlas.IconCaution))
            .Term(DailyTerms.ClaimX2);
        var box = b.Find("Box")!.GetComponent<RectTransform>()!;
        // DayCell treats index 6 as the wide last day, so this count and that test must change
        // together.
        var cells = new UIMain_DailyRewardItem[7];
        for (var i = 0; i < cells.Length; i++) cells[i] = DayCell(box, i);
        var view = b.Node.GameObject.GetComponent<UIMain_DailyReward>()!;
        var claim = b.Find("Btn_Claim")!;
        RoadViews.SetField(view, "m_DayRewardItems", cells);
        RoadViews.SetField(view, "m_ImgClaimBtn", claim.GetComponent<Image>()!);
        RoadViews.SetField(view, "m_TmpClaimBtn", claim.GetComponentInChildren<Label>()!);
        RoadViews.SetField(view, "m_ClaimBtnX2", b.Find("Btn_ClaimX2")!);
    }

    // three, three, then the seventh day across
    private static UIMain_DailyRewardItem DayCell(RectTransform box, int index)
    {
        var last = index == 6;
        // Three columns of 290 with two gaps of 15 also make 900, so the last cell lines up with
        // the outer edges of the rows above.
        var width = last ? DayWidth * 3 + 30 : DayWidth;
        var x = last ? 0 : (index % 3 - 1) * (DayWidth + 15);
        // Integer division picks the row: index 3 gives x -305 and y 500, index 6 gives x 0 and y
        // 850.
        var y = 150 + index / 3 * (DayHeight + 20);
        var c = new ViewBuilder(box);
        c.Child("Day_" + index, Place.Top(y, width, DayHeight, x), d => d
            .Image("Back", Place.Fill(), UIAtlas.BarBack)
            .Child("ClaimEffect", Place.Center(0, 45, 260, 260))
            .Child("RewardRoot", Place.Center(0, -10, MenuViews.CardSize, MenuViews.CardSize))
            .Label("TmpDay", Place.Top(8, 260, 56), "", 40, TextAnchor.MiddleCenter, UIAtlas.Gold)
            .Child("CardTemplates", Place.Center(0, 0, MenuViews.CardSize, MenuViews.CardSize), t =>
            {
                // Each cell carries its own set of card templates, one per reward type it can
                // show; the holder is switched off below so that they stay hidden.
                RewardCards.Build(t, "CurrencyReward", RewardType.Currency, viewable: false, flip: false);
                RewardCards.Build(t, "ItemSupportReward", RewardType.Item_Support, viewable: false, flip: false);
                RewardCards.Build(t, "HeroReward", RewardType.Hero, viewable: false, flip: false);
                RewardCards.Build(t, "WeaponReward", RewardType.Weapon, viewable: false, flip: false);
            }));
        var cell = c.Last!.GameObject;
        c.Find("CardTemplates")!.SetActive(false);
        // At this scale a star tip of DailyRigs.ClaimEffect, at radius 0.95, lands 142.5 from the
        // star's centre, a little beyond the 260 wide holder.
        c.Find("ClaimEffect")!.AddComponent<UIHeroSkeleton>().PixelsPerUnit = 150f;
        c.Find("RewardRoot")!.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        var item = cell.AddComponent<UIMain_DailyRewardItem>();
        c.Bind(item);
        return item;
    }
}
