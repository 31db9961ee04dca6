using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The main menu's maps: unlocked one at a time in list order for coins (the highest unlocked index is the
/// stored setting "unclockmap"), started behind the loading panel, and locked again by a new game.
/// </summary>
public class MapManager : Component
{
    public const string UnlockKey = "unclockmap";

    public Player? _player;
    public Level[] levels = [];
    public Image? loadingbar;
    public Entity? panelloading;

    protected override void OnCreate()
    {
        if (panelloading is { Shown: true }) panelloading.SetActive(false);
        if (loadingbar is not null) loadingbar.FillAmount = 0;
    }

    protected override void OnEnable()
    {
        _player = FindFirst<Player>();
        Draw(Settings.Get(UnlockKey, 0));
    }

    /// <summary>Redraws every map from the stored setting.</summary>
    public void recalculatemaps() => Draw(Settings.Get(UnlockKey, 0));

    void Draw(int unlocked)
    {
        foreach (var level in levels) Show(level, locked: true);
        for (var i = 0; i <= unlocked && i < levels.Length; i++) Show(levels[i], locked: false);
    }

    static void Show(Level? level, bool locked)
    {
        if (level is null) return;
        if (level.buttons is not null) level.buttons.Interactable = !locked;
        SetShown(level.unlockimage, locked);
        SetShown(level.buybutton, locked);
    }

    // by the object's own flag: a lock inside the hidden map panel must still be hidden for when it opens
    static void SetShown(Entity? entity, bool shown)
    {
        if (entity is not null && entity.ActiveSelf != shown) entity.SetActive(shown);
    }

    /// <summary>Unlocks map <paramref name="index"/> when it is the next one and the coins suffice.</summary>
    public void buyLevel(int index)
    {
        if (index < 0 || index >= levels.Length || levels[index] is not { } level) return;
        var stats = _player.IsAlive() ? _player.mystats : null;
        if (stats is not null && stats.currentcoins >= level.cost && index == Settings.Get(UnlockKey, 0) + 1)
        {
            Settings.Set(UnlockKey, index);
            if (level.buttons is not null) level.buttons.Interactable = true;
            SetShown(level.unlockimage, false);
            stats.currentcoins = Saturating.Sub(stats.currentcoins, level.cost);
            SetShown(level.buybutton, false);
            // a purchase that is not saved would be gone when the next scene loads the file
            if (SaveManager.instance.IsAlive()) SaveManager.instance.Save();
        }
        Settings.Save();
        recalculatemaps();
    }

    /// <summary>Erases every stored setting and locks all maps but the first.</summary>
    public void newGame()
    {
        Settings.DeleteAll();
        recalculatemaps();
    }

    /// <summary>Loads a map's scene behind the loading panel.</summary>
    public void LoadScene(int sceneindex)
    {
        if (loadingbar is not null) loadingbar.FillAmount = 0;
        if (panelloading is { Shown: false }) panelloading.SetActive(true);
        StartSequence(LoadYourAsyncScene(sceneindex));
    }

    public IEnumerator<Wait> LoadYourAsyncScene(int _sceneindex)
    {
        var load = Scenes.LoadAsync(_sceneindex);
        if (load is null)
        {
            // an unknown scene (logged): the menu must not stay behind the loading panel
            if (panelloading is { Shown: true }) panelloading.SetActive(false);
            yield break;
        }
        if (loadingbar is not null) loadingbar.FillAmount = load.Progress * GameTime.Delta;
        yield return Wait.Until(load);
    }
}
