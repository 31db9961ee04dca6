using Ringfire.Engine;

namespace Ringfire.Engine.Tests;

public class SettingsFileTests
{
    [Fact]
    public void A_damaged_file_is_reported_at_start_and_kept_aside_before_the_quit_replaces_it()
    {
        using var host = HeadlessHost.WithScene(_ => { });
        var file = host.SettingsFile!;
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "{\"unclockmap\": 3, bad");

        host.Start();
        Assert.Single(host.Log.Errors, l => l.Contains("settings", StringComparison.Ordinal));
        host.Frame();
        host.Host.Quit();

        Assert.Equal("{\"unclockmap\": 3, bad", File.ReadAllText(file + ".bak"));
        Assert.Equal("{}", File.ReadAllText(file));
        Assert.Single(host.Log.Errors);
    }

    [Fact]
    public async Task A_settings_path_that_is_a_pipe_reads_as_empty_at_once()
    {
        using var host = HeadlessHost.WithScene(_ => { });
        var file = host.SettingsFile!;
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        NamedPipe.Make(file);

        // a blocked read would end in a TimeoutException instead
        await Task.Run(() =>
        {
            host.Host.MakeCurrent();
            host.Start();
            // this pooled thread must not keep pointing at the host after the test
            EngineContext.MakeCurrent(null);
        }).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Contains(host.Log.Errors, l => l.Contains("not a regular file", StringComparison.Ordinal));
    }
}
