namespace zolt;

/// <summary>What a hero asks of its button on the battle display (the display binds it).</summary>
public interface IHeroButton
{
    void StopCooldown();
}
