using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The pointing hand: put on the target's pivot at once, then, 0.05 s of real time later, back under this view
/// keeping its place on screen, so it draws with the view (above the lifted target). The offset is kept, unused.
/// </summary>
public sealed class UIComm_GuideHand : ViewBase
{
    public const float ReturnSeconds = 0.05f;
    private const float BobPixels = 18f;
    private const float BobSeconds = 0.9f;

    [Authored] private RectTransform m_Hand = null!;
    [Authored] private RectTransform m_Glove = null!;
    private RectTransform? m_Target;
    private Vector3 m_OffsetPos;
    private readonly Vector3 m_OldPos = Vector3.Zero;
    private float m_ReturnAt = -1f;

    internal RectTransform Hand => m_Hand;

    internal Vector3 Offset => m_OffsetPos;

    public override void Display()
    {
        base.Display();
        if (m_Args.Length >= 2)
        {
            m_Target = m_Args[0] as RectTransform;
            m_OffsetPos = m_Args[1] is Vector3 offset ? offset : Vector3.Zero;
        }
        UpdateHand();
    }

    public override void Hiding()
    {
        base.Hiding();
        m_ReturnAt = -1f;
        m_Hand.Transform.SetParent(Transform, false);
    }

    public void UpdateHand()
    {
        if (m_Target == null || !m_Target.IsAlive) return;
        m_Hand.Transform.SetParent(m_Target.Transform, false);
        m_Hand.SetAnchors(m_Target.Pivot, m_Target.Pivot);
        m_Hand.AnchoredPosition = Vector2.Zero;
        m_ReturnAt = GameClock.RealTime + ReturnSeconds;
    }

    /// <summary>The target's pivot on screen (design px); the hand's last place without a target.</summary>
    public Vector3 GetHandPos() => m_Target != null && m_Target.IsAlive
        ? new Vector3(Vector2.Transform(Vector2.Zero, m_Target.LocalToScreen), 0f)
        : m_OldPos;

    protected override void Update()
    {
        // the glove bobs up from its finger tip, on real time so it moves while the game is paused
        var t = GameClock.RealTime / BobSeconds * MathF.Tau;
        m_Glove.AnchoredPosition = new Vector2(0f, BobPixels * 0.5f * (1f - MathF.Cos(t)));
        if (m_ReturnAt < 0f || GameClock.RealTime < m_ReturnAt) return;
        m_ReturnAt = -1f;
        var screen = Vector2.Transform(Vector2.Zero, m_Hand.LocalToScreen);
        var root = GameObject.GetComponent<RectTransform>()!;
        m_Hand.Transform.SetParent(Transform, false);
        m_Hand.SetAnchors(root.Pivot, root.Pivot);
        m_Hand.AnchoredPosition = root.ScreenToLocal(screen, out var local) ? local : Vector2.Zero;
    }
}
