using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The settings pop-up: sound and music switches, the current language with the way to the language list,
/// the support mail, the community page, and a hidden control that turns the full log on.
/// </summary>
public sealed class UIMain_Setting : ViewBase
{
    /// <summary>Taps on the hidden control that do nothing; every later one turns the full log on.</summary>
    public const int LoggerThreshold = 5;
    public const string LoggerOn = "Logger On";

    [Authored] private Toggle? m_SfxToggle = null;
    [Authored] private Toggle? m_MusicToggle = null;
    [Authored] private Label? m_TmpLanguage = null;

    private int m_ClickCounter;
    private UICallBack? m_OnHide;
    private Action<bool>? m_OnSfx;
    private Action<bool>? m_OnMusic;
    private Action<bool>? m_OnAppAnswer;

    public string LanguageText => m_TmpLanguage?.Text ?? "";
    public Toggle? SfxToggle => m_SfxToggle;
    public Toggle? MusicToggle => m_MusicToggle;

    protected override void Awake()
    {
        base.Awake();
        ButtonBinding.Bind(this);
    }

    public override void AddListener()
    {
        m_OnHide ??= OnHide_UIMain_Language;
        m_OnSfx ??= OnSfxChanged;
        m_OnMusic ??= OnMusicChanged;
        UISystemEvent.RegisterAllUIEvent(UIEvent.OnHide, m_OnHide);
        m_SfxToggle?.OnValueChanged.AddListener(m_OnSfx);
        m_MusicToggle?.OnValueChanged.AddListener(m_OnMusic);
    }

    public override void RemoveListener()
    {
        if (m_OnHide != null) UISystemEvent.RemoveAllUIEvent(UIEvent.OnHide, m_OnHide);
        if (m_OnSfx != null) m_SfxToggle?.OnValueChanged.RemoveListener(m_OnSfx);
        if (m_OnMusic != null) m_MusicToggle?.OnValueChanged.RemoveListener(m_OnMusic);
    }

    public override void Display()
    {
        base.Display();
        m_ClickCounter = 0;
        // set silently: showing the switches is no click and no write
        var sound = GameServices.Sound;
        m_SfxToggle?.SetIsOnWithoutNotify(sound == null || !sound.IsSoundMuted);
        m_MusicToggle?.SetIsOnWithoutNotify(sound == null || !sound.IsMusicMuted);
        WriteLanguage();
    }

    private void WriteLanguage()
    {
        var l = GameServices.Localization;
        if (m_TmpLanguage != null) m_TmpLanguage.Text = l == null ? "" : string.Format(Utils.CultureInfo, "[{0}] {1}", l.CurrentLanguageCode, l.CurrentLanguage);
    }

    // the click comes first, so turning effects back on is silent
    public void OnSfxChanged(bool isOn)
    {
        BattleSound.Play(SceneMain.ButtonClick);
        if (GameServices.Sound != null) GameServices.Sound.IsSoundMuted = !isOn;
    }

    public void OnMusicChanged(bool isOn)
    {
        BattleSound.Play(SceneMain.ButtonClick);
        if (GameServices.Sound != null) GameServices.Sound.IsMusicMuted = !isOn;
    }

    public void OnClick_ChangeLanguage()
    {
        BattleSound.Play(SceneMain.ButtonClick);
        OpenUI(Strings.UIMain_Language);
    }

    private void OnHide_UIMain_Language(ViewBase view, object[] args)
    {
        if (view.GameObject.Name == Strings.UIMain_Language) WriteLanguage();
    }

    public void OnClick_Feedback()
    {
        var settings = ServicesSettings.Current;
        SendMailCrossPlatform.SendEmail(settings.SupportAddress, settings.ProductName, "");
    }

    /// <summary>The group in its app first; when no app takes the link, its web page.</summary>
    public void OnClick_Community()
    {
        m_OnAppAnswer ??= OnCommunityAppAnswer;
        RunContext.Current.UrlOpener.Open(ServicesSettings.Current.CommunityAppLink, m_OnAppAnswer);
    }

    private static void OnCommunityAppAnswer(bool handled)
    {
        if (!handled) RunContext.Current.UrlOpener.Open(ServicesSettings.Current.CommunityWebAddress, static _ => { });
    }

    public void OnClick_EnableLogger()
    {
        m_ClickCounter++;
        if (m_ClickCounter <= LoggerThreshold) return;
        Log.Level = LogLevel.Max;
        ViewMgr.ShowToast([LoggerOn]);
    }

    public void OnClick_Close() => CloseUI();
}
