using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Time;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// What the loading view shows under its bar: stars over the dusk and the castle's dark silhouette on its hill,
/// in design pixels. Rectangles and discs only (no triangle lists: see <see cref="DuskGradient"/>); nothing is
/// allocated per frame.
/// </summary>
public sealed class LoadingScenery : Component, IUIHostedDrawer
{
    private static readonly Color32 s_Far = new(96, 50, 86);
    private static readonly Color32 s_Near = new(44, 28, 56);
    private static readonly Color32 s_Castle = new(30, 20, 42);
    private static readonly Color32 s_Glow = new(255, 178, 92);

    private readonly Vector3[] m_Stars = new Vector3[40];

    protected override void Awake()
    {
        // a host's drawer is not part of a template copy: each copy hooks itself up
        var host = GetComponent<UIDrawHost>();
        if (host != null) host.Drawer = this;
        var seed = 23u;
        for (var i = 0; i < m_Stars.Length; i++)
        {
            seed = seed * 1664525u + 1013904223u;
            var x = seed % 1080u;
            seed = seed * 1664525u + 1013904223u;
            var y = 1380 + seed % 520u;
            m_Stars[i] = new Vector3(x, y, 2f + i % 3);
        }
    }

    public void DrawInUI(in UIDrawContext ctx)
    {
        var r = ctx.Renderer;
        var t = (float)Time.RealTime;
        for (var i = 0; i < m_Stars.Length; i++)
        {
            var s = m_Stars[i];
            var twinkle = 0.5f + 0.5f * MathF.Sin(t * (1.2f + i % 4 * 0.3f) + i * 1.9f);
            r.FillCircle(new Vector2(s.X, s.Y), s.Z, new Color32(255, 240, 214).WithAlpha(twinkle * 0.8f * ctx.Alpha));
        }

        // far hills, then the castle on its rise, then the near hill it stands on
        r.FillCircle(new Vector2(120, -520), 900, s_Far);
        r.FillCircle(new Vector2(1000, -600), 900, s_Far);
        DrawCastle(r);
        r.FillCircle(new Vector2(540, -1180), 1500, s_Near);
    }

    private static void DrawCastle(IRenderer r)
    {
        const float ground = 200f;
        r.FillRect(new RectF(400, ground, 280, 150), s_Castle);
        r.FillRect(new RectF(360, ground, 70, 230), s_Castle);
        r.FillRect(new RectF(650, ground, 70, 230), s_Castle);
        r.FillRect(new RectF(500, ground, 80, 260), s_Castle);
        for (var x = 404f; x < 650f; x += 38f) r.FillRect(new RectF(x, ground + 150, 20, 22), s_Castle);
        for (var x = 360f; x < 700f; x += 290f)
        {
            r.FillRect(new RectF(x, ground + 230, 18, 20), s_Castle);
            r.FillRect(new RectF(x + 52, ground + 230, 18, 20), s_Castle);
        }
        r.FillRect(new RectF(536, ground + 260, 6, 50), s_Castle);
        r.FillRect(new RectF(542, ground + 284, 30, 18), new Color32(214, 84, 72));
        // the lit gate and windows
        r.FillRoundedRect(new RectF(520, ground, 40, 70), 20, s_Glow);
        r.FillRoundedRect(new RectF(386, ground + 150, 16, 28), 8, s_Glow);
        r.FillRoundedRect(new RectF(678, ground + 150, 16, 28), 8, s_Glow);
        r.FillRoundedRect(new RectF(532, ground + 190, 16, 28), 8, s_Glow);
    }
}
