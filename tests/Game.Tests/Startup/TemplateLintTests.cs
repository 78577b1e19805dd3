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
}
