namespace Ringfire.Engine;

/// <summary>What the choice of the player's folders reads from the system.</summary>
public sealed record FolderSources(string? Home, string? AppData, string? XdgDataHome, string? XdgConfigHome)
{
    public static FolderSources OfThisSystem() => new(
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData) : null,
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"));
}

/// <summary>
/// The player's folder for the profile and log, and the settings file: XDG_DATA_HOME/ringfire and
/// XDG_CONFIG_HOME/ringfire on Linux (a relative or empty XDG value counts as unset), %APPDATA%\Ringfire on
/// Windows, ~/Library/Application Support/Ringfire on macOS. Null where the system gives no full path to build
/// on (no home): never a path relative to the current folder.
/// </summary>
public sealed record UserFolders(string? DataFolder, string? SettingsFile)
{
    public const string SettingsFileName = "settings.json";

    public static UserFolders OfThisSystem() => Choose(OsFamilies.Current, FolderSources.OfThisSystem());

    public static UserFolders Choose(OsFamily os, FolderSources sources)
    {
        string? home = os.IsFullPath(sources.Home) ? sources.Home : null;
        switch (os)
        {
            case OsFamily.Windows:
                string? roaming = os.IsFullPath(sources.AppData) ? os.Join(sources.AppData!, "Ringfire") : null;
                return new UserFolders(roaming, roaming is null ? null : os.Join(roaming, SettingsFileName));
            case OsFamily.MacOS:
                string? support = home is null ? null : os.Join(home, "Library", "Application Support", "Ringfire");
                return new UserFolders(support, support is null ? null : os.Join(support, SettingsFileName));
            default:
                string? data = XdgBase(os, sources.XdgDataHome, home, ".local", "share");
                string? config = XdgBase(os, sources.XdgConfigHome, home, ".config");
                return new UserFolders(data is null ? null : os.Join(data, "ringfire"),
                    config is null ? null : os.Join(config, "ringfire", SettingsFileName));
        }
    }

    private static string? XdgBase(OsFamily os, string? variable, string? home, params string[] fallback)
    {
        if (os.IsFullPath(variable))
        {
            return variable;
        }
        return home is null ? null : os.Join(home, fallback);
    }
}
