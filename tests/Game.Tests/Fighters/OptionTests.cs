/*
 * Checks what weapon options do to hits and stats, with damage dealt straight through a
 * DamageDealer so that no bullet has to fly. A test arms a hero with an option number, may force
 * its chance to 1, deals a hit and looks for the trace the option leaves. Options 2 to 9 react to
 * the hit events they listen for, while option 0 changes the weapon's damage stat. Hero and weapon
 * must have started before an option can be read, which OwnHero sees to.
 */
using System.Numerics;
using LastGate.Engine.Core;
using zolt;

namespace LastGate.Game.Tests.Fighters;

public sealed class OptionTests : FighterTest
{
    /// <summary>
    /// Names who deals the hit. The target is the enemy in each case but the last, where the hero
    /// hits the castle.
    /// </summary>
    public enum Attacker
    {
        OwnHero,
        OtherHero,
        Tap,
        Turret,
        OwnHeroOnCastle,
    }

    /// <summary>
    /// The frame lets the hero start and equip, so callers may read CurrentWeapon and its option
    /// right away.
    /// </summary>
    private Hero OwnHero(int opt, int tier = 0, WeaponType type = WeaponType.Pistol)
    {
        var hero = PlaceHero(0, type, new Vector3(0f, -6f, 0f), opt, tier: tier);
        Frames(1);
        return hero;
    }

    /// <summary>The option drawn at chance 1 (a copy of its entry: the shared row stays as shipped).</summary>
    private static IWeaponOpt Certain(Hero hero)
    {
        // Needs a started hero whose option holds an OptStat. At chance 1 the result no longer
        // hangs on a random roll.
        var opt = hero.Weapon.CurrentWeapon!.WeaponOpt!;
        opt.OptStat = new DB_StatData(opt.OptStat!.Name, null, 1f, opt.OptStat.Type, null);
        return opt;
    }

    private static DamageDealer Dealer(DamageType type, float value = 10f)
    {
        var d = new DamageDealer();
        d.DamageSource.Type = type;
        d.DamageSource.Method = MethodType.RANGE;
        d.DamageSource.Value = value;
        return d;
    }

    /// <summary>
    /// The options come in pairs with one kind of trace each. Extra damage is seen by live copies
    /// of its impact effect, the others by a status on the enemy; the last arm serves 8 and 9.
    /// </summary>
    private bool Fired(int opt, Enemy enemy) => opt switch
    {
        2 or 3 => Live(Template(WeaponExtraDamageOpt.ImpactEffectPath)) > 0,
        4 or 5 => enemy.Status!.CountStatus<Knockback>() > 0,
        6 or 7 => enemy.Status!.CountStatus<Burning>() > 0,
        _ => enemy.Status!.CountStatus<Stun>() > 0,
    };

    /// <summary>
    /// Crosses 8 options, 5 attackers and 2 damage types into 80 cases.
    /// </summary>
    public static IEnumerable<object[]> Gates()
    {
        for (var opt = 2; opt <= 9; opt++)
            foreach (var attacker in Enum.GetValues<Attacker>())
                foreach (var type in new[] { DamageType.PHYSICAL, DamageType.MAGIC })
                    yield return [opt, attacker, type];
    }

    [Theory]
    [MemberData(nameof(Gates))]
    public void A_chance_option_reacts_only_to_its_own_heros_hits_on_enemies(int opt, Attacker attacker, DamageType type)
    {
        var hero = OwnHero(opt);
        Certain(hero);
        var other = PlaceHero(1, WeaponType.AK, new Vector3(2f, -6f, 0f));
        var tap = PlaceActor<Tap>(FighterTemplates.TapPath, new Vector3(0f, -6f, 0f));
        var turret = Fighter("Turret", new Vector3(-2f, -6f, 0f));
        // Only the actor type makes this plain fighter a turret to the option's check.
        turret.Type = ActorType.Turret;
        var castle = PlaceActor<Castle>(FighterTemplates.CastlePath, new Vector3(0f, FighterTemplates.WallFaceY, 0f));
        var enemy = SpawnEnemy<Enemy>(0, new Vector3(0f, 0f, 0f));
        Frames(1);

        zolt.Actor from = attacker switch
        {
            Attacker.OwnHero or Attacker.OwnHeroOnCastle => hero,
            Attacker.OtherHero => other,
            Attacker.Tap => tap,
            _ => turret,
        };
        zolt.Actor to = attacker == Attacker.OwnHeroOnCastle ? castle : enemy;
        Dealer(type).DealDamage(from, to);

        // Options 2 and 3 answer to both damage types, 4 to 9 to physical hits only. So the own
        // hero's magic hit triggers option 2 but not option 4, and another attacker or the castle
        // as target triggers none.
        var expected = attacker == Attacker.OwnHero && (opt is 2 or 3 || type == DamageType.PHYSICAL);
        Assert.Equal(expected, Fired(opt, enemy));
    }

    [Fact]
    public void A_tier_2_weapon_reads_the_third_entry_and_removing_a_stat_option_restores_the_base()
    {
        var hero = OwnHero(0, tier: 2);
        var weapon = hero.Weapon.CurrentWeapon!;
        var opt = weapon.WeaponOpt!;
        // Tiers count from 0, so tier 2 picks index 2.
        Assert.Same(Hub.DatabaseMgr.WeaponOpt.GetAsID(0).Stats[2], opt.OptStat);
        var baseDmg = weapon.GetBaseValue(StatKey.Dmg, 0f);
        // The option scales the base by 1 + its value; a value of 0.1 would turn 20 into 22. The
        // hero's own base damage then includes the boosted figure.
        Assert.Equal(baseDmg * (1f + opt.OptStat!.Value), weapon.GetValue(StatKey.Dmg, 0f), 3);
        Assert.Equal(hero.Stat!.GetBaseValue(StatKey.Dmg, 0f), hero.StatData!.Dmg + weapon.GetValue(StatKey.Dmg, 0f), 3);
        opt.Remove();
        Assert.Equal(baseDmg, weapon.GetValue(StatKey.Dmg, 0f));
    }

    [Fact]
    public void Extra_damage_at_chance_1_multiplies_one_hit_splashes_once_and_restores_the_source()
    {
        var hero = OwnHero(3);
        Certain(hero);
        var main = SpawnEnemy<Enemy>(2, new Vector3(0f, 0f, 0f));
        var near = new[] { SpawnEnemy<Enemy>(2, new Vector3(0.6f, 0f, 0f)), SpawnEnemy<Enemy>(2, new Vector3(-0.6f, 0f, 0f)) };
        Frames(1);
        foreach (var e in near.Append(main))
        {
            // No defence and a huge health pool keep the damage readable from the health lost and
            // nobody dying.
            e.Stat!.SetBaseValue(StatKey.Def, 0f);
            e.Health!.MaxHealth = 100000f;
            e.Health.CurrentHealth = 100000f;
        }
        var afters = 0;
        Hub.EventMgr.Register<zolt.Actor, zolt.Actor, HitResult>(EventKey.After_Hit_Enemy, (_, _, _) => afters++);
        var dealer = Dealer(DamageType.PHYSICAL, 10f);
        var result = dealer.DealDamage(hero, main);

        Assert.True(result.ExtraDmg);
        // The bounds come to 50 and 88, so a source of 10 is multiplied at least five times.
        Assert.InRange(result.Damage, 50f, 55f * 1.6f);
        // A neighbour splashed twice would lose at least 100, above the upper bound of 88.
        foreach (var e in near) Assert.InRange(100000f - e.Health!.CurrentHealth, 50f, 55f * 1.6f);
        // One event for the main target and one for each of the two neighbours; splash hits must
        // not set off further splashes.
        Assert.Equal(3, afters);
        Assert.Equal(3, Live(Template(BattleContent.ExtraDamageTextPath)));
        Assert.Equal(10f, dealer.DamageSource.Value);
        // The fallback of -1 would tell a missing stat from one reset to 0.
        Assert.Equal(0f, hero.Weapon.CurrentWeapon!.GetValue(StatKey.ExtraDmg, -1f));

        // Had the first hit left its raised value in the source, this one would multiply it again
        // and pass 88.
        var second = dealer.DealDamage(hero, main);
        Assert.InRange(second.Damage, 50f, 55f * 1.6f);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(9)]
    public void A_stunned_enemy_is_not_stunned_again(int opt)
    {
        var hero = OwnHero(opt);
        Certain(hero);
        var enemy = SpawnEnemy<Enemy>(0, Vector3.Zero);
        Frames(1);
        Dealer(DamageType.PHYSICAL).DealDamage(hero, enemy);
        var stun = enemy.Status!.Statuses.Single(s => s is Stun);
        // Time has to run off the stun first, or a refreshed duration would look the same as an
        // untouched one.
        Frames(10);
        var left = ((Stun)stun).DurationLeft;
        Dealer(DamageType.PHYSICAL).DealDamage(hero, enemy);
        // Single also fails if a second stun had been added beside the first.
        Assert.Same(stun, enemy.Status.Statuses.Single(s => s is Stun));
        Assert.Equal(left, ((Stun)stun).DurationLeft);
    }

    [Fact]
    public void Removing_a_chance_option_withdraws_only_its_own_listeners()
    {
        var hero = OwnHero(4);
        var heard = 0;
        // Registered before the removal, so it would fall silent too if Remove cleared the event's
        // whole list.
        Hub.EventMgr.Register<zolt.Actor, zolt.Actor, HitResult>(EventKey.After_Hit_Enemy, (_, _, _) => heard++);
        hero.Weapon.CurrentWeapon!.WeaponOpt!.Remove();
        var enemy = SpawnEnemy<Enemy>(0, Vector3.Zero);
        Frames(1);
        Dealer(DamageType.PHYSICAL).DealDamage(hero, enemy);
        Assert.Equal(1, heard);
    }

    /// <summary>
    /// The two values just outside the valid range, one on each side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    public void Numbers_outside_0_to_9_give_the_null_option(int number)
    {
        var hero = OwnHero(number);
        Assert.IsType<WeaponNullOpt>(hero.Weapon.CurrentWeapon!.WeaponOpt);
    }
}
