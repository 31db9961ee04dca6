using Ringfire.Engine;

namespace Ringfire.Desktop;

/// <summary>Where a run keeps its profile, log and settings: the player's own folders, or a throwaway pair
/// for a scripted run (a look at a scene must not touch the player's profile or settings) and for a system
/// that gives no folder the game can write to (then the game plays on without keeping anything).</summary>
internal sealed record DesktopFolders(string DataFolder, string SettingsFile, string? Scratch)
{
    public static DesktopFolders For(DesktopOptions options) => For(options, UserFolders.OfThisSystem(), Console.Error);

    public static DesktopFolders For(DesktopOptions options, UserFolders user, TextWriter say)
    {
        if (options.Scripted)
        {
            return Throwaway();
        }
        if (user.DataFolder is null || user.SettingsFile is null)
        {
            say.WriteLine("Ringfire: no home folder to keep the profile and settings in; playing without saving");
            return Throwaway();
        }
        if (CannotWrite(user.DataFolder, say) || CannotWrite(Path.GetDirectoryName(user.SettingsFile)!, say))
        {
            return Throwaway();
        }
        return new DesktopFolders(user.DataFolder, user.SettingsFile, null);
    }

    private static bool CannotWrite(string folder, TextWriter say)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            say.WriteLine($"Ringfire: cannot write to {folder} ({ex.Message}); playing without saving");
            return true;
        }
    }

    private static DesktopFolders Throwaway()
    {
        string scratch = Platform.ScratchFolders.NewPath(Path.GetTempPath());
        return new DesktopFolders(Path.Combine(scratch, "data"), Path.Combine(scratch, "config", UserFolders.SettingsFileName), scratch);
    }

    /// <summary>Removes a throwaway run's folders.</summary>
    public void Clean()
    {
        if (Scratch is null)
        {
            return;
        }
        try
        {
            Directory.Delete(Scratch, recursive: true);
        }
        catch (IOException)
        {
            // left for the system's temp cleaner
        }
    }
}
