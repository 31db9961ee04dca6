using Raylib_cs;

namespace Ringfire.Desktop.Rendering;

internal static class Screenshot
{
    /// <summary>Saves the frame drawn so far (call it just before EndDrawing) as a PNG.</summary>
    public static bool Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
