using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Draws its own mesh only while the player character is nearer than a distance.</summary>
public class hidebyrenderer : Component
{
    public Entity? target;
    public float hidedistance = 50f;
    public MeshRenderer? rend;

    protected override void OnStart()
    {
        target = PlayerDistance.FindPlayer();
        rend = GetComponent<MeshRenderer>();
    }

    protected override void OnUpdate()
    {
        if (PlayerDistance.Within(Transform, target, hidedistance) is not bool near || rend is null) return;
        if (rend.Enabled != near) rend.Enabled = near;
    }
}
