using Ringfire.Engine;

namespace Ringfire.Desktop.Rendering;

/// <summary>Where each system keeps a sans font the game can use, best first. Raylib's own font comes after all of them.</summary>
internal static class FontFiles
{
    // DejaVu, then Noto, in the folders of Debian and Ubuntu, Fedora, Arch and openSUSE
    private static readonly (string Folder, string Regular, string Bold)[] Linux =
    [
        ("/usr/share/fonts/truetype/dejavu", "DejaVuSans.ttf", "DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/dejavu-sans-fonts", "DejaVuSans.ttf", "DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/TTF", "DejaVuSans.ttf", "DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/dejavu", "DejaVuSans.ttf", "DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/truetype", "DejaVuSans.ttf", "DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/noto", "NotoSans-Regular.ttf", "NotoSans-Bold.ttf"),
        ("/usr/share/fonts/google-noto", "NotoSans-Regular.ttf", "NotoSans-Bold.ttf"),
        ("/usr/share/fonts/noto", "NotoSans-Regular.ttf", "NotoSans-Bold.ttf"),
    ];

    private static readonly (string Regular, string Bold)[] Windows =
        [("segoeui.ttf", "segoeuib.ttf"), ("arial.ttf", "arialbd.ttf"), ("tahoma.ttf", "tahomabd.ttf")];

    // the system's Helvetica and San Francisco come as a collection or a variable font, which the font loader
    // reads only partly: Arial is the sans every macOS ships as plain TrueType
    private static readonly (string Regular, string Bold)[] MacOS =
    [
        ("/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf"),
        ("/Library/Fonts/Arial.ttf", "/Library/Fonts/Arial Bold.ttf"),
        ("/System/Library/Fonts/Geneva.ttf", "/System/Library/Fonts/Geneva.ttf"),
    ];

    public static IEnumerable<string> OfThisSystem(bool bold) =>
        Candidates(OsFamilies.Current, bold, OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.Fonts) : null);

    /// <summary>The font files to try on <paramref name="os"/>; <paramref name="windowsFonts"/> is the Windows
    /// fonts folder (none when unknown).</summary>
    public static IEnumerable<string> Candidates(OsFamily os, bool bold, string? windowsFonts) => os switch
    {
        OsFamily.Windows when os.IsFullPath(windowsFonts) =>
            Windows.Select(f => os.Join(windowsFonts!, bold ? f.Bold : f.Regular)),
        OsFamily.Windows => [],
        OsFamily.MacOS => MacOS.Select(f => bold ? f.Bold : f.Regular),
        _ => Linux.Select(f => os.Join(f.Folder, bold ? f.Bold : f.Regular)),
    };
}
