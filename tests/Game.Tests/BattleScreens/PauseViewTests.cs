/*
 * Checks that the pause view mirrors the saved settings when it opens and writes them back when a
 * toggle is switched, and that the aiming hint lets touches through to what lies beneath.
 */
using LastGate.Engine.UI;
using zolt;

namespace LastGate.Game.Tests.BattleScreens;

public sealed class PauseViewTests : StageDisplayTest
{
    [Fact]
    public void The_pause_shows_the_settings_silently_and_a_switch_writes_its_setting()
    {
        GameData.S!.Setting.IsShowDamage = false;
        GameServices.Sound!.IsMusicMuted = true;
        Hub.PauseTimeScale();
        var pause = (UIGame_Pause)Hub.UIMgr.Show(UIGame_Main.PauseView)!;
        Frames(1);
        // The music toggle is the inverse of IsMusicMuted: muted shows as off.
        Assert.Equal((true, false, false, true),
            (pause.m_SfxToggle!.IsOn, pause.m_MusicToggle!.IsOn, pause.m_ShowDamageToggle!.IsOn, pause.m_ShowHealthBarToggle!.IsOn));
        // Filling in the toggles must not sound like the player pressing them; the two real
        // switches below make one click sound each.
        Assert.Empty(BattleSound.Requests);

        pause.m_ShowHealthBarToggle.IsOn = false;
        pause.m_MusicToggle.IsOn = true;
        Assert.False(GameData.S.Setting.IsShowHealthBar);
        Assert.False(GameServices.Sound.IsMusicMuted);
        Assert.Equal(["Button_Click", "Button_Click"], BattleSound.Requests);

        pause.OnClick_Resume();
        Assert.Equal(1f, Hub.TimeScale);
        Assert.Null(Hub.UIMgr.GetShowUI(UIGame_Main.PauseView));
    }

    [Fact]
    public void The_aiming_hint_takes_no_touch()
    {
        var hint = Hub.UIMgr.Show(UIGame_Main.TapToCastView)!;
        var graphics = new List<Graphic>();
        hint.GameObject.GetComponentsInChildren(graphics, true);
        Assert.NotEmpty(graphics);
        // Inactive graphics are included, since a single raycast target could swallow the tap that
        // aims the skill.
        Assert.All(graphics, g => Assert.False(g.RaycastTarget));
        Assert.Equal(UIType.Fixed, hint.Type);
    }
}
