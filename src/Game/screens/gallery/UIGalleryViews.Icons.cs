/*
 * Builds the gallery's second page, which UIGallery_Icons drives. BuildIcons lays out the fixed
 * upper part and hands the lower area to IconWall. That method reads the sprites of each atlas in
 * IconAtlases.Names from the sprite registry and stacks one block per atlas down a scrolling
 * content node. A running y sums the heights of the blocks, and the content takes its own height
 * from it after the loop, so the wall grows with the atlases.
 */
using System.Globalization;
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;
using static zolt.ViewBuilder;

namespace zolt;

// The second page: the language button, a running countdown, translated terms and the wall of every icon atlas.
public static partial class UIGalleryViews
{
    /// <summary>
    /// Ten tiles of 88 with nine gaps of 8 take 952, which is the wall's width of 980 less a pad of
    /// 14 on both sides; change one of these and the others have to follow.
    /// </summary>
    public const int WallColumns = 10;
    private const float WallTile = 88;
    private const float WallGap = 8;
    private const float WallPad = 14;
    private const float WallHead = 48;
    public const long CountdownStart = 3600;

    private static void BuildIcons(ViewBuilder b) => b
        .Page("Icons and terms", back: true, next: true)
        .Button<SoundButton>("Btn_Language", Place.TopLeft(60, 170, 330, 110), "English", 46)
        .With<SoundButton>(s => s.ClickSound = Strings.Sfx_Button_Click)
        .Term("m_TimeLeft", Place.TopLeft(430, 170, 330, 52), "Time_Left", 36, TextAnchor.MiddleLeft, new Color32(190, 196, 220))
        .Label("m_Countdown", Place.TopLeft(430, 218, 330, 66), "60:00", 60, TextAnchor.MiddleLeft, UIAtlas.Gold)
        .With<TimeLabel>(t => t.TimeMode = TimeLabel.TimeModeType.Countdown)
        .Term("m_Day", Place.TopRight(60, 170, 240, 110), "Day", 52, TextAnchor.MiddleRight, UIAtlas.Ember)
        .Term("m_ComingSoon", Place.TopLeft(60, 300, 470, 60), "Notification/coming_soon", 40)
        .Term("m_Chest", Place.TopRight(60, 300, 430, 60), "Shop/chest_premium", 40, TextAnchor.MiddleRight)
        .Child("m_Wall", Place.Top(384, 980, 1516), IconWall);

    // every sprite of the seven atlases, a labelled block each, in one vertical scroll
    private static void IconWall(ViewBuilder b)
    {
        // Has to come before the registry lookups below. An atlas the registry does not return
        // counts as empty there and leaves a heading with 0.
        IconAtlases.EnsureBuilders();
        var wall = b.Node;
        var back = wall.GameObject.AddComponent<Image>();
        back.Sprite = SpriteAtlasRegistry.GetSprite(UIAtlas.Name, UIAtlas.White);
        back.Color = new Color32(8, 12, 28, 110);
        back.RaycastTarget = true;
        wall.GameObject.AddComponent<RectMask>();
        var content = wall.CreateChild("Content");
        var y = WallPad;
        foreach (var atlasName in IconAtlases.Names)
        {
            var sprites = SpriteAtlasRegistry.Get(atlasName)?.Sprites ?? [];
            // Rounds up, so a partly filled last row still gets its height: 23 sprites give (23 +
            // 9) / 10 = 3 rows, 20 give 2 and none give 0.
            var rows = (sprites.Count + WallColumns - 1) / WallColumns;
            var height = WallHead + rows * (WallTile + WallGap);
            var section = content.CreateChild(atlasName);
            Place.TopStretch(y, height, WallPad).ApplyTo(section);
            new ViewBuilder(section).Label("Head", Place.TopLeft(4, 0, 900, WallHead - 6),
                atlasName + "  <color=#8F96B8>" + sprites.Count.ToString(CultureInfo.InvariantCulture) + "</color>",
                32, TextAnchor.MiddleLeft, UIAtlas.Gold);
            for (var i = 0; i < sprites.Count; i++)
            {
                var name = sprites[i].Name;
                // Column from the remainder, row from the whole division: sprite 23 lands in
                // column 3 of row 2, at x = 3 * 96 = 288 and top = 48 + 2 * 96 = 240.
                var x = i % WallColumns * (WallTile + WallGap);
                var top = WallHead + i / WallColumns * (WallTile + WallGap);
                // a tile per sprite, named after it, with a builder of its own: the tiles' parts are alike and bound by nobody
                var tile = section.CreateChild(name);
                Place.TopLeft(x, top, WallTile, WallTile).ApplyTo(tile);
                new ViewBuilder(tile)
                    .Image("Back", Place.Fill(), UIAtlas.BarBack)
                    .Icon("Icon", Place.Fill(6, 6, 6, 6), name, atlasName);
            }
            y += height + 14;
        }
        // The loop leaves a gap of 14 after the last block too; it is taken off here and the
        // bottom pad put in its place.
        Place.TopStretch(0, y + WallPad - 14).ApplyTo(content);
        var scroll = wall.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = wall;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovement.Elastic;
    }
}
