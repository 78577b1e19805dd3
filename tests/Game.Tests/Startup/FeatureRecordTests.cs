/*
 * Checks the saved feature list: loading a save that lacks a default feature adds it closed, and a
 * feature is open only with both its flags set. ProgressRun supplies the store and the loaded
 * data, and is disposed after each test.
 */
using LastGate.Game.Tests.Data.Progress;
using zolt;

namespace LastGate.Game.Tests.Startup;

public sealed class FeatureRecordTests : IDisposable
{
    private readonly ProgressRun m_Run = new();

    public void Dispose() => m_Run.Dispose();

    [Fact]
    public void A_feature_list_one_short_gains_the_missing_default_feature_closed()
    {
        var document = new SaveRoot();
        foreach (var id in new[] { FeatureKey.Idle_Reward, FeatureKey.Shop, FeatureKey.Air_Drop, FeatureKey.Daily_Reward })
            document.FeatureBag.Features.Add(new FeaturePrefs { Id = id, Ready = true, Unlock = true });
        // The document must be stored before Load, which reads it back and fills the gap.
        m_Run.StoreDocument(document);

        Assert.True(m_Run.Load());

        var features = m_Run.Data.FeatureBag;
        // The added feature lands at the end, Shop keeps its saved flags, and an id outside the
        // list answers null.
        Assert.Equal(FeatureKey.Survival_Endless, features.Features[^1].Id);
        Assert.False(features.GetFeature(FeatureKey.Survival_Endless)!.IsOpen);
        Assert.True(features.GetFeature(FeatureKey.Shop)!.IsOpen);
        Assert.Null(features.GetFeature("Castle_Forge"));
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void A_feature_is_open_once_ready_and_shown(bool ready, bool unlock, bool open)
    {
        var feature = new FeaturePrefs { Id = FeatureKey.Air_Drop };
        feature.SetReady(ready);
        feature.SetUnlock(unlock);
        Assert.Equal(open, feature.IsOpen);
    }
}
