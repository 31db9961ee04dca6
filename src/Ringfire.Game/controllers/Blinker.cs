using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Blinks the character's model while its object is on, then shows the model and switches itself off.</summary>
public class Blinker : Component
{
    const string BlinkOffCall = "blinkof";
    const string BlinkOnCall = "blinkon";
    const string DeactiveCall = "deactive";

    public Entity? player;
    public float blinkfrekans = 0.1f;
    public float deactivefrekans = 3f;

    // timed calls rather than sequences: a blink every tenth of a second makes nothing new
    protected override void OnEnable()
    {
        StartTimedCall(BlinkOffCall, blinkfrekans);
        StartTimedCall(DeactiveCall, deactivefrekans);
    }

    protected override bool OnCall(string method)
    {
        switch (method)
        {
            case BlinkOffCall:
                player?.SetActive(false);
                StartTimedCall(BlinkOnCall, blinkfrekans);
                return true;
            case BlinkOnCall:
                player?.SetActive(true);
                StartTimedCall(BlinkOffCall, blinkfrekans);
                return true;
            case DeactiveCall:
                player?.SetActive(true);
                Entity.SetActive(false);
                return true;
            default:
                return false;
        }
    }
}
