using System.Collections;
using System.Globalization;
using LastGate.Engine.Core;
using LastGate.Engine.Routines;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// What the two tap-upgrade buttons share: the tap's next level bought with gold, level, attack and price
/// shown, the face yellow or gray by what the gold affords. The display binds it before its first frame; on
/// that frame it subscribes to its gold (and, in a stage, to the tap's "Dmg"); destroyed, it withdraws only
/// those listeners.
/// </summary>
public abstract class TapUpgradeButton : Component
{
    public const string UpgradeAnimation = UIHeroButton.UpgradeAnimation;
    /// <summary>The highest stored level still for sale: shown as 199, one below the cap of 200.</summary>
    public const int LastLevelForSale = Constants.Tap_Level_Cap - 2;

    [Authored] public Image? m_ImgBtnUpgrade;
    [Authored] public Label? m_TmpLevel;
    [Authored] public Label? m_TmpDmg;
    [Authored] public Label? m_TmpCost;
    [Authored] public HorizontalLayoutGroup? m_CostHorizontal;
    [Authored] public GameObject? m_IconCost;
    [Authored] public UIAnimationRig? m_EfxUpgrade;
    [Authored] public GameObject? m_Head;
    [Authored] public GameObject? m_BtnUpgrade;

    protected Tap? m_Tap;
    private Routine? m_EfxUpgradeRoutine;
    private CurrencyPrefs? m_Gold;
    private Action<float>? m_OnGold;
    private Action? m_OnUpgrade;

    public Tap? Tap => m_Tap;

    /// <summary>The gold the upgrade is paid with; null before it is bound.</summary>
    protected abstract CurrencyPrefs? Gold { get; }

    public int Level => m_Tap?.Prefs?.Level ?? 0;

    private float Price => m_Tap?.TapData?.GoldCost ?? 0f;

    protected override void Start()
    {
        m_OnUpgrade ??= OnClick_Upgrade;
        m_BtnUpgrade?.GetComponent<Button>()?.OnClick.AddListener(m_OnUpgrade);
        FirstFrame();
        m_Gold = Gold;
        if (m_Gold != null)
        {
            m_OnGold ??= OnGoldChanged;
            m_Gold.AddListener(m_OnGold);
            // every listener of the gold, this one included, sees the amount at once
            m_Gold.Add(0f);
        }
        Subscribe();
        Refresh();
    }

    /// <summary>The first frame's own part, before the gold is followed.</summary>
    protected virtual void FirstFrame() { }

    /// <summary>Further listeners of the first frame.</summary>
    protected virtual void Subscribe() { }

    protected virtual void Unsubscribe() { }

    /// <summary>Whether the gold is still there to withdraw from (a run's gold goes with its scene).</summary>
    protected virtual bool GoldAlive => true;

    protected override void OnDestroy()
    {
        if (m_OnUpgrade != null) m_BtnUpgrade?.GetComponent<Button>()?.OnClick.RemoveListener(m_OnUpgrade);
        Unsubscribe();
        if (m_Gold != null && m_OnGold != null && GoldAlive) m_Gold.RemoveListener(m_OnGold);
        StopRoutine(m_EfxUpgradeRoutine);
        m_EfxUpgradeRoutine = null;
    }

    public void Refresh()
    {
        var tap = m_Tap;
        if (tap?.Prefs == null) return;
        if (m_TmpLevel != null) m_TmpLevel.Text = (tap.Prefs.Level + 1).ToString(CultureInfo.InvariantCulture);
        OnDmgChanged(tap.Stat?.GetValue(StatKey.Dmg, 0f) ?? 0f);
        var forSale = tap.Prefs.Level <= LastLevelForSale;
        m_IconCost?.SetActive(forSale);
        if (m_CostHorizontal != null)
        {
            var p = m_CostHorizontal.Padding;
            m_CostHorizontal.Padding = new RectOffset(p.Left, forSale ? UIHeroButton.CostPadding : 0f, p.Top, p.Bottom);
        }
        if (m_TmpCost != null) m_TmpCost.Text = forSale ? Utils.FormatAmount(MathF.Round(Price), true) : LocalizationTerms.Level_Max;
        OnGoldChanged(Gold?.Amount ?? 0f);
    }

    private Sprite? m_UpgradeYellow;
    private Sprite? m_UpgradeGray;

    public void OnGoldChanged(float value)
    {
        var yellow = value >= Price;
        // every coin: the two looks are asked for once (asking by path makes strings)
        var icons = GameMgr.S.IconMgr;
        if (m_ImgBtnUpgrade != null)
            m_ImgBtnUpgrade.Sprite = yellow ? m_UpgradeYellow ??= icons.IconBtnYellow1() : m_UpgradeGray ??= icons.IconBtnGray();
        if (m_TmpCost != null) m_TmpCost.Gradient = yellow ? UIHeroButton.YellowColor : UIHeroButton.GrayColor;
    }

    public void OnDmgChanged(float value)
    {
        if (m_TmpDmg != null) m_TmpDmg.Text = string.Format(CultureInfo.InvariantCulture, "ATK: {0}", Utils.FormatAmount(MathF.Round(value), true));
    }

    public void OnClick_Upgrade()
    {
        var tap = m_Tap;
        var prefs = tap?.Prefs;
        if (tap == null || prefs == null || prefs.Level > LastLevelForSale) return;
        var gold = Gold;
        var price = Price;
        if (gold == null || gold.Amount < price)
        {
            GameMgr.S.UIMgr.ShowToast(new object[] { LocalizationTerms.Notification.gold_not_enough });
            return;
        }
        gold.Subtract(price);
        tap.UpgradeLevel();
        StopRoutine(m_EfxUpgradeRoutine);
        m_EfxUpgradeRoutine = null;
        Refresh();
        if (m_EfxUpgrade != null && IsActiveAndEnabled) m_EfxUpgradeRoutine = StartRoutine(PlayUpgradeEffect(m_EfxUpgrade));
        GameMgr.S.EventMgr.Dispatch(EventKey.Upgrade_Tap_Success, new object?[] { prefs });
        BattleSound.Play("Upgrade");
    }

    private IEnumerator PlayUpgradeEffect(UIAnimationRig effect)
    {
        effect.GameObject.SetActive(true);
        effect.SetAnimation(UpgradeAnimation);
        while (!effect.IsComplete) yield return null;
        effect.GameObject.SetActive(false);
        m_EfxUpgradeRoutine = null;
    }
}
