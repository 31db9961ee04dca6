using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>The player's pickup collector: plays its sound and destroys every weapon pickup that it touches.</summary>
public class Playerinventorycontroller : Component
{
    public AudioClip? getclip;

    protected override void OnTriggerBegin(Collider other)
    {
        if (!other.Entity.GetComponent<dropitem>().IsAlive()) return;
        GetComponent<AudioSource>()?.PlayOneShot(getclip);
        Destroy(other.Entity);
    }
}
