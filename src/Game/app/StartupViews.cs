/*
 * Builds the object trees of the loading view, the rate pop-up and a currency counter. The two
 * views start from ViewRoot, a template root that fills its parent; the counter starts as a Box
 * under the parent it is given. Box places a child of fixed size by its centre, Stretched makes
 * one that fills its parent, and Text puts a styled label in a Box. The loading view and the
 * counter get their parts through Bind, so those parts must exist before that call.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The templates of the start-up and menu views, built in code at the 1080x1920 design size (origin bottom
/// left): the loading view, the rate pop-up and the currency counter.
/// </summary>
public static class StartupViews
{
    public const string LoadingTitle = "LAST GATE";
    public const string LoadingCaption = "Opening the gate...";

    internal static readonly Color32 Ink = new(22, 14, 32);
    /// <summary>
    /// Text gives this colour to each label it makes; a caller that wants another sets it
    /// afterwards, as the loading caption does.
    /// </summary>
    internal static readonly Color32 Cream = new(255, 236, 200);
    internal static readonly Color32 Amber = new(255, 178, 92);
    internal static readonly Color32 Plum = new(58, 36, 74);
    internal static readonly Color32 Stone = new(104, 88, 122);

    public static GameObject BuildLoading()
    {
        var root = ViewRoot(nameof(UILoading));
        var view = root.GameObject.AddComponent<UILoading>();

        var sky = Stretched(root, "Backdrop").GameObject.AddComponent<DuskGradient>();
        // The backdrop fills the whole view, so as a raycast target it can take touches anywhere
        // on it.
        sky.RaycastTarget = true;
        var scenery = Stretched(root, "Scenery").GameObject;
        scenery.AddComponent<UIDrawHost>();
        scenery.AddComponent<LoadingScenery>();

        var title = Text(root, "Title", LoadingTitle, 150f, new Vector2(540, 1180), new Vector2(1000, 220));
        title.OutlineWidth = 10f;
        title.OutlineColor = new Color32(46, 22, 50);
        title.ShadowOffset = new Vector2(0, -12);
        title.ShadowColor = new Color32(14, 8, 22, 140);
        var caption = Text(root, "Caption", LoadingCaption, 48f, new Vector2(540, 1030), new Vector2(900, 80));
        caption.Color = new Color32(255, 214, 170);

        var track = Box(root, "Bar", new Vector2(540, 560), new Vector2(800, 64)).GameObject.AddComponent<RoundedPanel>();
        track.Color = Plum;
        // Half of the 64 height, which makes the ends of the bar full half circles.
        track.Radius = 32f;
        track.Outline = 7f;
        var fillRect = Stretched(track.RectTransform, "ImgFill");
        // The rect is stretched, so its size is relative to the track: 800x64 less 20 each way
        // gives 780x44, an inset of 10 on each side. It has to follow Stretched, which lays the
        // rect out first.
        fillRect.SizeDelta = new Vector2(-20, -20);
        var fill = fillRect.GameObject.AddComponent<RoundedFill>();
        fill.Color = Amber;
        // Starts empty, to agree with the "0%" label below until the view reports progress.
        fill.FillAmount = 0f;

        var percentage = Text(root, "PercentageText", "0%", 64f, new Vector2(540, 680), new Vector2(400, 100));
        percentage.OutlineWidth = 6f;
        percentage.OutlineColor = Ink;

        // Hands over the parts directly, so the view does not depend on the child names used here.
        view.Bind(fill, percentage);
        return root.GameObject;
    }

    /// <summary>The rating pop-up, in the menu's one dialog style: the panel, its title bar and the role-tinted buttons.</summary>
    public static GameObject BuildRateGame()
    {
        var root = ViewRoot(nameof(UIMain_RateGame));
        var view = root.GameObject.AddComponent<UIMain_RateGame>();
        view.Type = UIType.Popup;
        view.LucenyType = UILucenyType.Translucence;

        // named for their handlers, which the view binds itself
        var b = new ViewBuilder(root).Panel("Panel", ViewBuilder.Place.Center(0, 0, 860, 640), p => p
            .TitleBar("Title", "Enjoying Last Gate?", 118, 58, 12)
            .Label("Body", ViewBuilder.Place.Top(190, 760, 150), "A rating keeps the gate standing.", 44, TextAnchor.MiddleCenter)
            .Button("Btn_Later", ViewBuilder.Place.Bottom(70, 340, 130, -200), "Later", 52, ButtonRole.Secondary)
            .Button("Btn_RateUs", ViewBuilder.Place.Bottom(70, 340, 130, 200), "Rate", 52, ButtonRole.Primary));
        // The title bar and the buttons keep their caption in a child named "Text", while "Body"
        // is itself the label, so its key goes straight on it. The names must match those given to
        // the builder above: a lookup that finds nothing throws while the view is being built.
        Term(b.Find("Title")!.Transform.Find("Text")!.GameObject, MenuTerms.RateTitle);
        Term(b.Find("Body")!, MenuTerms.RateBody);
        Term(b.Find("Btn_Later")!.Transform.Find("Text")!.GameObject, MenuTerms.RateLater);
        Term(b.Find("Btn_RateUs")!.Transform.Find("Text")!.GameObject, MenuTerms.RateNow);
        b.Find("Body")!.GetComponent<Label>()!.Wrap = true;
        return root.GameObject;
    }

    /// <summary>
    /// The key is set once the component is on the object, so code that runs during the adding
    /// still sees it unset.
    /// </summary>
    private static void Term(GameObject label, string key) => label.AddComponent<TermLabel>().m_Key = key;

    /// <summary>A currency counter under a parent: icon disc (which pulses), amount label, and its coin holder.</summary>
    public static UIComm_Currency BuildCurrency(RectTransform parent, CurrencyType type, Vector2 center)
    {
        // The currency type is part of the name, which tells counters of different currencies
        // apart under one parent.
        var root = Box(parent, "Currency_" + type, center, new Vector2(300, 90));
        var back = root.GameObject.AddComponent<RoundedPanel>();
        back.Color = new Color32(36, 24, 48, 220);
        back.Radius = 45f;
        back.Outline = 5f;
        // Centred in the left round end: the panel is 90 high with radius 45, so an icon of 84
        // leaves a rim of 3.
        var icon = Box(root, "Icon", new Vector2(45, 45), new Vector2(84, 84));
        var image = icon.GameObject.AddComponent<Image>();
        // The sprite is looked up by the enum member's own name, so renaming a member means
        // renaming its sprite in the atlas too.
        image.Sprite = SpriteAtlasRegistry.GetSprite(IconAtlases.CurrencyAtlas, type.ToString());
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var amount = Text(root, "Amount", "0", 46f, new Vector2(180, 45), new Vector2(200, 80));
        // Overrides the centring from Text, so a growing number extends to the right, away from
        // the icon.
        amount.Alignment = TextAnchor.MiddleLeft;
        var widget = root.GameObject.AddComponent<UIComm_Currency>();
        // The icon's transform is passed twice because one object is both the part that pulses and
        // the coin holder.
        widget.Bind(type, icon.Transform, icon.Transform, amount);
        return widget;
    }

    private static Button Button(RectTransform parent, string name, string text, Color32 color, Vector2 center)
    {
        var rect = Box(parent, name, center, new Vector2(340, 120));
        var face = rect.GameObject.AddComponent<RoundedPanel>();
        face.Color = color;
        face.Radius = 36f;
        face.Outline = 6f;
        face.RaycastTarget = true;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var label = Text(rect, "Label", text, 52f, new Vector2(170, 60), new Vector2(320, 100));
        label.OutlineWidth = 5f;
        label.OutlineColor = Ink;
        return button;
    }

    /// <summary>A view's root: a template filling its layer node.</summary>
    private static RectTransform ViewRoot(string name)
    {
        var rect = GameObject.CreateTemplate(name).AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    private static RectTransform Stretched(RectTransform parent, string name)
    {
        var rect = parent.CreateChild(name);
        rect.Stretch();
        return rect;
    }

    /// <summary>A child of a fixed size centred at a point of its parent (parent space, from its bottom left).</summary>
    private static RectTransform Box(RectTransform parent, string name, Vector2 center, Vector2 size)
    {
        var rect = parent.CreateChild(name);
        // Both anchors sit on the parent's bottom left corner, so the position is measured from
        // there and the size is absolute. With the pivot in the middle, the loading bar at (540,
        // 560) sized 800x64 covers x 140 to 940 and y 528 to 592, and a larger parent does not
        // scale it.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = center;
        rect.SizeDelta = size;
        return rect;
    }

    private static Label Text(RectTransform parent, string name, string text, float size, Vector2 center, Vector2 box)
    {
        // Returns the label with defaults already set, so callers change outline, colour or
        // alignment after the call.
        var label = Box(parent, name, center, box).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Wrap = false;
        label.Color = Cream;
        return label;
    }
}
