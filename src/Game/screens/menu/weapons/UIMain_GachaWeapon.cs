using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// A free-draw panel: the same draws as the chests, handed to the reward pop-ups, which grant them. It charges
/// nothing, uses no free count and sends no event.
/// </summary>
public sealed class UIMain_GachaWeapon : Component
{
    private GameMgr m_Mgr = null!;

    /// <summary>Tests: the weighted pick (the game's random source otherwise).</summary>
    internal Func<IReadOnlyList<(int Key, float Weight)>, int>? Pick { get; set; }

    protected override void Awake() => m_Mgr = GameMgr.S;

    public void OnClick_GachaNormalX1() => Show(GachaType.Normal, 1);

    public void OnClick_GachaNormalX10() => Show(GachaType.Normal, 10);

    public void OnClick_GachaPremiumX1() => Show(GachaType.Premium, 1);

    public void OnClick_GachaPremiumX10() => Show(GachaType.Premium, 10);

    private void Show(GachaType type, int count)
    {
        var odds = WeaponChest.Odds(type, m_Mgr.DatabaseMgr);
        var pick = Pick ?? m_Mgr.Random.RandomProbability;
        if (count == 1)
        {
            if (WeaponChest.Draw(odds, m_Mgr.DatabaseMgr.Weapon, pick) is { } one) m_Mgr.UIMgr.Show(nameof(UIMain_RewardX1), [one]);
            return;
        }
        if (WeaponChest.Draw10(odds, m_Mgr.DatabaseMgr.Weapon, pick) is { } ten)
            m_Mgr.UIMgr.Show(nameof(UIMain_RewardX10), [ten.ConvertAll(r => (DB_RewardData)r)]);
    }
}
