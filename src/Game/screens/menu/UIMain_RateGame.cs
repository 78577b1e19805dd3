using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>The rate-the-game pop-up: rate now (opens the store page) or later; either way the time is stamped.</summary>
public sealed class UIMain_RateGame : ViewBase
{
    [Authored] private Button? m_BtnRate;
    [Authored] private Button? m_BtnLater;

    /// <summary>Template building: the two buttons.</summary>
    internal void Bind(Button rate, Button later)
    {
        m_BtnRate = rate;
        m_BtnLater = later;
    }

    protected override void Awake()
    {
        base.Awake();
        m_BtnRate?.OnClick.AddListener(OnClick_Rate);
        m_BtnLater?.OnClick.AddListener(OnClick_Later);
    }

    public void OnClick_Rate()
    {
        var rate = Data.Rate;
        rate.Rated = true;
        rate.SetRateTime();
        // the menu's rate button hides itself on this
        Mgr.EventMgr.Dispatch(EventKey.Rate_Us, null);
        App.OpenStoreReview();
        CloseUI();
    }

    public void OnClick_Later()
    {
        var rate = Data.Rate;
        rate.Later = true;
        rate.SetRateTime();
        CloseUI();
    }
}
