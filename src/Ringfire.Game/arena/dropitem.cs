using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>A weapon pickup: the player's touch shows its effect and switches it off shortly after.</summary>
public class dropitem : Component
{
    public Entity? takeeffect;
    public float deactivatetime = 1f;

    /// <summary>The gun that the weapon switcher selects when the player touches this pickup.</summary>
    public int itemindex;

    protected override void OnCreate() => takeeffect?.SetActive(false);

    protected override void OnTriggerBegin(Collider other) => TouchEffect.OnTouch(this, other, takeeffect, deactivatetime);

    protected override bool OnCall(string method) => TouchEffect.OnCall(this, method);
}
