namespace zolt;

// Stand-in: input polling comes with the engine object model.
public sealed class InputMgr : IGameMgr
{
    public InputMgr(GameMgr gameMgr) : base(gameMgr) { }
}
