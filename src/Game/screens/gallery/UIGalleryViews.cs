/*
 * Builds the gallery's first page and its pop-up, and registers the templates of all four gallery
 * views. Register ties each view class to its build method, two of which live with the second and
 * third pages. Page, Head and Term are chain steps shared by those pages, while BuildMain sets up
 * its own frame because it has no way back. The views look after behaviour; what is built here is
 * only the starting state, such as which toggles are on.
 */
using System.Globalization;
using System.Numerics;
using LastGate.Engine.Drawing;
using LastGate.Engine.Resources;
using LastGate.Engine.UI;
using static zolt.ViewBuilder;

namespace zolt;

/// <summary>The gallery's view templates.</summary>
public static partial class UIGalleryViews
{
    /// <summary>
    /// The inverted mark and the accented letter show whether the label's font can draw them.
    /// </summary>
    public const string Victory = "¡Victoria! Configuración";
    /// <summary>
    /// Puts colour, sprite and size tags into one line, so a fault in reading any of them shows in
    /// the m_Rich label.
    /// </summary>
    private const string RichLine = "Gold <color=#E8B54A>1250</color>  <sprite name=Icon_Caution>  <size=30>small</size> <color=#F28C5B>ember</color>";
    private static readonly Color32 s_DuskTop = new(66, 42, 88);
    private static readonly Color32 s_NightBottom = new(12, 16, 36);

    /// <summary>
    /// The pages open one another by class name, so a new gallery view needs its line here as well
    /// as its class. The three pages go in as tabs and the pop-up by its own call.
    /// </summary>
    public static void Register(ResourceStore store)
    {
        Tab<UIGallery_Main>(store, BuildMain);
        Popup<UIGallery_Popup>(store, BuildPopup);
        Tab<UIGallery_Icons>(store, BuildIcons);
        Tab<UIGallery_Sound>(store, BuildSound);
    }

    // the gallery's pages share one frame: the backdrop, the title and the arrows between pages
    private static ViewBuilder Page(this ViewBuilder b, string title, bool back, bool next)
    {
        // The backdrop comes first so that the title, the arrows and the page's own parts are laid
        // over it.
        b.Gradient("Backdrop", Place.Fill(), s_DuskTop, s_NightBottom)
            .TitleBar("m_Title", title, 150, 60, -16);
        // The two flags have to match the view class: UIGallery_Icons listens to both arrows,
        // UIGallery_Sound only to the one going back.
        if (back) b.Button("Btn_Back", Place.TopLeft(24, 20, 110, 96), "«", 64, ButtonRole.Secondary);
        if (next) b.Button("Btn_Next", Place.TopRight(24, 20, 110, 96), "»", 64);
        return b;
    }

    /// <summary>
    /// Takes only the height, since the headings share the left edge of 60 and the width of 960.
    /// </summary>
    private static ViewBuilder Head(this ViewBuilder b, string name, float y, string text) =>
        b.Label(name, Place.TopLeft(60, y, 960, 56), text, 40, TextAnchor.MiddleLeft, UIAtlas.Gold);

    // a label showing a term, translated again on every language switch
    private static ViewBuilder Term(this ViewBuilder b, string name, Place place, string key, float size = 40,
        TextAnchor align = TextAnchor.MiddleLeft, Color32? color = null) =>
        b.Label(name, place, key, size, align, color).Term(key);

    /// <summary>
    /// The starting toggles, Normal and Music, are what UIGallery_Main reads for its first state
    /// line. m_ToggleState shares the Music row and is built empty, since the view writes it. The
    /// health bar is fixed: its 0.5 and the text 50% are set apart from each other and have to be
    /// changed together.
    /// </summary>
    private static void BuildMain(ViewBuilder b) => b
        .Gradient("Backdrop", Place.Fill(), s_DuskTop, s_NightBottom)
        // past the screen's edges, so only its lower rim shows
        .TitleBar("m_Title", "UI Gallery", 150, 64, -16)
        .Button("Btn_Next", Place.TopRight(24, 20, 110, 96), "»", 64)

        .Label("Head_Buttons", Place.TopLeft(60, 160, 600, 56), "Buttons", 40, TextAnchor.MiddleLeft, UIAtlas.Gold)
        .Button("Btn_OpenPopup", Place.Top(226, 300, 120, -350), "Pop-up")
        .Button("Btn_ShowToast", Place.Top(226, 300, 120), "Toast")
        .Button("Btn_Disabled", Place.Top(226, 300, 120, 350), "Disabled").With<Button>(x => x.Interactable = false)

        .Label("Head_Toggles", Place.TopLeft(60, 380, 600, 56), "Toggles", 40, TextAnchor.MiddleLeft, UIAtlas.Gold)
        .ToggleGroup("m_Difficulty", Place.Top(446, 960, 80), g => g
            .Toggle("m_Easy", Place.TopLeft(0, 0, 290, 80), "Easy")
            .Toggle("m_Normal", Place.TopLeft(330, 0, 290, 80), "Normal", isOn: true)
            .Toggle("m_Hard", Place.TopLeft(660, 0, 290, 80), "Hard"))
        .Toggle("m_Music", Place.Top(546, 960, 80), "Music", isOn: true)
        .Label("m_ToggleState", Place.Top(546, 520, 80, 220), "", 36, TextAnchor.MiddleRight, new Color32(190, 196, 220))

        .Label("Head_Labels", Place.TopLeft(60, 660, 600, 56), "Labels", 40, TextAnchor.MiddleLeft, UIAtlas.Gold)
        .Label("m_Victory", Place.Top(720, 980, 110), Victory, 80, TextAnchor.MiddleCenter, UIAtlas.Gold)
        .With<Label>(l =>
        {
            l.OutlineWidth = 3f;
            l.OutlineColor = new Color32(60, 28, 24);
        })
        .Label("m_Rich", Place.Top(836, 980, 64), RichLine, 42)

        .Label("Head_Panels", Place.TopLeft(60, 930, 600, 56), "Panels and bars", 40, TextAnchor.MiddleLeft, UIAtlas.Gold)
        .Panel("m_SmallPanel", Place.TopLeft(60, 996, 240, 230), p => p
            .Icon("Icon", Place.Center(0, 4, 120, 120), UIAtlas.IconCaution))
        .Panel("m_WidePanel", Place.TopLeft(330, 996, 690, 230), p => p
            .Label("Caption", Place.TopLeft(44, 34, 400, 56), "Health", 42, TextAnchor.MiddleLeft)
            .Label("Value", Place.TopRight(44, 34, 200, 56), "50%", 42, TextAnchor.MiddleRight, UIAtlas.Gold)
            .Bar("m_Health", Place.Top(112, 602, 60), 0.5f))

        .Label("Head_Grid", Place.TopLeft(60, 1262, 600, 56), "Scroll grid", 40, TextAnchor.MiddleLeft, UIAtlas.Gold)
        .ScrollGrid("m_Grid", Place.Top(1326, 980, 560), new Vector2(168, 168), 16, 5, 60, Cell);

    /// <summary>
    /// Fills one grid cell from its index, which counts from 0 while the number shown counts from
    /// 1.
    /// </summary>
    private static void Cell(ViewBuilder c, int i)
    {
        // One cell in seven gets the warm tint and number: indexes 3, 10 and 17, shown as 4, 11
        // and 18. Other cells pass null and keep the panel's own look.
        c.Panel("Back", Place.Fill(), tint: i % 7 == 3 ? new Color32(255, 214, 190) : null)
            .Label("Number", Place.Fill(10, 10, 10, 16), (i + 1).ToString(CultureInfo.InvariantCulture), 60, TextAnchor.MiddleCenter,
                i % 7 == 3 ? UIAtlas.Ember : UIAtlas.Gold);
        // cells pass drags to the grid
        c.Find("Back")!.GetComponent<Image>()!.RaycastTarget = false;
    }

    /// <summary>
    /// The close button and OK both just close the pop-up in UIGallery_Popup. The progress bar
    /// stays at 0.75, as that class holds no reference to it.
    /// </summary>
    private static void BuildPopup(ViewBuilder b) => b
        .Panel("m_Box", Place.Center(0, 40, 860, 760), p => p
            .TitleBar("m_Title", "Pop-up", 118, 58, 12)
            .CloseButton()
            .Label("Body", Place.Top(170, 740, 300),
                "A Translucence pop-up over a Normal view.\nThe mask behind it dims the gallery and takes its touches.", 42)
            .Bar("Progress", Place.Top(500, 600, 44), 0.75f, UIAtlas.Gold)
            .Button("Btn_Ok", Place.Bottom(56, 340, 120), "OK"));
}
