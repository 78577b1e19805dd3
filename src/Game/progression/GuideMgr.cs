namespace zolt;

// Stand-in: built with progression and the tutorial.
public sealed class GuideMgr : IGameMgr
{
    public GuideMgr(GameMgr gameMgr) : base(gameMgr) { }
}
