using BenchmarkDotNet.Attributes;
using LastGate.Engine.Hosting;
using LastGate.Engine.Resources;
using LastGate.Engine.Scenes;
using LastGate.Engine.Storage;
using zolt;

namespace LastGate.Bench;

/// <summary>
/// The hero tab headless with 40 heroes: reopened after its cells exist (goal: nothing allocated but what the
/// view manager itself does; new cells are the only growth) and an idle frame with the tab shown (goal: 0 B).
/// </summary>
[MemoryDiagnoser]
public class HeroTabBench
{
    private const double Frame = 1.0 / 60.0;
    public const int Heroes = 40;

    private EngineRuntime? m_Runtime;

    [GlobalSetup]
    public void Enter()
    {
        m_Runtime = HeadlessGame.Enter(GameScenes.Main, 120);
        var bag = GameData.S!.HeroBag;
        for (var i = bag.Heroes.Count; i < Heroes; i++) bag.Add(i % 4, level: i % 50);
        var ui = GameMgr.S.UIMgr;
        // the first display makes the cells; the ones measured below only show them again
        ui.Show(NavigationKey.UIMain_Heroes);
        for (var i = 0; i < 60; i++) m_Runtime.RunFrame(Frame);
    }

    [GlobalCleanup]
    public void Leave()
    {
        HeadlessGame.Stop(m_Runtime);
    }

    [Benchmark]
    public void HeroTabReopened()
    {
        var ui = GameMgr.S.UIMgr;
        ui.CloseUI(NavigationKey.UIMain_Heroes);
        ui.Show(NavigationKey.UIMain_Heroes);
        m_Runtime!.RunFrame(Frame);
    }

    [Benchmark]
    public void IdleHeroTabFrame() => m_Runtime!.RunFrame(Frame);
}
