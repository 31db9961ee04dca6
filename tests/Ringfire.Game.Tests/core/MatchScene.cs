/*
 * Builds a small match scene in code and keeps a reference to each part, so that tests can reach
 * them without searching. The fields are null until Build runs, which happens when the game starts
 * the scene, and a further build replaces them. Changes to starting values therefore belong in
 * Extra, which must be set before the start.
 */
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

/// <summary>
/// The parts of a map that the match core needs, in the map's creation order: save manager, profile, match
/// controller with its labels, coin counter and pool. Tests change the values before the scene starts.
/// </summary>
public sealed class MatchScene
{
    public SaveManager SaveManager = null!;
    public Player Player = null!;
    public GameManager Match = null!;
    public UIManager Counter = null!;
    public Pool Pool = null!;
    public PlayerMovement Character = null!;
    public TextLabel GameText = null!, TimeText = null!, CoinText = null!;
    public Entity LoadingPanel = null!, ShopButton = null!;
    public Image LoadingBar = null!;
    public Toggle FireToggle = null!;

    /// <summary>
    /// Called at the end of Build, when the parts exist and are linked, so it may change them or
    /// add more entities. Null means the plain scene.
    /// </summary>
    public Action<SceneBuilder, MatchScene>? Extra;

    public void Build(SceneBuilder scene)
    {
        SaveManager = scene.Root("SaveManager").AddComponent<SaveManager>();
        Player = scene.Root("Player").AddComponent<Player>();
        // Gives the save manager the profile holder that it loads into and saves from.
        SaveManager._player = Player;

        var ui = scene.Root("Ui");
        GameText = new Entity("GameText", ui).AddComponent<TextLabel>();
        TimeText = new Entity("TimeText", ui).AddComponent<TextLabel>();
        CoinText = new Entity("CoinText", ui).AddComponent<TextLabel>();
        LoadingPanel = new Entity("LoadingPanel", ui);
        LoadingBar = new Entity("LoadingBar", LoadingPanel).AddComponent<Image>();
        ShopButton = new Entity("ShopButton", ui);
        FireToggle = new Entity("FireToggle", ui).AddComponent<Toggle>();

        Character = scene.Root("Character").AddComponent<PlayerMovement>();

        Match = scene.Root("GameManager").AddComponent<GameManager>();
        Match.gametext = GameText;
        Match.timetext = TimeText;
        Match.loadingbar = LoadingBar;
        Match.panelloading = LoadingPanel;
        Match.toggle = FireToggle;
        Match.playermovement = Character;
        // The match itself runs as scene 1, so a change to 0 is visible to the tests.
        Match.sceneafterdeath = 0;

        Counter = scene.Root("CoinCounter").AddComponent<UIManager>();
        Counter.countertext = CoinText;
        Counter.shopbutton = ShopButton;

        Pool = scene.Root("Pool").AddComponent<Pool>();
        Extra?.Invoke(scene, this);
    }
}
