/*
 * Checks that the character can be seen from the game camera. Two tests build map 2 in a real
 * window, draw frames and judge the pixels round the character's chest: once under a crowd, once
 * uncovered with the silhouette switched on and off. The last test needs no window and asks
 * CharacterSight for the shade of scenery boxes at chosen places. Pixels are read after the draw
 * batch is flushed and before EndDrawing closes the frame.
 */
using System.Numerics;
using Raylib_cs;
using Ringfire.Desktop.Rendering;
using Ringfire.Engine;
using Ringfire.Game;

namespace Ringfire.Desktop.Tests;

/// <summary>The character stays in sight from above: through a crowd standing on it, and behind scenery.</summary>
[Collection(SmokeTests.Window)]
public class CharacterSightTests
{
    private static readonly Vector3 Chest = new(0, 1.1f, 0);

    [DisplayFact]
    public void On_map_2_the_character_shows_through_a_crowd_standing_on_it()
    {
        WindowScene.Run(RockPassScene.Build, (host, renderer) =>
        {
            // With the spawner's parent off, no wave walks into the picture, so the enemies near
            // the character are those placed below.
            EngineObject.FindFirst<EnemySpawner>()!.Entity.Parent!.SetActive(false);
            host.Frames(30);
            var character = PlayerMovement.instance!;
            var camera = Camera.Main!;
            var chest = character.Transform.Position + Chest;
            var toCamera = camera.Transform.Position - chest;
            var flat = Vector3.Normalize(toCamera with { Y = 0 });
            // Both inputs are unit length and at right angles, so across is a unit vector too and
            // the grid below has even 0.7 spacing.
            var across = Vector3.Cross(Vector3.UnitY, flat);

            // a crowd three deep toward the camera and all round, held where it stands
            var places = new List<Vector3>();
            // Three rows of five: 0.7, 1.4 and 2.1 toward the camera, each reaching from -1.4 to
            // 1.4 sideways.
            for (int row = 1; row <= 3; row++)
            {
                for (int side = -2; side <= 2; side++)
                {
                    places.Add(character.Transform.Position + flat * (0.7f * row) + across * (0.7f * side));
                }
            }
            // Sixteen more on a circle of radius 1.4, 22.5 degrees apart, which makes 31 enemies
            // with the grid.
            for (int i = 0; i < 16; i++)
            {
                float a = MathF.Tau * i / 16;
                places.Add(character.Transform.Position + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 1.4f);
            }
            foreach (var at in places)
            {
                var enemy = Pool.instance!.Get(EnemyParts.MeleeTag)!;
                enemy.Transform.Position = at;
                enemy.SetActive(true);
                // Without its Enemy component and with a kinematic body, an enemy neither chases
                // nor gets pushed out of the overlapping crowd during the next frames.
                enemy.GetComponent<Enemy>()!.Enabled = false;
                enemy.GetComponent<RigidBody>()!.Kinematic = true;
            }
            host.Frames(3);

            // the crowd does stand between the camera and the character's chest
            var eye = camera.Transform.Position;
            // The ray ends at the chest, so a hit is something in front of it; without this proof
            // the pixel check could pass with nothing in the way.
            Assert.True(Physics.Raycast(eye, Vector3.Normalize(chest - eye), out var hit, Vector3.Distance(eye, chest)));
            Assert.Equal(EnemyParts.MeleeTag, hit.Entity.Tag);

            var screen = camera.WorldToScreenPoint(chest);
            renderer.Draw(host.World, RenderSettings.ForLevel(5));
            // Shapes still waiting in the batch would be missing from the image read back on the
            // next line.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            int shown = 0, looked = 0;
            // Seven by seven samples, two pixels apart, make 49, so at least 25 must show the
            // character.
            for (int dx = -6; dx <= 6; dx += 2)
            {
                for (int dy = -6; dy <= 6; dy += 2)
                {
                    // Screen points count y from the bottom and image rows from the top: y 0 in an
                    // image 720 high is row 719.
                    var c = Raylib.GetImageColor(image, (int)screen.X + dx, image.Height - 1 - (int)screen.Y + dy);
                    looked++;
                    // A clearly blue pixel counts as the character.
                    if (c.B > 140 && c.B > c.R + 20)
                    {
                        shown++;
                    }
                }
            }
            Raylib.UnloadImage(image);
            Raylib.EndDrawing();
            Assert.True(shown > looked / 2, $"{shown} of {looked} pixels round the chest show the character");
        });
    }

    [DisplayFact]
    public void On_map_2_the_uncovered_character_looks_the_same_with_its_silhouette_as_without()
    {
        WindowScene.Run(RockPassScene.Build, (host, renderer) =>
        {
            EngineObject.FindFirst<EnemySpawner>()!.Entity.Parent!.SetActive(false);
            host.Frames(30);
            var screen = Camera.Main!.WorldToScreenPoint(PlayerMovement.instance!.Transform.Position + Chest);
            // No game frame runs between the two pictures, so the silhouette switch is the one
            // thing that differs.
            var with = Around(renderer, host.World, screen);
            renderer.Primitives.Silhouettes = false;
            var without = Around(renderer, host.World, screen);
            renderer.Primitives.Silhouettes = true;

            int body = 0, changed = 0;
            for (int i = 0; i < with.Length; i++)
            {
                // The body is counted in the picture without silhouettes, so a silhouette can't
                // stand in for a character that isn't in view.
                if (without[i].B > without[i].R + 20)
                {
                    body++;
                }
                // The largest difference of the three colour channels; up to 6 of 255 passes as
                // unchanged.
                int d = Math.Max(Math.Abs(with[i].R - without[i].R), Math.Max(Math.Abs(with[i].G - without[i].G), Math.Abs(with[i].B - without[i].B)));
                if (d > 6)
                {
                    changed++;
                }
            }
            // Of 441 pixels more than 110 must be body, and at most 4 may change.
            Assert.True(body > with.Length / 4, $"{body} of {with.Length} pixels show the character");
            Assert.True(changed <= with.Length / 100, $"the silhouette changes {changed} of {with.Length} pixels of the uncovered character");
        });
    }

    /// <summary>The pixels of a frame in a square round a point of the screen.</summary>
    private static Raylib_cs.Color[] Around(FrameRenderer renderer, World world, Vector3 screen)
    {
        renderer.Draw(world, RenderSettings.ForLevel(5));
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var pixels = new Raylib_cs.Color[21 * 21];
        for (int dx = -10; dx <= 10; dx++)
        {
            for (int dy = -10; dy <= 10; dy++)
            {
                // Stored column by column: offset (-10, -10) goes to index 0 and (10, 10) to 440.
                // Both pictures use this order, so equal indexes are the same pixel.
                pixels[(dx + 10) * 21 + dy + 10] = Raylib.GetImageColor(image, (int)screen.X + dx, image.Height - 1 - (int)screen.Y + dy);
            }
        }
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        return pixels;
    }

    [Fact]
    public void Scenery_fades_only_while_it_stands_between_the_camera_and_the_character()
    {
        using var host = HeadlessHost.WithScene(scene => scene.Root("Character").Tag = "Player");
        host.Start();
        var world = host.World;
        var sight = new CharacterSight();
        sight.Begin(world, new Vector3(0, 12, -10));
        var solid = new Raylib_cs.Color(100, 100, 100, 255);

        // Scale comes first, so it doesn't stretch the offset. The camera is at z -10: this box
        // stands on its side of the character, the next 5 units to the side, the last beyond the
        // character.
        var between = Matrix4x4.CreateScale(2, 4, 2) * Matrix4x4.CreateTranslation(0, 2, -4);
        var beside = Matrix4x4.CreateScale(2, 4, 2) * Matrix4x4.CreateTranslation(5, 2, -4);
        var behind = Matrix4x4.CreateScale(2, 4, 2) * Matrix4x4.CreateTranslation(0, 2, 4);
        Assert.True(sight.Shade(solid, between, 3.5f).A < 100);
        Assert.Equal(255, sight.Shade(solid, beside, 3.5f).A);
        Assert.Equal(255, sight.Shade(solid, behind, 3.5f).A);

        // from the character's own eyes nothing fades
        sight.Begin(world, new Vector3(0, 1.6f, 0.2f));
        Assert.Equal(255, sight.Shade(solid, between, 3.5f).A);
    }
}
