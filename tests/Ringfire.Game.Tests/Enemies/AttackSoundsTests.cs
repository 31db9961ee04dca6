/*
 * Checks the rhythm of the component that plays attack clips while its entity is active: one play
 * for each full second of game time. Make returns the entity switched off, and the tests switch it
 * on, run the host in fixed steps and compare the times that RecordingAudio noted.
 */
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class AttackSoundsTests
{
    /// <summary>
    /// A power of two adds up without rounding, so play times can be compared for exact equality.
    /// </summary>
    const float Dt = 1f / 16f;

    static readonly AudioClip Growl = new("growl", SoundKind.Growl, 0.4f);

    static (HeadlessHost host, Entity sounds, RecordingAudio audio) Make()
    {
        var audio = new RecordingAudio();
        Entity? sounds = null;
        var host = new HeadlessHost(new SceneList().Add("Test", s =>
        {
            sounds = s.Root("attacksounds");
            // Switched off before the component is added, so that no count starts until a test
            // switches it on.
            sounds.SetActive(false);
            var attack = sounds.AddComponent<attacksounds>();
            attack.aud = sounds.AddComponent<AudioSource>();
            attack.attackclips = [Growl];
        }), configure: b => b.Audio = audio);
        host.Start();
        return (host, sounds!, audio);
    }

    [Fact]
    public void Plays_every_wait_while_on_and_a_new_switch_on_restarts_the_count()
    {
        var (host, sounds, audio) = Make();
        using var _ = host;
        sounds.SetActive(true);
        host.Seconds(0.5f, Dt);
        sounds.SetActive(false);
        host.Seconds(2f, Dt);
        Assert.Empty(audio.Plays);

        // The earlier half second must be forgotten: a count that went on from it would play at
        // 0.5 s and not at 1 s.
        sounds.SetActive(true);
        var on = GameTime.Now;
        host.Seconds(3f, Dt);
        Assert.Equal(new[] { on + 1, on + 2, on + 3 }, audio.Plays.Select(p => p.At));
        Assert.All(audio.Plays, p => Assert.Same(Growl, p.Clip));
    }

    [Fact]
    public void Switching_an_object_that_is_already_on_on_again_keeps_the_count()
    {
        var (host, sounds, audio) = Make();
        using var _ = host;
        sounds.SetActive(true);
        var on = GameTime.Now;
        host.Seconds(0.5f, Dt);
        // A count restarted here would first play at 1.5 s after the switch on.
        sounds.SetActive(true);
        host.Seconds(1f, Dt);
        Assert.Equal(new[] { on + 1 }, audio.Plays.Select(p => p.At));
    }

    [Fact]
    public void Nothing_falls_due_while_paused_and_an_empty_clip_list_plays_nothing()
    {
        var (host, sounds, audio) = Make();
        using var _ = host;
        sounds.SetActive(true);
        GameTime.Scale = 0f;
        host.Seconds(3f, Dt);
        Assert.Empty(audio.Plays);
        GameTime.Scale = 1f;
        host.Seconds(1f, Dt);
        Assert.Single(audio.Plays);

        // The list is swapped while the count is running, so the next times to play come up with
        // nothing to choose from and must pass without an error.
        sounds.GetComponent<attacksounds>()!.attackclips = [];
        host.Seconds(2f, Dt);
        Assert.Single(audio.Plays);
        Assert.Empty(host.Log.Errors);
    }
}
