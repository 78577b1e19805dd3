using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Physics;

namespace zolt;

/// <summary>
/// Controller of the endless survival run (scene "Survival"). Survival enemies, the display and the
/// result view read it through <c>SceneSurvival.S</c>, which is empty outside the run.
/// </summary>
[Scene("Survival")]
public sealed class SceneSurvival : SceneCtrl<SceneSurvival, SceneSurvivalArgs>
{
    // authored with the scene
    public float TapThreshold;
    public Camera? MainCamera;
    public GameObject? MapObject;
    public Transform[] m_EnemySpawnPoints = [];
    public Transform[] m_BossSpawnPoints = [];
    public Transform[] m_HeroPoints = [];
    public Transform? CastleRoot;
    public Transform? TurretRoot;
    public Transform? SpeakerRoot;
    public GameObject? m_DamageFloating;
    public GameObject? m_CritDamageFloating;
    public BoxCollider2D? Mine_Field_Area;
    public GameObject? AirDropPrefab;
}
