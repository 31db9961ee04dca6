/*
 * Plays the first map with the scenes built by GameScenes, driving the character through real
 * pointer events on the on-screen controls instead of setting stick values. The tests start the
 * scene, let a few frames pass so that the singletons and controls exist, then act and step time.
 * They also require an empty error log, so a wiring mistake in the map fails them even when the
 * movement is right.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class PlayerMapTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class per test, so the game is not shared and Dispose
    /// ends it after the test.
    /// </summary>
    readonly TestGame game = new(GameScenes.Create());

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Returns the first entity of that name and throws when there is none.
    /// </summary>
    Entity Find(string name) => game.Host.World.Entities.First(e => e.Name == name);

    [Fact]
    public void Character_walks_on_a_drag_of_the_movement_stick_and_the_camera_follows()
    {
        game.Start(GameScenes.FirstMap);
        game.Frames(2);
        var c = PlayerMovement.instance!;
        Assert.True(c.IsAlive());
        Assert.Equal("Player", c.Tag);
        Assert.Equal(4, EngineObject.FindFirst<Bordervisual>()!.borders.Length);
        var start = c.Transform.Position;

        var stick = Find(PlayerParts.MoveJoystickName);
        Assert.NotNull(stick.GetComponent<FixedJoystick>());
        var centre = stick.GetComponent<RectTransform>()!.ScreenPosition;
        game.Host.Host.PointerDown(-1, centre);
        game.Frames(1);
        // A drag of 300 pixels pushes the stick to its full reach, so one second of walking covers
        // about 8 units.
        game.Host.Host.PointerMove(-1, centre + new Vector2(300, 0));
        game.Seconds(1);
        Assert.Equal(start.X + 8f, c.Transform.Position.X, 0);
        Assert.Equal(start.Z, c.Transform.Position.Z, 3);
        var cam = EngineObject.FindFirst<camfollower>()!;
        Assert.True(Vector3.Distance(c.Transform.Position + cam.offset, cam.Transform.Position) < 0.01f);

        game.Host.Host.PointerUp(-1, centre + new Vector2(300, 0));
        game.Frames(1);
        var stopped = c.Transform.Position;
        game.Frames(10);
        Assert.True(Vector3.Distance(stopped, c.Transform.Position) < 0.01f);
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void Character_jumps_on_its_button_and_stays_inside_the_walls()
    {
        game.Start(GameScenes.FirstMap);
        // The character settles first, so that the height read below is its resting height and can
        // be compared again after landing.
        game.Seconds(1);
        var c = PlayerMovement.instance!;
        var ground = c.Transform.Position.Y;
        game.Host.Click(Find("Jump").GetComponent<RectTransform>()!.ScreenPosition);
        game.Seconds(0.3f);
        Assert.True(c.Transform.Position.Y > ground + 1f);
        game.Seconds(2);
        Assert.Equal(ground, c.Transform.Position.Y, 1);
        Assert.False(c.jumpsound!.ActiveSelf);

        var centre = Find(PlayerParts.MoveJoystickName).GetComponent<RectTransform>()!.ScreenPosition;
        game.Host.Host.PointerDown(-1, centre);
        game.Host.Host.PointerMove(-1, centre + new Vector2(0, -300));
        game.Seconds(8);
        var bound = c.movementBounds.Z;
        // Eight seconds are enough to reach the wall. The character must end within three units of
        // the bound, the strip in which the label is shown.
        Assert.InRange(c.Transform.Position.Z, -bound, 3 - bound);
        Assert.Equal("CAN'T AXESS!!!", c.cantaxesstext!.Text);
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void Losing_every_bar_ends_the_match_and_returns_to_the_menu()
    {
        game.Start(GameScenes.FirstMap);
        game.Frames(2);
        var c = PlayerMovement.instance!;
        for (var i = 0; i < c.health.Length; i++)
        {
            c.TakeDamage(5000);
            // The wait outlasts the three-second protection, so the loop loses one bar per hit.
            game.Seconds(3.2f);
        }
        Assert.True(c.isdead);
        Assert.True(GameManager.instance!.disableweapons);
        Assert.False(c.Enabled);
        Assert.True(game.Host.RunUntil(() => game.ActiveScene == GameScenes.MainMenu, 5, TestGame.Dt));
        Assert.Empty(game.Log.Errors);
    }
}
