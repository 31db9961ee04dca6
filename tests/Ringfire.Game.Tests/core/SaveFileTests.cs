/*
 * Checks the save format and the file handling of SaveFile without a running game. Known supplies
 * a profile in which neighbouring values differ, so that swapped members show up. SavedBytes saves
 * and returns the raw file, while LoadFrom writes raw bytes and loads them. TryLoad and Save
 * return null on success and an error text on failure, and a failed load must also give a null
 * record.
 */
using System.Text;

namespace Ringfire.Game.Tests;

public class SaveFileTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly SaveFile file;

    public SaveFileTests() => file = new SaveFile(folder.Path);

    public void Dispose() => folder.Dispose();

    static Stats Known() => new()
    {
        currentcoins = 1234,
        healthlevel = 1,
        speedlevel = 2,
        frekanslevel = 3,
        healcount = 4,
        specsammo = [5, 6, 7],
        dronesfrekans = [1.5f, 0f, 30f],
    };

    static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", ""));

    /// <summary>
    /// The format prefixes a string with its length in 7-bit groups. One byte is enough only below
    /// 128 bytes, and Length equals the byte count only for ASCII, so longer or other text needs
    /// more here.
    /// </summary>
    static byte[] Text(string s) => [(byte)s.Length, .. Encoding.UTF8.GetBytes(s)];

    static void AssertEqual(Stats expected, Stats? actual)
    {
        Assert.NotNull(actual);
        Assert.Equal(
            (expected.currentcoins, expected.healthlevel, expected.speedlevel, expected.frekanslevel, expected.healcount),
            (actual.currentcoins, actual.healthlevel, actual.speedlevel, actual.frekanslevel, actual.healcount));
        // The arrays are compared apart from the tuple, which would compare them by reference and
        // not by content.
        Assert.Equal(expected.specsammo, actual.specsammo);
        Assert.Equal(expected.dronesfrekans, actual.dronesfrekans);
    }

    string? LoadFrom(byte[] bytes, out Stats? stats)
    {
        File.WriteAllBytes(file.FilePath, bytes);
        return file.TryLoad(new Stats(), out stats);
    }

    byte[] SavedBytes(Stats stats)
    {
        Assert.Null(file.Save(stats));
        return File.ReadAllBytes(file.FilePath);
    }

    [Fact]
    public void Known_record_is_written_in_the_exact_layout()
    {
        // Integers are little-endian: 1234 is 0x04d2 and appears as d2040000, and 1.5f is
        // 0x3fc00000 and appears as 0000c03f. The library has id 2, the record 1 and the arrays 3
        // and 4, which the two 09 references in the value row point to.
        byte[] expected =
        [
            .. Hex("00 01000000 ffffffff 01000000 00000000"),
            .. Hex("0c 02000000"), .. Text(StatsWriter.LibraryName),
            .. Hex("05 01000000"), .. Text("Stats"), .. Hex("07000000"),
            .. Text("currentcoins"), .. Text("healthlevel"), .. Text("speedlevel"), .. Text("frekanslevel"),
            .. Text("healcount"), .. Text("specsammo"), .. Text("dronesfrekans"),
            .. Hex("00 00 00 00 00 07 07"), .. Hex("08 08 08 08 08 08 0b"), .. Hex("02000000"),
            .. Hex("d2040000 01000000 02000000 03000000 04000000 09 03000000 09 04000000"),
            .. Hex("0f 03000000 03000000 08 05000000 06000000 07000000"),
            .. Hex("0f 04000000 03000000 0b 0000c03f 00000000 0000f041"),
            .. Hex("0b"),
        ];

        Assert.Equal(expected, SavedBytes(Known()));
        Assert.False(File.Exists(file.FilePath + ".tmp"));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 5)]
    [InlineData(6, 2)]
    public void Round_trip_keeps_arrays_of_other_lengths(int specs, int drones)
    {
        var stats = Known();
        stats.specsammo = Enumerable.Range(-2, specs).ToArray();
        stats.dronesfrekans = Enumerable.Range(0, drones).Select(i => i * 0.25f - 1f).ToArray();
        SavedBytes(stats);

        // Empty scene arrays, so padding cannot change the lengths that were read.
        Assert.Null(file.TryLoad(new Stats { specsammo = [], dronesfrekans = [] }, out var read));
        AssertEqual(stats, read);
    }

    [Fact]
    public void Short_arrays_are_padded_to_the_scene_lengths()
    {
        var stats = Known();
        stats.specsammo = [9];
        stats.dronesfrekans = [];
        SavedBytes(stats);

        Assert.Null(file.TryLoad(new Stats { specsammo = new int[4], dronesfrekans = new float[2] }, out var read));
        Assert.Equal([9, 0, 0, 0], read!.specsammo);
        Assert.Equal([0f, 0f], read.dronesfrekans);
    }

    [Fact]
    public void Stream_cut_at_any_byte_fails_without_a_record()
    {
        var whole = SavedBytes(Known());
        // Stops before the full length, since the whole file is the one that loads. Even a file
        // lacking only its end record has to fail.
        for (var length = 0; length < whole.Length; length++)
        {
            var error = LoadFrom(whole[..length], out var stats);
            Assert.True(error is { Length: > 0 }, $"a file cut to {length} bytes was read");
            Assert.Null(stats);
        }
    }

    [Fact]
    public void File_from_another_writer_with_shuffled_members_loads()
    {
        var other = OtherNrbfWriter.For(Known());
        // Reversing and then swapping puts frekanslevel first and the two arrays at positions 1
        // and 3, between integers, so a reader that relies on position instead of names would
        // fail.
        other.Members.Reverse();
        (other.Members[0], other.Members[3]) = (other.Members[3], other.Members[0]);

        Assert.Null(LoadFrom(other.Bytes(), out var stats));
        AssertEqual(Known(), stats);
    }

    /// <summary>
    /// Each case spoils one property of a record that would otherwise load. The indexes follow the
    /// order set by OtherNrbfWriter.For: 0 is currentcoins, 2 speedlevel, 5 specsammo and 6
    /// dronesfrekans.
    /// </summary>
    public static TheoryData<string, Action<OtherNrbfWriter>> Unreadable => new()
    {
        { "wrong class name", w => w.ClassName = "PlayerStats" },
        { "class in a namespace", w => w.ClassName = "Other.Stats" },
        { "missing member", w => w.Members.RemoveAt(2) },
        { "integer stored as real", w => w.Members[0] = ("currentcoins", 1f) },
        { "ammunition stored as reals", w => w.Members[5] = ("specsammo", new float[] { 1f }) },
        { "flight time stored as integers", w => w.Members[6] = ("dronesfrekans", new int[] { 1 }) },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Record_of_another_shape_fails(string why, Action<OtherNrbfWriter> change)
    {
        var other = OtherNrbfWriter.For(Known());
        change(other);

        Assert.True(LoadFrom(other.Bytes(), out var stats) is { Length: > 0 }, why);
        Assert.Null(stats);
    }

    /// <summary>
    /// The file declares int.MaxValue elements but holds three, so the load has to end in an error
    /// text and not in an exception or a record.
    /// </summary>
    [Fact]
    public void Huge_declared_array_length_fails()
    {
        Assert.NotNull(LoadFrom(OtherNrbfWriter.For(Known()).Bytes(declaredLength: int.MaxValue), out var stats));
        Assert.Null(stats);
    }

    [Fact]
    public void Files_over_the_size_cap_are_not_read()
    {
        var bytes = SavedBytes(Known());
        // The file still begins with a valid record and is one byte over the cap. Looking for the
        // cap in the message shows that the size was the reason for the refusal.
        Array.Resize(ref bytes, SaveFile.MaxBytes + 1);

        Assert.Contains("65536", LoadFrom(bytes, out var stats));
        Assert.Null(stats);
    }

    [Fact]
    public void Failed_write_keeps_the_old_file()
    {
        var old = SavedBytes(Known());

        // the writer fails halfway through the record
        Assert.NotNull(file.Save(new Stats { currentcoins = 1, dronesfrekans = null! }));
        Assert.Equal(old, File.ReadAllBytes(file.FilePath));
        // Also proves that the half-written temporary file is gone.
        Assert.Single(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void Unreadable_file_is_kept_as_backup_before_a_save_replaces_it()
    {
        byte[] garbage = [1, 2, 3, 4];
        File.WriteAllBytes(file.FilePath, garbage);

        SavedBytes(Known());

        Assert.Equal(garbage, File.ReadAllBytes(file.BackupPath));
        Assert.Null(file.TryLoad(new Stats(), out var read));
        AssertEqual(Known(), read);
    }

    [Fact]
    public void Good_or_empty_file_is_replaced_without_backup()
    {
        // An empty file does not load either, but it holds nothing worth keeping. The first save
        // replaces that empty file and the second a good one, and neither may leave a backup.
        Assert.Null(file.CreateEmpty());
        SavedBytes(new Stats());
        SavedBytes(Known());

        Assert.False(File.Exists(file.BackupPath));
    }

    [Fact]
    public void Preparing_the_reader_at_start_up_throws_nothing()
    {
        // it reads an empty stream, as a first start's load does, and keeps that failure to itself
        SaveFile.Prepare();
    }

    [Fact]
    public void First_start_creates_the_folder_and_an_empty_file_that_fails_to_load()
    {
        // Two missing levels, so creating only the last folder would not be enough.
        var nested = new SaveFile(Path.Combine(folder.Path, "a", "b"));
        Assert.False(nested.Exists);

        Assert.Null(nested.CreateEmpty());

        Assert.Equal(0, new FileInfo(nested.FilePath).Length);
        Assert.NotNull(nested.TryLoad(new Stats(), out var stats));
        Assert.Null(stats);
    }

    [Fact]
    public void Save_creates_a_missing_folder()
    {
        var nested = new SaveFile(Path.Combine(folder.Path, "new"));
        Assert.Null(nested.Save(Known()));
        Assert.Null(nested.TryLoad(new Stats(), out var read));
        AssertEqual(Known(), read);
    }

    [Fact]
    public void A_backup_name_taken_by_a_folder_does_not_stop_the_save()
    {
        File.WriteAllBytes(file.FilePath, [1, 2, 3, 4]);
        // Both backup names are blocked, so the unreadable file cannot be copied to either, and
        // the save must still succeed.
        Directory.CreateDirectory(file.BackupPath);
        Directory.CreateDirectory(file.FirstBackupPath);

        Assert.Null(file.Save(Known()));

        Assert.Null(file.TryLoad(new Stats(), out var read));
        AssertEqual(Known(), read);
    }

    [Fact]
    public void A_folder_where_the_file_belongs_is_reported_as_such()
    {
        Directory.CreateDirectory(file.FilePath);

        // Exists is true for a folder as well, so it alone does not tell that a load can work; the
        // message from TryLoad names the cause.
        Assert.True(file.Exists);
        Assert.Equal($"{file.FilePath} is a folder, not a file", file.TryLoad(new Stats(), out var stats));
        Assert.Null(stats);
    }
}
