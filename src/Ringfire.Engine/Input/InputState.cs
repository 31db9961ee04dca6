/*
 * Buffers key changes and pointer events arriving between frames and turns them into a per-frame
 * snapshot. SetKey and Queue record them; BeginFrame, which GameHost.Frame calls before
 * Ui.Dispatch, latches presses, moves the queue into frameEvents and replays it over touches.
 * WasPressed and Touches therefore change only in BeginFrame, while IsHeld follows SetKey at once.
 */
using System.Numerics;

namespace Ringfire.Engine;

/// <summary>The devices as the game sees them: keys, the mouse position and the pointers that are down.</summary>
public sealed class InputState
{
    internal readonly record struct Queued(PointerPhase Phase, int Id, Vector2 Position);

    /// <summary>
    /// Key values index the arrays directly, so they must run from zero without gaps.
    /// </summary>
    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    readonly bool[] held = new bool[KeyCount];
    readonly bool[] heldLastFrame = new bool[KeyCount];
    /// <summary>
    /// Keeps a key that goes down and up between two frames visible to WasPressed for one frame.
    /// </summary>
    readonly bool[] pressedSinceFrame = new bool[KeyCount];
    readonly bool[] pressedThisFrame = new bool[KeyCount];
    internal readonly List<Queued> queue = new();
    internal readonly List<Queued> frameEvents = new();
    readonly List<Touch> touches = new();

    public Vector2 MousePosition { get; set; }
    public bool CursorVisible { get; set; } = true;
    public bool CursorLocked { get; set; }

    public IReadOnlyList<Touch> Touches => touches;

    internal void Queue(PointerPhase phase, int id, Vector2 position) => queue.Add(new Queued(phase, id, position));

    internal void SetKey(Key key, bool down)
    {
        held[(int)key] = down;
        if (down) pressedSinceFrame[(int)key] = true;
    }

    public bool IsHeld(Key key) => held[(int)key];
    public bool WasPressed(Key key) => pressedThisFrame[(int)key];

    internal void BeginFrame()
    {
        for (var i = 0; i < KeyCount; i++)
        {
            pressedThisFrame[i] = pressedSinceFrame[i] || (held[i] && !heldLastFrame[i]);
            pressedSinceFrame[i] = false;
            heldLastFrame[i] = held[i];
        }
        frameEvents.Clear();
        frameEvents.AddRange(queue);
        queue.Clear();
        foreach (var q in frameEvents)
        {
            // A press and release queued together leave no touch behind, yet both stay in
            // frameEvents. A drag from a pointer that isn't down adds no touch.
            var at = touches.FindIndex(t => t.FingerId == q.Id);
            if (q.Phase == PointerPhase.Release)
            {
                if (at >= 0) touches.RemoveAt(at);
            }
            else if (at >= 0) touches[at] = new Touch(q.Id, q.Position, q.Phase);
            else if (q.Phase == PointerPhase.Press) touches.Add(new Touch(q.Id, q.Position, q.Phase));
            if (q.Id == -1) MousePosition = q.Position;
        }
    }

    internal void EndFrame()
    {
    }
}
