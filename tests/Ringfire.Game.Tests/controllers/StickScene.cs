/*
 * Builds a canvas with a single joystick and drives it with one pointer, so that tests can speak
 * in offsets from the stick's centre. The constructor wires the background and handle, runs the
 * caller's configure step, sets the screen size and then starts the host, which means the stick's
 * own setup sees the configured values. Press, Drag and Release post a pointer event and run a
 * frame, so the stick is up to date when they return.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

/// <summary>A canvas with one stick whose centre sits at <see cref="Centre"/> (screen pixels at scale 1).</summary>
sealed class StickScene : IDisposable
{
    public static readonly Vector2 Centre = new(300, 200);
    public const float Radius = 100f;

    public HeadlessHost Host { get; }
    public FixedJoystick Stick { get; private set; } = null!;
    public RectTransform Handle { get; private set; } = null!;

    public StickScene(Action<FixedJoystick>? configure = null, float screenScale = 1f)
    {
        Host = HeadlessHost.WithScene(s =>
        {
            var canvas = s.Root("canvas");
            canvas.AddComponent<Canvas>();
            var stick = Add(canvas, "stick", Vector2.Zero, new Vector2(0, 0), new Vector2(2 * Radius, 2 * Radius), Centre);
            // Anchored to the middle of the stick, so the handle's AnchoredPosition is its offset
            // from the stick's centre.
            var handle = Add(stick, "handle", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(80, 80), Vector2.Zero);
            Stick = stick.AddComponent<FixedJoystick>();
            Stick.background = stick.GetComponent<RectTransform>();
            Stick.handle = Handle = handle.GetComponent<RectTransform>()!;
            configure?.Invoke(Stick);
        });
        // The scale enlarges the screen only; the stick keeps its size in canvas units.
        Host.Context.ScreenWidth = 1280 * screenScale;
        Host.Context.ScreenHeight = 720 * screenScale;
        Host.Start();
        Host.Frame();
    }

    static Entity Add(Entity parent, string name, Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 position)
    {
        var e = new Entity(name, parent);
        e.AddComponent<RectTransform>().Place(anchor, pivot, size, position);
        e.AddComponent<Image>();
        return e;
    }

    /// <summary>Presses at an offset from the centre (in pixels) and runs the frame.</summary>
    public void Press(Vector2 offset, float scale = 1f)
    {
        // The scale has to match the one given to the constructor, or the press misses the stick's
        // centre.
        Host.Host.PointerDown(1, Centre * scale + offset);
        Host.Frame();
    }

    public void Drag(Vector2 offset, float scale = 1f)
    {
        Host.Host.PointerMove(1, Centre * scale + offset);
        Host.Frame();
    }

    public void Release(Vector2 offset)
    {
        Host.Host.PointerUp(1, Centre + offset);
        Host.Frame();
    }

    public void Dispose() => Host.Dispose();
}
