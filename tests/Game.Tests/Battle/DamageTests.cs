/*
 * Runs DamageDealer.DealDamage from outside and checks the HitResult, the defender's health, the
 * log and the order of the battle events. A test builds its attacker with Fighter, its defender
 * with Target and its dealer with Dealer, then hits. Listeners write short texts into the shared
 * Events list, either through ListenToHits or through handlers registered on Hub.EventMgr, so they
 * have to be registered before the hit. Exact order matters in most checks: effects, before event,
 * after event and kill event are compared as one list.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Battle;

public sealed class DamageTests : BattleTest
{
    /// <summary>
    /// Writes its ApplyOrder into the list it is given. Into has to be set before the hit, because
    /// Apply dereferences it without a null check.
    /// </summary>
    public sealed class RecordingEffect : DamageEffect
    {
        public List<string>? Into;
        public override void Apply(zolt.Actor? attacker, zolt.Actor? defender) => Into!.Add("effect " + ApplyOrder);
    }

    /// <summary>
    /// A null tag leaves the Tagger untouched, so the hit counts as untagged rather than as tagged
    /// with an empty name.
    /// </summary>
    private static DamageDealer Dealer(DamageType type, MethodType method, float value, string? tag = null)
    {
        var dealer = new DamageDealer();
        dealer.DamageSource.Type = type;
        dealer.DamageSource.Method = method;
        dealer.DamageSource.Value = value;
        if (tag != null) dealer.Tagger.AddTag(tag);
        return dealer;
    }

    /// <summary>
    /// Builds a defender with full health that carries only the stats a case names.
    /// </summary>
    private CountingActor Target(float hp, params (string, float)[] stats)
    {
        var a = MakeActor<CountingActor>("Zombie", typeof(TransformCom), typeof(StatCom), typeof(HealthCom), typeof(DamageCalculator));
        // The widest constraints keep clamping out of the way, so the calculation sees exactly the
        // value of the case.
        foreach (var (n, v) in stats) a.Stat!.AddStat(n, v, -Stat.MaxFloat, Stat.MaxFloat);
        a.Health!.MaxHealth = hp;
        a.Health.CurrentHealth = hp;
        return a;
    }

    /// <summary>
    /// Min and Max are inclusive bounds for the damage. They differ where the result has a random
    /// spread and are equal where it is exact.
    /// </summary>
    public sealed record HitCase(string Because, DamageType Type, MethodType Method, string? Tag, float Value, float CritChance, float Def, float Reduction, float Min, float Max, bool Crit)
    {
        /// <summary>
        /// The reason stands in for the record's long generated text wherever the case is printed.
        /// </summary>
        public override string ToString() => Because;
    }

    /// <summary>
    /// A physical 100 lands between 100 and 110, and the other physical ranges scale from that: a
    /// crit with CritMul 2 gives 200 to 220, a skill 350 to 385. Def 100 leaves 1 - 100/285 =
    /// 0.6491, so 64.91 to 71.41. A value of 0.4 is first raised to 1 and then halved by the
    /// reduction to 0.5; the other order would give 1. The raw case carries a skill tag, crit
    /// chance 1, def and reduction together, and still deals 40.
    /// </summary>
    public static TheoryData<HitCase> Hits() => new()
    {
        // because, type, method, tag, value, crit chance, def, reduction, min, max, crit
        new HitCase("physical range", DamageType.PHYSICAL, MethodType.RANGE, null, 100f, 0f, 0f, 0f, 100f, 110f, false),
        new HitCase("physical crit at chance 1 uses CritMul", DamageType.PHYSICAL, MethodType.RANGE, null, 100f, 1f, 0f, 0f, 200f, 220f, true),
        new HitCase("no crit for overtime", DamageType.PHYSICAL, MethodType.OVERTIME, null, 100f, 1f, 0f, 0f, 100f, 110f, false),
        new HitCase("no crit for reflect", DamageType.PHYSICAL, MethodType.REFLECT, null, 100f, 1f, 0f, 0f, 100f, 110f, false),
        new HitCase("skill damage x3.5 by default", DamageType.PHYSICAL, MethodType.AOE, Tags.ActorSkill, 100f, 0f, 0f, 0f, 350f, 385f, false),
        new HitCase("def 100 removes 100/285", DamageType.PHYSICAL, MethodType.MELEE, null, 100f, 0f, 100f, 0f, 64.91f, 71.41f, false),
        new HitCase("0.4 floors to 1 before the reduction", DamageType.PHYSICAL, MethodType.MELEE, null, 0.4f, 0f, 0f, 0.5f, 0.5f, 0.5f, false),
        new HitCase("magic deals 0", DamageType.MAGIC, MethodType.RANGE, null, 100f, 1f, 0f, 0f, 0f, 0f, false),
        new HitCase("raw ignores def and reduction", DamageType.RAW, MethodType.MELEE, Tags.ActorSkill, 40f, 1f, 100f, 0.5f, 40f, 40f, false),
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_hit_follows_its_type_method_and_tags(HitCase c)
    {
        var (because, type, method, tag, value, critChance, def, reduction, min, max, crit) = c;
        ListenToHits();
        var attacker = Fighter("Hero", Vector3.Zero, 100f, (StatKey.CritChance, critChance), (StatKey.CritMul, 2f));
        var defender = Target(10000f, (StatKey.Def, def), (StatKey.DmgReduction, reduction));
        var result = Dealer(type, method, value, tag).DealDamage(attacker, defender);

        Assert.True(result.Success, because);
        // The small margin absorbs float rounding at the two bounds.
        Assert.True(result.Damage >= min - 1e-3f && result.Damage <= max + 1e-3f, because + ": " + result.Damage);
        Assert.Equal(crit, result.Crit);
        Assert.Equal(type, result.DamageType);
        Assert.Equal(10000f - result.Damage, defender.Health!.CurrentHealth, 2);
        Assert.Equal(1, defender.Hits);
        // With 10000 health the defender survives, so there is a before and an after event but no
        // kill event. The after text holds the random damage and is therefore not compared.
        Assert.Equal(2, Events.Count);
        Assert.Equal("before Zombie", Events[0]);
    }

    /// <summary>
    /// Damage keeps the full 40 while RealDamage is cut to the 25 health that was left. The second
    /// hit meets a dead defender, so it fails with damage 0 and the event count stays at 3.
    /// </summary>
    [Fact]
    public void A_raw_40_on_25_health_kills_once_and_a_second_hit_fails_silently()
    {
        ListenToHits();
        var attacker = Fighter("Hero", Vector3.Zero);
        var defender = Target(25f);
        var dealer = Dealer(DamageType.RAW, MethodType.MELEE, 40f);

        var first = dealer.DealDamage(attacker, defender);
        Assert.Equal(40f, first.Damage);
        Assert.Equal(25f, first.RealDamage);
        Assert.True(defender.IsDead);
        Assert.Equal(["before Zombie", "after Zombie 40/25", "killed Zombie"], Events);

        var second = dealer.DealDamage(attacker, defender);
        Assert.Equal(HitResult.FailedResult.Success, second.Success);
        Assert.Equal(0f, second.Damage);
        Assert.Equal(3, Events.Count);
    }

    /// <summary>
    /// ApplyOrder decides when an effect runs: 0 before the before event, 1 after the kill event,
    /// and 2 not at all in this hit.
    /// </summary>
    [Fact]
    public void Effects_and_events_run_in_order_on_a_killing_hit()
    {
        var go = new GameObject("Bullet");
        var before = go.AddComponent<RecordingEffect>();
        var after = go.AddComponent<RecordingEffect>();
        var never = go.AddComponent<RecordingEffect>();
        // Effects and listeners write into the same list, which is what makes their order relative
        // to each other visible.
        before.Into = after.Into = never.Into = Events;
        before.ApplyOrder = 0;
        after.ApplyOrder = 1;
        never.ApplyOrder = 2;
        var dealer = Dealer(DamageType.RAW, MethodType.RANGE, 50f);
        // The list is deliberately not in ApplyOrder, so the expected result can't come from list
        // position.
        dealer.DamageEffects = [after, before, never];

        ListenToHits();
        dealer.DealDamage(Fighter("Hero", Vector3.Zero), Target(10f));
        Assert.Equal(["effect 0", "before Zombie", "after Zombie 50/10", "killed Zombie", "effect 1"], Events);
    }

    /// <summary>
    /// The before listener gets the very DamageSource that is calculated afterwards: 10 * 5 = 50.
    /// That kills a target with 40 health, and the after listener already finds IsDead true, so
    /// death is set before the after event is raised.
    /// </summary>
    [Fact]
    public void A_listener_before_the_hit_changes_the_source_the_calculation_reads()
    {
        Hub.EventMgr.Register<zolt.Actor, zolt.Actor, DamageSource>(EventKey.Before_Hit_Enemy, (a, d, s) => s.Value *= 5f);
        Hub.EventMgr.Register<zolt.Actor, zolt.Actor, HitResult>(EventKey.After_Hit_Enemy, (a, d, r) => Events.Add("seen " + r.Damage + " dead " + d.IsDead));
        var result = Dealer(DamageType.RAW, MethodType.RANGE, 10f).DealDamage(Fighter("Hero", Vector3.Zero), Target(40f));
        Assert.Equal(50f, result.Damage);
        Assert.Equal(["seen 50 dead True"], Events);
    }

    /// <summary>
    /// Only the after event has a listener; 30 damage on 20 health also raises the before and kill
    /// events with nobody registered.
    /// </summary>
    [Fact]
    public void A_killing_hit_nobody_listens_to_logs_no_warning_and_the_listened_event_still_arrives()
    {
        // a battle without the before-hit options: one log line per hit would flood the log in a busy wave
        Hub.EventMgr.Register<zolt.Actor, zolt.Actor, HitResult>(EventKey.After_Hit_Enemy, (a, d, r) => Events.Add("after " + r.Damage));
        var result = Dealer(DamageType.RAW, MethodType.RANGE, 30f).DealDamage(Fighter("Hero", Vector3.Zero), Target(20f));

        Assert.True(result.Success);
        Assert.Equal(["after 30"], Events);
        Assert.Equal(0, Log.Count(LogKind.Warning));
    }

    /// <summary>
    /// Setting CurrentHealth to 0 by hand does not mark the actor dead, so the hit goes through,
    /// unlike one on an actor with IsDead set. It takes 0 real damage and raises no kill event,
    /// since no health was lost.
    /// </summary>
    [Fact]
    public void A_defender_already_at_zero_raises_both_events_but_is_not_killed_again()
    {
        ListenToHits();
        var defender = Target(10f);
        defender.Health!.CurrentHealth = 0f;
        var result = Dealer(DamageType.RAW, MethodType.MELEE, 5f).DealDamage(Fighter("Hero", Vector3.Zero), defender);
        Assert.Equal(0f, result.RealDamage);
        Assert.False(defender.IsDead);
        Assert.Equal(["before Zombie", "after Zombie 5/0"], Events);
    }

    /// <summary>
    /// A null on either side gives a failed result and an error in the log instead of an exception,
    /// and no event is raised.
    /// </summary>
    [Fact]
    public void A_hit_without_attacker_or_defender_is_refused_with_an_error()
    {
        ListenToHits();
        var dealer = Dealer(DamageType.RAW, MethodType.MELEE, 5f);
        Assert.False(dealer.DealDamage(null, Target(10f)).Success);
        Assert.False(dealer.DealDamage(Fighter("Hero", Vector3.Zero), null).Success);
        Assert.True(Log.Contains(LogKind.Error, "Hit refused: no attacker"));
        Assert.True(Log.Contains(LogKind.Error, "Hit refused: no defender"));
        Assert.Empty(Events);
    }

    /// <summary>
    /// Temporary modifiers for both sides are stored in the defender's calculator and last for one
    /// hit.
    /// </summary>
    [Fact]
    public void Every_hit_recalculates_both_actors_stats_and_clears_the_temporary_records()
    {
        ListenToHits();
        var attacker = Fighter("Hero", Vector3.Zero, 100f, (StatKey.Dmg, 10f));
        var defender = Target(1000f, (StatKey.Def, 0f));
        var heard = new List<string>();
        attacker.Stat!.AddListener(StatKey.Dmg, v => heard.Add("atk " + v));
        defender.Stat!.AddListener(StatKey.Def, v => heard.Add("def " + v));
        // Drops the calls made while the listeners were being added, so only those caused by the
        // hit remain.
        heard.Clear();

        defender.DamageCalculator!.AddAttackerTemporaryModifier(StatKey.Dmg, new StatModifier(5f, StatModType.Flat));
        defender.DamageCalculator.AddDefenderTemporaryModifier(StatKey.Def, new StatModifier(50f, StatModType.Flat));
        Dealer(DamageType.PHYSICAL, MethodType.RANGE, 100f).DealDamage(attacker, defender);

        // The defender goes up first, 0 + 50, then the attacker, 10 + 5. On the way back the
        // attacker is restored first. Swapping either pair changes this list.
        Assert.Equal(["def 50", "atk 15", "atk 10", "def 0"], heard);
        Assert.Equal(10f, attacker.Stat.GetValue(StatKey.Dmg, 0f));
        Assert.Empty(defender.Stat.GetModifiers(StatKey.Def));
    }

    /// <summary>
    /// The expected list shows that the listener registered last runs first. The nesting listener
    /// therefore finishes its whole inner hit on Other before the first listener hears of the outer
    /// one, which must still receive Zombie and not the arguments of the inner hit.
    /// </summary>
    [Fact]
    public void A_nested_hit_inside_a_listener_leaves_the_outer_arguments_intact()
    {
        var hero = Fighter("Hero", Vector3.Zero);
        var zombie = Target(1000f);
        var other = Fighter("Other", Vector3.One, 1000f);
        var splash = Dealer(DamageType.RAW, MethodType.AOE, 1f);
        var nested = false;
        Hub.EventMgr.Register<zolt.Actor, zolt.Actor, DamageSource>(EventKey.Before_Hit_Enemy, (a, d, s) => Events.Add("first sees " + d.Name));
        Hub.EventMgr.Register<zolt.Actor, zolt.Actor, DamageSource>(EventKey.Before_Hit_Enemy, (a, d, s) =>
        {
            if (nested) return;
            // Set before the inner hit, because that hit raises the same event and would otherwise
            // nest without end.
            nested = true;
            // CalculateDamage takes the defender first and the attacker second, the reverse of the
            // order in which listeners get them.
            other.DamageCalculator!.CalculateDamage(other, a, splash.DamageSource, null);
        });
        Hub.EventMgr.Register<zolt.Actor, zolt.Actor, HitResult>(EventKey.After_Hit_Enemy, (a, d, r) => Events.Add("after " + d.Name + " " + r.Damage));
        Dealer(DamageType.RAW, MethodType.RANGE, 7f).DealDamage(hero, zombie);
        Assert.Equal(["first sees Other", "after Other 1", "first sees Zombie", "after Zombie 7"], Events);
    }
}
