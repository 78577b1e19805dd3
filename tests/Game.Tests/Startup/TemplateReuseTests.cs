using LastGate.Engine.Core;
using LastGate.Engine.Resources;
using zolt;

namespace LastGate.Game.Tests.Startup;

/// <summary>Views shown at every scene change must come from one template, or each change leaves one behind.</summary>
public sealed class TemplateReuseTests : GameTest
{
    [Theory]
    [InlineData("UI/UILoading")]
    [InlineData("UI/UIMain_RateGame")]
    [InlineData("UI/UIMain_Fight")]
    public void Loading_a_view_again_hands_out_the_same_template_and_builds_nothing(string path)
    {
        var store = ResourceStore.Current;
        GameTemplates.EnsureRegistered(store);
        var first = store.Load<GameObject>(path);
        var objects = Runtime.LiveObjectCount;

        var second = store.Load<GameObject>(path);

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(objects, Runtime.LiveObjectCount);
    }
}
