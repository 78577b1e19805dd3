/*
 * Runs the gallery's second page on the template from UIGalleryViews.BuildIcons. AddListener hooks
 * the buttons and the language event, and RemoveListener takes the same delegates off again, so
 * the two have to stay in step. A tap on the language button only asks the localization service
 * for the switch; the button's text follows through the LanguageChanged event, which calls
 * ShowLanguage. Without a service the page still opens, and the button reads English.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Localization;
using LastGate.Engine.Logging;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The gallery's second page: the language button (English ⇄ Spanish), a running countdown, terms that
/// follow the language, and a wall of every sprite of the seven icon atlases.
/// </summary>
public sealed class UIGallery_Icons : ViewBase
{
    public const string Spanish = "es";

    [Authored] private Button m_BtnBack = null!;
    [Authored] private Button m_BtnNext = null!;
    [Authored] private Button m_BtnLanguage = null!;
    [Authored] private TimeLabel m_Countdown = null!;

    private Action? m_OnBack;
    private Action? m_OnNext;
    private Action? m_OnLanguage;
    private Action? m_OnLanguageChanged;

    public override void Display()
    {
        base.Display();
        // Set on each display, so the countdown starts from the full time again whenever the page
        // is shown.
        m_Countdown.SetTime(UIGalleryViews.CountdownStart);
    }

    public override void AddListener()
    {
        // The delegates are created once and kept, so adding and removing work with the same ones.
        m_OnBack ??= OnClick_Back;
        m_OnNext ??= OnClick_Next;
        m_OnLanguage ??= OnClick_Language;
        m_OnLanguageChanged ??= ShowLanguage;
        m_BtnBack.OnClick.AddListener(m_OnBack);
        m_BtnNext.OnClick.AddListener(m_OnNext);
        m_BtnLanguage.OnClick.AddListener(m_OnLanguage);
        if (GameServices.Localization != null) GameServices.Localization.LanguageChanged += m_OnLanguageChanged;
        // The event reports only later switches, so the text is brought up to date once by hand.
        ShowLanguage();
    }

    public override void RemoveListener()
    {
        if (m_OnBack != null) m_BtnBack.OnClick.RemoveListener(m_OnBack);
        if (m_OnNext != null) m_BtnNext.OnClick.RemoveListener(m_OnNext);
        if (m_OnLanguage != null) m_BtnLanguage.OnClick.RemoveListener(m_OnLanguage);
        if (m_OnLanguageChanged != null && GameServices.Localization != null)
            GameServices.Localization.LanguageChanged -= m_OnLanguageChanged;
    }

    public void OnClick_Back() => CloseUI();

    public void OnClick_Next() => OpenUI(nameof(UIGallery_Sound));

    // English and Spanish in turn; the service logs the switch and keeps the choice
    public void OnClick_Language()
    {
        var service = GameServices.Localization;
        if (service == null)
        {
            EngineLog.Warning("Gallery: localization is not started, the language stays");
            return;
        }
        // Spanish goes to English, and any other current language goes to Spanish.
        var code = service.CurrentLanguageCode == Spanish ? LocalizationService.EnglishCode : Spanish;
        // SetLanguage wants the name as well as the code, so the entry is looked up in the
        // service's list; without a match the language stays and a warning is logged.
        foreach (var language in service.Languages)
        {
            if (language.Code != code) continue;
            service.SetLanguage(language.Name, language.Code);
            return;
        }
        EngineLog.Warning("Gallery: no enabled language \"" + code + "\"");
    }

    private void ShowLanguage()
    {
        var label = m_BtnLanguage.GetComponentInChildren<Label>();
        // A missing service, a null name and an empty name all fall back to English.
        if (label != null) label.Text = GameServices.Localization?.CurrentLanguage is { Length: > 0 } name ? name : "English";
    }
}
