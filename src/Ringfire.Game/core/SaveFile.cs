namespace Ringfire.Game;

/// <summary>
/// The profile's file in a folder. Writes go to a temporary file that then replaces the old one in one rename,
/// so a failed write never loses the last good file; an unreadable file is copied aside as ".bak" before a
/// save replaces it. Every failure comes back as a message, never as an exception.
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
    string TempPath => FilePath + ".tmp";

    public bool Exists => File.Exists(FilePath);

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
            var read = Decode(File.ReadAllBytes(CheckedSize()));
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
            using (var file = new FileStream(TempPath, FileMode.Create, FileAccess.Write))
            {
                StatsWriter.Write(file, stats);
                file.Flush(flushToDisk: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);
            return null;
        }
        catch (Exception e)
        {
            TryDelete(TempPath);
            return e.Message;
        }
    }

    string CheckedSize()
    {
        var length = new FileInfo(FilePath).Length;
        if (length > MaxBytes) throw new InvalidDataException($"the file holds {length} bytes, more than {MaxBytes}");
        return FilePath;
    }

    static Stats Decode(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        return StatsReader.Read(stream);
    }

    void KeepUnreadableFile()
    {
        if (!File.Exists(FilePath) || new FileInfo(FilePath).Length == 0) return;
        try
        {
            Decode(File.ReadAllBytes(CheckedSize()));
        }
        catch (Exception)
        {
            File.Copy(FilePath, BackupPath, overwrite: true);
        }
    }

    static T[] Padded<T>(T[] array, int length)
    {
        if (array.Length >= length) return array;
        var padded = new T[length];
        array.CopyTo(padded, 0);
        return padded;
    }

    static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
