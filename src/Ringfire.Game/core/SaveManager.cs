using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Loads the save file into its <see cref="Player"/> when created, and writes the profile on request.</summary>
public class SaveManager : Component
{
    public static SaveManager? instance;
    public Player? _player;

    static SaveFile CurrentFile() => new(Storage.PersistentDataPath);

    protected override void OnCreate()
    {
        if (!instance.IsAlive()) instance = this;
        else Destroy(Entity);
        Load();
    }

    protected override void OnEnable() => _player = FindFirst<Player>();

    /// <summary>Writes the profile whole; a failure is logged and the previous file stays.</summary>
    public void Save()
    {
        if (!_player.IsAlive()) return;
        if (CurrentFile().Save(_player.mystats) is { } error) Log.Error("no file to Save " + error);
    }

    /// <summary>Replaces the profile by the saved one, or leaves it untouched and logs why not.</summary>
    public void Load()
    {
        var file = CurrentFile();
        if (!file.Exists)
        {
            if (file.CreateEmpty() is { } createError) Log.Error("no file to load " + createError);
            return;
        }
        if (!_player.IsAlive()) return;
        if (file.TryLoad(_player.mystats, out var stats) is { } error)
        {
            Log.Error("no file to load " + error);
            return;
        }
        _player.mystats = stats!;
    }
}
