/*
 * Checks the copying of data assets and the runtime's application signals. A copy made by
 * DataAsset.Instantiate must be open to change at any depth without altering the loaded asset, and
 * pause signals raised on the runtime must reach event listeners and components alike.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Hosting;

namespace LastGate.Engine.Tests.Core;

public sealed class DataAssetTests : EngineTest
{
    public sealed class Level
    {
        public int Hp;
        public List<int> Drops = new();
    }

    public sealed class Config : DataAsset
    {
        public int LogLevel = 5;
        /// <summary>
        /// Has no Authored mark, yet must be copied, unlike an unmarked private field of a
        /// component on a copied template.
        /// </summary>
        private bool m_IsGuideActive;
        public List<Level> Levels = new();
        public int[] Costs = [];
        public Config? Fallback;

        public bool IsGuideActive { get => m_IsGuideActive; set => m_IsGuideActive = value; }
    }

    [Fact]
    public void Data_asset_copy_is_deep_and_leaves_the_loaded_asset_alone()
    {
        var other = new Config();
        var asset = new Config { LogLevel = 2, IsGuideActive = true, Costs = [1, 2], Fallback = other, Name = "AppConfig" };
        asset.Levels.Add(new Level { Hp = 10, Drops = { 3 } });

        var copy = DataAsset.Instantiate(asset);
        // The writes go to a plain field, an object in a list, a list inside that object and an
        // array element; a copy sharing one of these would show the change in the asset.
        copy.LogLevel = 4;
        copy.Levels[0].Hp = 99;
        copy.Levels[0].Drops.Add(4);
        copy.Costs[0] = 7;

        Assert.Equal(2, asset.LogLevel);
        Assert.Equal(10, asset.Levels[0].Hp);
        Assert.Equal(new[] { 3 }, asset.Levels[0].Drops);
        Assert.Equal(new[] { 1, 2 }, asset.Costs);
        Assert.True(copy.IsGuideActive);
        Assert.Equal("AppConfig", copy.Name);
        Assert.Same(other, copy.Fallback); // other assets are shared
    }

    private sealed class PauseWatcher : Component
    {
        public readonly List<bool> Seen = new();
        protected override void OnApplicationPause(bool paused) => Seen.Add(paused);
    }

    [Fact]
    public void Application_pause_reaches_listeners_and_components()
    {
        var watcher = new GameObject("w").AddComponent<PauseWatcher>();
        var heard = new List<bool>();
        // Listener and component record into separate lists, so one route cannot cover for the
        // other.
        Runtime.ApplicationPause += heard.Add;
        Runtime.RaiseApplicationPause(true);
        Runtime.RaiseApplicationPause(false);
        Assert.Equal(new[] { true, false }, heard);
        Assert.Equal(new[] { true, false }, watcher.Seen);
        Runtime.RequestQuit();
        Assert.True(Runtime.QuitRequested);
        Assert.Same(Runtime, EngineRuntime.Current);
    }
}
