/*
 * Covers the weapon from its table rows to the bullets in the air: stats by level and tier, the
 * rig event that fires, pellet angles, swapping, and the pools that bullets come from. ArmedHero
 * gives most tests a started hero, and firing goes through the rig's attack event as in battle.
 * Bullets are counted through the pool manager or the list of active ones, without stepping frames
 * that would move them. Odd saves and missing pieces are checked by their log lines.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Game.Tests.Data.Design;
using zolt;

namespace LastGate.Game.Tests.Fighters;

public sealed class WeaponTests : FighterTest
{
    /// <summary>
    /// The default option number of -1 gives the null option, so the weapon's stats stay unboosted
    /// unless a test asks for more.
    /// </summary>
    private Hero ArmedHero(WeaponType type, int opt = -1, int tier = 0)
    {
        var hero = PlaceHero(0, type, new Vector3(0f, -5f, 0f), opt, tier: tier);
        Frames(1);
        return hero;
    }

    [Fact]
    public void Level_row_atk_20_at_a_tier_of_1_5_gives_Dmg_30()
    {
        var db = Hub.DatabaseMgr;
        var rows = db.WeaponStat(WeaponType.Pistol, 0).db_weapon_stat;
        var tiers = db.WeaponTier.db_weapon_tier;
        var row = RowCopy.With(rows[0], ("atk", 20f));
        var tier = RowCopy.With(tiers[1], ("dmgMul", 1.5f));
        // The tables are shared, so both rows are swapped inside using blocks, which put them back
        // even when an assertion fails. The hero is armed inside them because the weapon reads its
        // rows while being set up.
        using (RowCopy.Swap(rows, 0, row))
        using (RowCopy.Swap(tiers, 1, tier))
        {
            var hero = ArmedHero(WeaponType.Pistol, tier: 1);
            var w = hero.Weapon.CurrentWeapon!;
            // Level damage times tier factor: 20 * 1.5 = 30.
            Assert.Equal(30f, w.GetBaseValue(StatKey.Dmg, 0f), 3);
            Assert.Equal(row.AtkSpeed * tier.AtkSpeedMul, w.GetValue(StatKey.AtkSpeed, 0f), 4);
            Assert.Equal(0f, w.GetValue(StatKey.ExtraDmg, -1f));
        }
    }

    [Fact]
    public void Only_the_attack_event_fires_and_each_fires_once_from_bullet_pos()
    {
        var hero = ArmedHero(WeaponType.Pistol);
        var enemy = SpawnEnemy<Enemy>(0, new Vector3(0f, 0f, 0f));
        Frames(1);
        var rig = Rig(hero);
        rig.SetAnimation(0, "Pistol/attack-1", false);
        var template = Template(BulletFactory.PistolPath);
        // Near misses in case, spacing and wording: the event name must match exactly.
        foreach (var other in new[] { "Attack", "xuong", "attack ", "die" }) rig.Fire(other);
        Assert.Equal(0, Live(template));

        rig.Fire("attack");
        Assert.Equal(1, Live(template));
        var bullet = hero.Weapon.CurrentWeapon!.LastBullet!;
        var muzzle = hero.Transform.FindInDescendants(IWeapon.BulletPosName)!.Position;
        Assert.Equal(muzzle, bullet.Transform.Position);
        Assert.Same(hero, bullet.Owner);
        // A pistol bullet carries one hit subscriber, unlike the shotgun's pellets, which carry
        // none.
        Assert.Equal(1, bullet.HitSubscriberCount);
        Assert.NotNull(enemy);
    }

    [Fact]
    public void A_shotgun_fans_seven_pellets_from_25_71_to_minus_25_71_degrees()
    {
        var hero = ArmedHero(WeaponType.Shotgun);
        Rig(hero).SetAnimation(0, "Shotgun/attack-1", false);
        Rig(hero).Fire("attack");
        var pellets = new List<float>();
        var muzzle = hero.Transform.FindInDescendants(IWeapon.BulletPosName)!.Position;
        foreach (var b in Active<Bullet2D>())
        {
            Assert.Equal(muzzle, b.Transform.Position);
            Assert.Equal(0, b.HitSubscriberCount);
            pellets.Add(b.Transform.RotationZ);
        }
        // The order of the active bullets is not relied on, so the angles are sorted before
        // comparing.
        pellets.Sort();
        // Seven pellets leave six gaps of 8.571 degrees, a fan of about 51.43 degrees centred on
        // 0.
        float[] expected = [-25.714f, -17.143f, -8.571f, 0f, 8.571f, 17.143f, 25.714f];
        Assert.Equal(expected.Length, pellets.Count);
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], pellets[i], 2);
    }

    [Fact]
    public void Swap_before_wake_does_nothing_and_a_second_swap_releases_the_first_option()
    {
        var idle = new GameObject("Loose");
        // An inactive object does not wake its components, so Swap runs before WeaponCom is ready
        // and must leave both the weapon and the factory null.
        idle.SetActive(false);
        var com = idle.AddComponent<WeaponCom>();
        com.Swap(new WeaponPrefs("w", WeaponType.Pistol, 0, 0, 0, 0));
        Assert.Null(com.CurrentWeapon);
        Assert.Null(com.Factory);

        var hero = ArmedHero(WeaponType.AK, opt: 0);
        // The reference is kept because the swap replaces CurrentWeapon, and the first weapon's
        // stats are read again afterwards.
        var first = hero.Weapon.CurrentWeapon!;
        var boosted = first.GetValue(StatKey.Dmg, 0f);
        Assert.True(boosted > first.GetBaseValue(StatKey.Dmg, 0f));
        hero.Weapon.Swap(new WeaponPrefs("w2", WeaponType.Bazooka, 0, 0, 0, -1));
        // Value and base agree again only if the swap removed the old weapon's option.
        Assert.Equal(first.GetBaseValue(StatKey.Dmg, 0f), first.GetValue(StatKey.Dmg, 0f));
        Assert.IsType<WeaponBazooka>(hero.Weapon.CurrentWeapon);
        Assert.IsType<WeaponNullOpt>(hero.Weapon.CurrentWeapon!.WeaponOpt);
    }

    [Fact]
    public void An_unknown_type_warns_and_leaves_no_weapon()
    {
        var hero = ArmedHero(WeaponType.Pistol);
        hero.Weapon.Swap(new WeaponPrefs("x", WeaponType.None, 0, 0, 0, 0));
        Assert.Null(hero.Weapon.CurrentWeapon);
        // Damage reads as 0 instead of failing when there is no weapon.
        Assert.Equal(0f, hero.Weapon.Damage);
        Assert.Contains(Log.Lines, e => e.Message.Contains("Cannot Weapon: None"));
        var factory = new BulletFactory();
        factory.InitBullet(WeaponType.None);
        Assert.Null(factory.CreateBullet(WeaponType.None));
    }

    [Fact]
    public void A_saved_weapon_past_the_tables_fights_on_the_nearest_rows_and_says_so()
    {
        // Level, tier and option entry are each looked up past their end. Option 2 is given so
        // that its own tier lookup runs too, and each of the three leaves its own log line.
        var hero = PlaceHero(0, WeaponType.AK, Vector3.Zero, opt: 2, level: 999, tier: 9);
        Frames(1);
        var w = hero.Weapon.CurrentWeapon!;
        var rows = Hub.DatabaseMgr.WeaponStat(WeaponType.AK, 0).db_weapon_stat;
        Assert.Equal(rows.GetAt(rows.Count - 1).Value.Atk, w.GetBaseValue(StatKey.Dmg, 0f), 3);
        Assert.Contains(Log.Lines, l => l.Message.Contains("AK-0 level 999"));
        Assert.Contains(Log.Lines, l => l.Message.Contains("AK-0 tier 9"));
        Assert.Contains(Log.Lines, l => l.Message.Contains("no entry for tier 9"));
        Assert.True(hero.HasStart);
    }

    [Fact]
    public void Without_bullet_pos_nothing_is_fired()
    {
        var hero = ArmedHero(WeaponType.Pistol);
        // Renamed after the hero has started, so it is the search by name at the moment of the
        // shot that comes up empty.
        hero.Transform.FindInDescendants(IWeapon.BulletPosName)!.GameObject.Name = "elsewhere";
        Rig(hero).SetAnimation(0, "Pistol/attack-1", false);
        Rig(hero).Fire("attack");
        Assert.Equal(0, Live(Template(BulletFactory.PistolPath)));
        Assert.Contains(Log.Lines, e => e.Message.Contains(IWeapon.BulletPosName));
    }

    /// <summary>
    /// The size is how many copies are prepared for the type. Two heroes with the same weapon must
    /// leave it unchanged, since the second uses the pool the first one made.
    /// </summary>
    [Theory]
    [InlineData(WeaponType.Pistol, 1)]
    [InlineData(WeaponType.AK, 5)]
    [InlineData(WeaponType.Shotgun, 7)]
    [InlineData(WeaponType.Bazooka, 5)]
    public void Each_weapon_type_prepares_its_pool_and_a_second_hero_shares_it(WeaponType type, int size)
    {
        var template = Template(BulletFactory.Entry(type)!.Value.Path);
        PlaceHero(0, type, new Vector3(-1f, -5f, 0f));
        PlaceHero(1, type, new Vector3(1f, -5f, 0f));
        Frames(1);
        Assert.Equal(size, Hub.PoolMgr.CountOf(template));
        Assert.DoesNotContain(Log.Lines, l => l.Message.Contains("has already been created"));
    }

    [Fact]
    public void A_pool_grows_when_every_copy_is_out()
    {
        var hero = ArmedHero(WeaponType.Shotgun);
        var template = Template(BulletFactory.ShotgunPath);
        Rig(hero).SetAnimation(0, "Shotgun/attack-1", false);
        Rig(hero).Fire("attack");
        Rig(hero).Fire("attack");
        // The pool starts with 7 copies. With no frame between the volleys none has come back, so
        // the second needs 7 more: 14 in use and 14 in all.
        Assert.Equal(14, Hub.PoolMgr.InUseOf(template));
        Assert.Equal(14, Hub.PoolMgr.CountOf(template));
    }

    /// <summary>
    /// The castle has a weapon component but nothing equipped, so code reading any actor's weapon
    /// gets null and a damage of 0.
    /// </summary>
    [Fact]
    public void A_castle_reports_no_weapon()
    {
        var castle = PlaceActor<Castle>(FighterTemplates.CastlePath, Vector3.Zero);
        Assert.Null(castle.Weapon.CurrentWeapon);
        Assert.Equal(0f, castle.Weapon.Damage);
    }
}
