using System.Collections;
using LastGate.Engine.Core;
using LastGate.Engine.Routines;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// A reward card: shows one reward, never grants. <c>SetData</c> fills it and flips it: the content shows at
/// the flip's "Xuathien" mark, not at its end. A viewable card's tap opens the reward's information pop-up.
/// </summary>
public abstract class UIMain_RewardItemBase : Component
{
    [Authored] protected bool m_IsViewable = true;
    [Authored] protected bool m_IsFlipAnimate;
    [Authored] protected GameObject? m_Root = null;
    [Authored] protected GameObject? m_MarkClaimed = null;
    [Authored] protected CardFlip? m_FlipGraphic = null;
    [Authored] protected Button? m_Button = null;

    protected Routine? m_FlipRoutine;
    private Action? m_OnClick;
    private Action<string>? m_OnEvent;

    public virtual RewardType Type => RewardType.Currency;

    public GameObject? Root => m_Root;

    public CardFlip? FlipGraphic => m_FlipGraphic;

    public bool IsViewable
    {
        get => m_IsViewable;
        set => m_IsViewable = value;
    }

    public bool IsFlipAnimate
    {
        get => m_IsFlipAnimate;
        set => m_IsFlipAnimate = value;
    }

    /// <summary>Template building: viewable, flip-animated, and the card's button.</summary>
    internal void Setup(bool viewable, bool flip, Button button)
    {
        m_IsViewable = viewable;
        m_IsFlipAnimate = flip;
        m_Button = button;
    }

    protected override void Awake()
    {
        m_OnClick = OnClick;
        m_Button?.OnClick.AddListener(m_OnClick);
    }

    protected override void OnDestroy()
    {
        if (m_OnClick != null) m_Button?.OnClick.RemoveListener(m_OnClick);
        if (m_OnEvent != null && m_FlipGraphic != null) m_FlipGraphic.AnimationEvent -= m_OnEvent;
    }

    public virtual void SetClaim(bool claimed) => m_MarkClaimed?.SetActive(claimed);

    public virtual void FlipCard()
    {
        if (!m_IsFlipAnimate) return;
        if (m_FlipRoutine != null) StopRoutine(m_FlipRoutine);
        m_Root?.SetActive(false);
        m_FlipRoutine = StartRoutine(FlipCardRoutine());
    }

    protected virtual IEnumerator FlipCardRoutine()
    {
        var flip = m_FlipGraphic;
        if (flip == null)
        {
            m_Root?.SetActive(true);
            yield break;
        }
        flip.GameObject.SetActive(true);
        m_OnEvent ??= OnAnimationEvent;
        flip.AnimationEvent -= m_OnEvent;
        flip.AnimationEvent += m_OnEvent;
        flip.Play(CardFlip.Animation);
        while (flip.IsPlaying) yield return null;
        flip.AnimationEvent -= m_OnEvent;
        flip.GameObject.SetActive(false);
        m_FlipRoutine = null;
    }

    protected virtual void OnAnimationEvent(string name)
    {
        if (name == CardFlip.RevealEvent) m_Root?.SetActive(true);
    }

    private void OnClick()
    {
        if (!m_IsViewable) return;
        OnClick_Item();
    }

    public virtual void OnClick_Item()
    {
    }

    protected static IconMgr Icons => GameMgr.S.IconMgr;
}

/// <summary>A currency reward: rarity frame of the currency's row, its icon and the shortened amount.</summary>
public sealed class UIMain_CurrencyRewardItem : UIMain_RewardItemBase
{
    [Authored] private Image? m_ImgBg = null;
    [Authored] private Image? m_ImgIcon = null;
    [Authored] private Label? m_TmpAmount = null;
    private CurrencyPrefs? m_Prefs;
    private RarityType m_Rarity;

    public override RewardType Type => RewardType.Currency;
    public Image? ImgBg => m_ImgBg;
    public Image? ImgIcon => m_ImgIcon;
    public Label? TmpAmount => m_TmpAmount;
    public CurrencyPrefs? CurrencyPrefs => m_Prefs;
    public RarityType Rarity => m_Rarity;

    public void SetData(CurrencyPrefs prefs)
    {
        m_Prefs = prefs;
        var name = prefs.Type.ToString();
        var row = GameMgr.S.DatabaseMgr.Currency.GetAsName(name);
        if (row != null)
        {
            m_Rarity = row.Rarity;
            if (m_ImgBg != null) m_ImgBg.Sprite = Icons.IconFrameItem((int)m_Rarity);
        }
        if (m_ImgIcon != null) m_ImgIcon.Sprite = Icons.IconStuff(name);
        if (m_TmpAmount != null) m_TmpAmount.Text = string.Format("{0}", Utils.FormatAmount(prefs.Amount, true));
        FlipCard();
    }

    public override void OnClick_Item()
    {
        if (m_Prefs != null) GameMgr.S.UIMgr.Show(nameof(UIMain_ItemInformation), [RewardType.Currency, m_Prefs]);
    }
}

/// <summary>A support-item reward: the item's icon and its count (the frame stays the template's).</summary>
public sealed class UIMain_ItemSupportRewardItem : UIMain_RewardItemBase
{
    [Authored] private Image? m_ImgBg = null;
    [Authored] private Image? m_ImgIcon = null;
    [Authored] private Label? m_TmpAmount = null;
    private ItemSupportPrefs? m_Prefs;

    public override RewardType Type => RewardType.Item_Support;
    public ItemSupportPrefs? ItemSupportPrefs => m_Prefs;
    public Image? ImgBg => m_ImgBg;
    public Label? TmpAmount => m_TmpAmount;

    public void SetData(ItemSupportPrefs prefs)
    {
        m_Prefs = prefs;
        var row = MenuRows.ItemSupport(prefs.Id);
        if (m_ImgIcon != null && row != null) m_ImgIcon.Sprite = Icons.IconStuff(row.Name);
        if (m_TmpAmount != null) m_TmpAmount.Text = string.Format("{0}", prefs.Amount);
        FlipCard();
    }

    public override void OnClick_Item()
    {
        if (m_Prefs != null) GameMgr.S.UIMgr.Show(nameof(UIMain_ItemInformation), [RewardType.Item_Support, m_Prefs]);
    }
}

/// <summary>A hero reward: tier frame, medium portrait, level "1" and the amount.</summary>
public sealed class UIMain_HeroRewardItem : UIMain_RewardItemBase
{
    [Authored] private Image? m_ImgBg = null;
    [Authored] private Image? m_ImgIcon = null;
    [Authored] private Label? m_TmpLevel = null;
    [Authored] private Label? m_TmpAmount = null;
    private DB_RewardHeroData? m_Data;
    private int m_Tier;

    public override RewardType Type => RewardType.Hero;
    public int Tier => m_Tier;
    public DB_RewardHeroData? Data => m_Data;
    public Image? ImgBg => m_ImgBg;
    public Label? TmpLevel => m_TmpLevel;
    public Label? TmpAmount => m_TmpAmount;

    public void SetData(DB_RewardHeroData data)
    {
        m_Data = data;
        m_Tier = data.Tier;
        // a reward card always reads level 1: the reward's own level is not shown
        if (m_TmpLevel != null) m_TmpLevel.Text = "1";
        if (m_TmpAmount != null) m_TmpAmount.Text = string.Format("{0}", data.Amount);
        if (m_ImgBg != null) m_ImgBg.Sprite = Icons.IconFrameItem(data.Tier);
        if (m_ImgIcon != null) m_ImgIcon.Sprite = Icons.IconHero(data.ID, SizeType.Medium);
        FlipCard();
    }

    public override void OnClick_Item()
    {
        if (m_Data != null) GameMgr.S.UIMgr.Show(nameof(UIMain_ItemInformation), [RewardType.Hero, m_Data]);
    }
}

/// <summary>A weapon reward: tier frame, the gun's icon, level "1" and the amount.</summary>
public sealed class UIMain_WeaponRewardItem : UIMain_RewardItemBase
{
    [Authored] private Image? m_ImgBg = null;
    [Authored] private Image? m_ImgIcon = null;
    [Authored] private Label? m_TmpLevel = null;
    [Authored] private Label? m_TmpAmount = null;
    private DB_RewardWeaponData? m_Data;
    private int m_Tier;

    public override RewardType Type => RewardType.Weapon;
    public int Tier => m_Tier;
    public DB_RewardWeaponData? Data => m_Data;
    public Image? ImgBg => m_ImgBg;
    public Label? TmpLevel => m_TmpLevel;
    public Label? TmpAmount => m_TmpAmount;

    public void SetData(DB_RewardWeaponData data)
    {
        m_Data = data;
        m_Tier = data.Tier;
        if (m_TmpLevel != null) m_TmpLevel.Text = "1";
        if (m_TmpAmount != null) m_TmpAmount.Text = string.Format("{0}", data.Amount);
        if (m_ImgBg != null) m_ImgBg.Sprite = Icons.IconFrameItem(data.Tier);
        if (m_ImgIcon != null) m_ImgIcon.Sprite = Icons.IconGun(data.WeaponType, data.WeaponId);
        FlipCard();
    }

    public override void OnClick_Item()
    {
        if (m_Data != null) GameMgr.S.UIMgr.Show(nameof(UIMain_WeaponQuickInformation), [m_Data]);
    }
}

/// <summary>Design rows the menu reads where a missing row is bad content, not a crash.</summary>
internal static class MenuRows
{
    public static DB_ItemSupportData? ItemSupport(int id)
    {
        var table = GameMgr.S.DatabaseMgr.ItemSupport;
        if (table.db_item_Support.TryGetValue(id, out var row)) return row;
        Log.e("No DB_Item_Support row " + id);
        return null;
    }

    public static DB_HeroData? Hero(int id) =>
        GameMgr.S.DatabaseMgr.Hero.db_hero.TryGetValue(id, out var row) ? row : null;
}
