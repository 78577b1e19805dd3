using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using LastGate.Engine.Animation;
using LastGate.Engine.Core;
using LastGate.Engine.Hosting;
using LastGate.Engine.Physics;
using LastGate.Engine.Resources;

namespace zolt;

/// <summary>
/// The fighters' templates built in code and registered by path: heroes, tap and castle of both modes,
/// the enemy kinds of both modes (one per row of "DB_Enemy_Kind", built from it), bullets, the cook's pan
/// and the effects. Children are parented before components are added, so copies wake with their whole
/// tree; components go on in the order listed.
/// Rigs and drawings come from two hooks the animation runtime and the battle art bind.
/// </summary>
public static class FighterTemplates
{
    public const string PlayerPath = "Player\\";
    public const string PlayerSurvivalPath = "PlayerSurvival\\";
    public const string TapPath = "Player\\Tap";
    public const string TapSurvivalPath = "PlayerSurvival\\Tap";
    public const string CastlePath = "Castle\\Main";
    public const string CastleSurvivalPath = "CastleSurvival\\Main";
    public const string EnemyPath = "Enemy";
    public const string EnemySurvivalPath = "EnemySurvival";
    public const string SpitPath = "Bullet\\Enemy_Spit";
    public const string BombPath = "Bullet\\Enemy_Bomb";
    public const string PanPath = "Effect\\Enemy_03_Pan";
    public const string ImpactPath = "Effect\\Eff_Impact";
    public const string ExplosionPath = "Effect\\Eff_Explosion";
    public const string LevelUpPath = "Effect\\Eff_Level_Up";

    public const int HeroCount = 4;
    public const float CastleHealth = 500f;

    /// <summary>The world y of the castle's wall face (its root: the enemies' range is measured to it).</summary>
    public const float WallFaceY = -6f;

    public const int PlayerBulletLayer = LayerDefine.LAYER_PLAYER_BULLET;
    public const int EnemyBulletLayer = LayerDefine.LAYER_ENEMY_BULLET;
    public const int EnemyMask = 1 << LayerDefine.LAYER_ENEMY;
    public const int PlayerSideMask = (1 << LayerDefine.LAYER_PLAYER) | (1 << LayerDefine.LAYER_CASTLE);

    /// <summary>Every effect path the fighters spawn, each an empty object with a particle placeholder.</summary>
    public static readonly string[] EffectPaths =
    [
        Enemy.DieEffectPath, Tap_Attack_State.EffectPath,
        WeaponExtraDamageOpt.ImpactEffectPath, WeaponExtraDamageOpt.ImpactEffectAoePath,
        WeaponStatusOpt.KnockbackEffectPath, WeaponStatusOpt.KnockbackEffectAoePath,
        WeaponStatusOpt.StunEffectPath, WeaponStatusOpt.StunEffectAoePath,
        ImpactPath, ExplosionPath, LevelUpPath,
    ];

    /// <summary>
    /// Adds the skeleton player of a rig ("Hero/0", "Enemy/Butcher", "Boss/Abomination", "Bullet/Enemy_Bomb", "Pan") to an object of a
    /// template: the run context's, the battle art's rigs unless a test put a scripted player there.
    /// </summary>
    public static Func<GameObject, string, ISkeletonPlayer?>? SkeletonFactory => RunContext.Current.SkeletonFactory;

    /// <summary>Adds the non-rig drawing of a template ("Castle", "Effect/...", the rocket's smoke): the run context's.</summary>
    public static Action<GameObject, string>? ArtFactory => RunContext.Current.ArtFactory;

    /// <summary>Puts the health bar just over an enemy's crown at the given height: the run context's (tests may leave it out).</summary>
    public static Action<GameObject, float>? HealthBarFactory => RunContext.Current.HealthBarFactory;

    /// <summary>The shipped health bar: just over the crown, in the enemies' colour.</summary>
    internal static void AddHealthBar(GameObject go, float crown) =>
        HealthBar.AddTo(go, new Vector3(0f, HealthBar.BarY(crown), 0f), BattleColors.EnemyHealth);

    /// <summary>Registers every template on the store (once per store); a path already served is left alone.</summary>
    public static void Register(ResourceStore store) => store.RegisterOnce(typeof(FighterTemplates), RegisterAll);

    private static void RegisterAll(ResourceStore store)
    {
        for (var i = 0; i < HeroCount; i++)
        {
            var id = i;
            TemplateParts.Add(store, PlayerPath + id, () => BuildHero<Hero>(id));
            TemplateParts.Add(store, PlayerSurvivalPath + id, () => BuildHero<HeroSurvival>(id));
        }
        TemplateParts.Add(store, TapPath, BuildTap<Tap>);
        TemplateParts.Add(store, TapSurvivalPath, BuildTap<TapSurvival>);
        TemplateParts.Add(store, CastlePath, BuildCastle<Castle>);
        TemplateParts.Add(store, CastleSurvivalPath, BuildCastle<CastleSurvival>);
        // the hub reads its tables after the templates are registered, so an enemy is built on its first load
        store.RegisterLoader<GameObject>(path => LoadEnemy(store, path));
        TemplateParts.Add(store, BulletFactory.PistolPath, () => BuildShot(store, "Pistol", 14f, 0f, 0.12f));
        TemplateParts.Add(store, BulletFactory.AKPath, () => BuildShot(store, "AK", 17f, 3f, 0.12f));
        TemplateParts.Add(store, BulletFactory.ShotgunPath, BuildPellet);
        TemplateParts.Add(store, BulletFactory.BazookaPath, () => BuildRocket(store));
        TemplateParts.Add(store, Tap_Attack_State.BulletPath, BuildTapStrike);
        TemplateParts.Add(store, SpitPath, BuildSpit);
        TemplateParts.Add(store, BombPath, () => BuildBomb(store));
        TemplateParts.Add(store, PanPath, BuildPan);
        foreach (var path in EffectPaths)
        {
            var p = path;
            TemplateParts.Add(store, p, () => BuildEffect(p));
        }
    }

    /// <summary>The enemy templates of <paramref name="kinds"/> in both modes: built on first load, so not among the store's registered paths.</summary>
    public static IEnumerable<string> EnemyPaths(DB_Enemy_Kind kinds)
    {
        foreach (var kind in kinds.Values)
        {
            yield return EnemyTemplatePath(kind.Id, false);
            yield return EnemyTemplatePath(kind.Id, true);
        }
    }

    /// <summary>The template path of an enemy kind in either mode ("Enemy/3", "EnemySurvival/3").</summary>
    public static string EnemyTemplatePath(int kind, bool survival) =>
        (survival ? EnemySurvivalPath : EnemyPath) + "/" + kind.ToString(CultureInfo.InvariantCulture);

    /// <summary>The rig an enemy kind is drawn with: its build, at boss size for a boss.</summary>
    public static string EnemyRig(DB_EnemyKindData kind) => BattleRigs.ZombieRigName(kind.Rig, kind.IsBoss);

    private static readonly ConditionalWeakTable<ResourceStore, Dictionary<string, GameObject>> s_Enemies = new();

    // "Enemy/{kind}" or "EnemySurvival/{kind}" for a kind of the hub's table, built once per store: the pool
    // keys its copies by template
    private static GameObject? LoadEnemy(ResourceStore store, string path)
    {
        var slash = path.IndexOf('/');
        if (slash < 0) return null;
        var head = path[..slash];
        var survival = head.Equals(EnemySurvivalPath, StringComparison.OrdinalIgnoreCase);
        if (!survival && !head.Equals(EnemyPath, StringComparison.OrdinalIgnoreCase)) return null;
        var id = path[(slash + 1)..];
        if (!int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var k)
            || k.ToString(CultureInfo.InvariantCulture) != id
            || GameMgr.S.DatabaseMgr.EnemyKind.Get(k) is not { } kind)
            return null;
        var built = s_Enemies.GetOrCreateValue(store);
        lock (built)
        {
            var key = EnemyTemplatePath(k, survival);
            if (!built.TryGetValue(key, out var template)) built[key] = template = BuildEnemy(store, kind, survival);
            return template;
        }
    }

    // ---- actors

    private static TransformCom Anchors(GameObject root, float height, Vector3? bullet = null, float? textY = null)
    {
        var head = TemplateParts.Child(root, "head_pos", new Vector3(0f, height + 0.2f, 0f));
        var text = TemplateParts.Child(root, "text_pos", new Vector3(0f, textY ?? height, 0f));
        var hit = TemplateParts.Child(root, "hit_pos", new Vector3(0f, height * 0.5f, 0f));
        Transform? shot = bullet != null ? TemplateParts.Child(root, IWeapon.BulletPosName, bullet.Value).Transform : null;
        var t = root.AddComponent<TransformCom>();
        t.HeadPosition = head.Transform;
        t.TextHpPostion = text.Transform;
        t.HitPosition = hit.Transform;
        t.BulletPostion = shot;
        return t;
    }

    private static void Rig(GameObject go, string rig)
    {
        SkeletonFactory?.Invoke(go, rig);
        ArtFactory?.Invoke(go, rig);
    }

    private static GameObject BuildHero<T>(int id) where T : Hero, new()
    {
        var root = GameObject.CreateTemplate("Hero_" + id);
        root.Layer = LayerDefine.LAYER_PLAYER;
        root.Tag = Tags.Hero;
        var aim = TemplateParts.Child(root, "aim", new Vector3(0f, 4f, 0f));
        var levelUp = TemplateParts.Child(root, "level_up", Vector3.Zero).AddComponent<ParticlePlaceholder>();
        levelUp.m_PlayOnEnable = false;
        Rig(root, "Hero/" + id);
        Anchors(root, 1.2f, new Vector3(0.35f, 0.75f, 0f));
        root.AddComponent<StatCom>();
        root.AddComponent<HealthCom>();
        root.AddComponent<StatusCom>();
        root.AddComponent<DamageCalculator>();
        root.AddComponent<StateMachineCom>();
        root.AddComponent<SkeletonCom>();
        root.AddComponent<RendererCom>();
        root.AddComponent<TaggerCom>();
        root.AddComponent<ClosestTargetQuery>();
        var finder = root.AddComponent<TargetFinder>();
        finder.m_FindType = FindTargetType.Closest;
        root.AddComponent<WeaponCom>();
        var skeletonAim = root.AddComponent<SkeletonAim>();
        skeletonAim.m_BoneAim = aim.Transform;
        var hero = root.AddComponent<T>();
        hero.m_ID = id;
        hero.m_SkeletonAim = skeletonAim;
        hero.m_Eff_Level_Up = levelUp;
        return root;
    }

    private static GameObject BuildTap<T>() where T : Tap, new()
    {
        var root = GameObject.CreateTemplate("Tap");
        root.Layer = LayerDefine.LAYER_PLAYER;
        root.AddComponent<TransformCom>();
        root.AddComponent<StatCom>();
        root.AddComponent<StateMachineCom>();
        root.AddComponent<ClosestTargetQuery>();
        var finder = root.AddComponent<TargetFinder>();
        finder.m_FindType = FindTargetType.Closest;
        root.AddComponent<T>();
        return root;
    }

    private static GameObject BuildCastle<T>() where T : Castle, new()
    {
        var root = GameObject.CreateTemplate("Castle");
        root.Layer = LayerDefine.LAYER_CASTLE;
        root.Tag = Tags.Castle;
        Rig(root, "Castle");
        Anchors(root, 0.5f);
        // the root sits at the wall's face; the wall reaches down from it
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(12f, 1.5f);
        box.Offset = new Vector2(0f, -0.75f);
        root.AddComponent<StatCom>();
        root.AddComponent<HealthCom>();
        root.AddComponent<DamageCalculator>();
        root.AddComponent<RendererCom>();
        root.AddComponent<BoxColliderCom2D>();
        var castle = root.AddComponent<T>();
        castle.m_StartHealth = CastleHealth;
        return root;
    }

    private static GameObject BuildEnemy(ResourceStore store, DB_EnemyKindData kind, bool survival)
    {
        var id = kind.Id.ToString(CultureInfo.InvariantCulture);
        var root = GameObject.CreateTemplate((survival ? "EnemySurvival_" : "Enemy_") + id);
        root.Layer = LayerDefine.LAYER_ENEMY;
        var boss = kind.IsBoss;
        root.Tag = boss ? Tags.Boss : Tags.Enemy;
        var height = kind.Height;
        var ranged = kind.Attack == EnemyAttack.Range;
        var explode = TemplateParts.Child(root, "explode_die", Vector3.Zero).AddComponent<ParticlePlaceholder>();
        explode.m_PlayOnEnable = false;
        Rig(root, EnemyRig(kind));
        // the bar sits just over the kind's own crown and the numbers rise from above the bar
        var crown = BattleRigs.ZombieHeadTop(kind.Rig, boss);
        Anchors(root, height, ranged ? new Vector3(0f, height * 0.7f, 0f) : null, HealthBar.NumberY(crown));
        HealthBarFactory?.Invoke(root, crown);
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(kind.ColliderWidth, kind.ColliderHeight);
        box.Offset = new Vector2(0f, box.Size.Y * 0.5f);
        var body = root.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.GravityScale = 0f;
        root.AddComponent<StatCom>();
        root.AddComponent<HealthCom>();
        var status = root.AddComponent<StatusCom>();
        status.m_Immunes = [.. kind.Immunities];
        root.AddComponent<DamageCalculator>();
        root.AddComponent<StateMachineCom>();
        root.AddComponent<SkeletonCom>();
        root.AddComponent<RendererCom>();
        // kill counters (the adventure chest) know an enemy by this tag
        root.AddComponent<TaggerCom>().m_Tags = boss ? [Tags.Enemy, Tags.Boss] : [Tags.Enemy];
        root.AddComponent<BoxColliderCom2D>();
        root.AddComponent<RigidbodyCom2D>();
        var query = root.AddComponent<FocusSingleTargetQuery>();
        query.m_UsingTagFilter = true;
        query.m_TagFilter = Tags.Castle;
        var finder = root.AddComponent<TargetFinder>();
        finder.m_FindType = FindTargetType.FocusSingle;
        var ai = root.AddComponent<AICom>();
        ai.m_GlobalTransitions = [new Transition(new AI_IsDead(), StateID.Dead, StateID.None)];
        AddMovement(root, kind.Movement);
        var sorting = root.AddComponent<FighterSorting>();
        var enemy = AddEnemy(store, root, kind, survival, ranged);
        enemy.m_ID = id;
        enemy.m_Sorting = sorting;
        enemy.m_Explode_Die = explode;
        enemy.m_DamageDealer.DamageSource.Type = DamageType.PHYSICAL;
        enemy.m_DamageDealer.DamageSource.Method = MethodType.MELEE;
        if (enemy is EnemySurvival s) s.m_SurvivalID = kind.Id;
        return root;
    }

    private static void AddMovement(GameObject root, EnemyMovement movement)
    {
        switch (movement)
        {
            case EnemyMovement.SinWave:
                var wave = root.AddComponent<MoveSinWave>();
                wave.m_Magnitude = 0.8f;
                wave.m_Frequency = 1.5f;
                wave.m_Speed = 0.7f;
                break;
            default:
                root.AddComponent<MoveDirection>();
                break;
        }
    }

    private static Enemy AddEnemy(ResourceStore store, GameObject root, DB_EnemyKindData kind, bool survival, bool ranged)
    {
        var shot = root.Transform.FindInDescendants(IWeapon.BulletPosName);
        if (survival)
        {
            // survival has no angry butcher: every kind there fights plainly in melee or from range
            if (!ranged) return root.AddComponent<EnemySurvival_Melee>();
            var r = root.AddComponent<EnemySurvival_Range>();
            r.m_Bullet = LoadOrBuild(store, SpitPath, BuildSpit);
            r.m_BulletPosition = shot;
            return r;
        }
        if (kind.Angry)
        {
            var cook = root.AddComponent<Enemy_03>();
            cook.m_PanTemplate = LoadOrBuild(store, PanPath, BuildPan);
            return cook;
        }
        if (!ranged) return root.AddComponent<Enemy_Melee>();
        var range = root.AddComponent<Enemy_Range>();
        range.m_Bullet = LoadOrBuild(store, BombPath, () => BuildBomb(store));
        range.m_BulletPosition = shot;
        return range;
    }

    // the enemies point at the shared bullet template, so every thrower draws from one pool
    private static GameObject LoadOrBuild(ResourceStore store, string path, Func<GameObject> build) =>
        store.Load<GameObject>(path) ?? build();

    // ---- bullets

    private static (GameObject Root, Bullet2D Bullet) Bullet(string name, int layer, Vector2 box)
    {
        var root = GameObject.CreateTemplate(name);
        root.Layer = layer;
        Rig(root, "Bullet/" + name);
        var collider = root.AddComponent<BoxCollider2D>();
        collider.IsTrigger = true;
        collider.Size = box;
        var bullet = root.AddComponent<Bullet2D>();
        bullet.m_Box2D = collider;
        return (root, bullet);
    }

    private static T Hits<T>(T collision, MethodType method) where T : IBulletCollision
    {
        collision.DamageDealer.DamageSource.Type = DamageType.PHYSICAL;
        collision.DamageDealer.DamageSource.Method = method;
        return collision;
    }

    private static void Range(GameObject root, float distance) => root.AddComponent<DestructorDistance>().m_MaxDistance = distance;

    private static GameObject BuildShot(ResourceStore store, string name, float speed, float noise, float width)
    {
        var (root, _) = Bullet(name, PlayerBulletLayer, new Vector2(width, 0.4f));
        var move = root.AddComponent<MoveStraightToTarget>();
        move.m_Speed = speed;
        move.m_NoiseAngle = noise;
        move.m_LookAt = true;
        var hit = Hits(root.AddComponent<TriggerTargetNumber>(), MethodType.RANGE);
        hit.m_TargetLayer = EnemyMask;
        hit.m_ImpactEffect = LoadOrBuild(store, ImpactPath, () => BuildEffect(ImpactPath));
        Range(root, 16f);
        return root;
    }

    private static GameObject BuildPellet()
    {
        var (root, _) = Bullet("Shotgun", PlayerBulletLayer, new Vector2(0.15f, 0.3f));
        // the fan's rotations turn local down; a negative speed sends the pellets up the field
        root.AddComponent<MoveStraightForward>().m_Speed = -13f;
        var hit = Hits(root.AddComponent<TriggerTargetNumber>(), MethodType.RANGE);
        hit.m_TargetLayer = EnemyMask;
        Range(root, 9f);
        return root;
    }

    private static GameObject BuildRocket(ResourceStore store)
    {
        var (root, _) = Bullet("Bazooka", PlayerBulletLayer, new Vector2(0.25f, 0.5f));
        var move = root.AddComponent<MoveHomingMissile>();
        move.m_Speed = 9f;
        move.m_Radius = 0.2f;
        move.m_ArcFactor = 0.25f;
        var area = Hits(root.AddComponent<TriggerTargetArea>(), MethodType.AOE);
        area.m_TargetLayer = EnemyMask;
        area.m_Shape = TriggerTargetArea.Shape.Circle;
        area.m_CircleRadius = 1.2f;
        area.m_ExplodeEffect = LoadOrBuild(store, ExplosionPath, () => BuildEffect(ExplosionPath));
        Range(root, 18f);
        return root;
    }

    private static GameObject BuildTapStrike()
    {
        var (root, _) = Bullet("Tap", PlayerBulletLayer, new Vector2(0.5f, 0.5f));
        root.AddComponent<MoveToTargetPosition>();
        var strike = Hits(root.AddComponent<TriggerOvertime>(), MethodType.AOE);
        strike.m_TargetLayer = EnemyMask;
        strike.m_Shape = TriggerShape.Circle;
        strike.m_CircleRadius = 0.7f;
        strike.m_TargetNumber = 5;
        strike.m_DestroyDuration = 0f;
        strike.m_DestroyOnImpact = true;
        Range(root, 1f);
        return root;
    }

    private static GameObject BuildSpit()
    {
        var (root, _) = Bullet("Enemy_Spit", EnemyBulletLayer, new Vector2(0.2f, 0.3f));
        var move = root.AddComponent<MoveStraightToTarget>();
        move.m_Speed = 6f;
        move.m_LookAt = true;
        move.m_Heading = new Vector3(0f, -1f, 0f);
        var hit = Hits(root.AddComponent<TriggerTargetNumber>(), MethodType.RANGE);
        hit.m_TargetLayer = PlayerSideMask;
        Range(root, 16f);
        return root;
    }

    private static GameObject BuildBomb(ResourceStore store)
    {
        var (root, _) = Bullet("Enemy_Bomb", EnemyBulletLayer, new Vector2(0.3f, 0.3f));
        var sorting = root.AddComponent<FighterSorting>();
        var move = root.AddComponent<MoveBombToTargetPosition>();
        move.m_MeshRenderer = sorting;
        var blast = Hits(root.AddComponent<TriggerOvertime>(), MethodType.AOE);
        blast.m_TargetLayer = PlayerSideMask;
        blast.m_Shape = TriggerShape.Circle;
        blast.m_CircleRadius = 1f;
        blast.m_TargetNumber = 3;
        // the three legs last 2 s: the blast lands with the bomb
        blast.m_DestroyDuration = 2f;
        blast.m_DestroyOnImpact = true;
        blast.m_ExplodeEffect = LoadOrBuild(store, ExplosionPath, () => BuildEffect(ExplosionPath));
        Range(root, 40f);
        return root;
    }

    private static GameObject BuildPan()
    {
        var root = GameObject.CreateTemplate("Enemy_03_Pan");
        Rig(root, "Pan");
        root.AddComponent<Enemy_03_Pan>();
        // without a rig nothing completes the throw: the pan still goes back
        root.AddComponent<TimedDespawner>().m_Duration = 1.5f;
        return root;
    }

    private static GameObject BuildEffect(string path)
    {
        var name = path[(path.LastIndexOf('\\') + 1)..];
        var root = GameObject.CreateTemplate(name);
        ArtFactory?.Invoke(root, "Effect/" + name);
        var particles = root.AddComponent<ParticlePlaceholder>();
        particles.m_Duration = 0.6f;
        // long enough for an explosion's smoke to clear
        root.AddComponent<TimedDespawner>().m_Duration = 1.4f;
        return root;
    }
}
