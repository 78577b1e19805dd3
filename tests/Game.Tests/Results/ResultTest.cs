using LastGate.Engine.Core;
using LastGate.Engine.Services;
using LastGate.Game.Tests.Menu;
using LastGate.Game.Tests.Services;
using zolt;

namespace LastGate.Game.Tests.Results;

/// <summary>The finished stage as the result views read it: a map and stage, the castle's health, the row's rewards.</summary>
public sealed class FakeResultStage : IResultStage
{
    public SceneGameArgs? Args { get; set; } = new() { IsNull = false, MapId = 0, StageId = 5 };
    public float CastleHealthFraction { get; set; } = 1f;
    public IReadOnlyList<DB_RewardData>? Own { get; set; }

    public IReadOnlyList<DB_RewardData> Rewards(SceneGameArgs args) => Own ?? ResultStage.TableRewards(args);

    public StageWin? Win { get; set; }

    /// <summary>What the stage scene does at the battle's end: records the win of <see cref="Args"/>.</summary>
    public StageWin RecordWin() => Win = StageWin.Record(GameData.S!, Args!, CastleHealthFraction, Rewards(Args!));
}

/// <summary>
/// The result views over the menu of a fresh save, with a scripted stage, advertisements and network. The
/// views are shown by name as the stage scene shows them.
/// </summary>
public abstract class ResultTest : MenuTest
{
    protected readonly FakeResultStage Stage = new();
    protected readonly ScriptedAds Ads = new() { InterstitialReady = true };
    protected bool Online = true;
    protected readonly AdMgr Ad;

    protected ResultTest()
    {
        EnterMenu();
        var local = PlatformServices.CreateLocal(null, DevSettings.Default, modals: new HeadlessModalPresenter());
        PlatformServices.Current = new PlatformServices
        {
            Queue = local.Queue, Modals = local.Modals, Settings = local.Settings, Ads = Ads, Analytics = local.Analytics,
            RemoteConfig = local.RemoteConfig, Http = local.Http, Attribution = local.Attribution, Store = local.Store,
            Notifications = local.Notifications, Social = local.Social, Network = local.Network,
        };
        Ad = AdMgr.S!;
        Ad.Initialize();
        GameServices.StartHeadless();
        RunContext.Current.ResultStage = Stage;
        RunContext.Current.NetworkSource = () => Online;
        Frames(1);
        Ads.Calls.Clear();
    }

    protected static GameData Data => GameData.S!;

    protected static StagePrefs StageRecord(int id) => Data.Survival.GetMap(0)!.GetStage(id)!;

    protected static void SetStage(int id, int state, int star = 0)
    {
        var s = StageRecord(id);
        s.State = state;
        s.Star = star;
    }

    protected void At(int stageId, float health = 1f)
    {
        Stage.Args = new SceneGameArgs { IsNull = false, MapId = 0, StageId = stageId };
        Stage.CastleHealthFraction = health;
    }

    /// <summary>The battle's end records the win, then the view opens as the stage scene opens it.</summary>
    protected UIGame_Victory Win(int stageId, float health = 1f)
    {
        At(stageId, health);
        Stage.RecordWin();
        return (UIGame_Victory)UI.Show(nameof(UIGame_Victory))!;
    }

    protected UIGame_Lose Lose(int stageId)
    {
        At(stageId);
        return (UIGame_Lose)UI.Show(nameof(UIGame_Lose))!;
    }

    /// <summary>Plays the victory banner to its end (the idle loop starts).</summary>
    protected void PlayBanner(UIGame_Victory view) => FramesUntilTrue(() => view.BannerDone, 400);

    protected void FramesUntilTrue(Func<bool> condition, int limit)
    {
        for (var i = 0; i < limit && !condition(); i++) Frames(1);
        Assert.True(condition(), "not reached within " + limit + " frames");
    }

    protected static bool Visible(Component? c) => c != null && c.GameObject.ActiveSelf;

    protected static bool Visible(GameObject? go) => go != null && go.ActiveSelf;

    protected float Amount(CurrencyType type) => Data.CurrencyBag.GetCurrency(type)!.Amount;

    protected static DB_RewardData Currency(CurrencyType type, int amount) => MenuSamples.Currency(type, amount);
}
