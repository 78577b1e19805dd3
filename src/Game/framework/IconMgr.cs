namespace zolt;

// Stand-in: icon lookup comes with the atlases.
public sealed class IconMgr : IGameMgr
{
    public IconMgr(GameMgr gameMgr) : base(gameMgr) { }
}
