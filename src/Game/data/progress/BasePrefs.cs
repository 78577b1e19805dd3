namespace zolt;

/// <summary>Base of 15 saved records; <c>Version</c> is always 0 and is written first.</summary>
public abstract class BasePrefs
{
    public int Version;
}
