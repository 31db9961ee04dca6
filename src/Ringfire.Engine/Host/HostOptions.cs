namespace Ringfire.Engine;

/// <summary>How a host is set up: the game's scenes, folders, log and platform services.</summary>
public sealed class HostOptions
{
    public required SceneList Scenes { get; init; }

    /// <summary>The persistent data folder (the save file lives here).</summary>
    public required string DataFolder { get; init; }

    /// <summary>The stored-settings file; null keeps settings in memory only.</summary>
    public string? SettingsFile { get; init; }

    public ILogSink? Log { get; init; }
    public int? Seed { get; init; }
    public IAudioBackend? Audio { get; init; }
    public IRewardedAds? Ads { get; init; }
    public IWebOpener? Web { get; init; }

    /// <summary>The user's data folder (XDG_DATA_HOME or ~/.local/share) + "/ringfire".</summary>
    public static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg) ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share") : xdg;
        return Path.Combine(root, "ringfire");
    }

    /// <summary>The user's config folder (XDG_CONFIG_HOME or ~/.config) + "/ringfire/settings.json".</summary>
    public static string DefaultSettingsFile()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var root = string.IsNullOrEmpty(xdg) ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config") : xdg;
        return Path.Combine(root, "ringfire", "settings.json");
    }
}
