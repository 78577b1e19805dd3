/*
 * Records stage states and stars, nested as maps holding stages, plus the ids of the current map
 * and stage. Lookups scan the lists by id and give null when nothing matches, so callers must
 * handle a missing map or stage. The Copy methods rebuild maps and stages as new objects.
 */
namespace zolt;

/// <summary>Progress through the chapter maps (not the endless mode, despite the name).</summary>
public sealed class SurvivalPrefs : BasePrefs
{
    public int CurrentMapId;
    public int CurrentStageId;
    public List<MapPrefs> Maps = new();

    public SurvivalPrefs() { }

    public SurvivalPrefs(List<MapPrefs> maps, int currentMapId, int currentStageId)
    {
        Maps = maps;
        CurrentMapId = currentMapId;
        CurrentStageId = currentStageId;
    }

    public MapPrefs? GetMap(int mapId)
    {
        foreach (var map in Maps)
            if (map.Id == mapId) return map;
        return null;
    }

    public MapPrefs? GetCurrentMap() => GetMap(CurrentMapId);

    /// <summary>
    /// Takes the last entry in list order, not the highest id or CurrentStageId; null when the
    /// current map is missing or has no stages.
    /// </summary>
    public StagePrefs? GetLastStage()
    {
        var map = GetCurrentMap();
        return map == null || map.Stages.Count == 0 ? null : map.Stages[^1];
    }

    /// <summary>Stars of the map's won stages only; 0 for a map the record lacks.</summary>
    public int TotalStar(int mapId)
    {
        var map = GetMap(mapId);
        if (map == null) return 0;
        var total = 0;
        foreach (var stage in map.Stages)
            if (stage.IsFinish) total += stage.Star;
        return total;
    }
}

public sealed class MapPrefs
{
    public int Id;
    public List<StagePrefs> Stages = new();

    public MapPrefs() { }

    public MapPrefs(int id, List<StagePrefs> stages)
    {
        Id = id;
        Stages = stages;
    }

    public int Count => Stages.Count;

    /// <summary>
    /// Relies on stage ids running from 0 without gaps: with 10 stages, id 9 is the final one. It
    /// does not look the stage up.
    /// </summary>
    public bool IsFinalStage(int stageId) => Count == stageId + 1;

    public StagePrefs? GetStage(int stageId)
    {
        foreach (var stage in Stages)
            if (stage.Id == stageId) return stage;
        return null;
    }

    internal MapPrefs Copy() => new(Id, PrefsRules.CopyList(Stages, s => s.Copy()));
}

public sealed class StagePrefs
{
    public int Id;
    public int State;
    public int Star;

    public StagePrefs() { }

    public StagePrefs(int id, int state, int star)
    {
        Id = id;
        State = state;
        Star = star;
    }

    /// <summary>
    /// The state codes are -1 locked, 0 open and 1 finished; only finished stages count towards
    /// TotalStar.
    /// </summary>
    public bool IsLock => State == -1;
    public bool IsOpen => State == 0;
    public bool IsFinish => State == 1;

    internal StagePrefs Copy() => new(Id, State, Star);
}
