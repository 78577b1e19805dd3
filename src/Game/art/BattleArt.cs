using System.Numerics;
using LastGate.Engine.Animation;
using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// What the fighters' templates call to get their drawing. <see cref="AddSkeleton"/> puts a skeleton player
/// with the named rig on a template object; <see cref="AddArt"/> adds the drawings that are no rig (the
/// castle, effects, the rocket's smoke trail). Both take the same names, so a template may call both with
/// one name: each adds only its own part. Sorting orders of the battle's drawing are kept here.
/// </summary>
public static class BattleArt
{
    public const int BackdropOrder = BattlefieldBackdrop.DefaultSortingOrder;
    public const int CastleOrder = CastleArt.DefaultSortingOrder;
    public const int FallenOrder = 2;
    public const int EnemyOrder = 3;
    public const int HeroOrder = 4;
    public const int BulletOrder = 5;
    public const int EffectOrder = EffectArt.SortingOrder;

    /// <summary>
    /// A skeleton player on <paramref name="go"/> with the rig of that name (see <see cref="BattleRigs"/>):
    /// heroes get their body skin "Character/Character-{id}" set and their idle pose, the others "idle"
    /// where the rig has it. Null (nothing added) for a name with no rig.
    /// </summary>
    public static SkeletonAnimation? AddSkeleton(GameObject go, string rigName)
    {
        ArgumentNullException.ThrowIfNull(go);
        var data = BattleRigs.Find(rigName);
        if (data == null) return null;
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = data;
        skeleton.SortingOrder = OrderFor(rigName);
        if (data == BattleRigs.Hero && TryHeroId(rigName, out var id)) skeleton.SetSkin(BattleRigs.CharacterSkin(id));
        // nothing in the battle plays a bullet's flicker or a coin's spin: they loop on their own
        var loop = data == BattleRigs.Coin ? "animation" : data != BattleRigs.Bomb && data.Name.StartsWith("Bullet/", StringComparison.Ordinal) ? "idle" : null;
        if (loop != null) go.AddComponent<SkeletonLoop>().Animation = loop;
        return skeleton;
    }

    /// <summary>Adds the named non-rig drawing: "Castle", "Backdrop", "Effect/{name}", the "Bullet/Bazooka" trail; false for none.</summary>
    public static bool AddArt(GameObject go, string name)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (string.IsNullOrEmpty(name)) return false;
        var n = name.Replace('\\', '/');
        if (n.Equals("Castle", StringComparison.OrdinalIgnoreCase) || n.StartsWith("Castle/", StringComparison.OrdinalIgnoreCase))
        {
            go.AddComponent<CastleArt>();
            return true;
        }
        if (n.Equals("Backdrop", StringComparison.OrdinalIgnoreCase))
        {
            go.AddComponent<BattlefieldBackdrop>();
            return true;
        }
        if (n.Equals("Bullet/Bazooka", StringComparison.OrdinalIgnoreCase))
        {
            // the smoke trails from the tail; particles stay in the world where they were let go
            var trail = new GameObject("smoke");
            trail.Transform.SetParent(go.Transform, false);
            trail.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
            EffectArt.Build(trail, EffectArt.RocketSmoke);
            return true;
        }
        if (n.StartsWith("Effect/", StringComparison.OrdinalIgnoreCase)) return SkillRigs.BuildEffect(go, n) || EffectArt.Build(go, n);
        return false;
    }

    /// <summary>The hero's "character" skin: its body and weapon joined, made current. False when a part is missing.</summary>
    public static bool DressHero(SkeletonAnimation skeleton, int heroId, string weaponType, int weaponId)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        var body = BattleRigs.CharacterSkin(heroId);
        var weapon = BattleRigs.WeaponSkin(weaponType, weaponId);
        var complete = skeleton.HasSkin(body) && skeleton.HasSkin(weapon);
        skeleton.CombineSkins(BattleRigs.CombinedSkin, body, weapon);
        skeleton.SetSkin(BattleRigs.CombinedSkin);
        return complete;
    }

    private static int OrderFor(string rigName)
    {
        var n = rigName.Replace('\\', '/');
        if (n.StartsWith("Hero", StringComparison.OrdinalIgnoreCase) || n.StartsWith("Player", StringComparison.OrdinalIgnoreCase)) return HeroOrder;
        if (n.StartsWith("Enemy", StringComparison.OrdinalIgnoreCase) || n.StartsWith("Boss", StringComparison.OrdinalIgnoreCase)) return EnemyOrder;
        if (n.StartsWith("Bullet", StringComparison.OrdinalIgnoreCase) || n.StartsWith("Pan", StringComparison.OrdinalIgnoreCase)) return BulletOrder;
        // the turret and speaker stand with the heroes; a flying mine or shot is drawn as a bullet
        if (n.StartsWith("Skill/", StringComparison.OrdinalIgnoreCase))
            return n.EndsWith("/Turret", StringComparison.OrdinalIgnoreCase) || n.EndsWith("/Speaker", StringComparison.OrdinalIgnoreCase) ? HeroOrder : BulletOrder;
        return EnemyOrder;
    }

    private static bool TryHeroId(string rigName, out int id)
    {
        id = 0;
        var slash = rigName.Replace('\\', '/').LastIndexOf('/');
        return slash >= 0 && int.TryParse(rigName.AsSpan(slash + 1), out id) && id >= 0 && id < BattleRigs.HeroCount;
    }
}
