/*
 * Draws small scenes in the real window at several quality levels and judges the picture by
 * reading pixels back. Each Build method sets up a scene, WindowScene.Run opens it and hands over
 * a host and a renderer, and the tests mostly get their picture from DrawAndRead. Sample points
 * are worked out from the camera's distance and a 60 degree view, so moving a camera or a shape
 * means moving the points too. The tests cover layout, sun shadows and their baked maps, and the
 * low quality's view drawn smaller and scaled up.
 */
using System.Numerics;
using Raylib_cs;
using Ringfire.Desktop.Rendering;
using Ringfire.Engine;
using EColor = Ringfire.Engine.Color;
using EImage = Ringfire.Engine.Image;

namespace Ringfire.Desktop.Tests;

/// <summary>Opens the real window, runs a small scene and reads the screen back.</summary>
[Collection(Window)]
public class SmokeTests
{
    /// <summary>The test classes that open the window or run the game's scenes in this process, one at a time
    /// (the game keeps its singletons in static fields).</summary>
    public const string Window = "window";

    /// <summary>
    /// As bytes this is about 26, 26, 102, the values IsSky compares with; change both together.
    /// </summary>
    private static readonly EColor Sky = new(0.1f, 0.1f, 0.4f);

    /// <summary>
    /// Returns the entity so that a scene can also turn the camera.
    /// </summary>
    private static Entity AddCamera(SceneBuilder scene, Vector3 at)
    {
        var camera = scene.Root("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>().Background = Sky;
        camera.Transform.Position = at;
        return camera;
    }

    /// <summary>A red box right of the view's centre, particles above it, a green image bottom left, a label top right.</summary>
    private static void Build(SceneBuilder scene)
    {
        AddCamera(scene, new Vector3(0, 0, -10));

        // off to the right (+x) so that a mirrored picture would show
        var box = scene.Root("Box");
        var mesh = box.AddComponent<MeshRenderer>();
        mesh.Color = new EColor(0.9f, 0.1f, 0.1f);
        box.Transform.Position = new Vector3(3, 0, 0);
        box.Transform.LocalScale = new Vector3(2, 2, 2);

        // a looping burst above the centre, so that some of its particles are always in flight
        var burst = scene.Root("Burst").AddComponent<ParticleBurst>();
        burst.Color = new EColor(1f, 0f, 1f);
        burst.Count = 40;
        burst.Size = 0.3f;
        burst.Looping = true;
        burst.Gravity = 0;
        burst.Transform.Position = new Vector3(0, 2.5f, 0);

        var canvas = scene.Root("Canvas");
        canvas.AddComponent<Canvas>();
        var image = new Entity("Image", canvas);
        // 200 by 100 units, 40 in from the bottom-left corner, so its middle is at 140 across and
        // 90 up, where the test takes its sample.
        image.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 100), new Vector2(40, 40));
        image.AddComponent<EImage>().Color = new EColor(0.1f, 0.9f, 0.1f);
        var label = new Entity("Label", canvas);
        label.AddComponent<RectTransform>().Place(Vector2.One, Vector2.One, new Vector2(300, 80), new Vector2(-20, -20));
        var text = label.AddComponent<TextLabel>();
        text.Text = "WWWW";
        text.FontSize = 60;
    }

    [DisplayFact]
    public void A_scene_draws_its_3D_view_and_its_UI_where_they_belong_at_every_quality()
    {
        WindowScene.Run(Build, (host, renderer) =>
        {

            // full size at the best and the fastest quality, then a smaller window: the UI scales with it
            foreach (var (level, width, height) in new[] { (5, 1280, 720), (0, 1280, 720), (5, 960, 540) })
            {
                if (Raylib.GetScreenWidth() != width)
                {
                    Raylib.SetWindowSize(width, height);
                    // The new size is reported only after the window has handled its events, which
                    // happens in EndDrawing, so up to ten empty frames are run until it arrives.
                    for (int i = 0; i < 10 && Raylib.GetScreenWidth() != width; i++)
                    {
                        Raylib.BeginDrawing();
                        Raylib.EndDrawing();
                    }
                }
                // Passes the window's new size on to the game before drawing, so that the UI and
                // the view are laid out for it.
                FrameRenderer.MeasureScreen(host.Context);
                var image = DrawAndRead(host, renderer, RenderSettings.ForLevel(level));
                try
                {
                    int w = image.Width, h = image.Height;
                    // The pixel distances below are for a height of 720; at 540 the factor is
                    // 0.75. Pixel counts are areas and scale with its square.
                    float s = h / 720f;
                    Assert.Equal((width, height), (w, h));
                    // the box: right of centre (x mirrored would put it left), lit red
                    var box = Raylib.GetImageColor(image, w / 2 + (int)(216 * s), h / 2);
                    Assert.True(box.R > 120 && box.G < 60 && box.B < 60, $"{w}x{h} quality {level}: box pixel {box}");
                    var left = Raylib.GetImageColor(image, w / 2 - (int)(216 * s), h / 2);
                    Assert.True(IsSky(left), $"{w}x{h} quality {level}: left of centre {left}");
                    // the particles: flat magenta around the burst's place, 2.5 m above the centre
                    int particles = Count(image, w / 2 - (int)(150 * s), h / 2 - (int)(306 * s), (int)(300 * s), (int)(300 * s),
                        c => c.R > 200 && c.G < 60 && c.B > 200);
                    Assert.True(particles > 30 * s * s, $"{w}x{h} quality {level}: {particles} particle pixels");
                    // the image: 40 canvas units in from the bottom-left corner, 200 x 100
                    var green = Raylib.GetImageColor(image, (int)(140 * s), h - (int)(90 * s));
                    Assert.True(green.G > 200 && green.R < 60, $"{w}x{h} quality {level}: image pixel {green}");
                    Assert.True(IsSky(Raylib.GetImageColor(image, (int)(20 * s), h - (int)(20 * s))), "outside the image");
                    // the label: bright text pixels inside its top-right rectangle
                    int bright = Count(image, w - (int)(320 * s), (int)(20 * s), (int)(300 * s), (int)(80 * s),
                        c => c.R > 200 && c.G > 200 && c.B > 200);
                    Assert.True(bright > 200 * s * s, $"{w}x{h} quality {level}: no text drawn");
                }
                finally
                {
                    Raylib.UnloadImage(image);
                }
            }
        });
    }

    /// <summary>A box on a floor seen from straight above: the sun throws its shadow toward +x and +z.</summary>
    private static void BuildShadowed(SceneBuilder scene)
    {
        // The camera is 20 up and turned to look straight down; in the picture +x goes right and
        // +z goes up.
        AddCamera(scene, new Vector3(0, 20, 0)).Transform.Rotation = MathX.Euler(90, 0, 0);
        var floor = scene.Root("Floor").AddComponent<MeshRenderer>();
        floor.Shape = Shape.Plane;
        floor.Color = new EColor(0.6f, 0.6f, 0.6f);
        var box = scene.Root("Box");
        box.AddComponent<MeshRenderer>().Color = new EColor(0.9f, 0.1f, 0.1f);
        box.Transform.Position = new Vector3(0, 1, 0);
        box.Transform.LocalScale = new Vector3(2, 2, 2);
        // twins off the origin, for a view that travels over still scenery (inside the bake, and past it)
        foreach (var at in Twins)
        {
            var twin = scene.Root("Twin box");
            twin.AddComponent<MeshRenderer>().Color = new EColor(0.9f, 0.1f, 0.1f);
            twin.Transform.Position = at + new Vector3(0, 1, 0);
            twin.Transform.LocalScale = new Vector3(2, 2, 2);
        }
    }

    private static readonly Vector3[] Twins = [new(20, 0, -15), new(75, 0, -58)];

    [DisplayFact]
    public void The_sun_casts_shadows_on_the_floor_at_the_high_qualities_and_not_at_the_lowest()
    {
        WindowScene.Run(BuildShadowed, (host, renderer) =>
        {
            foreach (var level in new[] { 5, 2, 0 })
            {
                var image = DrawAndRead(host, renderer, RenderSettings.ForLevel(level));
                try
                {
                    // Pixels per unit on the floor: half the picture's height covers 20 * tan 30°,
                    // about 11.5 units, so at height 720 a unit is about 31 pixels.
                    float metre = image.Height / 2f / (20 * MathF.Tan(MathF.PI / 6));
                    Raylib_cs.Color At(float x, float z) =>
                        Raylib.GetImageColor(image, (int)(image.Width / 2 + x * metre), (int)(image.Height / 2 - z * metre));
                    // The box covers -1 to 1 on both axes. The first point lies just past its
                    // corner on the side the sun throws the shadow, the second past the opposite
                    // corner in the open.
                    var shaded = At(1.3f, 1.5f);
                    var open = At(-1.5f, -1.5f);
                    bool darker = shaded.G < open.G * 0.8f;
                    // What to expect is read from the settings of the level, so the test holds in
                    // both directions: a shadow where they are on and none where they are off.
                    Assert.True(darker == RenderSettings.ForLevel(level).Shadows, $"quality {level}: shadow side {shaded}, open floor {open}");
                }
                finally
                {
                    Raylib.UnloadImage(image);
                }
            }
        });
    }

    [DisplayFact]
    public void A_still_shapes_baked_shadow_follows_it_when_it_moves_goes_comes_back_stops_casting_or_the_view_travels()
    {
        WindowScene.Run(BuildShadowed, (host, renderer) =>
        {
            var box = host.World.Entities.First(e => e.Name == "Box");
            var floor = host.World.Entities.First(e => e.Name == "Floor");
            // The cases run in this order on one scene and one renderer, and most start from what
            // the one before left. Each undoing step matters as much as the change, since the old
            // shadow must go and the new one come back.
            var cases = new (string Case, Action Change, bool Shaded)[]
            {
                ("standing", () => { }, true),
                ("moved away", () => box.Transform.Position = new Vector3(-6, 1, -6), false),
                ("back", () => box.Transform.Position = new Vector3(0, 1, 0), true),
                ("hidden", () => box.SetActive(false), false),
                ("shown again", () => box.SetActive(true), true),
                ("its maps made anew ahead of the frame", () =>
                {
                    // Preparing for another level and then back remakes the maps with no draw in
                    // between; the next frame must still have the shadow.
                    renderer.PrepareShadows(RenderSettings.ForLevel(4));
                    renderer.PrepareShadows(RenderSettings.ForLevel(5));
                }, true),
                ("casting none", () => box.GetComponent<MeshRenderer>()!.CastsShadow = false, false),
                ("casting again", () => box.GetComponent<MeshRenderer>()!.CastsShadow = true, true),
                ("the view over a twin near by", () => Shift(Twins[0]), true),
                ("the view over a twin far off", () => Shift(Twins[1] - Twins[0]), true),
                ("the view back", () => Shift(-Twins[1]), true),
            };
            // Moves the floor and the camera together, so the twin under the new view stands where
            // the box stood in the old one and the same sample points serve. Shifts add up: 20,
            // then 55, then -75 along x returns to the start.
            void Shift(Vector3 by)
            {
                floor.Transform.Position += by;
                var camera = Camera.Main!.Transform;
                camera.Position += by;
            }
            foreach (var (name, change, shaded) in cases)
            {
                change();
                // three boxes are too few to be baked unless asked
                var image = DrawAndRead(host, renderer, RenderSettings.ForLevel(5) with { BakeFromCasters = 1 });
                try
                {
                    float metre = image.Height / 2f / (20 * MathF.Tan(MathF.PI / 6));
                    var at = Raylib.GetImageColor(image, (int)(image.Width / 2 + 1.3f * metre), (int)(image.Height / 2 - 1.5f * metre));
                    // Four units right and four down from the centre, on the side away from the
                    // shadow, to compare with whatever the case does to the box.
                    var open = Raylib.GetImageColor(image, (int)(image.Width / 2 + 4f * metre), (int)(image.Height / 2 + 4f * metre));
                    Assert.True(shaded == at.G < open.G * 0.8f, $"{name}: beside the box's place {at}, open floor {open}");
                }
                finally
                {
                    Raylib.UnloadImage(image);
                }
            }
        });
    }

    /// <summary>The shadowed scene with a box that moves (its animator marks it so): its shadow is drawn each frame over the bake.</summary>
    private static void BuildShadowedRunner(SceneBuilder scene)
    {
        BuildShadowed(scene);
        var runner = scene.Root("Runner");
        runner.AddComponent<Animator>();
        runner.AddComponent<MeshRenderer>().Color = new EColor(0.1f, 0.1f, 0.9f);
        runner.Transform.LocalScale = new Vector3(1, 3, 1);
    }

    [DisplayFact]
    public unsafe void A_moving_shapes_shadow_leaves_nothing_behind_over_the_baked_map_that_stays_put()
    {
        WindowScene.Run(BuildShadowedRunner, (host, renderer) =>
        {
            var runner = host.World.Entities.First(e => e.Name == "Runner").Transform;
            // Each step moves the runner on the same renderer, so a shadow left from the step
            // before would still be in its maps. The steps are small, large, turned, and close to
            // a still shape.
            var steps = new (string Step, Vector3 At, Quaternion Turn)[]
            {
                ("standing", new(-6, 1.5f, -4), Quaternion.Identity),
                ("a step aside", new(-5.5f, 1.5f, -4), Quaternion.Identity),
                ("far off", new(8, 1.5f, -6), Quaternion.Identity),
                ("tipped over", new(8, 0.5f, -6), MathX.Euler(0, 30, 90)),
                ("beside the still box", new(2, 1.5f, 2), Quaternion.Identity),
            };
            var settings = RenderSettings.ForLevel(5) with { BakeFromCasters = 1 };
            foreach (var (step, at, turn) in steps)
            {
                runner.Position = at;
                runner.Rotation = turn;
                var kept = DrawAndRead(host, renderer, settings);
                // A new renderer has no maps from earlier steps, so its picture is the measure for
                // the kept one. The scene must look the same through the frames both run, or the
                // pixels would differ without any leftover shadow.
                using var fresh = new FrameRenderer();
                var drawn = DrawAndRead(host, fresh, settings);
                try
                {
                    // Each pixel is compared as one 32-bit value, exactly and without tolerance.
                    // The spans point into the images' own memory, so they must not be used after
                    // the unloading below.
                    var a = new ReadOnlySpan<uint>(kept.Data, kept.Width * kept.Height);
                    var b = new ReadOnlySpan<uint>(drawn.Data, drawn.Width * drawn.Height);
                    int differ = 0;
                    for (int i = 0; i < a.Length; i++)
                    {
                        differ += a[i] != b[i] ? 1 : 0;
                    }
                    Assert.True(differ == 0, $"{step}: {differ} pixels differ from a map drawn afresh");
                    // Samples the runner's shadow only while it is upright and the point stays
                    // within 4.5 of the origin. Standing gives x -6 + 1.4 = -4.6 and is passed
                    // over; a step aside gives -4.1 and is checked, as is the place beside the
                    // box. The other steps rely on the pixel comparison alone.
                    var shadow = new Vector2(at.X + 1.4f, at.Z + 2.1f);
                    if (turn == Quaternion.Identity && MathF.Abs(shadow.X) < 4.5f && MathF.Abs(shadow.Y) < 4.5f)
                    {
                        // on the floor where the sun throws it (toward +x and +z)
                        float metre = kept.Height / 2f / (20 * MathF.Tan(MathF.PI / 6));
                        Raylib_cs.Color At(float x, float z) =>
                            Raylib.GetImageColor(kept, (int)(kept.Width / 2 + x * metre), (int)(kept.Height / 2 - z * metre));
                        var (shaded, open) = (At(shadow.X, shadow.Y), At(-3f, 3f));
                        Assert.True(shaded.G < open.G * 0.8f, $"{step}: the runner's shadow {shaded}, open floor {open}");
                    }
                }
                finally
                {
                    Raylib.UnloadImage(kept);
                    Raylib.UnloadImage(drawn);
                }
            }
        });
    }

    /// <summary>A see-through white box filling the view's centre over the sky.</summary>
    private static void BuildSeeThrough(SceneBuilder scene)
    {
        AddCamera(scene, new Vector3(0, 0, -10));
        var box = scene.Root("Pane");
        box.AddComponent<MeshRenderer>().Color = new EColor(1f, 1f, 1f, 0.5f);
        box.Transform.LocalScale = new Vector3(4, 4, 0.2f);
    }

    [DisplayFact]
    public void A_view_drawn_smaller_and_scaled_up_covers_what_the_window_held_before_even_under_see_through_shapes()
    {
        WindowScene.Run(BuildSeeThrough, (host, renderer) =>
        {
            var pane = new Dictionary<int, Raylib_cs.Color>();
            foreach (int level in new[] { 5, 0 })
            {
                for (int frame = 0; frame < 3; frame++)
                {
                    host.Frame();
                    // The frame is opened here, not left to DrawAndRead, because the green must be
                    // in the window before the renderer draws over it.
                    Raylib.BeginDrawing();
                    // what the window held: the scaled-up view must not show it through
                    Raylib.ClearBackground(Raylib_cs.Color.Green);
                    renderer.Draw(host.World, RenderSettings.ForLevel(level));
                    // Only the third frame is read; the result is kept by level for the comparison
                    // after both levels are done.
                    if (frame == 2)
                    {
                        Rlgl.DrawRenderBatchActive();
                        var image = Raylib.LoadImageFromScreen();
                        pane[level] = Raylib.GetImageColor(image, image.Width / 2, image.Height / 2);
                        Raylib.UnloadImage(image);
                    }
                    Raylib.EndDrawing();
                }
            }
            // The pane is half see-through, so green left underneath would tint the scaled-up
            // picture and set it apart from the full-size one.
            var (full, scaled) = (pane[5], pane[0]);
            Assert.True(Math.Abs(full.R - scaled.R) < 8 && Math.Abs(full.G - scaled.G) < 8 && Math.Abs(full.B - scaled.B) < 8,
                $"the pane at full size {full}, drawn smaller and scaled up {scaled}");
        });
    }

    /// <summary>A red wall filling the lower half of the view, sky above it.</summary>
    private static void BuildHalfWall(SceneBuilder scene)
    {
        AddCamera(scene, new Vector3(0, 0, -10));
        var wall = scene.Root("Wall");
        wall.AddComponent<MeshRenderer>().Color = new EColor(0.9f, 0.1f, 0.1f);
        // Twelve high and centred at -6, the wall's top edge is at 0, the middle of the view, and
        // its foot lies well below the picture.
        wall.Transform.Position = new Vector3(0, -6, 0);
        wall.Transform.LocalScale = new Vector3(60, 12, 1);
    }

    [DisplayFact]
    public void A_view_drawn_smaller_and_scaled_up_keeps_its_edges_to_themselves()
    {
        WindowScene.Run(BuildHalfWall, (host, renderer) =>
        {
            var image = DrawAndRead(host, renderer, RenderSettings.ForLevel(0));
            try
            {
                int x = image.Width / 2;
                // the sky's top row, then the wall's bottom row, against the pixels a few rows in
                foreach (var (edge, inside) in new[] { (0, 4), (image.Height - 1, image.Height - 5) })
                {
                    var (a, b) = (Raylib.GetImageColor(image, x, edge), Raylib.GetImageColor(image, x, inside));
                    Assert.True(Math.Abs(a.R - b.R) < 8 && Math.Abs(a.G - b.G) < 8 && Math.Abs(a.B - b.B) < 8,
                        $"row {edge}: {a}, row {inside}: {b}");
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        });
    }

    /// <summary>
    /// Runs three frames and returns the picture of the last, so the game also advances by three
    /// frames with each call. The caller owns the image and must unload it, which the tests do in a
    /// finally block since an assertion may throw first.
    /// </summary>
    private static Raylib_cs.Image DrawAndRead(HeadlessHost host, FrameRenderer renderer, RenderSettings settings)
    {
        Raylib_cs.Image image = default;
        for (int frame = 0; frame < 3; frame++)
        {
            host.Frame();
            renderer.Draw(host.World, settings);
            if (frame == 2)
            {
                // Raylib queues some drawing until the batch is flushed, so without this the
                // picture could lack the last shapes. The read comes before EndDrawing, which
                // swaps the buffers.
                Rlgl.DrawRenderBatchActive();
                image = Raylib.LoadImageFromScreen();
            }
            Raylib.EndDrawing();
        }
        return image;
    }

    /// <summary>
    /// Allows less than 8 either way per channel, room for rounding and filtering while a red,
    /// green or magenta pixel still fails.
    /// </summary>
    private static bool IsSky(Raylib_cs.Color c) =>
        Math.Abs(c.R - 26) < 8 && Math.Abs(c.G - 26) < 8 && Math.Abs(c.B - 102) < 8;

    /// <summary>
    /// Counts matching pixels in a rectangle whose right and bottom ends are exclusive. Nothing is
    /// clipped, so the rectangle has to lie within the image.
    /// </summary>
    private static int Count(Raylib_cs.Image image, int x, int y, int width, int height, Func<Raylib_cs.Color, bool> match)
    {
        int count = 0;
        for (int j = y; j < y + height; j++)
        {
            for (int i = x; i < x + width; i++)
            {
                if (match(Raylib.GetImageColor(image, i, j)))
                {
                    count++;
                }
            }
        }
        return count;
    }
}
