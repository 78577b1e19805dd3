namespace zolt;

/// <summary>The two weapon chests.</summary>
public enum GachaType
{
    Normal = 0,
    Premium = 1,
}
