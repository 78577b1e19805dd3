using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;

namespace zolt;

// The common pieces in the game's look: navy panels with a soft shadow, gold sliced buttons with navy
// text, cream labels with a dark drop shadow, gold titles.
public sealed partial class ViewBuilder
{
    public static readonly Color32 TextColor = new(246, 238, 222);
    public static readonly Color32 ButtonTextColor = new(38, 30, 58);
    public static readonly Color32 TextShadow = new(8, 10, 24, 150);
    public static readonly Color32 BarFillColor = new(116, 214, 120);

    private const string TextChild = "Text";

    /// <summary>A rounded navy panel with a soft shadow (9-sliced); it takes the touches that land on it.</summary>
    public ViewBuilder Panel(string name, Place place, Action<ViewBuilder>? inside = null, Color32? tint = null)
    {
        var rt = Add(name, place);
        var image = SlicedImage(rt, UIAtlas.Panel, tint ?? Color32.White);
        image.RaycastTarget = true;
        Inside(rt, inside);
        return this;
    }

    /// <summary>An image of the "UI" set: sliced when the sprite has borders, else simple.</summary>
    public ViewBuilder Image(string name, Place place, string sprite, Color32? color = null, bool touchTarget = false)
    {
        var rt = Add(name, place);
        var s = SpriteAtlasRegistry.GetSprite(UIAtlas.Name, sprite);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = s;
        image.Type = s != null && !s.Border.IsNone ? ImageType.Sliced : ImageType.Simple;
        image.Color = color ?? Color32.White;
        image.RaycastTarget = touchTarget;
        return this;
    }

    /// <summary>An icon keeping its sprite's shape, from a named atlas ("UI" by default); no touch target.</summary>
    public ViewBuilder Icon(string name, Place place, string sprite, string atlas = UIAtlas.Name)
    {
        var rt = Add(name, place);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = SpriteAtlasRegistry.GetSprite(atlas, sprite);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return this;
    }

    /// <summary>A rich-text label in cream with a drop shadow, shrinking to fit; sprites come from the "UI" set.</summary>
    public ViewBuilder Label(string name, Place place, string text, float size = 40, TextAnchor align = TextAnchor.MiddleCenter, Color32? color = null)
    {
        var rt = Add(name, place);
        MakeLabel(rt, text, size, align, color ?? TextColor);
        return this;
    }

    /// <summary>
    /// Binds the last element's caption (its own label, or a button's) to a term: written now, and again
    /// whenever it shows and on every language switch (<see cref="TermLabel"/>).
    /// </summary>
    public ViewBuilder Term(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (Last == null) throw new InvalidOperationException("Term needs an element made before it.");
        var go = Last.GameObject;
        var label = go.GetComponent<Label>() ?? go.GetComponentInChildren<Label>(true);
        if (label == null) throw new InvalidOperationException(go.Name + " has no label for the term " + key);
        var text = LocalizationTerms.Get(key);
        if (text.Length > 0) label.Text = text;
        (label.GameObject.GetComponent<TermLabel>() ?? label.GameObject.AddComponent<TermLabel>()).m_Key = key;
        return this;
    }

    /// <summary>A gold sliced button with a navy label (child "Text").</summary>
    public ViewBuilder Button(string name, Place place, string text, float size = 46, Color32? tint = null, Action<ViewBuilder>? inside = null) =>
        Button<Button>(name, place, text, size, tint, inside);

    /// <summary>The same gold button carrying a button of type TButton (a <see cref="SoundButton"/>).</summary>
    public ViewBuilder Button<TButton>(string name, Place place, string text, float size = 46, Color32? tint = null, Action<ViewBuilder>? inside = null)
        where TButton : Button, new()
    {
        var rt = Add(name, place);
        var image = SlicedImage(rt, UIAtlas.Button, tint ?? Color32.White);
        var button = rt.GameObject.AddComponent<TButton>();
        button.TargetGraphic = image;
        var label = MakeLabel(Stretched(rt, TextChild, 16, 6), text, size, TextAnchor.MiddleCenter, ButtonTextColor);
        // a light edge under dark text reads as embossed on gold
        label.ShadowOffset = new Vector2(0, -2);
        label.ShadowColor = new Color32(255, 240, 200, 120);
        Inside(rt, inside);
        return this;
    }

    /// <summary>The round "X" in the parent's top-right corner.</summary>
    public ViewBuilder CloseButton(string name = "Btn_Close", float size = 92)
    {
        Button(name, Place.TopRight(14, 14, size, size), "X", size * 0.55f, ButtonRole.Secondary);
        return this;
    }

    /// <summary>A dark strip across the parent's top (inset on three sides) with a gold title (child "Text").</summary>
    public ViewBuilder TitleBar(string name, string text, float height = 118, float size = 58, float inset = 0)
    {
        var rt = Add(name, Place.TopStretch(inset, height, inset));
        SlicedImage(rt, UIAtlas.BarBack, Color32.White);
        var label = MakeLabel(Stretched(rt, TextChild, 110, 8), text, size, TextAnchor.MiddleCenter, UIAtlas.Gold);
        label.OutlineWidth = 2f;
        label.OutlineColor = new Color32(40, 22, 30);
        return this;
    }

    /// <summary>A check box with its text; toggles made inside <see cref="ToggleGroup"/> join that group.</summary>
    public ViewBuilder Toggle(string name, Place place, string text, bool isOn = false, float size = 40)
    {
        var rt = Add(name, place);
        // the whole row takes the touch, not just the box
        rt.GameObject.AddComponent<TouchArea>();
        var toggle = rt.GameObject.AddComponent<Toggle>();
        var h = place.Size.Y;
        var box = rt.CreateChild("Box");
        new Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(h, h)).ApplyTo(box);
        var boxImage = SlicedImage(box, UIAtlas.BarBack, Color32.White);
        var check = box.CreateChild("Check");
        check.Stretch();
        var checkImage = check.GameObject.AddComponent<Image>();
        checkImage.Sprite = SpriteAtlasRegistry.GetSprite(UIAtlas.Name, UIAtlas.CheckMark);
        checkImage.RaycastTarget = false;
        var label = rt.CreateChild(TextChild);
        Place.Fill(h + 18).ApplyTo(label);
        MakeLabel(label, text, size, TextAnchor.MiddleLeft, TextColor);
        toggle.TargetGraphic = boxImage;
        toggle.Graphic = checkImage;
        toggle.Group = m_Group;
        toggle.SetIsOnWithoutNotify(isOn);
        return this;
    }

    /// <summary>A group keeping one of the toggles made inside it on (the first active one at start).</summary>
    public ViewBuilder ToggleGroup(string name, Place place, Action<ViewBuilder> inside, bool allowSwitchOff = false)
    {
        var rt = Add(name, place);
        var group = rt.GameObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        Inside(rt, inside, group);
        return this;
    }

    /// <summary>
    /// A rounded bar filled from the left to <paramref name="value"/> (0..1), driven by the
    /// <see cref="ProgressBar"/> on it; the fill (child "Track/Fill") keeps its rounded ends at any value.
    /// </summary>
    public ViewBuilder Bar(string name, Place place, float value, Color32? fill = null)
    {
        var rt = Add(name, place);
        SlicedImage(rt, UIAtlas.BarBack, Color32.White).RaycastTarget = false;
        var track = rt.CreateChild("Track");
        Place.Fill(4, 4, 4, 4).ApplyTo(track);
        var fillRt = track.CreateChild("Fill");
        fillRt.SetAnchors(Vector2.Zero, Vector2.One);
        fillRt.SizeDelta = Vector2.Zero;
        SlicedImage(fillRt, UIAtlas.BarFill, fill ?? BarFillColor).RaycastTarget = false;
        fillRt.GameObject.AddComponent<SlicedBarFill>();
        var bar = rt.GameObject.AddComponent<ProgressBar>();
        bar.Jump(value, true);
        return this;
    }

    /// <summary>A backdrop shaded from <paramref name="top"/> to <paramref name="bottom"/>; it takes the touches that land on it.</summary>
    public ViewBuilder Gradient(string name, Place place, Color32 top, Color32 bottom)
    {
        var rt = Add(name, place);
        var g = rt.GameObject.AddComponent<VerticalGradient>();
        g.Top = top;
        g.Bottom = bottom;
        g.RaycastTarget = true;
        return this;
    }

    /// <summary>
    /// A vertical scroll view (clipped, touch to drag) holding <paramref name="count"/> cells in a grid of
    /// <paramref name="columns"/>; <paramref name="cell"/> fills cell i ("Cell" + i under "Content").
    /// </summary>
    public ViewBuilder ScrollGrid(string name, Place place, Vector2 cellSize, float spacing, int columns, int count, Action<ViewBuilder, int> cell)
    {
        var content = ScrollView(name, place);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cellSize;
        grid.Spacing = new Vector2(spacing, spacing);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new RectOffset(spacing, spacing, spacing, spacing);
        Cells(content, count, new Vector2(cellSize.X, cellSize.Y), cell);
        return this;
    }

    /// <summary>A vertical scroll list of <paramref name="count"/> full-width rows of one height.</summary>
    public ViewBuilder ScrollList(string name, Place place, float rowHeight, float spacing, int count, Action<ViewBuilder, int> row)
    {
        var content = ScrollView(name, place);
        var list = content.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = spacing;
        list.ChildControlWidth = true;
        list.Padding = new RectOffset(spacing, spacing, spacing, spacing);
        Cells(content, count, new Vector2(0, rowHeight), row);
        return this;
    }

    private RectTransform ScrollView(string name, Place place)
    {
        var rt = Add(name, place);
        var back = rt.GameObject.AddComponent<Image>();
        back.Sprite = SpriteAtlasRegistry.GetSprite(UIAtlas.Name, UIAtlas.White);
        back.Color = new Color32(8, 12, 28, 110);
        back.RaycastTarget = true;
        rt.GameObject.AddComponent<RectMask>();
        var content = rt.CreateChild("Content");
        Place.TopStretch(0, 0).ApplyTo(content);
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        var scroll = rt.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = rt;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovement.Elastic;
        return content;
    }

    private void Cells(RectTransform content, int count, Vector2 size, Action<ViewBuilder, int> fill)
    {
        ArgumentNullException.ThrowIfNull(fill);
        var last = Last;
        for (var i = 0; i < count; i++)
        {
            var cell = content.CreateChild("Cell" + i);
            cell.SizeDelta = size;
            // cells are many and alike: their children are not bound by name
            fill(new ViewBuilder(cell, new Dictionary<string, GameObject>(StringComparer.Ordinal), m_Group), i);
        }
        Last = last;
    }

    private static Image SlicedImage(RectTransform rt, string sprite, Color32 tint)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = SpriteAtlasRegistry.GetSprite(UIAtlas.Name, sprite);
        image.Type = ImageType.Sliced;
        image.Color = tint;
        return image;
    }

    private static RectTransform Stretched(RectTransform parent, string name, float insetX, float insetY)
    {
        var rt = parent.CreateChild(name);
        Place.Fill(insetX, insetX, insetY, insetY).ApplyTo(rt);
        return rt;
    }

    private static Label MakeLabel(RectTransform rt, string text, float size, TextAnchor align, Color32 color)
    {
        var label = rt.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = align;
        label.Color = color;
        label.AutoSize = true;
        label.MinFontSize = MathF.Min(size, 20f);
        label.ShadowOffset = new Vector2(0, -3);
        label.ShadowColor = TextShadow;
        label.SpriteAtlas = SpriteAtlasRegistry.Get(UIAtlas.Name);
        return label;
    }
}
