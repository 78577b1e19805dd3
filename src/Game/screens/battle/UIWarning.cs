/*
 * Flashes a canvas group by tweening its alpha: Awake finds the group and hides it, and Show
 * replaces any running tween with a new one.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Tweens;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>The red flash of a castle below half health: 0 → 1 → 0 in 0.5 s, restarted by every call.</summary>
public sealed class UIWarning : Component
{
    public const float HalfFlash = 0.25f;

    [Authored] private CanvasGroup? m_CanvasGroup;
    private Tween m_FadeTween;

    public float Alpha => m_CanvasGroup?.Alpha ?? 0f;

    public bool IsFlashing => m_FadeTween.IsActive;

    protected override void Awake()
    {
        m_CanvasGroup ??= GetComponent<CanvasGroup>();
        if (m_CanvasGroup != null) m_CanvasGroup.Alpha = 0f;
    }

    public void Show()
    {
        var group = m_CanvasGroup;
        if (group == null) return;
        // The old tween goes first, or two would write the same alpha.
        m_FadeTween.Kill();
        group.Alpha = 0f;
        m_FadeTween = group.TweenFade(1f, HalfFlash)
            .SetEase(Ease.Linear)
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => group.Alpha = 0f);
    }

    /// <summary>
    /// Keeps a flash still running from writing to a group being torn down.
    /// </summary>
    protected override void OnDestroy() => m_FadeTween.Kill();
}
