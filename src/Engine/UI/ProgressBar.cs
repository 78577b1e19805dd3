using LastGate.Engine.Core;
using LastGate.Engine.Drawing;

namespace LastGate.Engine.UI;

/// <summary>
/// A bar showing a fraction 0..1 through a fill image (its fill amount). A new value either animates there
/// (duration, curve, game or real time) or jumps, per the bar's settings; an equal value is ignored unless
/// forced. Value views on the bar's object or below (or added by hand) follow the shown value.
/// </summary>
public sealed class ProgressBar : Component
{
    [Authored] private Image? m_Fill;
    [Authored] private bool m_Animate = true;
    [Authored] private float m_Duration = 0.3f;
    [Authored] private ProgressEase m_Ease = ProgressEase.OutQuad;
    [Authored] private bool m_UseRealTime;
    [Authored] private float m_Value;

    private readonly List<ProgressValueView> m_Views = new();
    private float m_Shown;
    private float m_From;
    private float m_Elapsed;
    private bool m_Running;
    private bool m_ViewsFound;

    /// <summary>The image whose fill amount shows the value (a filled image).</summary>
    public Image? Fill { get => m_Fill; set => m_Fill = value; }

    /// <summary>Animate to new values (true) or jump.</summary>
    public bool Animate { get => m_Animate; set => m_Animate = value; }

    public float Duration { get => m_Duration; set => m_Duration = MathF.Max(0, value); }
    public ProgressEase Ease { get => m_Ease; set => m_Ease = value; }

    /// <summary>Animate on real time (unaffected by the time scale) instead of game time.</summary>
    public bool UseRealTime { get => m_UseRealTime; set => m_UseRealTime = value; }

    /// <summary>The target fraction.</summary>
    public float Value => m_Value;

    /// <summary>The fraction shown now (moving towards <see cref="Value"/> while animating).</summary>
    public float ShownValue => m_Shown;

    public bool IsAnimating => m_Running;

    public IReadOnlyList<ProgressValueView> Views
    {
        get
        {
            FindViews();
            return m_Views;
        }
    }

    public void AddView(ProgressValueView view)
    {
        FindViews();
        if (view != null && !m_Views.Contains(view)) m_Views.Add(view);
    }

    protected override void Awake()
    {
        m_Value = Math.Clamp(m_Value, 0f, 1f);
        m_Shown = m_Value;
        if (m_Fill != null) m_Fill.FillAmount = m_Shown;
    }

    /// <summary>
    /// Sets the target (clamped to 0..1). An equal value does nothing unless <paramref name="force"/>.
    /// Animates or jumps by <see cref="Animate"/>.
    /// </summary>
    public void SetValue(float value, bool force = false) => SetValue(value, m_Animate, force);

    /// <summary>Sets the target, animating or jumping as asked.</summary>
    public void SetValue(float value, bool animate, bool force)
    {
        if (!float.IsFinite(value)) value = 0;
        value = Math.Clamp(value, 0f, 1f);
        if (value == m_Value && !force) return;
        var from = m_Shown;
        m_Value = value;
        FindViews();
        for (var i = 0; i < m_Views.Count; i++) m_Views[i].OnChangeStarted(from, value);
        if (animate && m_Duration > 0 && from != value)
        {
            m_From = from;
            m_Elapsed = 0;
            m_Running = true;
        }
        else
        {
            m_Running = false;
            Show(value);
        }
    }

    /// <summary>Jumps to a value now (no animation).</summary>
    public void Jump(float value, bool force = false) => SetValue(value, false, force);

    /// <summary>Colours the fill and tells the value views.</summary>
    public void SetColor(Color32 color)
    {
        if (m_Fill != null) m_Fill.Color = color;
        FindViews();
        for (var i = 0; i < m_Views.Count; i++) m_Views[i].SetColor(color);
    }

    protected override void Update()
    {
        if (!m_Running) return;
        m_Elapsed += m_UseRealTime ? Time.Time.UnscaledDeltaTime : Time.Time.DeltaTime;
        var t = m_Duration <= 0 ? 1f : m_Elapsed / m_Duration;
        if (t >= 1f)
        {
            m_Running = false;
            Show(m_Value);
            return;
        }
        Show(m_From + (m_Value - m_From) * ProgressEaseCurve.Evaluate(m_Ease, t));
    }

    private void Show(float shown)
    {
        m_Shown = shown;
        if (m_Fill != null) m_Fill.FillAmount = shown;
        for (var i = 0; i < m_Views.Count; i++)
        {
            var v = m_Views[i];
            if (v.CanUpdateView(shown, m_Value)) v.UpdateView(shown, m_Value);
        }
    }

    private void FindViews()
    {
        if (m_ViewsFound) return;
        m_ViewsFound = true;
        var found = new List<ProgressValueView>();
        GameObject.GetComponentsInChildren(found, true);
        for (var i = 0; i < found.Count; i++)
            if (!m_Views.Contains(found[i])) m_Views.Add(found[i]);
    }
}
