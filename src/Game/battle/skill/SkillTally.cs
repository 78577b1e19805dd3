namespace zolt;

/// <summary>
/// Running counts of what the skills put on the field, for the run report: turrets that started and mines
/// that landed armed. They only ever grow; a battle's own figures are the growth since its start.
/// </summary>
public static class SkillTally
{
    public static int TurretsPlaced { get; private set; }
    public static int MinesLaid { get; private set; }

    internal static void TurretPlaced() => TurretsPlaced++;
    internal static void MineLaid() => MinesLaid++;
}
