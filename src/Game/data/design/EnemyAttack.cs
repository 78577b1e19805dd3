namespace zolt;

/// <summary>How an enemy kind hurts the castle: blows at the wall, or throws from its range.</summary>
public enum EnemyAttack
{
    Melee = 0,
    Range = 1,
}
