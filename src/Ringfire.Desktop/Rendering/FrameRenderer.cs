using Raylib_cs;
using Ringfire.Desktop.Adverts;
using Ringfire.Desktop.Ui;
using Ringfire.Engine;

namespace Ringfire.Desktop.Rendering;

/// <summary>Everything a frame shows: the 3D view and the UI over it, with their fonts.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly TextDrawer _regular;
    private readonly TextDrawer _bold;
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;
    private readonly AdvertOverlay _advert;
    private bool _covered;
    private double _hud;

    public FrameRenderer() : this(GameFonts.Begin())
    {
    }

    /// <summary>Draws with fonts that were started earlier (while the window opened).</summary>
    public FrameRenderer(GameFonts fonts)
    {
        _regular = new TextDrawer(fonts.Regular);
        _bold = new TextDrawer(fonts.Bold);
        _scene = new SceneRenderer(_bold);
        _ui = new UiRenderer(_regular, _bold);
        _advert = new AdvertOverlay(_regular, _bold);
    }

    /// <summary>The 3D view's batches of shapes.</summary>
    public PrimitiveRenderer Primitives => _scene.Primitives;

    /// <summary>How long the last frame's walk of the scene took.</summary>
    public TimeSpan LastWalk => _covered ? TimeSpan.Zero : _scene.LastWalk;

    /// <summary>When set, each frame's parts are timed to the end of their GPU work (see <see cref="LastParts"/>).</summary>
    public bool Timed
    {
        get => _scene.Timed;
        set => _scene.Timed = value;
    }

    /// <summary>The last timed frame's walk, shadow, world and HUD parts, in milliseconds.</summary>
    public FrameParts LastParts => _covered ? default : _scene.Parts with { Hud = _hud };

    /// <summary>Shapes and draw calls of the last frame's 3D view.</summary>
    public (int Shapes, int DrawCalls) LastFrame => _covered ? (0, 0) : (_scene.Primitives.Shapes, _scene.Primitives.DrawCalls);

    /// <summary>Tells the engine the window's size (pointer and UI coordinates depend on it).</summary>
    public static void MeasureScreen(EngineContext context)
    {
        context.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
        context.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
    }

    /// <summary>Begins the window's drawing and draws the world; the caller ends the drawing.</summary>
    public void Draw(World world, in RenderSettings settings)
    {
        Raylib.BeginDrawing();
        _covered = _ui.CoversScreen(world);
        if (_covered)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        }
        else
        {
            _scene.Draw(world, settings);
        }
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        _ui.Draw(world);
        _hud = Timed ? FrameParts.Lap(ref start) : 0;
    }

    /// <summary>The stand-in advert over everything, while one is showing.</summary>
    public void DrawAdvert(StandInAds ads, double time) => _advert.Draw(ads, time);

    /// <summary>Draws the UI alone over what is drawn so far (the render bench's reference draws the same HUD).</summary>
    public void DrawUi(World world) => _ui.Draw(world);

    /// <summary>Draws the UI straight to the screen, as it was drawn before its picture was cached.</summary>
    public void DrawUiUncached(World world) => _ui.DrawUncached(world);

    /// <summary>How many times the still scenery's shadow has been baked.</summary>
    public int ShadowBakes => _scene.ShadowBakes;

    /// <summary>Makes the shadow maps of this quality, for a match, before its first frame needs them.</summary>
    public void PrepareShadows(in RenderSettings settings) => _scene.PrepareShadows(settings);

    /// <summary>How many times the UI's cached picture has been drawn anew.</summary>
    public int UiRedraws => _ui.Redraws;

    /// <summary>When set, counts what each redraw of the UI's picture was for (the elements that changed, by name).</summary>
    public Dictionary<string, int>? UiRedrawReasons
    {
        get => _ui.RedrawReasons;
        set => _ui.RedrawReasons = value;
    }

    public void Dispose()
    {
        _scene.Dispose();
        _ui.Dispose();
        _regular.Dispose();
        _bold.Dispose();
    }
}
