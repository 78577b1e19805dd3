namespace zolt;

// Stand-in: the save pipeline is built in its own branch.
public sealed class SaveLoadMgr : IGameMgr
{
    public SaveLoadMgr(GameMgr gameMgr) : base(gameMgr) { }
}
