/*
 * Supplies animation names as compile-time strings; each value is its member's name in lower case,
 * except ATK, which holds "attack".
 */
namespace zolt;

/// <summary>Skeletal animation names.</summary>
public static class AnimationID
{
    public const string IDLE = "idle";
    public const string FIRE = "fire";
    public const string RUN = "run";
    public const string ATK = "attack";
    public const string SKILL = "skill";
    public const string DIE = "die";
    public const string HIT = "hit";
}
