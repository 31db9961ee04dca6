/*
 * Starts the real game as separate processes and checks how they share a data folder, end on
 * signals and cope with pipes in place of files. StartedGame launches a copy and returns only once
 * its main menu has created the player profile, so a signal or a second copy comes after the
 * start. Each test then reads the exit code, the output and the files left behind. Temporary
 * folders passed through XDG variables keep the runs apart.
 */
using System.Runtime.InteropServices;

namespace Ringfire.Desktop.Tests;

/// <summary>How the game's process starts beside another copy and ends on a signal.</summary>
public class ProcessLifeTests
{
    /// <summary>
    /// Returns 0 once the signal is sent. The numbers used here are 15 for SIGTERM, 2 for SIGINT
    /// and 1 for SIGHUP.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    [DisplayFact]
    public void A_second_copy_on_the_same_data_folder_says_one_is_running_and_exits()
    {
        using var first = StartedGame();
        // The variable names the parent of the data folder, as the game adds its own folder below
        // it; that makes both copies use the same one.
        var (exitCode, output) = DesktopProcess.Run([], withDisplay: true, TimeSpan.FromSeconds(60),
            new Dictionary<string, string> { ["XDG_DATA_HOME"] = Path.GetDirectoryName(first.DataFolder)! });

        Assert.Equal(1, exitCode);
        Assert.Contains("already running", output);
        Assert.False(first.HasExited);
    }

    [DisplayFact]
    public void Sigterm_runs_the_quit_step_and_exits_cleanly() => QuitsCleanlyOn(15);

    [DisplayFact]
    public void Sigint_runs_the_quit_step_and_exits_cleanly() => QuitsCleanlyOn(2);

    [DisplayFact]
    public void Sighup_runs_the_quit_step_and_exits_cleanly() => QuitsCleanlyOn(1);

    [DisplayFact]
    public void Pipes_where_the_log_and_the_compile_record_belong_do_not_hold_the_start()
    {
        string home = Directory.CreateTempSubdirectory("ringfire-pipes-").FullName;
        try
        {
            string data = Path.Combine(home, "ringfire");
            Directory.CreateDirectory(data);
            // Opening a named pipe normally blocks until another process opens the other end, so a
            // start that simply opened these paths would hang. The pipes must exist before the
            // game runs.
            MakePipe(Path.Combine(data, "ringfire.log"));
            MakePipe(Path.Combine(data, Platform.JitProfile.FileName));

            using var game = StartedGame(new Dictionary<string, string> { ["XDG_DATA_HOME"] = home });
            Assert.Equal(0, Kill(game.Id, 15));
            var (exitCode, output) = game.WaitForExit(TimeSpan.FromSeconds(30));

            Assert.True(exitCode == 0, output);
            Assert.Contains("ringfire.log is not a regular file", output);
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    private static void MakePipe(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
        Assert.True(mkfifo.WaitForExit(5000) && mkfifo.ExitCode == 0, "mkfifo failed");
    }

    private static void QuitsCleanlyOn(int signal)
    {
        // Uses a config folder of its own with a settings file that cannot be parsed. After the
        // signal the quit step must have written {} in its place and kept the old text as .bak,
        // which a process killed outright would not do.
        string config = Directory.CreateTempSubdirectory("ringfire-config-").FullName;
        try
        {
            // settings the quit step must replace: a damaged file is kept aside and written anew
            string settings = Path.Combine(config, "ringfire", "settings.json");
            Directory.CreateDirectory(Path.GetDirectoryName(settings)!);
            File.WriteAllText(settings, "{damaged");
            using var game = StartedGame(new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = config });
            Assert.Equal(0, Kill(game.Id, signal));
            var (exitCode, output) = game.WaitForExit(TimeSpan.FromSeconds(30));

            Assert.True(exitCode == 0, output);
            Assert.Equal("{}", File.ReadAllText(settings));
            Assert.Equal("{damaged", File.ReadAllText(settings + ".bak"));
            // what the runtime compiled, for the next start to compile ahead of need
            Assert.True(File.Exists(Path.Combine(game.DataFolder, Platform.JitProfile.FileName)), "the JIT profile was not written");
        }
        finally
        {
            Directory.Delete(config, recursive: true);
        }
    }

    /// <summary>A game in its own folders, once its main menu runs.</summary>
    private static DesktopProcess.Running StartedGame(IReadOnlyDictionary<string, string>? environment = null)
    {
        var game = DesktopProcess.Running.Start([], withDisplay: true, environment);
        // the main menu's save manager creates the profile when the first scene starts
        string profile = Path.Combine(game.DataFolder, "playerproperties.dat");
        // Polls for up to 600 * 50 ms, about 30 seconds of sleeping, and stops early when the
        // process has ended.
        for (int i = 0; i < 600 && !File.Exists(profile) && !game.HasExited; i++)
        {
            Thread.Sleep(50);
        }
        // The loop ends on success, on exit or on timeout, so the file is checked again. The
        // process is disposed before failing because the caller never receives it.
        if (!File.Exists(profile))
        {
            string output = game.HasExited ? game.WaitForExit(TimeSpan.FromSeconds(5)).Output : "(still running)";
            game.Dispose();
            Assert.Fail("the game did not start: " + output);
        }
        return game;
    }
}
