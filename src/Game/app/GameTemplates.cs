using LastGate.Engine.Core;
using LastGate.Engine.Resources;

namespace zolt;

/// <summary>
/// Every template the game builds in code (canvas, views, battle objects), registered by path on a
/// resource store the first time the resource manager reads from it.
/// </summary>
public static class GameTemplates
{
    public static void EnsureRegistered(ResourceStore store) => store.RegisterOnce(typeof(GameTemplates), RegisterAll);

    private static void RegisterAll(ResourceStore store)
    {
        Register(store, UICommon.SYS_PATH_UI_CANVAS, ViewBuilder.Once(ViewCanvas.Build));
        Register(store, UICommon.UI_PATH + nameof(UILoading), ViewBuilder.Once(StartupViews.BuildLoading));
        Register(store, UICommon.UI_PATH + nameof(UIMain_RateGame), ViewBuilder.Once(StartupViews.BuildRateGame));
        BattleContent.Register(store);
        FighterTemplates.Register(store);
        SkillTemplates.Register(store);
        StageTemplates.Register(store);
        GameServices.RegisterResources(store);
        // one template per run: the pool keys its copies by template
        Register(store, UICommon.TOAST_PATH, ViewBuilder.Once(ToastTemplate.Build));
        UIGalleryViews.Register(store);
        BattleViews.Register(store);
        SurvivalViews.Register(store);
        MenuViews.Register(store);
        IdleViews.Register(store);
        StoreViews.Register(store);
        DailyViews.Register(store);
        BattleControlViews.Register(store);
        GuideViews.Register(store);
        HeroViews.Register(store);
        WeaponViews.Register(store);
    }

    // a path something else already serves (a test's own template) is left to it
    private static void Register(ResourceStore store, string path, Func<GameObject> build) => store.TryRegisterTemplate(path, build);
}
