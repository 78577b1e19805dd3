/*
 * Holds state names as compile-time string constants, grouped by the kind of unit they belong to;
 * each value carries its group's prefix, so the two groups never share a name.
 */
namespace zolt;

/// <summary>State names of the battle state machines.</summary>
public static class FsmDefine
{
    public static class FsmEnemy
    {
        public const string EMPTY = "Enemy_Empty_State";
        public const string IDLE = "Enemy_Idle_State";
        public const string RUN = "Enemy_Run_State";
        public const string ATTACK = "Enemy_Attack_State";
        public const string DEAD = "Enemy_Dead_State";
    }

    public static class FsmHero
    {
        public const string IDLE = "Hero_Idle_State";
        public const string ATTACK = "Hero_Attack_State";
    }
}
