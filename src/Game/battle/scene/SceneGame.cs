using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Physics;

namespace zolt;

/// <summary>
/// Controller of the stage battle (scene "Game"). The authored objects are set by the scene's builder;
/// other battle code reaches them through <c>SceneGame.S</c>, which is empty outside the stage scene.
/// </summary>
[Scene("Game")]
public sealed class SceneGame : SceneCtrl<SceneGame, SceneGameArgs>
{
    // authored with the scene
    public float TapThreshold;
    public float AutoTapThreshold;
    public Camera? MainCamera;
    public Transform? ScreenAnchor_TopLeft;
    public Transform? ScreenAnchor_TopMidd;
    public Transform? ScreenAnchor_TopRight;
    public Transform? ScreenAnchor_BotRight;
    public Transform? ScreenAnchor_BotMidd;
    public Transform? ScreenAnchor_BotLeft;
    public GameObject? m_MapObject;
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
    public GameObject? AirDropPrefab2;
    public BoxCollider2D? Auto_Tap_Area;
}
