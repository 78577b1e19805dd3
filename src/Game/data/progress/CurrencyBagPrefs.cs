/*
 * Holds the player's currency amounts and tells listeners when they change. The bag finds the
 * entry by type and passes the change on; the entry checks the amount, keeps it in range, then
 * calls its listeners. The overloads with a location and product id also report the accepted
 * change to analytics. Listeners belong to an entry, not to the bag, so replacing an entry loses
 * them.
 */
using System.Text.Json.Serialization;

namespace zolt;

public sealed class CurrencyBagPrefs : BasePrefs
{
    public List<CurrencyPrefs> Currencies = new();

    public CurrencyBagPrefs() { }

    public CurrencyBagPrefs(List<CurrencyPrefs> currencies) => Currencies = currencies;

    /// <summary>
    /// The first entry of a type wins, so a later duplicate would never be read or changed through
    /// the bag.
    /// </summary>
    public CurrencyPrefs? GetCurrency(CurrencyType type)
    {
        foreach (var currency in Currencies)
            if (currency.Type == type) return currency;
        return null;
    }

    public void AddCurrency(CurrencyPrefs currency) => Currencies.Add(currency);

    // the game addresses only types the defaults provide; a missing one is logged rather than thrown
    public void SetAmount(CurrencyType type, float amount) => Require(type)?.SetAmount(amount, true);

    public void AddAmount(CurrencyType type, float amount, bool invokeEvent = true) => Require(type)?.Add(amount, invokeEvent);

    public void AddAmount(CurrencyType type, float amount, string location, string productId, bool invokeEvent = true) =>
        Require(type)?.Add(amount, location, productId, invokeEvent);

    public void SubtractAmount(CurrencyType type, float amount) => Require(type)?.Subtract(amount, true);

    public void SubtractAmount(CurrencyType type, float amount, string location, string productId) =>
        Require(type)?.Subtract(amount, location, productId, true);

    /// <summary>
    /// False for a missing currency, even when the amount is 0; an exact balance is enough.
    /// </summary>
    public bool HasEnough(CurrencyType type, float amount) => GetCurrency(type) is { } c && amount <= c.Amount;

    public bool HasCurrencyType(CurrencyType type) => GetCurrency(type) != null;

    /// <summary>
    /// The null makes the callers' ?. skip the change; no entry is created.
    /// </summary>
    private CurrencyPrefs? Require(CurrencyType type)
    {
        var currency = GetCurrency(type);
        if (currency == null) Log.e("No currency in the bag: " + type);
        return currency;
    }
}

/// <summary>One currency amount, held between 0 and the largest finite float.</summary>
public class CurrencyPrefs : IJsonOnDeserializing
{
    /// <summary>The type of an entry read without one, which the load check drops (0 would make it a second Gold).</summary>
    internal const CurrencyType Untyped = (CurrencyType)(-1);

    public CurrencyType Type;
    public float Amount;

    /// <summary>
    /// Private, so the listeners are not part of the saved JSON.
    /// </summary>
    private readonly List<Action<float>> m_Listeners = new();

    [JsonConstructor]
    private CurrencyPrefs() { }

    public CurrencyPrefs(CurrencyType type) => Type = type;

    public CurrencyPrefs(CurrencyType type, float amount)
    {
        Type = type;
        Amount = amount;
    }

    /// <summary>The amount rounded up to the next whole number.</summary>
    public int AmountInt => (int)Math.Clamp(Math.Ceiling((double)Amount), int.MinValue, int.MaxValue);

    public virtual void SetAmount(float amount, bool invokeEvent = true)
    {
        // NaN would pass through Clamp unchanged, so it is refused before it can reach the
        // balance.
        if (!PrefsRules.IsFinite(amount)) return;
        Amount = Math.Clamp(amount, 0f, float.MaxValue);
        if (invokeEvent) Notify();
    }

    public virtual void Add(float amount, bool invokeEvent = true)
    {
        if (!PrefsRules.Accepts(amount, PrefsRules.AddedRefused)) return;
        // A sum too large for a float becomes infinity, which Min brings back to the largest
        // finite value.
        Amount = Math.Min(Amount + amount, float.MaxValue);
        if (invokeEvent) Notify();
    }

    public virtual void Add(float amount, string location, string productId, bool invokeEvent = true)
    {
        // only an accepted gain is reported
        if (!PrefsRules.Accepts(amount, PrefsRules.AddedRefused)) return;
        // The plain overload returns nothing, so a refusal has to be caught above, before the
        // report.
        Add(amount, invokeEvent);
        App.Analytics?.CurrencySource(Type.ToString(), location, productId, PrefsRules.RoundHalfEven64(amount));
    }

    public virtual void Subtract(float amount, bool invokeEvent = true)
    {
        if (!PrefsRules.Accepts(amount, PrefsRules.SubtractedRefused)) return;
        // Spending 8 from a balance of 5 leaves 0.
        Amount = Math.Max(0f, Amount - amount);
        if (invokeEvent) Notify();
    }

    public virtual void Subtract(float amount, string location, string productId, bool invokeEvent = true)
    {
        if (!PrefsRules.Accepts(amount, PrefsRules.SubtractedRefused)) return;
        Subtract(amount, invokeEvent);
        App.Analytics?.CurrencyConsume(Type.ToString(), location, productId, PrefsRules.RoundHalfEven64(amount));
    }

    /// <summary>
    /// Runs before the entry's members are read: a Type in the JSON replaces the marker, and a
    /// missing one leaves it at -1.
    /// </summary>
    void IJsonOnDeserializing.OnDeserializing() => Type = Untyped;

    public void AddListener(Action<float> callback) => m_Listeners.Add(callback);

    /// <summary>
    /// Needs a delegate equal to the one added; a newly written lambda would not match.
    /// </summary>
    public void RemoveListener(Action<float> callback) => m_Listeners.Remove(callback);

    // last added first; a listener may remove itself while being called
    private void Notify()
    {
        for (var i = m_Listeners.Count - 1; i >= 0; i--)
        {
            // A callback may remove several listeners. If the one at index 2 removes itself and
            // the one at 1, the count is 1, so index 1 is skipped and 0 still runs.
            if (i >= m_Listeners.Count) continue;
            m_Listeners[i](Amount);
        }
    }
}
