using System.Globalization;

namespace Ringfire.Desktop;

/// <summary>Command line: <c>--scene N</c> starts in scene N; <c>--frames N</c> runs N frames and exits;
/// <c>--screenshot PATH</c> then saves the window to PATH (after 90 frames unless told otherwise).</summary>
internal sealed record DesktopOptions(int? Scene, string? ScreenshotPath, int? Frames)
{
    public const int DefaultScreenshotFrames = 90;

    /// <summary>How many frames a scripted run lasts; null for a normal game that runs until the window closes.</summary>
    public int? FrameLimit => Frames ?? (ScreenshotPath is null ? null : DefaultScreenshotFrames);

    /// <summary>A run for looking at scenes: steady frame times, as fast as it can, and a throwaway profile.</summary>
    public bool Scripted => FrameLimit is not null;

    public const string Usage = "usage: Ringfire.Desktop [--scene N] [--screenshot PATH.png] [--frames N]";

    public static bool TryParse(string[] args, out DesktopOptions options, out string? error)
    {
        int? scene = null;
        string? screenshot = null;
        int? frames = null;
        options = new DesktopOptions(null, null, null);
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (arg)
            {
                case "--scene" when TryCount(value, 0, out int n):
                    scene = n;
                    i++;
                    break;
                case "--frames" when TryCount(value, 1, out int n):
                    frames = n;
                    i++;
                    break;
                case "--screenshot" when !string.IsNullOrWhiteSpace(value) && !value.StartsWith("--", StringComparison.Ordinal):
                    screenshot = value;
                    i++;
                    break;
                default:
                    error = $"unknown or incomplete option '{arg}'";
                    return false;
            }
        }
        options = new DesktopOptions(scene, screenshot, frames);
        return true;
    }

    private static bool TryCount(string? text, int least, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= least;
}
