/*
 * Checks which leftover run folders ScratchFolders.RemoveOrphans deletes, using a temporary root
 * and real processes, one alive and one ended. A folder named with a process id is judged by
 * whether that process runs; one without an id is judged by its age.
 */
using System.Diagnostics;
using Ringfire.Desktop.Platform;

namespace Ringfire.Desktop.Tests;

public sealed class ScratchFolderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("ringfire-orphan-test-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The inner folder makes the removal deal with contents. The time is set last, since creating
    /// something inside would renew it.
    /// </summary>
    private string Made(string name, double hoursOld = 0)
    {
        string path = Path.Combine(_root, name);
        Directory.CreateDirectory(Path.Combine(path, "data"));
        Directory.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddHours(-hoursOld));
        return path;
    }

    [Fact]
    public void Folders_of_ended_runs_are_removed_and_running_ones_kept()
    {
        using var running = Process.Start("sleep", "30");
        using var ended = Process.Start("true");
        // Waiting makes sure that this id belongs to an ended process before the folders are
        // judged.
        ended.WaitForExit();
        string own = Made($"{ScratchFolders.Prefix}{Environment.ProcessId}-a");
        string live = Made($"{ScratchFolders.Prefix}{running.Id}-b");
        string dead = Made($"{ScratchFolders.Prefix}{ended.Id}-c");
        string oldUnnamed = Made(ScratchFolders.UnnamedPrefix + "0123abcd", hoursOld: 2);
        string youngUnnamed = Made(ScratchFolders.UnnamedPrefix + "4567abcd");
        string elsewhere = Directory.CreateTempSubdirectory("ringfire-target-").FullName;
        // A link named like an ended run's folder must not lead the removal into its target.
        Directory.CreateSymbolicLink(Path.Combine(_root, $"{ScratchFolders.Prefix}{ended.Id}-link"), elsewhere);

        try
        {
            // The two are the ended run's folder and the unnamed one two hours old; the link is
            // not counted.
            Assert.Equal(2, ScratchFolders.RemoveOrphans(_root, DateTime.UtcNow));
            Assert.False(Directory.Exists(dead) || Directory.Exists(oldUnnamed));
            Assert.True(Directory.Exists(own) && Directory.Exists(live) && Directory.Exists(youngUnnamed) && Directory.Exists(elsewhere));
        }
        finally
        {
            running.Kill();
            Directory.Delete(elsewhere);
        }
    }
}
