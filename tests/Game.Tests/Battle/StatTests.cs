/*
 * Pins down how a Stat turns its base value and modifiers into a final value, when it notifies
 * listeners, and how StatCom keeps stats by key. Most tests drive a bare Stat and count listener
 * calls or read Value after each change. The last one goes through an actor's StatCom, where a
 * missing key gives a fallback value and not an exception. Refusals are checked by their exact log
 * texts.
 */
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Battle;

public sealed class StatTests : BattleTest
{
    /// <summary>
    /// PercentMul values are summed separately by sign, which the rows show together. First row:
    /// (100 + 20) * (1 + 0.1 + 0.2) * (1 + 0.5) * (1 - 0.3) = 163.8. Two of +0.5 give 1 + 1 = 2,
    /// and two of -0.6 give 1 - 1.2 = -0.2, which the minimum turns into 0. Multiplying them one by
    /// one would give 225 and 16 instead.
    /// </summary>
    public static TheoryData<string, float, float, (StatModType, float)[], float> FinalValues() => new()
    {
        { "flat, two adds, two muls", 100f, 0f, [(StatModType.Flat, 20f), (StatModType.PercentAdd, 0.1f), (StatModType.PercentAdd, 0.2f), (StatModType.PercentMul, 0.5f), (StatModType.PercentMul, -0.3f)], 163.8f },
        { "list order does not matter", 100f, 0f, [(StatModType.PercentMul, -0.3f), (StatModType.PercentAdd, 0.2f), (StatModType.PercentMul, 0.5f), (StatModType.Flat, 20f), (StatModType.PercentAdd, 0.1f)], 163.8f },
        { "two -0.6 give a negative factor, clamped at min 0", 100f, 0f, [(StatModType.PercentMul, -0.6f), (StatModType.PercentMul, -0.6f)], 0f },
        { "two +0.5 add up to x2, not x2.25", 100f, 0f, [(StatModType.PercentMul, 0.5f), (StatModType.PercentMul, 0.5f)], 200f },
        { "a negative base becomes 0 whatever the minimum", -50f, -1000f, [], 0f },
    };

    [Theory]
    [MemberData(nameof(FinalValues))]
    public void Final_value_sums_each_kind_before_multiplying(string because, float baseValue, float min, (StatModType, float)[] mods, float expected)
    {
        var stat = new Stat(baseValue, min, Stat.MaxFloat);
        foreach (var (type, value) in mods) stat.AddModifier(new StatModifier(value, type));
        Assert.True(Math.Abs(expected - stat.Value) < 1e-3, because + ": " + stat.Value);
    }

    /// <summary>
    /// AddListener calls the listener at once with the current value, hence the first 0. A step of
    /// 5e-9 lies within the tolerance and stays silent; 1e-6 lies outside it.
    /// </summary>
    [Fact]
    public void A_base_change_within_1e_8_calls_nobody_and_a_larger_one_recalculates()
    {
        var stat = new Stat();
        var calls = new List<float>();
        stat.AddListener(calls.Add);
        Assert.Equal([0f], calls);

        stat.BaseValue = 5e-9f;
        Assert.Single(calls);
        stat.BaseValue = 1e-6f;
        Assert.Equal(2, calls.Count);
    }

    /// <summary>
    /// The count starts at 1 from AddListener. Removing by source recalculates even when nothing
    /// matched, while removing a single unknown modifier returns false without a recalculation.
    /// </summary>
    [Fact]
    public void Every_recalculation_notifies_even_without_a_change()
    {
        var stat = new Stat(10f);
        var calls = 0;
        stat.AddListener(_ => calls++);
        var zero = new StatModifier(0f, StatModType.Flat);
        stat.AddModifier(zero);
        Assert.Equal(2, calls);

        Assert.False(stat.RemoveAllModifiersFromSource(this));
        Assert.Equal(3, calls);

        Assert.False(stat.RemoveModifier(new StatModifier(1f, StatModType.Flat)));
        Assert.Equal(3, calls);

        Assert.True(stat.RemoveModifier(zero));
        // A removed modifier lets go of its stat.
        Assert.Null(zero.Stat);
        Assert.Equal(4, calls);
    }

    /// <summary>
    /// The same object takes two entries: (100 + 10 + 10) * 1.5 = 180. Removing by source takes out
    /// both and leaves 100 * 1.5 = 150, with the modifier of the other source moved to index 0.
    /// </summary>
    [Fact]
    public void Modifiers_leave_by_their_source_and_the_same_object_added_twice_counts_twice()
    {
        var stat = new Stat(100f);
        var mod = new StatModifier(10f, StatModType.Flat, this);
        stat.AddModifier(mod);
        stat.AddModifier(mod);
        stat.AddModifier(new StatModifier(0.5f, StatModType.PercentMul, "other"));
        Assert.Equal(180f, stat.Value);
        Assert.Equal(2, stat.CountModifiersFromSource(this));

        Assert.True(stat.RemoveAllModifiersFromSource(this));
        Assert.Equal(150f, stat.Value);
        Assert.Equal(StatModType.PercentMul, stat.GetModifier(0).Type);
    }

    /// <summary>
    /// A refused limit keeps its old value. The two spaces before the second number belong to the
    /// logged text.
    /// </summary>
    [Fact]
    public void Constraints_refuse_crossing_with_their_exact_texts()
    {
        var stat = new Stat(5f, 0f, 10f);
        stat.SetConstraintMin(20f);
        stat.SetConstraintMax(-1f);
        Assert.Equal(0f, stat.ConstraintMin);
        Assert.Equal(10f, stat.ConstraintMax);
        Assert.True(Log.Contains(LogKind.Error, "Min value 20 cannot be greater than Max value  10"));
        Assert.True(Log.Contains(LogKind.Error, "Max value -1 cannot be smaller than Min value  0"));
    }

    /// <summary>
    /// The authored spelling is PercentMult, with a t. The enum's own name PercentMul counts as
    /// unknown and becomes Flat, so parsing by enum name would change the results.
    /// </summary>
    [Theory]
    [InlineData("Flat", StatModType.Flat)]
    [InlineData("PercentAdd", StatModType.PercentAdd)]
    [InlineData("PercentMult", StatModType.PercentMul)]
    [InlineData("PercentMul", StatModType.Flat)]
    [InlineData("", StatModType.Flat)]
    public void Authored_type_names_map_and_unknown_ones_are_flat(string text, StatModType expected) =>
        Assert.Equal(expected, StatModifier.StringToType(text));

    /// <summary>
    /// AddStat computes the value before its constraints apply, so Hp reads 150 over a maximum of
    /// 100 until CalculateStats clamps it. Def gives 0 and not the fallback 9, because its key
    /// exists and a negative base becomes 0.
    /// </summary>
    [Fact]
    public void StatCom_sets_the_base_before_the_constraints_and_refuses_what_it_lacks()
    {
        var actor = MakeActor<zolt.Actor>("Enemy", typeof(StatCom));
        var stats = actor.Stat!;
        stats.AddStat("Hp", 150f, 0f, 100f);
        stats.AddStat("Def", -5f, -100f, 100f);
        Assert.Equal(150f, stats.GetValue("Hp", 0f));
        Assert.Equal(0f, stats.GetValue("Def", 9f));
        stats.CalculateStats();
        Assert.Equal(100f, stats.GetValue("Hp", 0f));

        stats.AddStat("Hp", 1f, 0f, 1f);
        Assert.True(Log.Contains(LogKind.Error, "Duplicated attribute Hp"));

        var mod = new StatModifier(1f, StatModType.Flat, "kept");
        stats.AddModifier("Speed", mod, this);
        // A modifier refused for a missing key keeps the source it came with.
        Assert.Equal("kept", mod.Source);
        Assert.True(Log.Contains(LogKind.Error, "Enemy Attribute key does not exist: Speed"));

        // From here on the key is missing: reads return the caller's fallback, an empty list or
        // the widest limit.
        Assert.Equal(7f, stats.GetBaseValue("Speed", 7f));
        Assert.True(Log.Contains(LogKind.Error, "Enemy Speed is not in attribute dictionary"));
        Assert.Equal(3f, stats.GetValue("Speed", 3f));
        Assert.Empty(stats.GetModifiers("Speed"));
        Assert.Equal(Stat.MaxFloat, stats.GetMaxConstraint("Speed"));
    }
}
