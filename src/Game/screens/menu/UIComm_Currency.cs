using System.Collections;
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Routines;
using LastGate.Engine.Time;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// A currency counter of the menus and the stage display. <c>m_Holder</c> is where flying coins end; each
/// arriving coin calls <see cref="Collect"/>, which adds to the bound record and pulses the icon.
/// </summary>
public sealed class UIComm_Currency : Component
{
    private const float PulseScale = 1.25f;
    private const float PulseSeconds = 0.1f;

    [Authored] private CurrencyType m_CurrencyType = CurrencyType.Gold;
    [Authored] private Transform? m_Holder;
    [Authored] private Transform? m_Icon;
    [Authored] private Label? m_Amount;

    private Routine? m_Pulse;

    public Transform Holder => m_Holder ?? Transform;

    public CurrencyType CurrencyType => m_CurrencyType;

    /// <summary>Template building: the currency shown, where coins end and the icon that pulses.</summary>
    internal void Bind(CurrencyType type, Transform holder, Transform icon, Label amount)
    {
        m_CurrencyType = type;
        m_Holder = holder;
        m_Icon = icon;
        m_Amount = amount;
    }

    private CurrencyPrefs? m_Bound;
    private float m_ShownAmount = float.NaN;

    // the records are new at each scene entry: bind to the live one once the scene's load has run
    protected override void Start() => Bind();

    protected override void OnDestroy() => m_Bound?.RemoveListener(OnAmountChanged);

    private void Bind()
    {
        m_Bound?.RemoveListener(OnAmountChanged);
        m_Bound = GameData.S!.CurrencyBag.GetCurrency(m_CurrencyType);
        m_Bound?.AddListener(OnAmountChanged);
        OnAmountChanged(m_Bound?.Amount ?? 0f);
    }

    private void OnAmountChanged(float amount)
    {
        if (m_Amount == null || amount == m_ShownAmount) return;
        m_ShownAmount = amount;
        m_Amount.Text = Utils.FormatAmount(amount, true);
    }

    /// <summary>Adds the amount to the live record (its listeners are told) and pulses the icon once.</summary>
    public void Collect(float amount)
    {
        // records are replaced at each scene entry: always the live one
        var currency = GameData.S!.CurrencyBag.GetCurrency(m_CurrencyType);
        if (currency == null)
        {
            Log.e("No currency record for " + m_CurrencyType);
            return;
        }
        currency.Add(amount);
        Pulse();
    }

    private void Pulse()
    {
        if (m_Icon == null || !IsActiveAndEnabled) return;
        // a new coin restarts the pulse from rest instead of stacking on a running one
        StopRoutine(m_Pulse);
        m_Icon.LocalScale = Vector3.One;
        m_Pulse = StartRoutine(PulseIcon(m_Icon));
    }

    private IEnumerator PulseIcon(Transform icon)
    {
        for (var leg = 0; leg < 2; leg++)
        {
            var from = leg == 0 ? 1f : PulseScale;
            var to = leg == 0 ? PulseScale : 1f;
            var t = 0f;
            while (t < PulseSeconds)
            {
                yield return null;
                t += Time.DeltaTime;
                var s = from + (to - from) * MathF.Min(1f, t / PulseSeconds);
                icon.LocalScale = new Vector3(s, s, 1f);
            }
        }
        m_Pulse = null;
    }
}
