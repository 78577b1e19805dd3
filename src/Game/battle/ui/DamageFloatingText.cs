using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using EngineTime = LastGate.Engine.Time.Time;

namespace zolt;

/// <summary>
/// A pooled floating number. <see cref="Play"/>: the font grows from 0 over 0.2 s; then, over
/// <see cref="m_Duration"/>, the label rises to local <see cref="m_DistY"/>, shrinks to 0 and fades out; then
/// the template's text, colour, size and label position are restored and the object returns itself to its
/// pool, once: a reused copy starts as the template stands.
/// Runs on game time.
/// </summary>
public sealed class DamageFloatingText : Component
{
    public const float GrowTime = 0.2f;

    [Authored] public IFloatingLabel? m_Text;
    [Authored] public float m_Duration = 1f;
    [Authored] public float m_DistY = 1f;
    private LastGate.Engine.Core.Transform? m_Trans;
    private LastGate.Engine.Core.Transform? m_TextTrans;
    private float m_DefaultSize;
    private Color32 m_DefaultColor;
    private string m_DefaultText = "";
    private Vector3 m_DefaultPosition;
    private float m_Elapsed;
    private bool m_Playing;

    public bool IsPlaying => m_Playing;
    public IFloatingLabel? Label => m_Text;

    protected override void Awake()
    {
        m_Trans = Transform;
        m_Text ??= GetComponentInChildren<IFloatingLabel>(true);
        m_TextTrans = (m_Text as Component)?.Transform;
        if (m_TextTrans != null) m_DefaultPosition = m_TextTrans.LocalPosition;
        if (m_Text == null) return;
        m_DefaultText = m_Text.Text;
        m_DefaultSize = m_Text.FontSize;
        m_DefaultColor = m_Text.Color;
    }

    public string Text
    {
        set
        {
            if (m_Text != null) m_Text.Text = value;
        }
    }

    public void Play()
    {
        m_Elapsed = 0f;
        m_Playing = true;
        if (m_Text != null) m_Text.FontSize = 0f;
    }

    protected override void Update()
    {
        if (!m_Playing) return;
        m_Elapsed += EngineTime.DeltaTime;
        var label = m_Text;
        if (m_Elapsed >= GrowTime + m_Duration)
        {
            Finish();
            return;
        }
        if (label == null) return;
        if (m_Elapsed < GrowTime)
        {
            label.FontSize = m_DefaultSize * (m_Elapsed / GrowTime);
            return;
        }
        var u = m_Duration > 0f ? (m_Elapsed - GrowTime) / m_Duration : 1f;
        label.FontSize = m_DefaultSize * (1f - u);
        label.Color = m_DefaultColor.WithAlpha(m_DefaultColor.A / 255f * (1f - u));
        if (m_TextTrans != null)
        {
            var p = m_TextTrans.LocalPosition;
            var y0 = m_DefaultPosition.Y;
            m_TextTrans.LocalPosition = new Vector3(p.X, y0 + (m_DistY - y0) * u, p.Z);
        }
    }

    private void Finish()
    {
        m_Playing = false;
        if (m_Text != null)
        {
            m_Text.Text = m_DefaultText;
            m_Text.Color = m_DefaultColor;
            m_Text.FontSize = m_DefaultSize;
        }
        if (m_TextTrans != null) m_TextTrans.LocalPosition = m_DefaultPosition;
        GameMgr.S.PoolMgr.Despawn(GameObject);
    }
}
