/*
 * Checks what the window shows while the game goes from the menu to a map. DesktopGame.Step
 * advances the game and returns whether it drew a frame; only a drawn frame is ended with
 * EndDrawing. The test records six steps after asking for the map and then checks their order:
 * loading frames, one undrawn frame that builds the map, and drawn frames of the started map.
 */
using Raylib_cs;
using Ringfire.Desktop.Platform;
using Ringfire.Engine;
using Ringfire.Game;

namespace Ringfire.Desktop.Tests;

/// <summary>The window shows a scene only once its components have started.</summary>
[Collection(SmokeTests.Window)]
public class SceneSwitchTests
{
    [DisplayFact]
    public void A_map_loaded_from_the_menu_is_first_drawn_once_started_and_the_loading_panel_stays_until_then()
    {
        Assert.True(DesktopWindow.TryOpen(vsync: false, out string? error), error);
        var options = new DesktopOptions(GameScenes.MainMenu, null, 1000);
        var folders = DesktopFolders.For(options);
        using var signals = new QuitSignals();
        try
        {
            using var game = new DesktopGame(options, folders, signals);
            game.Start(GameScenes.MainMenu);
            Assert.True(game.Step(1f / 60f), "the menu's first frame");
            Raylib.EndDrawing();

            game.Host.World.FindFirst<MapManager>()!.LoadScene(GameScenes.FirstMap);
            // The lightning bolt serves as a marker: shown in the built map, hidden once its
            // manager has started, so it tells whether a frame came before or after the start.
            var frames = new List<(int Scene, bool Drawn, bool BoltShown)>();
            for (int i = 0; i < 6; i++)
            {
                bool drawn = game.Step(1f / 60f);
                // the lightning bolt is hidden when its manager starts, and strikes seconds later
                frames.Add((Scenes.ActiveIndex, drawn, game.Host.World.FindFirst<LightningManager>()?.lightning?.Shown == true));
                if (drawn)
                {
                    Raylib.EndDrawing();
                }
            }

            int built = frames.FindIndex(f => f.Scene == GameScenes.FirstMap);
            // Greater than zero rules out both -1, when the map never came, and 0, when no loading
            // frame was seen first.
            Assert.True(built > 0, "the loading panel's frame comes first");
            Assert.All(frames[..built], f => Assert.True(f.Drawn));
            Assert.False(frames[built].Drawn, "the frame that built the map is not shown");
            Assert.True(frames[built].BoltShown, "the map is built with the bolt shown");
            // Each frame after the build must show the map, be drawn, and have the bolt hidden.
            Assert.All(frames[(built + 1)..], f => Assert.Equal((GameScenes.FirstMap, true, false), f));
        }
        finally
        {
            folders.Clean();
            DesktopWindow.Close();
        }
    }
}
