namespace zolt;

/// <summary>Idle income piled up to a full eight hours, by the same sum the home tab opens its view on.</summary>
public sealed class NB_CityTax : UINoticeBadge
{
    public override string BadgeId => Strings.Badge_City_Tax;

    protected override bool Evaluate() =>
        m_Data.CityTaxBag != null && UIMain_Fight.CityTaxSeconds(m_Data.CityTaxBag, RecordTime.Now) >= Constants.Max_City_Tax_Cap;
}
