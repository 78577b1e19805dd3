using System.Numerics;
using LastGate.Engine;
using LastGate.Engine.Core;
using LastGate.Engine.Tweens;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// One flying piece: a burst to a random point within a unit of its start, a pause of half a second to a
/// second, then the flight into the holder while it shrinks to half. Landing pulses the holder (the amount
/// is in the record already) and returns the piece to the pools.
/// </summary>
public sealed class CollectableItem : Component
{
    [Authored] public float m_DurationStep1 = 0.5f;
    [Authored] public float m_DurationStep2 = 0.5f;

    private Sequence m_Sequence;
    private UIComm_Currency? m_Holder;
    private float m_Amount;
    private Action? m_OnComplete;

    public float Amount => m_Amount;
    public UIComm_Currency? Holder => m_Holder;
    public bool IsFlying => m_Sequence.IsActive;

    private RectTransform? Rect => GameObject.GetComponent<RectTransform>();

    /// <summary>Puts the piece at a point of the canvas (design px from its bottom-left corner).</summary>
    internal void Place(Vector2 point)
    {
        var rt = Rect;
        if (rt == null) return;
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.AnchoredPosition = point;
    }

    public void SetData(UIComm_Currency holder, float amount)
    {
        m_Amount = amount;
        m_Holder = holder;
        Transform.LocalScale = Vector3.One;
        var rt = Rect;
        if (rt == null) return;
        var canvas = GameMgr.S.UIMgr.CanvasGo;
        var from = rt.AnchoredPosition;
        var target = canvas != null ? CollectionMgr.CanvasPoint(holder.Holder, canvas) : from;
        m_Sequence.Kill();
        m_Sequence = Tween.Sequence();
        m_Sequence.Append(rt.TweenAnchoredMove(from + GlobalRandom.InsideUnitCircle * Canvas.PixelsPerUnit, m_DurationStep1).SetEase(Ease.OutQuad))
            .AppendInterval(GlobalRandom.Range(0.5f, 1f))
            .Append(rt.TweenAnchoredMove(target, m_DurationStep2).SetEase(Ease.InQuad))
            .Join(Transform.TweenScale(0.5f, m_DurationStep2).SetEase(Ease.InQuad));
        m_OnComplete ??= OnCollectComplete;
        m_Sequence.OnComplete(m_OnComplete);
    }

    public void OnCollectComplete()
    {
        Stop();
        // the amount reached the record at the call: landing only shows it
        if (m_Holder != null && m_Holder.IsAlive) m_Holder.Collect(0f);
        m_Holder = null;
        GameMgr.S.CollectionMgr.Landed(this);
    }

    /// <summary>Ends the flight where it is, without landing.</summary>
    internal void Stop()
    {
        m_Sequence.Kill();
        m_Sequence = default;
    }

    protected override void OnDestroy() => Stop();
}
