/*
 * Starts the desktop game as a separate process and judges it by its exit code and printed output.
 * Most runs have no display, which covers both the error for a missing one and the options that
 * must be answered without a window. In these cases 0 means the request was answered, 2 a command
 * line that was refused, and 1 a failure while running, such as an unreachable display or an
 * unwritable screenshot.
 */
using Ringfire.Game;

namespace Ringfire.Desktop.Tests;

public class WindowStartTests
{
    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_with_an_error()
    {
        var (exitCode, output) = DesktopProcess.Run([], withDisplay: false, TimeSpan.FromSeconds(60));

        Assert.NotEqual(0, exitCode);
        Assert.Contains("no display", output);
        Assert.DoesNotContain("Unhandled exception", output);
    }

    [Fact]
    public void With_a_display_that_cannot_be_reached_the_game_says_so_and_exits_with_an_error()
    {
        // The display variable is set but names a display number where no server is expected, so
        // the game gets past the check for a missing display and fails on connecting.
        var (exitCode, output) = DesktopProcess.Run([], withDisplay: true, TimeSpan.FromSeconds(60),
            new Dictionary<string, string> { ["DISPLAY"] = ":4321" });

        Assert.Equal(1, exitCode);
        Assert.Contains("cannot be reached", output);
    }

    /// <summary>
    /// Scene 0 is the main menu and the maps follow from 1, so the number of maps is also the
    /// highest scene number.
    /// </summary>
    static readonly int LastMap = GameScenes.Maps.Length;

    /// <summary>
    /// Each row holds the exit code, the start of the output and the arguments. Help wins over a
    /// valid --scene beside it, and LastMap + 1 tests the first number past the range.
    /// </summary>
    public static TheoryData<int, string, string[]> Answers => new()
    {
        { 0, "usage: Ringfire.Desktop", ["--help"] },
        { 0, "usage: Ringfire.Desktop", ["--scene", "2", "-h"] },
        { 0, "Ringfire 1.", ["--version"] },
        { 2, "Ringfire: unknown option '--bogus'", ["--bogus"] },
        { 2, $"Ringfire: --scene '-1' is not allowed: a scene number from 0 (the main menu) to {LastMap}", ["--scene", "-1"] },
        { 2, $"Ringfire: --scene '{LastMap + 1}' is not allowed: a scene number from 0 (the main menu) to {LastMap}", ["--scene", $"{LastMap + 1}"] },
        { 2, $"Ringfire: --scene '99' is not allowed: a scene number from 0 (the main menu) to {LastMap}", ["--scene", "99"] },
        { 2, "Ringfire: --scene needs a value: a scene number", ["--scene"] },
        { 2, "Ringfire: --frames 'abc' is not allowed: a number of frames from 1 to 2147483647", ["--frames", "abc"] },
        { 2, "Ringfire: --frames '0' is not allowed", ["--frames", "0"] },
        { 2, "Ringfire: --screenshot needs a value: the path of the PNG file", ["--screenshot"] },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_command_line_is_answered_before_any_window_opens(int exitCode, string firstLine, params string[] arguments)
    {
        // With no display, an attempt to open the window first would put a different message at
        // the start of the output.
        var (code, output) = DesktopProcess.Run(arguments, withDisplay: false, TimeSpan.FromSeconds(60));

        Assert.Equal(exitCode, code);
        Assert.StartsWith(firstLine, output);
        // A refused command line prints its error first and the usage after it; for help, the
        // usage is already the first line.
        if (exitCode != 0)
        {
            Assert.Contains("usage: Ringfire.Desktop", output);
        }
    }

    [Fact]
    public void The_help_names_every_option_with_the_range_of_its_value()
    {
        var (_, output) = DesktopProcess.Run(["--help"], withDisplay: false, TimeSpan.FromSeconds(60));

        foreach (var option in new[] { "--scene N", "--frames N", "--screenshot PATH", "--fullscreen", "--help", "--version", "--licenses" })
        {
            Assert.Contains(option, output);
        }
        Assert.Contains($"1 to {LastMap} the maps", output);
    }

    [Fact]
    public void The_licence_and_every_third_party_notice_travel_inside_the_executable()
    {
        var (exitCode, output) = DesktopProcess.Run(["--licenses"], withDisplay: false, TimeSpan.FromSeconds(60));

        Assert.Equal(0, exitCode);
        // The game's own licence has to come first; the notices below may follow in any order.
        Assert.StartsWith("MIT License", output);
        foreach (string part in new[] { "the Ringfire developers", "Raylib-cs", "Ramon Santamaria", "GLFW", "miniaudio",
            "Jitter2", "Thorben Linneweber", "System.Formats.Nrbf", ".NET Foundation and Contributors" })
        {
            Assert.Contains(part, output);
        }
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_is_reported_as_a_failure()
    {
        // Directories cannot be created under /proc, so saving fails even for a privileged user. A
        // real display is needed because the picture is taken from a running window.
        var (exitCode, output) = DesktopProcess.Run(["--frames", "2", "--screenshot", "/proc/no-such-place/shot.png"],
            withDisplay: true, TimeSpan.FromSeconds(60));

        Assert.Equal(1, exitCode);
        Assert.Contains("could not save the screenshot", output);
        Assert.DoesNotContain("Unhandled exception", output);
    }
}
