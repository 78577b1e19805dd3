namespace zolt;

/// <summary>The engine's collision and drawing layers.</summary>
public static class LayerDefine
{
    public const int LAYER_DEFAULT = 0;
    public const int LAYER_UI = 5;
    public const int LAYER_PLAYER = 8;
    public const int LAYER_ENEMY = 9;
    public const int LAYER_CASTLE = 10;
}
