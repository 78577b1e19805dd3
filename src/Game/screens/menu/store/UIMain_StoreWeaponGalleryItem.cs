using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// A gallery row: every weapon of one model id, one card per weapon type at the row's rarity, then three empty
/// places. Built each time the row shows, cleared each time it hides.
/// </summary>
public sealed class UIMain_StoreWeaponGalleryItem : Component
{
    public const int EmptyPlaces = 3;

    [Authored] private int m_Id;
    [Authored] private RarityType m_Rarity;
    [Authored] private GameObject? m_WeaponGalleryItem = null;
    [Authored] private GameObject? m_WeaponGalleryEmptyItem = null;
    [Authored] private Transform? m_ContentRoot = null;

    public int ModelId => m_Id;
    public RarityType Rarity => m_Rarity;
    public Transform? ContentRoot => m_ContentRoot;

    /// <summary>Template building: the model id and rarity the row shows.</summary>
    internal void Setup(int id, RarityType rarity)
    {
        m_Id = id;
        m_Rarity = rarity;
    }

    /// <summary>The row's records: one per weapon type holding the id, by weapon type (the ids are all alike).</summary>
    public static List<DB_RewardWeaponData> Records(DB_Weapon table, int id, RarityType rarity)
    {
        var records = new List<DB_RewardWeaponData>();
        foreach (var type in table.Keys)
            foreach (var row in table.Get(type))
                if (row.ID == id)
                    records.Add(new DB_RewardWeaponData { Type = RewardType.Weapon, Amount = 0, WeaponType = type, WeaponId = id, Level = 0, Tier = (int)rarity });
        // a stable sort: OrderBy keeps equal records in table order
        return records.OrderByDescending(r => r.WeaponId).ThenBy(r => r.WeaponType).ToList();
    }

    protected override void OnEnable()
    {
        if (m_ContentRoot == null || m_WeaponGalleryItem == null) return;
        foreach (var record in Records(GameMgr.S.DatabaseMgr.Weapon, m_Id, m_Rarity))
        {
            var card = SceneMain.Copy<UIMain_WeaponRewardItem>(m_WeaponGalleryItem, m_ContentRoot);
            card?.SetData(record);
        }
        if (m_WeaponGalleryEmptyItem == null) return;
        for (var i = 0; i < EmptyPlaces; i++) EngineObject.Instantiate(m_WeaponGalleryEmptyItem, m_ContentRoot).SetActive(true);
    }

    protected override void OnDisable() => m_ContentRoot?.DestroyChildren();
}
