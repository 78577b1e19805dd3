using System.Numerics;
using LastGate.Engine.Animation;
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// A hero rig shown inside a canvas: the player stays disabled (no world drawing), this component steps it
/// with the game clock and draws its pose standing on the element's bottom edge.
/// </summary>
public sealed class UIHeroSkeleton : Component, IUIHostedDrawer
{
    /// <summary>Design pixels per rig unit.</summary>
    [Authored] private float m_PixelsPerUnit = 110f;

    private SkeletonAnimation? m_Player;

    public SkeletonAnimation Player
    {
        get
        {
            if (m_Player == null || !m_Player.IsAlive)
            {
                m_Player = GameObject.GetComponent<SkeletonAnimation>() ?? GameObject.AddComponent<SkeletonAnimation>();
                m_Player.Enabled = false;
            }
            return m_Player;
        }
    }

    public float PixelsPerUnit
    {
        get => m_PixelsPerUnit;
        set => m_PixelsPerUnit = value;
    }

    protected override void Awake()
    {
        var host = GameObject.GetComponent<UIDrawHost>() ?? GameObject.AddComponent<UIDrawHost>();
        host.Drawer = this;
        _ = Player;
    }

    /// <summary>Takes a rig afresh (a new player state), so the skin and animation start clean.</summary>
    public void Show(SkeletonData data)
    {
        var player = Player;
        player.ClearTracks();
        player.SkeletonData = data;
        player.Initialize();
    }

    protected override void Update()
    {
        if (m_Player != null && m_Player.SkeletonData != null) m_Player.Advance(LastGate.Engine.Time.Time.DeltaTime);
    }

    public void DrawInUI(in UIDrawContext ctx)
    {
        if (m_Player == null || m_Player.SkeletonData == null) return;
        var r = ctx.Rect;
        var place = Matrix3x2.CreateScale(m_PixelsPerUnit) * Matrix3x2.CreateTranslation(r.X + r.Width / 2f, r.Y) * ctx.LocalToScreen;
        m_Player.Draw(ctx.Renderer, place);
    }
}
