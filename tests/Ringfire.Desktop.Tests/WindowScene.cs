using Ringfire.Desktop.Platform;
using Ringfire.Desktop.Rendering;
using Ringfire.Engine;

namespace Ringfire.Desktop.Tests;

/// <summary>A scene started in the real window with the game's renderer, for a test to draw; the window is closed after.</summary>
internal static class WindowScene
{
    public static void Run(SceneBuild build, Action<HeadlessHost, FrameRenderer> test)
    {
        Assert.True(DesktopWindow.TryOpen(vsync: false, out string? error), error);
        try
        {
            using var host = HeadlessHost.WithScene(build);
            FrameRenderer.MeasureScreen(host.Context);
            host.Start();
            using var renderer = new FrameRenderer();
            test(host, renderer);
        }
        finally
        {
            DesktopWindow.Close();
        }
    }
}
