/*
 * Enter loads the templates, runs the one cast that matches the hero's id and leaves for Idle.
 * Mines, shots and the speaker are spawned from the pool and started through Begin, while the
 * turret is a prefab copy that gets its hero by property and joins a team. The two lists are
 * scratch space for a single cast and are emptied when it finishes, so they hold no scene objects
 * between casts.
 */
using System.Numerics;
using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// The hero's skill, by hero id: 0 lays the mine field, 1 fires the dead shot, 2 deploys a turret, 3 places
/// the speaker; another id does nothing. The cast is instant: the skill objects live on by themselves and
/// the hero is back in Idle within the same call. The scene objects come from <see cref="SkillScene"/>.
/// </summary>
public sealed class Hero_Skill_State : FSMState<Actor>
{
    public const string MineFieldPath = "Gameplay\\Skill\\Skill_Mine_Field";
    public const string DeadShotPath = "Gameplay\\Skill\\Skill_Dead_Shot";
    public const string SpeakerPath = "Gameplay\\Skill\\Skill_Speaker";
    public const int MineCount = 5;
    public const int DeadShotTargets = 7;

    private Hero? m_HeroActor;
    private GameObject? m_MineField;
    private GameObject? m_DeadShot;
    private GameObject? m_Speaker;
    private readonly List<Transform> m_MineFieldPointMap = new();
    private readonly List<Actor> m_Candidates = new();

    public override void Enter(Actor actor)
    {
        m_HeroActor = actor as Hero;
        var res = GameMgr.S.ResMgr;
        // The three templates are loaded on each cast, whatever the id; one that comes back null
        // makes its own cast return without effect.
        m_MineField = res.LoadRes<GameObject>(MineFieldPath);
        m_DeadShot = res.LoadRes<GameObject>(DeadShotPath);
        m_Speaker = res.LoadRes<GameObject>(SpeakerPath);
        if (m_HeroActor != null)
        {
            switch (m_HeroActor.ID)
            {
                case 0: MineField(); break;
                case 1: DeadShot(); break;
                case 2: DeployTurret(); break;
                case 3: CreateSpeaker(); break;
            }
        }
        // Reached also after an unknown id or a cast that returned early, so the hero doesn't stay
        // stuck in the skill state.
        actor.Fsm?.ToIdle();
    }

    private void MineField()
    {
        var hero = m_HeroActor!;
        var area = SkillScene.Current.MineFieldArea;
        if (m_MineField == null) return;
        if (area == null)
        {
            Log.e("Mine field cast without a mine field area in the scene");
            return;
        }
        m_MineFieldPointMap.Clear();
        var root = area.Transform;
        for (var i = 0; i < root.ChildCount; i++) m_MineFieldPointMap.Add(root.GetChild(i));
        // as many mines as free points, five at most; thrown from the hero's shot point, else the hero
        var shot = hero.Trans?.BulletPostion ?? hero.Transform.FindInDescendants(IWeapon.BulletPosName);
        var from = shot != null ? shot.Position : hero.Transform.Position;
        var random = GameMgr.S.Random;
        var pools = GameMgr.S.PoolMgr;
        // The list shrinks with each pick, so its count is tested again each round: 3 points give
        // 3 mines, 8 points give 5.
        for (var i = 0; i < MineCount && m_MineFieldPointMap.Count > 0; i++)
        {
            var pick = random.Int(m_MineFieldPointMap.Count);
            var point = m_MineFieldPointMap[pick];
            // Taking the point out keeps two mines of one cast from sharing it.
            m_MineFieldPointMap.RemoveAt(pick);
            var mine = pools.Spawn(m_MineField, from, 0f).GetComponent<SkillMineField>();
            // The mine spawns at the throw position and is told its landing point here.
            mine?.Begin(hero, point.Position);
        }
        m_MineFieldPointMap.Clear();
    }

    private void DeadShot()
    {
        var hero = m_HeroActor!;
        if (m_DeadShot == null) return;
        var enemies = hero.Team.Enemies;
        if (enemies.Count == 0) return;
        // distinct candidates, then a partial shuffle: min(count, 7) picked with no repeat
        m_Candidates.Clear();
        for (var i = 0; i < enemies.Count; i++)
            if (enemies[i] != null && !m_Candidates.Contains(enemies[i])) m_Candidates.Add(enemies[i]);
        // With 10 candidates 7 are picked, with 4 all 4.
        var count = Math.Min(m_Candidates.Count, DeadShotTargets);
        var random = GameMgr.S.Random;
        var pools = GameMgr.S.PoolMgr;
        for (var i = 0; i < count; i++)
        {
            // Slots before i are settled, so the draw covers only the rest: with 10 candidates and
            // i = 2, j falls between 2 and 9.
            var j = i + random.Int(m_Candidates.Count - i);
            (m_Candidates[i], m_Candidates[j]) = (m_Candidates[j], m_Candidates[i]);
            var enemy = m_Candidates[i];
            // A dead pick still uses up its turn and isn't replaced, so fewer shots than count may
            // appear.
            if (!enemy.IsAlive || enemy.IsDead) continue;
            var shot = pools.Spawn(m_DeadShot, BulletMath.AimPoint(enemy), 0f).GetComponent<SkillDeadShot>();
            shot?.Begin(hero, enemy);
        }
        m_Candidates.Clear();
    }

    private void DeployTurret()
    {
        var hero = m_HeroActor!;
        var root = SkillScene.Current.TurretRoot;
        var copy = GameMgr.S.ResMgr.LoadPrefab(Turret.TemplatePath);
        if (copy == null) return;
        if (root != null)
        {
            // Passing false keeps the copy's local values instead of its world placement; the zero
            // local position then puts it exactly on the root.
            copy.Transform.SetParent(root, false);
            copy.Transform.LocalPosition = Vector3.Zero;
        }
        else
        {
            Log.e("Turret deployed without a turret root in the scene; it stands at the hero");
            copy.Transform.Position = hero.Transform.Position;
        }
        var turret = copy.GetComponent<Turret>();
        if (turret == null)
        {
            Log.e("The turret template has no turret on it");
            // The copy already exists at this point and would stay behind as a useless object.
            EngineObject.Destroy(copy);
            return;
        }
        // Set before the turret joins the team, so whoever finds it there sees a turret that has
        // its hero.
        turret.HeroActor = hero;
        GameMgr.S.TeamMgr.AddActor(turret.TeamId, turret);
    }

    private void CreateSpeaker()
    {
        var hero = m_HeroActor!;
        if (m_Speaker == null) return;
        var root = SkillScene.Current.SpeakerRoot;
        // Without a root the speaker stays where the hero stands, and no error is logged.
        var go = GameMgr.S.PoolMgr.Spawn(m_Speaker, root != null ? root.Position : hero.Transform.Position, 0f);
        if (root != null)
        {
            go.Transform.SetParent(root, false);
            go.Transform.LocalPosition = Vector3.Zero;
        }
        go.GetComponent<SkillSpeaker>()?.Begin(hero);
    }
}
