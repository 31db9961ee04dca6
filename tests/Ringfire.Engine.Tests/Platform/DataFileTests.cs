/*
 * Exercises DataFile on real files: capped reads, atomic writes, keeping a file aside and clearing
 * old temporaries. The test class is built anew for each test, so each one works in a temporary
 * folder of its own, which Dispose deletes with its contents. Paths come from In, and checks that
 * list the whole folder rely on nothing else being there.
 */
using Ringfire.Engine;

namespace Ringfire.Engine.Tests;

public sealed class DataFileTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("ringfire-data-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string In(string name) => Path.Combine(folder, name);

    [Fact]
    public async Task Only_regular_files_are_read_and_never_past_the_cap()
    {
        File.WriteAllBytes(In("small"), [1, 2, 3]);
        File.CreateSymbolicLink(In("link"), In("small"));
        // This device never reports an end, so a reader that trusted the stream to finish would
        // not return.
        File.CreateSymbolicLink(In("endless"), "/dev/zero");
        NamedPipe.Make(In("pipe"));

        // The cap is inclusive: three bytes pass a cap of 3 and are refused at a cap of 2, with an
        // exception and not a shortened result.
        Assert.Equal([1, 2, 3], DataFile.ReadCapped(In("small"), 3));
        Assert.Equal([1, 2, 3], DataFile.ReadCapped(In("link"), 100));
        Assert.Throws<InvalidDataException>(() => DataFile.ReadCapped(In("small"), 2));
        Assert.Throws<InvalidDataException>(() => DataFile.ReadCapped(In("endless"), 100));
        // a blocked read would end in a TimeoutException instead
        await Assert.ThrowsAsync<InvalidDataException>(() => Task.Run(() => DataFile.ReadCapped(In("pipe"), 100)).WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Throws<FileNotFoundException>(() => DataFile.ReadCapped(In("missing"), 100));
    }

    /// <summary>Notes whether the bytes were sent to the disk before the file took the place of the old one.</summary>
    sealed class Recording(string path, string target) : FileStream(path, FileMode.CreateNew, FileAccess.Write)
    {
        public bool OnDiskBeforeRename;

        public override void Flush(bool flushToDisk)
        {
            base.Flush(flushToDisk);
            // While the target does not exist yet, the rename cannot have happened, so a flush to
            // disk seen now came first. This holds only if the test starts without a target file.
            if (flushToDisk && !File.Exists(target)) OnDiskBeforeRename = true;
        }
    }

    [Fact]
    public void A_write_reaches_the_disk_before_the_rename_and_leaves_no_temporary_file()
    {
        var target = In("settings.json");
        Recording? stream = null;

        // The last argument opens the stream for the temporary path it is given, which lets the
        // test slip in a stream that watches its own flushes.
        DataFile.WriteAtomically(target, s => s.Write([1, 2]), temp => stream = new Recording(temp, target));

        Assert.True(stream!.OnDiskBeforeRename);
        Assert.Equal([1, 2], File.ReadAllBytes(target));
        Assert.Equal([target], Directory.GetFiles(folder));
    }

    [Fact]
    public void Keeping_aside_rotates_by_rename_and_keeps_the_first_file_ever_kept()
    {
        var target = In("playerproperties.dat");
        // Three rounds are needed to tell the two names apart: "first" ends in .bak.1 and stays
        // there, "third" is the newest in .bak, and "second" is left under neither name.
        foreach (var text in new[] { "first", "second", "third" })
        {
            File.WriteAllText(target, text);
            DataFile.KeepAside(target);
            Assert.False(File.Exists(target));
        }

        Assert.Equal("first", File.ReadAllText(target + ".bak.1"));
        Assert.Equal("third", File.ReadAllText(target + ".bak"));
    }

    [Fact]
    public void Stale_temporary_files_are_removed_and_young_ones_and_other_names_kept()
    {
        var now = DateTime.UtcNow;
        string Made(string name, double minutesOld)
        {
            var path = In(name);
            File.WriteAllText(path, "x");
            File.SetLastWriteTimeUtc(path, now.AddMinutes(-minutesOld));
            return path;
        }
        // Only this one is both old enough and rightly named, with 32 hex digits before .tmp. The
        // young one is 2 minutes old against a limit of 10, the foreign one has no hex part, and
        // the last one ends in g, which is no hex digit.
        var stale = Made("playerproperties.dat.0123456789abcdef0123456789abcdef.tmp", 11);
        var young = Made("settings.json.fedcba9876543210fedcba9876543210.tmp", 2);
        var foreign = Made("notes.tmp", 60);
        var almost = Made("playerproperties.dat.0123456789abcdef0123456789abcdeg.tmp", 60);

        Assert.Equal(1, DataFile.RemoveStaleTemporaries(folder, TimeSpan.FromMinutes(10), now));
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(young) && File.Exists(foreign) && File.Exists(almost));
        // A folder that does not exist counts as having nothing to remove and does not throw.
        Assert.Equal(0, DataFile.RemoveStaleTemporaries(In("missing"), TimeSpan.FromMinutes(10), now));
    }
}
