using System.Runtime;

namespace Ringfire.Desktop.Platform;

/// <summary>
/// The runtime's record of the methods it had to compile while the game ran (the few that the ahead-of-time
/// code cannot hold, such as collections of the game's own structs). At the next start, background threads
/// compile them from the record before the game asks for them, so the menu and the first map come sooner.
/// The record is written when the process ends; one that does not fit the build is ignored by the runtime.
/// </summary>
internal static class JitProfile
{
    public const string FileName = "ringfire.jitprofile";

    /// <summary>Replays the folder's record, if there is one, and records this run into it.</summary>
    public static void Start(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return;
        }
        // the runtime opens the record itself, and a pipe there would hold the start until something reads it
        if (Ringfire.Engine.DataFile.NotAFile(Path.Combine(folder, FileName)) is { } why)
        {
            Console.Error.WriteLine($"Ringfire: {why}; running without the compile record");
            return;
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }
}
