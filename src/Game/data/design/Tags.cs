namespace zolt;

/// <summary>The tags battle actors carry and test.</summary>
public static class Tags
{
    public const string Enemy = "Enemy";
    public const string Boss = "Boss";
    public const string Hero = "Hero";
    public const string Castle = "Castle";
    public const string ActorSkill = "ActorSkill";
    public const string Status_Burning = "Burning";
}
