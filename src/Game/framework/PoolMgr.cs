namespace zolt;

// Stand-in: pooled copies of templates come with the engine object model.
public sealed class PoolMgr : IGameMgr
{
    public PoolMgr(GameMgr gameMgr) : base(gameMgr) { }
}
