namespace zolt;

public enum eBinaryHeapBuildMode
{
    /// <summary>Insert one by one.</summary>
    kNLog = 1,
    /// <summary>Append all, then rebuild bottom-up.</summary>
    kN = 2,
}
