/*
 * Checks the list of font files that FontFiles.Candidates offers for each system, without touching
 * the disk. The system and the Windows fonts folder are arguments, so every case runs on any
 * machine.
 */
using Ringfire.Desktop.Rendering;
using Ringfire.Engine;

namespace Ringfire.Desktop.Tests;

public class FontFilesTests
{
    /// <summary>
    /// The first path must head the list, while the second may stand anywhere in it. The folder
    /// ending in a backslash must not yield a doubled one.
    /// </summary>
    [Theory]
    [InlineData(OsFamily.Linux, false, null, "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf")]
    [InlineData(OsFamily.Linux, true, null, "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/google-noto/NotoSans-Bold.ttf")]
    [InlineData(OsFamily.Windows, false, @"C:\Windows\Fonts", @"C:\Windows\Fonts\segoeui.ttf", @"C:\Windows\Fonts\arial.ttf")]
    [InlineData(OsFamily.Windows, true, @"D:\Win\Fonts\", @"D:\Win\Fonts\segoeuib.ttf", @"D:\Win\Fonts\arialbd.ttf")]
    [InlineData(OsFamily.MacOS, true, null, "/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf")]
    public void Each_system_looks_for_its_own_sans_first(OsFamily os, bool bold, string? windowsFonts, string first, string alsoTried)
    {
        var files = FontFiles.Candidates(os, bold, windowsFonts).ToList();

        Assert.Equal(first, files[0]);
        Assert.Contains(alsoTried, files);
    }

    [Fact]
    public void Windows_without_a_fonts_folder_never_looks_in_the_current_folder()
    {
        Assert.Empty(FontFiles.Candidates(OsFamily.Windows, false, null));
        // A relative folder counts as none, since it would be resolved against the current folder.
        Assert.Empty(FontFiles.Candidates(OsFamily.Windows, false, "Fonts"));
    }
}
