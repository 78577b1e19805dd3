using System.Runtime.CompilerServices;
using LastGate.Engine.Core;
using LastGate.Engine.Resources;

namespace zolt;

/// <summary>
/// Every template the game builds in code (canvas, views, battle objects), registered by path on a
/// resource store the first time the resource manager reads from it.
/// </summary>
public static class GameTemplates
{
    private static readonly ConditionalWeakTable<ResourceStore, object> s_Registered = new();

    public static void EnsureRegistered(ResourceStore store)
    {
        if (s_Registered.TryGetValue(store, out _)) return;
        s_Registered.Add(store, store);
        RegisterAll(store);
    }

    private static void RegisterAll(ResourceStore store)
    {
        Register(store, UICommon.SYS_PATH_UI_CANVAS, ViewBuilder.Once(ViewCanvas.Build));
        Register(store, UICommon.UI_PATH + nameof(UILoading), StartupViews.BuildLoading);
        Register(store, UICommon.UI_PATH + nameof(UIMain_RateGame), StartupViews.BuildRateGame);
        BattleContent.Register(store);
        FighterTemplates.Register(store);
        StageTemplates.Register(store);
        SkillTemplates.Register(store);
        GameServices.RegisterResources(store);
        // one template per run: the pool keys its copies by template
        Register(store, UICommon.TOAST_PATH, ViewBuilder.Once(ToastTemplate.Build));
        UIGalleryViews.Register(store);
        BattleViews.Register(store);
        SurvivalViews.Register(store);
        MenuViews.Register(store);
    }

    // a path something else already serves (a test's own template) is left to it
    private static void Register(ResourceStore store, string path, Func<GameObject> build)
    {
        if (!store.Exists(path)) store.RegisterTemplate(path, build);
    }
}
