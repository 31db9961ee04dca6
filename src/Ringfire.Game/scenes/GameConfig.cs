namespace Ringfire.Game;

/// <summary>
/// Settings of the build: the advertising account's application key and the studio's two web addresses.
/// Each can be given in the environment; the key is never written to the log.
/// </summary>
public static class GameConfig
{
    public static string AdsAppKey => Setting("RINGFIRE_ADS_APP_KEY", "");

    public static string WebsiteAddress => Setting("RINGFIRE_WEBSITE", "https://www.example.com/ringfire");

    public static string VideoChannelAddress => Setting("RINGFIRE_VIDEO_CHANNEL", "https://www.example.com/ringfire/videos");

    static string Setting(string name, string fallback) =>
        Environment.GetEnvironmentVariable(name) is { Length: > 0 } value ? value.Trim() : fallback;
}
