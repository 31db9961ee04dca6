/*
 * Reads the screen's pixels back and exports them to a file, creating its folder first; a bad path
 * or failed export gives false.
 */
using Raylib_cs;

namespace Ringfire.Desktop.Rendering;

internal static class Screenshot
{
    /// <summary>Saves the frame drawn so far (call it just before EndDrawing) as a PNG.</summary>
    public static bool Save(string path)
    {
        // Raylib batches draws, so shapes still queued would be missing from the pixels read
        // below.
        Rlgl.DrawRenderBatchActive();
        string full;
        try
        {
            full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, full);
        }
        finally
        {
            // The pixels lie in native memory that the garbage collector does not free.
            Raylib.UnloadImage(image);
        }
    }
}
