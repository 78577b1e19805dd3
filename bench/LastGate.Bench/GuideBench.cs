/*
 * Compares a stage frame with and without a running tutorial step, chosen by the Lifted parameter.
 * Enter starts the headless game, loads the stage, starts the guide if asked and lets the scene
 * settle, so StageFrame measures steady frames only.
 */
using BenchmarkDotNet.Attributes;
using LastGate.Engine.Hosting;
using LastGate.Engine.Resources;
using LastGate.Engine.Scenes;
using LastGate.Engine.Storage;
using zolt;

namespace LastGate.Bench;

/// <summary>
/// A stage frame with a tutorial step lifting a button (its highlight and its per-frame button check running)
/// against the same frame without it. Goal: the step adds nothing to a frame's allocations.
/// </summary>
[MemoryDiagnoser]
public class GuideBench
{
    private const double Frame = 1.0 / 60.0;

    private EngineRuntime? m_Runtime;

    [Params(false, true)]
    public bool Lifted { get; set; }

    [GlobalSetup]
    public void Enter()
    {
        m_Runtime = HeadlessGame.Start();
        // Stored under the scene's type before the load, so the arguments are in place when the
        // scene starts.
        SceneMgr.args[typeof(SceneGame)] = new SceneGameArgs { MapId = 0, StageId = 1 };
        SceneManager.LoadScene(GameScenes.Game);
        for (var i = 0; i < 120; i++) m_Runtime.RunFrame(Frame);
        if (Lifted) Lift();
        // Runs in both variants: the guide's start stays outside the measurement, and both begin
        // at frame 240.
        for (var i = 0; i < 120; i++) m_Runtime.RunFrame(Frame);
    }

    private static void Lift()
    {
        RunContext.Current.TutorialSwitch = true;
        var guides = GameMgr.S.GuideMgr;
        var table = new DB_Guide();
        table.db_guide.Add(0, new DB_GuideData
        {
            ID = 0,
            RequireGuideID = -1,
            Steps =
            [
                new DB_GuideStepData
                {
                    ID = 0, RequireStepID = -1, Trigger = "EmptyTrigger", KeyFrame = 1,
                    Command = "HighlightUICmd:#0,true,false;ButtonCmd:#0,false,false", Args = "UINodeFinder:UIGame_Main,Btn_Pause",
                },
            ],
        });
        // The table and the bag are filled before StartGuideTrack, so tracking begins with guide 0
        // as its only entry.
        guides.TableOverride = table;
        var bag = GameData.S!.GuideBag;
        bag.Guides.Clear();
        bag.Guides.Add(new GuidePrefs(0, 0, -1));
        guides.StartGuideTrack();
    }

    [GlobalCleanup]
    public void Leave()
    {
        HeadlessGame.Stop(m_Runtime);
        // The switch is reached through a static, so it could outlive the disposed runtime if left
        // set.
        RunContext.Current.TutorialSwitch = null;
    }

    [Benchmark]
    public void StageFrame() => m_Runtime!.RunFrame(Frame);
}
