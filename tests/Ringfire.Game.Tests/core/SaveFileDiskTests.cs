/*
 * Puts SaveFile on a real temporary folder and confronts it with special files, a second writer
 * and repeated damage. SaveFile reports trouble through its return value, an error text or null
 * for success, so the tests assert on that instead of catching exceptions.
 */
using System.Diagnostics;

namespace Ringfire.Game.Tests;

/// <summary>The save file against what the disk and other processes can do to it.</summary>
public class SaveFileDiskTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly SaveFile file;

    public SaveFileDiskTests() => file = new SaveFile(folder.Path);

    public void Dispose() => folder.Dispose();

    static Stats Coins(int coins) => new() { currentcoins = coins, specsammo = [1, 2, 3], dronesfrekans = [1f, 2f, 3f] };

    internal static void MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", path);
        // WaitForExit must come first, because ExitCode throws while the process is still running.
        Assert.True(mkfifo.WaitForExit(5000) && mkfifo.ExitCode == 0, "mkfifo failed");
    }

    [Theory]
    [InlineData("endless device")]
    [InlineData("named pipe")]
    public async Task A_save_path_that_is_not_a_regular_file_fails_at_once(string kind)
    {
        if (kind == "named pipe") MakePipe(file.FilePath);
        else File.CreateSymbolicLink(file.FilePath, "/dev/zero");

        // a load that reads for ever or blocks ends in a TimeoutException instead
        var error = await Task.Run(() => file.TryLoad(new Stats(), out _)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Contains("not a regular file", error);
        // Saving replaces the odd path with a regular file, which the next load can read.
        Assert.Null(file.Save(Coins(7)));
        Assert.Null(file.TryLoad(new Stats(), out var read));
        Assert.Equal(7, read!.currentcoins);
    }

    [Fact]
    public async Task Two_games_saving_on_one_folder_never_leave_a_half_written_file()
    {
        var other = new SaveFile(folder.Path);
        // Puts a good file in place before the reading loop starts, so that no load finds the path
        // empty.
        Assert.Null(file.Save(Coins(1)));
        var failures = new List<string>();
        void SaveMany(SaveFile by, int coins)
        {
            for (var i = 0; i < 150; i++)
            {
                if (by.Save(Coins(coins)) is { } error) lock (failures) failures.Add("save: " + error);
            }
        }

        var writers = Task.WhenAll(Task.Run(() => SaveMany(file, 1)), Task.Run(() => SaveMany(other, 2)));
        var reads = 0;
        // Reads for as long as the writers run and at least 50 times, so a quick finish by the
        // writers still leaves some checks.
        while (!writers.IsCompleted || reads < 50)
        {
            if (file.TryLoad(new Stats(), out var read) is { } error) failures.Add("load: " + error);
            else if (read!.currentcoins is not (1 or 2)) failures.Add($"load: {read.currentcoins} coins");
            reads++;
        }
        await writers;

        Assert.Empty(failures);
        // Only the save file may remain: no temporary file, and no backup, which would mean that a
        // save had found its predecessor unreadable.
        Assert.Equal([file.FilePath], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void The_first_and_the_newest_unreadable_files_are_kept()
    {
        // Each round damages the file and saves over it. The bytes of round 2 are in neither
        // backup afterwards, so the folder holds the save and two backups, however many rounds are
        // run.
        for (byte damaged = 1; damaged <= 3; damaged++)
        {
            File.WriteAllBytes(file.FilePath, [damaged, damaged]);
            Assert.Null(file.Save(Coins(damaged)));
        }

        Assert.Equal([1, 1], File.ReadAllBytes(file.FirstBackupPath));
        Assert.Equal([3, 3], File.ReadAllBytes(file.BackupPath));
        Assert.Equal(3, Directory.GetFiles(folder.Path).Length);
    }
}
