namespace zolt;

/// <summary>A survival hero: on the battle's end it only stops and stops its survival button's cooldown.</summary>
public sealed class HeroSurvival : Hero
{
    public IHeroButton? UISurivalButton { get; set; }

    public override void OnStopGameScene()
    {
        HasUpdate = false;
        UISurivalButton?.StopCooldown();
    }
}
