using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The auto-tap offer, opened over the paused battle: a rewarded video buys 300 s. While its video is
/// pending Claim and Close take no taps; a video closed early gives the offer back, still paused. An answer
/// meant for an earlier opening, or coming after the view hid, changes nothing.
/// </summary>
public sealed class UIGame_AutoTap : ViewBase
{
    public const string Placement = "auto_tap";

    [Authored] public Button? m_BtnClaim;
    [Authored] public Button? m_BtnClose;

    private AutoTapPrefs? m_Prefs;
    private Action? m_OnClaim;
    private Action? m_OnClose;
    private int m_Opening;
    private bool m_Open;
    private bool m_Locked;

    public bool IsLocked => m_Locked;

    public override void Display()
    {
        base.Display();
        m_Prefs = m_Data.AutoTap;
        m_Opening++;
        m_Open = true;
        SetLocked(false);
    }

    public override void Hiding()
    {
        base.Hiding();
        m_Open = false;
        SetLocked(false);
    }

    public override void AddListener()
    {
        m_OnClaim ??= OnClick_Claim;
        m_OnClose ??= OnClick_Close;
        m_BtnClaim?.OnClick.AddListener(m_OnClaim);
        m_BtnClose?.OnClick.AddListener(m_OnClose);
    }

    public override void RemoveListener()
    {
        if (m_OnClaim != null) m_BtnClaim?.OnClick.RemoveListener(m_OnClaim);
        if (m_OnClose != null) m_BtnClose?.OnClick.RemoveListener(m_OnClose);
    }

    protected override void Update()
    {
        // a video closed before its reward answers nothing: the offer comes back
        if (m_Locked && App.AD is not { HasPendingRewardedCallback: true }) SetLocked(false);
    }

    public void OnClick_Close()
    {
        if (m_Locked) return;
        m_Mgr.ResetTimeScale();
        ViewMgr.CloseUI(nameof(UIGame_AutoTap));
    }

    public void OnClick_Claim()
    {
        if (m_Locked) return;
        var ads = App.AD;
        if (ads == null)
        {
            ViewMgr.ShowToast(new object[] { LocalizationTerms.Notification.no_internet_connection });
            return;
        }
        var opening = m_Opening;
        SetLocked(true);
        ads.ShowRewardedAd(ok => OnAdAnswer(opening, ok), Placement);
    }

    private void OnAdAnswer(int opening, bool ok)
    {
        if (!m_Open || opening != m_Opening)
        {
            Log.w("UIGame_AutoTap: an answer for an offer no longer shown; nothing granted");
            return;
        }
        if (!ok)
        {
            SetLocked(false);
            ViewMgr.ShowToast(new object[] { LocalizationTerms.Notification.no_internet_connection });
            return;
        }
        (m_Prefs ?? m_Data.AutoTap).SetTime(Constants.Max_Auto_Tap_Time);
        SetLocked(false);
        m_Mgr.ResetTimeScale();
        ViewMgr.CloseUI(nameof(UIGame_AutoTap));
    }

    private void SetLocked(bool locked)
    {
        m_Locked = locked;
        if (m_BtnClaim != null) m_BtnClaim.Interactable = !locked;
        if (m_BtnClose != null) m_BtnClose.Interactable = !locked;
    }
}
