using System.Numerics;

namespace Ringfire.Desktop.Input;

/// <summary>
/// Turns the movement keys into a second finger on the movement joystick: it presses at the stick's
/// centre, drags toward the keys' direction, and when no key is held it comes back to the centre and
/// lets go (so the stick reads zero even when its release keeps the last input).
/// </summary>
internal sealed class KeyStick
{
    public enum Phase
    {
        Idle,
        Press,
        Drag,
        Release,
    }

    private bool _down;
    private Vector2 _last;

    public bool IsDown => _down;

    /// <summary>
    /// The next step for the virtual finger. <paramref name="direction"/> is the keys' direction
    /// (x right, y up; zero when none is held); <paramref name="centre"/> and <paramref name="reach"/> are the
    /// stick's centre and radius in screen pixels. <paramref name="position"/> is where the finger is for this
    /// step: the centre for a press and a release.
    /// </summary>
    public Phase Step(Vector2 direction, Vector2 centre, float reach, out Vector2 position)
    {
        if (direction == Vector2.Zero)
        {
            position = centre;
            if (!_down)
            {
                return Phase.Idle;
            }
            _down = false;
            return Phase.Release;
        }
        if (!_down)
        {
            _down = true;
            _last = centre;
            position = centre;
            return Phase.Press;
        }
        position = centre + Vector2.Normalize(direction) * reach;
        if (position == _last)
        {
            return Phase.Idle;
        }
        _last = position;
        return Phase.Drag;
    }

    /// <summary>Lets go at once, for instance when the stick disappears.</summary>
    public void Reset() => _down = false;

    /// <summary>The direction of the held keys: W/A/S/D and the arrow keys.</summary>
    public static Vector2 Direction(bool up, bool left, bool down, bool right) =>
        new((right ? 1 : 0) - (left ? 1 : 0), (up ? 1 : 0) - (down ? 1 : 0));
}
