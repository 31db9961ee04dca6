namespace Ringfire.Engine;

/// <summary>
/// Everything one running game owns: the world, clock, random source, log, settings, data folder, scenes,
/// input and the platform services. The static facades (GameTime, Rand, Log, Settings, Scenes, Input...)
/// read the context of the host that is running on this thread.
/// </summary>
public sealed class EngineContext
{
    [ThreadStatic] static EngineContext? current;

    internal EngineContext(HostOptions options)
    {
        Options = options;
        Time = new GameClock();
        Random = new Random(options.Seed ?? Environment.TickCount);
        LogSink = options.Log ?? new FileLog(null);
        Settings = new SettingsStore(options.SettingsFile);
        DataFolder = options.DataFolder;
        Scenes = new SceneDirector(this, options.Scenes);
        Input = new InputState();
        Audio = options.Audio ?? new SilentAudio();
        Ads = options.Ads;
        Web = options.Web ?? new SystemWebOpener();
        World = new World(this);
        World.Scheduler.World = World;
        Ui = new PointerRouter(this);
        Quality = new QualityLevels();
    }

    public static EngineContext Current => current ?? throw new InvalidOperationException("No engine host is running on this thread.");
    public static EngineContext? CurrentOrNull => current;
    internal static void MakeCurrent(EngineContext? ctx) => current = ctx;

    public HostOptions Options { get; }
    public GameClock Time { get; }
    public Random Random { get; internal set; }
    public ILogSink LogSink { get; }
    public SettingsStore Settings { get; }
    public string DataFolder { get; }
    public SceneDirector Scenes { get; }
    public InputState Input { get; }
    public IAudioBackend Audio { get; set; }
    public IRewardedAds? Ads { get; set; }
    public IWebOpener Web { get; set; }
    public World World { get; }
    public PointerRouter Ui { get; }
    public QualityLevels Quality { get; }

    /// <summary>The drawable area in pixels (the window, or a fixed size headless).</summary>
    public float ScreenWidth { get; set; } = 1280f;
    public float ScreenHeight { get; set; } = 720f;

    /// <summary>The physics world, plugged in by the physics adaptor when a body or collider first appears.</summary>
    internal IPhysicsStepper? Physics { get; set; }

    internal void WriteLog(LogLevel level, string text) => LogSink.Write(level, text);
}
