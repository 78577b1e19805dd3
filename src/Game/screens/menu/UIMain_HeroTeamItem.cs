/*
 * Shows one owned hero as a tile that toggles its place in the team. SetData takes the hero and
 * derives the mark from the team's slots. A click flips the mark and reports the tile to the open
 * UIMain_ChangeTeam view; the tile itself does not write to the team.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>One owned hero in the team editor: frame by tier, portrait, level, and a mark while in the team.</summary>
public sealed class UIMain_HeroTeamItem : Component
{
    [Authored] private Image? m_ImgBg = null;
    [Authored] private Image? m_ImgIcon = null;
    [Authored] private Label? m_TmpLevel = null;
    [Authored] private GameObject? m_Selected = null;

    private TeamPrefs? m_TeamPrefs;
    private HeroPrefs? m_HeroPrefs;
    private bool m_IsSelected;
    private Action? m_OnClick;

    public HeroPrefs? HeroPrefs => m_HeroPrefs;
    public string LevelText => m_TmpLevel?.Text ?? "";

    public bool IsSelected
    {
        get => m_IsSelected;
        set
        {
            m_IsSelected = value;
            m_Selected?.SetActive(value);
        }
    }

    protected override void Awake()
    {
        m_OnClick ??= OnClick_Select;
        // the whole tile (cell) is its button
        GameObject.GetComponent<Button>()?.OnClick.AddListener(m_OnClick);
    }

    public void SetData(TeamPrefs team, HeroPrefs hero)
    {
        m_TeamPrefs = team;
        m_HeroPrefs = hero;
        var icons = GameMgr.S.IconMgr;
        if (m_ImgBg != null) m_ImgBg.Sprite = icons.IconFrameWeapon(hero.Tier);
        if (m_ImgIcon != null) m_ImgIcon.Sprite = icons.IconHero(hero.Id, SizeType.Medium);
        // Levels count from 0 in the data and from 1 on screen, so level 0 reads "1".
        if (m_TmpLevel != null) m_TmpLevel.Text = string.Format(Utils.CultureInfo, "{0}", hero.Level + 1);
        // Cleared first because a tile can be filled again; one slot with this hero's UID then
        // sets it.
        IsSelected = false;
        foreach (var slot in team.Slots)
        {
            if (slot.HeroUID != hero.UID) continue;
            IsSelected = true;
            break;
        }
    }

    public void OnClick_Select()
    {
        var editor = GameMgr.S.UIMgr.GetShowUI<UIMain_ChangeTeam>();
        // Without an open editor or a hero the mark must not flip, as nobody would be told.
        if (editor == null || m_HeroPrefs == null) return;
        IsSelected = !IsSelected;
        if (IsSelected) editor.NotifyHeroItemSelected(this);
        else editor.NotifyHeroItemUnselected(this);
    }
}
