using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// What the first-person view adds to the follow camera: the gun in view in place of the character's own arms, a
/// crosshair where the sight aims, the eye pulled back toward the head when a body stands in front of it, and the
/// top-down view once the character is dead. It runs after the follow camera in the frame.
/// </summary>
public class firstpersonview : Component
{
    const float Clearance = 0.25f;
    const float FarAim = 50f;

    public camfollower? follow;
    public PlayerMovement? character;
    public Entity? viewgun;

    /// <summary>The character's parts that stand in front of its eye, hidden in this view.</summary>
    public Entity[] body = [];
    public RectTransform? crosshair;
    public sight? aim;
    bool shown;

    protected override void OnStart() => Show(false);

    protected override void OnUpdate()
    {
        if (follow is null) return;
        if (follow.isfirstperson && character is { isdead: true }) follow.topdownview();
        var fps = follow.isfirstperson;
        if (fps != shown) Show(fps);
        if (!fps) return;
        KeepEyeClear();
        PlaceCrosshair();
    }

    void Show(bool fps)
    {
        shown = fps;
        viewgun?.SetActive(fps);
        foreach (var part in body) part.SetActive(!fps);
        crosshair?.Entity.SetActive(fps);
    }

    // From the middle of the head out to the eye: a body in the way brings the eye back in front of it.
    void KeepEyeClear()
    {
        if (character is null || follow?.fpsviewpoint is null) return;
        var eye = follow.fpsviewpoint.Transform;
        var head = character.Transform.TransformPoint(eye.LocalPosition with { X = 0f, Z = 0f });
        var outward = eye.Position - head;
        var reach = outward.Length();
        if (reach < 1e-4f) return;
        var direction = outward / reach;
        if (Physics.Raycast(head, direction, out var hit, reach + Clearance))
            Transform.Position = head + direction * MathF.Max(0f, hit.Distance - Clearance);
    }

    void PlaceCrosshair()
    {
        var cam = follow?.cam;
        var canvas = crosshair?.Canvas;
        if (aim is null || cam is null || crosshair is null || canvas is null) return;
        var origin = aim.Transform.Position;
        var forward = aim.Transform.Forward;
        var point = Physics.Raycast(origin, forward, out var hit, FarAim) ? hit.Point : origin + forward * FarAim;
        var screen = cam.WorldToScreenPoint(point);
        var scale = canvas.ScaleFactor;
        if (screen.Z <= 0f || scale <= 0f) return;
        crosshair.AnchoredPosition = new Vector2(screen.X, screen.Y) / scale;
    }
}
