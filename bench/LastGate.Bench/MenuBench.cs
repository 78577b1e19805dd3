using BenchmarkDotNet.Attributes;
using LastGate.Engine.Hosting;
using LastGate.Engine.Resources;
using LastGate.Engine.Scenes;
using LastGate.Engine.Storage;
using zolt;

namespace LastGate.Bench;

/// <summary>
/// The main menu headless: an idle frame (tab bar, holders, stand-in home tab; goal: nothing allocated) and a
/// ten-card reward pop-up opened, flipped and closed (its grants included).
/// </summary>
[MemoryDiagnoser]
public class MenuBench
{
    private const double Frame = 1.0 / 60.0;

    private EngineRuntime? m_Runtime;
    private readonly List<DB_RewardData> m_Ten = new();

    [GlobalSetup]
    public void Enter()
    {
        m_Runtime = HeadlessGame.Enter(GameScenes.Main, 120);
        for (var i = 0; i < 10; i++) m_Ten.Add(i % 2 == 0 ? MenuSamples.Currency(CurrencyType.Gold, 10) : MenuSamples.Weapon(WeaponType.Pistol, 0, 0, 0));
    }

    [GlobalCleanup]
    public void Leave()
    {
        HeadlessGame.Stop(m_Runtime);
    }

    [Benchmark]
    public void IdleMenuFrame() => m_Runtime!.RunFrame(Frame);

    [Benchmark]
    public void TenCardRewardOpenedAndClosed()
    {
        var ui = GameMgr.S.UIMgr;
        ui.Show(nameof(UIMain_RewardX10), [m_Ten]);
        for (var i = 0; i < 40; i++) m_Runtime!.RunFrame(Frame);
        ui.CloseUI(nameof(UIMain_RewardX10));
        m_Runtime!.RunFrame(Frame);
    }
}
