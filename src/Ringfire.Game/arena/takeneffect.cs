using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>A pickup that shows its effect on the player's touch and switches itself off after a delay.</summary>
public class takeneffect : Component
{
    public Entity? effect;
    public float deactivetime;

    protected override void OnCreate() => effect?.SetActive(false);

    protected override void OnTriggerBegin(Collider other) => TouchEffect.OnTouch(this, other, effect, deactivetime);

    protected override bool OnCall(string method) => TouchEffect.OnCall(this, method);
}
