namespace Ringfire.Engine;

/// <summary>How a host is set up: the game's scenes, folders, log and platform services.</summary>
public sealed class HostOptions
{
    public required SceneList Scenes { get; init; }

    /// <summary>The persistent data folder (the save file lives here).</summary>
    public required string DataFolder { get; init; }

    /// <summary>The stored-settings file; null keeps settings in memory only.</summary>
    public string? SettingsFile { get; init; }

    public ILogSink? Log { get; init; }
    public int? Seed { get; init; }
    public IAudioBackend? Audio { get; init; }
    public IRewardedAds? Ads { get; init; }
    public IWebOpener? Web { get; init; }
}
