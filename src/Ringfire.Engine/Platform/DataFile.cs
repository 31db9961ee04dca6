namespace Ringfire.Engine;

/// <summary>
/// Reading and writing the small files that hold the player's data: only regular files are read, never more
/// than a cap; a write goes to a temporary file of its own, reaches the disk, then replaces the file in one
/// rename; a file about to be replaced can be kept aside (".bak" for the newest, ".bak.1" for the first).
/// </summary>
public static class DataFile
{
    const string TemporarySuffix = ".tmp";
    const int IdLength = 32;

    /// <summary>The whole file, or an exception: not a regular file, more than <paramref name="maxBytes"/>, unreadable.</summary>
    public static byte[] ReadCapped(string path, int maxBytes)
    {
        if (!FileKind.IsRegular(path))
        {
            if (!Path.Exists(path)) throw new FileNotFoundException($"there is no file {path}", path);
            throw new InvalidDataException(Why(path));
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        var buffer = new byte[(int)Math.Min(stream.Length, maxBytes) + 1];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes) throw new InvalidDataException($"the file holds more than {maxBytes} bytes");
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, maxBytes + 1L));
            }
            var n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        if (total > maxBytes) throw new InvalidDataException($"the file holds more than {maxBytes} bytes");
        return buffer[..total];
    }

    /// <summary>Whether the path names a regular file, links followed (false when nothing is there).</summary>
    public static bool IsRegular(string path) => FileKind.IsRegular(path);

    /// <summary>Writes the file whole or leaves the old one; the failure is thrown after the temporary file is gone.</summary>
    public static void WriteAtomically(string path, Action<Stream> write) => WriteAtomically(path, write, CreateTemporary);

    internal static void WriteAtomically(string path, Action<Stream> write, Func<string, FileStream> create)
    {
        var temp = $"{path}.{Guid.NewGuid():N}{TemporarySuffix}";
        try
        {
            using (var file = create(temp))
            {
                write(file);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Moves the file aside before it is replaced, by a rename (nothing is copied, whatever its size): the first
    /// file ever kept stays as ".bak.1", the newest is ".bak"; never more than those two. Only a regular file is
    /// kept (a device or a pipe is endless). It never throws: a file that cannot be kept is logged, and the save
    /// that asked goes on.
    /// </summary>
    public static void KeepAside(string path)
    {
        if (!FileKind.IsRegular(path)) return;
        var newest = path + ".bak";
        var first = path + ".bak.1";
        try
        {
            if (FileKind.IsRegular(newest) && !Path.Exists(first)) File.Move(newest, first);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not keep {newest} as {first}: {ex.Message}");
        }
        try
        {
            if (Directory.Exists(newest)) throw new IOException($"{newest} is a folder");
            File.Move(path, newest, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not keep {path} aside as {newest}: {ex.Message}");
        }
    }

    /// <summary>
    /// What stands in the way of opening the path as a file, or null: nothing there, or a regular file. A pipe
    /// would block the opening thread until another process opens it, and a folder is no file.
    /// </summary>
    public static string? NotAFile(string path)
    {
        if (FileKind.IsRegular(path) || !Path.Exists(path)) return null;
        return Why(path);
    }

    static string Why(string path) =>
        Directory.Exists(path) ? $"{path} is a folder, not a file" : $"{path} is not a regular file";

    /// <summary>
    /// Removes the temporary files that writes left in a folder (a process killed in the middle of a save) once
    /// they are older than <paramref name="olderThan"/>, so that a write still going on in another copy of the
    /// game is left alone. Only this class's own names are touched. Returns how many were removed; never throws.
    /// </summary>
    public static int RemoveStaleTemporaries(string folder, TimeSpan olderThan, DateTime nowUtc)
    {
        var removed = 0;
        try
        {
            if (!Directory.Exists(folder)) return 0;
            foreach (var path in Directory.EnumerateFiles(folder, "*" + TemporarySuffix))
            {
                if (!IsTemporaryName(Path.GetFileName(path)) || nowUtc - File.GetLastWriteTimeUtc(path) < olderThan) continue;
                File.Delete(path);
                removed++;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Info($"stale temporary files in {folder} left: {ex.Message}");
        }
        return removed;
    }

    /// <summary>"name.&lt;32 hexadecimal digits&gt;.tmp", as <see cref="WriteAtomically(string, Action{Stream})"/> names them.</summary>
    static bool IsTemporaryName(string name)
    {
        if (!name.EndsWith(TemporarySuffix, StringComparison.Ordinal)) return false;
        var stem = name.AsSpan(0, name.Length - TemporarySuffix.Length);
        if (stem.Length < IdLength + 2) return false;
        var id = stem[^IdLength..];
        return stem[^(IdLength + 1)] == '.' && id.IndexOfAnyExcept("0123456789abcdef") < 0;
    }

    static FileStream CreateTemporary(string temp) =>
        new(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 4096);

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // a stray temporary file is harmless: no reader looks at it
        }
    }
}
