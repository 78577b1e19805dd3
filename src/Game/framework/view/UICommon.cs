/*
 * Names the canvas prefab, its child nodes and the resource paths that UIMgr and UIMask look up; a
 * node renamed in the prefab but not here is no longer found.
 */
namespace zolt;

public static class UICommon
{
    public const string SYS_PATH_UI_CANVAS = "UICanvas";
    public const string SYS_TAG_CANVAS = "Canvas";
    public const string SYS_NORMAL_NODE = "Normal";
    public const string SYS_FIXED_NODE = "Fixed";
    public const string SYS_POPUP_NODE = "Popup";
    public const string SYS_TOP_NODE = "Top";
    public const string SYS_PATH_UI = "\\Resources\\UI\\";
    public const string UI_CAMERA = "UICamera";
    public const string MASK_PANEL = "UIMaskPanel";
    public const string UI_PATH = "UI/";
    public const string TOAST_PATH = "UI/UIToast";
}
