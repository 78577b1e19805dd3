namespace zolt;

// Stand-in: built with progression and the tutorial.
public sealed class DailyQuestMgr : IGameMgr
{
    public DailyQuestMgr(GameMgr gameMgr) : base(gameMgr) { }
}
