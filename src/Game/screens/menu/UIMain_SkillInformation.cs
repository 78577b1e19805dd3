using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// A hero skill's pop-up: its type, name and description. It closes on the first frame the pointer is held
/// outside its box; each showing starts at the box's template place, and the passive skill's opener then
/// moves it beside the pressed button.
/// </summary>
public sealed class UIMain_SkillInformation : UIMain_BaseInformation
{
    [Authored] private Label? m_TmpName = null;
    [Authored] private Label? m_TmpType = null;
    [Authored] private Label? m_TmpDesc = null;

    private Vector2 m_TemplatePosition;

    public string NameText => m_TmpName?.Text ?? "";
    public string TypeText => m_TmpType?.Text ?? "";
    public string DescText => m_TmpDesc?.Text ?? "";
    public RectTransform? Box => m_RectClickable;

    protected override void Awake()
    {
        base.Awake();
        if (m_RectClickable != null) m_TemplatePosition = m_RectClickable.AnchoredPosition;
    }

    public override void Display()
    {
        base.Display();
        if (m_RectClickable != null) m_RectClickable.AnchoredPosition = m_TemplatePosition;
        if (m_Args.Length == 0 || m_Args[0] is not DB_SkillStatData skill)
        {
            Log.e("UIMain_SkillInformation needs a skill row");
            return;
        }
        if (m_TmpType != null) m_TmpType.Text = skill.Type.ToString();
        if (m_TmpName != null) m_TmpName.Text = Translate(skill.Name);
        if (m_TmpDesc != null) m_TmpDesc.Text = Translate(skill.Description);
    }

    internal static string Translate(string? key) => string.IsNullOrEmpty(key) ? "" : LocalizationTerms.Get(key);

    /// <summary>Moves the box so its pivot stands at the anchor's centre plus <paramref name="offset"/> (design px).</summary>
    public void MoveBeside(RectTransform anchor, Vector2 offset)
    {
        var box = m_RectClickable;
        var parent = box?.ParentRect;
        if (box == null || parent == null) return;
        var a = anchor.ScreenBounds;
        var target = new Vector2(a.X + a.Width / 2f, a.Y + a.Height / 2f);
        if (!parent.ScreenToLocal(target, out var there) || !parent.ScreenToLocal(PivotOnScreen(box), out var here)) return;
        box.AnchoredPosition += there - here + offset;
    }

    private static Vector2 PivotOnScreen(RectTransform rt)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rt.GetScreenCorners(corners);
        // bottom-left, then clockwise: [0] bottom-left, [2] top-right
        return corners[0] + (corners[2] - corners[0]) * rt.Pivot;
    }
}
