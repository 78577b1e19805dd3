/*
 * Offers one weapon for recycling and pays out material for it. Display works out the price and
 * keeps it in m_Price; OnClick_Recycle checks the weapon against the bag again, builds the reward
 * from that price, removes the weapon and opens the reward view before closing itself.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>Recycles one free weapon for material: [the weapon].</summary>
public sealed class UIMain_WeaponRecycle : ViewBase
{
    [Authored] private UIMain_WeaponItem? m_WeaponItem = null;
    [Authored] private Label? m_TmpPrice = null;

    private WeaponPrefs? m_WeaponPrefs;
    private int m_Price;

    public int Price => m_Price;
    public Label? TmpPrice => m_TmpPrice;

    protected override void Awake()
    {
        base.Awake();
        ButtonBinding.Bind(this);
    }

    public override void Display()
    {
        base.Display();
        m_WeaponPrefs = m_Args.Length > 0 ? m_Args[0] as WeaponPrefs : null;
        if (m_WeaponPrefs == null)
        {
            Log.e("UIMain_WeaponRecycle needs [WeaponPrefs]");
            return;
        }
        m_WeaponItem?.SetData(m_WeaponPrefs);
        m_Price = WeaponRecycling.Whole(WeaponRecycling.Yield(m_WeaponPrefs));
        WeaponPanel.SetText(m_TmpPrice, Utils.FormatAmount(m_Price, true));
    }

    public void OnClick_Recycle()
    {
        var weapon = m_WeaponPrefs;
        // Display leaves the view open when it got no weapon, so this check is what makes the
        // button do nothing then.
        if (weapon == null) return;
        if (!WeaponRecycling.StillFree(weapon, Data.WeaponBag))
        {
            // taken by a hero or gone since the view opened: nothing to give back
            Log.e("UIMain_WeaponRecycle: weapon " + weapon.UID + " is no longer free in the bag; nothing is recycled");
            CloseUI();
            return;
        }
        // Uses the price stored by Display instead of a new calculation, so the reward is built
        // from the amount the player was shown.
        var reward = WeaponRecycling.Material(m_Price);
        Data.WeaponBag.Remove(weapon.UID);
        Mgr.EventMgr.Dispatch(EventKey.Notice_Badge, ["NB_Weapon_Fusion"]);
        OpenUI(nameof(UIMain_RewardX1), [reward, nameof(UIMain_WeaponRecycle)]);
        CloseUI();
    }

    public void OnClick_Close() => CloseUI();
}
