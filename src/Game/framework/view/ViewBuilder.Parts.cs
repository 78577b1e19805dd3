using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;

namespace zolt;

// Small components the helpers put on what they build.
public sealed partial class ViewBuilder
{
    /// <summary>
    /// A bar's fill as a 9-sliced image whose width follows the bar: a filled image would stretch the
    /// rounded ends of the sprite across the whole bar.
    /// </summary>
    public sealed class SlicedBarFill : ProgressValueView
    {
        public override void UpdateView(float currentValue, float targetValue)
        {
            var rt = GetComponent<RectTransform>();
            if (rt != null) rt.AnchorMax = new Vector2(currentValue, 1f);
            var image = GetComponent<Image>();
            if (image != null) image.Enabled = currentValue > 0f;
        }

        public override void SetColor(Color32 color)
        {
            var image = GetComponent<Image>();
            if (image != null) image.Color = color;
        }
    }

    /// <summary>A rectangle shaded from one colour at the top to another at the bottom (backdrops).</summary>
    public sealed class VerticalGradient : MeshGraphic
    {
        [Authored] private Color32 m_Top = Color32.White;
        [Authored] private Color32 m_Bottom = Color32.Black;

        public Color32 Top
        {
            get => m_Top;
            set
            {
                m_Top = value;
                SetVerticesDirty();
            }
        }

        public Color32 Bottom
        {
            get => m_Bottom;
            set
            {
                m_Bottom = value;
                SetVerticesDirty();
            }
        }

        protected override void OnPopulateMesh(UIVertexList list, RectF rect)
        {
            var c = Color;
            var top = m_Top.Multiply(c);
            var bottom = m_Bottom.Multiply(c);
            var a = list.AddVert(new Vector2(rect.X, rect.Y), bottom, Vector2.Zero);
            var b = list.AddVert(new Vector2(rect.XMax, rect.Y), bottom, Vector2.Zero);
            var d = list.AddVert(new Vector2(rect.XMax, rect.YMax), top, Vector2.Zero);
            var e = list.AddVert(new Vector2(rect.X, rect.YMax), top, Vector2.Zero);
            list.AddTriangle(a, b, d);
            list.AddTriangle(a, d, e);
        }
    }
}
