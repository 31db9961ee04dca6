/*
 * Drops a lone limb and checks that its settling component leaves the fall and spin alone until
 * deactivetime has passed, then zeroes both velocities.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class RagdollTests
{
    [Fact]
    public void Tumbles_freely_for_its_time_then_is_stopped_after_every_frame()
    {
        RigidBody? body = null;
        using var host = HeadlessHost.WithScene(s =>
        {
            var limb = s.Root("limb");
            limb.Transform.Position = new Vector3(0, 100, 0);
            body = limb.AddComponent<RigidBody>();
            limb.AddComponent<SphereCollider>();
            var settle = limb.AddComponent<ragdolldeactivate>();
            settle.rb = body;
            settle.deactivetime = 2;
        });
        host.Start();
        body!.AngularVelocity = new Vector3(0, 3, 0);

        host.Seconds(1.9f, 1f / 16f);
        // Falling for 1.9 s at about 9.81 m/s² gives some 18.6 m/s, so the limit of 15 leaves room
        // for the step size.
        Assert.True(body.Velocity.Y < -15f);
        Assert.NotEqual(Vector3.Zero, body.AngularVelocity);

        host.Seconds(0.2f, 1f / 16f);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        var y = body.Transform.Position.Y;
        host.Seconds(1f, 1f / 16f);
        Assert.Equal(Vector3.Zero, body.Velocity);
        // The velocity is stopped, not the position, so a small drop is allowed; free fall from
        // rest would cover about 4.9 in this second.
        Assert.True(y - body.Transform.Position.Y < 0.5f);
        Assert.Empty(host.Log.Errors);
    }
}
