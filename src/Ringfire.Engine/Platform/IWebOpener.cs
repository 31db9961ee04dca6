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

/// <summary>Hands the address to xdg-open as one argument, without a shell.</summary>
public sealed class SystemWebOpener : IWebOpener
{
    public bool Open(string url)
    {
        if (!WebAddress.IsSafe(url))
        {
            Log.Error("refused to open a web address that is not absolute http or https");
            return false;
        }
        try
        {
            var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            info.ArgumentList.Add(new Uri(url).AbsoluteUri);
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"could not open the browser: {ex.Message}");
            return false;
        }
    }
}
