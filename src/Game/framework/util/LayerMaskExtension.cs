using LastGate.Engine.Core;

namespace zolt;

/// <summary>32-bit layer masks: bit n stands for layer n; layers are taken modulo 32.</summary>
public static class LayerMaskExtension
{
    public static bool Contains(int mask, GameObject? go) => go != null && Contains(mask, go.Layer);

    public static bool Contains(int mask, int layer) => (mask & (1 << (layer & 31))) != 0;

    public static int AddLayer(int layerMask, int layer) => layerMask | (1 << (layer & 31));

    public static int RemoveLayer(int layerMask, int layer) => layerMask & ~(1 << (layer & 31));
}
