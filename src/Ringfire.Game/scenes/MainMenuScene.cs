using System.Numerics;
using Ringfire.Engine;
using static Ringfire.Game.UiParts;

namespace Ringfire.Game;

/// <summary>The main menu: the title, the coin balance and the button that starts the first map.</summary>
public static class MainMenuScene
{
    public static void Build(SceneBuilder scene)
    {
        var saveManager = ProfileParts.AddSaveManager(scene);

        var camera = scene.Root("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>().Background = new Color(0.1f, 0.12f, 0.18f);

        // The panel registers before the profile holder, which hands it the loaded record.
        var canvas = Canvas(scene, "Menu");
        var status = canvas.AddComponent<Status>();
        Label(canvas, "Title", TopCentre, new Vector2(900, 140), new Vector2(0, -90), "RINGFIRE", 110).Bold = true;
        Image(canvas, "CoinIcon", Centre, new Vector2(44, 44), new Vector2(-70, 40), CoinColour, SpriteShape.Circle);
        status.coinstext = [Label(canvas, "Coins", Centre, new Vector2(240, 60), new Vector2(80, 40), "0", 44, TextAlign.Left)];
        var play = Button(canvas, "Play", Centre, new Vector2(320, 100), new Vector2(0, -110), "PLAY", 48);
        play.Click += () => Scenes.Load(GameScenes.FirstMap);

        ProfileParts.AddPlayer(scene, saveManager);
    }
}
