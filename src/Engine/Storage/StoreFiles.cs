using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace LastGate.Engine.Storage;

/// <summary>What a file's metadata says of it without reading it: enough to tell it is still the one last seen.</summary>
internal readonly record struct FileStamp(long Length, DateTime LastWriteUtc);

/// <summary>The file operations the store makes, behind a seam so tests can fail any one of them.</summary>
internal interface IStoreFiles
{
    bool Exists(string path);
    byte[] ReadAllBytes(string path);

    /// <summary>The file's size and time of last write; null when there is no such file.</summary>
    FileStamp? Stamp(string path);

    /// <summary>
    /// Creates or truncates the file and writes it, leaving it open: its bytes reach the disk for sure only
    /// once <see cref="FlushToDisk"/> is called on the handle, which the caller disposes.
    /// </summary>
    SafeFileHandle Write(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Flushes a file written by <see cref="Write"/> through to the disk, under whatever name it has now.</summary>
    void FlushToDisk(SafeFileHandle file);

    /// <summary>Flushes a file already on its path through to the disk.</summary>
    void FlushToDisk(string path);

    /// <summary>Whether a file may be renamed while <see cref="Write"/>'s handle on it is open.</summary>
    bool RenamesOpenFiles { get; }

    void Move(string from, string to, bool overwrite);
    void Delete(string path);
    void CreateDirectory(string path);

    /// <summary>Flushes the folder's entries (the renames made in it) through to the disk, where the system allows.</summary>
    void FlushFolder(string path);
}

internal sealed class PhysicalStoreFiles : IStoreFiles
{
    public static readonly PhysicalStoreFiles Instance = new();

    public bool Exists(string path) => File.Exists(path);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public FileStamp? Stamp(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? new FileStamp(info.Length, info.LastWriteTimeUtc) : null;
    }

    public SafeFileHandle Write(string path, ReadOnlySpan<byte> bytes)
    {
        var handle = File.OpenHandle(path, FileMode.Create, FileAccess.Write, FileShare.None, FileOptions.None, bytes.Length);
        try
        {
            RandomAccess.Write(handle, bytes, 0);
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    public void FlushToDisk(SafeFileHandle file) => RandomAccess.FlushToDisk(file);

    public void FlushToDisk(string path)
    {
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read);
        RandomAccess.FlushToDisk(handle);
    }

    // Windows refuses to rename a file opened without delete sharing, and there the folder needs no flush of its
    // own, so flushing after the renames would gain nothing
    public bool RenamesOpenFiles => !OperatingSystem.IsWindows();

    public void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);

    public void Delete(string path) => File.Delete(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public void FlushFolder(string path)
    {
        // Windows has no handle for a folder's entries (NTFS journals its renames); .NET opens no folder
        // as a file, so the call goes to the C library
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        var fd = Open(path, 0);
        if (fd < 0) throw new IOException($"the folder {path} could not be opened to flush it (errno {Marshal.GetLastPInvokeError()})");
        try
        {
            if (Fsync(fd) != 0) throw new IOException($"the folder {path} could not be flushed (errno {Marshal.GetLastPInvokeError()})");
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
