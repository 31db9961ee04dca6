using System.Diagnostics;
using Raylib_cs;
using Ringfire.Desktop;
using Ringfire.Desktop.Audio;
using Ringfire.Desktop.Platform;
using Ringfire.Desktop.Rendering;
using Ringfire.Engine;
using Ringfire.Game;

namespace Ringfire.Bench.Render;

/// <summary>
/// Start-up of the desktop game: process start to the first drawn menu frame (the executable run for one
/// frame, and in a process of its own from opening the window), and the map button, pressed after 30 frames of
/// the menu, to the first drawn frame of the map (the loading panel's frame, the frame that builds the map, which
/// the window does not show, and the map's first frame, to the end of its swap). Cold figures (the first time in
/// a process) are the ones a player sees; the in-process ones come twice: at a first launch, and at a later one
/// that finds the runtime's JIT profile of the first (as the player's own data folder keeps it). Prints figures
/// only. <c>startup --exe PATH</c> times a published executable instead, from its start to its exit after one
/// drawn menu frame (the in-process figures need the build beside the bench).
/// </summary>
internal static class StartupBench
{
    private const int Runs = 3;
    private const int MenuFramesBeforePlay = 30;
    private const string InProcessArgument = "--in-process";

    public static int Run(string[] args)
    {
        if (args is [InProcessArgument, var profileFolder])
        {
            return InProcess(profileFolder);
        }
        string? published = args is ["--exe", var path] ? Path.GetFullPath(path) : null;
        if (published is null && args.Length > 0)
        {
            Console.Error.WriteLine("startup bench: startup [--exe PATH]");
            return 2;
        }
        var whole = new List<double>();
        for (int i = 0; i < Runs; i++)
        {
            whole.Add(WholeProcess(published));
        }
        Console.WriteLine($"startup bench (best of {Runs} where repeated; the machine is shared, so figures are noisy):");
        Console.WriteLine($"  {published ?? "executable"}, process start to exit after one drawn menu frame: {whole.Min(),7:F0} ms (runs: {string.Join(", ", whole.Select(w => w.ToString("F0")))})");
        if (published is not null)
        {
            return 0;
        }

        var profiles = Directory.CreateTempSubdirectory("ringfire-startup-");
        try
        {
            foreach (string launch in new[] { "first launch", "later launch, with the first one's JIT profile" })
            {
                Console.WriteLine($"  {launch}:");
                if (RunInChild(profiles.FullName) != 0)
                {
                    return 1;
                }
            }
            return 0;
        }
        finally
        {
            profiles.Delete(recursive: true);
        }
    }

    /// <summary>This bench again, in a process of its own, measuring <see cref="InProcess"/>; its lines are passed on.</summary>
    private static int RunInChild(string profileFolder)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ringfire.Bench.dll"));
        info.ArgumentList.Add("startup");
        info.ArgumentList.Add(InProcessArgument);
        info.ArgumentList.Add(profileFolder);
        using var process = Process.Start(info)!;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            Console.WriteLine(line);
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    private static int InProcess(string profileFolder)
    {
        JitProfile.Start(profileFolder);
        var clock = Stopwatch.StartNew();
        // as the executable does: the fonts, the callbacks and the save file's reader made ready meanwhile
        var fonts = StartupWork.Begin();
        if (!DesktopWindow.TryOpen(vsync: false, out string? error))
        {
            Console.Error.WriteLine($"startup bench: {error}");
            return 1;
        }
        double window = clock.Elapsed.TotalMilliseconds;
        try
        {
            var (menu, map) = MenuThenMap(GameScenes.FirstMap, fonts);
            Console.WriteLine($"    in process, cold: window {window,5:F0} ms + game set up and first menu frame {menu,5:F0} ms = {window + menu,5:F0} ms");
            Console.WriteLine($"    in process, cold: map button to the first drawn frame of map 1: {map,5:F0} ms");
            var warm = new List<(double Menu, double Map)>();
            for (int scene = 1; scene <= GameScenes.Maps.Length; scene++)
            {
                warm.Add(MenuThenMap(scene));
            }
            for (int i = 0; i < warm.Count; i++)
            {
                Console.WriteLine($"    in process, warm: menu {warm[i].Menu,5:F0} ms, map button to first frame of map {i + 1}: {warm[i].Map,5:F0} ms");
            }
            return 0;
        }
        finally
        {
            DesktopWindow.Close();
        }
    }

    /// <summary>The whole executable (the build beside the bench, or a published one): runtime start, window,
    /// menu, one frame, and its exit.</summary>
    private static double WholeProcess(string? published)
    {
        var info = new ProcessStartInfo(published ?? "dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        if (published is null)
        {
            info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ringfire.Desktop.dll"));
        }
        info.ArgumentList.Add("--frames");
        info.ArgumentList.Add("1");
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        process.WaitForExit();
        return clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>A game set up as the executable does it (with fonts begun before the window opened, the sound
    /// device opened beside the renderer's making): the first menu frame, then the map button of a map.</summary>
    private static (double Menu, double Map) MenuThenMap(int scene, GameFonts? fonts = null)
    {
        var clock = Stopwatch.StartNew();
        var options = new DesktopOptions(GameScenes.MainMenu, null, 1000);
        var folders = DesktopFolders.For(options);
        using var signals = new QuitSignals();
        try
        {
            using var game = new DesktopGame(options, folders, signals, fonts ?? GameFonts.Begin(), RaylibAudio.Begin());
            return MenuThenMap(game, scene, clock);
        }
        finally
        {
            folders.Clean();
        }
    }

    private static (double Menu, double Map) MenuThenMap(DesktopGame game, int scene, Stopwatch clock)
    {
        game.Start(GameScenes.MainMenu);
        game.Step(1f / 60f);
        Raylib.EndDrawing();
        double menu = clock.Elapsed.TotalMilliseconds;
        // a player looks at the menu for a while before the map button
        for (int i = 0; i < MenuFramesBeforePlay; i++)
        {
            game.Step(1f / 60f);
            Raylib.EndDrawing();
        }

        Settings.Set(MapManager.UnlockKey, GameScenes.Maps.Length - 1);
        var maps = game.Host.World.FindFirst<MapManager>()!;
        maps.recalculatemaps();
        clock.Restart();
        maps.LoadScene(scene);
        for (int frames = 0; frames < 30 && Scenes.ActiveIndex != scene; frames++)
        {
            if (game.Step(1f / 60f))
            {
                Raylib.EndDrawing();
            }
        }
        game.Step(1f / 60f);
        Raylib.EndDrawing();
        double map = clock.Elapsed.TotalMilliseconds;
        return (menu, map);
    }
}
