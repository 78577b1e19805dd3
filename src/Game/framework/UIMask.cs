namespace zolt;

// Stand-in: the modal mask comes with the view manager.
public sealed class UIMask : IGameMgr
{
    public UIMask(GameMgr gameMgr) : base(gameMgr) { }
}
