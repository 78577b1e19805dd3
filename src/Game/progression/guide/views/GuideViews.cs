using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Resources;
using LastGate.Engine.UI;
using static zolt.ViewBuilder;

namespace zolt;

/// <summary>
/// The tutorial's view templates: the hand and the dialogue on the top layer, drawn over a lifted node and
/// letting every touch through; the highlight a pop-up whose mask does the dimming.
/// </summary>
public static class GuideViews
{
    /// <summary>Where the hand and the dialogue draw: over a lifted node (the highlight's order + 1), under the toast.</summary>
    public const int TopOrder = UIComm_GuideHighlight.PanelOrder + 9;

    private static readonly Vector2 s_Half = new(0.5f, 0.5f);
    private static readonly Color32 s_Box = new(30, 38, 70, 236);
    private static readonly Color32 s_Rim = new(232, 181, 74);

    public static void Register(ResourceStore store)
    {
        GuideArt.EnsureRegistered();
        ViewBuilder.Register<UIComm_GuideHand>(store, UIType.Top, UIShowMode.Normal, UILucenyType.Lucency, BuildHand);
        ViewBuilder.Register<UIComm_GuideHighlight>(store, UIType.Popup, UIShowMode.Normal, UILucenyType.Lucency, static _ => { });
        ViewBuilder.Register<UIComm_GuideTalking>(store, UIType.Top, UIShowMode.Normal, UILucenyType.Lucency, BuildTalking);
    }

    /// <summary>
    /// Shows a tutorial view with new arguments; one still shown is closed first, since a Normal view shown
    /// again would keep its old line, target or callback.
    /// </summary>
    public static ViewBase? ShowAfresh(string name, object[] args)
    {
        var views = GameMgr.S.UIMgr;
        if (views.GetShowUI(name) != null) views.CloseUI(name);
        return views.Show(name, args);
    }

    private static void OnTop(ViewBuilder b)
    {
        var layer = b.Node.GameObject.AddComponent<SortingOverride>();
        layer.Override = true;
        layer.Order = TopOrder;
    }

    // drawn over the lifted node, so every touch must go through to it
    private static void TouchThrough(ViewBuilder b)
    {
        foreach (var graphic in b.Node.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true)) graphic.RaycastTarget = false;
    }

    private static void BuildHand(ViewBuilder b)
    {
        OnTop(b);
        // the hand's pivot is its finger tip: it points down at the target's pivot from above
        var tip = new Vector2(0.5f, 0f);
        b.Child("Hand", new Place(s_Half, s_Half, tip, Vector2.Zero, new Vector2(170, 170)), h => h
            .Icon("Glove", new Place(Vector2.Zero, Vector2.One, tip, Vector2.Zero, Vector2.Zero), GuideArt.Hand, GuideArt.Atlas));
        TouchThrough(b);
    }

    private static void BuildTalking(ViewBuilder b)
    {
        OnTop(b);
        b.Child("Top", Place.Top(560, 0, 0), null)
            .Child("Mid", Place.Center(0, 0, 0, 0), null)
            .Child("Bot", Place.Bottom(420, 0, 0), null);
        b.Child("Talking", Place.Center(0, 0, 1000, 300), t => t
            .Image("Frame", Place.Fill(), UIAtlas.Panel, s_Rim)
            .Image("Back", Place.Fill(8, 8, 8, 8), UIAtlas.Panel, s_Box)
            .Icon("Captain", Place.TopLeft(24, 40, 220, 220), GuideArt.Captain, GuideArt.Atlas)
            .Label("Text", Place.Fill(268, 36, 30, 30), "", 44, TextAnchor.MiddleLeft));
        // the box moves between the anchors: it lives under the middle one until a line places it
        var box = b.Find("Talking")!.GetComponent<RectTransform>()!;
        box.Transform.SetParent(b.Find("Mid")!.Transform, false);
        TouchThrough(b);
    }
}
