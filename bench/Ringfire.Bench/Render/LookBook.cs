using System.Numerics;
using Raylib_cs;
using Ringfire.Desktop.Platform;
using Ringfire.Desktop.Rendering;
using Ringfire.Engine;
using Ringfire.Game;

namespace Ringfire.Bench.Render;

/// <summary>
/// A close view of the game's figures in their poses (standing, walking, running, striking, screaming,
/// falling), saved as a picture: `lookbook FILE [seconds]`.
/// </summary>
internal static class LookBook
{
    public static int Run(string[] args)
    {
        string file = args.Length > 0 ? args[0] : "lookbook.png";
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
            int frames = Math.Max(1, (int)(seconds * 60));
            for (int i = 0; i < frames; i++)
            {
                host.Frame(1f / 60f);
                renderer.Draw(host.World, settings);
                if (i == frames - 1)
                {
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
        camera.Transform.Position = new Vector3(0, 3.2f, -9.5f);
        camera.Transform.Rotation = MathX.Euler(12, 0, 0);
        var poses = new (FigureLook Look, float Speed, string? Clip, ClipMotion Motion)[]
        {
            (PlayerParts.Look, 0f, null, ClipMotion.None),
            (PlayerParts.Look, 1f, null, ClipMotion.None),
            (EnemyParts.Look, 0.3f, null, ClipMotion.None),
            (EnemyParts.Look, 1f, null, ClipMotion.None),
            (EnemyParts.Look, 0f, "attack", ClipMotion.Swing),
            (EnemyParts.Look, 0f, "scream", ClipMotion.Scream),
            (EnemyParts.Look, 0f, "death", ClipMotion.Fall),
        };
        for (int i = 0; i < poses.Length; i++)
        {
            var (look, speed, clip, motion) = poses[i];
            var root = scene.Root("Figure" + i);
            root.Transform.Position = new Vector3((i - (poses.Length - 1) / 2f) * 1.9f, 0, 0);
            root.Transform.Rotation = MathX.Euler(0, 200 + 25 * (i % 2), 0);
            var animator = root.AddComponent<Animator>();
            if (clip is not null)
            {
                animator.Clips = [new AnimClip(clip, clip == "death" ? 1.2f : 0.6f, Looping: clip != "death") { Motion = motion }];
            }
            FigureParts.Add(root, root, look);
            var driver = root.AddComponent<PoseDriver>();
            driver.Speed = speed;
            driver.Clip = clip;
            driver.Delay = i * 0.07f;
        }
    }

    private sealed class PoseDriver : Component
    {
        public float Speed;
        public string? Clip;
        public float Delay;

        protected override void OnUpdate()
        {
            var animator = GetComponent<Animator>()!;
            animator.SetFloat("speed", Speed);
            if (Clip is not null && animator.Current is null && GameTime.Now > Delay + (Clip == "death" ? 0f : 0.3f) && GameTime.Now < 1.5f)
            {
                animator.Play(Clip);
            }
        }
    }
}
