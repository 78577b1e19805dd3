/*
 * Gives reward cards their tap handling and their flip. Awake hooks the button, and a tap reaches
 * OnClick_Item, empty here for subclasses to fill, only while the card is viewable. FlipCard hides
 * the content and starts a routine that plays the flip graphic, whose event turns the content back
 * on partway. OnDestroy unhooks both handlers.
 */
using System.Collections;
using LastGate.Engine.Core;
using LastGate.Engine.Routines;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// A reward card: shows one reward, never grants. <c>SetData</c> fills it and flips it: the content shows at
/// the flip's "Xuathien" mark, not at its end. A viewable card's tap opens the reward's information pop-up.
/// </summary>
public abstract class UIMain_RewardItemBase : Component
{
    [Authored] protected bool m_IsViewable = true;
    [Authored] protected bool m_IsFlipAnimate;
    [Authored] protected GameObject? m_Root = null;
    [Authored] protected GameObject? m_MarkClaimed = null;
    [Authored] protected CardFlip? m_FlipGraphic = null;
    [Authored] protected Button? m_Button = null;

    protected Routine? m_FlipRoutine;
    private Action? m_OnClick;
    private Action<string>? m_OnEvent;

    public virtual RewardType Type => RewardType.Currency;

    public GameObject? Root => m_Root;

    public CardFlip? FlipGraphic => m_FlipGraphic;

    public bool IsViewable
    {
        get => m_IsViewable;
        set => m_IsViewable = value;
    }

    public bool IsFlipAnimate
    {
        get => m_IsFlipAnimate;
        set => m_IsFlipAnimate = value;
    }

    /// <summary>Template building: viewable, flip-animated, and the card's button.</summary>
    internal void Setup(bool viewable, bool flip, Button button)
    {
        m_IsViewable = viewable;
        m_IsFlipAnimate = flip;
        m_Button = button;
    }

    protected override void Awake()
    {
        m_OnClick = OnClick;
        m_Button?.OnClick.AddListener(m_OnClick);
    }

    protected override void OnDestroy()
    {
        if (m_OnClick != null) m_Button?.OnClick.RemoveListener(m_OnClick);
        if (m_OnEvent != null && m_FlipGraphic != null) m_FlipGraphic.AnimationEvent -= m_OnEvent;
    }

    public virtual void SetClaim(bool claimed) => m_MarkClaimed?.SetActive(claimed);

    public virtual void FlipCard()
    {
        // With flipping off, the content is left exactly as it stands, neither hidden nor shown.
        if (!m_IsFlipAnimate) return;
        // A new flip replaces a running one, since two routines would share the same graphic and
        // the same field.
        if (m_FlipRoutine != null) StopRoutine(m_FlipRoutine);
        m_Root?.SetActive(false);
        m_FlipRoutine = StartRoutine(FlipCardRoutine());
    }

    protected virtual IEnumerator FlipCardRoutine()
    {
        var flip = m_FlipGraphic;
        if (flip == null)
        {
            // Without a graphic no reveal event can come, so the content hidden by FlipCard is
            // shown at once.
            m_Root?.SetActive(true);
            yield break;
        }
        flip.GameObject.SetActive(true);
        m_OnEvent ??= OnAnimationEvent;
        // Removing first keeps the handler attached once, even when an earlier routine was stopped
        // before its own removal below; removing an absent handler does nothing.
        flip.AnimationEvent -= m_OnEvent;
        flip.AnimationEvent += m_OnEvent;
        flip.Play(CardFlip.Animation);
        while (flip.IsPlaying) yield return null;
        flip.AnimationEvent -= m_OnEvent;
        flip.GameObject.SetActive(false);
        m_FlipRoutine = null;
    }

    protected virtual void OnAnimationEvent(string name)
    {
        // With a graphic present, this class turns the content back on only here.
        if (name == CardFlip.RevealEvent) m_Root?.SetActive(true);
    }

    private void OnClick()
    {
        if (!m_IsViewable) return;
        OnClick_Item();
    }

    public virtual void OnClick_Item()
    {
    }

    protected static IconMgr Icons => GameMgr.S.IconMgr;
}
