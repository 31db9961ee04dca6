/*
 * Covers the settings file at two levels. Two tests start a headless host over a damaged file and
 * over a pipe, and look at the errors it logs. The others call SettingsJson directly and hold it
 * to JsonSerializer for a dictionary of string to int: the same input must give the same values or
 * the same refusal, and the same values must give the same text.
 */
using System.Text;
using System.Text.Json;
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
        // Checked before the quit, so the report must come from the start. The count at the end
        // then shows that quitting adds no second error.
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
            // Start runs on a pool thread here, so the host is made current on that thread first.
            host.Host.MakeCurrent();
            host.Start();
            // this pooled thread must not keep pointing at the host after the test
            EngineContext.MakeCurrent(null);
        }).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Contains(host.Log.Errors, l => l.Contains("not a regular file", StringComparison.Ordinal));
    }

    /// <summary>What the general serializer makes of a file: its values, null, or a failure.</summary>
    static string Outcome(Func<Dictionary<string, int>?> read)
    {
        try
        {
            var values = read();
            return values is null ? "null" : string.Join(",", values.Select(p => $"{p.Key}={p.Value}"));
        }
        catch (JsonException)
        {
            return "JsonException";
        }
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("null")]
    [InlineData(" {\n \"unclockmap\" : 3,\"music\":-1 \n} \n")]
    [InlineData("\uFEFF{\"a\":1}")]
    [InlineData("{\"a\":1,\"a\":2}")]
    [InlineData("{\"\\u0041\":-2147483648}")]
    [InlineData("")]
    [InlineData("[1]")]
    [InlineData("{\"a\":1.5}")]
    [InlineData("{\"a\":1e2}")]
    [InlineData("{\"a\":\"1\"}")]
    [InlineData("{\"a\":2147483648}")]
    [InlineData("{\"a\":null}")]
    [InlineData("{\"a\":{}}")]
    [InlineData("{\"a\":1,}")]
    [InlineData("{\"a\":1}//note")]
    [InlineData("{\"a\":1}{}")]
    [InlineData("{\"a\":1")]
    public void The_file_reads_as_the_general_serializer_reads_it(string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        Assert.Equal(Outcome(() => JsonSerializer.Deserialize<Dictionary<string, int>>(bytes)), Outcome(() => SettingsJson.Read(bytes)));
    }

    [Fact]
    public void The_file_is_written_as_the_general_serializer_writes_it()
    {
        // The odd key needs escaping in several ways, the empty key is legal JSON, and
        // int.MinValue has the longest text an int can have.
        var values = new Dictionary<string, int> { ["unclockmap"] = 3, ["é<&>\"\\\n"] = -5, [""] = int.MinValue };
        var theirs = new MemoryStream();
        JsonSerializer.Serialize(theirs, values);
        var ours = new MemoryStream();
        SettingsJson.Write(ours, values);
        Assert.Equal(Encoding.UTF8.GetString(theirs.ToArray()), Encoding.UTF8.GetString(ours.ToArray()));
    }
}
