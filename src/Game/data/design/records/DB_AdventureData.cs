/*
 * Carries one row of settings whose values are given in the object initializer and cannot be
 * assigned afterwards. A value left out reads 0, which looks the same as a 0 that was set.
 */
namespace zolt;

/// <summary>Stage-mode settings; the game reads row 0.</summary>
public sealed class DB_AdventureData
{
    private int id;
    private float tapInterval;
    private float autoTapInterval;
    private float airDropBooster;

    public int Id { get => id; init => id = value; }
    public float TapInterval { get => tapInterval; init => tapInterval = value; }
    public float AutoTapInterval { get => autoTapInterval; init => autoTapInterval = value; }
    public float AirDropBooster { get => airDropBooster; init => airDropBooster = value; }
}
