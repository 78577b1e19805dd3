/*
 * Checks that the key-value store keeps a readable save on disk through normal use, damaged files,
 * failing disk operations and crashes. A flush writes prefs.json.tmp, turns the old prefs.json
 * into prefs.json.bak unless the backup is held, and puts the new file in its place; opening reads
 * prefs.json and falls back to the backup. Many tests seed the folder with SavedTwice, act on one
 * store and open another on the same folder to see what the next run would read. FaultyFiles sits
 * between store and disk and stops a chosen step with an error or a simulated crash.
 */
using System.Text;
using LastGate.Engine.Logging;
using LastGate.Engine.Storage;
using Microsoft.Win32.SafeHandles;

namespace LastGate.Engine.Tests.Storage;

public sealed class FileKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// The clock handed to the store stands still at 13:00:00.123, so the name of a file kept aside
    /// is known beforehand: prefs.json.corrupt- followed by the text in Stamp, milliseconds
    /// included.
    /// </summary>
    private static readonly DateTime s_Now = new(2026, 12, 27, 13, 0, 0, 123, DateTimeKind.Utc);
    private const string Stamp = "20261227T130000123Z";

    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "lastgate-store-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink m_Log = new();

    public FileKeyValueStoreTests()
    {
        EngineLog.Reset();
        EngineLog.AddSink(m_Log);
    }

    public void Dispose()
    {
        EngineLog.Reset();
        if (Directory.Exists(m_Folder)) Directory.Delete(m_Folder, recursive: true);
    }

    private string Primary => Path.Combine(m_Folder, "prefs.json");
    private string Backup => Primary + ".bak";

    /// <summary>
    /// Without an argument the store gets a FaultyFiles with no hooks set, which passes straight
    /// through to the real files. A newly opened store starts from those files, so its answers show
    /// what an earlier store has really saved.
    /// </summary>
    private FileKeyValueStore Open(FaultyFiles? files = null) =>
        new(m_Folder, files ?? new FaultyFiles(), () => s_Now);

    /// <summary>A store whose file holds "save" = <paramref name="second"/> and whose backup holds <paramref name="first"/>.</summary>
    private void SavedTwice(string first, string second)
    {
        var store = Open();
        store.SetString("save", first);
        store.Flush();
        store.SetString("save", second);
        store.Flush();
    }

    private string[] FilesInFolder() =>
        Directory.GetFiles(m_Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void A_new_player_starts_with_an_empty_store_and_no_error()
    {
        var store = Open();

        Assert.False(store.HasKey("save"));
        Assert.Empty(m_Log.Lines);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(16777217f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void Values_read_back_exactly_after_a_flush(float volume)
    {
        var store = Open();
        store.SetFloat("volume", volume);
        store.SetInt("level", int.MinValue);
        // The text holds a backslash followed by u2603 as plain characters, so it must come back
        // as those six characters and not as the one character that escape stands for.
        store.SetString("save", "{\"Version\":0,\"Name\":\"Юри \\u2603\"}");
        store.Flush();

        var again = Open();

        // Bits are compared because -0f equals 0f as a number, so a lost sign would go unnoticed
        // otherwise.
        Assert.Equal(BitConverter.SingleToInt32Bits(volume), BitConverter.SingleToInt32Bits(again.GetFloat("volume")));
        Assert.Equal(int.MinValue, again.GetInt("level"));
        Assert.Equal("{\"Version\":0,\"Name\":\"Юри \\u2603\"}", again.GetString("save"));
        Assert.Equal(7, again.GetInt("volume", 7));
        Assert.Empty(m_Log.Lines);
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_a_flush()
    {
        var store = Open();
        store.SetString("UserId", "u1");
        store.SetString("UserName", "n1");
        store.Flush();
        store.DeleteKey("UserId");
        store.Flush();

        var again = Open();

        Assert.False(again.HasKey("UserId"));
        Assert.Equal("n1", again.GetString("UserName"));
    }

    [Theory]
    [InlineData("write", "prefs.json.tmp")]
    [InlineData("move", "prefs.json.bak")]
    [InlineData("move", "prefs.json")]
    [InlineData("flush file", "prefs.json.tmp")]
    public void A_fault_during_a_flush_throws_and_loses_nothing(string operation, string failingTarget)
    {
        SavedTwice("first", "second");
        var primaryBefore = File.ReadAllBytes(Primary);
        var files = new FaultyFiles();
        var store = Open(files);
        store.SetString("save", "third");
        // one fault, as a full disk gives: what the flush does to put things back goes through
        var faulted = false;
        // The assignment at the end runs only when the rest has matched, so it both marks the
        // fault as spent and makes the condition true that one time.
        files.FailWhen = (op, path) => !faulted && op == operation && Path.GetFileName(path) == failingTarget && (faulted = true);

        Assert.Throws<IOException>(store.Flush);

        // In the flush file case both renames are already done when the fault comes, so the old
        // file is back in place only because the flush undoes them.
        Assert.Equal(primaryBefore, File.ReadAllBytes(Primary));
        Assert.Equal("second", Open().GetString("save"));
        Assert.DoesNotContain(FilesInFolder(), f => f.Contains("corrupt"));
        // The unsaved value stays in memory after the failure, which is what lets the plain retry
        // below save it.
        Assert.Equal("third", store.GetString("save"));

        files.FailWhen = null;
        store.Flush();
        Assert.Equal("third", Open().GetString("save"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"HeroBag\":{\"Heroes\":[{\"UID\":\"a\\\"b\"}]}}")]
    [InlineData("back\\slash, line\nbreak, tab\t, bell\u0007, delete\u007f")]
    [InlineData("<b>&'</b> é ü 中文 😀 \u2028\u2029 \ufeff")]
    [InlineData("\"é\"\\中\u0001\"😀\"\u001f")]
    public void A_text_written_as_utf8_makes_the_same_file_as_the_text_set_as_a_string(string text)
    {
        var asString = new FileKeyValueStore(Path.Combine(m_Folder, "string"));
        asString.SetInt("level", 3);
        asString.SetString("save", text);
        asString.Flush();
        var asUtf8 = new FileKeyValueStore(Path.Combine(m_Folder, "utf8"));
        // The int is set but not flushed here: WriteText saves the whole store by itself, so both
        // keys are on the disk when the files are compared.
        asUtf8.SetInt("level", 3);

        asUtf8.WriteText("save", Encoding.UTF8.GetBytes(text));

        Assert.Equal(File.ReadAllBytes(Path.Combine(m_Folder, "string", "prefs.json")), File.ReadAllBytes(Path.Combine(m_Folder, "utf8", "prefs.json")));
        Assert.Equal(text, asUtf8.GetString("save"));
        Assert.Equal(text, new FileKeyValueStore(Path.Combine(m_Folder, "utf8")).GetString("save"));
    }

    [Fact]
    public void Texts_written_one_after_another_keep_each_its_own_bytes()
    {
        var store = Open();
        // Lengths go 3000, 5, 5000, 1, so a text follows both a longer and a shorter one, and
        // bytes left over from the earlier text would show up when it is read back.
        var texts = new[] { new string('a', 3000), "short", new string('c', 5000), "d" };

        foreach (var text in texts)
        {
            store.WriteText("save", Encoding.UTF8.GetBytes(text));
            store.WriteText("other", Encoding.UTF8.GetBytes(text + "!"));
            Assert.Equal(text, store.GetString("save"));
            Assert.Equal(text + "!", Open().GetString("other"));
        }
        Assert.Equal("d", Open().GetString("save"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_text_write_that_fails_puts_the_key_back_as_it_was(bool hadText)
    {
        var files = new FaultyFiles();
        var store = Open(files);
        // When this is skipped the key does not exist, and undoing the failed write has to remove
        // it again, not leave an empty text.
        if (hadText) store.WriteText("save", "first"u8);
        store.SetInt("level", 3);
        store.Flush();
        files.FailWhen = (op, path) => op == "write";

        Assert.Throws<IOException>(() => store.WriteText("save", "second"u8));

        Assert.Equal(hadText, store.HasKey("save"));
        Assert.Equal(hadText ? "first" : "", store.GetString("save"));
        files.FailWhen = null;
        store.SetInt("level", 4);
        store.Flush();
        Assert.Equal(hadText ? "first" : "", Open().GetString("save"));
        store.WriteText("save", "third"u8);
        Assert.Equal("third", Open().GetString("save"));
    }

    [Fact]
    public void Bytes_that_are_no_utf8_are_refused_and_change_nothing()
    {
        var store = Open();
        store.WriteText("save", "first"u8);

        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 is not a continuation byte, so the text
        // is invalid between its two braces.
        Assert.Throws<ArgumentException>(() => store.WriteText("save", [0x7B, 0xC3, 0x28, 0x7D]));

        Assert.Equal("first", store.GetString("save"));
        store.Flush();
        Assert.Equal("first", Open().GetString("save"));
    }

    // Rotating, the new file is flushed after the renames: a crash before its flush leaves it empty, and the
    // next start keeps it aside and reads the backup. With the backup held, the temp is flushed before it
    // replaces the file, which is all the good save there is.
    [Theory]
    [InlineData(false, "write", "prefs.json.tmp", "second", "first", false)]
    [InlineData(false, "move", "prefs.json.bak", "second", "first", false)]
    [InlineData(false, "move", "prefs.json", "second", "second", false)]
    [InlineData(false, "flush file", "prefs.json.tmp", "second", "second", true)]
    [InlineData(false, "flush folder", "", "third", "second", false)]
    [InlineData(true, "write", "prefs.json.tmp", "second", "first", false)]
    [InlineData(true, "flush file", "prefs.json.tmp", "second", "first", false)]
    [InlineData(true, "move", "prefs.json", "second", "first", false)]
    [InlineData(true, "flush folder", "", "third", "first", false)]
    public void A_crash_at_any_step_of_a_flush_leaves_a_good_save_for_the_next_start(bool held, string operation, string target, string saved, string backup, bool newFileLost)
    {
        // A crash comes just before the named step. Stopped before the move to prefs.json with the
        // backup not held, the folder has no prefs.json and the backup holds second, so the next
        // start reads second without an error. Stopped before the file flush, prefs.json is there
        // but empty, is kept aside, and second comes from the backup.
        SavedTwice("first", "second");
        var files = new FaultyFiles();
        var store = Open(files);
        if (held) store.HoldBackup();
        store.SetString("save", "third");
        // The folder's name is random, so an empty target stands for whatever path the folder
        // flush is given.
        files.CrashWhen = (op, path) => op == operation && (target == "" || Path.GetFileName(path) == target);

        // The simulated crash is not an IOException, so it is told apart from a fault that a flush
        // may handle and undo.
        Assert.Throws<InvalidOperationException>(store.Flush);

        var next = Open();
        Assert.Equal(saved, next.GetString("save"));
        Assert.Equal(backup, next.GetBackupString("save"));
        var corrupt = Primary + ".corrupt-" + Stamp;
        if (newFileLost)
        {
            // the file kept aside is the new one that never reached the disk, not a good save
            Assert.Equal(1, m_Log.Count(LogKind.Error));
            Assert.Empty(File.ReadAllBytes(corrupt));
        }
        else
        {
            Assert.Equal(0, m_Log.Count(LogKind.Error));
            Assert.False(File.Exists(corrupt));
        }

        next.SetString("save", "fourth");
        next.Flush();
        Assert.Equal("fourth", Open().GetString("save"));
    }

    // a run killed between the renames and the flush leaves its file in the system's cache alone: the next run
    // reads it good, and must not make it the only copy left before it is on the disk
    [Fact]
    public void A_file_a_killed_run_left_unflushed_is_flushed_before_it_becomes_the_backup()
    {
        SavedTwice("first", "second");
        var files = new FaultyFiles();
        // The mark makes the crash empty this file wherever a rename has taken it, unless the
        // store flushes it by path first.
        files.NotOnDisk.Add(Primary);
        var store = Open(files);
        Assert.Equal("second", store.GetString("save"));
        store.SetString("save", "third");
        // By this step the old file has become the backup and prefs.json is gone, so second
        // survives nowhere else.
        files.CrashWhen = (op, path) => op == "move" && Path.GetFileName(path) == "prefs.json";

        Assert.Throws<InvalidOperationException>(store.Flush);

        Assert.Equal("second", Open().GetString("save"));
    }

    [Fact]
    public void Steady_flushes_rotate_the_backup_without_reading_either_file()
    {
        SavedTwice("first", "second");
        var files = new FaultyFiles();
        var store = Open(files);
        // This first flush may still read files that the store has not written itself; from the
        // next one on, a read makes the flush throw.
        store.Flush();
        files.FailWhen = (op, _) => op == "read";

        store.SetString("save", "third");
        store.Flush();
        store.SetString("save", "fourth");
        store.Flush();

        files.FailWhen = null;
        Assert.Equal("fourth", Open().GetString("save"));
        Assert.Equal("third", Open().GetBackupString("save"));
        Assert.DoesNotContain(FilesInFolder(), f => f.Contains("tmp") || f.Contains("corrupt"));
    }

    [Fact]
    public void Each_flush_keeps_the_previous_file_as_the_backup()
    {
        SavedTwice("first", "second");

        File.Delete(Primary);
        var fromBackup = Open();

        Assert.Equal("first", fromBackup.GetString("save"));
        Assert.True(m_Log.Contains(LogKind.Warning, "backup"));
    }

    [Theory]
    [InlineData(false, "third")]
    [InlineData(true, "first")]
    public void A_held_backup_outlives_every_flush_of_the_run(bool held, string backupAfter)
    {
        SavedTwice("first", "second");
        var store = Open();
        Assert.Equal("first", store.GetBackupString("save"));
        if (held) store.HoldBackup();

        store.SetString("save", "third");
        store.Flush();
        // Nothing changed since the last flush, yet this one rotates again, which is why third and
        // not second is the backup when it is not held.
        store.Flush();

        Assert.Equal(backupAfter, Open().GetBackupString("save"));
        Assert.Equal("third", Open().GetString("save"));
        // a new run holds nothing until it is told to
        Assert.False(Open().BackupHeld);
    }

    [Theory]
    [InlineData("none")]
    [InlineData("unreadable")]
    [InlineData("other key")]
    public void The_backups_text_is_none_when_the_backup_cannot_answer(string backup)
    {
        // GetBackupString answers null for a missing file, a file that will not parse and a good
        // file without the key, so a caller cannot tell them apart.
        SavedTwice("first", "second");
        if (backup == "none") File.Delete(Backup);
        if (backup == "unreadable") File.WriteAllText(Backup, "garbage");

        Assert.Null(Open().GetBackupString(backup == "other key" ? "other" : "save"));
    }

    /// <summary>
    /// Each entry turns the bytes of a good file into a bad one. The edited value is still valid
    /// JSON in the right shape, so it is refused only because the store checks the content as well
    /// as the syntax; the newer format differs in its version number alone.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Corruptions => new()
    {
        { "not json", _ => "garbage"u8.ToArray() },
        { "empty", _ => Array.Empty<byte>() },
        { "cut short", b => b[..(b.Length / 2)] },
        { "edited value", b => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(b).Replace("second", "cheat")) },
        { "newer format", b => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(b).Replace("\"version\":1", "\"version\":2")) },
        { "not an object", _ => "[1,2]"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void An_unreadable_file_is_kept_aside_and_the_backup_is_used(string corruption, Func<byte[], byte[]> corrupt)
    {
        SavedTwice("first", "second");
        var bad = corrupt(File.ReadAllBytes(Primary));
        File.WriteAllBytes(Primary, bad);

        var store = Open();

        Assert.Equal("first", store.GetString("save"));
        Assert.Equal(1, m_Log.Count(LogKind.Error));
        Assert.True(m_Log.Contains(LogKind.Error, "prefs.json.corrupt-" + Stamp), corruption);
        Assert.Equal(bad, File.ReadAllBytes(Primary + ".corrupt-" + Stamp));

        // The clock has not moved, so keeping another file aside now would aim at the same name;
        // the flush must leave the first one whole.
        store.Flush();
        Assert.Equal(bad, File.ReadAllBytes(Primary + ".corrupt-" + Stamp));
        Assert.Equal("first", Open().GetString("save"));
    }

    [Fact]
    public void Both_files_unreadable_give_an_empty_store_an_error_and_keep_both()
    {
        SavedTwice("first", "second");
        File.WriteAllText(Primary, "{bad primary");
        File.WriteAllText(Backup, "{bad backup");

        var store = Open();

        Assert.False(store.HasKey("save"));
        Assert.Equal(2, m_Log.Count(LogKind.Error));
        Assert.True(m_Log.Contains(LogKind.Error, "empty store"));

        store.SetString("save", "fresh");
        // Two flushes replace both prefs.json and the backup, so the damaged contents can survive
        // only under their kept-aside names.
        store.Flush();
        store.Flush();
        Assert.Equal("{bad primary", File.ReadAllText(Primary + ".corrupt-" + Stamp));
        Assert.Equal("{bad backup", File.ReadAllText(Backup + ".corrupt-" + Stamp));
        Assert.Equal("fresh", Open().GetString("save"));
    }

    [Fact]
    public void A_bad_backup_is_kept_aside_before_a_flush_replaces_it()
    {
        SavedTwice("first", "second");
        File.WriteAllText(Backup, "not json");
        var store = Open();
        // A good prefs.json is enough to open, so the damaged backup raises no error yet; it is
        // found when a flush is about to replace it.
        Assert.Empty(m_Log.Lines);

        store.Flush();

        Assert.Equal("not json", File.ReadAllText(Backup + ".corrupt-" + Stamp));
        File.Delete(Primary);
        Assert.Equal("second", Open().GetString("save"));
    }

    [Fact]
    public void A_file_damaged_while_running_is_kept_aside_not_overwritten()
    {
        SavedTwice("first", "second");
        var store = Open();
        // The store has already read second into memory, so the flush has to notice that the file
        // on disk is no longer the one it knows.
        File.WriteAllText(Primary, "damaged");

        store.Flush();

        Assert.Equal("damaged", File.ReadAllText(Primary + ".corrupt-" + Stamp));
        Assert.Equal("second", Open().GetString("save"));
    }

    [Fact]
    public void A_file_that_cannot_be_kept_aside_is_never_written_over()
    {
        SavedTwice("first", "second");
        File.WriteAllText(Primary, "damaged");
        // Every move to a kept-aside name fails here, not just the first, so the damaged file has
        // to stay where it is. Opening still succeeds from the backup, but a flush that went ahead
        // would destroy the file.
        var files = new FaultyFiles { FailWhen = (op, path) => op == "move" && path.Contains(".corrupt-") };
        var store = Open(files);

        Assert.Equal("first", store.GetString("save"));
        Assert.Throws<IOException>(store.Flush);
        Assert.Equal("damaged", File.ReadAllText(Primary));
    }

    [Fact]
    public void A_write_to_a_folder_that_cannot_exist_throws_an_io_error()
    {
        Directory.CreateDirectory(m_Folder);
        var blocked = Path.Combine(m_Folder, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        // Opening on a path that is a file and setting a value both succeed; the failure surfaces
        // at the flush, which needs the folder.
        var store = new FileKeyValueStore(blocked);
        store.SetInt("level", 3);

        Assert.Throws<IOException>(store.Flush);
        Assert.Equal("a file where the folder should be", File.ReadAllText(blocked));
    }

    /// <summary>The real file system, with a hook that fails a chosen operation.</summary>
    private sealed class FaultyFiles : IStoreFiles
    {
        // files written and not yet flushed, by the name they were written as
        private readonly Dictionary<SafeFileHandle, string> m_Unflushed = new();

        /// <summary>Files on these paths are in the system's cache alone until flushed (renames follow them).</summary>
        public HashSet<string> NotOnDisk { get; } = new();

        /// <summary>
        /// Gets the operation name and the path; true throws an IOException and the process carries
        /// on, so the store's own recovery runs. The hook is asked again during that recovery.
        /// </summary>
        public Func<string, string, bool>? FailWhen { get; set; }

        /// <summary>
        /// The process stops here: nothing after it runs, no clean-up either, and what was written but not
        /// flushed never reached the disk (the file is left empty, as a crash before the flush may leave it).
        /// </summary>
        public Func<string, string, bool>? CrashWhen { get; set; }

        /// <summary>
        /// Runs before the real operation, so a stopped step has changed nothing on disk. A move is
        /// named by its destination, and a flush through a handle by the name the file was written
        /// under, so prefs.json.tmp still matches after the rename. The crash is tested first and
        /// wins if both hooks match.
        /// </summary>
        private void Check(string operation, string path)
        {
            if (CrashWhen?.Invoke(operation, path) == true)
            {
                // Emptied through the open handle because the file may have been renamed since it
                // was written. NotOnDisk holds paths instead and is kept up to date by Move.
                foreach (var handle in m_Unflushed.Keys) RandomAccess.SetLength(handle, 0);
                foreach (var lost in NotOnDisk) File.WriteAllBytes(lost, []);
                throw new InvalidOperationException($"crash at {operation} of {path}");
            }
            if (FailWhen?.Invoke(operation, path) == true) throw new IOException($"injected {operation} fault on {path}");
        }

        /// <summary>
        /// This member, Exists, Stamp and CreateDirectory skip Check, so the hooks cannot stop
        /// them.
        /// </summary>
        public bool RenamesOpenFiles => PhysicalStoreFiles.Instance.RenamesOpenFiles;
        public bool Exists(string path) => File.Exists(path);
        public byte[] ReadAllBytes(string path) { Check("read", path); return File.ReadAllBytes(path); }
        public FileStamp? Stamp(string path) => PhysicalStoreFiles.Instance.Stamp(path);

        public SafeFileHandle Write(string path, ReadOnlySpan<byte> bytes)
        {
            Check("write", path);
            var handle = PhysicalStoreFiles.Instance.Write(path, bytes);
            m_Unflushed[handle] = path;
            return handle;
        }

        public void FlushToDisk(SafeFileHandle file)
        {
            // The lookup throws for a handle that was not written here or has been flushed
            // already. The entry goes after the real flush, so a failed one still counts as not on
            // the disk.
            Check("flush file", m_Unflushed[file]);
            PhysicalStoreFiles.Instance.FlushToDisk(file);
            m_Unflushed.Remove(file);
        }

        public void FlushToDisk(string path)
        {
            Check("flush file", path);
            PhysicalStoreFiles.Instance.FlushToDisk(path);
            NotOnDisk.Remove(path);
        }

        public void Move(string from, string to, bool overwrite)
        {
            Check("move", to);
            File.Move(from, to, overwrite);
            // The overwritten file takes its mark with it, then the mark of the moved file follows
            // to the new name. The other way round, a mark could be wiped out just after it was
            // set.
            NotOnDisk.Remove(to);
            if (NotOnDisk.Remove(from)) NotOnDisk.Add(to);
        }

        public void Delete(string path) { Check("delete", path); File.Delete(path); }
        public void CreateDirectory(string path) => Directory.CreateDirectory(path);
        public void FlushFolder(string path) { Check("flush folder", path); PhysicalStoreFiles.Instance.FlushFolder(path); }
    }
}
