using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Physics;
using LastGate.Engine.Resources;
using LastGate.Game.Tests.Battle;
using LastGate.Game.Tests.Fighters;
using zolt;

namespace LastGate.Game.Tests.Skills;

/// <summary>
/// A battle field for the skills: the skill templates served, and the scene's objects handed to the skills
/// through <see cref="RunContext.Current.SkillSceneOverride"/> (a mine field area without points, the turret and speaker
/// roots, the runtime's camera). Casters are heroes that stand still, so only their skills act.
/// </summary>
public abstract class SkillTest : FighterTest
{
    protected readonly BoxCollider2D Area;
    protected readonly Transform TurretRoot;
    protected readonly Transform SpeakerRoot;

    protected SkillTest(bool clocked = false) : base(clocked)
    {
        SkillTemplates.Register(ResourceStore.Current);
        // the hub's time scale is the engine's, as in the game
        GameClock.UseEngine();
        var area = new GameObject("Mine_Field_Area") { Layer = LayerDefine.LAYER_MINE_FIELD_AREA };
        Area = area.AddComponent<BoxCollider2D>();
        Area.IsTrigger = true;
        Area.Size = new Vector2(10f, 1f);
        TurretRoot = new GameObject("TurretRoot").Transform;
        TurretRoot.Position = new Vector3(2f, -4f, 0f);
        SpeakerRoot = new GameObject("SpeakerRoot").Transform;
        SpeakerRoot.Position = new Vector3(-2f, -4f, 0f);
        RunContext.Current.SkillSceneOverride = new SkillScene
        {
            MineFieldArea = Area,
            TurretRoot = TurretRoot,
            SpeakerRoot = SpeakerRoot,
            MainCamera = Runtime.MainCamera,
        };
    }

    /// <summary>A hero of that id, started, then held still (its weapon would hit the test's zombies).</summary>
    protected Hero Caster(int id, Vector3 at)
    {
        var hero = PlaceHero(id, WeaponType.Pistol, at);
        Frames(1);
        hero.HasUpdate = false;
        return hero;
    }

    protected List<Vector3> Points(int count, float y = 3f)
    {
        var points = new List<Vector3>();
        for (var i = 0; i < count; i++)
        {
            var p = new GameObject("point" + i);
            p.Transform.SetParent(Area.Transform, false);
            p.Transform.Position = new Vector3(-3f + i, y, 0f);
            points.Add(p.Transform.Position);
        }
        return points;
    }

    /// <summary>A standing enemy with a small body, listed on the Enemy side; it counts the hits it takes.</summary>
    protected CountingActor Zombie(string name, Vector3 at, float hp = 100000f)
    {
        var z = MakeActor<CountingActor>(name, typeof(TransformCom), typeof(StatCom), typeof(HealthCom), typeof(StatusCom),
            typeof(DamageCalculator), typeof(RendererCom));
        z.Type = ActorType.Enemy;
        z.Team = EnemySide;
        z.Transform.Position = at;
        z.GameObject.Layer = LayerDefine.LAYER_ENEMY;
        z.GameObject.AddComponent<CircleCollider2D>().Radius = 0.3f;
        z.Health!.MaxHealth = hp;
        z.Health.CurrentHealth = hp;
        Hub.TeamMgr.AddActor(TeamID.Enemy, z);
        return z;
    }

    protected int LowShakes => BattleShake.Requests.Count(r => r == BattleShake.Low);
}
