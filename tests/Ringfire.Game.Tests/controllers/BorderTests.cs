/*
 * Checks that a Bordervisual closes its player's movement bounds with four walls. Each row builds
 * a headless scene with a character and a wall template, runs one frame and compares the walls
 * with the bounds: 0 and 2 stand at the ends of z, 1 and 3 at the ends of x.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class BorderTests
{
    /// <summary>
    /// The negative row keeps its sign in the positions, so wall 1 stands at x -20, but not in the
    /// length, |2 × -20| = 40.
    /// </summary>
    [Theory]
    [InlineData(40f, 25f)]
    [InlineData(30f, 30f)]
    [InlineData(-20f, 10f)]
    public void Four_walls_close_the_bounds(float bx, float bz)
    {
        Bordervisual? walls = null;
        var template = new Entity("wall");
        template.AddComponent<MeshRenderer>();
        using var host = HeadlessHost.WithScene(s =>
        {
            var character = s.Root("character").AddComponent<PlayerMovement>();
            // The 7 appears in no expected value: the walls are 100 high and centred at y 0
            // whatever the bound's height.
            character.movementBounds = new Vector3(bx, 7, bz);
            walls = s.Root("walls").AddComponent<Bordervisual>();
            walls.player = character;
            walls.walltemplate = template;
        });
        host.Start();
        host.Frame();

        var b = walls!.borders;
        Assert.Equal(4, b.Length);
        Assert.All(b, w => Assert.True(w.Shown));
        var lx = MathF.Abs(2 * bx);
        var lz = MathF.Abs(2 * bz);
        Assert.Equal(new Vector3(lx, 100, 2), template.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 0, -bz), b[0].Transform.Position);
        Assert.Equal(new Vector3(0, 0, bz), b[2].Transform.Position);
        Assert.Equal(new Vector3(bx, 0, 0), b[1].Transform.Position);
        Assert.Equal(new Vector3(-bx, 0, 0), b[3].Transform.Position);
        Assert.Equal(new Vector3(lx, 100, 2), b[0].Transform.LocalScale);
        Assert.Equal(new Vector3(lz, 100, 2), b[3].Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, b[2].Transform.Rotation);
        // the turned walls run along z
        var along = b[1].Transform.Right;
        Assert.Equal(0f, along.X, 4);
        // The sign of z is left open, since a wall turned by 90 or by -90 degrees covers the same
        // place.
        Assert.Equal(1f, MathF.Abs(along.Z), 4);
    }
}
