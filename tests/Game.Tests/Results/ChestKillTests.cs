/*
 * Kills real enemies with a damage dealer and checks that the chest manager counts the death
 * through the battle's own event. The constructor gives the manager a fresh record and starts it
 * listening; Dispose stops it before the fighter set-up is torn down.
 */
using System.Numerics;
using LastGate.Game.Tests.Fighters;
using zolt;

namespace LastGate.Game.Tests.Results;

/// <summary>The chest counting the battle's own kills: shipped enemies killed through the damage pipeline.</summary>
public sealed class ChestKillTests : FighterTest
{
    public ChestKillTests()
    {
        // The new record starts the count at 0 and has to be in place before Initialize.
        GameData.S!.AdventureProgress = new AdventureProgressPrefs();
        Hub.AdventureProgressMgr.Initialize();
    }

    public override void Dispose()
    {
        Hub.AdventureProgressMgr.Release();
        base.Dispose();
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(4, false)]
    [InlineData(0, true)]
    public void A_stage_or_survival_enemy_killed_in_battle_fills_the_chest_once(int kind, bool survival)
    {
        var hero = PlaceHero(0, WeaponType.Pistol, new Vector3(0f, -7f, 0f));
        var enemy = SpawnEnemy<Enemy>(kind, new Vector3(0f, 6f, 0f), survival: survival);
        var dealer = new DamageDealer();
        dealer.DamageSource.Type = DamageType.RAW;
        dealer.DamageSource.Method = MethodType.MELEE;
        dealer.DamageSource.Value = 1e9f;

        enemy.Health!.MaxHealth = 50f;
        enemy.Health.CurrentHealth = 50f;

        dealer.DealDamage(hero, enemy);
        // The first hit, 1e9 against 50 health, already kills; the second lands on a dead enemy
        // and must not count again.
        dealer.DealDamage(hero, enemy);

        Assert.True(enemy.IsDead);
        Assert.Equal(1, GameData.S!.AdventureProgress.CurrentValue);
    }
}
