using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// One stage tile: its two-digit number, open or not, lock or stars, and the reward cards it still gives
/// (gold and material for good, the rest until the stage is cleared). A tap on an open tile starts it.
/// </summary>
public sealed class UIMain_StageItem : Component
{
    [Authored] private Image? m_ImgBg = null;
    [Authored] private Sprite? m_SprStateOn = null;
    [Authored] private Sprite? m_SprStateOff = null;
    [Authored] private Label? m_TmpLevel = null;
    [Authored] private Transform? m_RewardRoot = null;
    [Authored] private GameObject? m_CurrencyReward = null;
    [Authored] private GameObject? m_HeroReward = null;
    [Authored] private GameObject? m_WeaponReward = null;
    [Authored] private GameObject? m_ItemSupportReward = null;
    [Authored] private GameObject? m_Star = null;
    [Authored] private GameObject? m_Lock = null;
    [Authored] private GameObject? m_Star1 = null;
    [Authored] private GameObject? m_Star2 = null;
    [Authored] private GameObject? m_Star3 = null;

    private MapPrefs? m_MapPrefs;
    private StagePrefs? m_StagePrefs;
    private Action? m_OnClick;

    public StagePrefs? StagePrefs => m_StagePrefs;
    public MapPrefs? MapPrefs => m_MapPrefs;
    public Transform? RewardRoot => m_RewardRoot;
    public string LevelText => m_TmpLevel?.Text ?? "";
    public bool ShowsOn => m_ImgBg != null && m_ImgBg.Sprite == m_SprStateOn;

    /// <summary>Template building: the sprites of an open and of a locked or cleared stage.</summary>
    internal void Setup(Sprite? on, Sprite? off)
    {
        m_SprStateOn = on;
        m_SprStateOff = off;
    }

    protected override void Awake()
    {
        m_OnClick ??= OnClick_Item;
        // the whole tile (cell) is its button
        GameObject.GetComponent<Button>()?.OnClick.AddListener(m_OnClick);
    }

    protected override void OnDisable() => m_RewardRoot?.DestroyChildren();

    public void SetData(MapPrefs map, StagePrefs stage)
    {
        m_MapPrefs = map;
        m_StagePrefs = stage;
        if (m_TmpLevel != null) m_TmpLevel.Text = string.Format(Utils.CultureInfo, "{0}", (stage.Id + 1).ToString("D2", Utils.CultureInfo));
        if (m_ImgBg != null) m_ImgBg.Sprite = stage.IsOpen ? m_SprStateOn : m_SprStateOff;
        if (stage.IsLock)
        {
            m_Star?.SetActive(false);
            m_Lock?.SetActive(true);
        }
        else
        {
            m_Star?.SetActive(true);
            m_Lock?.SetActive(false);
            if (stage.Star is >= 0 and <= 3)
            {
                m_Star1?.SetActive(stage.Star >= 1);
                m_Star2?.SetActive(stage.Star >= 2);
                m_Star3?.SetActive(stage.Star >= 3);
            }
        }
        MakeRewards(map, stage);
    }

    private void MakeRewards(MapPrefs map, StagePrefs stage)
    {
        if (m_RewardRoot == null) return;
        m_RewardRoot.DestroyChildren();
        var main = SceneMain.S;
        if (main == null) return;
        if (!GameMgr.S.DatabaseMgr.GetMap(map.Id).db_map_stat.TryGetValue(stage.Id, out var row)) return;
        var cards = 0;
        foreach (var reward in row.Rewards)
        {
            if (!ShowsCard(reward, stage.IsFinish)) continue;
            Component? card = reward.Type switch
            {
                RewardType.Currency when m_CurrencyReward != null => main.CreateCurrencyRewardItem(reward, m_CurrencyReward, m_RewardRoot),
                RewardType.Item_Support when m_ItemSupportReward != null => main.CreateItemSupportRewardItem(reward, m_ItemSupportReward, m_RewardRoot),
                RewardType.Hero when m_HeroReward != null => main.CreateHeroRewardItem(reward, m_HeroReward, m_RewardRoot),
                RewardType.Weapon when m_WeaponReward != null => main.CreateWeaponRewardItem(reward, m_WeaponReward, m_RewardRoot),
                _ => null,
            };
            if (card != null) cards++;
        }
        FitRewards(cards);
    }

    /// <summary>The card width the reward row may take: the tile's, less a margin each side.</summary>
    public const float RewardRowWidth = RoadViews.TileWidth - 36f;
    private const float ChipScale = 0.5f;
    private const float ChipGap = 10f;

    // the chips show at half the pop-ups' size; a row too wide for the tile (three rewards) shrinks to fit it
    private void FitRewards(int cards)
    {
        if (m_RewardRoot == null || cards == 0) return;
        var row = cards * MenuViews.CardSize + (cards - 1) * ChipGap;
        var scale = MathF.Min(ChipScale, RewardRowWidth / row);
        m_RewardRoot.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
    }

    /// <summary>Gold and material always; other rewards only while the stage is not cleared; fragments never.</summary>
    public static bool ShowsCard(DB_RewardData reward, bool cleared) => reward.Type switch
    {
        RewardType.Currency => reward is DB_RewardCurrenyData { CurrencyType: CurrencyType.Gold or CurrencyType.Material } || !cleared,
        RewardType.Item_Support or RewardType.Hero or RewardType.Weapon => !cleared,
        _ => false,
    };

    public void OnClick_Item()
    {
        if (m_StagePrefs == null || m_MapPrefs == null || m_StagePrefs.IsLock) return;
        UIMain_Chapter.StartStage(GameMgr.S.UIMgr, GameData.S!.Team, m_MapPrefs.Id, m_StagePrefs.Id);
    }
}
