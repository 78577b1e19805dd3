using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Physics;

namespace zolt;

/// <summary>
/// The scene objects the skills need: the mine field area (its children are the landing points), the
/// turret and speaker roots and the camera the dead shot starts from. <see cref="Current"/> reads them
/// from the running stage, else the survival run; tests (and tools) put a set of their own in the run
/// context's <see cref="RunContext.SkillSceneOverride"/>, which wins while set.
/// </summary>
public sealed class SkillScene
{
    public BoxCollider2D? MineFieldArea;
    public Transform? TurretRoot;
    public Transform? SpeakerRoot;
    public Camera? MainCamera;

    // one record refilled per read: a cast allocates nothing for it
    private static readonly SkillScene s_FromScene = new();

    /// <summary>The objects of the running battle scene; every field empty outside one.</summary>
    public static SkillScene Current
    {
        get
        {
            if (RunContext.Current.SkillSceneOverride is { } chosen) return chosen;
            var s = s_FromScene;
            var game = SceneGame.S;
            if (game != null)
            {
                s.MineFieldArea = game.Mine_Field_Area;
                s.TurretRoot = game.TurretRoot;
                s.SpeakerRoot = game.SpeakerRoot;
                s.MainCamera = game.MainCamera;
                return s;
            }
            var survival = SceneSurvival.S;
            s.MineFieldArea = survival?.Mine_Field_Area;
            s.TurretRoot = survival?.TurretRoot;
            s.SpeakerRoot = survival?.SpeakerRoot;
            s.MainCamera = survival?.MainCamera;
            return s;
        }
    }

    /// <summary>The scene's camera, else the runtime's main camera (null without a runtime).</summary>
    public Camera? Camera => MainCamera ?? LastGate.Engine.Hosting.EngineRuntime.Current?.MainCamera;
}
