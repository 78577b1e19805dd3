using System.Globalization;
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Particles;
using LastGate.Engine.Tweens;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The survival run's display: score, time, the run's gold, the castle bar, one button per hero, two
/// support-item buttons, complete and pause. The scene shows it and makes the hero buttons before its first
/// frame. First frame: the castle and its bar, the run's gold (label and pulse once), the reward thresholds
/// up to the first missing id. Each score update pops the label for the first threshold reached, one at a time.
/// </summary>
public sealed class UISurvival_Main : ViewBase, IHeroButtonHost
{
    public const string PrestigeView = "UISurvival_Prestige";
    public const string PauseView = UIGame_Main.PauseView;
    public const float PulseScale = 1.25f;
    public const float PulseSeconds = 0.1f;
    public const float PopSeconds = 0.5f;

    /// <summary>The run the display follows; <c>SceneSurvival.S</c> when none was handed in.</summary>
    public ISurvivalHost? Scene;

    [Authored] public Label? m_TmpScore;
    [Authored] public Label? m_TmpTimer;
    [Authored] public Label? m_TmpAmount;
    [Authored] public Transform? m_Icon;
    [Authored] public Transform? m_Holder;
    [Authored] public ParticleSystem? m_Particle;
    [Authored] public ProgressBar? CastleHealthProgress;
    [Authored] public BarValueText? CastleHealthText;
    [Authored] public GameObject? m_HeroButton;
    [Authored] public Transform? m_HeroRoot;
    [Authored] public Button? BtnComplete;
    [Authored] public Button? BtnPause;
    [Authored] public GameObject? m_TapButton;
    [Authored] public Transform? m_TapRoot;

    private Tween m_TweenGoldCollect;
    private Sequence m_Pop;
    private Actor? m_Castle;
    private readonly List<int> m_Scores = new();
    private bool m_IsScorePoping;
    private readonly List<UIHeroButton> m_Buttons = new();
    private CurrencyPrefs? m_Gold;
    private Vector3 m_IconScale = Vector3.One;
    private Action<HealthCom>? m_OnCastleHealth;
    private Action<float>? m_OnGold;
    private Action? m_OnComplete;
    private Action? m_OnPause;
    private Action? m_OnPopDone;
    private int m_ShownScore = -1;
    private int m_ShownTime = -1;

    public event Action<UIHeroButton, bool>? OnSkillCasting;

    /// <summary>Where coin drops fly to.</summary>
    public Transform? GoldHolder => m_Holder;

    public IReadOnlyList<UIHeroButton> HeroButtons => m_Buttons;

    /// <summary>The reward thresholds not celebrated yet, in reward-id order.</summary>
    public IReadOnlyList<int> Scores => m_Scores;

    public bool IsScorePoping => m_IsScorePoping;

    private ISurvivalHost? Host => Scene ?? (ISurvivalHost?)SceneSurvival.S;

    // ---- hero buttons ----

    public CurrencyPrefs? Gold => Host?.GoldPrefs;

    public void RaiseSkillCasting(UIHeroButton button, bool isCasting) => OnSkillCasting?.Invoke(button, isCasting);

    public void CastSkill(UIHeroButton button)
    {
        if (Host == null) Log.e("UISurvival_Main: no run to aim the skill of " + button.GameObject.Name);
        Host?.CastSkill(button);
    }

    public void EndCasting(UIHeroButton button) => Host?.EndCasting(button);

    /// <summary>A copy of the button template under the button row, bound to the hero and shown.</summary>
    public UISurvival_HeroButton? CreateHeroButton(HeroSurvival hero)
    {
        var button = HeroButtonRow.Copy<UISurvival_HeroButton>(m_HeroButton, m_HeroRoot, nameof(UISurvival_Main), m_Data, hero, m_Buttons.Count);
        if (button == null) return null;
        button.SetHero(this, hero);
        button.GameObject.SetActive(true);
        m_Buttons.Add(button);
        return button;
    }

    /// <summary>A copy of the tap-upgrade template under its root, bound to the run's tap, refreshed and shown.</summary>
    public UISurvival_TapButton? CreateTapButton(TapSurvival tap)
    {
        if (m_TapButton == null || m_TapRoot == null)
        {
            Log.e("UISurvival_Main: no tap-upgrade template or root; the tap cannot be upgraded");
            return null;
        }
        var copy = EngineObject.Instantiate(m_TapButton, m_TapRoot);
        var button = copy.GetComponent<UISurvival_TapButton>();
        if (button == null)
        {
            Log.e("UISurvival_Main: the tap-upgrade template has no UISurvival_TapButton");
            return null;
        }
        button.SetActor(this, tap);
        copy.SetActive(true);
        return button;
    }

    // ---- life ----

    public override void AddListener()
    {
        m_OnComplete ??= OnClick_Complete;
        m_OnPause ??= OnClick_Pause;
        BtnComplete?.OnClick.AddListener(m_OnComplete);
        BtnPause?.OnClick.AddListener(m_OnPause);
    }

    protected override void Start()
    {
        base.Start();
        if (m_Icon != null) m_IconScale = m_Icon.LocalScale;
        FindCastle();
        SubscribeGold();
        ReadThresholds(m_Mgr.DatabaseMgr.SurvivalReward, m_Scores);
    }

    private void FindCastle()
    {
        m_Castle = Host?.Castle;
        if (m_Castle?.Health == null)
        {
            Log.e("UISurvival_Main: the run has no castle; the castle bar stays still");
            return;
        }
        m_OnCastleHealth ??= OnCastleHealthChanged;
        m_Castle.Health.OnValueChanged += m_OnCastleHealth;
        if (CastleHealthText != null) CastleHealthText.maxValue = m_Castle.Health.MaxHealth;
        CastleHealthProgress?.SetValue(1f, true);
    }

    private void SubscribeGold()
    {
        m_Gold = Host?.GoldPrefs;
        if (m_Gold == null) return;
        m_OnGold ??= OnGoldChanged;
        m_Gold.AddListener(m_OnGold);
        // every listener, this one included, sees the starting amount
        m_Gold.Add(0f);
    }

    public override void RemoveListener()
    {
        if (m_OnComplete != null) BtnComplete?.OnClick.RemoveListener(m_OnComplete);
        if (m_OnPause != null) BtnPause?.OnClick.RemoveListener(m_OnPause);
        if (m_Castle?.Health != null && m_OnCastleHealth != null) m_Castle.Health.OnValueChanged -= m_OnCastleHealth;
        if (m_Gold != null && m_OnGold != null) m_Gold.RemoveListener(m_OnGold);
        m_TweenGoldCollect.Kill();
        m_Pop.Kill();
    }

    /// <summary>The "score" of reward ids 0, 1, 2 ... up to the first id without a row.</summary>
    public static void ReadThresholds(DB_Survival_Reward table, List<int> into)
    {
        into.Clear();
        for (var id = 0; ; id++)
        {
            var row = table.GetAsID(id);
            if (row == null) return;
            into.Add(row.Score);
        }
    }

    // ---- gold and castle ----

    private void OnGoldChanged(float amount)
    {
        m_Particle?.Play();
        Span<char> text = stackalloc char[32];
        if (m_TmpAmount != null) m_TmpAmount.SetText(text[..Utils.FormatAmount(MathF.Round(amount), true, text)]);
        if (m_Icon == null) return;
        // a pulse still running ends at the icon's own scale before the next one starts
        m_TweenGoldCollect.Complete();
        m_Icon.LocalScale = m_IconScale;
        m_TweenGoldCollect = m_Icon.TweenScale(m_IconScale * PulseScale, PulseSeconds)
            .SetLoops(2, LoopType.Yoyo)
            .SetTarget(this);
    }

    private void OnCastleHealthChanged(HealthCom health)
    {
        // no warning flash in a run; the label's maximum follows the castle as its heroes grow
        if (CastleHealthText != null) CastleHealthText.maxValue = health.MaxHealth;
        CastleHealthProgress?.SetValue(health.MaxHealth > 0f ? health.CurrentHealth / health.MaxHealth : 0f, true);
    }

    // ---- score and time ----

    public void UpdateTimer()
    {
        var host = Host;
        if (host == null || m_TmpTimer == null) return;
        // the label changes once a second: format only then
        if (host.StageTime == m_ShownTime) return;
        m_ShownTime = host.StageTime;
        Span<char> text = stackalloc char[32];
        "Time: ".CopyTo(text);
        m_TmpTimer.SetText(text[..(6 + Utils.FormatTime(host.StageTime, text[6..]))]);
    }

    public void UpdateScore()
    {
        var host = Host;
        if (host == null) return;
        var score = host.MonsterKilled + host.StageTime;
        Span<char> text = stackalloc char[32];
        if (m_TmpScore != null && score != m_ShownScore && text.TryWrite(CultureInfo.CurrentCulture, $"Score\n{score}", out var n))
            m_TmpScore.SetText(text[..n]);
        m_ShownScore = score;
        if (m_IsScorePoping) return;
        for (var i = 0; i < m_Scores.Count; i++)
        {
            if (score < m_Scores[i]) continue;
            m_Scores.RemoveAt(i);
            Pop();
            return;
        }
    }

    private void Pop()
    {
        m_IsScorePoping = true;
        if (m_TmpScore == null)
        {
            m_IsScorePoping = false;
            return;
        }
        m_OnPopDone ??= OnPopDone;
        m_Pop = BubbleAnim.PlayPopAction(m_TmpScore.Transform, PopSeconds).OnComplete(m_OnPopDone);
    }

    private void OnPopDone() => m_IsScorePoping = false;

    // ---- buttons ----

    /// <summary>Offers to end the run now; refused while the game stands still (aiming or another pop-up).</summary>
    public void OnClick_Complete()
    {
        if (GameClock.TimeScale == 0f) return;
        m_Mgr.PauseTimeScale();
        // a pop-up that cannot open must not leave the run frozen
        if (OpenUI(PrestigeView) == null) m_Mgr.ResetTimeScale();
    }

    public void OnClick_Pause()
    {
        if (GameClock.TimeScale == 0f) return;
        m_Mgr.PauseTimeScale();
        if (OpenUI(PauseView) == null) m_Mgr.ResetTimeScale();
    }
}
