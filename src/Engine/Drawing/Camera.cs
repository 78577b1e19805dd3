using System.Numerics;
using LastGate.Engine.Hosting;

namespace LastGate.Engine.Drawing;

/// <summary>
/// The main orthographic camera: it looks at <see cref="Position"/> and shows
/// 2 × <see cref="OrthographicSize"/> world units over the viewport's height. The default
/// (size 9.6 over 1920 design pixels) is 100 pixels per world unit.
/// </summary>
public sealed class Camera
{
    public const int DesignWidth = 1080;
    public const int DesignHeight = 1920;

    private float m_OrthographicSize = 9.6f;

    /// <summary>The current runtime's main camera.</summary>
    public static Camera Main => EngineRuntime.Require().MainCamera;

    /// <summary>World point at the viewport's centre (z ignored).</summary>
    public Vector3 Position { get; set; }

    /// <summary>Half the viewport height in world units; must be positive.</summary>
    public float OrthographicSize
    {
        get => m_OrthographicSize;
        set
        {
            if (value > 0 && float.IsFinite(value)) m_OrthographicSize = value;
        }
    }

    /// <summary>Where the camera draws, in design pixels (origin bottom-left).</summary>
    public RectF Viewport { get; set; } = new(0, 0, DesignWidth, DesignHeight);

    public Color32 BackgroundColor { get; set; } = Color32.Black;

    /// <summary>
    /// World units added to <see cref="Position"/> for drawing only (the camera shake): conversions,
    /// <see cref="WorldBounds"/> and visibility keep using the unshaken position.
    /// </summary>
    public Vector2 DrawOffset { get; set; }

    public float PixelsPerUnit => Viewport.Height / (2f * m_OrthographicSize);

    /// <summary>The world rectangle the camera shows.</summary>
    public RectF WorldBounds
    {
        get
        {
            var halfH = m_OrthographicSize;
            var halfW = Viewport.Width / PixelsPerUnit / 2f;
            return new RectF(Position.X - halfW, Position.Y - halfH, 2 * halfW, 2 * halfH);
        }
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var ppu = PixelsPerUnit;
        return new Vector2(
            Viewport.X + Viewport.Width / 2f + (world.X - Position.X) * ppu,
            Viewport.Y + Viewport.Height / 2f + (world.Y - Position.Y) * ppu);
    }

    /// <summary>Design pixels to world units (z = 0).</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var ppu = PixelsPerUnit;
        return new Vector3(
            Position.X + (screen.X - Viewport.X - Viewport.Width / 2f) / ppu,
            Position.Y + (screen.Y - Viewport.Y - Viewport.Height / 2f) / ppu,
            0f);
    }

    /// <summary>World units to design pixels, for <see cref="IRenderer.SetTransform"/>.</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var ppu = PixelsPerUnit;
            return Matrix3x2.CreateTranslation(-Position.X - DrawOffset.X, -Position.Y - DrawOffset.Y)
                * Matrix3x2.CreateScale(ppu)
                * Matrix3x2.CreateTranslation(Viewport.X + Viewport.Width / 2f, Viewport.Y + Viewport.Height / 2f);
        }
    }
}
