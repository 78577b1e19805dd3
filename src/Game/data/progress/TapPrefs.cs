namespace zolt;

public sealed class TapPrefs : BasePrefs
{
    public int Level;

    public TapPrefs() { }

    public TapPrefs(int level) => Level = level;

    // the cap is the calling screen's business
    public void LevelUp(int amount = 1) => Level += amount;
}
