using System.Globalization;
using LastGate.Engine.Scenes;

namespace zolt;

/// <summary>
/// The <c>--open-stage MAP:STAGE</c> tooling option: once the start-up road has settled on its first menu, plays
/// that stage through the loading view with the save's team. The value is checked before anything starts: it must
/// be two whole numbers naming a stage of the tables, and the team must hold a hero.
/// </summary>
public sealed class OpenStageOption
{
    /// <summary>Frames the menu runs before the stage opens: its hub and views are up by then.</summary>
    public const int DelayFrames = 5;

    /// <summary>Frames the option waits at most for the start-up road to leave the splash.</summary>
    public const int SettleFrames = 600;

    /// <summary>Headless, the run quits this many frames after the battle's result view has opened.</summary>
    public const int QuitFramesAfterResult = 60;

    private int m_Waited;
    private int m_Frames;

    public OpenStageOption(int mapId, int stageId)
    {
        MapId = mapId;
        StageId = stageId;
    }

    public int MapId { get; }
    public int StageId { get; }

    /// <summary>Whether the stage was opened (or the option gave up).</summary>
    public bool Done { get; private set; }

    /// <summary>"MAP:STAGE" as two whole numbers; null with the reason otherwise.</summary>
    public static (OpenStageOption? Option, string? Error) Parse(string value)
    {
        var colon = value.IndexOf(':');
        if (colon > 0 && colon < value.Length - 1
            && int.TryParse(value.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out var map)
            && int.TryParse(value.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var stage))
            return (new OpenStageOption(map, stage), null);
        return (null, "--open-stage needs MAP:STAGE, two whole numbers, not '" + value + "'");
    }

    /// <summary>The stages the tables hold, as the option's messages name them.</summary>
    public static string ValidRange(DatabaseMgr tables)
    {
        // one stage table ships, map 0's
        var stages = tables.GetMap(0).Count;
        return stages <= 0 ? "the tables hold no stage" : "valid stages are 0:0 to 0:" + (stages - 1);
    }

    /// <summary>
    /// The option of a command-line value when the tables have its stage and the save's team a hero; else null
    /// and what is wrong, with the valid range.
    /// </summary>
    public static (OpenStageOption? Option, string? Error) From(string value, DatabaseMgr tables, GameData data)
    {
        var (option, error) = Parse(value);
        if (option == null) return (null, error + "; " + ValidRange(tables));
        error = option.Check(tables, data);
        return error == null ? (option, null) : (null, error);
    }

    /// <summary>Null when the tables have the stage and the team a hero; else what is wrong and the valid range.</summary>
    public string? Check(DatabaseMgr tables, GameData data)
    {
        var range = ValidRange(tables);
        if (MapId != 0 || StageId < 0 || StageId >= tables.GetMap(0).Count)
            return "--open-stage " + MapId + ":" + StageId + " names no stage; " + range;
        foreach (var slot in data.Team.Slots)
            if (slot.State == 1 && !string.IsNullOrEmpty(slot.HeroUID) && data.HeroBag.Get(slot.HeroUID) != null) return null;
        return "--open-stage " + MapId + ":" + StageId + ": the save's team holds no hero to fight (" + range + ")";
    }

    /// <summary>After each frame.</summary>
    public void Frame()
    {
        if (Done) return;
        if (m_Waited < SettleFrames && (SceneManager.IsLoading || SceneManager.ActiveSceneName == GameScenes.Splash))
        {
            m_Waited++;
            return;
        }
        if (SceneMgr.LoadInFlight != null) return;
        m_Frames++;
        if (m_Frames < DelayFrames) return;
        Done = true;
        Log.i("--open-stage: playing map " + MapId + " stage " + StageId);
        var op = SceneMgr.OpenSceneWithArgs<SceneGame, SceneGameArgs>(new SceneGameArgs { MapId = MapId, StageId = StageId });
        GameMgr.S.UIMgr.Show(nameof(UILoading), new object[] { op });
    }
}
