/*
 * Runs a headless host on a settings file that the test has put in place beforehand, then reads
 * the disk after the quit. The order matters: the file must exist before Start, which loads it,
 * and the results are checked only after Quit, which saves. Between the two, the tests go through
 * the static Settings class, as game code does. Damaged content has to end up unchanged under the
 * name with .bak added, while the settings file itself becomes valid JSON again.
 */
using System.Diagnostics;
using System.Text;
using Ringfire.Engine;

namespace Ringfire.Engine.Tests;

/// <summary>The settings file through the real start and quit, however it was damaged or shared.</summary>
public class DamagedSettingsTests
{
    static byte[] Bytes(string hex) => Convert.FromHexString(hex);

    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        // {"unclockmap":4,"Quality":2,"caf\xe9":1}
        { "invalid UTF-8 in a key", [.. Encoding.ASCII.GetBytes("{\"unclockmap\":4,\"Quality\":2,\"caf"), 0xE9, .. Encoding.ASCII.GetBytes("\":1}")] },
        { "invalid UTF-8 in a value", [.. Encoding.ASCII.GetBytes("{\"unclockmap\":"), 0xFF, .. Encoding.ASCII.GetBytes("4}")] },
        { "a lone surrogate escape", Encoding.ASCII.GetBytes("{\"\\ud800\":1}") },
        { "truncated", Encoding.ASCII.GetBytes("{\"unclockmap\":4,\"Qual") },
        { "deep nesting", Encoding.ASCII.GetBytes("{\"a\":" + new string('[', 5000) + new string(']', 5000) + "}") },
        { "a NUL in the middle", [.. Encoding.ASCII.GetBytes("{\"unclockmap\":4"), 0, .. Encoding.ASCII.GetBytes("}")] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_gives_the_defaults_is_logged_once_and_is_kept_aside_whole(string what, byte[] damaged)
    {
        using var host = HeadlessHost.WithScene(_ => { });
        var file = host.SettingsFile!;
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, damaged);

        host.Start();
        // The fallback of -7 occurs in none of the files, so getting it back proves that nothing
        // was salvaged. A reader that kept the pairs before the damage would answer 4 for the
        // truncated file.
        Assert.Equal(-7, Settings.Get("unclockmap", -7));
        host.Frame();
        host.Host.Quit();

        // Compared as raw bytes, because decoding to text would replace the invalid UTF-8 and hide
        // a changed backup. The case's name is the failure message.
        Assert.True(damaged.AsSpan().SequenceEqual(File.ReadAllBytes(file + ".bak")), what);
        Assert.Equal("{}", File.ReadAllText(file));
        Assert.Single(host.Log.Errors);
    }

    [Fact]
    public void Settings_that_did_not_change_are_not_written_over_what_another_copy_saved()
    {
        using var host = HeadlessHost.WithScene(_ => { });
        var file = host.SettingsFile!;
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "{\"Quality\":2}");

        host.Start();
        // Setting a value to what it already is must not count as a change, or the Save and the
        // Quit below would have something to write.
        Settings.Set("Quality", Settings.Get("Quality"));
        Settings.Save();
        // another copy on the same settings buys a map meanwhile
        File.WriteAllText(file, "{\"Quality\":2,\"unclockmap\":1}");
        host.Host.Quit();

        Assert.Equal("{\"Quality\":2,\"unclockmap\":1}", File.ReadAllText(file));

        // A real change makes the same Quit write again, which shows that the first one skipped
        // the file for lack of changes and not because saving was off.
        Settings.Set("Quality", 3);
        host.Host.Quit();
        Assert.Equal(3, Settings.Get("Quality"));
        Assert.Contains("\"Quality\":3", File.ReadAllText(file));
    }

    /// <summary>
    /// A rename within one file system keeps the inode number and a copy gets a new one, so equal
    /// numbers before and after mean the file was moved.
    /// </summary>
    static string Inode(string path)
    {
        using var stat = Process.Start(new ProcessStartInfo("stat", ["-c", "%i", path]) { RedirectStandardOutput = true })!;
        // Read to the end before waiting, since a child blocked on a full output pipe would never
        // exit.
        var inode = stat.StandardOutput.ReadToEnd().Trim();
        stat.WaitForExit();
        return inode;
    }

    [Fact]
    public void A_huge_file_is_moved_aside_not_copied()
    {
        using var host = HeadlessHost.WithScene(_ => { });
        var file = host.SettingsFile!;
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // 2L << 30 is 2,147,483,648 bytes, one more than int.MaxValue. Setting only the length
        // lets a file system with sparse files store it without writing the data.
        using (var sparse = File.Create(file)) sparse.SetLength(2L << 30);
        var inode = Inode(file);

        host.Start();
        host.Host.Quit();

        // the same file under its new name: nothing was written but the new settings
        Assert.Equal(inode, Inode(file + ".bak"));
        Assert.Equal(2L << 30, new FileInfo(file + ".bak").Length);
        Assert.Equal("{}", File.ReadAllText(file));
    }

    [Fact]
    public void A_backup_name_taken_by_a_folder_does_not_stop_the_save()
    {
        using var host = HeadlessHost.WithScene(_ => { });
        var file = host.SettingsFile!;
        // Creating this folder also creates its parent, so the settings file can be written next
        // without another call.
        Directory.CreateDirectory(file + ".bak");
        File.WriteAllText(file, "{bad");

        host.Start();
        Settings.Set("Quality", 1);
        host.Host.Quit();

        Assert.Equal("{\"Quality\":1}", File.ReadAllText(file));
        Assert.Contains(host.Log.Errors, l => l.Contains("is a folder", StringComparison.Ordinal));
    }
}
