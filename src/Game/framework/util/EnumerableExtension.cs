using LastGate.Engine;

namespace zolt;

/// <summary>Operations on any sequence, drawing from one seeded generator of their own.</summary>
public static class EnumerableExtension
{
    private static readonly SeededRandom randomizer = new(GlobalRandom.NextSeed());

    /// <summary>
    /// numItems distinct elements in the order first drawn. Capped at the distinct count, so a sequence with
    /// repeated elements cannot make the draw loop forever.
    /// </summary>
    public static List<T> GetRandom<T>(this IEnumerable<T> sequence, int numItems)
    {
        var array = sequence as T[] ?? sequence.ToArray();
        var picked = new List<T>();
        if (array.Length == 0 || numItems <= 0) return picked;
        var seen = new HashSet<T>();
        var distinct = new HashSet<T>(array).Count;
        numItems = Math.Min(numItems, distinct);
        while (picked.Count < numItems)
        {
            var e = array[randomizer.NextInt(array.Length)];
            if (seen.Add(e)) picked.Add(e);
        }
        return picked;
    }

    /// <summary>The position of the first match; a sequence without one is a misuse, as taking the first of an empty one.</summary>
    public static int FindIndex<T>(this IEnumerable<T> sequence, Func<T, bool> predicate)
    {
        var index = 0;
        foreach (var e in sequence)
        {
            if (predicate(e)) return index;
            index++;
        }
        throw new InvalidOperationException("Sequence contains no matching element");
    }

    /// <summary>
    /// The same elements in a random order, drawn anew at each enumeration. Drawn from the seeded generator
    /// rather than fresh GUIDs so a run started with a seed repeats.
    /// </summary>
    public static IEnumerable<T> Shuffle<T>(this IEnumerable<T> sequence)
    {
        var items = sequence.ToArray();
        for (var i = items.Length - 1; i > 0; i--)
        {
            var j = randomizer.NextInt(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
        foreach (var item in items) yield return item;
    }

    /// <summary>The first <paramref name="count"/> elements of a fresh <see cref="Shuffle{T}"/>: distinct positions, all of them when there are fewer.</summary>
    public static IEnumerable<T> PickRandom<T>(this IEnumerable<T> sequence, int count) => sequence.Shuffle().Take(count);

    /// <summary>One element at random; an empty sequence is a misuse.</summary>
    public static T PickRandom<T>(this IEnumerable<T> sequence) => sequence.PickRandom(1).Single();
}
