using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The rate-us button: shown while the player has not rated the game, checked again on "Rate_Us". It never
/// unregisters: the event bus is cleared at scene exit.
/// </summary>
public sealed class UIRateButton : Component
{
    protected override void Start()
    {
        Refresh();
        GameMgr.S.EventMgr.Register(EventKey.Rate_Us, Refresh);
        GetComponent<Button>()?.OnClick.AddListener(OnClick_RateUs);
    }

    public void OnClick_RateUs() => GameMgr.S.UIMgr.Show(Strings.UIMain_RateGame);

    private void Refresh()
    {
        if (!IsAlive) return;
        var data = GameData.S;
        GameObject.SetActive(data == null || !data.Rate.Rated);
    }
}
