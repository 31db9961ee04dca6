/*
 * Tests how UserFolders.Choose picks the data folder and the settings file from an operating
 * system and a set of candidate paths. Both are passed in as plain values, so the rows for all
 * three systems run on any one machine and need no such folders on disk.
 */
using Ringfire.Engine;

namespace Ringfire.Engine.Tests;

public class UserFoldersTests
{
    /// <summary>
    /// FolderSources takes the home folder, the Windows application data folder, the XDG data
    /// folder and the XDG configuration folder, in that order. The last two columns are the
    /// expected data folder and settings file, null where no usable path is left. On Linux the two
    /// are decided apart: with no home and only /data set, there is a data folder but no settings
    /// file. A trailing separator in a source, as in /conf/, is not doubled.
    /// </summary>
    public static TheoryData<OsFamily, FolderSources, string?, string?> Cases => new()
    {
        // Linux: XDG first, then the home's .local/share and .config; relative or empty XDG values are unset
        { OsFamily.Linux, new("/home/ann", null, null, null), "/home/ann/.local/share/ringfire", "/home/ann/.config/ringfire/settings.json" },
        { OsFamily.Linux, new("/home/ann", null, "/data", "/conf/"), "/data/ringfire", "/conf/ringfire/settings.json" },
        { OsFamily.Linux, new("/home/ann", null, "", ""), "/home/ann/.local/share/ringfire", "/home/ann/.config/ringfire/settings.json" },
        { OsFamily.Linux, new("/home/ann", null, "data", "./conf"), "/home/ann/.local/share/ringfire", "/home/ann/.config/ringfire/settings.json" },
        { OsFamily.Linux, new(null, null, "/data", null), "/data/ringfire", null },
        { OsFamily.Linux, new("", null, null, "/conf"), null, "/conf/ringfire/settings.json" },
        { OsFamily.Linux, new("home/ann", null, "data", null), null, null },
        // Windows: the roaming application data folder, whatever XDG says
        { OsFamily.Windows, new(@"C:\Users\Ann", @"C:\Users\Ann\AppData\Roaming", "/data", "/conf"), @"C:\Users\Ann\AppData\Roaming\Ringfire", @"C:\Users\Ann\AppData\Roaming\Ringfire\settings.json" },
        { OsFamily.Windows, new(null, @"\\server\profiles\ann\", null, null), @"\\server\profiles\ann\Ringfire", @"\\server\profiles\ann\Ringfire\settings.json" },
        { OsFamily.Windows, new(@"C:\Users\Ann", "", null, null), null, null },
        { OsFamily.Windows, new(@"C:\Users\Ann", @"AppData\Roaming", null, null), null, null },
        { OsFamily.Windows, new(@"C:\Users\Ann", "/home/ann", null, null), null, null },
        // macOS: Application Support for both, XDG ignored
        { OsFamily.MacOS, new("/Users/ann", null, "/data", "/conf"), "/Users/ann/Library/Application Support/Ringfire", "/Users/ann/Library/Application Support/Ringfire/settings.json" },
        { OsFamily.MacOS, new("", null, "/data", "/conf"), null, null },
        { OsFamily.MacOS, new(null, null, null, null), null, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_system_keeps_the_profile_and_settings_in_its_own_folders(OsFamily os, FolderSources sources,
        string? data, string? settings)
    {
        // Nothing is thrown when no source is usable: the result then holds null for that path.
        var folders = UserFolders.Choose(os, sources);

        Assert.Equal(data, folders.DataFolder);
        Assert.Equal(settings, folders.SettingsFile);
    }
}
