namespace Orvane.Engine.Hosting;

/// <summary>
/// One game per data folder: a lock file in the folder held open, and exclusively locked, for the
/// whole run. The system drops the lock with the process however it ends, so a copy that was
/// killed or crashed never leaves a lock behind that blocks the next start. The file itself stays
/// (removing it on exit would let a third copy lock a fresh file while a second still holds the old one).
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    // What the system answers when another open file already holds the lock: Windows' sharing
    // and lock violations, and the "would block" of a refused lock on Linux and on macOS.
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);
    private const int WouldBlockLinux = 11;
    private const int WouldBlockMac = 35;

    private FileStream? _file;

    private DataFolderLock(FileStream file, string path)
    {
        _file = file;
        Path = path;
    }

    public string Path { get; }

    /// <summary>
    /// Takes the lock on <paramref name="path"/>; null when another run holds it
    /// (<paramref name="heldElsewhere"/> true) or the file cannot be opened (the reason in
    /// <paramref name="problem"/>). An existing lock file is opened as it is, never written.
    /// </summary>
    public static DataFolderLock? TryTake(string path, out bool heldElsewhere, out string? problem)
    {
        heldElsewhere = false;
        problem = null;
        try
        {
            // FileShare.None is an exclusive, non-blocking lock on the open file on every system.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1, FileOptions.None);
            return new DataFolderLock(file, path);
        }
        catch (IOException e) when (e.HResult is SharingViolation or LockViolation or WouldBlockLinux or WouldBlockMac)
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
