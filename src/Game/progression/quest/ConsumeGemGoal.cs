using LastGate.Engine.Hosting;

namespace zolt;

/// <summary>
/// Gems spent pile up in one sum for the whole run (not saved, not cleared by scenes or the daily reset); once
/// the sum reaches the target the counter jumps by the whole target and the sum starts again. Gains never
/// reduce it.
/// </summary>
public class ConsumeGemGoal : BaseQuestGoal
{
    private CurrencyPrefs? m_CurrencyGem;
    private float m_OriginalValue;
    private Action<float>? m_OnChange;

    private static float m_ConsumeValue
    {
        get => RunContext.Current.ConsumedGems;
        set => RunContext.Current.ConsumedGems = value;
    }

    /// <summary>Gems spent and not yet turned into progress (tests).</summary>
    public static float ConsumeValue => m_ConsumeValue;

    protected override void OnActivate()
    {
        m_CurrencyGem = (EngineRuntime.Current != null ? GameData.S : null)?.CurrencyBag.GetCurrency(CurrencyType.Gem);
        if (m_CurrencyGem == null) return;
        m_OriginalValue = m_CurrencyGem.Amount;
        m_OnChange ??= OnGemChangeValue;
        m_CurrencyGem.AddListener(m_OnChange);
    }

    // also at release: a destroyed goal must not count into the shared sum from the old record
    protected override void OnDeactivate() => StopListening();

    public override void Release() => StopListening();

    private void StopListening()
    {
        if (m_CurrencyGem != null && m_OnChange != null) m_CurrencyGem.RemoveListener(m_OnChange);
        m_CurrencyGem = null;
    }

    private void OnGemChangeValue(float value)
    {
        if (value < m_OriginalValue) m_ConsumeValue += m_OriginalValue - value;
        if (m_ConsumeValue >= Goal)
        {
            // the write may complete the quest, which takes this listener off: reset the sum first
            m_ConsumeValue = 0f;
            Counter = Counter + Goal;
        }
        m_OriginalValue = value;
    }
}
