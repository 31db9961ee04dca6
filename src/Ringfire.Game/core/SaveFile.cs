using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The profile's file in a folder. Writes go to a temporary file of their own that reaches the disk and then
/// replaces the old one in one rename, so a failed write never loses the last good file; an unreadable file is
/// moved aside (".bak" for the newest, ".bak.1" for the first) before a save replaces it. Only a regular file
/// is read, and never more than the cap. Every failure comes back as a message, never as an exception.
/// </summary>
public sealed class SaveFile
{
    public const string FileName = "playerproperties.dat";
    public const int MaxBytes = 64 * 1024;

    public SaveFile(string folder)
    {
        Folder = folder;
        FilePath = folder + "/" + FileName;
    }

    public string Folder { get; }
    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";
    public string FirstBackupPath => FilePath + ".bak.1";

    /// <summary>Whether anything stands at the file's path (a folder there is read, and reported, as a damaged file).</summary>
    public bool Exists => Path.Exists(FilePath);

    /// <summary>Creates the empty file that marks a first start. Returns the failure's message, or null.</summary>
    public string? CreateEmpty()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            using (new FileStream(FilePath, FileMode.CreateNew, FileAccess.Write)) { }
            return null;
        }
        catch (Exception e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Reads the whole record. On success <paramref name="stats"/> is a new record whose arrays are at least as
    /// long as <paramref name="lengths"/>'s; on failure it is null and the message says why.
    /// </summary>
    public string? TryLoad(Stats lengths, out Stats? stats)
    {
        stats = null;
        try
        {
            var read = Decode(DataFile.ReadCapped(FilePath, MaxBytes));
            read.specsammo = Padded(read.specsammo, lengths.specsammo.Length);
            read.dronesfrekans = Padded(read.dronesfrekans, lengths.dronesfrekans.Length);
            stats = read;
            return null;
        }
        catch (Exception e)
        {
            return e.Message;
        }
    }

    /// <summary>Writes the record whole. Returns the failure's message, or null; on failure the old file stays.</summary>
    public string? Save(Stats stats)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            KeepUnreadableFile();
            DataFile.WriteAtomically(FilePath, file => StatsWriter.Write(file, stats));
            return null;
        }
        catch (Exception e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Reads a record made in memory, and an empty stream (the file of a first start), so that the reader's code
    /// is compiled and loaded before a scene reads the file: the menu's first frame and the first map's would
    /// otherwise wait for it. Touches no file; for a background thread at start-up.
    /// </summary>
    public static void Prepare()
    {
        using var record = new MemoryStream();
        StatsWriter.Write(record, new Stats());
        Decode(record.ToArray());
        try
        {
            Decode([]);
        }
        catch (Exception)
        {
            // what an empty file gives: the failure that a load reports
        }
    }

    static Stats Decode(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        return StatsReader.Read(stream);
    }

    void KeepUnreadableFile()
    {
        // nothing there, or a device or a pipe: nothing worth keeping
        if (!DataFile.IsRegular(FilePath)) return;
        try
        {
            var bytes = DataFile.ReadCapped(FilePath, MaxBytes);
            if (bytes.Length > 0) Decode(bytes);
        }
        catch (Exception)
        {
            DataFile.KeepAside(FilePath);
        }
    }

    static T[] Padded<T>(T[] array, int length)
    {
        if (array.Length >= length) return array;
        var padded = new T[length];
        array.CopyTo(padded, 0);
        return padded;
    }
}
