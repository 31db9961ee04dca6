using System.Text.Json;

namespace Ringfire.Engine;

/// <summary>
/// Integer settings under string keys, kept in a small JSON file written atomically. A damaged file is logged
/// once, read as empty and kept aside (".bak") before the first save replaces it; it never stops the game.
/// Only a regular file is read, and never more than the cap.
/// </summary>
public sealed class SettingsStore
{
    public const int MaxBytes = 1 << 20;

    readonly string? file;
    readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    bool loaded;
    bool damaged;

    internal SettingsStore(string? file) => this.file = file;

    public bool Dirty { get; private set; }

    /// <summary>Reads the file once (the host does it at start, so a damaged file is reported then).</summary>
    public void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        if (file is null || !File.Exists(file)) return;
        try
        {
            var read = SettingsJson.Read(DataFile.ReadCapped(file, MaxBytes));
            if (read is null) return;
            foreach (var (k, v) in read) values[k] = v;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or NotSupportedException)
        {
            values.Clear();
            damaged = true;
            Log.Error($"settings file {file} unreadable, starting from defaults: {ex.Message}");
        }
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
        values.Clear();
        Dirty = true;
    }

    /// <summary>Writes the settings to storage (temporary file, then one rename).</summary>
    public void Save()
    {
        EnsureLoaded();
        Dirty = false;
        if (file is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
            if (damaged) DataFile.KeepAside(file);
            damaged = false;
            DataFile.WriteAtomically(file, stream => SettingsJson.Write(stream, values));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"settings not saved: {ex.Message}");
        }
    }
}
