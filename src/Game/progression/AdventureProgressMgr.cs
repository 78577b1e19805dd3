namespace zolt;

// Stand-in: built with progression and the tutorial.
public sealed class AdventureProgressMgr : IGameMgr
{
    public AdventureProgressMgr(GameMgr gameMgr) : base(gameMgr) { }
}
