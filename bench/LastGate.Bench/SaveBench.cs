using BenchmarkDotNet.Attributes;
using LastGate.Engine.Hosting;
using LastGate.Engine.Storage;
using zolt;

namespace LastGate.Bench;

/// <summary>Save and load of a late-game document (200 heroes, 500 weapons); each must stay well under a frame.</summary>
[MemoryDiagnoser]
public class SaveBench
{
    private EngineRuntime m_Runtime = null!;
    private Loader m_Loader = null!;
    private Saver m_Saver = null!;

    [GlobalSetup]
    public void Setup()
    {
        // the real hub over the shipped tables and defaults, Game Data on a headless runtime
        m_Runtime = new EngineRuntime();
        Prefs.Store = new MemoryKeyValueStore();
        _ = GameMgr.S;
        var data = GameData.S!;
        m_Loader = new Loader(data);
        m_Saver = new Saver(data);
        m_Loader.Load(SaveLoadMgr.fileName);

        var types = new[] { WeaponType.Pistol, WeaponType.AK, WeaponType.Shotgun, WeaponType.Bazooka };
        // levels inside each tier's range, so the load checks change nothing
        for (var i = 0; i < 500; i++) data.WeaponBag.Add(types[i % 4], i % 4, i % 10, (i % 4) * 50 + i % 50, i % 4);
        for (var i = 0; i < 200; i++)
        {
            var hero = data.HeroBag.Add(i % 4, (i % 4) * 50 + i % 50, i % 4, i * 7);
            hero.WeaponUID = data.WeaponBag.Weapons[i].UID;
        }
        // the pistols the new heroes brought stay in the bag, as in play
        foreach (var stage in data.Survival.Maps[0].Stages) (stage.State, stage.Star) = (1, 3);
        m_Saver.Save(SaveLoadMgr.fileName);
    }

    [Benchmark]
    public bool Save() => m_Saver.Save(SaveLoadMgr.fileName);

    [GlobalCleanup]
    public void Cleanup() => m_Runtime.Dispose();

    [Benchmark]
    public bool Load() => m_Loader.Load(SaveLoadMgr.fileName);
}
