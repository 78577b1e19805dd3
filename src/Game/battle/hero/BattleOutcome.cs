namespace zolt;

/// <summary>
/// The running battle's one-shot end: the first of defeat or victory ends it, later ones do nothing. The
/// castle clears it when a battle starts; the scene's victory takes it too.
/// </summary>
public static class BattleOutcome
{
    public static bool HasEnded => RunContext.Current.BattleEnded;

    /// <summary>True for the call that ends the battle, false once it has ended.</summary>
    public static bool TryEnd()
    {
        var run = RunContext.Current;
        if (run.BattleEnded) return false;
        run.BattleEnded = true;
        return true;
    }

    public static void Reset() => RunContext.Current.BattleEnded = false;
}
