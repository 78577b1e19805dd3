using LastGate.Engine.Core;
using LastGate.Engine.Localization;
using LastGate.Engine.Logging;
using LastGate.Engine.Resources;
using zolt;

namespace LastGate.Game.Tests.Startup;

/// <summary>Every template the game registers, as the store lists them: each builds once, as a template, quietly.</summary>
public sealed class TemplateLintTests : StartupTest
{
    // the views read their texts while they are built, as in the game once the services are up
    public TemplateLintTests() => GameServices.StartHeadless();

    public override void Dispose()
    {
        GameServices.Stop();
        base.Dispose();
    }

    public static TheoryData<string> Languages() =>
        new(LanguageTable.LoadFolder(Path.Combine(ResourceStore.DefaultRoot, LanguageTable.Folder)).Select(t => t.Code));

    // in every shipped language: a term a view reads while it is built, missing there, is a warning
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_registered_template_builds_once_as_a_template_without_a_warning(string language)
    {
        GameServices.Localization!.SetLanguage("", language);
        Log.Clear();
        GameTemplates.EnsureRegistered(Resources);
        // a copy: building one template may register the parts it loads
        var paths = Resources.TemplatePaths.ToArray();
        var broken = new List<string>();
        foreach (var path in paths)
        {
            var first = Resources.Load<GameObject>(path);
            if (first == null) broken.Add(path + ": does not load");
            else if (!first.IsTemplate) broken.Add(path + ": is not a template");
            else if (!ReferenceEquals(first, Resources.Load<GameObject>(path))) broken.Add(path + ": builds again on a second load");
        }

        Assert.Contains(UICommon.SYS_PATH_UI_CANVAS.Replace('\\', '/'), paths);
        Assert.Contains(FighterTemplates.CastlePath.Replace('\\', '/'), paths);
        Assert.Empty(broken);
        Assert.DoesNotContain(Log.Lines, l => l.Kind is LogKind.Warning or LogKind.Error);
    }
    private static IEnumerable<(string Path, LastGate.Engine.UI.Button Button, LastGate.Engine.Drawing.Color32 Tint)> GoldButtons(ResourceStore resources)
    {
        var gold = LastGate.Engine.UI.SpriteAtlasRegistry.GetSprite(LastGate.Engine.UI.UIAtlas.Name, LastGate.Engine.UI.UIAtlas.Button);
        foreach (var path in resources.TemplatePaths.ToArray())
        {
            if (resources.Load<GameObject>(path) is not { } template) continue;
            foreach (var button in template.GetComponentsInChildren<LastGate.Engine.UI.Button>(true))
                // an invisible gold button is a hit area over art of its own
                if (button.TargetGraphic is LastGate.Engine.UI.Image image && image.Sprite == gold && image.Color.A > 0)
                    yield return (path, button, image.Color);
        }
    }

    // a slate tint on gold read as greyed out on an enabled button
    [Fact]
    public void Every_gold_button_carries_a_role_tint()
    {
        GameTemplates.EnsureRegistered(Resources);
        var wrong = GoldButtons(Resources).Where(b => !ButtonRole.All.Contains(b.Tint)).Select(b => b.Path + ":" + b.Button.GameObject.Name + " " + b.Tint).ToArray();
        Assert.True(wrong.Length == 0, string.Join("\n", wrong));
    }

    public enum Role { Primary, Secondary, Bonus, Tile }

    // one role, one colour in every view: the victory view's Replay was slate, the pause's gold
    [Theory]
    [InlineData("UI/UIGame_Victory", "Btn_NextStage", Role.Primary)]
    [InlineData("UI/UIGame_Victory", "Btn_Replay", Role.Secondary)]
    [InlineData("UI/UIGame_Victory", "Btn_Home", Role.Secondary)]
    [InlineData("UI/UIGame_Victory", "Btn_RewardX2", Role.Bonus)]
    [InlineData("UI/UIGame_Pause", "Btn_Resume", Role.Primary)]
    [InlineData("UI/UIGame_Pause", "Btn_Replay", Role.Secondary)]
    [InlineData("UI/UIGame_Pause", "Btn_Home", Role.Secondary)]
    [InlineData("UI/UIMain_RateGame", "Btn_RateUs", Role.Primary)]
    [InlineData("UI/UIMain_RateGame", "Btn_Later", Role.Secondary)]
    [InlineData("UI/UIMain_Chapter", "Btn_Back", Role.Secondary)]
    [InlineData("UI/UIMain_Chapter", "Btn_Setting", Role.Primary)]
    [InlineData("UI/UIMain_Bottom", "Btn_Setting", Role.Primary)]
    [InlineData("UI/UIMain_Chapter", "Btn_NextPage", Role.Tile)]
    public void A_buttons_role_sets_its_colour_in_every_view(string path, string button, Role role)
    {
        GameTemplates.EnsureRegistered(Resources);
        var tint = role switch
        {
            Role.Primary => ButtonRole.Primary,
            Role.Secondary => ButtonRole.Secondary,
            Role.Bonus => ButtonRole.Bonus,
            _ => ButtonRole.Tile,
        };
        var found = GoldButtons(Resources).Where(b => b.Path == path && b.Button.GameObject.Name == button).ToArray();
        Assert.NotEmpty(found);
        Assert.All(found, b => Assert.Equal(tint, b.Tint));
    }
}
