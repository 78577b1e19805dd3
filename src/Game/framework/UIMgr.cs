namespace zolt;

// Stand-in: the view manager comes with the UI toolkit.
public sealed class UIMgr : IGameMgr
{
    public UIMgr(GameMgr gameMgr) : base(gameMgr) { }
}
