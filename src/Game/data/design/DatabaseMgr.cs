namespace zolt;

// Stand-in: the design tables are built in their own branch.
public sealed class DatabaseMgr : IGameMgr
{
    public DatabaseMgr(GameMgr gameMgr) : base(gameMgr) { }
}
