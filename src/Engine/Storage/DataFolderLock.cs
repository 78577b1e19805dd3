namespace LastGate.Engine.Storage;

/// <summary>
/// One game per data folder: a lock file opened without sharing, held for the whole run. The system releases
/// it when the process ends, however it ends, so a killed game never leaves the folder held.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "lastgate.lock";

    private readonly FileStream m_Stream;

    private DataFolderLock(FileStream stream) => m_Stream = stream;

    /// <summary>
    /// Makes sure <paramref name="folder"/> is a folder (created when missing) and takes its lock; null and a
    /// message for the player when the folder is a file, can't be created or is held by another copy.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string? problem)
    {
        problem = null;
        if (File.Exists(folder))
        {
            problem = $"the data folder {folder} is a file, not a folder";
            return null;
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"the data folder {folder} cannot be created: {ex.Message}";
            return null;
        }

        var path = Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (Directory.Exists(folder) && File.Exists(path))
        {
            problem = $"the data folder {folder} is in use by another copy of the game; close it first";
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder {folder} cannot be used: {ex.Message}";
            return null;
        }
    }

    public void Dispose() => m_Stream.Dispose();
}
