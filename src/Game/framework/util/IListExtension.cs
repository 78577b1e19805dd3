using LastGate.Engine;

namespace zolt;

/// <summary>Operations on any indexable list; random draws come from the engine's global source.</summary>
public static class IListExtension
{
    /// <summary>Forward Fisher-Yates in place: for i from 0 to n − 2, swap i with a draw in [i, n).</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var n = list.Count;
        for (var i = 0; i < n - 1; i++)
        {
            var j = GlobalRandom.Range(i, n);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>The last element; an empty list is a misuse (index out of range).</summary>
    public static T Last<T>(this IList<T> list) => list[list.Count - 1];

    /// <summary>Removes and returns the last element; an empty list gives the empty value and stays as it is.</summary>
    public static T? Pop<T>(this IList<T> list)
    {
        if (list.Count == 0) return default;
        var last = list[list.Count - 1];
        list.RemoveAt(list.Count - 1);
        return last;
    }

    public static T? RandomElement<T>(this IList<T> list) =>
        list.Count == 0 ? default : list[GlobalRandom.Range(0, list.Count)];

    public static T? RandomElement<T>(this IEnumerable<T> sequence)
    {
        var count = sequence.Count();
        return count == 0 ? default : sequence.ElementAt(GlobalRandom.Range(0, count));
    }

    public static T? Find<T>(this IList<T> list, Predicate<T> predicate)
    {
        for (var i = 0; i < list.Count; i++)
            if (predicate(list[i])) return list[i];
        return default;
    }

    /// <summary>Sets every slot to the empty value; the count stays.</summary>
    public static void CleanUp<T>(this IList<T> list)
    {
        for (var i = 0; i < list.Count; i++) list[i] = default!;
    }

    /// <summary>True when no element of a is missing from b (duplicates do not matter).</summary>
    public static bool IsSubsetOf<T>(this IList<T> a, IList<T> b) => new HashSet<T>(a).IsSubsetOf(b);

    public static T NextItemClosedLoop<T>(this IList<T> list, int index) => list[index % list.Count];

    /// <summary>The first n elements after ordering all by a key drawn per element in [−99999, 99999); ties keep list order.</summary>
    public static List<T> GetRandomElements<T>(this IList<T> list, int n) =>
        list.Select(e => (e, key: GlobalRandom.Range(-99999, 99999))).OrderBy(p => p.key).Take(n).Select(p => p.e).ToList();

    /// <summary>A new list with a copy of each element made by its own clone operation.</summary>
    public static List<T?> Clone<T>(this IList<T?> list) where T : class, ICloneable
    {
        var copy = new List<T?>(list.Count);
        foreach (var e in list) copy.Add(e?.Clone() as T);
        return copy;
    }
}
