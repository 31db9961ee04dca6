using System.Text.Json;

namespace Ringfire.Engine;

/// <summary>
/// Integer settings under string keys, kept in a small JSON file written atomically. A damaged file is logged
/// and read as empty; it never stops the game.
/// </summary>
public sealed class SettingsStore
{
    readonly string? file;
    readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    bool loaded;

    internal SettingsStore(string? file) => this.file = file;

    public bool Dirty { get; private set; }

    void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        if (file is null || !File.Exists(file)) return;
        try
        {
            var info = new FileInfo(file);
            if (info.Length > 1 << 20) throw new InvalidDataException("settings file too large");
            var read = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(file));
            if (read is null) return;
            foreach (var (k, v) in read) values[k] = v;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or NotSupportedException)
        {
            values.Clear();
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
        var temp = file + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
            File.WriteAllText(temp, JsonSerializer.Serialize(values));
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"settings not saved: {ex.Message}");
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // the temporary file is harmless; the next save replaces it
            }
        }
    }
}
