using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The stage display's auto-tap switch and the saved auto-tap seconds counting down. Shown only once the
/// first three guides are done. Whenever time is left at the battle's start the countdown runs (auto tap on
/// or off), a second spent at once; at most one countdown timer runs. Out of time, a tap pauses the battle
/// and opens the offer "UIGame_AutoTap"; the display calls <see cref="SetAuto"/> when it closes with time bought.
/// </summary>
public sealed class UIGame_AutoTapButton : Component, IAutoTapToggle
{
    public const string OfferView = UIGame_Main.AutoTapView;

    [Authored] public Label? m_TmpTime;
    [Authored] public Image? m_ImgIcon;
    [Authored] public SpritesData? m_AutoTapSprites;
    [Authored] public Button? m_BtnAuto;

    // the label of every whole second, made once: the countdown writes one each second of a battle
    private static readonly string?[] s_Labels = new string?[Constants.Max_Auto_Tap_Time + 1];

    private GameData? m_GameData;
    private int m_TimerID = -1;
    private Run<int>? m_OnTimeReach;
    private Action? m_OnStopGameScene;
    private Action? m_OnClick;

    public bool IsCounting => m_TimerID >= 0;

    private AutoTapPrefs Prefs => (m_GameData ??= GameData.S!).AutoTap;

    protected override void Start()
    {
        m_GameData = GameData.S;
        var guides = GameMgr.S.GuideMgr;
        if (!guides.IsGuideFinish(0) || !guides.IsGuideFinish(1) || !guides.IsGuideFinish(2))
        {
            GameObject.SetActive(false);
            return;
        }
        m_OnClick ??= OnClick_Auto;
        m_BtnAuto?.OnClick.AddListener(m_OnClick);
        var prefs = Prefs;
        if (prefs.TimeDuration > 0)
        {
            OnTimeReach(1);
            StartCountdown();
        }
        else
        {
            if (prefs.IsAuto) prefs.IsAuto = false;
            WriteTime();
        }
        ShowIcon();
        m_OnStopGameScene ??= OnStopGameScene;
        GameMgr.S.EventMgr.Register(EventKey.Stop_Game_Scene, m_OnStopGameScene);
    }

    protected override void OnDestroy()
    {
        if (m_OnClick != null) m_BtnAuto?.OnClick.RemoveListener(m_OnClick);
        if (m_OnStopGameScene != null) GameMgr.S.EventMgr.Withdraw(EventKey.Stop_Game_Scene, m_OnStopGameScene);
        CancelCountdown();
    }

    public void OnClick_Auto()
    {
        // aiming or a pop-up holds the battle: the offer's close would run it on underneath
        if (GameClock.TimeScale == 0f) return;
        BattleSound.Play("Button_Click");
        var prefs = Prefs;
        if (prefs.TimeDuration <= 0)
        {
            var hub = GameMgr.S;
            hub.PauseTimeScale();
            // an offer that cannot open must not leave the battle frozen
            if (hub.UIMgr.Show(OfferView) == null) hub.ResetTimeScale();
            return;
        }
        if (prefs.IsAuto)
        {
            prefs.IsAuto = false;
            CancelCountdown();
        }
        else
        {
            prefs.IsAuto = true;
            StartCountdown();
            OnTimeReach(1);
        }
        ShowIcon();
    }

    public void SetAuto()
    {
        OnTimeReach(1);
        Prefs.IsAuto = true;
        StartCountdown();
        ShowIcon();
    }

    public void OnTimeReach(int ticks)
    {
        var prefs = Prefs;
        if (prefs.TimeDuration >= 1) prefs.TimeDuration -= 1;
        else
        {
            prefs.IsAuto = false;
            prefs.TimeDuration = 0;
            ShowIcon();
        }
        WriteTime();
    }

    public void OnStopGameScene() => CancelCountdown();

    private void StartCountdown()
    {
        CancelCountdown();
        m_OnTimeReach ??= OnTimeReach;
        m_TimerID = GameMgr.S.TimeMgr.RunOnScale(m_OnTimeReach, 1f, -1);
    }

    private void CancelCountdown()
    {
        if (m_TimerID < 0) return;
        GameMgr.S.TimeMgr.Cancel(m_TimerID);
        m_TimerID = -1;
    }

    private void WriteTime()
    {
        if (m_TmpTime != null) m_TmpTime.Text = Label(Prefs.TimeDuration);
    }

    /// <summary>The remaining time as the toggle writes it: light green "mm:ss".</summary>
    public static string Label(long seconds)
    {
        if (seconds < 0 || seconds >= s_Labels.Length) return TextColorHeper.ToRichTextGreenLight(Utils.FormatTime(seconds));
        return s_Labels[seconds] ??= TextColorHeper.ToRichTextGreenLight(Utils.FormatTime(seconds));
    }

    private void ShowIcon()
    {
        if (m_ImgIcon == null || m_AutoTapSprites == null) return;
        var sprite = m_AutoTapSprites.Find(Prefs.IsAuto ? ButtonIcons.AutoOn : ButtonIcons.AutoOff);
        if (sprite != null) m_ImgIcon.Sprite = sprite;
    }
}
