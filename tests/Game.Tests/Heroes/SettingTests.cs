/*
 * Drives the settings pop-up and the language list by taps and direct calls, and checks what they
 * change: sound switches, log level, language, captions and opened links. The constructor starts
 * the services on an in-memory store, counts language changes, installs the scripted opener and
 * enters the menu; the tests then open the pop-up with OpenSetting. Results are read from the
 * views, the store, the recorded sounds and the opener, so what is shown and what is saved are
 * checked apart.
 */
using LastGate.Engine.Audio;
using LastGate.Engine.Localization;
using LastGate.Engine.Logging;
using LastGate.Engine.Services;
using LastGate.Engine.Storage;
using LastGate.Engine.UI;
using LastGate.Game.Tests.Road;
using zolt;

namespace LastGate.Game.Tests.Heroes;

/// <summary>An opener that answers as told and lists what it was given.</summary>
public sealed class ScriptedUrlOpener : IUrlOpener
{
    public readonly List<string> Opened = new();
    /// <summary>
    /// Decides per address what the caller is told; unless a test replaces it, every address counts
    /// as handled.
    /// </summary>
    public Func<string, bool> Answer = _ => true;

    public void Open(string url, Action<bool> handled)
    {
        // Recorded before the answer is worked out, so a refused address is listed too; the
        // community test needs this to see both attempts.
        Opened.Add(url);
        // The answer comes back inside the call, so a fallback to another address needs no frames
        // to pass.
        handled(Answer(url));
    }
}

/// <summary>The settings pop-up and the language list over the menu, on a preference store the test reads.</summary>
public sealed class SettingTests : RoadTest
{
    private const string SettingPath = "UICanvas(Clone)/Popup/UIMain_Setting/Box/";
    private const string LanguagePath = "UICanvas(Clone)/Popup/UIMain_Language/Box/";
    private readonly MemoryKeyValueStore m_Prefs = new();
    private readonly ScriptedUrlOpener m_Opener = new();
    private int m_LanguageChanges;

    public SettingTests()
    {
        // Must come first: the next line subscribes to the localization service, which has to
        // exist by then, and the menu should be entered with the services already on this store.
        GameServices.StartHeadless(m_Prefs);
        GameServices.Localization!.LanguageChanged += () => m_LanguageChanges++;
        RunContext.Current.UrlOpener = m_Opener;
        EnterMenu();
    }

    private UIMain_Setting OpenSetting()
    {
        SceneMain.S!.OpenSetting();
        Frames(1);
        // Drops the sounds requested up to here, so a test that compares the requests sees those
        // of its own taps and not those of entering the menu or opening the pop-up.
        BattleSound.Clear();
        return UI.GetShowUI<UIMain_Setting>()!;
    }

    private static string Label(string path) => Find(path).GetComponent<Label>()!.Text;

    [Fact]
    public void Display_sets_the_switches_from_the_sound_player_silently()
    {
        GameServices.Sound!.IsMusicMuted = true;
        // Holds the stored sound value, or -1 when the key is absent. It is taken after the music
        // is muted and before the pop-up opens, so finding it equal later shows that displaying
        // the switches did not change it.
        var writes = m_Prefs.GetInt(AudioSwitches.SoundKey, -1);

        var view = OpenSetting();

        Assert.True(view.SfxToggle!.IsOn);
        Assert.False(view.MusicToggle!.IsOn);
        Assert.Empty(BattleSound.Requests);
        Assert.Equal(writes, m_Prefs.GetInt(AudioSwitches.SoundKey, -1));
        Assert.Equal("[en] English", view.LanguageText);
    }

    [Theory]
    [InlineData("Tgl_Sfx", AudioSwitches.SoundKey)]
    [InlineData("Tgl_Music", AudioSwitches.MusicKey)]
    public void A_switch_turned_off_clicks_then_mutes_and_is_kept(string toggle, string key)
    {
        OpenSetting();

        Tap(SettingPath + toggle);

        // One click is expected for the sound switch as well, although that same tap ends with
        // sound muted.
        Assert.Equal(["Button_Click"], BattleSound.Requests);
        var sfx = toggle == "Tgl_Sfx";
        Assert.True(sfx ? GameServices.Sound!.IsSoundMuted : GameServices.Sound!.IsMusicMuted);
        // 0 is the saved off state; the default of -1 would come back if the key had not been
        // written, so a missing save cannot pass for off.
        Assert.Equal(0, m_Prefs.GetInt(key, -1));
        Assert.False(sfx ? Hub.Audio.IsSoundEnable : Hub.Audio.IsMusicEnable);
    }

    [Fact]
    public void The_hidden_control_turns_the_full_log_on_from_the_sixth_tap_of_a_display()
    {
        var view = OpenSetting();
        zolt.Log.Level = LogLevel.Warning;
        // Reaching the threshold is not enough, the count has to pass it: with the sixth tap as
        // the first that acts, five taps here leave the level at Warning and show no toast.
        for (var i = 0; i < UIMain_Setting.LoggerThreshold; i++) view.OnClick_EnableLogger();
        Assert.Equal(LogLevel.Warning, zolt.Log.Level);
        Assert.Null(ToastText);

        view.OnClick_EnableLogger();
        Assert.Equal(LogLevel.Max, zolt.Log.Level);
        Assert.EndsWith(UIMain_Setting.LoggerOn, ToastText);
        Assert.Equal(1, UI.ToastCount);
        // Lowering the level by hand shows that further taps past the threshold raise it again,
        // each with its own toast, instead of acting just once at the crossing.
        zolt.Log.Level = LogLevel.Warning;
        view.OnClick_EnableLogger();
        Assert.Equal(LogLevel.Max, zolt.Log.Level);
        Assert.Equal(2, UI.ToastCount);

        // a new display counts from 0 again
        UI.CloseUI(Strings.UIMain_Setting);
        zolt.Log.Level = LogLevel.Warning;
        // The variable still refers to the view of the first display, whose count was past the
        // threshold. One tap on it now leaves the level at Warning, so reopening has reset the
        // count.
        OpenSetting();
        view.OnClick_EnableLogger();
        Assert.Equal(LogLevel.Warning, zolt.Log.Level);
    }

    [Fact]
    public void The_list_shows_every_language_in_order_with_the_current_one_on()
    {
        OpenSetting();

        Tap(SettingPath + "Btn_ChangeLanguage");

        var list = UI.GetShowUI<UIMain_Language>()!;
        // Item names end in the language code, and the other tests build their tap paths from
        // that, such as Root/UIMain_LanguageItem_es.
        Assert.Equal(["UIMain_LanguageItem_en", "UIMain_LanguageItem_es"], list.Items.Select(i => i.GameObject.Name));
        Assert.Equal(["[en] English", "[es] Español"], list.Items.Select(i => i.Text));
        Assert.Equal([true, false], list.Items.Select(i => i.Toggle!.IsOn));
        Assert.Same(list.Items[0].GameObject, Find(LanguagePath + "Root/UIMain_LanguageItem_en"));
    }

    [Fact]
    public void Choosing_spanish_rewrites_the_open_menu_s_captions_at_once()
    {
        // Opens the hero tab first, so its captions are on screen beneath the pop-ups when the
        // language changes; the fight tab is then hidden and covers the other case at the end.
        Tap(Bottom + "Tab_0");
        OpenSetting();
        Tap(SettingPath + "Btn_ChangeLanguage");

        // Choosing takes two steps: the item only switches its toggle on, and Btn_Change then
        // reads the choice, applies it and closes the list.
        Tap(LanguagePath + "Root/UIMain_LanguageItem_es");
        Tap(LanguagePath + "Btn_Change");

        Assert.False(Shown(Strings.UIMain_Language));
        Assert.Equal(1, m_LanguageChanges);
        Assert.Equal("es", m_Prefs.GetString(LocalizationService.CurrentLanguageKey));
        Assert.Equal("[es] Español", UI.GetShowUI<UIMain_Setting>()!.LanguageText);
        Assert.Equal("Ajustes", Label(SettingPath + "Title/Text"));
        Assert.Equal("Héroes", Label(Bottom + "Tab_0/RtVertical/Text"));
        Assert.Equal("Daño", Label("UICanvas(Clone)/Normal/UIMain_Heroes/Stage/Caption_DamageBar"));
        // a hidden caption is written when it shows again
        Tap(SettingPath + "Btn_Close");
        Tap(Bottom + "Tab_2");
        Assert.Equal("Batalla", Label(Bottom + "Tab_2/RtVertical/Text"));
        // The caption is compared with the term as looked up now, and the next check makes sure
        // this is not the English word, so a missing translation that fell back to English would
        // still fail.
        Assert.Equal(LocalizationTerms.Get("Home/play"), Label("UICanvas(Clone)/Normal/UIMain_Fight/Btn_Play/Caption"));
        Assert.NotEqual("Play", Label("UICanvas(Clone)/Normal/UIMain_Fight/Btn_Play/Caption"));
    }

    [Theory]
    // the view left open under the settings → one of its captions, in Spanish
    [InlineData("store", "UICanvas(Clone)/Normal/UIMain_Store/UIMain_StoreGacha/UIMain_ShopNormalGachaWeapon/Btn_GachaX1/CaptionX1", "Abrir 1")]
    [InlineData("store", "UICanvas(Clone)/Normal/UIMain_Store/Tab_0/TmpName", "Cofres")]
    [InlineData(nameof(UIMain_DailyQuest), "UICanvas(Clone)/Popup/UIMain_DailyQuest/Box/Title/Text", "Misiones diarias")]
    [InlineData(nameof(UIMain_DailyQuest), "UICanvas(Clone)/Popup/UIMain_DailyQuest/Box/PointsCaption", "Puntos")]
    [InlineData(nameof(UIMain_DailyReward), "UICanvas(Clone)/Popup/UIMain_DailyReward/Btn_ClaimX2/Text", "Reclamar x2")]
    [InlineData(nameof(UIMain_WeaponFusion), "UICanvas(Clone)/Popup/UIMain_WeaponFusion/RectClickable/Title/Text", "Fusiona tres armas iguales")]
    [InlineData(nameof(UIMain_Gacha), "UICanvas(Clone)/Popup/UIMain_Gacha/Btn_Back/Text", "Volver")]
    public void Choosing_spanish_rewrites_the_captions_of_a_view_left_open(string view, string caption, string spanish)
    {
        // The store is a tab, reached by entering the menu again with the shop open and tapping
        // its button; the other rows are pop-ups shown by name, of which the gacha view alone is
        // given an argument, the chest type.
        if (view == "store")
        {
            EnterMenu(shopOpen: true);
            Tap(Bottom + "Tab_3");
        }
        else
        {
            UI.Show(view, view == nameof(UIMain_Gacha) ? [GachaType.Normal] : []);
        }
        Frames(1);
        // Guards the final check: a caption that already held the Spanish text would pass without
        // having been rewritten.
        Assert.NotEqual(spanish, Label(caption));
        OpenSetting();
        Tap(SettingPath + "Btn_ChangeLanguage");

        Tap(LanguagePath + "Root/UIMain_LanguageItem_es");
        Tap(LanguagePath + "Btn_Change");
        // long enough for a chest to open and show its buttons
        Frames(360);

        Assert.Equal(spanish, Label(caption));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_same_language_or_none_closes_the_list_unchanged(bool none)
    {
        OpenSetting();
        Tap(SettingPath + "Btn_ChangeLanguage");
        var list = UI.GetShowUI<UIMain_Language>()!;
        if (none)
        {
            // The group has to allow an empty choice before its toggles are switched off, which
            // gives the case where nothing is selected. Without this branch the item for English,
            // the current language, is still on, which gives the case of the same language.
            var group = Find(LanguagePath + "Root").GetComponent<ToggleGroup>()!;
            group.AllowSwitchOff = true;
            group.SetAllTogglesOff(false);
        }

        list.OnClick_Change();

        Assert.False(Shown(Strings.UIMain_Language));
        Assert.Equal(0, m_LanguageChanges);
        // The language key is written on a real change only, so a player who confirms the current
        // language still has none stored.
        Assert.False(m_Prefs.HasKey(LocalizationService.CurrentLanguageKey));
        Assert.Equal("[en] English", UI.GetShowUI<UIMain_Setting>()!.LanguageText);
    }

    [Fact]
    public void Feedback_opens_the_support_mail_with_the_product_name_and_no_sound()
    {
        OpenSetting();

        Tap(SettingPath + "Btn_Feedback");

        var settings = ServicesSettings.Current;
        // The list holds one entry, as the default answer accepts the link, and the space in the
        // product name arrives as %20.
        Assert.Equal(["mailto:" + settings.SupportAddress + "?subject=Last%20Gate&body="], m_Opener.Opened);
        Assert.Empty(BattleSound.Requests);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void Community_tries_the_app_first_and_the_web_page_when_no_app_takes_it(bool appHandles, int opened)
    {
        OpenSetting();
        var settings = ServicesSettings.Current;
        // Refuses the app link when no app is to handle it and accepts any other address, so the
        // web page never fails here.
        m_Opener.Answer = url => url != settings.CommunityAppLink || appHandles;

        Tap(SettingPath + "Btn_Community");

        // Take cuts the expected order to length: 1 leaves the app link alone, 2 the app link
        // followed by the web page, so the order is checked along with the count.
        Assert.Equal(new[] { settings.CommunityAppLink, settings.CommunityWebAddress }.Take(opened), m_Opener.Opened);
        Assert.Empty(BattleSound.Requests);
    }
}
