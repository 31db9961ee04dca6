using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>A player clone: faces the way the anchor faces and walks on the movement stick; it never moves itself.</summary>
public class CloneMovement : Component
{
    public float speed = 2f;
    public float rotspeed = 50f;
    public RigidBody? rb;
    public Animator? anim;
    public Entity? targettofollow;
    public Entity? chclone;
    public FixedJoystick? j_movement;

    protected override void OnEnable()
    {
        anim = GetComponent<Animator>();
        targettofollow = CloneManager.instance.IsAlive() ? CloneManager.instance.Entity : null;
    }

    protected override void OnUpdate()
    {
        if (targettofollow.IsAlive()) Transform.Rotation = targettofollow.Transform.Rotation;
        if (Input.GetKeyDown(Key.Space)) anim?.SetTrigger("jump");
        if (j_movement is not null) anim?.SetFloat("speed", MathF.Abs(j_movement.Vertical) * 2f);
    }
}
