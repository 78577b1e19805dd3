/*
 * Shows one drawn weapon on a card that flips open. Awake gives the flip graphic one clip per
 * rarity row, and SetData fills the labels and sprites before starting the flip. FlipCardRoutine
 * plays the clip named after the reward's rarity row, and the clip's event switches the content
 * root on midway.
 */
using System.Collections;
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// A ten-chest card: flips by the rarity row's name of its tier and shows its weapon at "xuathien". It shows
/// nothing of its own when tapped, and a flip that ends without the event still shows the weapon.
/// </summary>
public sealed class UIMain_WeaponRewardGachaItem : UIMain_RewardItemBase
{
    [Authored] private Image? m_ImgBg = null;
    [Authored] private Image? m_ImgIcon = null;
    [Authored] private Label? m_TmpLevel = null;
    [Authored] private Label? m_TmpAmount = null;
    private DB_RewardWeaponData? m_Data;
    /// <summary>
    /// Stays null until the first flip, which tells OnDestroy whether there is anything to
    /// unsubscribe.
    /// </summary>
    private Action<string>? m_OnFlipEvent;

    public override RewardType Type => RewardType.Weapon;
    public DB_RewardWeaponData? Data => m_Data;
    public bool ContentShown => m_Root != null && m_Root.ActiveSelf;

    /// <summary>The flips of the card, one per rarity row name, each with its "xuathien".</summary>
    public static IReadOnlyDictionary<string, CardFlip.Clip> Descriptor(IEnumerable<string> rarityNames)
    {
        var clips = new Dictionary<string, CardFlip.Clip>(StringComparer.Ordinal);
        // Assigning by key lets a repeated rarity name overwrite its clip, where Add would throw.
        foreach (var name in rarityNames) clips[name] = new CardFlip.Clip(0.5f, [(WeaponChest.RevealEvent, 0.25f)]);
        return clips;
    }

    protected override void Awake()
    {
        base.Awake();
        if (m_FlipGraphic == null) return;
        // Names come from the same rarity table that FlipCardRoutine reads, so the name it plays
        // matches a key installed here.
        var names = new List<string>();
        foreach (var row in GameMgr.S.DatabaseMgr.Rarity.Values) names.Add(row.Name);
        m_FlipGraphic.Clips = Descriptor(names);
    }

    public void SetData(DB_RewardWeaponData reward)
    {
        m_Data = reward;
        if (m_TmpLevel != null) m_TmpLevel.Text = "1";
        if (m_TmpAmount != null) m_TmpAmount.Text = string.Format(Utils.CultureInfo, "{0}", reward.Amount);
        if (m_ImgBg != null) m_ImgBg.Sprite = Icons.IconFrameItem(reward.Tier);
        if (m_ImgIcon != null) m_ImgIcon.Sprite = Icons.IconGun(reward.WeaponType, reward.WeaponId);
        FlipCard();
    }

    protected override IEnumerator FlipCardRoutine()
    {
        var flip = m_FlipGraphic;
        // With no flip graphic or no data there is nothing to play, so the content is shown at
        // once.
        if (flip == null || m_Data == null)
        {
            m_Root?.SetActive(true);
            yield break;
        }
        flip.GameObject.SetActive(true);
        m_OnFlipEvent ??= OnAnimationEvent;
        // A flip stopped midway never reaches its own unsubscription; removing first keeps the
        // handler attached once, and removing an absent handler is harmless.
        flip.AnimationEvent -= m_OnFlipEvent;
        flip.AnimationEvent += m_OnFlipEvent;
        var rarity = GameMgr.S.DatabaseMgr.Rarity.db_rarity.GetValueOrDefault(m_Data.Tier);
        flip.Play(rarity?.Name ?? "");
        while (flip.IsPlaying) yield return null;
        flip.AnimationEvent -= m_OnFlipEvent;
        flip.GameObject.SetActive(false);
        m_Root?.SetActive(true);
        m_FlipRoutine = null;
    }

    protected override void OnAnimationEvent(string name)
    {
        if (name == WeaponChest.RevealEvent) m_Root?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Covers a card destroyed during its flip, when the routine cannot detach the handler
        // itself.
        if (m_OnFlipEvent != null && m_FlipGraphic != null) m_FlipGraphic.AnimationEvent -= m_OnFlipEvent;
    }
}
