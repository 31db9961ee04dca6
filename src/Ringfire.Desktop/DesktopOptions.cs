using System.Globalization;
using System.Reflection;

namespace Ringfire.Desktop;

/// <summary>What the command line asks for: a game to run, or a text to print and exit.</summary>
internal enum CommandAction
{
    Run,
    Help,
    Version,
    Licenses,
}

/// <summary>Command line: <c>--scene N</c> starts in scene N; <c>--frames N</c> runs N frames and exits;
/// <c>--screenshot PATH</c> then saves the window to PATH (after 90 frames unless told otherwise);
/// <c>--fullscreen</c> starts in fullscreen.</summary>
internal sealed record DesktopOptions(int? Scene, string? ScreenshotPath, int? Frames)
{
    public const int DefaultScreenshotFrames = 90;
    public const string Name = "Ringfire.Desktop";

    public bool Fullscreen { get; init; }

    /// <summary>How many frames a scripted run lasts; null for a normal game that runs until the window closes.</summary>
    public int? FrameLimit => Frames ?? (ScreenshotPath is null ? null : DefaultScreenshotFrames);

    /// <summary>A run for looking at scenes: steady frame times, as fast as it can, and a throwaway profile.</summary>
    public bool Scripted => FrameLimit is not null;

    public const string Usage = $"usage: {Name} [--scene N] [--frames N] [--screenshot PATH.png] [--fullscreen] [--help] [--version] [--licenses]";

    /// <summary>The version the build was given, without the source revision.</summary>
    public static string Version
    {
        get
        {
            string version = typeof(DesktopOptions).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
            int plus = version.IndexOf('+');
            return plus < 0 ? version : version[..plus];
        }
    }

    /// <summary>The full usage: every option, what its value means and its range.</summary>
    public static string Help(int sceneCount) =>
        $"""
        {Usage}

        Ringfire, a single-player 3D arena action game.

          --scene N          start in scene N: 0 is the main menu, 1 to {sceneCount - 1} the maps (default 0)
          --frames N         run N frames, a steady 1/60 s each, then exit; N from 1 to {int.MaxValue}
                             (such a run keeps a throwaway profile and settings)
          --screenshot PATH  after the last frame save the window as a PNG picture to PATH
                             (after {DefaultScreenshotFrames} frames unless --frames says otherwise)
          --fullscreen       start in fullscreen (F11 or Alt+Enter switches while playing)
          -h, --help         print this help and exit
          --version          print the version and exit
          --licenses         print the game's licence and the third-party notices and exit

        Exit codes: 0 done, 1 the game could not start or run, 2 a bad command line.

        """;

    /// <summary>Reads the command line; <paramref name="error"/> names the option, the value and what is allowed.</summary>
    public static CommandAction? Parse(string[] args, int sceneCount, out DesktopOptions options, out string? error)
    {
        int? scene = null;
        string? screenshot = null;
        int? frames = null;
        bool fullscreen = false;
        options = new DesktopOptions(null, null, null);
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (arg)
            {
                case "-h" or "--help":
                    return CommandAction.Help;
                case "--version":
                    return CommandAction.Version;
                case "--licenses":
                    return CommandAction.Licenses;
                case "--fullscreen":
                    fullscreen = true;
                    break;
                case "--scene":
                    if (!TryWhole(arg, value, 0, sceneCount - 1, $"a scene number from 0 (the main menu) to {sceneCount - 1}", out int n, out error))
                    {
                        return null;
                    }
                    scene = n;
                    i++;
                    break;
                case "--frames":
                    if (!TryWhole(arg, value, 1, int.MaxValue, $"a number of frames from 1 to {int.MaxValue}", out n, out error))
                    {
                        return null;
                    }
                    frames = n;
                    i++;
                    break;
                case "--screenshot":
                    if (string.IsNullOrWhiteSpace(value) || value.StartsWith('-'))
                    {
                        error = $"--screenshot needs a value: the path of the PNG file to write";
                        return null;
                    }
                    screenshot = value;
                    i++;
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }
        options = new DesktopOptions(scene, screenshot, frames) { Fullscreen = fullscreen };
        return CommandAction.Run;
    }

    private static bool TryWhole(string option, string? text, int least, int most, string allowed, out int value, out string? error)
    {
        error = null;
        if (text is null || text.StartsWith("--", StringComparison.Ordinal))
        {
            value = 0;
            error = $"{option} needs a value: {allowed}";
            return false;
        }
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= least && value <= most)
        {
            return true;
        }
        error = $"{option} '{text}' is not allowed: {allowed}";
        return false;
    }
}
