using System.Globalization;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Resources;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The look of a support-item button: its count on the badge, and a grey face with a dimmed icon once none
/// are left, so a used-up item reads as spent rather than as an alarm.
/// </summary>
public sealed class UIItemFace : Component
{
    public static readonly Color32 EmptyFace = new(150, 152, 164);
    public static readonly Color32 EmptyIcon = new(122, 124, 136, 210);
    public static readonly Color32 EmptyBadge = new(206, 208, 216);

    [Authored] public Image? Face;
    [Authored] public Image? Icon;
    [Authored] public Image? Badge;
    [Authored] public Label? Amount;

    private Sprite? m_FullFace;
    private Color32 m_FullFaceColor = Color32.White;
    private Color32 m_FullBadge = Color32.White;
    private bool m_Kept;
    private int m_Shown = -1;

    public bool IsEmpty { get; private set; }

    /// <summary>Writes the count and turns the face grey at none left, back to gold once there are more.</summary>
    public void Show(int amount)
    {
        KeepFullLook();
        var n = Math.Max(amount, 0);
        if (Amount != null && n != m_Shown) Amount.Text = TextColorHeper.ToRichTextBlack(n.ToString(CultureInfo.InvariantCulture));
        m_Shown = n;
        IsEmpty = n == 0;
        if (Face != null)
        {
            Face.Sprite = IsEmpty ? SpriteAtlasRegistry.GetSprite(UIAtlas.Name, UIAtlas.Mask) : m_FullFace;
            Face.Color = IsEmpty ? EmptyFace : m_FullFaceColor;
        }
        if (Icon != null) Icon.Color = IsEmpty ? EmptyIcon : Color32.White;
        if (Badge != null) Badge.Color = IsEmpty ? EmptyBadge : m_FullBadge;
    }

    private void KeepFullLook()
    {
        if (m_Kept) return;
        m_Kept = true;
        m_FullFace = Face?.Sprite;
        m_FullFaceColor = Face?.Color ?? Color32.White;
        m_FullBadge = Badge?.Color ?? Color32.White;
    }
}
