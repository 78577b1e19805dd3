namespace zolt;

// Stand-in: built with progression and the tutorial.
public sealed class CollectionMgr : IGameMgr
{
    public CollectionMgr(GameMgr gameMgr) : base(gameMgr) { }
}
