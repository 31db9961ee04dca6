namespace Ringfire.Engine;

/// <summary>A button: click (release over the button that took the press), and press/release for hold buttons.</summary>
public sealed class Button : Component, IPointerTarget
{
    public bool Interactable = true;
    public Color NormalColor = Color.White;
    public Color PressedColor = new(0.75f, 0.75f, 0.75f);
    public Color DisabledColor = new(0.5f, 0.5f, 0.5f, 0.6f);

    public event Action? Click;
    public event Action? Pressed;
    public event Action? Released;

    /// <summary>Held by a pointer right now (for the pressed look).</summary>
    public bool IsHeld { get; private set; }

    protected override void OnPress(PointerEvent e)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        IsHeld = true;
        Pressed?.Invoke();
    }

    protected override void OnRelease(PointerEvent e)
    {
        if (!IsHeld) return;
        IsHeld = false;
        Released?.Invoke();
        var rect = Entity.GetComponent<RectTransform>();
        if (Interactable && IsActiveAndEnabled && (rect is null || rect.ContainsScreenPoint(e.Position))) Click?.Invoke();
    }

    protected override void OnDisable() => IsHeld = false;

    /// <summary>Clicks from code, as a pointer would.</summary>
    public void PerformClick()
    {
        if (Interactable && IsActiveAndEnabled) Click?.Invoke();
    }
}
