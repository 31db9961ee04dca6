using Ringfire.Desktop.Platform;

namespace Ringfire.Bench.Render;

/// <summary>Runs a bench case in the desktop window (vsync off), closed after it.</summary>
internal static class BenchWindow
{
    public static int Run(string name, Action measure)
    {
        if (!DesktopWindow.TryOpen(vsync: false, out string? error))
        {
            Console.Error.WriteLine($"{name}: {error}");
            return 1;
        }
        try
        {
            measure();
            return 0;
        }
        finally
        {
            DesktopWindow.Close();
        }
    }
}
