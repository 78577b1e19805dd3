namespace zolt;

/// <summary>
/// Running counts of what the skills put on the field, for the run report: turrets that started and mines
/// that landed armed. They only ever grow within a run; a battle's own figures are the growth since its start.
/// </summary>
public static class SkillTally
{
    public static int TurretsPlaced => RunContext.Current.TurretsPlaced;
    public static int MinesLaid => RunContext.Current.MinesLaid;

    internal static void TurretPlaced() => RunContext.Current.TurretsPlaced++;
    internal static void MineLaid() => RunContext.Current.MinesLaid++;
}
