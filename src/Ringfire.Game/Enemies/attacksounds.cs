/*
 * Enabling starts a repeating call by name, which comes back through OnCall to attacking;
 * disabling cancels it, so the next enabling begins with a full wait.
 */
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Plays a random attack clip every <see cref="waittime"/> seconds while it is enabled.</summary>
public class attacksounds : Component
{
    public AudioClip[] attackclips = [];
    public AudioSource? aud;
    public float waittime = 1;

    protected override void OnEnable() => CallRepeating(nameof(attacking), waittime, waittime);

    protected override void OnDisable() => CancelCalls();

    public void attacking()
    {
        // With no source or no clips the tick passes silently and the repetition goes on.
        if (aud is null || attackclips.Length == 0) return;
        aud.Clip = attackclips[Rand.Range(0, attackclips.Length)];
        aud.Play();
    }

    protected override bool OnCall(string method)
    {
        if (method != nameof(attacking)) return false;
        attacking();
        return true;
    }
}
