using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Desktop.Input;

/// <summary>
/// Turns held keys into fingers on the controls bound to them (<see cref="KeyBinding"/>): a key's finger presses
/// at the centre of the topmost shown control bound to it when the key goes down and lets go there when it comes
/// up, so the control answers as it does to a press (hold buttons hold, toggles flip on the release).
/// </summary>
internal sealed class KeyButtons
{
    /// <summary>The finger of key k is pointer <c>FirstFingerId - k</c>.</summary>
    public const int FirstFingerId = -10;

    private readonly List<Canvas> _canvases = new();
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

    /// <summary>The centre of the topmost shown control bound to the key: canvases by sort order, each in drawing
    /// order, so that a panel's close button over the HUD wins over the HUD's own binding of the same key.</summary>
    private Vector2? Find(GameHost host, Key key)
    {
        _canvases.Clear();
        host.World.FindAll(_canvases);
        _canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        KeyBinding? top = null;
        foreach (var canvas in _canvases)
        {
            Walk(canvas.Entity, key, ref top);
        }
        _canvases.Clear();
        return top?.Entity.GetComponent<RectTransform>()?.ScreenRect.Center;
    }

    private static void Walk(Entity entity, Key key, ref KeyBinding? top)
    {
        if (!entity.Shown)
        {
            return;
        }
        foreach (var component in entity.Components)
        {
            if (component is KeyBinding { IsActiveAndEnabled: true } binding && binding.Key == key
                && entity.GetComponent<RectTransform>() is not null)
            {
                top = binding;
            }
        }
        foreach (var child in entity.Children)
        {
            Walk(child, key, ref top);
        }
    }
}
