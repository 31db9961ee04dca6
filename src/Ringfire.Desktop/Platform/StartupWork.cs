using Ringfire.Desktop.Rendering;
using Ringfire.Game;

namespace Ringfire.Desktop.Platform;

/// <summary>What the start does on other threads while the window opens (a few hundred milliseconds in software GL).</summary>
internal static class StartupWork
{
    /// <summary>
    /// Rasterises the fonts, looks up the window library's callbacks and prepares the save file's reader (which
    /// the menu's first frame needs, and a first start's first map).
    /// </summary>
    public static GameFonts Begin()
    {
        var fonts = GameFonts.Begin();
        Input.GlfwEvents.BeginLookup();
        _ = Task.Run(SaveFile.Prepare);
        return fonts;
    }
}
