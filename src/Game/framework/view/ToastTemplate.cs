using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The toast template "UI/UIToast": pooled copies live outside the view canvas, so each is its own
/// screen canvas ordered above it, just above the home's PLAY button (never over it). It never
/// takes a touch.
/// </summary>
public static class ToastTemplate
{
    /// <summary>Above the view canvas (<see cref="ViewCanvas.SortOrder"/>) and everything in it.</summary>
    public const int SortOrder = 1000;

    public static GameObject Build()
    {
        var go = GameObject.CreateTemplate("UIToast");
        var root = go.AddComponent<RectTransform>();
        go.AddComponent<CanvasScaler>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        var group = go.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var toast = go.AddComponent<UIToast>();

        var b = new ViewBuilder(root)
            .Panel("Box", ViewBuilder.Place.Center(0, -280, 940, 150), p => p
                .Label("Message", ViewBuilder.Place.Fill(36, 36, 14, 22), "", 44), new Color32(170, 176, 205));
        b.Find("Box")!.GetComponent<Image>()!.RaycastTarget = false;
        toast.SetParts(group, b.Find("Message")!.GetComponent<Label>()!);
        return go;
    }
}
