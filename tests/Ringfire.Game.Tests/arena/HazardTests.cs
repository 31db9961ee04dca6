/*
 * Checks whom a Hazard hurts, how often, and when its damage is restored, both for a patch fixed
 * at the origin and for a pooled blast. The constructor parks the character, an enemy and a prop
 * with a body well away from the patch, and sets two props without a body near (10, 0, 0) for the
 * blast. Visit carries one entity into the patch and back, and a DamageLog or a life value then
 * tells what it took.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class HazardTests : IDisposable
{
    static readonly Vector3 Away = new(0, 1, -30);

    readonly MatchScene scene = new();
    readonly TestGame game;
    Entity patch = null!, prop = null!, near = null!, far = null!;
    Enemy enemy = null!;
    readonly Health bar = new();

    public HazardTests()
    {
        scene.Extra = (builder, s) =>
        {
            ExplosionParts.Add(s.Pool);
            patch = Solids.Box(builder, "Patch", "Untagged", new Vector3(0, 0, 0), trigger: true, size: 2f);
            patch.AddComponent<Hazard>();

            var character = s.Character.Entity;
            character.Transform.Position = Away;
            Solids.Body(character);
            // With a single bar the whole loss can be read from one Health.
            s.Character.health = [bar];

            enemy = builder.Add(EnemyParts.MeleeEnemy(LayerMask.Of(EnemyArena.PlayerLayer))).GetComponent<Enemy>()!;
            // Without gravity the enemy keeps the height at which it is parked.
            enemy.rb!.UseGravity = false;
            enemy.Transform.Position = new Vector3(30, 1, 0);

            prop = builder.Root("Prop");
            prop.Transform.Position = new Vector3(-30, 1, 0);
            Solids.Body(prop);
            prop.AddComponent<DamageLog>();

            // props without a body of their own, one within a blast's reach of (10, 0, 0) and one beyond it
            near = Solids.Box(builder, "Near", "Untagged", new Vector3(10, 1, 1.5f));
            near.AddComponent<DamageLog>();
            far = Solids.Box(builder, "Far", "Untagged", new Vector3(10, 1, 6f));
            far.AddComponent<DamageLog>();
        };
        game = new TestGame(scene.Build);
        game.Start();
        game.Frames(1);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Moves the entity in, runs the frames, and moves it back. The last frame, run outside, lets
    /// physics notice the exit; without it a second visit would not count as a new entry.
    /// </summary>
    void Visit(Entity e, Vector3 at, int frames = 1)
    {
        var back = e.Transform.Position;
        e.Transform.Position = at;
        game.Frames(frames);
        e.Transform.Position = back;
        game.Frames(1);
    }

    [Fact]
    public void The_player_character_an_enemy_and_a_prop_take_its_damage_once_per_entry()
    {
        var log = prop.GetComponent<DamageLog>()!;
        // Ten frames inside still log a single 200, so it is the entry that hurts and not the
        // stay.
        Visit(prop, Vector3.Zero, frames: 10);
        Assert.Equal([200], log.Taken);
        Visit(prop, Vector3.Zero);
        Assert.Equal([200, 200], log.Taken);

        Visit(scene.Character.Entity, Vector3.Zero);
        // The hazard that logs 200 on the prop takes only 20 off the character's bar.
        Assert.Equal(100 - 20, bar.currentHealth);

        enemy.Enabled = false; // it would chase the character; the hazard only needs its damage interface
        Visit(enemy.Entity, Vector3.Zero);
        Assert.True(enemy.isdead);
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void Switching_on_restores_the_start_damage()
    {
        var hazard = patch.GetComponent<Hazard>()!;
        // Any value other than 200 will do; it makes the restoring visible.
        hazard.damageAmount = 3;
        patch.SetActive(false);
        patch.SetActive(true);
        Assert.Equal(200, hazard.damageAmount);
    }

    [Fact]
    public void A_blast_hurts_what_is_within_its_reach_once_even_without_a_body_then_switches_itself_off()
    {
        // Takes a blast from the pool, switches it on and then places it. No frame runs between
        // the two steps, so physics first steps with the blast already in place.
        Entity Explode(Vector3 at)
        {
            var blast = Pool.instance!.Get(ExplosionParts.BlastTag)!;
            blast.SetActive(true);
            blast.Transform.Position = at;
            return blast;
        }

        var nearLog = near.GetComponent<DamageLog>()!;
        var farLog = far.GetComponent<DamageLog>()!;
        var blast = Explode(new Vector3(10, 0, 0));
        game.Seconds(0.25f);
        Assert.True(blast.ActiveSelf);
        Assert.Equal([200], nearLog.Taken);
        Assert.Empty(farLog.Taken);
        // Together with the check above this brackets the blast's life: still on after 0.25 s, off
        // 0.1 s later.
        game.Seconds(0.1f);
        Assert.False(blast.ActiveSelf);

        // The pool hands out the same entity again, so the hit on the far prop also shows that a
        // used blast can hurt anew. The near prop is now 4.5 away along z and its log must stay at
        // one entry.
        Assert.Same(blast, Explode(new Vector3(10, 0, 6)));
        game.Seconds(0.5f);
        Assert.Equal([200], nearLog.Taken);
        Assert.Equal([200], farLog.Taken);
    }
}
