/*
 * Animates the adventure chest's progress on a result view and handles its claim. Awake hooks the
 * button; Start loads the stored value and the chest manager, then calls UpdateUi, which tweens
 * the bar and decides at the end between claim and progress. A claim goes through the manager,
 * runs UpdateUi again and opens the reward pop-up.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Tweens;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The adventure-progress chest on the result views: the bar runs over 1 s from the value shown last time
/// (read once, when the widget first wakes) to the chest's progress, then the chest looks full and offers its
/// claim, or goes on filling. The shown value is stored only when a fill completes.
/// </summary>
public sealed class UIGame_RewardProgress : Component
{
    public const string ProgressKey = "adventure_progress";
    public const string ClaimLocation = "UIGame_AdventureProgress";
    public const float FillSeconds = 1f;

    [Authored] private UIResultGraphic? m_Graphic = null;
    [Authored] private ProgressBar? m_ImgFilled = null;
    [Authored] private Label? m_TmpPercent = null;
    [Authored] private GameObject? m_Claim = null;
    [Authored] private GameObject? m_Process = null;
    [Authored] private Button? m_BtnClaim = null;

    private AdventureProgressMgr? m_AdventureProgress;
    /// <summary>
    /// Starting point of each fill. It is set in Start only, while m_Shown follows the bar during
    /// the animation.
    /// </summary>
    private float m_ProgressValue;
    private float m_Shown;
    private Tween m_Fill;
    private Action? m_OnClaim;
    /// <summary>
    /// Guards UpdateUi against calls made before Start, when the chest manager is still null.
    /// </summary>
    private bool m_Started;

    public float ProgressValue => m_ProgressValue;
    public float Shown => m_Shown;
    public string PercentText => m_TmpPercent?.Text ?? "";
    public bool IsFilling => m_Fill.IsActive;
    public GameObject? Claim => m_Claim;
    public GameObject? Process => m_Process;
    public UIResultGraphic? Graphic => m_Graphic;
    public Button? BtnClaim => m_BtnClaim;

    internal void Setup(UIResultGraphic graphic) => m_Graphic = graphic;

    protected override void Awake()
    {
        m_OnClaim = OnClick_Claim;
        m_BtnClaim?.OnClick.AddListener(m_OnClaim);
    }

    protected override void Start()
    {
        m_Started = true;
        m_ProgressValue = Prefs.Float().Get(ProgressKey, 0f);
        m_AdventureProgress = GameMgr.S.AdventureProgressMgr;
        SetShown(m_ProgressValue);
        // Both panels stay hidden until the first fill ends and shows one of them.
        m_Claim?.SetActive(false);
        m_Process?.SetActive(false);
        m_Graphic?.SetAnimation(ResultAnimations.ChestIdle, true);
        UpdateUi();
    }

    protected override void OnDestroy()
    {
        m_Fill.Kill();
        if (m_OnClaim != null) m_BtnClaim?.OnClick.RemoveListener(m_OnClaim);
    }

    public void UpdateUi()
    {
        if (!m_Started) return;
        var mgr = m_AdventureProgress!;
        // Keeps the bar within its range: a progress of 1.3 fills it to 1.
        var target = Math.Clamp(mgr.Progress, 0f, 1f);
        // Only one fill may run: an older one would go on writing the bar, and its completion
        // would store a value too.
        m_Fill.Kill();
        m_Fill = Tween.Value(m_ProgressValue, target, FillSeconds, SetShown).OnComplete(() =>
        {
            // Read when the fill ends, not when it starts, so a claim made meanwhile is taken into
            // account.
            var full = mgr.HasClaimable;
            m_Claim?.SetActive(full);
            m_Process?.SetActive(!full);
            m_Graphic?.SetAnimation(full ? ResultAnimations.ChestFull : ResultAnimations.ChestIdle, true);
            Prefs.Float().Set(ProgressKey, Math.Clamp(mgr.Progress, 0f, 1f));
        });
    }

    public void OnClick_Claim()
    {
        // The button is hooked in Awake, so a click can come before Start has set the field.
        var mgr = m_AdventureProgress ?? GameMgr.S.AdventureProgressMgr;
        if (!mgr.HasClaimable || mgr.IsComplete) return;
        BattleSound.Play(SceneMain.ButtonClick);
        mgr.OnClaim();
        UpdateUi();
        // Read after OnClaim. When it is null, only the pop-up is left out; the claim itself has
        // been made.
        var reward = mgr.Reward;
        if (reward == null)
        {
            Log.e("UIGame_RewardProgress: the claimed chest has no reward");
            return;
        }
        GameMgr.S.UIMgr.Show(nameof(UIMain_RewardX1), [reward, ClaimLocation]);
    }

    private void SetShown(float value)
    {
        m_Shown = value;
        m_ImgFilled?.Jump(value, true);
        if (m_TmpPercent != null) m_TmpPercent.Text = Utils.FormatPercent(value);
    }
}
