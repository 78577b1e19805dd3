namespace zolt;

// Stand-in: built with progression and the tutorial.
public sealed class BlackMarketMgr : IGameMgr
{
    public BlackMarketMgr(GameMgr gameMgr) : base(gameMgr) { }
}
