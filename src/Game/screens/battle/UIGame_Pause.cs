/*
 * Runs the pause pop-up over a stopped battle. Display copies the current settings into the
 * toggles, and each toggle handler writes its change straight back to the sound service or the
 * player's settings. Resume, Home and Replay all restart time; Resume then closes the view, while
 * the other two begin a scene change and hand it to the loading view.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The battle's pause: sound, music, damage numbers and health bars switches, and Resume, Home, Replay. The
/// switches are set silently on display; a change plays the click and writes the setting.
/// </summary>
public sealed class UIGame_Pause : ViewBase
{
    [Authored] public Toggle? m_SfxToggle;
    [Authored] public Toggle? m_MusicToggle;
    [Authored] public Toggle? m_ShowDamageToggle;
    [Authored] public Toggle? m_ShowHealthBarToggle;
    [Authored] public Button? m_BtnResume;
    [Authored] public Button? m_BtnHome;
    [Authored] public Button? m_BtnReplay;

    private Action<bool>? m_OnSfx;
    private Action<bool>? m_OnMusic;
    private Action<bool>? m_OnDamage;
    private Action<bool>? m_OnHealthBar;
    private Action? m_OnResume;
    private Action? m_OnHome;
    private Action? m_OnReplay;

    public override void Display()
    {
        base.Display();
        var sound = GameServices.Sound;
        // The toggle means "audible", the reverse of the muted flag. Without a sound service it is
        // shown as on.
        m_SfxToggle?.SetIsOnWithoutNotify(sound == null || !sound.IsSoundMuted);
        m_MusicToggle?.SetIsOnWithoutNotify(sound == null || !sound.IsMusicMuted);
        var setting = m_Data.Setting;
        m_ShowDamageToggle?.SetIsOnWithoutNotify(setting.IsShowDamage);
        m_ShowHealthBarToggle?.SetIsOnWithoutNotify(setting.IsShowHealthBar);
    }

    public override void AddListener()
    {
        m_OnSfx ??= OnSfxChanged;
        m_OnMusic ??= OnMusicChanged;
        m_OnDamage ??= OnShowDamageChanged;
        m_OnHealthBar ??= OnShowHealthBarChanged;
        m_OnResume ??= OnClick_Resume;
        m_OnHome ??= OnClick_Home;
        m_OnReplay ??= OnClick_Replay;
        m_SfxToggle?.OnValueChanged.AddListener(m_OnSfx);
        m_MusicToggle?.OnValueChanged.AddListener(m_OnMusic);
        m_ShowDamageToggle?.OnValueChanged.AddListener(m_OnDamage);
        m_ShowHealthBarToggle?.OnValueChanged.AddListener(m_OnHealthBar);
        m_BtnResume?.OnClick.AddListener(m_OnResume);
        m_BtnHome?.OnClick.AddListener(m_OnHome);
        m_BtnReplay?.OnClick.AddListener(m_OnReplay);
    }

    public override void RemoveListener()
    {
        // A null handler means that AddListener never ran, so there is nothing to withdraw.
        if (m_OnSfx != null) m_SfxToggle?.OnValueChanged.RemoveListener(m_OnSfx);
        if (m_OnMusic != null) m_MusicToggle?.OnValueChanged.RemoveListener(m_OnMusic);
        if (m_OnDamage != null) m_ShowDamageToggle?.OnValueChanged.RemoveListener(m_OnDamage);
        if (m_OnHealthBar != null) m_ShowHealthBarToggle?.OnValueChanged.RemoveListener(m_OnHealthBar);
        if (m_OnResume != null) m_BtnResume?.OnClick.RemoveListener(m_OnResume);
        if (m_OnHome != null) m_BtnHome?.OnClick.RemoveListener(m_OnHome);
        if (m_OnReplay != null) m_BtnReplay?.OnClick.RemoveListener(m_OnReplay);
    }

    public void OnSfxChanged(bool isOn)
    {
        // The click is asked for before the new setting is written, so switching sound off happens
        // after its own click.
        BattleSound.Play("Button_Click");
        if (GameServices.Sound != null) GameServices.Sound.IsSoundMuted = !isOn;
    }

    public void OnMusicChanged(bool isOn)
    {
        BattleSound.Play("Button_Click");
        if (GameServices.Sound != null) GameServices.Sound.IsMusicMuted = !isOn;
    }

    public void OnShowDamageChanged(bool isOn)
    {
        BattleSound.Play("Button_Click");
        // Changes the setting held in the player data; this handler does not itself trigger a
        // save.
        m_Data.Setting.IsShowDamage = isOn;
    }

    public void OnShowHealthBarChanged(bool isOn)
    {
        BattleSound.Play("Button_Click");
        m_Data.Setting.IsShowHealthBar = isOn;
    }

    public void OnClick_Resume()
    {
        // Lifts the stop that was set before this view opened; closing the view alone would leave
        // the battle frozen.
        m_Mgr.ResetTimeScale();
        CloseUI();
    }

    public void OnClick_Home()
    {
        // one scene change at a time
        if (SceneMgr.LoadInFlight != null) return;
        // This way out does not pass through Resume, so it has to restart time itself.
        m_Mgr.ResetTimeScale();
        // The scene change is started while the arguments are built, and the loading view receives
        // its result.
        OpenUI(nameof(UILoading), new object[] { SceneMgr.OpenSceneWithArgs<SceneMain, SceneMainArgs>(null) });
    }

    public void OnClick_Replay()
    {
        // Same guard as in Home: a second press during a running change starts nothing.
        if (SceneMgr.LoadInFlight != null) return;
        // the pause serves both battles: the stage's display knows its stage, the survival display its run
        var stage = ViewMgr.GetUI<UIGame_Main>()?.Scene;
        // Survival is looked up only when no stage was found, so a stage wins if both exist. The
        // survival display's own scene is preferred, with the static SceneSurvival.S as fallback.
        var survival = stage == null ? ViewMgr.GetUI<UISurvival_Main>()?.Scene ?? SceneSurvival.S : null;
        if (stage == null && survival == null)
        {
            Log.e("UIGame_Pause: no battle to replay");
            return;
        }
        m_Mgr.ResetTimeScale();
        // The survival value cannot be null here, because the case with neither battle has
        // returned above.
        OpenUI(nameof(UILoading), new object[] { stage != null ? stage.Replay() : survival!.Replay() });
    }
}
