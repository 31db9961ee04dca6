namespace Ringfire.Engine;

/// <summary>A web opener for tests: keeps the addresses it was asked to open, refusing what the real one refuses.</summary>
public sealed class RecordingWebOpener : IWebOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(string url)
    {
        if (!WebAddress.IsSafe(url)) return false;
        Opened.Add(url);
        return true;
    }
}
