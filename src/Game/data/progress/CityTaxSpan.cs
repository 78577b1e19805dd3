namespace zolt;

/// <summary>
/// The one rule of idle time, read by the idle income view, its badge, the home tab's auto-open and the idle
/// reminder: each period counts at most eight hours on its own, and only what lies beyond its first six seconds.
/// </summary>
public static class CityTaxSpan
{
    /// <summary>The seconds one period counts at <paramref name="now"/> (an open period runs to now); 0 for six seconds or less.</summary>
    public static double Counted(CityTaxPrefs tax, DateTime now)
    {
        var end = string.IsNullOrEmpty(tax.Endime) ? now : tax.Endime.ToBinaryUniversalDateTime();
        var span = Math.Min((end - tax.StartTime.ToBinaryUniversalDateTime()).TotalSeconds, Constants.Max_City_Tax_Cap);
        return span > Constants.Min_City_Tax_Cap ? span - Constants.Min_City_Tax_Cap : 0;
    }

    /// <summary>The counted seconds of every period together; several closed periods may pass eight hours.</summary>
    public static double Total(CityTaxBagPrefs bag, DateTime now)
    {
        var sum = 0.0;
        foreach (var tax in bag.CityTaxes) sum += Counted(tax, now);
        return sum;
    }
}
