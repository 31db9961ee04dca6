using System.Diagnostics;

namespace Ringfire.Desktop.Platform;

/// <summary>
/// The throwaway folders of scripted runs, named after the process that made them, so that a run killed before
/// it could remove its own is cleared by a later start once that process is gone.
/// </summary>
internal static class ScratchFolders
{
    public const string Prefix = "ringfire-scratch-";

    // earlier builds named them so, without the process: those are removed once they are this old
    public const string UnnamedPrefix = "ringfire-shot-";
    private static readonly TimeSpan s_unnamedAge = TimeSpan.FromHours(1);

    public static string NewPath(string root) =>
        Path.Combine(root, $"{Prefix}{Environment.ProcessId}-{Guid.NewGuid():N}");

    /// <summary>Removes the scratch folders under <paramref name="root"/> whose process has ended. Never throws.</summary>
    public static int RemoveOrphans(string root, DateTime nowUtc)
    {
        int removed = 0;
        try
        {
            foreach (string path in Directory.EnumerateDirectories(root, "ringfire-*"))
            {
                string name = Path.GetFileName(path);
                if (!name.StartsWith(Prefix, StringComparison.Ordinal) && !name.StartsWith(UnnamedPrefix, StringComparison.Ordinal))
                {
                    continue;
                }
                var folder = new DirectoryInfo(path);
                // a link could lead anywhere: only real folders are removed
                if (folder.LinkTarget is not null || !IsOrphan(folder, nowUtc))
                {
                    continue;
                }
                try
                {
                    folder.Delete(recursive: true);
                    removed++;
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    // another user's, or in use: not ours to force
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // an unreadable temp folder: nothing to clear
        }
        return removed;
    }

    private static bool IsOrphan(DirectoryInfo folder, DateTime nowUtc)
    {
        string rest = folder.Name.StartsWith(Prefix, StringComparison.Ordinal) ? folder.Name[Prefix.Length..] : "";
        int dash = rest.IndexOf('-', StringComparison.Ordinal);
        if (dash <= 0 || !int.TryParse(rest.AsSpan(0, dash), out int pid))
        {
            return nowUtc - folder.LastWriteTimeUtc > s_unnamedAge;
        }
        return pid != Environment.ProcessId && !IsRunning(pid);
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
