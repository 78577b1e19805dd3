namespace zolt;

/// <summary>
/// Builds a new document from the live records and writes it in one piece. Any failure leaves the stored text
/// as it was and answers false.
/// </summary>
public abstract class BaseSaver<T> : ISaver where T : class, new()
{
    private readonly GameData m_GameData;
    private readonly List<ISaveStrategy<T>> m_SaveStrategies = new();

    protected BaseSaver(GameData gameData) => m_GameData = gameData;

    public void AddSaveStrategy(ISaveStrategy<T> saveStrategy)
    {
        foreach (var held in m_SaveStrategies)
        {
            if (!ReferenceEquals(held, saveStrategy)) continue;
            Log.e("Save strategy has already been added " + saveStrategy.GetType().Name);
            return;
        }
        m_SaveStrategies.Add(saveStrategy);
    }

    public bool Save(string fileName)
    {
        try
        {
            var document = new T();
            foreach (var strategy in m_SaveStrategies)
            {
                try
                {
                    strategy.Save(document, m_GameData);
                }
                catch (Exception ex)
                {
                    // a document missing one record would come back empty at the next load: keep the old text
                    Log.e("Save strategy " + strategy.GetType().Name + " failed. " + ex.Message + " " + ex.StackTrace);
                    Log.e("Save aborted, the stored game data is kept: " + fileName);
                    return false;
                }
            }
            var text = SaveJson.Serialize(document);
            Write(fileName, text);
            return true;
        }
        catch (Exception ex)
        {
            Log.e("Save Failed " + fileName + " " + ex.Message + " " + ex.StackTrace);
            return false;
        }
    }

    // written and flushed at once by the string accessor; a failed write puts the previous text back in the
    // store's memory, so a later flush cannot write a half-failed save
    private static void Write(string fileName, string text)
    {
        var store = Prefs.Store;
        var previous = store.HasKey(fileName) ? store.GetString(fileName, "") : null;
        try
        {
            Prefs.String().Set(fileName, text);
        }
        catch
        {
            try
            {
                if (previous != null) store.SetString(fileName, previous);
                else store.DeleteKey(fileName);
            }
            catch (Exception restore)
            {
                Log.e(restore);
            }
            throw;
        }
    }
}
