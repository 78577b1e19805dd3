using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Physics;

namespace zolt;

/// <summary>
/// A weapon's option: a stat bonus (0, 1) or a chance of an extra effect on its own owner's hits (2-9).
/// Chance options listen to the hit events and withdraw only their own listeners.
/// </summary>
public abstract class IWeaponOpt
{
    public const int EnemyMask = 1 << LayerDefine.LAYER_ENEMY;
    public const float SplashRadius = 2f;
    public const int SplashSlots = 3;
    public const float TextJitter = 0.2f;

    private static readonly Collider2D?[] s_Splash = new Collider2D?[SplashSlots];

    public IWeapon? Weapon { get; set; }
    public DB_StatData? OptStat { get; set; }

    public abstract int OptId { get; }

    /// <summary>The enemy mask the splash options query and filter with (512).</summary>
    public int TargetLayer { get; set; } = EnemyMask;

    public virtual void Initialize(IWeapon weapon)
    {
        Weapon = weapon;
        var db = GameMgr.S.DatabaseMgr.WeaponOpt;
        if (OptId < 0) return;
        if (!db.db_weapon_opt.TryGetValue(OptId, out var row))
        {
            Log.e("Weapon option " + OptId + " is not in the option table");
            return;
        }
        if (weapon.Tier >= 0 && weapon.Tier < row.Stats.Count) OptStat = row.GetAsTier(weapon.Tier);
        else Log.e("Weapon option " + OptId + " has no entry for tier " + weapon.Tier);
    }

    public abstract void Apply();
    public abstract void Remove();

    protected static GameObject? LoadTemplate(string path) => GameMgr.S.ResMgr.LoadRes<GameObject>(path);

    /// <summary>Attacker is this weapon's hero, defender an enemy (before the draw).</summary>
    protected bool IsOwnHit(Actor? attacker, Actor? defender) =>
        attacker != null && defender != null && attacker.Type == ActorType.Hero && defender.Type == ActorType.Enemy
        && Weapon != null && ReferenceEquals(attacker, Weapon.ActorOwner);

    protected static bool IsPhysicalSuccess(in HitResult result) => result.DamageType == DamageType.PHYSICAL && result.Success;

    protected bool Draw() => OptStat != null && GameMgr.S.Random.Bool(OptStat.Value);

    protected static Vector3 HitPoint(Actor actor)
    {
        var hit = actor.Trans?.HitPosition;
        if (hit != null) return hit.Position;
        return actor.Trans != null ? actor.Trans.Position : actor.Transform.Position;
    }

    protected static void SpawnEffect(GameObject? template, Vector3 at)
    {
        if (template != null) GameMgr.S.PoolMgr.Spawn(template, at, 0f);
    }

    protected static void SpawnStatus(Actor target, Actor source, GameObject? status) =>
        target.Status?.AddStatus(source, status, false);

    protected static bool IsKnockbackImmune(Actor actor) => actor.Status != null && actor.Status.IsImmune(typeof(Knockback));

    /// <summary>A copy of the text template at the victim's number point, jittered by ±0.2.</summary>
    protected static void ShowText(GameObject? template, Actor at, string text)
    {
        if (template == null) return;
        var anchor = at.Trans?.TextHpPostion;
        var p = anchor != null ? anchor.Position : at.Transform.Position;
        p.X += LastGate.Engine.GlobalRandom.Range(-TextJitter, TextJitter);
        p.Y += LastGate.Engine.GlobalRandom.Range(-TextJitter, TextJitter);
        var copy = GameMgr.S.PoolMgr.Spawn(template, p, 0f);
        var number = copy.GetComponent<DamageFloatingText>();
        if (number == null) return;
        number.Text = text;
        number.Play();
    }

    /// <summary>
    /// The living enemies within 2 of the point besides the defender, on the target mask; the shared buffer
    /// is valid until the next splash (callers copy what they keep past a nested hit).
    /// </summary>
    protected int Splash(Vector3 at, Actor defender, Actor?[] into)
    {
        var n = Physics2D.OverlapCircle(new Vector2(at.X, at.Y), SplashRadius, s_Splash!, TargetLayer);
        var count = 0;
        for (var i = 0; i < s_Splash.Length && n > 0; i++)
        {
            var c = s_Splash[i];
            if (c == null || ReferenceEquals(c.GameObject, defender.GameObject)) continue;
            if (!LayerMaskExtension.Contains(TargetLayer, c.GameObject)) continue;
            var actor = c.GetComponent<Actor>();
            if (actor == null || actor.IsDead) continue;
            into[count++] = actor;
        }
        Array.Clear(s_Splash);
        return count;
    }
}
