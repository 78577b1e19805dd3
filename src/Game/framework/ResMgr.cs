namespace zolt;

// Stand-in: the resource loader and its caches come with the engine object model.
public sealed class ResMgr : IGameMgr
{
    public ResMgr(GameMgr gameMgr) : base(gameMgr) { }
}
