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

    [Authored] private Button m_Back = null!;
    [Authored] private Button m_Next = null!;
    [Authored] private Button m_Language = null!;
    [Authored] private TimeLabel m_Countdown = null!;

    private Action? m_OnBack;
    private Action? m_OnNext;
    private Action? m_OnLanguage;
    private Action? m_OnLanguageChanged;

    public override void Display()
    {
        base.Display();
        m_Countdown.SetTime(UIGalleryViews.CountdownStart);
    }

    public override void AddListener()
    {
        m_OnBack ??= CloseUI;
        m_OnNext ??= () => OpenUI(nameof(UIGallery_Sound));
        m_OnLanguage ??= SwitchLanguage;
        m_OnLanguageChanged ??= ShowLanguage;
        m_Back.OnClick.AddListener(m_OnBack);
        m_Next.OnClick.AddListener(m_OnNext);
        m_Language.OnClick.AddListener(m_OnLanguage);
        if (GameServices.Localization != null) GameServices.Localization.LanguageChanged += m_OnLanguageChanged;
        ShowLanguage();
    }

    public override void RemoveListener()
    {
        if (m_OnBack != null) m_Back.OnClick.RemoveListener(m_OnBack);
        if (m_OnNext != null) m_Next.OnClick.RemoveListener(m_OnNext);
        if (m_OnLanguage != null) m_Language.OnClick.RemoveListener(m_OnLanguage);
        if (m_OnLanguageChanged != null && GameServices.Localization != null)
            GameServices.Localization.LanguageChanged -= m_OnLanguageChanged;
    }

    // English and Spanish in turn; the service logs the switch and keeps the choice
    private void SwitchLanguage()
    {
        var service = GameServices.Localization;
        if (service == null)
        {
            EngineLog.Warning("Gallery: localization is not started, the language stays");
            return;
        }
        var code = service.CurrentLanguageCode == Spanish ? LocalizationService.EnglishCode : Spanish;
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
        var label = m_Language.GetComponentInChildren<Label>();
        if (label != null) label.Text = GameServices.Localization?.CurrentLanguage is { Length: > 0 } name ? name : "English";
    }
}
