using LastGate.Engine.Scenes;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The result views' ways out: every one opens a scene and shows "UILoading" with its load (which saves). The
/// first tap disables every way out of the view, and an open while a load is in flight is ignored.
/// </summary>
public static class ResultRoads
{
    /// <summary>Opens the scene through the loading view; false (logged) when a load is in flight already.</summary>
    public static bool Open(ViewBase view, Func<SceneLoadOperation> open, IReadOnlyList<Button?> ways, string? sound = null)
    {
        if (SceneMgr.LoadInFlight != null)
        {
            Log.w(view.GetType().Name + ": a scene is loading already; this tap is ignored");
            return false;
        }
        if (sound != null) BattleSound.Play(sound);
        for (var i = 0; i < ways.Count; i++)
            if (ways[i] != null) ways[i]!.Interactable = false;
        view.OpenUI(nameof(UILoading), new object[] { open() });
        return true;
    }

    public static SceneLoadOperation Main(SceneMainArgs? args) => SceneMgr.OpenSceneWithArgs<SceneMain, SceneMainArgs>(args);

    public static SceneLoadOperation Stage(SceneGameArgs args) => SceneMgr.OpenSceneWithArgs<SceneGame, SceneGameArgs>(args);
}

/// <summary>
/// The result views' interstitial rule: stages above 0 count on the view's own counter; from stage 3 on, an
/// interstitial is asked for every third count, or every time while the remote flag "ab_full_ads" is on.
/// </summary>
public static class ResultInterstitial
{
    /// <summary>Applies the rule to <paramref name="counter"/>; true when an interstitial was asked for.</summary>
    public static bool Apply(int stageId, ref int counter, Action show)
    {
        if (stageId > 0) counter++;
        if (stageId < 3) return false;
        var full = FullAds();
        if (full == 0 && counter % 3 != 0) return false;
        show();
        return true;
    }

    // a missing entry counts as 0
    private static int FullAds()
    {
        var remotes = GameData.S?.Remote?.Remotes;
        if (remotes == null) return 0;
        foreach (var ab in remotes)
            if (string.Equals(ab.Key, ABKey.ab_full_ads, StringComparison.Ordinal)) return ab.Value;
        return 0;
    }
}
