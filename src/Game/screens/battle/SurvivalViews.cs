using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Resources;
using LastGate.Engine.UI;
using static zolt.ViewBuilder;

namespace zolt;

/// <summary>
/// The survival run's templates at 1080×1920: the display (score, time and gold on top with the castle bar and
/// the end and pause buttons; the two support items and the hero buttons below) and the result stand-in.
/// </summary>
public static class SurvivalViews
{
    // each item button answers through its own OnClick_Item: one name, told apart by its parent
    public const string ItemButtonName = "Btn_Item";
    public const string ItemKillAll = "Item_0";
    public const string ItemHeal = "Item_1";

    private static readonly Color32 s_CastleFill = new(226, 72, 64);
    private static readonly Color32 s_GoldBox = new(24, 20, 44, 220);

    public static void Register(ResourceStore store)
    {
        var path = UICommon.UI_PATH + nameof(UISurvival_Main);
        store.TryRegisterTemplate(path, Once(BuildMain));
        Popup<UISurvival_Complete>(store, BuildComplete);
    }

    private static GameObject BuildMain()
    {
        ViewBuilder? kept = null;
        var go = Build<UISurvival_Main>(nameof(UISurvival_Main), UIType.Normal, UIShowMode.Normal, UILucenyType.Lucency, b =>
        {
            kept = b;
            b.Panel("TopBar", Place.TopStretch(-24, 290, -24), top => top
                    .Label("m_TmpScore", Place.TopLeft(50, 40, 250, 130), "Score\n0", 46, TextAnchor.MiddleLeft, UIAtlas.Gold)
                    .Label("m_TmpTimer", Place.TopLeft(310, 60, 290, 70), "Time: 00:00", 44)
                    .Image("GoldBox", Place.TopRight(180, 42, 250, 92), UIAtlas.Mask, s_GoldBox)
                    .Icon("m_Icon", Place.TopRight(340, 48, 80, 80), "Gold", IconAtlases.CurrencyAtlas)
                    .Child("m_Holder", Place.TopRight(340, 48, 80, 80))
                    .Label("m_TmpAmount", Place.TopRight(192, 48, 140, 80), "0", 48, TextAnchor.MiddleRight, UIAtlas.Gold)
                    .Button("Btn_Pause", Place.TopRight(60, 38, 110, 104), "II", 50)
                    .Bar("CastleHealthProgress", Place.Top(160, 940, 64), 1f, s_CastleFill))
                .Button("Btn_Complete", Place.TopRight(40, 300, 250, 96), "End run", 40, UIAtlas.Ember)
                .Child("Items", Place.Bottom(BattleViews.HeroButtonHeight + 60, 1040, 170), items => items
                    .Child(ItemKillAll, Place.TopLeft(0, 0, 170, 170))
                    .Child(ItemHeal, Place.TopLeft(190, 0, 170, 170)))
                .Child("HeroRoot", Place.Bottom(30, 1040, BattleViews.HeroButtonHeight))
                .Child("Templates", Place.Bottom(30, BattleViews.HeroButtonWidth, BattleViews.HeroButtonHeight),
                    t => BattleViews.HeroButton<UISurvival_HeroButton>(t));
            // the companions go on before the view's fields are bound
            var row = b.Find("HeroRoot")!.AddComponent<HorizontalLayoutGroup>();
            row.Spacing = 18f;
            row.ChildAlignment = TextAnchor.MiddleCenter;
            b.Find("Templates")!.SetActive(false);
            BattleViews.FinishHeroButton(b);
            ButtonTerm(b, "Btn_Complete", BattleTerms.EndRun);
            ItemButton(b, ItemKillAll, SceneSurvival.KillAllItem, "0", StuffIcons.Airstrike);
            ItemButton(b, ItemHeal, SceneSurvival.HealItem, "1", StuffIcons.Medkit);
        });
        var view = go.GetComponent<UISurvival_Main>()!;
        view.CastleHealthText = BattleViews.CastleHealthText(kept!);
        return go;
    }

    // each item button carries its own component, built under its parent by a builder of its own (the two
    // buttons share a name); its parts are named per item, so they are set by hand
    private static void ItemButton(ViewBuilder b, string parent, int itemIndex, string n, string icon)
    {
        var h = new ViewBuilder(b.Find(parent)!.GetComponent<RectTransform>()!);
        h.Button(ItemButtonName, Place.Fill(), "", 10, inside: i => BattleViews.ItemButton(i, n, icon));
        var go = h.Find(ItemButtonName)!;
        var item = go.AddComponent<UIGame_ItemButton>();
        item.ItemIndex = itemIndex;
        item.BtnItem = go.GetComponent<Button>();
        item.CooldownMask = h.Find("CooldownItemMask" + n);
        item.TmpCooldown = h.Find("TmpCooldownItem" + n)!.GetComponent<Label>();
        item.TmpAmount = h.Find("TmpAmountItem" + n)!.GetComponent<Label>();
    }

    private static void BuildComplete(ViewBuilder b)
    {
        b.Panel("m_Box", Place.Center(0, 0, 820, 800), p => p
            .Label("m_Title", Place.Top(50, 700, 130), "Run over", 100, TextAnchor.MiddleCenter, UIAtlas.Ember)
            .With<TermLabel>(t => t.m_Key = BattleTerms.RunOver)
            .Label("m_TmpTime", Place.Top(210, 700, 80), "Time: 00:00", 52)
            .Label("m_TmpKills", Place.Top(300, 700, 80), "Kills: 0", 52)
            .Label("m_TmpScore", Place.Top(400, 700, 160), "Score\n0", 60, TextAnchor.MiddleCenter, UIAtlas.Gold)
            .Button("Btn_Home", Place.Bottom(60, 360, 120), "Home"));
        ButtonTerm(b, "Btn_Home", BattleTerms.Home);
    }

    // a button's words sit on its "Text" child
    private static void ButtonTerm(ViewBuilder b, string button, string key)
    {
        var t = b.Find(button)!.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.Name == "Text") t.GetChild(i).GameObject.AddComponent<TermLabel>().m_Key = key;
    }
}
