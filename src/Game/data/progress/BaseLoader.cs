using System.Globalization;
using LastGate.Engine.Logging;

namespace zolt;

/// <summary>
/// Reads the stored document and runs the load strategies in order. Its messages go to the engine's log
/// directly. A stored text it cannot read, or a record it cannot load, is copied to a backup key that nothing
/// overwrites before the next save replaces it: the player's save is never lost.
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
        if (stored)
        {
            try
            {
                document = SaveJson.Deserialize<T>(storedText!) ?? throw new FormatException("The stored text holds no document");
                document.FixNullSaveContainers();
                firstLoad = false;
            }
            catch (Exception ex)
            {
                // keep the unreadable text aside, then start from the defaults as a new player would
                EngineLog.Exception(ex);
                BackUp(fileName, storedText!);
                document = new T();
                firstLoad = true;
                answer = false;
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
                strategy.Load(document, GameData, firstLoad);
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
            if (!firstLoad && storedText != null) BackUp(fileName, storedText!);
            EngineLog.Error("Load failed in " + string.Join(", ", failed));
            answer = false;
        }
        m_HasLoaded = true;
        return answer;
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
