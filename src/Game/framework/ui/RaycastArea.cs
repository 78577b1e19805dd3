using LastGate.Engine.Drawing;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// Draws nothing but takes touches (a transparent blocker or hit area). Its object goes on the user-interface
/// layer whenever its geometry is built, so it always counts as over the interface.
/// </summary>
public sealed class RaycastArea : MeshGraphic
{
    protected override void Awake()
    {
        base.Awake();
        GameObject.Layer = LayerDefine.LAYER_UI;
    }

    protected override void OnPopulateMesh(UIVertexList list, RectF rect) => GameObject.Layer = LayerDefine.LAYER_UI;
}
