namespace zolt;

// Stand-in: the battle teams come with the battle.
public sealed class TeamActorMgr : IGameMgr
{
    public TeamActorMgr(GameMgr gameMgr) : base(gameMgr) { }
}
