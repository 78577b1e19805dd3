using LastGate.Engine.Animation;

namespace zolt;

/// <summary>
/// Every battle rig, built in code once and shared by all copies (a rig freezes when first played).
/// Names: "Hero" (also "Hero/{id}": one rig, the id picks the body skin), "Enemy/{build}" (a zombie build:
/// "Walker", "Runner", "Lobber", "Butcher", "Abomination"), "Boss/{build}" (a build at boss size),
/// "Bullet/{Pistol|AK|Shotgun|Bazooka|Tap|Enemy_Spit|Enemy_Bomb}"
/// ("Bullet/Bomb" too), "Bullet/Turret", "Pan", "Coin", "AirDrop", "AirDrop2", and the skills' "Skill/{Mine|Dead_Shot|Turret|Speaker}"
/// (see <see cref="SkillRigs"/>). Lookups ignore case and take '\' for '/'.
/// </summary>
public static class BattleRigs
{
    public const string CharacterSkinPrefix = "Character/Character-";
    public const string CombinedSkin = "character";

    /// <summary>The weapon type names the hero rig has skins and animations for.</summary>
    public static IReadOnlyList<string> WeaponTypes => HeroRig.WeaponTypes;

    public const int HeroCount = HeroRig.HeroCount;
    public const int WeaponVariants = HeroRig.VariantCount;

    /// <summary>The zombie builds an enemy kind's rig is drawn from.</summary>
    public static IReadOnlyList<string> ZombieBuilds => ZombieRig.Names;

    /// <summary>The animations every zombie rig has (the butcher adds <see cref="ButcherAnimations"/>).</summary>
    public static readonly string[] ZombieAnimations = ["idle", "run", "attack", "die", "hit"];
    public static readonly string[] ButcherAnimations = ["idle-1", "idle-2", "run-1", "run-2", "attack-1", "attack-2"];

    private static readonly object s_Lock = new();
    private static readonly Dictionary<string, SkeletonData> s_Cache = new(StringComparer.OrdinalIgnoreCase);

    public static SkeletonData Hero => Get("Hero", HeroRig.Build);
    public static SkeletonData? Zombie(string build) => Zombie(build, false);
    public static SkeletonData? Boss(string build) => Zombie(build, true);

    /// <summary>The rig name of a zombie build at normal or boss size ("Enemy/Runner", "Boss/Abomination").</summary>
    public static string ZombieRigName(string build, bool boss) => (boss ? "Boss/" : "Enemy/") + build;

    public static SkeletonData Bomb => Get("Bullet/Enemy_Bomb", ProjectileRigs.Bomb);
    public static SkeletonData Pan => Get("Pan", ProjectileRigs.Pan);
    public static SkeletonData Coin => Get("Coin", ProjectileRigs.Coin);
    public static SkeletonData Crate(int kind) => kind == 2 ? Get("AirDrop2", () => ProjectileRigs.Crate(2)) : Get("AirDrop", () => ProjectileRigs.Crate(1));

    /// <summary>The menu's rig of a hero ("Skeleton/UI_Hero_{id}").</summary>
    public static SkeletonData UiHero(int heroId) => Get("UI_Hero_" + heroId, () => HeroRig.BuildUi(heroId));

    public static string CharacterSkin(int heroId) => CharacterSkinPrefix + heroId;
    public static string WeaponSkin(string type, int weaponId) => type + "/" + type + "-" + weaponId;
    public static string IdleAnimation(string type, int face) => type + "/idle-" + face;
    public static string AttackAnimation(string type, int face) => type + "/attack-" + face;

    /// <summary>The muzzle bone of a weapon type on the hero rig (where its flash shows).</summary>
    public static string MuzzleBone(string type) => "muzzle_" + type;

    /// <summary>
    /// Height of a zombie build's crown (head, hat or helmet) over its feet in the standing pose, in units at
    /// scale 1: where its health bar and numbers go, so each sits just over its own head whatever the build.
    /// </summary>
    public static float ZombieHeadTop(string build, bool boss)
    {
        var rig = Zombie(build, boss) ?? throw new ArgumentException("No zombie build \"" + build + "\".", nameof(build));
        var pose = RigBust.SetupPose(rig);
        var top = 0f;
        foreach (var slot in rig.Slots)
        {
            if (slot.Name is not ("head" or "hair")) continue;
            var shape = RigBust.SetupAttachment(rig, null, slot);
            if (shape == null) continue;
            var m = pose[slot.Bone.Index];
            foreach (var p in shape.Points) top = MathF.Max(top, System.Numerics.Vector2.Transform(p, m).Y + shape.OutlineWidth);
        }
        return top;
    }

    /// <summary>The rig of that name, or null when there is none.</summary>
    public static SkeletonData? Find(string rigName)
    {
        if (string.IsNullOrEmpty(rigName)) return null;
        var name = rigName.Replace('\\', '/');
        var slash = name.IndexOf('/');
        var head = slash < 0 ? name : name[..slash];
        var tail = slash < 0 ? "" : name[(slash + 1)..];
        switch (head.ToLowerInvariant())
        {
            case "hero":
            case "player":
                return Hero;
            case "enemy":
            case "enemysurvival":
                return Zombie(tail, false);
            case "boss":
                return Zombie(tail, true);
            case "pan":
                return Pan;
            case "coin":
            case "drop":
                return Coin;
            case "airdrop":
                return Crate(1);
            case "airdrop2":
                return Crate(2);
            case "skill":
                return SkillRigs.Find(tail);
            case "effect":
                return tail.Equals("Enemy_03_Pan", StringComparison.OrdinalIgnoreCase) ? Pan : null;
            case "bullet":
                return tail.ToLowerInvariant() switch
                {
                    "pistol" => Get("Bullet/Pistol", ProjectileRigs.Pistol),
                    "ak" => Get("Bullet/AK", ProjectileRigs.AK),
                    "shotgun" => Get("Bullet/Shotgun", ProjectileRigs.Pellet),
                    "bazooka" => Get("Bullet/Bazooka", ProjectileRigs.Rocket),
                    "tap" => Get("Bullet/Tap", ProjectileRigs.TapStrike),
                    "enemy_spit" or "spit" => Get("Bullet/Enemy_Spit", ProjectileRigs.Spit),
                    "enemy_bomb" or "bomb" => Bomb,
                    "turret" => SkillRigs.TurretBullet,
                    _ => null,
                };
            default:
                return null;
        }
    }

    private static SkeletonData? Zombie(string build, bool boss) =>
        ZombieRig.Known(build) is { } name ? Get(ZombieRigName(name, boss), () => ZombieRig.Build(name, boss)!) : null;

    private static SkeletonData Get(string key, Func<SkeletonData> build)
    {
        lock (s_Lock)
        {
            if (!s_Cache.TryGetValue(key, out var data))
            {
                data = build();
                s_Cache[key] = data;
            }
            return data;
        }
    }
}
