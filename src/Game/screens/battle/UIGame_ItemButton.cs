using System.Globalization;
using LastGate.Engine.Core;
using LastGate.Engine.Tweens;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// A self-contained support-item button: spends one of the player's items of <see cref="ItemIndex"/>, cools
/// down for the item's seconds, and announces the use on "Used_Support_Item" for the battle scene to act on.
/// With none left a tap does nothing, the face is grey and no cooldown runs.
/// </summary>
public sealed class UIGame_ItemButton : Component
{
    [Authored] public int ItemIndex;
    [Authored] public Button? BtnItem;
    [Authored] public GameObject? CooldownMask;
    [Authored] public Label? TmpCooldown;
    [Authored] public Label? TmpAmount;

    private GameData? m_Data;
    private Tween m_Cooldown;
    private Action? m_OnClick;

    public bool IsCoolingDown => m_Cooldown.IsActive;

    protected override void Start()
    {
        m_Data = GameData.S;
        m_OnClick ??= OnClick_Item;
        BtnItem?.OnClick.AddListener(m_OnClick);
        if (BtnItem != null) BtnItem.Interactable = true;
        CooldownMask?.SetActive(false);
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (m_OnClick != null) BtnItem?.OnClick.RemoveListener(m_OnClick);
        m_Cooldown.Kill();
    }

    private ItemSupportPrefs? Item => (m_Data ?? GameData.S)?.ItemSupportBag.Get(ItemIndex);

    public void Refresh()
    {
        var amount = Math.Max(Item?.Amount ?? 0, 0);
        var face = BtnItem?.GetComponent<UIItemFace>();
        if (face != null) face.Show(amount);
        else if (TmpAmount != null) TmpAmount.Text = TextColorHeper.ToRichTextBlack(amount.ToString(CultureInfo.InvariantCulture));
    }

    public void OnClick_Item()
    {
        var item = Item;
        if (item == null || item.Amount <= 0) return;
        item.Subtract(1);
        Refresh();
        // the last one spent leaves nothing to cool down for
        if (item.Amount > 0) StartCooldown();
        GameMgr.S.EventMgr.Dispatch(EventKey.Used_Support_Item, new object?[] { ItemIndex });
    }

    private void StartCooldown()
    {
        m_Cooldown.Kill();
        var db = GameMgr.S.DatabaseMgr.ItemSupport.db_item_Support;
        var c = db.TryGetValue(ItemIndex, out var row) ? row.Cooldown : 0;
        var label = TmpCooldown;
        if (label != null) label.Text = c.ToString(CultureInfo.InvariantCulture);
        if (BtnItem != null) BtnItem.Interactable = false;
        CooldownMask?.SetActive(true);
        m_Cooldown = Tween.Value(c, 0, c, v =>
            {
                if (label != null) label.Text = v.ToString(CultureInfo.InvariantCulture);
            })
            .SetEase(Ease.Linear)
            .SetTarget(this)
            .OnComplete(EndCooldown);
    }

    private void EndCooldown()
    {
        if (BtnItem != null) BtnItem.Interactable = true;
        CooldownMask?.SetActive(false);
    }
}
