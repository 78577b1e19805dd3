using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>The pieces the stand-ins' modals are built from, in the game's look: navy panels, gold buttons.</summary>
internal static class ModalWidgets
{
    /// <summary>Dark enough that the modal reads as the only thing that answers, light enough to show what waits below.</summary>
    public static readonly Color32 BackdropColor = new(6, 8, 20, 185);
    public static readonly Color32 TextLight = new(244, 238, 226);
    public static readonly Color32 TextSoft = new(186, 176, 206);
    public static readonly Color32 TextOnGold = new(34, 26, 44);
    private static readonly Color32 s_Outline = new(14, 10, 26);

    /// <summary>A screen canvas of its own, at a sort order above the views and toasts, kept across scene loads.</summary>
    public static Canvas Root(string name, int sortOrder)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.AddComponent<CanvasScaler>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        // an ad or a purchase outlives the scene that asked for it; the service closes it
        EngineObject.DontDestroyOnLoad(go);
        return canvas;
    }

    /// <summary>A full-screen dim that is a touch target: no view below gets a press while the modal is up.</summary>
    public static Image Backdrop(RectTransform root)
    {
        var rt = root.CreateChild("Backdrop");
        rt.Stretch();
        var image = rt.GameObject.AddComponent<Image>();
        // sliced: stretched whole, the 8 px sprite's filtered edge would fade over a hand's width of screen
        image.Sprite = Sprite(UIAtlas.White);
        image.Type = ImageType.Sliced;
        image.Color = BackdropColor;
        image.RaycastTarget = true;
        return image;
    }

    /// <summary>A centred rounded panel; it is a touch target too, so a press on it goes nowhere.</summary>
    public static RectTransform Panel(RectTransform root, float width, float height)
    {
        var rt = Place(root.CreateChild("Panel"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, height));
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = Sprite(UIAtlas.Panel);
        image.Type = ImageType.Sliced;
        image.RaycastTarget = true;
        return rt;
    }

    /// <summary>A box inside the panel: a dark inset with a dusk rim (the advertisement's "screen").</summary>
    public static RectTransform Inset(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = Place(parent.CreateChild(name), anchor, position, size);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = Sprite(UIAtlas.BarBack);
        image.Type = ImageType.Sliced;
        return rt;
    }

    public static Label Text(RectTransform parent, string name, string text, float size, Color32 color,
        Vector2 anchor, Vector2 position, Vector2 box, bool outlined = false)
    {
        var rt = Place(parent.CreateChild(name), anchor, position, box);
        var label = rt.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.AutoSize = true;
        label.MinFontSize = size * 0.6f;
        if (outlined)
        {
            label.OutlineWidth = 4f;
            label.OutlineColor = s_Outline;
            label.ShadowOffset = new Vector2(0, -5);
            label.ShadowColor = s_Outline.WithAlpha(0.6f);
        }
        return label;
    }

    /// <summary>
    /// A button with its caption, tinted by its role as every view's buttons are: the primary one gold, the
    /// secondary one ember, so the safe answer never looks like the main one.
    /// </summary>
    public static Button Button(RectTransform parent, string name, string caption, bool primary,
        Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var rt = Place(parent.CreateChild(name), anchor, position, size);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = Sprite(UIAtlas.Button);
        image.Type = ImageType.Sliced;
        image.Color = primary ? ButtonRole.Primary : ButtonRole.Secondary;
        var button = rt.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        var label = Text(rt, "Label", caption, 54f, TextOnGold,
            new Vector2(0.5f, 0.5f), new Vector2(0, 3f), size - new Vector2(24f, 16f));
        label.RaycastTarget = false;
        return button;
    }

    private static RectTransform Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    private static Sprite? Sprite(string name) => SpriteAtlasRegistry.GetSprite(UIAtlas.Name, name);
}
