/*
 * Builds the object templates behind the hero's field skills and files each one under a resource
 * path. Register hands RegisterAll to the store, which pairs every path with a builder; a builder
 * creates a root, hangs children and components on it, and wires the references those components
 * read at run time. Builders whose objects spawn effects fetch those effects by path from the same
 * store, while the turret needs none and takes no store. Drawings come from two optional
 * factories, so a template can be built without a skeleton.
 */
using System.Numerics;
using LastGate.Engine.Animation;
using LastGate.Engine.Core;
using LastGate.Engine.Hosting;
using LastGate.Engine.Physics;
using LastGate.Engine.Resources;

namespace zolt;

/// <summary>
/// The hero skills' templates built in code and registered by path: the mine, the dead shot, the speaker,
/// the turret, its bullet and the two effects the skills add. Rigs and drawings come through the fighters'
/// hooks (<see cref="FighterTemplates.SkeletonFactory"/>, <see cref="FighterTemplates.ArtFactory"/>), so
/// tests that script the fighters' skeletons script these too. Every skill dealer is tagged "ActorSkill".
/// </summary>
public static class SkillTemplates
{
    /// <summary>
    /// One key for both ends: the blast effect is registered under it and BuildSpeaker loads it
    /// back by it, so the two can't drift apart.
    /// </summary>
    public const string BlastPath = "Effect\\" + SkillRigs.SpeakerBlast;

    /// <summary>Registers every template on the store (once per store); a path already served is left alone.</summary>
    public static void Register(ResourceStore store) => store.RegisterOnce(typeof(SkillTemplates), RegisterAll);

    /// <summary>
    /// The lambdas capture the store so that a builder can load the other templates it refers to.
    /// The path given to BuildEffect must match the key on its line, because the object's name and
    /// its art are derived from that path.
    /// </summary>
    private static void RegisterAll(ResourceStore store)
    {
        TemplateParts.Add(store, Turret.EffHitAirdropPath, () => BuildEffect(Turret.EffHitAirdropPath, 1.2f));
        TemplateParts.Add(store, BlastPath, () => BuildEffect(BlastPath, 1f));
        TemplateParts.Add(store, Hero_Skill_State.MineFieldPath, () => BuildMine(store));
        TemplateParts.Add(store, Hero_Skill_State.DeadShotPath, () => BuildDeadShot(store));
        TemplateParts.Add(store, Hero_Skill_State.SpeakerPath, () => BuildSpeaker(store));
        TemplateParts.Add(store, Turret.TemplatePath, BuildTurret);
        TemplateParts.Add(store, Turret.BulletPath, () => BuildTurretBullet(store));
    }

    /// <summary>
    /// The result may be null. The mine, the dead shot and the speaker check each effect before
    /// spawning it, so a missing one costs the visual and not the hit.
    /// </summary>
    private static GameObject? Load(ResourceStore store, string path) => store.Load<GameObject>(path);

    /// <summary>
    /// Calls both factories on the same object but returns only the skeleton player; the art call's
    /// result is dropped. With no skeleton factory the player is null, and callers must accept
    /// that: the mine and the speaker search their children for one in Awake.
    /// </summary>
    private static ISkeletonPlayer? Rig(GameObject go, string rig)
    {
        var player = FighterTemplates.SkeletonFactory?.Invoke(go, rig);
        FighterTemplates.ArtFactory?.Invoke(go, rig);
        return player;
    }

    /// <summary>
    /// Gives each template its own dealer, since the skills write to it before a hit.
    /// DamageSource.Value is left unset here: the mine, the dead shot and the speaker fill it from
    /// the owner's Dmg stat at the moment they strike.
    /// </summary>
    private static DamageDealer SkillDealer(MethodType method)
    {
        var dealer = new DamageDealer();
        dealer.DamageSource.Type = DamageType.PHYSICAL;
        dealer.DamageSource.Method = method;
        dealer.Tagger.AddTag(Tags.ActorSkill);
        return dealer;
    }

    /// <summary>
    /// The drawing sits on a child because the mine hides it during its wait while the root stays
    /// active. Deactivating the root instead would run OnDisable, which cancels the wait and the
    /// flight.
    /// </summary>
    private static GameObject BuildMine(ResourceStore store)
    {
        var root = GameObject.CreateTemplate("Skill_Mine_Field");
        root.Layer = LayerDefine.LAYER_MINE;
        var graphic = TemplateParts.Child(root, "graphic", Vector3.Zero);
        var player = Rig(graphic, "Skill/Mine");
        var sorting = graphic.AddComponent<FighterSorting>();
        // Begin sets this same order again for each reuse, and the fall event in the animation
        // lowers it from 5 to 2.
        sorting.m_SortingOrder = SkillMineField.FlyingOrder;
        var box = root.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(0.6f, 0.4f);
        // The box starts off so that a mine in flight hits nothing. SkillMineField switches it on
        // when the last leg of the flight ends, and off again at the first hit.
        box.Enabled = false;
        var mine = root.AddComponent<SkillMineField>();
        mine.m_Graphic = graphic;
        mine.m_TargetLayer = FighterTemplates.EnemyMask;
        mine.m_DamageDealer = SkillDealer(MethodType.AOE);
        mine.m_ImpactEffect = Load(store, FighterTemplates.ExplosionPath);
        mine.m_Collider2D = box;
        mine.m_Animation = player;
        mine.m_MeshRenderer = sorting;
        return root;
    }

    /// <summary>
    /// Only the bullet child is hidden, placed and flown; the root stays where it was spawned and
    /// runs the wait, so it must remain active while the bullet is not.
    /// </summary>
    private static GameObject BuildDeadShot(ResourceStore store)
    {
        var root = GameObject.CreateTemplate("Skill_Dead_Shot");
        var bullet = TemplateParts.Child(root, "bullet", Vector3.Zero);
        Rig(bullet, "Skill/Dead_Shot");
        bullet.AddComponent<SkeletonLoop>().Animation = "idle";
        var shot = root.AddComponent<SkillDeadShot>();
        shot.m_Bullet = bullet;
        shot.m_ImpactEffect = Load(store, FighterTemplates.ImpactPath);
        shot.m_DamageDealer = SkillDealer(MethodType.RANGE);
        return root;
    }

    private static GameObject BuildSpeaker(ResourceStore store)
    {
        var root = GameObject.CreateTemplate("Skill_Speaker");
        var player = Rig(root, "Skill/Speaker");
        // The blast appears at this point, 0.45 above the speaker's origin. If it were left unset,
        // Awake would fall back to the speaker's own transform.
        var skelRoot = TemplateParts.Child(root, "skel_root", new Vector3(0f, 0.45f, 0f));
        var speaker = root.AddComponent<SkillSpeaker>();
        speaker.m_SkelAnimation = player;
        speaker.m_SkelRoot = skelRoot.Transform;
        // Shown once per blast at skel_root, whereas m_ImpactEffect below is spawned on each enemy
        // that was hit.
        speaker.m_ImpactPrefab = Load(store, BlastPath);
        speaker.m_StunStatus = Load(store, BattleContent.StunPath);
        speaker.m_ImpactEffect = Load(store, WeaponStatusOpt.StunEffectPath);
        speaker.m_DamageDealer = SkillDealer(MethodType.AOE);
        return root;
    }

    private static GameObject BuildTurret()
    {
        var root = GameObject.CreateTemplate("Turret");
        root.Layer = LayerDefine.LAYER_PLAYER;
        var aim = TemplateParts.Child(root, "aim", new Vector3(0f, 4f, 0f));
        var player = Rig(root, "Skill/Turret");
        // Only a real SkeletonAnimation gets the bone follower. With any other player, or none,
        // the aim child has no follower and keeps its place 4 units above the root.
        if (player is SkeletonAnimation)
        {
            var follower = aim.AddComponent<BoneFollower>();
            follower.BoneName = "aim";
        }
        var head = TemplateParts.Child(root, "head_pos", new Vector3(0f, 1.2f, 0f));
        var text = TemplateParts.Child(root, "text_pos", new Vector3(0f, 1f, 0f));
        var hit = TemplateParts.Child(root, "hit_pos", new Vector3(0f, 0.5f, 0f));
        var shot = TemplateParts.Child(root, IWeapon.BulletPosName, new Vector3(0f, 0.9f, 0f));
        var t = root.AddComponent<TransformCom>();
        t.HeadPosition = head.Transform;
        t.TextHpPostion = text.Transform;
        t.HitPosition = hit.Transform;
        t.BulletPostion = shot.Transform;
        root.AddComponent<StatCom>();
        root.AddComponent<StateMachineCom>();
        root.AddComponent<SkeletonCom>();
        root.AddComponent<RendererCom>();
        root.AddComponent<ClosestTargetQuery>();
        var finder = root.AddComponent<TargetFinder>();
        finder.m_FindType = FindTargetType.Closest;
        var turret = root.AddComponent<Turret>();
        turret.BoneAim = aim.Transform;
        return root;
    }

    /// <summary>
    /// The layer and the mask do different jobs: the root's layer says what the bullet is, and
    /// m_TargetLayer says what it may hit.
    /// </summary>
    private static GameObject BuildTurretBullet(ResourceStore store)
    {
        var root = GameObject.CreateTemplate("Turret");
        root.Layer = FighterTemplates.PlayerBulletLayer;
        Rig(root, "Bullet/Turret");
        var collider = root.AddComponent<BoxCollider2D>();
        collider.IsTrigger = true;
        collider.Size = new Vector2(0.12f, 0.4f);
        var bullet = root.AddComponent<Bullet2D>();
        bullet.m_Box2D = collider;
        var move = root.AddComponent<MoveStraightToTarget>();
        move.m_Speed = 18f;
        move.m_LookAt = true;
        var hit = root.AddComponent<TriggerTargetNumber>();
        hit.DamageDealer.DamageSource.Type = DamageType.PHYSICAL;
        hit.DamageDealer.DamageSource.Method = MethodType.RANGE;
        hit.m_TargetLayer = FighterTemplates.EnemyMask;
        hit.m_ImpactEffect = Load(store, FighterTemplates.ImpactPath);
        root.AddComponent<DestructorDistance>().m_MaxDistance = 20f;
        return root;
    }

    /// <summary>
    /// The seconds set when the object is despawned, apart from the fixed 0.6 of its particles. The
    /// callers pass 1.2 and 1, both longer than 0.6; a smaller value would cut the particles short.
    /// </summary>
    private static GameObject BuildEffect(string path, float seconds)
    {
        // Keeps what follows the last backslash, so "Effect\Boom" gives "Boom" and the art key
        // "Effect/Boom", with a forward slash. Without a backslash LastIndexOf returns -1, the
        // slice starts at 0 and the whole path is the name.
        var name = path[(path.LastIndexOf('\\') + 1)..];
        var root = GameObject.CreateTemplate(name);
        FighterTemplates.ArtFactory?.Invoke(root, "Effect/" + name);
        var particles = root.AddComponent<ParticlePlaceholder>();
        particles.m_Duration = 0.6f;
        root.AddComponent<TimedDespawner>().m_Duration = seconds;
        return root;
    }
}
