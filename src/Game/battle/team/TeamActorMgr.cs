namespace zolt;

/// <summary>
/// The sides of the running battle by id; emptied when the scene ends. Its hub hooks also open and close
/// the battle's scene-wide state (<see cref="BattleSession"/>), since they run at every scene entry and exit.
/// </summary>
public sealed class TeamActorMgr : IGameMgr
{
    private readonly Dictionary<TeamID, TeamActor> m_Teams = new();
    // registration order, which AddActor walks
    private readonly List<TeamActor> m_Order = new();

    public TeamActorMgr(GameMgr gameMgr) : base(gameMgr) { }

    /// <summary>The first side registered under an id stays.</summary>
    public void AddTeam(TeamActor team)
    {
        if (!m_Teams.TryAdd(team.TeamId, team)) return;
        m_Order.Add(team);
    }

    public TeamActor GetTeamActor(TeamID id) => m_Teams.TryGetValue(id, out var t) ? t : TeamActor.NullActor;

    /// <summary>Lists the actor with every side that regards its side as enemy, else as ally.</summary>
    public void AddActor(TeamID teamId, Actor actor)
    {
        if (!m_Teams.ContainsKey(teamId))
        {
            Log.e("Team does not exist " + teamId);
            return;
        }
        for (var i = 0; i < m_Order.Count; i++)
        {
            var side = m_Order[i];
            if (side.IsEnemy(teamId)) side.AddEnemy(actor);
            else if (side.IsAlly(teamId)) side.AddAlly(actor);
        }
    }

    public void RemoveActor(TeamID teamId, Actor actor)
    {
        if (!m_Teams.ContainsKey(teamId))
        {
            Log.e("Team does not exist " + teamId);
            return;
        }
        for (var i = 0; i < m_Order.Count; i++)
        {
            var side = m_Order[i];
            if (side.IsEnemy(teamId)) side.RemoveEnemy(actor);
            else if (side.IsAlly(teamId)) side.RemoveAlly(actor);
        }
    }

    public override void Initialize() => BattleSession.Enter();

    public override void Release()
    {
        m_Teams.Clear();
        m_Order.Clear();
        BattleSession.Exit();
    }
}
