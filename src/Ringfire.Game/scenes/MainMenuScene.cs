using System.Numerics;
using Ringfire.Engine;
using static Ringfire.Game.UiParts;

namespace Ringfire.Game;

/// <summary>The main menu: the title, the coin balance and a start button for each map.</summary>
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
        // one start button per map, side by side
        var maps = GameScenes.Maps;
        for (var i = 0; i < maps.Length; i++)
        {
            var number = i + 1;
            var x = (i - (maps.Length - 1) / 2f) * 280f;
            var play = Button(canvas, "Play" + number, Centre, new Vector2(260, 100), new Vector2(x, -110), "MAP " + TextFormat.Int(number), 44);
            play.Click += () => Scenes.Load(number);
        }

        ProfileParts.AddPlayer(scene, saveManager);
    }
}
