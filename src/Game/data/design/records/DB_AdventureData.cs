namespace zolt;

/// <summary>Stage-mode settings; the game reads row 0.</summary>
public sealed class DB_AdventureData
{
    private int id;
    private float tapInterval;
    private float autoTapInterval;
    private float airDropBooster;

    public int Id { get => id; set => id = value; }
    public float TapInterval { get => tapInterval; set => tapInterval = value; }
    public float AutoTapInterval { get => autoTapInterval; set => autoTapInterval = value; }
    public float AirDropBooster { get => airDropBooster; set => airDropBooster = value; }
}
