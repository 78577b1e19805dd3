using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Resources;
using LastGate.Game.Tests.Battle;
using zolt;

namespace LastGate.Game.Tests.Fighters;

/// <summary>
/// The fighters on the hub: both sides registered, the fighter templates served from the resource store with
/// a test skeleton per rig, and the battle's recorders emptied. Fighters are made from their templates and
/// placed the way the scenes and spawners place them.
/// </summary>
public abstract class FighterTest : BattleTest
{
    protected readonly TeamActor PlayerSide;
    protected readonly TeamActor EnemySide;

    protected FighterTest(bool clocked = false)
    {
        (PlayerSide, EnemySide) = Sides();
        RunContext.Current.SkeletonFactory = clocked
            ? (go, rig) => go.AddComponent<ClockedSkeleton>()
            : (go, rig) => go.AddComponent<ScriptedSkeleton>();
        FighterTemplates.Register(ResourceStore.Current);
        GameData.S!.WeaponBag = new WeaponBagPrefs();
        GameData.S.Tap = new TapPrefs(0);
    }

    protected static GameObject Template(string path) => GameMgr.S.ResMgr.LoadRes<GameObject>(path)!;

    /// <summary>A hero from its template with a new weapon record in the bag, listed on the Player side.</summary>
    protected Hero PlaceHero(int id, WeaponType type, Vector3 at, int opt = -1, int level = 0, int tier = 0,
        int weaponId = 0, string path = FighterTemplates.PlayerPath)
    {
        var weapon = GameData.S!.WeaponBag.Add(type, weaponId, opt, level, tier);
        return PlaceHero(id, new HeroPrefs("hero-" + id, id, 0, 0, 0, weapon.UID), at, path);
    }

    protected Hero PlaceHero(int id, HeroPrefs prefs, Vector3 at, string path = FighterTemplates.PlayerPath)
    {
        var go = EngineObject.Instantiate(Template(path + id), at, 0f);
        var hero = go.GetComponent<Hero>()!;
        hero.Prefs = prefs;
        Hub.TeamMgr.AddActor(TeamID.Player, hero);
        return hero;
    }

    protected T PlaceActor<T>(string path, Vector3 at) where T : zolt.Actor
    {
        var go = EngineObject.Instantiate(Template(path), at, 0f);
        return go.GetComponent<T>()!;
    }

    /// <summary>An enemy from its pool, placed, levelled, listed and initialised as the spawner does.</summary>
    protected T SpawnEnemy<T>(int kind, Vector3 at, int level = 0, bool survival = false) where T : Enemy
    {
        var template = Template((survival ? FighterTemplates.EnemySurvivalPath : FighterTemplates.EnemyPath) + "/" + kind);
        var go = Hub.PoolMgr.Spawn(template, at, 0f);
        var enemy = go.GetComponent<T>()!;
        enemy.Trans!.Position = at;
        enemy.Level = level;
        Hub.TeamMgr.AddActor(enemy.Team.TeamId, enemy);
        enemy.OnInitialize(null);
        enemy.Renderer?.SetVisible(true);
        return enemy;
    }

    /// <summary>The active top-level objects carrying a T, in creation order.</summary>
    protected List<T> Active<T>() where T : class
    {
        var found = new List<T>();
        foreach (var go in Runtime.World.Roots)
            if (go.IsAlive && go.ActiveSelf && go.GetComponent<T>() is { } t) found.Add(t);
        return found;
    }

    protected static ScriptedSkeleton Rig(zolt.Actor actor) => actor.GetComponent<ScriptedSkeleton>()!;

    protected int Live(GameObject template) => Hub.PoolMgr.InUseOf(template);
}
