using Ringfire.Engine;

namespace Ringfire.Desktop;

/// <summary>Where a run keeps its profile, log and settings: the player's own folders, or a throwaway pair
/// for a scripted run (a look at a scene must not touch the player's profile or settings).</summary>
internal sealed record DesktopFolders(string DataFolder, string SettingsFile, string? Scratch)
{
    public static DesktopFolders For(DesktopOptions options)
    {
        if (!options.Scripted)
        {
            return new DesktopFolders(HostOptions.DefaultDataFolder(), HostOptions.DefaultSettingsFile(), null);
        }
        string scratch = Path.Combine(Path.GetTempPath(), "ringfire-shot-" + Guid.NewGuid().ToString("N"));
        return new DesktopFolders(Path.Combine(scratch, "data"), Path.Combine(scratch, "config", "settings.json"), scratch);
    }

    /// <summary>Removes a scripted run's folders.</summary>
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
