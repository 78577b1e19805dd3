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

    public int ID { get => id; set => id = value; }
    public string Feature { get => feature; set => feature = value; }
    public string Name { get => name; set => name = value; }
    public string Icon { get => icon; set => icon = value; }
    public bool ShowUi { get => showUi; set => showUi = value; }
    public int RequireMapId { get => requireMapId; set => requireMapId = value; }
    public int RequireStageId { get => requireStageId; set => requireStageId = value; }

    /// <summary>A victory on map <paramref name="mapId"/>, stage <paramref name="stageId"/> reaches this feature; map and stage are compared apart.</summary>
    public bool IsReachedBy(int mapId, int stageId) => requireMapId <= mapId && requireStageId <= stageId;
}
