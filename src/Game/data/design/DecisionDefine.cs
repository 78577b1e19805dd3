namespace zolt;

/// <summary>Decision names of the battle state machines.</summary>
public static class DecisionDefine
{
    public const string IS_DEAD = "AI_IsDead";
}
