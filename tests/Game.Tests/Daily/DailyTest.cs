using LastGate.Engine.Core;
using LastGate.Engine.Scenes;
using LastGate.Game.Tests.Road;
using zolt;

namespace LastGate.Game.Tests.Daily;

/// <summary>The menu on a fresh save at a fixed trusted time, with the day's quests alive.</summary>
public abstract class DailyTest : RoadTest
{
    protected static readonly DateTime T = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);
    protected readonly ManualClock Clock;
    protected readonly List<Quest> Completed = new();

    // after the base's: it puts the engine's clock in
    protected DailyTest()
    {
        Clock = GameClock.UseManual(new ManualClock { UtcNow = T });
        // "Quest_Complete" heard from the start of each scene entry's quest making
        RunContext.Current.PassObserver = (hook, mgr) =>
        {
            if (hook == nameof(IGameMgr.Initialize) && mgr is DailyQuestMgr)
                Hub.EventMgr.Register<Quest>(EventKey.Quest_Complete, Completed.Add);
        };
    }

    protected DailyQuestMgr Quests => Hub.DailyQuestMgr;

    protected Quest QuestOf(string id) => Quests.ActiveQuests.Single(q => q.ID == id);

    protected QuestPrefs Saved(string id) => Data.DailyQuest.GetAsID(id)!;

    protected int Counter(string id) => Saved(id).Goals[0].Counter;

    /// <summary>Leaves the scene and enters "Main" again on what the records hold now, as a scene change would.</summary>
    protected void Reenter(string scene = GameScenes.Main)
    {
        new Saver(Data).Save(SaveLoadMgr.fileName);
        Completed.Clear();
        SceneManager.LoadScene(scene);
        Frames(2);
    }

    protected void Send(string key, params object?[] args) => Hub.EventMgr.Dispatch(key, args);

    protected static Actor Tagged(params string[] tags)
    {
        var go = new GameObject("Zombie");
        go.SetActive(false);
        go.AddComponent<TaggerCom>().m_Tags = tags;
        var actor = go.AddComponent<Actor>();
        go.SetActive(true);
        return actor;
    }

    protected void Kill(Actor defender, int times = 1)
    {
        object hit = new HitResult(true, false, false, 10f, 10f, default);
        for (var i = 0; i < times; i++) Send(EventKey.Actor_Killed_By, defender, defender, new DamageSource(10f), hit);
    }
}
