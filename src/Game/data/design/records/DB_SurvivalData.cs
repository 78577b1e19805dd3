namespace zolt;

/// <summary>Survival stage timing; the game reads row 0.</summary>
public sealed class DB_SurvivalData
{
    private int id;
    private float timeStage;

    public int Id { get => id; init => id = value; }
    public float TimeStage { get => timeStage; init => timeStage = value; }
}
