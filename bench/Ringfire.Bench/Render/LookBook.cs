/*
 * Renders a short run of a small staged scene and saves its last frame to a file. Run opens the
 * window, steps the headless host and draws the world at 60 frames per simulated second, while
 * Build supplies the scene: floor, camera, templates and a Stage holding the list of poses. Stage
 * copies the templates into a row when it starts and then drives their animators on every update.
 * The picture therefore depends on how long the scene has run, not only on the poses.
 */
using System.Numerics;
using Raylib_cs;
using Ringfire.Desktop.Platform;
using Ringfire.Desktop.Rendering;
using Ringfire.Engine;
using Ringfire.Game;

namespace Ringfire.Bench.Render;

/// <summary>
/// A close view of the game's figures, copied from the game's templates, in their poses (the player standing and
/// running; the melee enemy walking and striking; the mutant walking and screaming; the demon and the bomber
/// walking; a melee enemy falling), saved as a picture: `lookbook FILE [seconds]`.
/// </summary>
internal static class LookBook
{
    public static int Run(string[] args)
    {
        string file = args.Length > 0 ? args[0] : "lookbook.png";
        // A missing or unreadable number gives 1.3 seconds, which is 78 frames at 60 a second.
        float seconds = args.Length > 1 && float.TryParse(args[1], out var s) ? s : 1.3f;
        if (!DesktopWindow.TryOpen(vsync: false, out string? error))
        {
            Console.Error.WriteLine($"lookbook: {error}");
            return 1;
        }
        try
        {
            using var host = new HeadlessHost(new SceneList().Add("LookBook", Build));
            FrameRenderer.MeasureScreen(host.Context);
            host.Start();
            using var renderer = new FrameRenderer();
            var settings = RenderSettings.ForLevel(RenderSettings.Highest);
            // At least one frame is run, so zero or negative seconds still give a picture.
            int frames = Math.Max(1, (int)(seconds * 60));
            for (int i = 0; i < frames; i++)
            {
                host.Frame(1f / 60f);
                renderer.Draw(host.World, settings);
                if (i == frames - 1)
                {
                    // Draw leaves the frame open, so the picture is taken before EndDrawing swaps
                    // the buffers.
                    Screenshot.Save(file);
                }
                Raylib.EndDrawing();
            }
            Console.WriteLine($"lookbook: {file}");
            return 0;
        }
        finally
        {
            DesktopWindow.Close();
        }
    }

    private static void Build(SceneBuilder scene)
    {
        MatchCoreParts.AddArenaFloor(scene, 40, new Ringfire.Engine.Color(0.42f, 0.45f, 0.4f));
        var camera = scene.Root("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>().FieldOfView = 40;
        camera.Transform.Position = new Vector3(0, 3.6f, -13f);
        camera.Transform.Rotation = MathX.Euler(12, 0, 0);
        var player = scene.Root("Player");
        player.AddComponent<Animator>().Clips = [new AnimClip("die", 1.2f) { Motion = ClipMotion.Fall }];
        FigureParts.Add(player, new Entity("Model", player), PlayerParts.Look);
        // The player built here is only a template; it is switched off so that it does not stand
        // in the scene beside its copies.
        player.SetActive(false);
        var melee = LayerMask.Of(Layers.Player);
        var stage = scene.Root("Stage").AddComponent<Stage>();
        stage.Poses =
        [
            new(player, 0f, null),
            new(player, 1f, null),
            new(EnemyParts.MeleeEnemy(melee), 1.5f, null),
            new(EnemyParts.MeleeEnemy(melee), 0f, "attack"),
            new(MutantParts.Mutant(melee), 3f, null),
            new(MutantParts.Mutant(melee), 0f, "scream"),
            new(DemonParts.Demon(), 3f, null),
            new(BomberParts.Bomber(), 3f, null),
            new(EnemyParts.MeleeEnemy(melee), 0f, "death"),
        ];
    }

    /// <summary>
    /// Speed is fed to the animator on every update; a null Clip means the figure only stands or
    /// moves at that speed.
    /// </summary>
    private sealed record Pose(Entity Template, float Speed, string? Clip);

    /// <summary>Copies each figure into a row facing the camera and keeps it walking or playing its clip.</summary>
    private sealed class Stage : Component
    {
        /// <summary>
        /// Must be filled before OnStart, which sizes _animators from it; the two arrays are then
        /// paired by index.
        /// </summary>
        public Pose[] Poses = Array.Empty<Pose>();
        private Animator[] _animators = Array.Empty<Animator>();

        protected override void OnStart()
        {
            _animators = new Animator[Poses.Length];
            for (int i = 0; i < Poses.Length; i++)
            {
                // Centres the row on x = 0 whatever the count: nine poses run from -7 through 0 to
                // 7, 1.75 apart. The yaw below alternates between 200 and 220 degrees.
                var at = new Vector3((i - (Poses.Length - 1) / 2f) * 1.75f, 0, 0);
                var copy = EngineObject.Copy(Poses[i].Template, at, MathX.Euler(0, 200 + 20 * (i % 2), 0));
                copy.SetActive(true);
                foreach (var body in copy.GetComponentsInChildren<RigidBody>())
                {
                    // Kinematic bodies are not moved by the physics, so the figures keep their
                    // places in the row.
                    body.Kinematic = true;
                }
                // The animator has to sit on the copy's root, since children are not searched and
                // OnUpdate uses the entry without a null check.
                _animators[i] = copy.GetComponent<Animator>()!;
            }
        }

        protected override void OnUpdate()
        {
            for (int i = 0; i < Poses.Length; i++)
            {
                var animator = _animators[i];
                animator.SetFloat("speed", Poses[i].Speed);
                // A clip starts after 0.2 seconds and starts again whenever none is current, so
                // strikes and screams repeat. The death clip may start only before 0.5 seconds, so
                // a figure that has fallen later than that is not made to fall again.
                if (Poses[i].Clip is { } clip && animator.Current is null && (clip != "death" || GameTime.Now < 0.5f) && GameTime.Now > 0.2f)
                {
                    animator.Play(clip);
                }
            }
        }
    }
}
