using BenchmarkDotNet.Attributes;
using LastGate.Engine.Hosting;
using LastGate.Engine.Resources;
using LastGate.Engine.Scenes;
using LastGate.Engine.Storage;
using zolt;

namespace LastGate.Bench;

/// <summary>
/// The weapon tab with 200 weapons headless: reopening it (goal: cells and placeholders reused, only the
/// sort's copy allocated) and an idle frame of the shown tab (goal: nothing allocated).
/// </summary>
[MemoryDiagnoser]
public class WeaponTabBench
{
    private const double Frame = 1.0 / 60.0;

    private EngineRuntime? m_Runtime;

    [GlobalSetup]
    public void Enter()
    {
        m_Runtime = HeadlessGame.Enter(GameScenes.Main, 60);
        var bag = GameData.S!.WeaponBag;
        for (var i = 0; i < 200; i++) bag.Add((WeaponType)(1 + i % 4), i % 3, 0, i % 40, i % 4);
        GameMgr.S.UIMgr.Show(nameof(UIMain_Weapon));
        for (var i = 0; i < 60; i++) m_Runtime.RunFrame(Frame);
    }

    [GlobalCleanup]
    public void Leave()
    {
        HeadlessGame.Stop(m_Runtime);
    }

    [Benchmark]
    public void ReopenWith200Weapons()
    {
        var ui = GameMgr.S.UIMgr;
        ui.CloseUI(nameof(UIMain_Weapon));
        ui.Show(nameof(UIMain_Weapon));
        m_Runtime!.RunFrame(Frame);
    }

    [Benchmark]
    public void IdleTabFrame() => m_Runtime!.RunFrame(Frame);
}
