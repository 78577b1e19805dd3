namespace zolt;

/// <summary>
/// The battle display a hero button sits on: the gold it pays with, the casting broadcast every button of
/// the display follows, and the scene's aiming. The stage display and the survival display implement it.
/// </summary>
public interface IHeroButtonHost
{
    /// <summary>The gold upgrades pay with; null when the records hold none.</summary>
    CurrencyPrefs? Gold { get; }

    /// <summary>(button, isCasting), raised by a button entering or leaving casting.</summary>
    event Action<UIHeroButton, bool>? OnSkillCasting;

    void RaiseSkillCasting(UIHeroButton button, bool isCasting);

    /// <summary>Starts aiming the button's skill through the battle scene.</summary>
    void CastSkill(UIHeroButton button);

    /// <summary>The button left casting: the scene drops its aiming when it was this button's.</summary>
    void EndCasting(UIHeroButton button);
}
