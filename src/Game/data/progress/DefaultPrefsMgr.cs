namespace zolt;

// Stand-in: the default records are built in their own branch.
public sealed class DefaultPrefsMgr : IGameMgr
{
    public DefaultPrefsMgr(GameMgr gameMgr) : base(gameMgr) { }
}
