namespace Ringfire.Desktop.Platform;

/// <summary>
/// Held for the life of the process, so that a second copy of the game on the same data folder says that one is
/// already running and exits instead of writing over the first one's profile and log. The system lets go of
/// it when the process ends, however it ends.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "ringfire.lock";

    // what the runtime reports when another process holds the file: EWOULDBLOCK on Linux and macOS, a sharing
    // violation on Windows
    private static readonly int[] s_heldElsewhere = [11, 35, unchecked((int)0x80070020)];

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>The lock, or null with the reason when another copy holds it. A folder that cannot hold a
    /// lock file (read-only, full) is no reason to refuse to start: the game then runs without it.</summary>
    public static DataFolderLock? TryTake(string folder, out string? error)
    {
        error = null;
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (Ringfire.Engine.DataFile.NotAFile(path) is { } why)
            {
                throw new IOException(why);
            }
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException ex) when (s_heldElsewhere.Contains(ex.HResult))
        {
            error = $"another copy of Ringfire is already running on {folder}";
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Ringfire: cannot lock {path} ({ex.Message}); running without the lock");
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => _file?.Dispose();
}
