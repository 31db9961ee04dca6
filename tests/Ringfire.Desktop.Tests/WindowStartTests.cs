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
        var (exitCode, output) = DesktopProcess.Run([], withDisplay: true, TimeSpan.FromSeconds(60),
            new Dictionary<string, string> { ["DISPLAY"] = ":4321" });

        Assert.Equal(1, exitCode);
        Assert.Contains("cannot be reached", output);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--scene", "x")]
    [InlineData("--frames", "0")]
    [InlineData("--screenshot")]
    public void A_bad_command_line_is_refused_with_the_usage(params string[] arguments)
    {
        var (exitCode, output) = DesktopProcess.Run(arguments, withDisplay: false, TimeSpan.FromSeconds(60));

        Assert.Equal(2, exitCode);
        Assert.Contains("usage:", output);
    }

    [Fact]
    public void A_scene_that_does_not_exist_is_refused_before_any_window_opens()
    {
        var (exitCode, output) = DesktopProcess.Run(["--scene", "99"], withDisplay: false, TimeSpan.FromSeconds(60));

        Assert.Equal(2, exitCode);
        Assert.Contains("there is no scene 99", output);
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_is_reported_as_a_failure()
    {
        var (exitCode, output) = DesktopProcess.Run(["--frames", "2", "--screenshot", "/proc/no-such-place/shot.png"],
            withDisplay: true, TimeSpan.FromSeconds(60));

        Assert.Equal(1, exitCode);
        Assert.Contains("could not save the screenshot", output);
        Assert.DoesNotContain("Unhandled exception", output);
    }
}
