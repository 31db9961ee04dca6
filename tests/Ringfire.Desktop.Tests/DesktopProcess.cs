/*
 * Starts the game's dll under dotnet and collects its exit code and output. Run does it all in one
 * call, while Running.Start lets a test act on the live process before it calls WaitForExit.
 * Either way Running owns the process and a temporary home, and Dispose ends the one before it
 * deletes the other.
 */
using System.Diagnostics;

namespace Ringfire.Desktop.Tests;

/// <summary>
/// Runs the built game executable (copied beside the tests) as a child process. Unless the caller sets them, its
/// data and config folders are fresh temporary ones, so a test never touches the player's own profile.
/// </summary>
internal static class DesktopProcess
{
    public static (int ExitCode, string Output) Run(IReadOnlyList<string> arguments, bool withDisplay, TimeSpan timeout,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        using var game = Running.Start(arguments, withDisplay, environment);
        return game.WaitForExit(timeout);
    }

    /// <summary>A game started and not yet waited for.</summary>
    internal sealed class Running : IDisposable
    {
        private readonly Process _process;
        /// <summary>
        /// Field initialisers run before the constructor's body, so this folder exists when the
        /// environment is built from it.
        /// </summary>
        private readonly string _home = Directory.CreateTempSubdirectory("ringfire-desktop-test-").FullName;
        private readonly Task<string> _stdout;
        private readonly Task<string> _stderr;

        private Running(IReadOnlyList<string> arguments, bool withDisplay, IReadOnlyDictionary<string, string>? environment)
        {
            string dll = Path.Combine(AppContext.BaseDirectory, "Ringfire.Desktop.dll");
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(dll);
            foreach (string argument in arguments)
            {
                start.ArgumentList.Add(argument);
            }
            start.Environment["XDG_DATA_HOME"] = Path.Combine(_home, "data");
            start.Environment["XDG_CONFIG_HOME"] = Path.Combine(_home, "config");
            // The caller's entries come after the defaults and so replace them.
            foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            {
                start.Environment[name] = value;
            }
            // Done last, so that a display named in the caller's environment is dropped too.
            if (!withDisplay)
            {
                start.Environment.Remove("DISPLAY");
                start.Environment.Remove("WAYLAND_DISPLAY");
            }
            // Read back from the finished environment, so both properties follow a caller's
            // override; such a folder lies outside _home and Dispose leaves it alone.
            DataFolder = Path.Combine(start.Environment["XDG_DATA_HOME"]!, "ringfire");
            ConfigFolder = Path.Combine(start.Environment["XDG_CONFIG_HOME"]!, "ringfire");
            _process = Process.Start(start)!;
            // Both pipes are read from the start, because a child that fills an unread pipe blocks
            // and would never exit.
            _stdout = _process.StandardOutput.ReadToEndAsync();
            _stderr = _process.StandardError.ReadToEndAsync();
        }

        public static Running Start(IReadOnlyList<string> arguments, bool withDisplay,
            IReadOnlyDictionary<string, string>? environment = null) => new(arguments, withDisplay, environment);

        public string DataFolder { get; }
        public string ConfigFolder { get; }
        public int Id => _process.Id;
        public bool HasExited => _process.HasExited;

        public (int ExitCode, string Output) WaitForExit(TimeSpan timeout)
        {
            if (!_process.WaitForExit(timeout))
            {
                _process.Kill(entireProcessTree: true);
                throw new TimeoutException($"the game did not exit within {timeout}");
            }
            // Result waits for each stream to end, so no late output is lost; all of stdout comes
            // before stderr, whatever the order in time.
            return (_process.ExitCode, _stdout.Result + _stderr.Result);
        }

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                // Kill returns before the process is gone, and a child still writing could make
                // the deletion below fail.
                _process.WaitForExit();
            }
            _process.Dispose();
            Directory.Delete(_home, recursive: true);
        }
    }
}
