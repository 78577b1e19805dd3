using System.Numerics;
using zolt;

namespace LastGate.Game.Tests.BattleScreens;

public sealed class HealthBarTests : StageDisplayTest
{
    private (Enemy Zombie, HealthBar Bar) Zombie()
    {
        var zombie = SpawnEnemy<Enemy>(0, new Vector3(0f, 5f, 0f));
        zombie.HasUpdate = false;
        // the shipped zombie carries its own bar
        var bar = zombie.GameObject.GetComponentInChildren<HealthBar>(includeInactive: true);
        Assert.NotNull(bar);
        Frames(1);
        return (zombie, bar!);
    }

    [Fact]
    public void A_hit_shows_the_bar_and_both_layers_slide_on_real_time_even_at_scale_0()
    {
        var (zombie, bar) = Zombie();
        Assert.False(bar.IsShown);
        Hub.PauseTimeScale();
        var routines = Runtime.Routines.Count;
        zombie.Health!.CurrentHealth = zombie.Health.MaxHealth * 0.5f;
        Frames(1);
        Assert.True(bar.IsShown);
        // a busy battle hits every frame: the slide is the bar's own, not a routine per hit
        Assert.Equal(routines, Runtime.Routines.Count);
        Frames(5);
        // the fast layer leads the slow one
        Assert.True(bar.FastWidth < bar.SlowWidth);
        Frames(20);
        Assert.Equal(0.5f, bar.FastWidth, 3);
        Assert.Equal(0.5f, bar.SlowWidth, 3);
        Assert.True(bar.IsShown);
    }

    [Fact]
    public void A_heal_to_full_hides_the_bar_and_death_hides_it_at_once()
    {
        var (zombie, bar) = Zombie();
        zombie.Health!.CurrentHealth = zombie.Health.MaxHealth * 0.4f;
        Frames(30);
        zombie.Health.CurrentHealth = zombie.Health.MaxHealth;
        Frames(2);
        Assert.True(bar.IsShown);
        Frames(30);
        Assert.False(bar.IsShown);
        Assert.Equal(1f, bar.SlowWidth, 3);

        zombie.Health.CurrentHealth = zombie.Health.MaxHealth * 0.3f;
        Frames(2);
        zombie.IsDead = true;
        zombie.OnDead();
        Assert.False(bar.IsShown);
        zombie.Health.CurrentHealth = zombie.Health.MaxHealth * 0.2f;
        Frames(2);
        Assert.False(bar.IsShown);
    }

    [Fact]
    public void With_the_setting_off_no_bar_shows()
    {
        var (zombie, bar) = Zombie();
        GameData.S!.Setting.IsShowHealthBar = false;
        zombie.Health!.CurrentHealth = zombie.Health.MaxHealth * 0.5f;
        Frames(30);
        Assert.False(bar.IsShown);
    }

    [Fact]
    public void A_reused_actor_comes_back_without_its_bar()
    {
        var (zombie, bar) = Zombie();
        zombie.Health!.CurrentHealth = zombie.Health.MaxHealth * 0.5f;
        Frames(30);
        Assert.True(bar.IsShown);
        zombie.GameObject.SetActive(false);
        zombie.GameObject.SetActive(true);
        Assert.False(bar.IsShown);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_bar_sits_just_over_its_own_head_and_numbers_start_clear_of_it(int kind)
    {
        var zombie = SpawnEnemy<Enemy>(kind, new Vector3(0f, 5f, 0f));
        zombie.HasUpdate = false;
        // the kind's own rig standing where the zombie stands (the fixture plays a scripted one on the zombie)
        var figure = new LastGate.Engine.Core.GameObject("figure");
        figure.Transform.Position = zombie.Transform.Position;
        var skeleton = BattleArt.AddSkeleton(figure, FighterTemplates.EnemyRig(Hub.DatabaseMgr.EnemyKind.Get(kind)!))!;
        Frames(1);
        Assert.True(skeleton.TryGetWorldBounds(out var drawn));
        var bar = zombie.GameObject.GetComponentInChildren<HealthBar>(includeInactive: true)!;
        var barFoot = bar.Transform.Position.Y - (HealthBar.Height + 0.06f) / 2f;
        var barTop = barFoot + HealthBar.Height + 0.06f;
        // over the crown, not floating into the zombie behind: a short runner's bar comes down with its head
        Assert.InRange(barFoot - drawn.YMax, -0.1f, 0.3f);
        var number = zombie.Trans!.TextHpPostion!.Position.Y;
        // the lowest a critical number's foot can land (half its height, then the jitter) stays over the bar
        Assert.True(number - 0.28f - SceneGame.NumberJitter > barTop, $"numbers at {number} overlap the bar topping {barTop}");
    }
}
