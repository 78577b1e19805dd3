using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>The scene's view canvas: the four layer nodes, the pop-up mask panel and the view camera.</summary>
public static class ViewCanvas
{
    /// <summary>Views draw above world-space canvases (health bars) and below the toast's own canvas.</summary>
    public const int SortOrder = 10;

    public static GameObject Build()
    {
        var go = GameObject.CreateTemplate(UICommon.SYS_PATH_UI_CANVAS);
        go.AddComponent<RectTransform>();
        go.AddComponent<CanvasScaler>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        var root = canvas.RectTransform;

        Layer(root, UICommon.SYS_NORMAL_NODE);
        Layer(root, UICommon.SYS_FIXED_NODE);
        var popup = Layer(root, UICommon.SYS_POPUP_NODE);
        Layer(root, UICommon.SYS_TOP_NODE);

        var cameraGo = root.CreateChild(UICommon.UI_CAMERA).GameObject;
        canvas.Camera = cameraGo.AddComponent<UICamera>();

        // a full-screen touch target: while shown it takes the touches of every view below it
        var mask = popup.CreateChild(UICommon.MASK_PANEL);
        mask.Stretch();
        var image = mask.GameObject.AddComponent<Image>();
        image.Sprite = SpriteAtlasRegistry.GetSprite(UIAtlas.Name, UIAtlas.White);
        image.Color = Color32.Clear;
        image.RaycastTarget = true;
        mask.GameObject.SetActive(false);
        return go;
    }

    private static RectTransform Layer(RectTransform root, string name)
    {
        var node = root.CreateChild(name);
        node.Stretch();
        return node;
    }
}
