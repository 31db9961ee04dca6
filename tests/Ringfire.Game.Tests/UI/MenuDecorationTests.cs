/*
 * Checks the moving decorations and the panels of the main menu. The intro camera is tested in a
 * small scene built by Start, which fills the camera field from the scene callback, so a test has
 * to call Start before reading it. The panel tests run the real menu through MenuGame: they start
 * it, click controls by name and read what is shown, opened or turned. Both classes end their game
 * in Dispose.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class IntroCameraTests : IDisposable
{
    /// <summary>
    /// The points lie 10 from the origin, as does the camera's start at (0, 0, -10), so the whole
    /// glide can be checked by its distance from the centre. A straight cut over a quarter turn
    /// would dip to about 7.07.
    /// </summary>
    static readonly Vector3[] Ring = [new(10, 0, 0), new(0, 0, 10), new(-10, 0, 0)];
    TestGame? game;
    introcam camera = null!;

    public void Dispose() => game?.Dispose();

    void Start(params Vector3[] points)
    {
        game = new TestGame(scene =>
        {
            var target = scene.Root("Target");
            var rig = scene.Root("Rig");
            var view = new Entity("Camera", rig);
            view.Transform.LocalPosition = new Vector3(0, 0, -10);
            camera = view.AddComponent<introcam>();
            camera.target = target;
            camera.smooth = 2f;
            camera.waypoints = Array.ConvertAll(points, p =>
            {
                var point = new Entity("Point", rig);
                point.Transform.LocalPosition = p;
                return point;
            });
        }).Start();
    }

    /// <summary>
    /// Local to the rig, the space the waypoints are placed in too, so the two can be compared
    /// directly.
    /// </summary>
    Vector3 Position => camera.Transform.LocalPosition;

    [Fact]
    public void It_only_faces_its_target_while_waiting_then_glides_round_the_waypoints_in_a_loop()
    {
        Start(Ring);
        game!.Seconds(4.9f);
        Assert.Equal(new Vector3(0, 0, -10), Position);
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.UnitZ) > 0.999f);

        var visited = new List<int> { camera.index };
        // The cap of 320 frames ends the loop if the camera stalls. A fifth entry is only reached
        // by gliding from the last point back to the first.
        for (var frame = 0; frame < 16 * 20 && visited.Count < 5; frame++)
        {
            // The place before the frame: if the index moves on during it, the camera must already
            // have been within 1 of the waypoint it leaves.
            var from = Position;
            game.Frames(1);
            // spherical: the glide keeps to the circle instead of cutting across it
            Assert.InRange(Position.Length(), 9.9f, 10.1f);
            if (camera.index != visited[^1])
            {
                Assert.True(Vector3.Distance(from, Ring[visited[^1]]) <= 1f);
                visited.Add(camera.index);
            }
        }
        Assert.Equal([0, 1, 2, 0, 1], visited);
    }

    [Fact]
    public void With_one_waypoint_it_keeps_approaching_that_point()
    {
        Start(new Vector3(10, 0, 0));
        game!.Seconds(12);
        Assert.Equal(0, camera.index);
        Assert.True(Vector3.Distance(Position, new Vector3(10, 0, 0)) < 0.5f);
    }
}

public class MenuPanelTests : IDisposable
{
    readonly MenuGame menu = new();

    public void Dispose() => menu.Dispose();

    bool Shown(string name) => menu.Find(name).Shown;

    [Fact]
    public void The_menu_starts_with_every_panel_closed_and_each_button_opens_its_panel_alone()
    {
        menu.Start();
        string[] panels = ["ScenesPanel", "StatusPanel", "AdsPanel", "SettingsPanel", "InstructionPanel", "LoadingPanel"];
        Assert.All(panels, p => Assert.False(Shown(p)));

        menu.Click("FREE COINS");
        Assert.True(Shown("AdsPanel"));
        menu.Click("PLAY");
        // The slice leaves out LoadingPanel. Opening ScenesPanel has closed AdsPanel, and the
        // second press of PLAY below must keep the panel open, not toggle it.
        Assert.Equal([true, false, false, false, false], panels[..5].Select(Shown).ToArray());
        menu.Click("PLAY");
        Assert.True(Shown("ScenesPanel"));
        menu.Click("HOW TO PLAY");
        Assert.Equal([false, false, false, false, true], panels[..5].Select(Shown).ToArray());
        menu.Click("InstructionPanel/Close");
        Assert.False(Shown("InstructionPanel"));
    }

    [Fact]
    public void Web_links_open_the_configured_addresses_and_nothing_but_http_or_https()
    {
        menu.Start();
        menu.Click("Website");
        menu.Click("Videos");
        Assert.Equal([GameConfig.WebsiteAddress, GameConfig.VideoChannelAddress], menu.Web.Opened);

        // The address is replaced on the running menu, so the refusal comes at the click: the
        // count stays at 2 and an error is logged.
        EngineObject.FindFirst<MainMenuManager>()!.websiteaddress = "file:///etc/passwd";
        menu.Click("Website");
        Assert.Equal(2, menu.Web.Opened.Count);
        Assert.Contains(menu.Game.Log.Errors, e => e.Contains("refused", StringComparison.Ordinal));
    }

    [Fact]
    public void The_menu_character_flashes_its_muzzle_from_its_animation()
    {
        menu.Start();
        var flash = EngineObject.FindFirst<mainmenuplayer>()!.muzzleobject!;
        var seen = new HashSet<bool>();
        for (var i = 0; i < 40; i++)
        {
            menu.Host.Frame(0.02f);
            seen.Add(flash.ActiveSelf);
        }
        // Two entries mean that both on and off were seen within 40 frames of 0.02 s, that is 0.8
        // s.
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void The_spinning_ring_turns_at_its_speed_and_stands_still_while_paused()
    {
        menu.Start();
        menu.Click("FREE COINS");
        var ring = EngineObject.FindFirst<rotatingcircle>()!;
        ring.speed = 5f;
        var before = ring.Transform.LocalRotation;
        menu.Seconds(2);
        // Speed 5 over 2 s gives an angle of 10, compared to one decimal.
        Assert.Equal(10f, MathX.Angle(before, ring.Transform.LocalRotation), 1);

        GameTime.Scale = 0f;
        before = ring.Transform.LocalRotation;
        menu.Seconds(2);
        Assert.Equal(before, ring.Transform.LocalRotation);
    }
}
