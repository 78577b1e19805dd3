/*
 * Holds one tap level's damage and gold cost as plain values, set at initialization and only read
 * afterwards.
 */
namespace zolt;

/// <summary>One level of the tap attack.</summary>
public sealed class DB_TapData
{
    private int level;
    private float dmg;
    private float goldCost;

    public int Level { get => level; init => level = value; }
    public float Dmg { get => dmg; init => dmg = value; }
    public float GoldCost { get => goldCost; init => goldCost = value; }
}
