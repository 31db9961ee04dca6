using BenchmarkDotNet.Running;
using Ringfire.Bench.Disk;
using Ringfire.Bench.Economy;
using Ringfire.Bench.Enemies;
using Ringfire.Bench.Engine;
using Ringfire.Bench.Render;
using Ringfire.Bench.Soak;
using Ringfire.Bench.Weapons;

namespace Ringfire.Bench;

// dotnet run -c Release --project bench/Ringfire.Bench -- <case>
public static class Program
{
    public static int Main(string[] args)
    {
        var which = args.Length > 0 ? args[0] : "";
        var rest = args.Skip(1).ToArray();
        switch (which)
        {
            case "engine":
                BenchmarkRunner.Run<FrameLoopBench>(args: rest);
                return 0;
            case "enemies": // [N], or enemies mixed [N]; bench/crowd-against.sh COMMIT [rounds] [counts] compares two builds
                return EnemyCrowdBench.Run(rest);
            case "physics":
                return PhysicsCase.PhysicsBench.Run(rest);
            case "render": // needs a display: xvfb-run -s "-screen 0 1280x720x24" dotnet run ... -- render [map] [enemies]
                return RenderBench.Run(rest);
            case "lookbook": // a picture of the figures in their poses (needs a display)
                return LookBook.Run(rest);
            case "startup": // needs a display: process start to the first menu frame, menu to the first map frame; [--exe PATH] for a published file
                return StartupBench.Run(rest);
            case "shadowcost": // what the sun's shadows cost (needs a display)
                return ShadowCost.Run();
            case "weapons": // weapons [enemies] [gun] [map], or weapons specials [enemies]
                return rest.FirstOrDefault() == "specials" ? SpecialWeaponsBench.Run(rest[1..]) : WeaponsMatchBench.Run(rest);
            case "economy": // [map] [runs]: coins a minute that the scripted player earns on each map
                return EconomyBench.Run(rest);
            case "save-fuzz": // [count] [seed]: mutated save files through the real load path; save-fuzz settings [count] [seed]: settings files through start and quit
                return rest.FirstOrDefault() == "settings" ? SettingsFuzzBench.Run(rest[1..]) : SaveFuzzBench.Run(rest);
            case "save-kill": // [kills] [workers]: saving processes killed at random moments
                return SaveKillBench.Run(rest);
            case "soak": // [minutes] [seconds per map]: the whole game over and over, counting what it holds
                return SoakBench.Run(rest);
            case "icons": // [ROOT]: writes the icon files from the picture the game draws (a tool, not a bench)
                return Tools.IconFiles.Run(rest);
            case "save-loop": // the saving process of save-kill
                return SaveKillBench.SaveLoop(rest);
            default:
                Console.Error.WriteLine("cases: economy, engine, enemies, lookbook, physics, render, shadowcost, startup, weapons, save-fuzz, save-kill, soak; tool: icons");
                return 2;
        }
    }
}
