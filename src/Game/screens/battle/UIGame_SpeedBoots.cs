using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The speed-boots view: its bar follows the time label (seconds of the 600 s at most). Nothing opens it
/// and boots grant nothing yet, so its video and purchase buttons only log that they are not offered:
/// no one is charged, nor shown a video, for nothing.
/// </summary>
public sealed class UIGame_SpeedBoots : ViewBase
{
    [Authored] public ProgressBar? m_TimeBar;
    [Authored] public TimeLabel? m_TimeLabel;
    [Authored] public Button? m_BtnAds;
    [Authored] public Button? m_BtnBuy;
    [Authored] public Button? m_BtnClose;

    private Run<long>? m_OnTimeUpdate;
    private Action? m_OnAds;
    private Action? m_OnBuy;
    private Action? m_OnClose;

    public override void AddListener()
    {
        if (m_TimeLabel != null)
        {
            m_OnTimeUpdate ??= OnTimeUpdate;
            m_TimeLabel.OnTimeUpdate += m_OnTimeUpdate;
        }
        m_OnAds ??= OnClick_Ads;
        m_OnBuy ??= OnClick_Buy;
        m_BtnAds?.OnClick.AddListener(m_OnAds);
        m_BtnBuy?.OnClick.AddListener(m_OnBuy);
        m_OnClose ??= OnClick_Close;
        m_BtnClose?.OnClick.AddListener(m_OnClose);
    }

    public override void RemoveListener()
    {
        if (m_TimeLabel != null && m_OnTimeUpdate != null) m_TimeLabel.OnTimeUpdate -= m_OnTimeUpdate;
        if (m_OnAds != null) m_BtnAds?.OnClick.RemoveListener(m_OnAds);
        if (m_OnBuy != null) m_BtnBuy?.OnClick.RemoveListener(m_OnBuy);
        if (m_OnClose != null) m_BtnClose?.OnClick.RemoveListener(m_OnClose);
    }

    public void OnTimeUpdate(long seconds) => m_TimeBar?.SetValue(seconds / (float)Constants.Max_Speed_Boots_Time);

    public void OnClick_Close() => ViewMgr.CloseUI(nameof(UIGame_SpeedBoots));

    public void OnClick_Ads() => Log.w("UIGame_SpeedBoots: speed boots are not offered; no video shown");

    public void OnClick_Buy() => Log.w("UIGame_SpeedBoots: speed boots are not offered; nothing bought");
}
