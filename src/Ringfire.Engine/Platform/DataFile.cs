namespace Ringfire.Engine;

/// <summary>
/// Reading and writing the small files that hold the player's data: only regular files are read, never more
/// than a cap; a write goes to a temporary file of its own, reaches the disk, then replaces the file in one
/// rename; a file about to be replaced can be kept aside (".bak" for the newest, ".bak.1" for the first).
/// </summary>
public static class DataFile
{
    /// <summary>The whole file, or an exception: not a regular file, more than <paramref name="maxBytes"/>, unreadable.</summary>
    public static byte[] ReadCapped(string path, int maxBytes)
    {
        if (!FileKind.IsRegular(path))
        {
            if (!File.Exists(path)) throw new FileNotFoundException($"there is no file {path}", path);
            throw new InvalidDataException($"{path} is not a regular file");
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
        var temp = $"{path}.{Guid.NewGuid():N}.tmp";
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
    /// Copies the file aside before it is replaced: the first copy ever kept stays as ".bak.1", the newest is
    /// ".bak"; never more than those two. Only a regular file is kept (a device or a pipe is endless).
    /// </summary>
    public static void KeepAside(string path)
    {
        if (!FileKind.IsRegular(path)) return;
        var newest = path + ".bak";
        var first = path + ".bak.1";
        if (File.Exists(newest) && !File.Exists(first)) File.Move(newest, first);
        File.Copy(path, newest, overwrite: true);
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
