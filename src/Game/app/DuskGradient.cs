using System.Numerics;
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>The game's dusk sky as a full-rect vertical gradient: indigo at the top down to amber at the bottom.</summary>
public sealed class DuskGradient : MeshGraphic
{
    // (height fraction from the bottom, colour), bottom first
    private static readonly (float At, Color32 Color)[] s_Stops =
    {
        (0f, new Color32(255, 196, 128)), (0.2f, new Color32(236, 128, 88)), (0.42f, new Color32(158, 72, 102)),
        (0.68f, new Color32(66, 44, 96)), (1f, new Color32(22, 20, 50)),
    };

    public DuskGradient()
    {
        RaycastTarget = false;
    }

    protected override void OnPopulateMesh(UIVertexList list, RectF rect)
    {
        for (var i = 0; i + 1 < s_Stops.Length; i++)
        {
            var y0 = rect.Y + rect.Height * s_Stops[i].At;
            var y1 = rect.Y + rect.Height * s_Stops[i + 1].At;
            var a = list.AddVert(new Vector2(rect.X, y0), s_Stops[i].Color, Vector2.Zero);
            var b = list.AddVert(new Vector2(rect.XMax, y0), s_Stops[i].Color, Vector2.Zero);
            var c = list.AddVert(new Vector2(rect.XMax, y1), s_Stops[i + 1].Color, Vector2.Zero);
            var d = list.AddVert(new Vector2(rect.X, y1), s_Stops[i + 1].Color, Vector2.Zero);
            list.AddTriangle(a, b, c);
            list.AddTriangle(a, c, d);
        }
    }
}
