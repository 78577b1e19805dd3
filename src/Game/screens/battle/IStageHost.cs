using LastGate.Engine.Core;
using LastGate.Engine.Scenes;

namespace zolt;

/// <summary>
/// What the stage display needs of the running stage battle: its stage, its spawner's waves, the tap, the
/// heroes, the kill-all strike and the aiming of a hero's skill. The stage scene implements it and hands
/// itself to <see cref="UIGame_Main.Scene"/> right after showing the display, before its first frame.
/// </summary>
public interface IStageHost
{
    SceneGameArgs Args { get; }

    /// <summary>The spawner's wave announcement (waveId, isFinalWave); the spawner then waits for <see cref="UIGame_Main.PreparationDone"/>.</summary>
    event Action<int, bool> OnStartWave;
    event Action<int, bool> OnBeginWave;
    event Action<int, bool> OnEndWave;

    int MaxWave { get; }

    /// <summary>The running stage's row of the map table.</summary>
    DB_MapStatData? MapData { get; }

    /// <summary>The enemies the spawner has in play.</summary>
    IReadOnlyList<Actor> ActiveEnemies { get; }

    Tap? TapActor { get; }

    /// <summary>The heroes in slot order.</summary>
    IReadOnlyList<Hero> HeroActors { get; }

    /// <summary>The kill-all strike template the first support item takes from the pools.</summary>
    GameObject? Item_Kill_All { get; }

    /// <summary>Starts aiming the button's skill: shows "UIGame_TapToCast" and pauses the game.</summary>
    void CastSkill(UIHeroButton button);

    /// <summary>The button left casting (cancelled or cooled): the next battlefield tap is a tap again.</summary>
    void EndCasting(UIHeroButton button);

    /// <summary>Starts loading this stage again (the pause view's Replay).</summary>
    SceneLoadOperation Replay();
}
