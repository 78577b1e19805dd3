/*
 * Loads the registered fighter templates and checks the components, tags and values that a fight
 * relies on, so a broken template shows here and not in the middle of a battle test. Registered
 * builds the path list for the loading theory and the bullet check. The other tests go by hero
 * number, by row of the enemy kind table or by effect path, and fetch each object through
 * Template.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Physics;
using LastGate.Engine.Resources;
using zolt;

namespace LastGate.Game.Tests.Fighters;

/// <summary>The fighter templates checked as content: every path loads and every part a fight needs is there.</summary>
public sealed class FighterContentTests : FighterTest
{
    /// <summary>
    /// Static because xUnit reads member data without a test instance, so the list cannot lean on
    /// the store that the FighterTest constructor fills.
    /// </summary>
    public static IEnumerable<object[]> AllPaths() => Registered().Select(p => new object[] { p });

    // the paths as the fighters register them on a store of their own, and the enemies built on first load
    private static IReadOnlyList<string> Registered()
    {
        var store = new ResourceStore();
        FighterTemplates.Register(store);
        return store.TemplatePaths.Concat(FighterTemplates.EnemyPaths(LastGate.Game.Tests.Data.Design.ShippedTables.Db.EnemyKind)).ToList();
    }

    [Theory]
    [MemberData(nameof(AllPaths))]
    public void Every_template_path_loads(string path) => Assert.NotNull(Hub.ResMgr.LoadRes<GameObject>(path));

    [Fact]
    public void Resource_paths_ignore_case_so_the_scenes_tap_spelling_reaches_the_same_bullet()
    {
        // Both spellings must give the very same object, not two equal ones, since Assert.Same
        // compares references.
        Assert.Same(Template("Bullet\\Tap"), Template("Bullet\\tap"));
    }

    [Fact]
    public void Every_bullet_has_a_collision_and_a_destructor_and_every_delayed_strike_ends_on_impact()
    {
        foreach (var path in Registered())
        {
            var t = Template(path);
            // The list also holds heroes, enemies and effects; anything without a Bullet2D is
            // passed over.
            if (t.GetComponent<Bullet2D>() == null) continue;
            Assert.True(t.GetComponent<IBulletDestructor>() != null, path + " has no destructor");
            Assert.True(t.GetComponent<IBulletCollision>() != null, path + " has no collision");
            Assert.True(t.GetComponent<IBulletMovement>() != null, path + " has no movement");
            // The pattern fails both for a missing box and for one that is not a trigger, so one
            // message covers the two cases.
            Assert.True(t.GetComponent<BoxCollider2D>() is { IsTrigger: true }, path + " has no trigger box");
            // Only bullets that carry a TriggerOvertime have to end on impact; the others have
            // nothing to check here.
            if (t.GetComponent<TriggerOvertime>() is { } overtime) Assert.True(overtime.m_DestroyOnImpact, path);
        }
    }

    [Fact]
    public void Heroes_carry_a_muzzle_a_closest_finder_and_a_weapon_and_enemies_hunt_the_castle()
    {
        for (var i = 0; i < FighterTemplates.HeroCount; i++)
        {
            // The hero number is the end of the path under both prefixes, and PlaceHero builds its
            // path the same way, so m_ID has to agree with it.
            foreach (var prefix in new[] { FighterTemplates.PlayerPath, FighterTemplates.PlayerSurvivalPath })
            {
                var hero = Template(prefix + i);
                Assert.NotNull(hero.Transform.FindInDescendants(IWeapon.BulletPosName));
                Assert.Equal(FindTargetType.Closest, hero.GetComponent<TargetFinder>()!.m_FindType);
                Assert.NotNull(hero.GetComponent<ClosestTargetQuery>());
                Assert.NotNull(hero.GetComponent<WeaponCom>());
                Assert.Equal(i, hero.GetComponent<Hero>()!.m_ID);
            }
        }
        foreach (var kind in Hub.DatabaseMgr.EnemyKind.Values)
        {
            // Each kind has an adventure and a survival template, and both must meet the same
            // demands.
            foreach (var survival in new[] { false, true })
            {
                var k = kind.Id;
                var enemy = Template(FighterTemplates.EnemyTemplatePath(k, survival));
                Assert.Equal(k.ToString(System.Globalization.CultureInfo.InvariantCulture), enemy.GetComponent<Enemy>()!.m_ID);
                // Kinds and stats sit in separate tables joined by the id, so a kind without a
                // stat entry is caught here.
                Assert.True(Hub.DatabaseMgr.Enemy.db_enemy.ContainsKey(k));
                Assert.Equal(Tags.Castle, enemy.GetComponent<FocusSingleTargetQuery>()!.m_TagFilter);
                Assert.NotNull(enemy.GetComponent<AICom>());
                Assert.NotNull(enemy.GetComponent<BoxCollider2D>());
                Assert.Equal(RigidbodyType2D.Kinematic, enemy.GetComponent<Rigidbody2D>()!.BodyType);
                Assert.NotNull(enemy.GetComponent<IMovement>());
                Assert.Equal(LayerDefine.LAYER_ENEMY, enemy.Layer);
            }
        }
        // The other half of the enemies' tag filter checked above: if the two tags drifted apart,
        // the query would no longer match the castle.
        Assert.Equal(Tags.Castle, Template(FighterTemplates.CastlePath).Tag);
    }

    [Fact]
    public void Enemy_templates_take_their_body_movement_attack_and_immunities_from_their_kind_row()
    {
        foreach (var kind in Hub.DatabaseMgr.EnemyKind.Values)
        {
            foreach (var survival in new[] { false, true })
            {
                var path = FighterTemplates.EnemyTemplatePath(kind.Id, survival);
                var enemy = Template(path);
                // Compared inside Assert.True so that a failure names the template path.
                Assert.True((kind.IsBoss ? Tags.Boss : Tags.Enemy) == enemy.Tag, path);
                Assert.Equal(new System.Numerics.Vector2(kind.ColliderWidth, kind.ColliderHeight), enemy.GetComponent<BoxCollider2D>()!.Size);
                // The head point sits 0.2 above the kind's height, so a kind 1 high has it at 1.2.
                Assert.Equal(kind.Height + 0.2f, enemy.Transform.FindInDescendants("head_pos")!.LocalPosition.Y, 4);
                // Checked in both directions: a sine-wave kind must have the mover and every other
                // kind must lack it. The attack and anger checks below work the same way.
                Assert.Equal(kind.Movement == EnemyMovement.SinWave, enemy.GetComponent<MoveSinWave>() != null);
                Assert.Equal(kind.Immunities, enemy.GetComponent<StatusCom>()!.m_Immunes);
                var behaviour = enemy.GetComponent<Enemy>()!;
                Assert.True((kind.Attack == EnemyAttack.Range) == (behaviour is Enemy_Range or EnemySurvival_Range), path + " throws or not as its row says");
                // Anger belongs to the adventure only, so the survival template of an angry kind
                // must not be an Enemy_03.
                Assert.True((kind.Angry && !survival) == (behaviour is Enemy_03), path + " turns angry or not as its row says");
            }
        }
        // Only the number of rows is compared, so adding a kind also calls for a survival row.
        Assert.Equal(Hub.DatabaseMgr.EnemyKind.db_enemy_kind.Count, Hub.DatabaseMgr.SurvivalEnemy.Count);
    }

    [Fact]
    public void Effects_are_particle_placeholders_that_go_back_by_themselves()
    {
        foreach (var path in FighterTemplates.EffectPaths)
        {
            var t = Template(path);
            Assert.NotNull(t.GetComponent<ParticlePlaceholder>());
            // The timed despawner is what sends an effect back without any call from the code that
            // spawned it.
            Assert.NotNull(t.GetComponent<TimedDespawner>());
        }
    }
}
