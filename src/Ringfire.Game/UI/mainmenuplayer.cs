/*
 * Shows or hides one muzzle object, by direct call or by method name through OnCall; without an
 * object both do nothing.
 */
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>The menu character: its animation's events switch the muzzle flash on and off.</summary>
public class mainmenuplayer : Component
{
    public Entity? muzzleobject;

    public void muzzleeffect() => muzzleobject?.SetActive(true);

    public void deactivemuzzleeffect() => muzzleobject?.SetActive(false);

    protected override bool OnCall(string method)
    {
        // The names come from nameof, so renaming a method also changes the call name it answers
        // to.
        switch (method)
        {
            case nameof(muzzleeffect):
                muzzleeffect();
                return true;
            case nameof(deactivemuzzleeffect):
                deactivemuzzleeffect();
                return true;
            default:
                return false;
        }
    }
}
