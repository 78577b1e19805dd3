/*
 * Checks that a seed alone fixes the generator's sequence, and that its floats stay below 1 and
 * spread evenly.
 */
namespace LastGate.Engine.Tests;

public sealed class SeededRandomTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(42)]
    [InlineData(-7)]
    public void Reseeding_restarts_the_sequence_a_new_generator_of_that_seed_gives(int seed)
    {
        var fresh = new SeededRandom(seed);
        var expected = Enumerable.Range(0, 16).Select(_ => fresh.NextUInt()).ToArray();

        // Another seed and five draws move the state away, so only a full reset can give the
        // expected sequence.
        var reused = new SeededRandom(seed + 1);
        for (var i = 0; i < 5; i++) reused.NextFloat();
        reused.Reseed(seed);
        Assert.Equal(expected, Enumerable.Range(0, 16).Select(_ => reused.NextUInt()).ToArray());
    }

    [Fact]
    public void Floats_fall_in_the_half_open_unit_range_and_spread_over_it()
    {
        var random = new SeededRandom(3);
        var buckets = new int[10];
        for (var i = 0; i < 10_000; i++)
        {
            var v = random.NextFloat();
            // InRange includes both ends, so the bound is the largest float below 1; times 10 it
            // still falls in bucket 9.
            Assert.InRange(v, 0f, 0.99999994f);
            buckets[(int)(v * 10)]++;
        }
        Assert.All(buckets, n => Assert.InRange(n, 900, 1100));
    }
}
