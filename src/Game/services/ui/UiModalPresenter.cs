using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Services;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// Draws the stand-ins' modals with the UI toolkit. Each modal gets its own screen canvas at
/// <see cref="SortOrder"/>, above the view canvas and the toast, with a full-screen dim that is a touch
/// target, so nothing below answers while it is up. UI input does not read game time, so the buttons work
/// at time scale 0. Headless, the objects are built all the same and simply not drawn.
/// </summary>
public sealed class UiModalPresenter : IModalPresenter
{
    /// <summary>
    /// Above the view canvas (<see cref="ViewCanvas.SortOrder"/>) and the toast's own canvas (1000): at an equal
    /// order a toast shown later would draw over the modal.
    /// </summary>
    public const int SortOrder = 5000;

    public const string AdTitle = "Advertisement";
    public const string StoreTitle = "Purchase";

    private static readonly Vector2 s_Centre = new(0.5f, 0.5f);
    private static readonly Vector2 s_Top = new(0.5f, 1f);
    private static readonly Vector2 s_Bottom = new(0.5f, 0f);

    private readonly List<(IServiceModal Modal, Canvas Canvas)> m_Shown = new();

    /// <summary>Open modals, the topmost last.</summary>
    public int Count => m_Shown.Count;

    /// <summary>The canvas a shown modal is drawn on, or null.</summary>
    public Canvas? CanvasOf(IServiceModal modal)
    {
        var i = IndexOf(modal);
        return i < 0 ? null : m_Shown[i].Canvas;
    }

    public void Show(IServiceModal modal)
    {
        ArgumentNullException.ThrowIfNull(modal);
        if (IndexOf(modal) >= 0 || !modal.IsOpen) return;
        var canvas = ModalWidgets.Root(modal.Kind, SortOrder);
        ModalWidgets.Backdrop(canvas.RectTransform);
        switch (modal)
        {
            case FakeAdOverlay overlay: BuildAd(canvas.RectTransform, overlay); break;
            case FakeStoreDialog dialog: BuildStore(canvas.RectTransform, dialog); break;
        }
        m_Shown.Add((modal, canvas));
    }

    public void Hide(IServiceModal modal)
    {
        var i = IndexOf(modal);
        if (i < 0) return;
        var canvas = m_Shown[i].Canvas;
        m_Shown.RemoveAt(i);
        if (!canvas.IsAlive) return;
        var go = canvas.GameObject;
        // off at once, so the frame that closed it neither draws it nor lets it take a touch
        go.SetActive(false);
        EngineObject.Destroy(go);
    }

    private int IndexOf(IServiceModal modal)
    {
        for (var i = 0; i < m_Shown.Count; i++)
            if (ReferenceEquals(m_Shown[i].Modal, modal)) return i;
        return -1;
    }

    private static void BuildAd(RectTransform root, FakeAdOverlay overlay)
    {
        var panel = ModalWidgets.Panel(root, 880f, 860f);
        ModalWidgets.Text(panel, "Title", AdTitle, 72f, UIAtlas.Gold, s_Top, new Vector2(0, -92f), new Vector2(760f, 100f), outlined: true);

        var screen = ModalWidgets.Inset(panel, "Screen", s_Centre, new Vector2(0, 60f), new Vector2(760f, 340f));
        ModalWidgets.Text(screen, "Sponsor", "Sponsored video", 40f, ModalWidgets.TextSoft, s_Top, new Vector2(0, -55f), new Vector2(700f, 60f));
        var countdown = ModalWidgets.Text(screen, "Countdown", "", 84f, ModalWidgets.TextLight, s_Centre, new Vector2(0, -20f), new Vector2(700f, 120f), outlined: true);
        screen.GameObject.AddComponent<FakeAdCountdown>().Bind(overlay, countdown);

        var hint = overlay.Kind == FakeAdKind.Rewarded ? "Watch to the end to earn the reward" : "The game goes on when it ends";
        ModalWidgets.Text(panel, "Hint", hint, 38f, ModalWidgets.TextSoft, s_Bottom, new Vector2(0, 262f), new Vector2(780f, 60f));
        ModalWidgets.Button(panel, "Btn_Close", "Close", true, s_Bottom, new Vector2(0, 125f), new Vector2(400f, 130f), overlay.Close);
    }

    private static void BuildStore(RectTransform root, FakeStoreDialog dialog)
    {
        var panel = ModalWidgets.Panel(root, 880f, 760f);
        ModalWidgets.Text(panel, "Title", StoreTerms.Get(StoreTerms.Title, StoreTitle), 72f, UIAtlas.Gold, s_Top, new Vector2(0, -92f), new Vector2(760f, 100f), outlined: true);
        var question = ModalWidgets.Text(panel, "Question", StoreTerms.QuestionFor(dialog), 52f, ModalWidgets.TextLight, s_Centre, new Vector2(0, 110f), new Vector2(760f, 150f));
        question.Wrap = true;

        var tag = ModalWidgets.Inset(panel, "Price", s_Centre, new Vector2(0, -45f), new Vector2(420f, 120f));
        ModalWidgets.Text(tag, "Label", dialog.PriceText, 64f, UIAtlas.Gold, s_Centre, Vector2.Zero, new Vector2(380f, 100f));

        ModalWidgets.Button(panel, "Btn_Cancel", StoreTerms.Get(StoreTerms.Cancel, "Cancel"), false, s_Bottom, new Vector2(-200f, 125f), new Vector2(340f, 130f), dialog.Cancel);
        ModalWidgets.Button(panel, "Btn_Buy", StoreTerms.Get(StoreTerms.Buy, "Buy"), true, s_Bottom, new Vector2(200f, 125f), new Vector2(340f, 130f), dialog.Buy);
    }
}
