/*
 * Reads the character's movementBounds once at start and closes that rectangle, centred on the
 * world origin, with four copies of a template wall. Without a player or a template, no walls are
 * made.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Puts up the four walls that close the rectangle the character is kept in.</summary>
public class Bordervisual : Component
{
    const float WallHeight = 100f;
    const float WallThickness = 2f;

    public Vector3 coord;
    public Entity[] borders = [];
    public Entity? walltemplate;
    public PlayerMovement? player;
    public Vector3 firstpose;
    public float scalex;

    protected override void OnStart()
    {
        if (player is null || walltemplate is null) return;
        firstpose = player.Transform.Position;
        borders = new Entity[4];
        coord = player.movementBounds;
        var bx = coord.X;
        var bz = coord.Z;

        scalex = MathF.Abs(2f * bx);
        // Scaled before copying, because walls 0 and 2 get no scale of their own.
        walltemplate.Transform.LocalScale = new Vector3(scalex, WallHeight, WallThickness);
        for (var i = 0; i < borders.Length; i++) borders[i] = Copy(walltemplate, Vector3.Zero, Quaternion.Identity);

        var turned = MathX.Euler(0f, 90f, 0f);
        // The quarter turn lays a wall's local X along world Z, so its length still goes in X.
        // With bounds 50 by 30, walls 1 and 3 are 60 long at x 50 and -50.
        var alongZ = new Vector3(MathF.Abs(2f * bz), WallHeight, WallThickness);
        borders[0].Transform.Position = new Vector3(0f, 0f, -bz);
        borders[2].Transform.Position = new Vector3(0f, 0f, bz);
        borders[1].Transform.SetPositionAndRotation(new Vector3(bx, 0f, 0f), turned);
        borders[1].Transform.LocalScale = alongZ;
        borders[3].Transform.SetPositionAndRotation(new Vector3(-bx, 0f, 0f), turned);
        borders[3].Transform.LocalScale = alongZ;
    }
}
