using System.Globalization;
using LastGate.Engine.Logging;
using LastGate.Engine.Storage;

namespace zolt;

/// <summary>
/// Reads the stored document and runs the load strategies in order. Its messages go to the engine's log
/// directly. A stored text it cannot read in full, or a record it cannot load, is copied to a backup key that
/// nothing overwrites before the next save replaces it: the player's save is never lost. A record that can't
/// be read falls back alone (to the store's backup copy, else its default); while the run works from such a
/// repaired document the store's backup file is held, so the last good copy outlives this run's saves.
/// </summary>
public abstract class BaseLoader<T> : ILoader where T : class, ISaveRoot, new()
{
    public GameData GameData;
    public List<ILoadStrategy<T>> LoadStrategies = new();

    private bool m_HasLoaded;
    private string? m_LastBackedUpText;

    protected BaseLoader(GameData gameData) => GameData = gameData;

    public void AddLoadStrategy(ILoadStrategy<T> loadStrategy)
    {
        foreach (var held in LoadStrategies)
        {
            if (!ReferenceEquals(held, loadStrategy)) continue;
            EngineLog.Error("Load strategy has already been added " + loadStrategy.GetType().Name);
            return;
        }
        LoadStrategies.Add(loadStrategy);
    }

    public bool Load(string fileName)
    {
        var answer = true;
        string? storedText = null;
        T document;
        bool firstLoad;
        bool stored;
        try
        {
            stored = Prefs.HasKey(fileName);
            if (stored) storedText = Prefs.String().Get(fileName, "");
        }
        catch (Exception ex)
        {
            // no store, or one that cannot be read: nothing is known of the save, so nothing may replace it
            EngineLog.Error("The stored game data could not be read: " + fileName);
            EngineLog.Exception(ex);
            return false;
        }
        HashSet<string>? defaulted = null;
        var clean = true;
        if (stored)
        {
            var read = SavedDocument<T>.Read(storedText!, () => (Prefs.Store as IKeptBackup)?.GetBackupString(fileName));
            clean = read.Clean;
            if (read.Unreadable != null) EngineLog.Exception(new FormatException("The stored game data is no document: " + read.Unreadable));
            if (!clean)
            {
                // the text as it stood is kept aside, and the last good copy stays the backup for this run
                // (held first: keeping the text aside is itself a write)
                HoldBackup();
                BackUp(fileName, storedText!);
                answer = false;
            }
            if (read.Document != null)
            {
                document = read.Document;
                document.FixNullSaveContainers();
                defaulted = read.Defaulted;
                firstLoad = false;
            }
            else
            {
                // no copy holds a document: start from the defaults as a new player would
                document = new T();
                firstLoad = true;
            }
        }
        else
        {
            document = new T();
            firstLoad = true;
        }

        List<string>? failed = null;
        foreach (var strategy in LoadStrategies)
        {
            try
            {
                strategy.Load(document, GameData, firstLoad || (defaulted?.Contains(RecordOf(strategy)) ?? false));
            }
            catch (Exception ex)
            {
                var name = strategy.GetType().Name;
                EngineLog.Error("Load strategy " + name + " failed");
                EngineLog.Exception(ex);
                (failed ??= new List<string>()).Add(name);
                if (!m_HasLoaded) LoadDefaultInstead(strategy);
            }
        }

        try
        {
            AfterStrategies(GameData);
        }
        catch (Exception ex)
        {
            EngineLog.Error("Load check failed");
            EngineLog.Exception(ex);
            answer = false;
        }

        if (failed != null)
        {
            if (!firstLoad && storedText != null)
            {
                HoldBackup();
                BackUp(fileName, storedText!);
            }
            EngineLog.Error("Load failed in " + string.Join(", ", failed));
            answer = false;
        }
        m_HasLoaded = true;
        return answer;
    }

    // a record's loader is named after it: HeroBagPrefsLoader loads HeroBag
    private static string RecordOf(ILoadStrategy<T> strategy)
    {
        var name = strategy.GetType().Name;
        return name.EndsWith("PrefsLoader", StringComparison.Ordinal) ? name[..^"PrefsLoader".Length] : name;
    }

    private static void HoldBackup()
    {
        try
        {
            (Prefs.Store as IKeptBackup)?.HoldBackup();
        }
        catch (InvalidOperationException)
        {
            // no store: nothing to hold
        }
    }

    /// <summary>Runs after every strategy, before the load answers (the load checks against the design tables).</summary>
    protected virtual void AfterStrategies(GameData gameData) { }

    // on the run's first scene a failed record has no previous object worth keeping: take its default instead
    private void LoadDefaultInstead(ILoadStrategy<T> strategy)
    {
        try
        {
            strategy.Load(new T(), GameData, true);
        }
        catch (Exception ex)
        {
            EngineLog.Error("Load strategy " + strategy.GetType().Name + " failed on its default record too");
            EngineLog.Exception(ex);
        }
    }

    private void BackUp(string fileName, string text)
    {
        if (text == m_LastBackedUpText) return;
        try
        {
            var ticks = RecordTime.Now.Ticks;
            var key = BackupKey(fileName, ticks);
            while (Prefs.HasKey(key)) key = BackupKey(fileName, ++ticks);
            // written and flushed at once
            Prefs.String().Set(key, text);
            m_LastBackedUpText = text;
            EngineLog.Error("The stored game data could not be loaded in full; it was copied to " + key);
        }
        catch (Exception ex)
        {
            EngineLog.Error("Could not back up the stored game data of " + fileName);
            EngineLog.Exception(ex);
        }
    }

    private static string BackupKey(string fileName, long ticks) =>
        fileName + ".unreadable." + ticks.ToString(CultureInfo.InvariantCulture);
}
