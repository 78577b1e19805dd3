/*
 * Builds the gallery's third page, which UIGallery_Sound drives. BuildSound chains the page from
 * top to bottom: sound buttons, the music switch, three bars that start at 0 until the view sets
 * them, and the nested scroll. Pager makes the sideways scroll and calls NestedList to fill each
 * of its pages with a vertical list. The components that write a bar's value find their label by
 * name inside the panel, so a label has to be built ahead of the component that looks it up.
 */
using System.Globalization;
using System.Numerics;
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;
using static zolt.ViewBuilder;

namespace zolt;

// The third page: sound buttons and the music switch, bars with their value labels, and a nested scroll.
public static partial class UIGalleryViews
{
    /// <summary>
    /// Has to stay above 1, as UIGallery_Sound.Update divides by NestedPages - 1 to place the
    /// pages; with 3 they rest at 0, 0.5 and 1.
    /// </summary>
    public const int NestedPages = 3;
    public const int NestedRows = 14;
    /// <summary>
    /// The full bar stands for this value: UIGallery_Sound divides by it before setting the bar, so
    /// its start of 750 fills half.
    /// </summary>
    public const float LevelMax = 1500;
    /// <summary>
    /// UIGallery_Sound starts the damage over at its first value once another step would pass this
    /// top.
    /// </summary>
    public const float DamageMax = 30;
    private const float PagerWidth = 980;
    private const float PagerHeight = 780;
    private static readonly Color32 s_Muted = new(190, 196, 220);

    /// <summary>
    /// The value labels and the music state are built empty, because UIGallery_Sound fills them
    /// when it is displayed. The damage value differs from the other two: its component sits on the
    /// label itself, not on the bar, and the view writes to it directly.
    /// </summary>
    private static void BuildSound(ViewBuilder b) => b
        .Page("Sound, bars, scrolls", back: true, next: false)
        .Head("Head_Sound", 170, "Sound buttons")
        .SoundButton("Btn_Click", -330, "Click", Strings.Sfx_Button_Click)
        .SoundButton("Btn_Upgrade", 0, "Upgrade", Strings.Sfx_Upgrade)
        .SoundButton("Btn_Victory", 330, "Victory", Strings.Sfx_Victory)
        .Toggle("m_MusicSwitch", Place.Top(386, 960, 80), "Music", isOn: true)
        .Label("m_MusicState", Place.Top(386, 560, 80, 200), "", 36, TextAnchor.MiddleRight, s_Muted)

        .Head("Head_Bars", 500, "Bars and value labels")
        .Panel("m_Bars", Place.Top(566, 960, 430), p => p
            .Term("LevelCaption", Place.TopLeft(44, 30, 500, 52), "Level")
            .Label("m_LevelValue", Place.TopRight(44, 30, 360, 52), "", 40, TextAnchor.MiddleRight, UIAtlas.Gold)
            .Bar("m_LevelBar", Place.Top(90, 872, 48), 0f)
            .With<BarValueText>(v => ValueText(v, p, "m_LevelValue", LevelMax, showMax: true, unit: ""))
            .Term("WaveCaption", Place.TopLeft(44, 158, 500, 52), "Wave")
            .Label("m_WaveValue", Place.TopRight(44, 158, 360, 52), "", 40, TextAnchor.MiddleRight, UIAtlas.Gold)
            .Bar("m_WaveBar", Place.Top(218, 872, 48), 0f, UIAtlas.Ember)
            .With<BarValueText>(v => ValueText(v, p, "m_WaveValue", 100, showMax: false, unit: "%"))
            .Term("DamageCaption", Place.TopLeft(44, 286, 500, 52), MenuTerms.Damage)
            .Label("m_DamageValue", Place.TopRight(44, 286, 360, 52), "", 40, TextAnchor.MiddleRight, UIAtlas.Gold)
            .With<BarValueLabel>(v =>
            {
                v.text = p.Find("m_DamageValue")!.GetComponent<Label>();
                v.maxValue = DamageMax;
                v.showMaxValue = true;
                v.numberUnit = "";
            })
            .Bar("m_DamageBar", Place.Top(346, 872, 48), 0f, UIAtlas.Gold))

        .Head("Head_Nested", 1030, "Nested scroll: pages across, lists down")
        .Label("m_PageNumber", Place.TopRight(60, 1030, 160, 56), "1 / " + NestedPages.ToString(CultureInfo.InvariantCulture), 40,
            TextAnchor.MiddleRight, s_Muted)
        .Child("m_Pages", Place.Top(1096, PagerWidth, PagerHeight), Pager);

    /// <summary>
    /// The offset x counts from the middle of the screen: buttons 300 wide at -330, 0 and 330 leave
    /// gaps of 30. The sound is set on the component after the button is built.
    /// </summary>
    private static ViewBuilder SoundButton(this ViewBuilder b, string name, float x, string text, string sound) => b
        .Button<SoundButton>(name, Place.Top(236, 300, 120, x), text)
        .With<SoundButton>(s => s.ClickSound = sound);

    private static void ValueText(BarValueText v, ViewBuilder p, string label, float max, bool showMax, string unit)
    {
        // The lookup is not checked for null: a label that is misspelt, or built later in the
        // chain than the bar, stops the template with an exception.
        v.text = p.Find(label)!.GetComponent<Label>();
        v.maxValue = max;
        v.showMaxValue = showMax;
        v.numberUnit = unit;
    }

    // a horizontal scroll of pages, each a vertical list that hands sideways drags back to the pages
    private static void Pager(ViewBuilder b)
    {
        var pager = b.Node;
        var back = pager.GameObject.AddComponent<Image>();
        back.Sprite = SpriteAtlasRegistry.GetSprite(UIAtlas.Name, UIAtlas.White);
        back.Color = new Color32(8, 12, 28, 110);
        // The back takes the touches that no list claims, such as those in the margins between
        // pages, so the pager can be dragged from there.
        back.RaycastTarget = true;
        pager.GameObject.AddComponent<RectMask>();
        var content = pager.CreateChild("Content");
        // Anchored to the left edge over the full height, with a fixed width of 980 * 3 = 2940, so
        // the pages lie side by side and only one fits in the viewport.
        new Place(Vector2.Zero, new Vector2(0, 1), Vector2.Zero, Vector2.Zero, new Vector2(PagerWidth * NestedPages, 0)).ApplyTo(content);
        for (var page = 0; page < NestedPages; page++)
        {
            var list = content.CreateChild("Page" + page);
            // Each list is inset by 20 at the sides and 10 above and below: page 1 starts at 980 +
            // 20 = 1000 and is 940 wide.
            new Place(Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(page * PagerWidth + 20, 10), new Vector2(PagerWidth - 40, -20))
                .ApplyTo(list);
            NestedList(list, page);
        }
        var scroll = pager.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = pager;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.MovementType = ScrollMovement.Elastic;
    }

    /// <summary>
    /// Fills one page with its rows. The content starts with no height and the size fitter grows it
    /// to what the layout asks for: 14 rows of 96, 13 gaps of 12 and 10 at both ends make 1520,
    /// twice the 760 the list shows, so there is something to scroll.
    /// </summary>
    private static void NestedList(RectTransform list, int page)
    {
        list.GameObject.AddComponent<RectMask>();
        // Gives the list a touch surface of its own, as the row panels below give theirs up;
        // without it a drag between rows would reach the pager behind.
        var hit = list.GameObject.AddComponent<TouchArea>();
        hit.RaycastTarget = true;
        var rows = list.CreateChild("Content");
        Place.TopStretch(0, 0).ApplyTo(rows);
        var layout = rows.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 12;
        layout.ChildControlWidth = true;
        layout.ChildForceExpandWidth = true;
        layout.Padding = new RectOffset(0, 0, 10, 10);
        rows.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var icons = new[] { "Gold", "Gem", "Material", "NormalKey", "PremiumKey", "Ads" };
        // The page number shifts the icon order, so the lists start differently: row 0 has Gold on
        // page 0, Gem on page 1 and Material on page 2, and after six rows the icons repeat.
        for (var i = 0; i < NestedRows; i++)
        {
            var row = rows.CreateChild("Row" + i);
            // Only the height counts here, since the layout controls the width.
            row.SizeDelta = new Vector2(0, 96);
            var n = (i + 1).ToString(CultureInfo.InvariantCulture);
            // The panel has to stay first in this chain: the raycast switch below reaches it as
            // child 0 of the row.
            new ViewBuilder(row)
                .Panel("Back", Place.Fill(), tint: page == 1 ? new Color32(214, 232, 255) : page == 2 ? new Color32(255, 222, 204) : null)
                .Icon("Icon", Place.TopLeft(24, 14, 68, 68), icons[(i + page) % icons.Length], IconAtlases.CurrencyAtlas)
                .Label("Text", Place.Fill(116, 24, 8, 8), "Page " + (page + 1).ToString(CultureInfo.InvariantCulture) + " · row " + n, 38,
                    TextAnchor.MiddleLeft);
            // rows pass drags to their list
            row.GameObject.Transform.GetChild(0).GameObject.GetComponent<Image>()!.RaycastTarget = false;
        }
        // The nested kind of scroll is what passes sideways drags on to the pager; it scrolls down
        // only.
        var scroll = list.GameObject.AddComponent<UINestedScrollRect>();
        scroll.Content = rows;
        scroll.Viewport = list;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MovementType = ScrollMovement.Elastic;
    }
}
