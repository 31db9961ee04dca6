/*
 * Holds a boolean that a pointer release flips, and keeps the checkmark entity's active state in
 * step with it.
 */
namespace Ringfire.Engine;

/// <summary>An on/off control; <see cref="ValueChanged"/> is raised only when the value changes.</summary>
public sealed class Toggle : Component, IPointerTarget
{
    [Copied] bool on;
    public bool Interactable = true;

    /// <summary>Shown while the toggle is on.</summary>
    public Entity? Checkmark;

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => on;
        set
        {
            if (on == value) return;
            on = value;
            // Runs before the event, so handlers find the new value and checkmark in place.
            ShowCheckmark();
            ValueChanged?.Invoke(value);
        }
    }

    public void SetWithoutNotify(bool value)
    {
        on = value;
        ShowCheckmark();
    }

    void ShowCheckmark()
    {
        if (Checkmark.IsAlive() && Checkmark.ActiveSelf != on) Checkmark.SetActive(on);
    }

    /// <summary>
    /// Applies the stored value to a checkmark assigned since the last change.
    /// </summary>
    protected override void OnEnable() => ShowCheckmark();

    protected override void OnRelease(PointerEvent e)
    {
        if (!Interactable) return;
        var rect = Entity.GetComponent<RectTransform>();
        // Releasing outside the rectangle leaves the value alone; without a RectTransform, any
        // release flips it.
        if (rect is null || rect.ContainsScreenPoint(e.Position)) IsOn = !IsOn;
    }
}
