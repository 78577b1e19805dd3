using BenchmarkDotNet.Attributes;
using LastGate.Engine.Hosting;
using LastGate.Engine.Resources;
using LastGate.Engine.Scenes;
using LastGate.Engine.Storage;
using zolt;

namespace LastGate.Bench;

/// <summary>
/// The store headless: the black-market page selected (six cells, each offer read once from its stored text)
/// and left again, a new bag of offers drawn, and the store view opened and closed.
/// </summary>
[MemoryDiagnoser]
public class StoreBench
{
    private const double Frame = 1.0 / 60.0;

    private EngineRuntime? m_Runtime;
    private UIMain_Store? m_Store;

    [GlobalSetup]
    public void Enter()
    {
        m_Runtime = HeadlessGame.Enter(GameScenes.Main, 120);
        m_Store = (UIMain_Store)GameMgr.S.UIMgr.Show(nameof(UIMain_Store))!;
        for (var i = 0; i < 10; i++) m_Runtime.RunFrame(Frame);
    }

    [GlobalCleanup]
    public void Leave()
    {
        HeadlessGame.Stop(m_Runtime);
    }

    [Benchmark]
    public void BlackMarketPageShownAndLeft()
    {
        m_Store!.TabItems[3].OnClick();
        m_Runtime!.RunFrame(Frame);
        m_Store.TabItems[0].OnClick();
        m_Runtime.RunFrame(Frame);
    }

    [Benchmark]
    public int BagDrawn() => GameMgr.S.BlackMarketMgr.CreateBag().Count;

    [Benchmark]
    public void StoreOpenedAndClosed()
    {
        var ui = GameMgr.S.UIMgr;
        ui.CloseUI(nameof(UIMain_Store));
        m_Runtime!.RunFrame(Frame);
        ui.Show(nameof(UIMain_Store));
        m_Runtime.RunFrame(Frame);
    }
}
