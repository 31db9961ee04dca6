namespace Ringfire.Engine;

/// <summary>The desktop systems the game is built for; anything else is treated as Linux.</summary>
public enum OsFamily
{
    Linux,
    Windows,
    MacOS,
}

public static class OsFamilies
{
    public static OsFamily Current =>
        OperatingSystem.IsWindows() ? OsFamily.Windows : OperatingSystem.IsMacOS() ? OsFamily.MacOS : OsFamily.Linux;

    /// <summary>Whether <paramref name="path"/> is a full path on that system (a drive or share on Windows, a
    /// leading slash elsewhere).</summary>
    public static bool IsFullPath(this OsFamily os, string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return false;
        }
        if (os != OsFamily.Windows)
        {
            return path[0] == '/';
        }
        bool drive = path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/';
        return drive || path.StartsWith(@"\\", StringComparison.Ordinal);
    }

    /// <summary>Joins path parts with that system's separator.</summary>
    public static string Join(this OsFamily os, string root, params ReadOnlySpan<string> parts)
    {
        char separator = os == OsFamily.Windows ? '\\' : '/';
        var path = new System.Text.StringBuilder(root.TrimEnd('/', separator));
        foreach (string part in parts)
        {
            path.Append(separator).Append(part);
        }
        return path.ToString();
    }
}
