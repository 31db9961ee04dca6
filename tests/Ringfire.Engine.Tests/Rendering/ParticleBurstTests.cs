/*
 * Checks when a ParticleBurst starts and which position it takes as its Origin, by running a
 * headless host frame by frame. One test moves an entity after switching it on; the other drops a
 * body with physics and waits for the contact.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Engine.Tests;

public class ParticleBurstTests
{
    [Fact]
    public void A_world_space_burst_stays_where_its_entity_was_placed_in_the_frame_it_was_switched_on()
    {
        Entity flash = null!;
        using var host = HeadlessHost.WithScene(scene =>
        {
            flash = scene.Root("Bullet");
            flash.SetActive(false);
            var burst = flash.AddComponent<ParticleBurst>();
            burst.WorldSpace = true;
        });
        host.Start();
        host.Frame();
        // taken from a pool: switched on first, placed after
        flash.SetActive(true);
        // Still before the next frame, so this is the position the burst has to take, not the one
        // it had when switched on.
        flash.Transform.Position = new Vector3(3, 1, 2);
        host.Frame();
        // A later move must not carry a world-space burst along: Origin stays at x = 3 while the
        // entity is at 9.
        flash.Transform.Position = new Vector3(9, 1, 2);
        host.Frame();
        var b = flash.GetComponent<ParticleBurst>()!;
        Assert.True(b.IsPlaying);
        Assert.Equal(new Vector3(3, 1, 2), b.Origin);
    }

    [Fact]
    public void A_burst_that_plays_on_contact_waits_until_its_body_lands()
    {
        ParticleBurst dust = null!;
        using var host = HeadlessHost.WithScene(scene =>
        {
            var floor = scene.Root("Floor");
            floor.AddComponent<BoxCollider>();
            floor.Transform.LocalScale = new Vector3(20, 1, 20);
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            var rock = scene.Root("Rock");
            rock.Transform.Position = new Vector3(0, 3, 0);
            rock.AddComponent<RigidBody>();
            rock.AddComponent(new SphereCollider { Radius = 0.5f });
            dust = rock.AddComponent<ParticleBurst>();
            dust.PlayOnEnable = false;
            dust.PlayOnContact = true;
            // The landing may come well before the last check, so the burst needs a life long
            // enough to be still playing then.
            dust.Lifetime = 5f;
        });
        host.Start();
        host.Frames(20);
        Assert.False(dust.IsPlaying); // still falling
        host.Frames(60);
        Assert.True(dust.IsPlaying);
        // The rock starts at height 3, so an origin this low was taken at the landing and not at
        // the start.
        Assert.InRange(dust.Origin.Y, 0f, 1.5f);
    }
}
