using System.Text.Json;

namespace zolt;

/// <summary>
/// Builds a new document from the live records and writes it in one piece. Any failure leaves the stored text
/// as it was and answers false. The text is written as UTF-8 into a buffer kept from one save to the next and
/// handed to the store as it is.
/// </summary>
public abstract class BaseSaver<T> : ISaver where T : class, new()
{
    private readonly GameData m_GameData;
    private readonly List<ISaveStrategy<T>> m_SaveStrategies = new();
    private readonly SaveTextWriter m_Text = new();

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
            m_Text.Clear();
            WriteDocument(m_Text, document);
            // set and flushed at once; a failed flush puts the previous text back in the store's memory, so a
            // later flush cannot write a half-failed save
            Prefs.Store.WriteText(fileName, m_Text.Written);
            return true;
        }
        catch (Exception ex)
        {
            Log.e("Save Failed " + fileName + " " + ex.Message + " " + ex.StackTrace);
            return false;
        }
    }

    /// <summary>Writes the document as <see cref="SaveJson"/> serializes it.</summary>
    private protected virtual void WriteDocument(SaveTextWriter text, T document) =>
        text.Raw(JsonSerializer.SerializeToUtf8Bytes(document, SaveJson.Options));
}
