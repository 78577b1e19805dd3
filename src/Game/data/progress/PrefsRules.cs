namespace zolt;

// Shared refusals and small helpers of the saved records.
internal static class PrefsRules
{
    public const string AddedRefused = "Added amount need to be greater than 0";
    public const string SubtractedRefused = "Substracted amount need to be greater than 0";

    /// <summary>Refuses a negative amount (and, for floats, NaN and infinities, which the save cannot hold).</summary>
    public static bool Accepts(float amount, string refusal)
    {
        if (!IsFinite(amount)) return false;
        if (amount < 0)
        {
            Log.e(refusal);
            return false;
        }
        return true;
    }

    public static bool IsFinite(float amount)
    {
        if (float.IsFinite(amount)) return true;
        Log.e("Amount need to be a finite number: " + amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return false;
    }

    public static bool Accepts(long amount, string refusal)
    {
        if (amount >= 0) return true;
        Log.e(refusal);
        return false;
    }

    public static int AddCapped(int value, long amount) => (int)Math.Clamp(value + amount, int.MinValue, int.MaxValue);

    /// <summary>A new random (version 4) UUID, 36 lowercase characters.</summary>
    public static string NewUid() => Guid.NewGuid().ToString("D");

    /// <summary>Copies a list entry by entry; a null entry (a hand-edited save) is skipped.</summary>
    public static List<T> CopyList<T>(List<T>? source, Func<T, T> copy) where T : class
    {
        var result = new List<T>(source?.Count ?? 0);
        if (source == null) return result;
        foreach (var entry in source)
            if (entry != null) result.Add(copy(entry));
        return result;
    }

    /// <summary>
    /// List completion: only when the copy is shorter than the default list, every default entry whose key the
    /// copy lacks is appended as a copy, in default order. A list as long as the default stays as it is.
    /// </summary>
    /// <param name="joins">When given, only default entries it accepts are appended.</param>
    public static void Complete<T, K>(List<T> copy, List<T> defaults, Func<T, K> key, Func<T, T> copyEntry, Func<T, bool>? joins = null)
    {
        if (copy.Count >= defaults.Count) return;
        var held = new HashSet<K>();
        foreach (var entry in copy) held.Add(key(entry));
        foreach (var entry in defaults)
            if (entry != null && !held.Contains(key(entry)) && (joins == null || joins(entry)))
                copy.Add(copyEntry(entry));
    }

    public static int RoundHalfEven(float amount) =>
        (int)Math.Clamp(Math.Round((double)amount, MidpointRounding.ToEven), int.MinValue, int.MaxValue);

    /// <summary>Half to even, in the 64-bit range analytics amounts are sent in.</summary>
    public static long RoundHalfEven64(float amount)
    {
        if (float.IsNaN(amount)) return 0;
        var rounded = Math.Round((double)amount, MidpointRounding.ToEven);
        // long.MaxValue is not a double: compare before converting
        if (rounded >= 9.2233720368547758E18) return long.MaxValue;
        if (rounded <= -9.2233720368547758E18) return long.MinValue;
        return (long)rounded;
    }
}
