/*
 * Forwards static calls to the current engine context's store, where changes stay in memory until
 * Save.
 */
namespace Ringfire.Engine;

/// <summary>Stored settings of the running host: integers under string keys.</summary>
public static class Settings
{
    /// <summary>
    /// Looked up on each call, never cached, so it follows the current context.
    /// </summary>
    static SettingsStore Store => EngineContext.Current.Settings;

    public static int Get(string key, int fallback = 0) => Store.Get(key, fallback);
    public static bool Has(string key) => Store.Has(key);
    public static void Set(string key, int value) => Store.Set(key, value);
    public static void Delete(string key) => Store.Delete(key);
    public static void DeleteAll() => Store.DeleteAll();
    /// <summary>
    /// Skips the write when nothing changed; an I/O failure is logged, and the changes stay
    /// pending.
    /// </summary>
    public static void Save() => Store.Save();
}
