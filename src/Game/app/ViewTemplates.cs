/*
 * Registers a builder for the canvas and for each of two views under the path it is loaded by.
 * RegisterAll passes the private methods themselves, so nothing is built at registration, and it
 * must run before the first load of those paths. Each builder makes a template root and hangs its
 * parts below it with Child.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Resources;

namespace zolt;

/// <summary>
/// The view canvas and the start-up views, built in code and registered as templates ("UICanvas",
/// "UI/UILoading"...). Each load builds a fresh template; the view manager copies it into the scene.
/// </summary>
public static class ViewTemplates
{
    public static void RegisterAll(ResourceStore store)
    {
        store.RegisterTemplate<GameObject>(UICommon.SYS_PATH_UI_CANVAS, BuildCanvas);
        store.RegisterTemplate<GameObject>(UICommon.UI_PATH + nameof(UILoading), BuildLoading);
        store.RegisterTemplate<GameObject>(UICommon.UI_PATH + nameof(UIMain_RateGame), BuildRateGame);
    }

    private static GameObject BuildCanvas()
    {
        var canvas = GameObject.CreateTemplate(UICommon.SYS_PATH_UI_CANVAS);
        Child(canvas, UICommon.SYS_NORMAL_NODE);
        Child(canvas, UICommon.SYS_FIXED_NODE);
        var popup = Child(canvas, UICommon.SYS_POPUP_NODE);
        // The mask sits under the popup node, not the canvas, and starts hidden.
        Child(popup, UICommon.MASK_PANEL).SetActive(false);
        Child(canvas, UICommon.SYS_TOP_NODE);
        Child(canvas, UICommon.UI_CAMERA);
        return canvas;
    }

    private static GameObject BuildLoading()
    {
        var root = GameObject.CreateTemplate(nameof(UILoading));
        var view = root.AddComponent<UILoading>();
        var fill = Child(root, "ImgFill").AddComponent<LoadingFill>();
        var text = Child(root, "PercentageText").AddComponent<LoadingText>();
        // Both parts must exist before they are bound.
        view.Bind(fill, text);
        return root;
    }

    private static GameObject BuildRateGame()
    {
        var root = GameObject.CreateTemplate(nameof(UIMain_RateGame));
        var view = root.AddComponent<UIMain_RateGame>();
        view.Type = UIType.Popup;
        view.LucenyType = UILucenyType.Translucence;
        return root;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        // With false the child keeps its local placement instead of its world one.
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
