/*
 * Measures how often a hero fires when playback itself raises the attack event, by counting the
 * weapon's OnFire calls over a span of frames. It also checks that a released weapon no longer
 * answers the rig.
 */
using System.Numerics;
using zolt;

namespace LastGate.Game.Tests.Fighters;

/// <summary>Fire and strike rhythms on clocked rigs: the attack animation's rate is "AtkSpeed".</summary>
public sealed class RhythmTests : FighterTest
{
    public RhythmTests() : base(clocked: true) { }

    /// <summary>
    /// The stats and the counter are set after the first frame, once the hero has started and holds
    /// a weapon. The zombie stands still with enough health to outlast the shots, so firing never
    /// stops for want of a target. Frames run at 60 a second: 6 s makes 360.
    /// </summary>
    private int ShotsIn(float seconds, float atkSpeed)
    {
        var hero = PlaceHero(0, WeaponType.Pistol, new Vector3(0f, -6f, 0f));
        var zombie = SpawnEnemy<Enemy>(2, new Vector3(0f, -1f, 0f));
        Frames(1);
        zombie.HasUpdate = false;
        zombie.Health!.MaxHealth = 1e9f;
        zombie.Health.CurrentHealth = 1e9f;
        hero.Stat!.SetBaseValue(StatKey.AtkSpeed, atkSpeed);
        var shots = 0;
        hero.Weapon.CurrentWeapon!.OnFire = _ => shots++;
        Frames((int)(seconds * 60));
        return shots;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void A_hero_fires_once_per_attack_animation_at_its_AtkSpeed(float atkSpeed)
    {
        var shots = ShotsIn(6f, atkSpeed);
        // one shot per 0.6 s animation divided by the rate, give or take the first aim and a frame a cycle
        var expected = 6f * atkSpeed / ClockedSkeleton.LengthOf("Pistol/attack-1");
        // At rate 1 about 10 shots are expected and 8 to 11 pass; at rate 2, 16 to 21; at 0.5, 4
        // to 6.
        Assert.InRange(shots, expected * 0.8f, expected + 1f);
    }

    [Fact]
    public void Releasing_a_weapon_releases_its_last_bullet_and_stops_it_hearing_the_rig()
    {
        var hero = PlaceHero(0, WeaponType.Pistol, new Vector3(0f, -6f, 0f));
        Frames(1);
        var weapon = hero.Weapon.CurrentWeapon!;
        weapon.Fire(null);
        var bullet = weapon.LastBullet!;
        Assert.True(bullet.Movement!.IsEnabled);
        weapon.Release();
        Assert.False(bullet.Movement.IsEnabled);
        Assert.False(bullet.Collision!.IsEnabled);
        var fired = 0;
        // Set after the release, so a count could only come from the rig still reaching the
        // weapon.
        weapon.OnFire = _ => fired++;
        SpawnEnemy<Enemy>(0, new Vector3(0f, -2f, 0f)).HasUpdate = false;
        Frames(90);
        Assert.Equal(0, fired);
    }
}
