/*
 * Places the camera each frame in one of two ways, chosen by isfirstperson, which fpsview and
 * topdownview switch together with the parent and the field of view. Top-down, it stands at the
 * player's position plus offset with a fixed world angle, so it does not turn with the player. In
 * first person it is a child of the player, sits at the eye point and copies that point's local
 * rotation, which carries the dragged pitch.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The match camera: a top-down view at a fixed offset and angle, or a first-person view from an eye point on
/// the character whose pitch the look field drags.
/// </summary>
public class camfollower : Component
{
    const float MaxPitch = 30f;

    public Transform? playertransform;
    public Camera? cam;
    public Vector3 offset;
    public bool isfirstperson;
    public Entity? fpsviewpoint;
    public Vector3 fpsrot;
    public Vector3 tdownrot;
    public Vector3 oldpos;
    public Vector3 newpos;
    public FixedTouchField? touchfield;
    public float xrot;
    public float xrotspeed = 100f;
    public Vector3 dir;
    public float tdownfov = 26f;
    public float fpsfov = 40f;

    protected override void OnStart()
    {
        isfirstperson = false;
        tdownrot = new Vector3(50f, 0f, 0f);
        fpsrot = Vector3.Zero;
        if (playertransform is not null) oldpos = playertransform.Position + offset;
        Transform.SetParent(null);
        if (cam is not null) cam.FieldOfView = tdownfov;
    }

    protected override void OnUpdate()
    {
        if (playertransform is null) return;
        if (!isfirstperson)
        {
            newpos = playertransform.Position + offset;
            Transform.Position = newpos;
            Transform.Rotation = MathX.Euler(tdownrot);
            oldpos = newpos;
            return;
        }

        if (fpsviewpoint is null) return;
        var eye = fpsviewpoint.Transform;
        newpos = eye.Position;
        Transform.Position = newpos;
        oldpos = newpos;
        // A drag of 100 in a 0.02 s frame adds 2 degrees.
        if (touchfield is not null) xrot += touchfield.TouchDist.Y * GameTime.Delta;
        Log.Info(TextFormat.Real(xrot) + "touch Y");
        // Limits the running total itself, so a drag past 30 degrees leaves no excess to undo
        // before the view comes back.
        xrot = MathX.Clamp(xrot, -MaxPitch, MaxPitch);
        var q = eye.LocalRotation;
        eye.LocalRotation = MathX.Euler(-xrot, q.Y, q.Z);
        Transform.LocalRotation = eye.LocalRotation;
    }

    public void fpsview()
    {
        isfirstperson = true;
        if (cam is not null) cam.FieldOfView = fpsfov;
        if (playertransform is null || fpsviewpoint is null) return;
        // As a child of the player the camera turns with it; the local rotation copied below would
        // otherwise lack the player's heading.
        Transform.SetParent(playertransform);
        var eye = fpsviewpoint.Transform;
        Transform.Position = eye.Position;
        var q = eye.LocalRotation;
        eye.LocalRotation = MathX.Euler(q.X, q.Y, q.Z);
        Transform.LocalRotation = eye.LocalRotation;
    }

    public void topdownview()
    {
        // The next update restores the position and angle. xrot is kept, so a later first-person
        // view resumes the last pitch.
        Transform.SetParent(null);
        isfirstperson = false;
        if (cam is not null) cam.FieldOfView = tdownfov;
    }
}
