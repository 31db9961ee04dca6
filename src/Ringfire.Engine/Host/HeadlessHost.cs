using System.Numerics;

namespace Ringfire.Engine;

/// <summary>
/// A host for tests and tools: temporary data and settings folders, a captured log, a fixed seed and a
/// 1280x720 screen. Disposing it deletes the folders.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    readonly string root;

    public HeadlessHost(SceneList scenes, int seed = 12345, Action<HostOptionsBuilder>? configure = null)
    {
        root = Path.Combine(Path.GetTempPath(), "ringfire-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        var b = new HostOptionsBuilder
        {
            DataFolder = Path.Combine(root, "data"),
            SettingsFile = Path.Combine(root, "config", "settings.json"),
        };
        configure?.Invoke(b);
        Log = new CapturedLog();
        Host = new GameHost(new HostOptions
        {
            Scenes = scenes,
            DataFolder = b.DataFolder,
            SettingsFile = b.SettingsFile,
            Log = Log,
            Seed = seed,
            Audio = b.Audio,
            Ads = b.Ads,
            Web = b.Web,
        });
    }

    /// <summary>A host with one scene built by <paramref name="build"/>.</summary>
    public static HeadlessHost WithScene(SceneBuild build, int seed = 12345) =>
        new(new SceneList().Add("Test", build), seed);

    public GameHost Host { get; }
    public CapturedLog Log { get; }
    public EngineContext Context => Host.Context;
    public World World => Host.World;
    public string DataFolder => Context.DataFolder;
    public string? SettingsFile => Context.Options.SettingsFile;

    public void Start(int scene = 0) => Host.Start(scene);
    public void Frame(float dt = 1f / 60f) => Host.Frame(dt);
    public void Frames(int count, float dt = 1f / 60f) => Host.RunFrames(count, dt);
    public void Seconds(float seconds, float dt = 1f / 60f) => Host.RunSeconds(seconds, dt);

    /// <summary>Runs frames until the condition holds or the time runs out; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float dt = 1f / 60f)
    {
        var frames = (int)(maxSeconds / dt) + 1;
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Host.Frame(dt);
        }
        return condition();
    }

    /// <summary>Presses, holds for a frame and releases at a screen point (a click).</summary>
    public void Click(Vector2 at)
    {
        Host.PointerDown(-1, at);
        Host.Frame(1f / 60f);
        Host.PointerUp(-1, at);
        Host.Frame(1f / 60f);
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
            // a file still open on a slow file system; the temp folder is cleaned by the system
        }
    }
}

public sealed class HostOptionsBuilder
{
    public required string DataFolder { get; set; }
    public string? SettingsFile { get; set; }
    public IAudioBackend? Audio { get; set; }
    public IRewardedAds? Ads { get; set; }
    public IWebOpener? Web { get; set; }
}
