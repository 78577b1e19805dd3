using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// One owned hero on the hero tab: portrait in its tier's frame, name, level, fragments toward the next tier
/// and stars. Level-ups and evolves refresh it at once (the hero's change notice); fragments show at the
/// next <see cref="SetData"/>.
/// </summary>
public sealed class UIMain_HeroItem : Component
{
    [Authored] private Label? m_TmpName = null;
    [Authored] private Image? m_ImgIcon = null;
    [Authored] private Image? m_ImgBg = null;
    [Authored] private GameObject? m_MarkSelected = null;
    [Authored] private Label? m_TmpLevel = null;
    [Authored] private BarValueLabel? m_TmpFragment = null;
    [Authored] private ProgressBar? m_ProgressAmount = null;
    [Authored] private GameObject? m_Star1 = null;
    [Authored] private GameObject? m_Star2 = null;
    [Authored] private GameObject? m_Star3 = null;

    private HeroPrefs? m_HeroPrefs;
    private bool m_IsSelected;
    private bool m_Subscribed;
    private Action? m_OnChanged;
    private Action? m_OnClick;

    public HeroPrefs? HeroPrefs => m_HeroPrefs;
    public string LevelText => m_TmpLevel?.Text ?? "";
    public string FragmentText => m_TmpFragment?.Text?.Text ?? "";
    public float FragmentFill => m_ProgressAmount?.Value ?? 0f;

    public bool IsSelected
    {
        get => m_IsSelected;
        set
        {
            m_IsSelected = value;
            m_MarkSelected?.SetActive(value);
        }
    }

    protected override void Awake()
    {
        m_OnClick ??= OnClick_Select;
        GameObject.GetComponent<Button>()?.OnClick.AddListener(m_OnClick);
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDestroy() => Unsubscribe();

    public void SetData(HeroPrefs hero)
    {
        // a cell keeps its hero for the scene: its portrait and name are looked up once
        if (!ReferenceEquals(hero, m_HeroPrefs))
        {
            Unsubscribe();
            m_HeroPrefs = hero;
            m_Shown = default;
            if (m_ImgIcon != null) m_ImgIcon.Sprite = GameMgr.S.IconMgr.IconHero(hero.Id, SizeType.Big);
            if (m_TmpName != null) m_TmpName.Text = GameMgr.S.DatabaseMgr.Hero.db_hero.TryGetValue(hero.Id, out var row) ? row.HeroName ?? "" : "";
        }
        if (GameObject.ActiveInHierarchy) Subscribe();
        UpdateUI();
    }

    // what the texts show, so a redisplay with nothing changed writes (and allocates) nothing
    private (bool Written, int Level, int Tier, int Fragment, int? Cost) m_Shown;

    public void UpdateUI()
    {
        var hero = m_HeroPrefs;
        if (hero == null) return;
        var cost = HeroTiers.EvolveCost(GameMgr.S.DatabaseMgr, hero.Tier);
        var shown = (true, hero.Level, hero.Tier, hero.Fragment, cost);
        if (shown != m_Shown)
        {
            m_Shown = shown;
            if (m_ImgBg != null) m_ImgBg.Sprite = GameMgr.S.IconMgr.IconFrameHero(hero.Tier);
            if (m_TmpLevel != null) m_TmpLevel.Text = string.Format(Utils.CultureInfo, "{0}", hero.Level + 1);
            HeroTiers.WriteFragments(m_TmpFragment, hero.Tier, hero.Fragment, cost);
        }
        m_ProgressAmount?.SetValue(HeroTiers.FragmentFill(hero.Tier, hero.Fragment, cost));
        m_Star1?.SetActive(hero.Tier > 0);
        m_Star2?.SetActive(hero.Tier > 1);
        m_Star3?.SetActive(hero.Tier > 2);
    }

    public void OnClick_Select()
    {
        var ui = GameMgr.S.UIMgr;
        // a tap counts only while the tab is among the shown views
        if (m_HeroPrefs == null || !ui.UIShowDict.TryGetValue(NavigationKey.UIMain_Heroes, out var view) || view is not UIMain_Heroes tab) return;
        IsSelected = true;
        tab.NotifyHeroItemSelected(this);
    }

    private void Subscribe()
    {
        if (m_Subscribed || m_HeroPrefs == null) return;
        m_OnChanged ??= UpdateUI;
        m_HeroPrefs.OnChanged += m_OnChanged;
        m_Subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!m_Subscribed || m_HeroPrefs == null) return;
        m_HeroPrefs.OnChanged -= m_OnChanged;
        m_Subscribed = false;
    }
}
