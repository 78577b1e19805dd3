using System.Collections;
using System.Globalization;
using LastGate.Engine.Core;
using LastGate.Engine.Routines;
using LastGate.Engine.Tweens;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// A short message that fades out by itself. Its times run on real time, so it works while the game is
/// paused: shown for 2 s, then a 1 s fade, then back to the pool.
/// </summary>
public sealed class UIToast : Component
{
    public const string MessageFormat = "<size=48><sprite name=Icon_Caution></size>  {0}";
    public const float ShowSeconds = 2f;
    public const float FadeSeconds = 1f;

    [Authored] private CanvasGroup? m_CanvasGroup;
    [Authored] private Label? m_TmpMessage;
    private Routine? m_CloseRoutine;
    private Tween m_FadeTween;
    private Action? m_OnFaded;

    public CanvasGroup? CanvasGroup => m_CanvasGroup;
    public Label? Message => m_TmpMessage;

    /// <summary>True while the fade to nothing plays.</summary>
    public bool IsFading => m_FadeTween.IsActive;

    internal void SetParts(CanvasGroup group, Label message)
    {
        m_CanvasGroup = group;
        m_TmpMessage = message;
    }

    public void Display(object[] args)
    {
        // the pool may hand out a copy that is still fading: that fade must not despawn it now
        m_FadeTween.Kill();
        if (m_CanvasGroup != null) m_CanvasGroup.Alpha = 1f;
        var text = args is { Length: > 0 } ? Convert.ToString(args[0], CultureInfo.CurrentCulture) ?? "" : "";
        if (m_TmpMessage != null) m_TmpMessage.Text = string.Format(CultureInfo.InvariantCulture, MessageFormat, text);
        StopRoutine(m_CloseRoutine);
        m_CloseRoutine = StartRoutine(HideLater());
    }

    public void Hiding()
    {
        StopRoutine(m_CloseRoutine);
        m_CloseRoutine = null;
        // a toast back in the pool has nothing left to hide (it may still sit lower on the toast stack)
        if (!GameObject.ActiveInHierarchy || m_FadeTween.IsActive) return;
        if (m_CanvasGroup == null)
        {
            Despawn();
            return;
        }
        m_FadeTween = m_CanvasGroup.TweenFade(0f, FadeSeconds)
            .SetEase(Ease.OutQuart)
            .SetUpdate(true)
            .SetTarget(this)
            .OnComplete(m_OnFaded ??= Despawn);
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForRealSeconds(ShowSeconds);
        m_CloseRoutine = null;
        Hiding();
    }

    private void Despawn() => GameMgr.S.PoolMgr.Despawn(GameObject);
}
