using LastGate.Engine.Scenes;

namespace zolt;

/// <summary>
/// What the survival display needs of the running survival run: its clock and kills for the score, its own
/// gold, the castle and the aiming of a hero's skill. The survival scene implements it; the display falls
/// back to <c>SceneSurvival.S</c> when no host was handed to it.
/// </summary>
public interface ISurvivalHost
{
    /// <summary>Whole run seconds, 1 at the start.</summary>
    int StageTime { get; }

    int MonsterKilled { get; }

    /// <summary>The gold collected in this run.</summary>
    CurrencyPrefs GoldPrefs { get; }

    Actor? Castle { get; }

    /// <summary>Starts aiming the button's skill: shows "UIGame_TapToCast" and pauses the game.</summary>
    void CastSkill(UIHeroButton button);

    /// <summary>The button left casting: the next battlefield touch is a tap again.</summary>
    void EndCasting(UIHeroButton button);

    /// <summary>Starts loading a new run with the same team (the pause view's Replay); no ticket is taken.</summary>
    SceneLoadOperation Replay();
}
