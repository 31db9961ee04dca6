using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Shows a mesh object only while the player character is nearer than a distance.</summary>
public class hidebydistance : Component
{
    Entity? target;
    public float hidedistance = 150f;
    public Entity? mesh;

    protected override void OnStart() => target = PlayerDistance.FindPlayer();

    protected override void OnUpdate()
    {
        if (PlayerDistance.Within(Transform, target, hidedistance) is not bool near || mesh is null) return;
        if (mesh.ActiveSelf != near) mesh.SetActive(near);
    }
}
