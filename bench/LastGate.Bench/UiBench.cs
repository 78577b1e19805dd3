/*
 * Measures UI layout and drawing on a canvas built once in setup and kept for the whole run. The
 * canvas holds a masked scroll view with a three-column grid of buttons and, beside it, one
 * rich-text label. The scrolling benchmark moves the view and runs a whole frame, whereas the text
 * benchmark swaps the label's string and reads its line count without running a frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.UI;

namespace LastGate.Bench;

/// <summary>The UI's hot paths: a scrolling grid of 60 cells laid out and drawn each frame, and rich-text layout.</summary>
[MemoryDiagnoser]
public class UiBench
{
    /// <summary>
    /// Both texts carry the same markup (two colours, one size, one sprite, one line break), so
    /// alternating between them keeps the work per call similar.
    /// </summary>
    private const string RichA = "<color=#E8B54A>Victory!</color> The gate held for <size=44>12</size> waves. "
        + "<sprite index=7> Gold earned: <color=#FFFFFF>1,250</color>\nHeroes rested, walls mended and the archers "
        + "wait on the ramparts for the next dusk. Tap to go on.";
    private const string RichB = "<color=#F28C5B>Defeat.</color> The gate fell after <size=44>9</size> waves. "
        + "<sprite index=7> Gold earned: <color=#FFFFFF>640</color>\nHeroes are tired, walls are broken and the archers "
        + "need more arrows before the next dusk. Tap to retry.";

    private EngineRuntime m_Runtime = null!;
    private ScrollRect m_Scroll = null!;
    private Label m_Rich = null!;
    private int m_Frame;
    private bool m_Flip;

    [GlobalSetup]
    public void Setup()
    {
        m_Runtime = new EngineRuntime(new EngineOptions { Renderer = new NullRenderer() });
        var atlas = SpriteAtlasRegistry.Get(UIAtlas.Name)!;
        var root = new GameObject("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<CanvasScaler>();
        var canvas = root.AddComponent<Canvas>();

        var view = canvas.RectTransform.CreateChild("Scroll");
        view.SizeDelta = new Vector2(1000, 1400);
        view.GameObject.AddComponent<Image>().Sprite = atlas.GetSprite(UIAtlas.Panel);
        view.GameObject.AddComponent<RectMask>();
        m_Scroll = view.GameObject.AddComponent<ScrollRect>();
        m_Scroll.Horizontal = false;
        var content = view.CreateChild("Content");
        // Anchored along the view's top edge with a top pivot, the content takes the view's width
        // and grows downwards as its height is fitted.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(300, 200);
        grid.Spacing = new Vector2(20, 20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        // The height comes from the grid: 60 cells in 3 columns make 20 rows, 20 * 200 + 19 * 20 =
        // 4380 units against a view of 1400, which leaves room to scroll.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        m_Scroll.Content = content;
        for (var i = 0; i < 60; i++)
        {
            var cell = content.CreateChild("Cell" + i);
            var img = cell.GameObject.AddComponent<Image>();
            img.Sprite = atlas.GetSprite(UIAtlas.Button);
            img.Type = ImageType.Sliced;
            cell.GameObject.AddComponent<Button>();
            var text = cell.CreateChild("Text");
            text.Stretch();
            var label = text.GameObject.AddComponent<Label>();
            label.Text = "<color=#1B2540>Level</color> " + (i + 1);
            label.Alignment = TextAnchor.MiddleCenter;
        }

        // A child of the canvas, not of the scroll view, so neither the mask nor the scrolling
        // touches it.
        var rich = canvas.RectTransform.CreateChild("Rich");
        rich.SizeDelta = new Vector2(900, 600);
        m_Rich = rich.GameObject.AddComponent<Label>();
        m_Rich.SpriteAtlas = atlas;
        m_Rich.Text = RichA;

        for (var i = 0; i < 10; i++) ScrollFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => m_Runtime.Dispose();

    /// <summary>One frame of the grid moving: layout, hit-free draw of 60 cells through their mask.</summary>
    [Benchmark]
    public void ScrollFrame()
    {
        m_Frame++;
        // The sine keeps the position within 0 to 1 and shifts it on each call; a full sweep there
        // and back takes about 126 frames (2π / 0.05).
        m_Scroll.VerticalNormalizedPosition = 0.5f + 0.5f * MathF.Sin(m_Frame * 0.05f);
        m_Runtime.RunFrame(1.0 / 60.0);
    }

    /// <summary>Parse and lay out a 200-character rich text (the text changes every call).</summary>
    [Benchmark]
    public int RichTextLayout()
    {
        // Setup leaves RichA in the label, so the first call must flip to RichB for the text to
        // change.
        m_Flip = !m_Flip;
        m_Rich.Text = m_Flip ? RichB : RichA;
        return m_Rich.LineCount;
    }
}
