using BenchmarkDotNet.Attributes;
using LastGate.Engine.Hosting;
using LastGate.Engine.Storage;
using Microsoft.Win32.SafeHandles;
using zolt;

namespace LastGate.Bench;

/// <summary>
/// The game's save into the real file store, at a new player's size and a late game's (200 heroes, 500
/// weapons), beside a raw write of the same bytes (one file, written and flushed to the disk): a save should
/// cost little more than its bytes. Load reads the document back from the store. <c>GamePart</c> is the same save
/// into a store whose files stay in memory: what the game and the store add on top of the disk.
/// </summary>
[MemoryDiagnoser]
public class SaveBench
{
    private EngineRuntime m_Runtime = null!;
    private Loader m_Loader = null!;
    private Saver m_Saver = null!;
    private string m_Folder = "";
    private byte[] m_Bytes = [];
    private FileKeyValueStore m_DiskStore = null!;
    private FileKeyValueStore m_MemoryStore = null!;

    [Params("new player", "late game")]
    public string Size { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        // the real hub over the shipped tables and defaults, Game Data on a headless runtime
        m_Folder = Path.Combine(Path.GetTempPath(), "lastgate-savebench-" + Guid.NewGuid().ToString("N"));
        m_Runtime = new EngineRuntime();
        Prefs.Store = m_DiskStore = new FileKeyValueStore(m_Folder);
        _ = GameMgr.S;
        var data = GameData.S!;
        m_Loader = new Loader(data);
        m_Saver = new Saver(data);
        m_Loader.Load(SaveLoadMgr.fileName);

        if (Size == "late game")
        {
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
        }
        m_Saver.Save(SaveLoadMgr.fileName);
        m_Saver.Save(SaveLoadMgr.fileName);
        m_Bytes = File.ReadAllBytes(Path.Combine(m_Folder, FileKeyValueStore.FileName));
        Console.WriteLine($"// {Size}: {m_Bytes.Length} bytes");
        m_MemoryStore = new FileKeyValueStore(m_Folder, new MemoryFiles(), () => DateTime.UtcNow);
        Prefs.Store = m_MemoryStore;
        m_Saver.Save(SaveLoadMgr.fileName);
        m_Saver.Save(SaveLoadMgr.fileName);
        Prefs.Store = m_DiskStore;
    }

    [Benchmark]
    public bool Save() => m_Saver.Save(SaveLoadMgr.fileName);

    [Benchmark(Baseline = true)]
    public void RawWrite()
    {
        using var handle = File.OpenHandle(Path.Combine(m_Folder, "raw.json"), FileMode.Create, FileAccess.Write);
        RandomAccess.Write(handle, m_Bytes, 0);
        RandomAccess.FlushToDisk(handle);
    }

    /// <summary>The same bytes written and replaced durably (temp, flush, rename, folder flush), without the game's part.</summary>
    [Benchmark]
    public void DurableReplace()
    {
        var files = PhysicalStoreFiles.Instance;
        var path = Path.Combine(m_Folder, "raw.json");
        using (var written = files.Write(path + ".tmp", m_Bytes)) files.FlushToDisk(written);
        files.Move(path + ".tmp", path, overwrite: true);
        files.FlushFolder(m_Folder);
    }

    /// <summary>The durable replace with a rotation, the temp flushed before the renames: the file it replaces renamed to the backup first.</summary>
    [Benchmark]
    public void DurableRotate()
    {
        var files = PhysicalStoreFiles.Instance;
        var path = Path.Combine(m_Folder, "rotated.json");
        using (var written = files.Write(path + ".tmp", m_Bytes)) files.FlushToDisk(written);
        if (files.Exists(path)) files.Move(path, path + ".bak", overwrite: true);
        files.Move(path + ".tmp", path, overwrite: true);
        files.FlushFolder(m_Folder);
    }

    /// <summary>The rotation as the store makes it: both renames, then the new file's flush (which carries them), then the folder's.</summary>
    [Benchmark]
    public void DurableRotateFlushedAfter()
    {
        var files = PhysicalStoreFiles.Instance;
        var path = Path.Combine(m_Folder, "rotated-after.json");
        using var written = files.Write(path + ".tmp", m_Bytes);
        if (files.Exists(path)) files.Move(path, path + ".bak", overwrite: true);
        files.Move(path + ".tmp", path, overwrite: true);
        files.FlushToDisk(written);
        files.FlushFolder(m_Folder);
    }

    [Benchmark]
    public bool GamePart()
    {
        Prefs.Store = m_MemoryStore;
        var saved = m_Saver.Save(SaveLoadMgr.fileName);
        Prefs.Store = m_DiskStore;
        return saved;
    }

    [Benchmark]
    public bool Load() => m_Loader.Load(SaveLoadMgr.fileName);

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Runtime.Dispose();
        Directory.Delete(m_Folder, recursive: true);
    }

    // files that never reach the disk: each write keeps only its size, as the store's stamps need
    private sealed class MemoryFiles : IStoreFiles
    {
        private readonly Dictionary<string, long> m_Lengths = new(StringComparer.Ordinal);
        private static readonly DateTime s_Written = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

        public bool Exists(string path) => m_Lengths.ContainsKey(path);
        public byte[] ReadAllBytes(string path) => throw new IOException("not kept: " + path);
        public FileStamp? Stamp(string path) => m_Lengths.TryGetValue(path, out var length) ? new FileStamp(length, s_Written) : null;
        public bool RenamesOpenFiles => true;

        public SafeFileHandle Write(string path, ReadOnlySpan<byte> bytes)
        {
            m_Lengths[path] = bytes.Length;
            return new SafeFileHandle();
        }

        public void FlushToDisk(SafeFileHandle file) { }
        public void FlushToDisk(string path) { }

        public void Move(string from, string to, bool overwrite)
        {
            m_Lengths[to] = m_Lengths[from];
            m_Lengths.Remove(from);
        }

        public void Delete(string path) => m_Lengths.Remove(path);
        public void CreateDirectory(string path) { }
        public void FlushFolder(string path) { }
    }
}
