using Ringfire.Engine;

namespace Ringfire.Desktop.Platform;

/// <summary>
/// What killed runs left behind: the temporary files of interrupted saves in the data and settings folders, and
/// scripted runs' folders. Cleared at start, while the data folder's lock is held.
/// </summary>
internal static class StaleFiles
{
    // far longer than any save takes, so a write going on in another copy of the game is never touched
    public static readonly TimeSpan Age = TimeSpan.FromMinutes(10);

    public static void Sweep(DesktopFolders folders)
    {
        DateTime now = DateTime.UtcNow;
        DataFile.RemoveStaleTemporaries(folders.DataFolder, Age, now);
        if (Path.GetDirectoryName(Path.GetFullPath(folders.SettingsFile)) is { } settingsFolder)
        {
            DataFile.RemoveStaleTemporaries(settingsFolder, Age, now);
        }
        ScratchFolders.RemoveOrphans(Path.GetTempPath(), now);
    }
}
