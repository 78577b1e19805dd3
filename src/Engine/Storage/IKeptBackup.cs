namespace LastGate.Engine.Storage;

/// <summary>
/// A store that keeps the last good copy of its entries beside them (see <see cref="FileKeyValueStore"/>): the
/// game reads a record from it when the current copy of that record can't be read, and holds it while the run
/// works from a copy it had to repair.
/// </summary>
public interface IKeptBackup
{
    /// <summary>The text under <paramref name="key"/> in the kept copy; null when there is no readable copy or no such text.</summary>
    string? GetBackupString(string key);

    /// <summary>For the rest of this run, flushes leave the kept copy as it is.</summary>
    void HoldBackup();

    /// <summary>Whether <see cref="HoldBackup"/> was called in this run.</summary>
    bool BackupHeld { get; }
}
