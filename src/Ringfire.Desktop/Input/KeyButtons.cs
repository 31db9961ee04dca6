using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Desktop.Input;

/// <summary>
/// Turns held keys into fingers on the controls bound to them (<see cref="KeyBinding"/>): a key's finger presses
/// at the centre of the first shown control bound to it when the key goes down and lets go there when it comes
/// up, so the control answers as it does to a press (hold buttons hold, toggles flip on the release).
/// </summary>
internal sealed class KeyButtons
{
    /// <summary>The finger of key k is pointer <c>FirstFingerId - k</c>.</summary>
    public const int FirstFingerId = -10;

    private readonly List<KeyBinding> _bindings = new();
    private readonly Vector2?[] _held = new Vector2?[Enum.GetValues<Key>().Length];

    public static int FingerId(Key key) => FirstFingerId - (int)key;

    /// <summary>A key went down or came up.</summary>
    public void Set(GameHost host, Key key, bool down)
    {
        int k = (int)key;
        if (down && _held[k] is null && Find(host, key) is { } at)
        {
            _held[k] = at;
            host.PointerDown(FingerId(key), at);
        }
        else if (!down && _held[k] is { } from)
        {
            _held[k] = null;
            host.PointerUp(FingerId(key), from);
        }
    }

    private Vector2? Find(GameHost host, Key key)
    {
        _bindings.Clear();
        host.World.FindAll(_bindings);
        Vector2? at = null;
        foreach (var binding in _bindings)
        {
            if (binding.Key == key && binding.IsActiveAndEnabled && binding.Entity.GetComponent<RectTransform>() is { } rect)
            {
                at = rect.ScreenRect.Center;
                break;
            }
        }
        _bindings.Clear();
        return at;
    }
}
