using BenchmarkDotNet.Attributes;
using LastGate.Engine.Core;
using LastGate.Engine.Hosting;
using LastGate.Engine.Resources;
using LastGate.Engine.Scenes;
using LastGate.Engine.Storage;
using zolt;

namespace LastGate.Bench;

/// <summary>
/// The daily quests in the menu headless: a kill heard by both kill goals and the adventure chest (goal: nothing
/// allocated), the home tab's seven badge refreshes, and the twelve quest copies a scene entry makes and its
/// exit destroys.
/// </summary>
[MemoryDiagnoser]
public class DailyBench
{
    private const double Frame = 1.0 / 60.0;

    private static readonly string[] s_HomeBadges =
        ["NB_Star_Reward", "NB_City_Tax", "NB_Shop_Gacha_Weapon", "NB_Hero_Envolve", "NB_Weapon_Fusion", "NB_Daily_Quest", "NB_Daily_Reward"];

    private EngineRuntime? m_Runtime;
    private object?[] m_Kill = [];
    private object?[][] m_Badges = [];

    [GlobalSetup]
    public void Enter()
    {
        m_Runtime = HeadlessGame.Enter(GameScenes.Main, 120);
        // far below their targets, so both kill quests stay active however long the run
        foreach (var id in new[] { QuestKey.Kill_Zombie, QuestKey.Kill_Boss })
            GameData.S!.DailyQuest.GetAsID(id)!.Goals[0].Counter = int.MinValue / 2;
        var go = new GameObject("Boss");
        go.SetActive(false);
        go.AddComponent<TaggerCom>().m_Tags = [Tags.Enemy, Tags.Boss];
        var boss = go.AddComponent<Actor>();
        go.SetActive(true);
        object hit = new HitResult(true, false, false, 10f, 10f, default);
        m_Kill = [boss, boss, new DamageSource(10f), hit];
        m_Badges = s_HomeBadges.Select(b => new object?[] { b }).ToArray();
    }

    [GlobalCleanup]
    public void Leave()
    {
        HeadlessGame.Stop(m_Runtime);
    }

    [Benchmark]
    public void KillHeardByBothKillGoalsAndTheChest() => GameMgr.S.EventMgr.Dispatch(EventKey.Actor_Killed_By, m_Kill);

    [Benchmark]
    public void SevenHomeBadgeRefreshes()
    {
        var events = GameMgr.S.EventMgr;
        foreach (var args in m_Badges) events.Dispatch(EventKey.Notice_Badge, args);
    }

    [Benchmark]
    public void TwelveQuestCopiesMadeAndDestroyed()
    {
        var quests = GameMgr.S.DailyQuestMgr;
        quests.Release();
        quests.Initialize();
        // the destroyed copies leave at the frame's destroy point
        m_Runtime!.RunFrame(Frame);
    }
}
