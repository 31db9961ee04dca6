namespace Ringfire.Engine;

/// <summary>
/// Integer settings under string keys, kept in a small JSON file written atomically. A damaged file (whatever
/// the reader made of it) is logged once, read as empty and moved aside (".bak") before the first save replaces
/// it; it never stops the game. Only a regular file is read, and never more than the cap. The file is written
/// only when the settings differ from it, so a copy of the game that changed nothing never writes over what
/// another copy saved meanwhile.
/// </summary>
public sealed class SettingsStore
{
    public const int MaxBytes = 1 << 20;

    readonly string? file;
    readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    bool loaded;
    bool damaged;

    /// <summary>Settings kept in this file (null: kept in memory only).</summary>
    public SettingsStore(string? file) => this.file = file;

    /// <summary>Whether the settings differ from the file (changed since read or written, or the file was damaged).</summary>
    public bool Dirty { get; private set; }

    /// <summary>Reads the file once (the host does it at start, so a damaged file is reported then).</summary>
    public void EnsureLoaded()
    {
        if (loaded) return;
        if (file is null || !Path.Exists(file))
        {
            loaded = true;
            return;
        }
        Dictionary<string, int>? read = null;
        try
        {
            read = SettingsJson.Read(DataFile.ReadCapped(file, MaxBytes));
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            damaged = true;
            Dirty = true;
            Log.Error($"settings file {file} unreadable, starting from defaults: {ex.Message}");
        }
        loaded = true;
        if (read is null) return;
        foreach (var (k, v) in read) values[k] = v;
    }

    public int Get(string key, int fallback = 0)
    {
        EnsureLoaded();
        return values.TryGetValue(key, out var v) ? v : fallback;
    }

    public bool Has(string key)
    {
        EnsureLoaded();
        return values.ContainsKey(key);
    }

    public void Set(string key, int value)
    {
        EnsureLoaded();
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        Dirty = true;
    }

    public void Delete(string key)
    {
        EnsureLoaded();
        if (values.Remove(key)) Dirty = true;
    }

    public void DeleteAll()
    {
        EnsureLoaded();
        if (values.Count == 0) return;
        values.Clear();
        Dirty = true;
    }

    /// <summary>Writes the settings to storage (temporary file, then one rename) when they differ from it.</summary>
    public void Save()
    {
        EnsureLoaded();
        if (!Dirty || file is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
            if (damaged) DataFile.KeepAside(file);
            damaged = false;
            DataFile.WriteAtomically(file, stream => SettingsJson.Write(stream, values));
            Dirty = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"settings not saved: {ex.Message}");
        }
    }
}
