using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Time;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// A currency holder of the menus and the stage display. While active (and following) its label tracks the
/// player's record; <c>m_Holder</c> is where flying coins end, and each arriving coin calls <see cref="Collect"/>,
/// which adds to the record and pulses the icon.
/// </summary>
public sealed class UIComm_Currency : Component
{
    private const float PulseScale = 1.25f;
    private const float PulseSeconds = 0.1f;

    [Authored] private bool m_ViewOnListener = true;
    [Authored] private CurrencyType m_Type = CurrencyType.Gold;
    [Authored] private Label? m_TmpAmount = null;
    [Authored] private Transform? m_Icon = null;
    [Authored] private Transform? m_Holder = null;
    [Authored] private ParticlePlaceholder? m_Particle = null;

    private CurrencyPrefs? m_Currency;
    // the icon's pulse, stepped in LateUpdate (no routine per coin): its leg (-1 at rest), the leg's seconds,
    // and the frame it began in, which does not step it
    private int m_PulseLeg = -1;
    private float m_PulseSeconds;
    private int m_PulseFrame = -1;
    private Action<float>? m_OnUpdate;
    private bool m_Listening;

    public Transform Holder => m_Holder ?? Transform;

    public CurrencyPrefs? Currency => m_Currency;

    public CurrencyType CurrencyType => m_Type;

    public bool ViewOnListener
    {
        get => m_ViewOnListener;
        set => m_ViewOnListener = value;
    }

    /// <summary>Template building: the currency shown, where coins end, the icon that pulses and the label.</summary>
    internal void Bind(CurrencyType type, Transform holder, Transform icon, Label amount, ParticlePlaceholder? particle = null)
    {
        m_Type = type;
        m_Holder = holder;
        m_Icon = icon;
        m_TmpAmount = amount;
        m_Particle = particle;
        // a widget built in place (not copied from a template) has woken with the default type already
        if (IsAlive && m_Currency != null) TakeRecord();
    }

    // the holder is made after the scene's load, so this is the live record of this scene entry
    protected override void Awake() => TakeRecord();

    private void TakeRecord()
    {
        StopListening();
        m_Currency = GameData.S?.CurrencyBag.GetCurrency(m_Type);
        if (m_Currency == null)
        {
            Log.e("UIComm_Currency: no " + m_Type + " in the currency bag, 0 is shown");
            if (m_ViewOnListener && m_TmpAmount != null) m_TmpAmount.Text = "0";
        }
        if (IsActiveAndEnabled) OnEnable();
    }

    protected override void OnEnable()
    {
        if (!m_ViewOnListener || m_Currency == null || m_Listening) return;
        m_OnUpdate ??= OnUpdateCurrency;
        m_Currency.AddListener(m_OnUpdate);
        m_Listening = true;
        // an unchanged amount told to every listener: the label is current at once
        m_Currency.Add(0f, true);
    }

    protected override void OnDisable() => StopListening();

    protected override void OnDestroy() => StopListening();

    private void StopListening()
    {
        if (!m_Listening) return;
        m_Listening = false;
        if (m_OnUpdate != null) m_Currency?.RemoveListener(m_OnUpdate);
    }

    public void OnUpdateCurrency(float value)
    {
        if (!m_ViewOnListener || m_TmpAmount == null) return;
        Span<char> text = stackalloc char[32];
        m_TmpAmount.SetText(text[..Utils.FormatAmount(value, true, text)]);
    }

    /// <summary>Adds collected currency (listeners told, no analytics) and pulses the icon.</summary>
    public void Collect(float amount)
    {
        if (m_Currency == null)
        {
            Log.e("UIComm_Currency: no " + m_Type + " record to collect into");
            return;
        }
        m_Particle?.Play();
        m_Currency.Add(amount, true);
        Pulse();
    }

    private void Pulse()
    {
        if (m_Icon == null) return;
        // the running pulse jumps to its end (at rest) and a new one starts
        m_Icon.LocalScale = Vector3.One;
        m_PulseLeg = IsActiveAndEnabled ? 0 : -1;
        m_PulseSeconds = 0f;
        m_PulseFrame = Time.FrameCount;
    }

    // out to 1.25 and back, 0.1 s each way
    protected override void LateUpdate()
    {
        if (m_PulseLeg < 0 || m_Icon == null || m_PulseFrame == Time.FrameCount) return;
        var from = m_PulseLeg == 0 ? 1f : PulseScale;
        var to = m_PulseLeg == 0 ? PulseScale : 1f;
        m_PulseSeconds += Time.DeltaTime;
        var s = from + (to - from) * MathF.Min(1f, m_PulseSeconds / PulseSeconds);
        m_Icon.LocalScale = new Vector3(s, s, 1f);
        if (m_PulseSeconds < PulseSeconds) return;
        m_PulseSeconds = 0f;
        m_PulseLeg = m_PulseLeg == 0 ? 1 : -1;
    }
}
