/*
 * Lays out one hard-coded scene of sample shapes, labels and a line each time Draw is called.
 * Solid shapes go to the PrimitiveRenderer as engine-space matrices, while the text and the line
 * are drawn at once through Raylib. Draw therefore has to run with 3D mode already active for the
 * same camera. Only the pickup depends on time.
 */
using System.Numerics;
using Raylib_cs;

namespace Ringfire.Desktop.Rendering;

/// <summary>Temporary: a fixed arrangement of every shape, to look at the renderer before scenes exist.</summary>
internal static class Showcase
{
    public static void Draw(PrimitiveRenderer r, TextDrawer text, in Camera3D camera, float time)
    {
        r.Add(Primitive.Plane, Matrix4x4.CreateScale(6, 1, 6), new Color(120, 124, 116, 255), Surface.Floor);
        // arena wall (box), scenery muted
        for (int i = -2; i <= 2; i++)
        {
            r.Add(Primitive.Box, Pose(new Vector3(i * 6, 1, 20), Vector3.Zero, new Vector3(5.5f, 2, 1)), new Color(110, 104, 96, 255));
        }
        // player: capsule body, sphere head, box gun — blue, facing +x side (yaw 60)
        var player = Matrix4x4.CreateRotationY(MathF.PI / 3) * Matrix4x4.CreateTranslation(0, 0, 0);
        // Each part is scaled, moved to its place on the body, then turned by the player matrix,
        // so the parts rotate as one. The outline repeats the capsule's matrix and must change
        // with it.
        r.AddOutline(Primitive.Capsule, Matrix4x4.CreateScale(0.8f, 0.8f, 0.8f) * Matrix4x4.CreateTranslation(0, 0.8f, 0) * player, new Color(255, 240, 80, 255));
        r.Add(Primitive.Capsule, Matrix4x4.CreateScale(0.8f, 0.8f, 0.8f) * Matrix4x4.CreateTranslation(0, 0.8f, 0) * player, new Color(60, 120, 230, 255));
        r.Add(Primitive.Sphere, Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0, 1.75f, 0) * player, new Color(90, 150, 240, 255));
        r.Add(Primitive.Box, Matrix4x4.CreateScale(0.12f, 0.12f, 0.7f) * Matrix4x4.CreateTranslation(0.35f, 1.1f, 0.4f) * player, new Color(40, 44, 52, 255));
        // enemies: warm hues
        var hues = new[] { new Color(220, 70, 50, 255), new Color(230, 140, 40, 255), new Color(190, 60, 120, 255) };
        for (int i = 0; i < 3; i++)
        {
            // Places the three at x = -5, 0 and 5, all at z = 9.
            var at = Matrix4x4.CreateTranslation(-5 + i * 5, 0, 9);
            r.Add(Primitive.Capsule, Matrix4x4.CreateTranslation(0, 1, 0) * at, hues[i]);
            r.Add(Primitive.Sphere, Matrix4x4.CreateScale(0.6f) * Matrix4x4.CreateTranslation(0, 2.2f, 0) * at, hues[i]);
            // Labels read 100, 70 and 40. DrawBillboard expects Raylib space, so this point is
            // converted, unlike the matrices.
            text.DrawBillboard(camera, (100 - i * 30).ToString(System.Globalization.CultureInfo.InvariantCulture), RaylibSpace.Point(new Vector3(-5 + i * 5, 3, 9)), 0.6f, Color.White);
        }
        // pickups: bright yellow, spinning cylinder
        r.Add(Primitive.Cylinder, Pose(new Vector3(4, 0.6f, 2), new Vector3(MathF.PI / 2, time, 0), new Vector3(0.8f, 0.1f, 0.8f)), new Color(250, 215, 40, 255));
        // hazard sphere, orange-red, and a bullet flash
        r.Add(Primitive.Sphere, Pose(new Vector3(-6, 1.5f, 3), Vector3.Zero, new Vector3(3)), new Color(235, 80, 30, 255));
        r.Add(Primitive.Sphere, Pose(new Vector3(1.5f, 1.1f, 3), Vector3.Zero, new Vector3(0.2f)), new Color(255, 230, 150, 255), Surface.Glow);
        // Runs to the first enemy's position, at x = -5 and z = 9.
        Raylib.DrawLine3D(RaylibSpace.Point(new Vector3(0.5f, 1.1f, 1)), RaylibSpace.Point(new Vector3(-5, 1.2f, 9)), Color.Red);
    }

    /// <summary>
    /// Row-vector order: scale first, then roll, pitch and yaw, then translation. The pickup's
    /// quarter-turn pitch thus lays its Y axis flat before yaw spins it about the vertical.
    /// </summary>
    private static Matrix4x4 Pose(Vector3 position, Vector3 pitchYawRoll, Vector3 scale) =>
        Matrix4x4.CreateScale(scale)
        * Matrix4x4.CreateFromYawPitchRoll(pitchYawRoll.Y, pitchYawRoll.X, pitchYawRoll.Z)
        * Matrix4x4.CreateTranslation(position);
}
