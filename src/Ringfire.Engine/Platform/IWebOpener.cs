using System.Diagnostics;

namespace Ringfire.Engine;

/// <summary>Opens a web address in the system browser.</summary>
public interface IWebOpener
{
    /// <summary>Opens an absolute http/https address; anything else is refused (false).</summary>
    bool Open(string url);
}

public static class WebAddress
{
    public static bool IsSafe(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}

/// <summary>
/// Hands the address to the system's opener as one argument, never through a command shell: xdg-open on Linux,
/// open on macOS, and on Windows the shell's own "open" of the address (ShellExecute), which starts the browser.
/// </summary>
public sealed class SystemWebOpener(OsFamily os) : IWebOpener
{
    public SystemWebOpener() : this(OsFamilies.Current)
    {
    }

    /// <summary>How the address is handed over on that system; null for an address that is not http or https.</summary>
    public static ProcessStartInfo? Command(OsFamily os, string? url)
    {
        if (!WebAddress.IsSafe(url))
        {
            return null;
        }
        string address = new Uri(url!).AbsoluteUri;
        if (os == OsFamily.Windows)
        {
            return new ProcessStartInfo(address) { UseShellExecute = true, Verb = "open" };
        }
        var info = new ProcessStartInfo(os == OsFamily.MacOS ? "/usr/bin/open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(address);
        return info;
    }

    public bool Open(string url)
    {
        if (Command(os, url) is not { } info)
        {
            Log.Error("refused to open a web address that is not absolute http or https");
            return false;
        }
        try
        {
            using var process = Process.Start(info);
            // ShellExecute may hand the address to a browser that is already running and start no process
            return process is not null || info.UseShellExecute;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"could not open the browser: {ex.Message}");
            return false;
        }
    }
}
