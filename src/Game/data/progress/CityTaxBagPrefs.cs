namespace zolt;

/// <summary>The periods during which idle income accrues; only the last may be open.</summary>
public sealed class CityTaxBagPrefs
{
    public List<CityTaxPrefs> CityTaxes = new();
    public bool IsMaximum;

    public CityTaxBagPrefs() { }

    public CityTaxBagPrefs(List<CityTaxPrefs> cityTaxes, bool isMaximum)
    {
        CityTaxes = cityTaxes;
        IsMaximum = isMaximum;
    }

    /// <summary>Closes the last period (open or not) and opens a new one, both at the same moment.</summary>
    public void AddTax(int mapId, int stageId)
    {
        var now = RecordTime.NowText();
        if (CityTaxes.Count > 0) CityTaxes[^1].Endime = now;
        CityTaxes.Add(new CityTaxPrefs(mapId, stageId, now, ""));
    }

    public void RemoveTax(CityTaxPrefs taxPrefs) => CityTaxes.Remove(taxPrefs);

    public void Clear() => CityTaxes.Clear();
}

public sealed class CityTaxPrefs
{
    public int MapId;
    public int StageId;
    public string StartTime = "";
    // the stored key is spelled this way since the first release
    public string Endime = "";

    public CityTaxPrefs() { }

    public CityTaxPrefs(int mapId, int stageId, string startTime, string endTime)
    {
        MapId = mapId;
        StageId = stageId;
        StartTime = startTime;
        Endime = endTime;
    }

    internal CityTaxPrefs Copy() => new(MapId, StageId, StartTime, Endime);
}
