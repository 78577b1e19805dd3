using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Physics;

namespace zolt;

/// <summary>
/// The battlefield both battle scenes stand on, built in code: the camera, the six screen anchors, the map
/// (the dusk backdrop, left inactive for the scene to switch on), the spawn points above the top edge, the
/// hero layouts on the wall walk, the castle, turret and speaker roots, and the mine field's target row.
/// The field sits <see cref="FieldShiftY"/> units above the camera's centre, so the wall and its heroes
/// stand clear of the hero buttons along the bottom of the screen.
/// </summary>
public sealed class BattlefieldLayout
{
    /// <summary>World y of the backdrop's centre: the wall, heroes and castle move up with it.</summary>
    public const float FieldShiftY = 3.2f;

    /// <summary>The world y of the wall's face, where the castle's root goes.</summary>
    public const float WallY = BattlefieldBackdrop.WallY + FieldShiftY;

    /// <summary>World y of the wall walk the heroes stand on.</summary>
    public const float WalkY = WallY + CastleArt.WalkY;

    /// <summary>How far back (up) on the wall walk the turret stands from the heroes' line.</summary>
    public const float TurretBack = 0.4f;

    /// <summary>How far above the top edge the enemies appear (normal, then boss).</summary>
    public const float SpawnAboveTop = 1.0f;
    public const float BossSpawnAboveTop = 1.6f;

    public static readonly float[] EnemySpawnX = [-3.2f, -1.6f, 0f, 1.6f, 3.2f];
    public static readonly float[] BossSpawnX = [-2f, 0f, 2f];

    /// <summary>Hero places along the wall walk for 1, 2, 3 and 4 heroes, left to right.</summary>
    public static readonly float[][] HeroX =
    [
        [0f],
        [-1.6f, 1.6f],
        [-2.6f, 0f, 2.6f],
        [-3.3f, -1.1f, 1.1f, 3.3f],
    ];

    public const int MineFieldPoints = 7;
    public const float MineFieldSpacing = 1.5f;
    public static readonly Vector2 MineFieldSize = new(10.8f, 1.6f);

    public Camera Camera { get; private init; } = null!;
    public GameObject Root { get; private init; } = null!;
    public Transform ScreenAnchor_TopLeft { get; private init; } = null!;
    public Transform ScreenAnchor_TopMidd { get; private init; } = null!;
    public Transform ScreenAnchor_TopRight { get; private init; } = null!;
    public Transform ScreenAnchor_BotRight { get; private init; } = null!;
    public Transform ScreenAnchor_BotMidd { get; private init; } = null!;
    public Transform ScreenAnchor_BotLeft { get; private init; } = null!;

    /// <summary>The map's root (inactive until the scene builds its battle).</summary>
    public GameObject Map { get; private init; } = null!;

    public Transform[] EnemySpawnPoints { get; private init; } = [];
    public Transform[] BossSpawnPoints { get; private init; } = [];

    /// <summary>Layout n-1 holds n children: the places of n heroes.</summary>
    public Transform[] HeroPoints { get; private init; } = [];

    public Transform CastleRoot { get; private init; } = null!;
    public Transform TurretRoot { get; private init; } = null!;
    public Transform SpeakerRoot { get; private init; } = null!;

    /// <summary>The mine field's target row, a 2D box with <see cref="MineFieldPoints"/> target children.</summary>
    public BoxCollider2D Mine_Field_Area { get; private init; } = null!;

    /// <summary>
    /// Builds the field in the scene being loaded, framed by <paramref name="camera"/> (the runtime's main camera
    /// when null): the camera looks at the origin with its default size and the field's dusk colour behind.
    /// </summary>
    public static BattlefieldLayout Build(Camera? camera = null)
    {
        camera ??= Camera.Main;
        camera.Position = Vector3.Zero;
        camera.BackgroundColor = ArtPalette.SkyIndigo;
        var view = camera.WorldBounds;
        var top = view.Y + view.Height;
        var bottom = view.Y;
        var left = view.X;
        var right = view.X + view.Width;

        var root = new GameObject("Battlefield");
        var anchors = Child(root.Transform, "ScreenAnchors", Vector3.Zero);

        var map = Child(root.Transform, "Map", Vector3.Zero).GameObject;
        map.SetActive(false);
        var backdrop = Child(map.Transform, "Backdrop", new Vector3(0f, FieldShiftY, 0f)).GameObject;
        backdrop.AddComponent<BattlefieldBackdrop>();

        var spawn = Child(root.Transform, "SpawnPoints", Vector3.Zero);
        var enemies = new Transform[EnemySpawnX.Length];
        for (var i = 0; i < enemies.Length; i++)
            enemies[i] = Child(spawn, "Enemy_" + i, new Vector3(EnemySpawnX[i], top + SpawnAboveTop, 0f));
        var bosses = new Transform[BossSpawnX.Length];
        for (var i = 0; i < bosses.Length; i++)
            bosses[i] = Child(spawn, "Boss_" + i, new Vector3(BossSpawnX[i], top + BossSpawnAboveTop, 0f));

        var heroRoot = Child(root.Transform, "HeroPoints", new Vector3(0f, WalkY, 0f));
        var layouts = new Transform[HeroX.Length];
        for (var n = 0; n < layouts.Length; n++)
        {
            layouts[n] = Child(heroRoot, "Heroes_" + (n + 1), Vector3.Zero);
            for (var k = 0; k < HeroX[n].Length; k++) Child(layouts[n], "Hero_" + k, new Vector3(HeroX[n][k], 0f, 0f));
        }

        var castle = Child(root.Transform, "CastleRoot", new Vector3(0f, WallY, 0f));
        // the turret stands a little back on the walk: at the heroes' line its tripod sits behind the item buttons
        var turret = Child(root.Transform, "TurretRoot", new Vector3(-4.6f, WalkY + TurretBack, 0f));
        var speaker = Child(root.Transform, "SpeakerRoot", new Vector3(4.6f, WalkY, 0f));

        var mines = Child(root.Transform, "Mine_Field_Area", Vector3.Zero);
        mines.GameObject.Layer = LayerDefine.LAYER_MINE_FIELD_AREA;
        for (var i = 0; i < MineFieldPoints; i++)
            Child(mines, "Point_" + i, new Vector3((i - (MineFieldPoints - 1) / 2f) * MineFieldSpacing, 0f, 0f));
        var mineBox = mines.GameObject.AddComponent<BoxCollider2D>();
        mineBox.Size = MineFieldSize;
        mineBox.IsTrigger = true;

        return new BattlefieldLayout
        {
            Camera = camera,
            Root = root,
            ScreenAnchor_TopLeft = Child(anchors, "TopLeft", new Vector3(left, top, 0f)),
            ScreenAnchor_TopMidd = Child(anchors, "TopMidd", new Vector3((left + right) / 2f, top, 0f)),
            ScreenAnchor_TopRight = Child(anchors, "TopRight", new Vector3(right, top, 0f)),
            ScreenAnchor_BotRight = Child(anchors, "BotRight", new Vector3(right, bottom, 0f)),
            ScreenAnchor_BotMidd = Child(anchors, "BotMidd", new Vector3((left + right) / 2f, bottom, 0f)),
            ScreenAnchor_BotLeft = Child(anchors, "BotLeft", new Vector3(left, bottom, 0f)),
            Map = map,
            EnemySpawnPoints = enemies,
            BossSpawnPoints = bosses,
            HeroPoints = layouts,
            CastleRoot = castle,
            TurretRoot = turret,
            SpeakerRoot = speaker,
            Mine_Field_Area = mineBox,
        };
    }

    private static Transform Child(Transform parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        return go.Transform;
    }
}
