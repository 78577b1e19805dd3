/*
 * Holds one side's relations to other sides, as id sets and layer masks, and the actors it lists
 * as friend or foe. AddEnemyTeam and AddAllyTeam fill only the relations; TeamActorMgr then asks
 * IsEnemy and IsAlly to choose an actor's list. Relations must be set before actors are added,
 * since nothing here sorts them in later. They are one-way: the other side's view stays unchanged.
 */
namespace zolt;

/// <summary>One side of a battle: the actors it regards as allies and as enemies, and their layer masks.</summary>
public sealed class TeamActor
{
    /// <summary>The neutral side on the "Default" layer, with empty lists.</summary>
    public static readonly TeamActor NullActor = new(TeamID.None, LayerDefine.LAYER_DEFAULT);

    private readonly TeamID m_TeamId;
    private readonly int m_Layer;
    private int m_AllyLayerMask;
    private int m_EnemyLayerMask;
    /// <summary>
    /// Allies and Enemies hand out these very lists and TargetFinder keeps them, so they must not
    /// be replaced.
    /// </summary>
    private readonly List<Actor> m_Allies;
    private readonly List<Actor> m_Enemies;
    private readonly HashSet<TeamID> m_EnemyLookup;
    private readonly HashSet<TeamID> m_AllyLookUp;

    public TeamActor(TeamID teamId, int layer)
    {
        m_TeamId = teamId;
        m_Layer = layer;
        m_Allies = new List<Actor>();
        m_Enemies = new List<Actor>();
        m_EnemyLookup = new HashSet<TeamID>();
        m_AllyLookUp = new HashSet<TeamID>();
    }

    public TeamID TeamId => m_TeamId;
    public int Layer => m_Layer;
    public int EnemyLayerMask => m_EnemyLayerMask;
    public int AllyLayerMask => m_AllyLayerMask;
    public List<Actor> Allies => m_Allies;
    public List<Actor> Enemies => m_Enemies;

    public void AddEnemyTeam(TeamActor team)
    {
        m_EnemyLookup.Add(team.TeamId);
        m_EnemyLayerMask = LayerMaskExtension.AddLayer(m_EnemyLayerMask, team.Layer);
    }

    public void AddAllyTeam(TeamActor team)
    {
        m_AllyLookUp.Add(team.TeamId);
        m_AllyLayerMask = LayerMaskExtension.AddLayer(m_AllyLayerMask, team.Layer);
    }

    /// <summary>No duplicate check (as the enemies list).</summary>
    public void AddAlly(Actor actor) => m_Allies.Add(actor);
    /// <summary>
    /// Removes one occurrence, so an actor added twice needs two removals.
    /// </summary>
    public void RemoveAlly(Actor actor) => m_Allies.Remove(actor);
    public void AddEnemy(Actor actor) => m_Enemies.Add(actor);
    public void RemoveEnemy(Actor actor) => m_Enemies.Remove(actor);

    public bool IsEnemy(TeamID id) => m_EnemyLookup.Contains(id);
    public bool IsAlly(TeamID id) => m_AllyLookUp.Contains(id);
    /// <summary>
    /// A side's own id is neutral too, unless it was added as an ally or enemy.
    /// </summary>
    public bool IsNeutral(TeamID id) => !IsEnemy(id) && !IsAlly(id);
}
