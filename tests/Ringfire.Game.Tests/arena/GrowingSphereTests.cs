/*
 * Checks how a growingsphere enlarges its object, wears down the damage of the Hazard beside it,
 * and what switching the object off and on resets. Make puts both on one entity, lets the caller
 * tune the sphere while the scene is built, starts the game and returns game and sphere. The
 * caller owns the game, so each test disposes of it with a using declaration.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class GrowingSphereTests
{
    static (TestGame game, growingsphere sphere) Make(Action<growingsphere>? tune = null)
    {
        growingsphere? sphere = null;
        var game = new TestGame(scene =>
        {
            var e = scene.Root("Sphere");
            e.AddComponent(new SphereCollider { IsTrigger = true });
            sphere = e.AddComponent<growingsphere>();
            sphere.hazard = e.AddComponent<Hazard>();
            tune?.Invoke(sphere);
        });
        game.Start();
        return (game, sphere!);
    }

    [Fact]
    public void Doubles_its_start_size_in_five_seconds_and_stops_with_its_hazard_still_at_full_damage()
    {
        var (game, sphere) = Make(s => s.startscale = new Vector3(4, 4, 4));
        using var _ = game;
        Assert.Equal(new Vector3(4), sphere.Transform.LocalScale);
        // Growth is linear: from 4 to 8 in 5 s, so half the time gives 6.
        game.Seconds(2.5f);
        Assert.Equal(6f, sphere.Transform.LocalScale.Y, 3);
        game.Seconds(2.5f);
        var full = sphere.Transform.LocalScale;
        Assert.Equal(8f, full.X, 3);
        // Three more seconds would show any growth past the full size.
        game.Seconds(3f);
        Assert.Equal(full, sphere.Transform.LocalScale);
        Assert.Equal(200, sphere.hazard!.damageAmount);
    }

    // A frame lowers the damage by frame time × speed / 2 to the nearest whole number, a half to the even one:
    // at 1/16 s a frame, a speed of 20 gives 0.625 (1) and a speed of 16 exactly 0.5 (0).
    [Theory]
    [InlineData(20f, 200 - 16)]
    [InlineData(16f, 200)]
    public void Wears_its_hazards_damage_by_whole_steps_while_it_grows(float speed, int left)
    {
        var (game, sphere) = Make(s =>
        {
            s.speed = speed;
            // Growth now ends after 1 s, so only 16 of the 48 frames run below wear the damage: at
            // speed 20 that is 16 × 1.
            s.frekans = 1f;
        });
        using var _ = game;
        game.Seconds(3f);
        Assert.Equal(left, sphere.hazard!.damageAmount);
    }

    [Theory]
    [InlineData(1f)] // switched off while it grows
    [InlineData(6f)] // and once it is full
    public void Switched_off_and_on_it_sits_at_its_start_size_for_good_with_its_hazard_restored(float after)
    {
        var (game, sphere) = Make();
        using var _ = game;
        game.Seconds(after);
        // A value other than 200 is needed, or the restored damage could not be told from an
        // untouched one.
        sphere.hazard!.damageAmount = 50;
        sphere.Entity.SetActive(false);
        // The size is already back when the object goes off, not only when it comes on again.
        Assert.Equal(Vector3.One, sphere.Transform.LocalScale);
        sphere.Entity.SetActive(true);
        Assert.Equal(200, sphere.hazard.damageAmount);
        // Longer than the 5 s a full growth takes, so a growth that restarted would be visible.
        game.Seconds(6f);
        Assert.Equal(Vector3.One, sphere.Transform.LocalScale);
    }
}
