namespace zolt;

/// <summary>A feature that opens when a stage is cleared.</summary>
public sealed class DB_UnlockFeatureData
{
    private int id;
    private string feature = "";
    private string name = "";
    private string icon = "";
    private bool showUi;
    private int requireMapId;
    private int requireStageId;

    public int ID { get => id; init => id = value; }
    public string Feature { get => feature; init => feature = value; }
    public string Name { get => name; init => name = value; }
    public string Icon { get => icon; init => icon = value; }
    public bool ShowUi { get => showUi; init => showUi = value; }
    public int RequireMapId { get => requireMapId; init => requireMapId = value; }
    public int RequireStageId { get => requireStageId; init => requireStageId = value; }

    /// <summary>A victory on map <paramref name="mapId"/>, stage <paramref name="stageId"/> reaches this feature; map and stage are compared apart.</summary>
    public bool IsReachedBy(int mapId, int stageId) => requireMapId <= mapId && requireStageId <= stageId;
}
