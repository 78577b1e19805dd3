using LastGate.Engine.Core;

namespace zolt;

/// <summary>The scene's view canvas: the four layer nodes, the pop-up mask panel and the view camera.</summary>
public static class ViewCanvas
{
    public static GameObject Build()
    {
        var canvas = GameObject.CreateTemplate(UICommon.SYS_PATH_UI_CANVAS);
        Child(canvas, UICommon.SYS_NORMAL_NODE);
        Child(canvas, UICommon.SYS_FIXED_NODE);
        var popup = Child(canvas, UICommon.SYS_POPUP_NODE);
        Child(canvas, UICommon.SYS_TOP_NODE);
        Child(canvas, UICommon.UI_CAMERA);
        var mask = Child(popup, UICommon.MASK_PANEL);
        mask.SetActive(false);
        return canvas;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}
