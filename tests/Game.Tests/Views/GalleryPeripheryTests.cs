/*
 * Plays the gallery's icon and sound pages through scripted pointer input and checks what the
 * player would see and hear: label texts, saved settings, requested sounds and scroll positions.
 * The constructor gives one input source to the engine and keeps the same one, loads the gallery
 * scene and moves on to the icon page, where each test begins. Tap and Drag turn paths or points
 * into pointer events and then run frames, because nothing reacts before a frame has run. Dispose
 * releases views and pools before the base class takes the engine down.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.Input;
using LastGate.Engine.Localization;
using LastGate.Engine.Scenes;
using LastGate.Engine.UI;
using LastGate.Game.Tests.Periphery;
using zolt;

namespace LastGate.Game.Tests.Views;

/// <summary>The gallery's icon and sound pages played with a finger, headless, on the silent back-end.</summary>
public sealed class GalleryPeripheryTests : PeripheryTest
{
    private const string Main = "UICanvas(Clone)/Normal/UIGallery_Main/";
    private const string Icons = "UICanvas(Clone)/Normal/UIGallery_Icons/";
    private const string Sound = "UICanvas(Clone)/Normal/UIGallery_Sound/";
    private readonly ScriptedInputSource m_Finger;

    /// <summary>
    /// The source is created here because a base initializer can't read an instance field; the
    /// private constructor receives it as an argument and can both pass it on and keep it.
    /// </summary>
    public GalleryPeripheryTests() : this(new ScriptedInputSource())
    {
    }

    private GalleryPeripheryTests(ScriptedInputSource finger) : base(new EngineOptions { Input = finger })
    {
        m_Finger = finger;
        // The scenes have to be registered before LoadScene asks for one by name.
        GameScenes.RegisterAll();
        SceneManager.LoadScene(UIGalleryScene.SceneName);
        // The frames let the scene build its first page; without them the Find inside Tap would
        // throw for the missing button.
        Frames(3);
        Tap(Main + "Btn_Next");
    }

    public override void Dispose()
    {
        GameMgr.S.UIMgr.Release();
        GameMgr.S.PoolMgr.Release();
        base.Dispose();
    }

    private static LocalizationService Localization => GameServices.Localization!;

    [Fact]
    public void The_language_button_switches_to_Spanish_and_back_and_the_terms_follow_on_every_page()
    {
        Assert.NotNull(GameMgr.S.UIMgr.GetShowUI<UIGallery_Icons>());
        // Both labels are looked up once and kept, so the later checks show that the language
        // switch rewrites the existing labels in place.
        var timeLeft = Text(Icons + "m_TimeLeft");
        var language = Text(Icons + "Btn_Language/Text");
        Assert.Equal(("en", "Time Left", "English"), (Localization.CurrentLanguageCode, timeLeft.Text, language.Text));

        Tap(Icons + "Btn_Language");
        Assert.Equal(("es", "Tiempo restante", "Español"), (Localization.CurrentLanguageCode, timeLeft.Text, language.Text));
        Assert.Equal("¡Próximamente!", Text(Icons + "m_ComingSoon").Text);
        // The fallback differs from "es", so the check passes only if the switch wrote the
        // language to the store.
        Assert.Equal("es", Store.GetString(LocalizationService.CurrentLanguageKey, ""));
        Assert.Equal(1, Log.Count(LastGate.Engine.Logging.LogKind.Info, "Language set to Español (es)"));

        // a page opened after the switch shows its terms in Spanish, and in English once shown after the switch back
        Tap(Icons + "Btn_Next");
        // This label is also kept while its page is closed. The language goes back to English in
        // that time, so "Level" at the end shows that a page catches up when it is shown again.
        var level = Text(Sound + "m_Bars/LevelCaption");
        Assert.Equal("Nivel", level.Text);
        Tap(Sound + "Btn_Back");
        Tap(Icons + "Btn_Language");
        Assert.Equal(("en", "Time Left", "English"), (Localization.CurrentLanguageCode, timeLeft.Text, language.Text));
        Tap(Icons + "Btn_Next");
        Assert.Equal("Level", level.Text);
    }

    [Fact]
    public void Sound_buttons_reach_the_silent_back_end_and_the_theme_stops_with_the_music_switch_and_with_the_page()
    {
        Tap(Icons + "Btn_Next");
        Assert.Equal("MainTheme", Audio.Music);
        // Each button is tapped once, so both the back-end's count and the "first request" log
        // line must stand at exactly one for that sound.
        foreach (var (button, sound) in new[] { ("Btn_Click", "Button_Click"), ("Btn_Upgrade", "Upgrade"), ("Btn_Victory", "Victory") })
        {
            Tap(Sound + button);
            Assert.Equal(1, Audio.SoundCount(sound));
            Assert.Equal(1, Log.Count(LastGate.Engine.Logging.LogKind.Info, "Silent audio: sound \"" + sound + "\" (first request)"));
        }
        Assert.Equal("15 / 30", Text(Sound + "m_Bars/m_DamageValue").Text);
        // Thirty frames are half a second at 60 frames a second; the wave and level texts are read
        // only after that time.
        Frames(30);
        Assert.Equal("100%", Text(Sound + "m_Bars/m_WaveValue").Text);
        Assert.Equal("900/1500", Text(Sound + "m_Bars/m_LevelValue").Text);

        Tap(Sound + "m_MusicSwitch");
        Assert.False(GameServices.AudioSwitches!.MusicOn);
        // The fallback is 1, so reading 0 proves that the switch saved its off state.
        Assert.Equal(0, Store.GetInt(LastGate.Engine.Audio.AudioSwitches.MusicKey, 1));
        Assert.Equal(("", "music off"), (Audio.Music, Text(Sound + "m_MusicState").Text));
        Tap(Sound + "m_MusicSwitch");
        Assert.Equal(("MainTheme", "playing MainTheme"), (Audio.Music, Text(Sound + "m_MusicState").Text));
        // The music was switched on again just before, so the silence checked next comes from
        // leaving the page and not from the switch.
        Tap(Sound + "Btn_Back");
        Assert.Equal("", Audio.Music);
    }

    [Fact]
    public void The_icon_wall_shows_every_sprite_of_the_seven_atlases_beside_a_running_countdown()
    {
        foreach (var atlasName in IconAtlases.Names)
        {
            var atlas = SpriteAtlasRegistry.Get(atlasName)!;
            var section = Find(Icons + "m_Wall/Content/" + atlasName).Transform;
            // A section holds one child besides the cells of its sprites: an atlas of 12 sprites
            // gives 13 children.
            Assert.Equal(atlas.Count + 1, section.ChildCount);
            // Each cell is found by its sprite's name, and Assert.Same asks for the very sprite
            // object of the atlas, not one that is merely equal.
            foreach (var sprite in atlas.Sprites)
                Assert.Same(sprite, Find(Icons + "m_Wall/Content/" + atlasName + "/" + sprite.Name + "/Icon").GetComponent<Image>()!.Sprite);
        }

        var countdown = Text(Icons + "m_Countdown");
        Assert.Equal("59:59", countdown.Text);
        // 121 frames are just over two seconds, which takes the countdown from 59:59 to 59:57; the
        // extra frame carries it past the second boundary.
        Frames(121);
        Assert.Equal("59:57", countdown.Text);
    }

    [Fact]
    public void A_sideways_drag_on_a_list_turns_the_pages_and_a_drag_down_scrolls_only_the_list()
    {
        Tap(Icons + "Btn_Next");
        var pages = Find(Sound + "m_Pages").GetComponent<ScrollRect>()!;
        var list = Find(Sound + "m_Pages/Content/Page0").GetComponent<UINestedScrollRect>()!;
        var box = ((IScreenRect)list.GetComponent<RectTransform>()!).ScreenRect;
        // Both drags start at the centre of the inner list, so it is the list that first gets
        // them, even the sideways one meant for the pages.
        var middle = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);

        // Ten steps of 24 travel 240 along one axis and nothing along the other, so the list has
        // to move while the pages stay at 0.
        Drag(middle, new Vector2(0, 24));
        Frames(60);
        Assert.True(list.VerticalNormalizedPosition < 0.99f, "the list did not scroll");
        Assert.Equal(0f, pages.HorizontalNormalizedPosition, 3);

        // This time the travel is 400 sideways, which the list has to leave to the pages around
        // it. The 240 frames that follow give the pages about four seconds to settle.
        Drag(middle, new Vector2(-40, 0));
        Frames(240);
        // three pages: the second one is at 0.5, where the pages come to rest
        Assert.Equal(0.5f, pages.HorizontalNormalizedPosition, 2);
        Assert.Equal("2 / 3", Text(Sound + "m_PageNumber").Text);
    }

    /// <summary>
    /// Presses at a point, moves in ten equal steps and lets go, so the whole travel is ten times
    /// the step. All twelve events are handed to the source before a frame runs, and the twelve
    /// frames then play them out. Each position is worked out from the start point, so no rounding
    /// adds up along the way.
    /// </summary>
    private void Drag(Vector2 from, Vector2 step)
    {
        m_Finger.PressPointer(from);
        for (var i = 1; i <= 10; i++) m_Finger.MovePointer(from + step * i);
        m_Finger.ReleasePointer();
        Frames(12);
    }

    /// <summary>
    /// A wrong path fails here with the path in the message, not later as a null reference.
    /// </summary>
    private static GameObject Find(string path) => GameObject.FindByPath(path) ?? throw new InvalidOperationException("nothing at " + path);

    private static Label Text(string path) => Find(path).GetComponent<Label>() ?? throw new InvalidOperationException("no label at " + path);

    /// <summary>
    /// Aims at the centre of the control's screen bounds and never calls the control itself, so the
    /// touch has to reach it through the normal hit test. The control must exist already, and the
    /// three frames let press, release and their results happen before the caller checks.
    /// </summary>
    private void Tap(string path)
    {
        var r = Find(path).GetComponent<RectTransform>()!.ScreenBounds;
        m_Finger.Tap(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        Frames(3);
    }
}
