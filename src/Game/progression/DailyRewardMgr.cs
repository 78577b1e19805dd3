namespace zolt;

// Stand-in: built with progression and the tutorial.
public sealed class DailyRewardMgr : IGameMgr
{
    public DailyRewardMgr(GameMgr gameMgr) : base(gameMgr) { }
}
