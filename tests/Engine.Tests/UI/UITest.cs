/*
 * Sets up what the UI tests share: an engine with scripted input and a recording renderer, one
 * canvas, and helpers that build widgets and play gestures. A gesture is first queued on Finger
 * and takes effect only as Frames runs the engine, which Tap and Drag do themselves. Boxes are
 * placed by their bottom-left corner, so coordinates directly under Root read as canvas pixels.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.Input;
using LastGate.Engine.UI;

namespace LastGate.Engine.Tests.UI;

/// <summary>A runtime with a recording renderer, scripted finger and one 1080×1920 screen canvas.</summary>
public abstract class UITest : EngineTest
{
    protected readonly ScriptedInputSource Finger;
    protected readonly RecordingRenderer Recorder;
    protected readonly Canvas Canvas;

    protected UITest()
        : this(new ScriptedInputSource(), new RecordingRenderer())
    {
    }

    /// <summary>
    /// The input and renderer exist before the base constructor runs, because the engine options
    /// and these fields must hold the same instances.
    /// </summary>
    private UITest(ScriptedInputSource finger, RecordingRenderer recorder)
        : base(new EngineOptions { Input = finger, Renderer = recorder })
    {
        Finger = finger;
        Recorder = recorder;
        Canvas = MakeCanvas("Canvas", 0);
    }

    protected RectTransform Root => Canvas.RectTransform;

    protected static Canvas MakeCanvas(string name, int sortOrder)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.AddComponent<CanvasScaler>();
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>A child with a rect at a bottom-left corner and size, in its parent's space (parent anchored bottom-left).</summary>
    protected static RectTransform Box(RectTransform parent, string name, float x, float y, float w, float h)
    {
        var rt = parent.CreateChild(name);
        // With both anchors and the pivot at zero, the anchored position is the box's bottom-left
        // corner and the size delta is its full size.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    protected static Image ImageBox(RectTransform parent, string name, float x, float y, float w, float h) =>
        Box(parent, name, x, y, w, h).GameObject.AddComponent<Image>();

    protected static Button ButtonBox(RectTransform parent, string name, float x, float y, float w, float h, Action onClick)
    {
        var img = ImageBox(parent, name, x, y, w, h);
        var b = img.GameObject.AddComponent<Button>();
        b.OnClick.AddListener(onClick);
        return b;
    }

    protected void Tap(Vector2 at)
    {
        Finger.Tap(at);
        Frames(2);
    }

    /// <summary>Press, move in steps to the end point, release: one frame per step.</summary>
    protected void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        Finger.PressPointer(from);
        // The cast avoids integer division. The last step has a factor of 1, so the pointer ends
        // on the target itself.
        for (var i = 1; i <= steps; i++) Finger.MovePointer(Vector2.Lerp(from, to, i / (float)steps));
        Finger.ReleasePointer();
        // One frame for the press, one per step and one for the release: 8 for the default 6
        // steps.
        Frames(steps + 2);
    }

    protected static Vector2 P(float x, float y) => new(x, y);
}
