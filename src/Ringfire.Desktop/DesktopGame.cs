using Raylib_cs;
using Ringfire.Desktop.Adverts;
using Ringfire.Desktop.Audio;
using Ringfire.Desktop.Input;
using Ringfire.Desktop.Platform;
using Ringfire.Desktop.Rendering;
using Ringfire.Engine;
using Ringfire.Game;

namespace Ringfire.Desktop;

/// <summary>The window loop: devices in, one engine frame, the 3D view and the UI out.</summary>
internal sealed class DesktopGame : IDisposable
{
    private readonly DesktopOptions _options;
    private readonly DesktopFolders _folders;
    private readonly QuitSignals _signals;
    private readonly FileLog _log;
    private readonly RaylibAudio? _audio;
    private readonly FrameRenderer _renderer;
    private readonly DesktopInput _input = new(new WindowDevice());
    private readonly StandInAds _ads = new();
    private readonly UnhandledExceptionEventHandler _crashLog;
    private readonly WindowHabits _habits;
    private bool _undrawn;
    private bool _drawnOnce;
    private Task<int>? _warmup;

    /// <param name="fonts">fonts begun before the window opened; null: loaded now</param>
    /// <param name="audio">the sound device's opening, begun on another thread; null: opened now</param>
    public DesktopGame(DesktopOptions options, DesktopFolders folders, QuitSignals signals, GameFonts? fonts = null,
        Task<(RaylibAudio? Audio, string? Info)>? audio = null)
    {
        _renderer = fonts is null ? new FrameRenderer() : new FrameRenderer(fonts);
        _options = options;
        _folders = folders;
        _signals = signals;
        _log = new FileLog(Path.Combine(folders.DataFolder, "ringfire.log"));
        _crashLog = CrashLog.Attach(_log);
        string? info;
        (_audio, info) = audio?.GetAwaiter().GetResult() ?? (RaylibAudio.Open(line => _log.Write(LogLevel.Info, line)), null);
        if (info is not null)
        {
            _log.Write(LogLevel.Info, info);
        }
        _habits = new WindowHabits(new RaylibWindow(), new SettingsStore(WindowHabits.SettingsFile(folders.SettingsFile)));
        if (!GlfwEvents.TryHook(out string? unhooked) && !Win32Events.TryHook(out _))
        {
            _log.Write(LogLevel.Info, $"mouse buttons sampled once a frame (a click inside one frame is lost): {unhooked}");
        }
        Host = new GameHost(new HostOptions
        {
            Scenes = GameScenes.Create(),
            DataFolder = folders.DataFolder,
            SettingsFile = folders.SettingsFile,
            Log = _log,
            Audio = _audio is null ? new SilentAudio() : _audio,
            Ads = _ads,
        });
    }

    public GameHost Host { get; }

    /// <summary>Runs until the window closes or a quit signal comes (a scripted run: for its frames); the exit code.</summary>
    public int Run()
    {
        int first = _options.Scene ?? 0;
        bool scripted = _options.Scripted;
        if (!scripted)
        {
            int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            Raylib.SetTargetFPS(refresh > 0 ? refresh : 60);
        }
        _habits.Start(_options.Fullscreen);
        Start(first);
        for (int frame = 1; !Raylib.WindowShouldClose() && !_signals.Requested; frame++)
        {
            bool last = frame >= _options.FrameLimit;
            // scripted runs step a steady 60 frames a second, so N frames always show the same moment
            float delta = scripted ? 1f / 60f : Raylib.GetFrameTime();
            bool drawn = Step(delta, draw: last);
            if (!last)
            {
                if (drawn)
                {
                    Raylib.EndDrawing();
                }
                continue;
            }
            bool saved = _options.ScreenshotPath is null || Screenshot.Save(_options.ScreenshotPath);
            Raylib.EndDrawing();
            if (!saved)
            {
                Console.Error.WriteLine($"Ringfire: could not save the screenshot to {_options.ScreenshotPath}");
                return 1;
            }
            return 0;
        }
        return 0;
    }

    /// <summary>Builds the first scene for the window's size.</summary>
    internal void Start(int scene)
    {
        FrameRenderer.MeasureScreen(Host.Context);
        Host.Start(scene);
    }

    /// <summary>
    /// One frame, drawn but not yet shown: the caller ends the drawing when this returns true. A scene built at
    /// the end of the frame has run none of its components yet, so it is not drawn: its first picture comes with
    /// its first frame, and the window keeps showing the last one (the loading panel) until then. With
    /// <paramref name="draw"/>, and after a frame left undrawn, the frame is drawn whatever happened in it.
    /// </summary>
    internal bool Step(float delta, bool draw = false)
    {
        FrameRenderer.MeasureScreen(Host.Context);
        // while the stand-in advert covers the window, the mouse is its own
        if (_ads.IsShowing)
        {
            var (clicked, escape) = _input.Skip();
            if (AdvertOverlay.Closes(clicked, escape, Raylib.GetMousePosition(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
            {
                _ads.Close();
            }
        }
        else
        {
            _input.Poll(Host);
        }
        _habits.Step(Host, _input);
        _ads.Update(delta);
        int loads = Host.Context.Scenes.LoadCount;
        Host.Frame(delta);
        _audio?.Update();
        if (!draw && !_undrawn && Host.Context.Scenes.LoadCount != loads)
        {
            _undrawn = true;
            return false;
        }
        _undrawn = false;
        var settings = RenderSettings.ForLevel(Host.Context.Quality.Level);
        // once the first frame is up: doing these sooner would hold it, and later would hold a match's first frame
        if (_drawnOnce)
        {
            _renderer.PrepareShadows(settings);
            _warmup ??= JitWarmup.Begin();
        }
        _renderer.Draw(Host.World, settings);
        _renderer.DrawAdvert(_ads, Host.Time.RealNow);
        _drawnOnce = true;
        return true;
    }

    public void Dispose()
    {
        Host.Quit();
        Host.Dispose();
        _renderer.Dispose();
        _audio?.Dispose();
        CrashLog.Detach(_crashLog);
        _log.Dispose();
    }
}
