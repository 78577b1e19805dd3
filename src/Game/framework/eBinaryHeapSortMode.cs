namespace zolt;

public enum eBinaryHeapSortMode
{
    /// <summary>Smallest score on top.</summary>
    kMin = 0,
    kMax = 1,
}
