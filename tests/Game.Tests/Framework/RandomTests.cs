/*
 * Checks the seeded PRNG, the process-wide GlobalRandom, and the list and sequence helpers that
 * pick or shuffle. Tests that need a repeatable result build a PRNG from a fixed seed or reseed
 * GlobalRandom just before drawing, because the global source is state that outlives a single
 * test. Range rules are checked over thousands of draws, so that rare edge values get a chance to
 * appear. Exact sequences are compared either with a second generator on the same seed or with
 * stored numbers.
 */
using LastGate.Engine;
using zolt;

namespace LastGate.Game.Tests.Framework;

public sealed class RandomTests
{
    [Fact]
    public void One_seed_gives_one_sequence_for_good()
    {
        var a = new PRNG(42);
        var b = new PRNG(42);
        var first = Enumerable.Range(0, 50).Select(_ => a.Int(1000)).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => b.Int(1000)).ToArray());
        // pinned: saved test expectations and replays depend on the generator never changing
        Assert.Equal(GoldenSeed42, first[..5]);
        Assert.Equal(42, a.Seed);
    }

    /// <summary>
    /// The first five Int(1000) results for seed 42. A change to the generator, or to how Int
    /// scales a draw into its range, makes this list fail, even though two generators would still
    /// agree with each other.
    /// </summary>
    private static readonly int[] GoldenSeed42 = [411, 931, 173, 523, 319];

    [Fact]
    public void Unseeded_generators_take_distinct_seeds_from_the_process_source_and_keep_Seed_0()
    {
        var a = new PRNG();
        var b = new PRNG();
        Assert.Equal(0, a.Seed);
        // Eight draws are compared as a sequence, since two different seeds may well agree on a
        // single value.
        Assert.NotEqual(Enumerable.Range(0, 8).Select(_ => a.Int()), Enumerable.Range(0, 8).Select(_ => b.Int()));
    }

    [Fact]
    public void A_text_seed_uses_a_stable_hash()
    {
        // The hash itself becomes the seed and is readable through Seed. string.GetHashCode would
        // not do here, as .NET varies it from one process to the next.
        Assert.Equal(PRNG.StableHash("level-1"), new PRNG("level-1").Seed);
        Assert.Equal(GoldenHash, PRNG.StableHash("abc"));
        var a = new PRNG("abc");
        var b = new PRNG("abc");
        Assert.Equal(a.Float(), b.Float());
    }

    private const int GoldenHash = 440920331; // FNV-1a of "abc"

    [Fact]
    public void Chance_rolls_are_never_true_at_0_and_always_true_from_1()
    {
        var rng = new PRNG(7);
        for (var i = 0; i < 20000; i++)
        {
            // A chance of 0 or less must fail even on a draw of exactly 0, and 1 or more must pass
            // even on the largest draw, hence the many rolls.
            Assert.False(rng.Bool(0f));
            Assert.False(rng.Bool(-1f));
            Assert.True(rng.Bool(1f));
            Assert.True(rng.Bool(1.5f));
        }
    }

    [Fact]
    public void Float_draws_stay_inside_their_bounds()
    {
        var rng = new PRNG(11);
        // An empty range returns its bound instead of throwing.
        Assert.Equal(0f, rng.Float(0f));
        Assert.Equal(0f, rng.Float(0f, 0f));
        for (var i = 0; i < 20000; i++)
        {
            var u = rng.Float();
            // 0.99999994f is the largest float below 1, so this inclusive check really demands u <
            // 1.
            Assert.InRange(u, 0f, 0.99999994f);
            var f = rng.Float(2f, 5f);
            // The upper bound is exclusive, which InRange cannot express, so the comparison is
            // written out and the failing value is passed as the message.
            Assert.True(f >= 2f && f < 5f, f.ToString());
            // Int leaves out its upper bound as well: 3 to 6 gives 3, 4 or 5.
            Assert.InRange(rng.Int(3, 6), 3, 5);
            Assert.InRange(rng.FloatTriangular(), -1f, 1f);
            Assert.InRange(rng.FloatTriangular(1f, 3f, 2.5f), 1f, 3f);
        }
    }

    /// <summary>
    /// Each row holds the weighted items and the full set of keys that may come back. -1 is the
    /// answer when no weight is positive, as with an empty list or all zeros. Negative and NaN
    /// weights count as not positive and must not disturb the other entries.
    /// </summary>
    public static TheoryData<(int key, float weight)[], int[]> Picks() => new()
    {
        { [], [-1] },
        { [(7, 0f), (9, 1f)], [9] },
        { [(7, 0f), (8, 0f)], [-1] },
        { [(7, -2f), (9, 1f), (4, 0f)], [9] },
        { [(3, 0.5f)], [3] },
        { [(1, 1f), (2, 1f), (3, float.NaN)], [1, 2] },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void RandomProbability_picks_only_keys_of_positive_weight((int key, float weight)[] items, int[] possible)
    {
        var rng = new PRNG(3);
        GlobalRandom.Seed(5);
        var seen = new HashSet<int>();
        // Collecting 2000 picks in a set tests both directions: no forbidden key turns up, and
        // each possible key does.
        for (var i = 0; i < 2000; i++) seen.Add(rng.RandomProbability(items));
        Assert.Equal(possible.Order(), seen.Order());
    }

    [Fact]
    public void RandomProbability_follows_the_weights()
    {
        var rng = new PRNG(3);
        GlobalRandom.Seed(9);
        var items = new[] { (1, 1f), (2, 3f) };
        var twos = Enumerable.Range(0, 20000).Count(_ => rng.RandomProbability(items) == 2);
        // Weights 1 and 3 give key 2 three quarters of the picks, 15000 of 20000. The band of 600
        // either way is about ten standard deviations, so only a wrong weighting leaves it.
        Assert.InRange(twos, 14400, 15600);
    }

    [Fact]
    public void The_global_source_keeps_its_ranges_and_repeats_per_seed()
    {
        GlobalRandom.Seed(123);
        var first = Enumerable.Range(0, 20).Select(_ => GlobalRandom.Range(0, 10)).ToArray();
        GlobalRandom.Seed(123);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => GlobalRandom.Range(0, 10)).ToArray());
        for (var i = 0; i < 20000; i++)
        {
            // Whole-number ranges exclude the upper bound, so -3 to 3 ends at 2, while the float
            // checks below accept the upper bound too.
            Assert.InRange(GlobalRandom.Range(-3, 3), -3, 2);
            Assert.InRange(GlobalRandom.Range(1.5f, 2.5f), 1.5f, 2.5f);
            Assert.InRange(GlobalRandom.Value, 0f, 1f);
        }
        Assert.Equal(4, GlobalRandom.Range(4, 4));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shuffling_0_or_1_element_draws_nothing(int count)
    {
        var list = Enumerable.Range(0, count).ToList();
        GlobalRandom.Seed(77);
        list.Shuffle();
        // Compared with the first draw after a fresh seed of 77. Had Shuffle used up a draw, this
        // would be the second value of the sequence instead.
        var next = GlobalRandom.Range(0, 1000);
        GlobalRandom.Seed(77);
        Assert.Equal(GlobalRandom.Range(0, 1000), next);
        Assert.Equal(Enumerable.Range(0, count), list);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Shuffling_two_elements_swaps_exactly_when_the_draw_gives_1(int seed)
    {
        GlobalRandom.Seed(seed);
        // Peeks at the draw Shuffle is about to make. Seeding again rewinds the source, so Shuffle
        // sees the same value. This pins both the range it asks for and the meaning of the result:
        // 1 swaps, 0 leaves the order.
        var swaps = GlobalRandom.Range(0, 2) == 1;
        GlobalRandom.Seed(seed);
        var list = new List<string> { "a", "b" };
        list.Shuffle();
        Assert.Equal(swaps ? ["b", "a"] : new[] { "a", "b" }, list);
    }

    [Fact]
    public void List_helpers_on_empty_and_looping_lists()
    {
        var empty = new List<string>();
        Assert.Null(empty.Pop());
        Assert.Empty(empty);
        // Called through its class so that LINQ's Last is not the one tested; that one would throw
        // InvalidOperationException on an empty list.
        Assert.Throws<ArgumentOutOfRangeException>(() => IListExtension.Last(empty));
        IList<int> three = [10, 11, 12];
        // The argument is the position itself, wrapped by the count: with three items, 4 reads
        // position 1 and 3 reads position 0.
        Assert.Equal(11, three.NextItemClosedLoop(4));
        Assert.Equal(10, three.NextItemClosedLoop(3));
        Assert.Equal(12, IListExtension.Last(three));
        // Neither order nor repeated elements matter to the subset check.
        Assert.True(new List<int> { 1, 1, 2 }.IsSubsetOf(new List<int> { 2, 1 }));
    }

    [Fact]
    public void GetRandom_returns_each_distinct_element_once_in_draw_order_and_ends_with_duplicates()
    {
        var actors = Enumerable.Range(0, 5).Select(i => new object()).ToArray();
        var picked = actors.GetRandom(5);
        Assert.Equal(5, picked.Count);
        // Five picks that form the same set as the five distinct objects leave no room for a
        // repeat.
        Assert.Equal(actors.ToHashSet(), picked.ToHashSet());

        var dup = new[] { "a", "a", "b" };
        // Only two distinct values exist, so a request for five must end with two and not keep
        // drawing.
        Assert.Equal(2, dup.GetRandom(5).Count);
        Assert.Empty(Array.Empty<string>().GetRandom(3));
    }

    [Fact]
    public void FindIndex_gives_the_first_match_and_fails_without_one()
    {
        var stages = new[] { "done", "done", "open", "open" };
        Assert.Equal(2, stages.FindIndex(s => s == "open"));
        // No match throws, unlike List.FindIndex, which returns -1.
        Assert.Throws<InvalidOperationException>(() => stages.FindIndex(s => s == "locked"));
    }

    [Theory]
    [InlineData(5, 3, 3)]
    [InlineData(5, 5, 5)]
    [InlineData(5, 9, 5)]
    [InlineData(5, 0, 0)]
    public void PickRandom_takes_distinct_positions_up_to_the_count(int length, int count, int picked)
    {
        // The source values are all different, so counting distinct results also proves that no
        // position was taken twice.
        var source = Enumerable.Range(10, length).ToArray();
        var result = source.PickRandom(count).ToArray();
        Assert.Equal(picked, result.Length);
        Assert.Equal(picked, result.Distinct().Count());
        Assert.All(result, e => Assert.Contains(e, source));
    }

    [Fact]
    public void PickRandom_of_one_gives_an_element_and_of_none_is_a_misuse()
    {
        Assert.Equal("only", new[] { "only" }.PickRandom());
        var source = new[] { 1, 2, 3 };
        Assert.Contains(source.PickRandom(), source);
        Assert.Throws<InvalidOperationException>(() => Array.Empty<int>().PickRandom());
    }

    [Fact]
    public void A_shuffled_sequence_holds_the_same_elements()
    {
        var source = Enumerable.Range(0, 30).ToArray();
        var shuffled = EnumerableExtension.Shuffle(source).ToArray();
        // Sorting must restore 0 to 29, which shows nothing lost or repeated. The shuffled order
        // itself is not checked.
        Assert.Equal(source, shuffled.Order());
    }
}
