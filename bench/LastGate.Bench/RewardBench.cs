using BenchmarkDotNet.Attributes;
using LastGate.Engine.Core;
using LastGate.Engine.Hosting;
using LastGate.Engine.Resources;
using LastGate.Engine.Scenes;
using LastGate.Engine.Storage;
using zolt;

namespace LastGate.Bench;

/// <summary>
/// The menu's rewards headless: one idle-income tick over ten periods (the accrual and its labels), and a menu
/// frame with twenty reward pieces in flight (goal: nothing allocated per frame).
/// </summary>
[MemoryDiagnoser]
public class RewardBench
{
    private const double Frame = 1.0 / 60.0;
    private const int FlightFrames = 60;

    private EngineRuntime? m_Runtime;
    private UIMain_CityTax? m_View;
    private UIComm_Currency? m_Holder;
    private Transform? m_Sender;

    [GlobalSetup(Target = nameof(IdleIncomeTickOverTenPeriods))]
    public void EnterIdle()
    {
        Enter();
        var data = GameData.S!;
        var now = GameClock.UtcNow;
        data.CityTaxBag.CityTaxes.Clear();
        // nine closed periods of an hour and the open one
        for (var i = 0; i < 10; i++)
            data.CityTaxBag.CityTaxes.Add(new CityTaxPrefs(0, i, now.AddHours(-10 + i).ToUniversalBinaryString(), i == 9 ? "" : now.AddHours(-9 + i).ToUniversalBinaryString()));
        m_View = (UIMain_CityTax)GameMgr.S.UIMgr.Show(Strings.UIMain_CityTax)!;
    }

    [GlobalSetup(Target = nameof(FrameWithTwentyPiecesInFlight))]
    public void EnterFlight()
    {
        Enter();
        m_Holder = GameObject.FindByPath("UICanvas(Clone)/Fixed/UIMain_Bottom/Currency_Gold")!.GetComponent<UIComm_Currency>();
        m_Sender = GameObject.FindByPath("UICanvas(Clone)/Normal/UIMain_Fight/Btn_Play")!.Transform;
    }

    private void Enter()
    {
        m_Runtime = HeadlessGame.Enter(GameScenes.Main, 120);
    }

    [GlobalCleanup]
    public void Leave()
    {
        HeadlessGame.Stop(m_Runtime);
    }

    [Benchmark]
    public void IdleIncomeTickOverTenPeriods() => m_View!.OnTimeReach(1);

    [IterationSetup(Target = nameof(FrameWithTwentyPiecesInFlight))]
    public void Burst()
    {
        // the last burst lands first (its pulses are not the flight's), then twenty new pieces start
        var pieces = GameMgr.S.CollectionMgr;
        for (var i = 0; i < 300 && pieces.InFlight.Count > 0; i++) m_Runtime!.RunFrame(Frame);
        for (var i = 0; i < 30; i++) m_Runtime!.RunFrame(Frame);
        pieces.CollectGold(m_Sender!, m_Holder!, 200, 20);
    }

    /// <summary>One frame, averaged over the first second of a burst's flight (before any piece lands).</summary>
    [Benchmark(OperationsPerInvoke = FlightFrames)]
    public void FrameWithTwentyPiecesInFlight()
    {
        for (var i = 0; i < FlightFrames; i++) m_Runtime!.RunFrame(Frame);
    }
}
