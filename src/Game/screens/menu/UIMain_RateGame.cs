using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>The rate-the-game pop-up: rate now (opens the store page) or later; either way the time is stamped.</summary>
public sealed class UIMain_RateGame : ViewBase
{
    protected override void Awake()
    {
        base.Awake();
        ButtonBinding.Bind(this);
    }

    public void OnClick_RateUs()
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
