namespace Ringfire.Desktop;

/// <summary>The game's licence and the third-party notices, built into the executable so that they travel with it.</summary>
internal static class LicenseTexts
{
    public const string LicenseName = "LICENSE";
    public const string NoticesName = "THIRD-PARTY-NOTICES.txt";

    public static string All() => Read(LicenseName) + "\n\n" + Read(NoticesName);

    private static string Read(string name)
    {
        using var stream = typeof(LicenseTexts).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"the build lacks {name}");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
