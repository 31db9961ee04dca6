using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>What the touch pickups share: the player's touch shows the effect and schedules the switch-off.</summary>
internal static class TouchEffect
{
    public const string PlayerTag = "Player";
    public const string DeactiveCall = "deactive";

    public static void OnTouch(Component pickup, Collider col, Entity? effect, float delay)
    {
        if (col.Entity.Tag != PlayerTag) return;
        effect?.SetActive(true);
        pickup.StartTimedCall(DeactiveCall, delay);
    }

    /// <summary>Runs the pending switch-off; false for any other call name.</summary>
    public static bool OnCall(Component pickup, string method)
    {
        if (method != DeactiveCall) return false;
        pickup.Entity.SetActive(false);
        return true;
    }
}
