namespace Squishbox.Platform;

/// <summary>
/// One running game per data folder: a lock file held open with an exclusive lock (an advisory lock on Unix,
/// a share mode on Windows) for the life of the process, released by the system even when it is killed. A second
/// instance that cannot take it runs without writing the preferences, so neither loses the other's updates.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock at <paramref name="path"/>. Null when another process holds it (<paramref name="heldElsewhere"/>)
    /// or when no lock file can be made there (<paramref name="failure"/> says why).
    /// </summary>
    public static DataFolderLock? TryTake(string path, out bool heldElsewhere, out string? failure)
    {
        heldElsewhere = false;
        failure = null;
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return null;
        }
    }

    // The lock is taken without waiting: "would block" (EAGAIN on Linux and macOS) or a Windows sharing violation.
    private static bool IsSharingViolation(IOException e) =>
        e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11) || e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose() => stream.Dispose();
}
