namespace zolt;

public interface ISaveRoot
{
    /// <summary>Gives every public field of the document that holds nothing a record made by its constructor.</summary>
    void FixNullSaveContainers();
}

public interface ILoader
{
    bool Load(string fileName);
}

public interface ISaver
{
    bool Save(string fileName);
}

public interface ILoadStrategy<T>
{
    /// <summary>Fills one record of <paramref name="gameData"/> from the document or, on a first load, from its default.</summary>
    void Load(T saveRoot, GameData gameData, bool firstLoad);
}

public interface ISaveStrategy<T>
{
    /// <summary>Sets one record of the document from <paramref name="gameData"/>.</summary>
    void Save(T saveRoot, GameData gameData);
}
