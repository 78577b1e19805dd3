namespace zolt;

/// <summary>The survival gate: at 0 the run ends with the survival result view; no tutorial rules.</summary>
public sealed class CastleSurvival : Castle
{
    public const string CompleteView = "UISurvival_Complete";

    public override void OnHealthChanged(HealthCom health)
    {
        if (health.CurrentHealth <= 0f) Lose(CompleteView);
    }
}
