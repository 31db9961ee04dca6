/*
 * Checks the fire hazards of two maps by running frames and reading the result from the live
 * components. The rock pass test carries the character into one patch after another and compares
 * its health bar, while the ring arena test compares the sphere's scale before and after its
 * growth. xUnit builds a new instance for each test, so the two never share a game.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class HazardMapTests : IDisposable
{
    readonly TestGame game = new(GameScenes.Create());

    public void Dispose() => game.Dispose();

    [Fact]
    public void On_the_rock_pass_each_burning_patch_hurts_the_character_that_steps_in()
    {
        game.Start(GameScenes.RockPass);
        game.Frames(1);
        // Switches off the parent of the spawn points, so that no enemy strike mixes with the burn
        // being measured.
        EngineObject.FindFirst<EnemySpawner>()!.Entity.Parent!.SetActive(false);
        var character = PlayerMovement.instance!;
        var start = character.Transform.Position;
        Assert.Equal(HazardParts.RockPassPatches.Length, game.Host.World.Entities.Count(e => e.Name == "BurningPatch"));

        foreach (var patch in HazardParts.RockPassPatches)
        {
            var bar = character.health[character.lifeindex];
            var before = bar.currentHealth;
            character.Transform.Position = patch;
            game.Frames(2);
            // Two frames inside a patch must cost exactly a tenth of PatchDamage.
            Assert.Equal(before - HazardParts.PatchDamage / 10, bar.currentHealth);
            // Steps out before the health is restored, so that the next patch is measured from the
            // same value.
            character.Transform.Position = start;
            game.Frames(2);
            bar.currentHealth = before;
        }
    }

    [Fact]
    public void On_the_ring_arena_the_fire_sphere_grows_from_the_start_to_its_full_size()
    {
        game.Start(GameScenes.RingArena);
        var sphere = EngineObject.FindFirst<growingsphere>()!;
        Assert.Equal(HazardParts.RingArenaSphere, sphere.Transform.Position);
        Assert.Equal(HazardParts.SphereStart, sphere.Transform.LocalScale.X);
        game.Seconds(HazardParts.SphereGrowthTime + 2f);
        Assert.Equal(4 * HazardParts.SphereStart, sphere.Transform.LocalScale.X, 2);
    }
}
