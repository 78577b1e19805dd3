using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Physics;
using LastGate.Engine.Resources;

namespace zolt;

/// <summary>
/// Builds scene "Game": the controller first, then the shared battlefield, the automatic tap's box over the
/// road, and the templates the controller is authored with (numbers and crates), all handed to the controller
/// before it wakes.
/// </summary>
public static class StageScene
{
    /// <summary>The automatic tap picks its points here: the road between the wall and the top edge.</summary>
    public static readonly Vector2 AutoTapCenter = new(0f, 3.4f);
    public static readonly Vector2 AutoTapSize = new(8.6f, 9.4f);

    public static SceneGame Build()
    {
        var scene = new GameObject(nameof(SceneGame)).AddComponent<SceneGame>();
        var layout = BattlefieldLayout.Build();
        scene.MainCamera = layout.Camera;
        scene.ScreenAnchor_TopLeft = layout.ScreenAnchor_TopLeft;
        scene.ScreenAnchor_TopMidd = layout.ScreenAnchor_TopMidd;
        scene.ScreenAnchor_TopRight = layout.ScreenAnchor_TopRight;
        scene.ScreenAnchor_BotRight = layout.ScreenAnchor_BotRight;
        scene.ScreenAnchor_BotMidd = layout.ScreenAnchor_BotMidd;
        scene.ScreenAnchor_BotLeft = layout.ScreenAnchor_BotLeft;
        scene.m_MapObject = layout.Map;
        scene.m_EnemySpawnPoints = layout.EnemySpawnPoints;
        scene.m_BossSpawnPoints = layout.BossSpawnPoints;
        scene.m_HeroPoints = layout.HeroPoints;
        scene.CastleRoot = layout.CastleRoot;
        scene.TurretRoot = layout.TurretRoot;
        scene.SpeakerRoot = layout.SpeakerRoot;
        scene.Mine_Field_Area = layout.Mine_Field_Area;

        var autoTap = new GameObject("Auto_Tap_Area");
        autoTap.Transform.SetParent(layout.Root.Transform, false);
        autoTap.Transform.LocalPosition = new Vector3(AutoTapCenter, 0f);
        autoTap.Layer = LayerDefine.LAYER_AUTO_TAP_AREA;
        var box = autoTap.AddComponent<BoxCollider2D>();
        box.Size = AutoTapSize;
        box.IsTrigger = true;
        scene.Auto_Tap_Area = box;

        var store = ResourceStore.Current;
        GameTemplates.EnsureRegistered(store);
        scene.m_DamageFloating = Template(store, StageTemplates.DamageFloatingPath);
        scene.m_CritDamageFloating = Template(store, StageTemplates.CritDamageFloatingPath);
        scene.AirDropPrefab = Template(store, StageTemplates.AirDropPath);
        scene.AirDropPrefab2 = Template(store, StageTemplates.AirDrop2Path);
        return scene;
    }

    private static GameObject? Template(ResourceStore store, string path)
    {
        var template = store.Load<GameObject>(path);
        if (template == null) Log.e("Scene Game: no template " + path);
        return template;
    }
}
