/*
 * Holds the shared colours of floating numbers and enemy health; BattleContent passes the burn,
 * extra-damage and knockback ones to BuildNumber when a number template is built.
 */
using LastGate.Engine.Drawing;

namespace zolt;

/// <summary>The battle's colours, in one place.</summary>
public static class BattleColors
{
    public static readonly Color32 DamageText = new(255, 255, 255);
    public static readonly Color32 CritText = new(255, 214, 0);
    public static readonly Color32 BurnText = new(255, 128, 0);
    public static readonly Color32 ExtraDamageText = new(255, 48, 48);
    public static readonly Color32 KnockbackText = new(120, 200, 255);
    public static readonly Color32 EnemyHealth = new(226, 72, 64);
}
