using System.Collections;
using LastGate.Engine.Core;
using LastGate.Engine.Routines;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// What the one-chest and ten-chest views share: the kind and price read from the arguments, the open-again
/// price (read after the panel has paid, so a last key spent shows the gem price) and the open-again purchase.
/// The weapons shown were granted by the panel or the purchase before the view opened.
/// </summary>
public abstract class UIMain_GachaBase : ViewBase
{
    [Authored] protected ChestRig? m_SkeletonChest = null;
    [Authored] protected Image? m_IconPrice = null;
    [Authored] protected Label? m_TmpPrice = null;
    [Authored] protected GameObject? m_BtnOpenAgain = null;
    [Authored] protected GameObject? m_BtnBack = null;

    protected GachaType m_Type;
    protected CurrencyType m_CurrencyType;
    protected int m_GemPrice;
    protected int m_PriceAmount;
    private Action<string>? m_OnEvent;
    private Action<string>? m_OnComplete;
    protected bool m_Revealed;
    protected bool m_Opened;

    /// <summary>Chests one opening holds: 1 or 10.</summary>
    protected abstract int Count { get; }

    public GachaType Kind => m_Type;
    public CurrencyType PriceCurrency => m_CurrencyType;
    public int PriceAmount => m_PriceAmount;
    public Label? TmpPrice => m_TmpPrice;
    public bool ButtonsShown => m_BtnBack != null && m_BtnBack.ActiveSelf;
    public ChestRig? Chest => m_SkeletonChest;

    /// <summary>Tests: the weighted pick of the open-again draw.</summary>
    internal Func<IReadOnlyList<(int Key, float Weight)>, int>? Pick { get; set; }

    /// <summary>Tests: odds of the open-again draw instead of the design table.</summary>
    internal DB_Gacha_Weapon? Odds { get; set; }

    protected override void Awake()
    {
        base.Awake();
        ButtonBinding.Bind(this);
    }

    protected void ReadKindAndPrice()
    {
        m_Type = m_Args.Length > 0 && m_Args[0] is GachaType t ? t : GachaType.Normal;
        m_GemPrice = m_Args.Length > 2 && m_Args[2] is int price ? price : 0;
        m_PriceAmount = m_GemPrice;
        var kind = WeaponChest.Of(m_Type);
        m_SkeletonChest?.SetSkin(kind.ChestSkin);
        var bag = Data.CurrencyBag;
        if (bag.HasEnough(kind.Key, Count))
        {
            m_CurrencyType = kind.Key;
            m_PriceAmount = Count;
            SetText(m_TmpPrice, string.Format(Utils.CultureInfo, "{0}/{1}", bag.GetCurrency(kind.Key)!.AmountInt, Count));
            if (m_IconPrice != null) m_IconPrice.Sprite = Mgr.IconMgr.IconCurrency(kind.Key);
        }
        else
        {
            m_CurrencyType = CurrencyType.Gem;
            SetText(m_TmpPrice, string.Format(Utils.CultureInfo, "{0}", m_GemPrice));
            if (m_IconPrice != null) m_IconPrice.Sprite = Mgr.IconMgr.IconCurrency(CurrencyType.Gem);
        }
        m_BtnBack?.SetActive(false);
        m_BtnOpenAgain?.SetActive(false);
        m_Revealed = false;
        m_Opened = false;
    }

    /// <summary>Plays a chest opening and calls back at its "xuathien" and at its end (once each, even when the clip lacks the event).</summary>
    protected IEnumerator PlayChest(string clip)
    {
        var chest = m_SkeletonChest;
        if (chest == null)
        {
            Reveal();
            yield break;
        }
        chest.SetToSetupPose();
        m_OnEvent ??= OnChestEvent;
        m_OnComplete ??= OnChestComplete;
        chest.AnimationEvent -= m_OnEvent;
        chest.AnimationEvent += m_OnEvent;
        chest.AnimationComplete -= m_OnComplete;
        chest.AnimationComplete += m_OnComplete;
        chest.Play(clip);
        while (!m_Opened) yield return null;
        chest.AnimationEvent -= m_OnEvent;
        chest.AnimationComplete -= m_OnComplete;
    }

    private void OnChestEvent(string name)
    {
        if (name == WeaponChest.RevealEvent && !m_Revealed) Reveal();
    }

    private void OnChestComplete(string name)
    {
        // an opening that never said "xuathien" still shows what it holds
        if (!m_Revealed) Reveal();
        m_Opened = true;
    }

    private void Reveal()
    {
        m_Revealed = true;
        OnReveal();
    }

    protected abstract void OnReveal();

    /// <summary>The opening is over: quest counters, the fusion badge and the analytics of the next opening's price.</summary>
    protected void ReportOpening(string eventKey)
    {
        Mgr.EventMgr.Dispatch(eventKey, [m_Type]);
        Mgr.EventMgr.Dispatch(EventKey.Notice_Badge, ["NB_Weapon_Fusion"]);
        App.Analytics?.GachaWeapon(m_Type, m_CurrencyType, m_PriceAmount);
    }

    /// <summary>Another opening of the same kind: pay (keys, else gems; never a free chest), draw, grant, close, tell the opener.</summary>
    protected void OpenAgain()
    {
        var kind = WeaponChest.Of(m_Type);
        var bag = Data.CurrencyBag;
        var way = WeaponChest.PaidWay(bag, kind.Key, Count, m_GemPrice);
        if (way == ChestPayment.None)
        {
            ViewMgr.ShowToast([LocalizationTerms.Notification.gem_not_enough]);
            return;
        }
        var odds = Odds ?? WeaponChest.Odds(m_Type, Mgr.DatabaseMgr);
        Func<IReadOnlyList<(int Key, float Weight)>, int> pick = Pick ?? Mgr.Random.RandomProbability;
        List<DB_RewardWeaponData>? rewards = Count == 1
            ? WeaponChest.Draw(odds, Mgr.DatabaseMgr.Weapon, pick) is { } one ? [one] : null
            : WeaponChest.Draw10(odds, Mgr.DatabaseMgr.Weapon, pick);
        if (rewards == null) return;
        WeaponChest.Spend(bag, way, kind.Key, Count, m_GemPrice, GetType().Name, m_Type + "_" + Count);
        WeaponChest.Grant(rewards);
        var callback = m_Callback;
        CloseUI();
        callback?.Invoke(this, Count == 1 ? [rewards[0]] : [rewards]);
    }

    protected static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}

/// <summary>One chest: the opening by the drawn tier, the card at "xuathien", then Back or another chest.</summary>
public sealed class UIMain_Gacha : UIMain_GachaBase
{
    [Authored] private UIMain_WeaponRewardItem? m_WeaponRewardItem = null;

    private DB_RewardWeaponData? m_Reward;
    private Routine? m_OpenChestRoutine;

    protected override int Count => 1;

    public DB_RewardWeaponData? Reward => m_Reward;
    public UIMain_WeaponRewardItem? Card => m_WeaponRewardItem;

    public override void Display()
    {
        base.Display();
        ReadKindAndPrice();
        m_Reward = m_Args.Length > 1 ? m_Args[1] as DB_RewardWeaponData : null;
        if (m_WeaponRewardItem != null)
        {
            m_WeaponRewardItem.IsViewable = false;
            m_WeaponRewardItem.GameObject.SetActive(false);
        }
        if (m_OpenChestRoutine != null) StopRoutine(m_OpenChestRoutine);
        m_OpenChestRoutine = StartRoutine(OpenChestRoutine());
    }

    private IEnumerator OpenChestRoutine()
    {
        yield return PlayChest(WeaponChest.OpeningOf(m_Reward?.Tier ?? 0));
        m_BtnBack?.SetActive(true);
        m_BtnOpenAgain?.SetActive(true);
        ReportOpening(EventKey.Gacha_Weapon_1);
        m_OpenChestRoutine = null;
    }

    protected override void OnReveal()
    {
        if (m_WeaponRewardItem == null || m_Reward == null) return;
        m_WeaponRewardItem.GameObject.SetActive(true);
        m_WeaponRewardItem.SetData(m_Reward);
    }

    public override void Hiding()
    {
        base.Hiding();
        if (m_OpenChestRoutine != null) StopRoutine(m_OpenChestRoutine);
        m_OpenChestRoutine = null;
        Mgr.EventMgr.Dispatch(EventKey.Notice_Badge, ["NB_Shop_Gacha_Weapon"]);
    }

    public void OnClick_Back()
    {
        CloseUI();
        Mgr.EventMgr.Dispatch("guide_52", null);
    }

    public void OnClick_OpenAgain() => OpenAgain();
}
