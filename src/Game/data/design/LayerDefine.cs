namespace zolt;

/// <summary>
/// The engine's collision and drawing layers. Their names and which pairs touch are authored in
/// "Resources/Physics/LayerMatrix.json"; pickups and scene areas touch nothing (they are only queried).
/// </summary>
public static class LayerDefine
{
    public const int LAYER_DEFAULT = 0;
    public const int LAYER_UI = 5;
    public const int LAYER_PLAYER = 8;
    public const int LAYER_ENEMY = 9;
    public const int LAYER_CASTLE = 10;
    public const int LAYER_PLAYER_BULLET = 11;
    public const int LAYER_ENEMY_BULLET = 12;
    public const int LAYER_MINE = 13;
    public const int LAYER_COIN = 14;
    public const int LAYER_CRATE = 15;
    public const int LAYER_MINE_FIELD_AREA = 16;
    public const int LAYER_AUTO_TAP_AREA = 17;
}
