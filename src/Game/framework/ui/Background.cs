using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;

namespace zolt;

/// <summary>
/// Scales a background sprite (m_Width × m_Height pixels at 100 per unit) so it covers the camera's view
/// without distortion, once when it starts.
/// </summary>
public sealed class Background : Component
{
    private Camera? m_Camera;
    [Authored] private float m_Width = 1080f;
    [Authored] private float m_Height = 1920f;

    public Camera? Camera { get => m_Camera; set => m_Camera = value; }
    public float Width { get => m_Width; set => m_Width = value; }
    public float Height { get => m_Height; set => m_Height = value; }

    protected override void Start()
    {
        var camera = m_Camera ?? Camera.Main;
        var viewport = camera.Viewport;
        var corner = camera.ScreenToWorld(new Vector2(viewport.XMax, viewport.YMax));
        if (m_Width <= 0 || m_Height <= 0) return;
        var scale = MathF.Max(2f * corner.X / (m_Width / 100f), 2f * corner.Y / (m_Height / 100f));
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
