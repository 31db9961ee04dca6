namespace Ringfire.Desktop.Rendering;

/// <summary>The game's regular and bold fonts, rasterised in the background: begin before opening the window.</summary>
internal sealed record GameFonts(Task<FontAtlas?> Regular, Task<FontAtlas?> Bold)
{
    public static GameFonts Begin() => new(TextDrawer.Prepare(bold: false), TextDrawer.Prepare(bold: true));
}
