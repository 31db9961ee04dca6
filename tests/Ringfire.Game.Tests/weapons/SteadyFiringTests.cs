/*
 * Measures the managed memory that single frames allocate while a gun fires, effects appear, a
 * model blinks and lightning strikes. The scene first runs long enough for pools and queues to
 * grow, then each frame is measured between two readings of the thread's allocation counter.
 * Counts of hits, blinks and strikes prove that the scene was busy, as an idle one would also
 * allocate nothing.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

/// <summary>Frame after frame of a fight allocates nothing once its pools and queues have grown to their size.</summary>
public class SteadyFiringTests : IDisposable
{
    readonly MatchScene scene = new();
    readonly TestGame game;
    Entity target = null!, model = null!, bolt = null!;

    public SteadyFiringTests() => game = new TestGame(scene.Build);

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_timed_gun_hitting_a_target_with_effects_a_blinking_character_and_lightning_allocate_nothing_once_warmed_up()
    {
        scene.Extra = (builder, s) =>
        {
            s.Pool.items.Add(Shots.Bullets(8));
            var effect = new Entity("Hit") { Tag = "hit" };
            effect.AddComponent<Deactivatego>().deactivetime = 0.5f;
            // Hits come about every 0.1 s and an effect lasts 0.5 s, so around five can overlap.
            // That is more than the four made up front, hence an expandable entry that can grow
            // during warm-up.
            s.Pool.items.Add(new PoolItem { template = effect, amount = 4, expandable = true });

            var gunEntity = builder.Root("Gun");
            var gun = gunEntity.AddComponent<weaponshoot>();
            gun.bullettag = "bullet";
            gun._frekans = 0.1f;
            gun.bytimer = true;
            // The 1000 s here and on the blinker outlast the whole run, so neither ends while
            // frames are being measured.
            gun.timeoutfrekans = 1000f;
            gun.spawnpoint = new Entity("Muzzle", gunEntity).Transform;
            gun.spawnpoint.LocalPosition = new(0, 1, 0);

            target = Solids.Box(builder, "Enemy", "enemy", new Vector3(0, 1, 8));
            target.AddComponent<HitCount>();

            model = builder.Root("Model");
            var blinker = builder.Root("Blinker").AddComponent<Blinker>();
            blinker.player = model;
            blinker.deactivefrekans = 1000f;

            bolt = builder.Root("Lightning");
            var lightning = builder.Root("LightningManager").AddComponent<LightningManager>();
            lightning.lightning = bolt;
            lightning.randomposes = [new(1, 0, 1), new(2, 0, 2), new(3, 0, 3)];
            lightning.randomfrekans = [0, 2];
        };
        game.Start();
        // No sight is in this scene, so the flag is set by hand to keep the gun firing.
        scene.Match.isshooting = true;
        // the match clock makes a text the first time each second shows: it stays out of this
        scene.Match.Enabled = false;
        game.Frames(480);

        var hits = target.GetComponent<HitCount>()!.Count;
        var (blinks, strikes) = (0, 0);
        var allocated = 0L;
        var allocating = new List<int>(320);
        for (var f = 0; f < 320; f++)
        {
            // Emptied before the first reading, so log lines do not pile up over the run and the
            // clearing is not measured.
            game.Log.Lines.Clear();
            var (modelWas, boltWas) = (model.ActiveSelf, bolt.ActiveSelf);
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Frames(1);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            allocated += bytes;
            if (bytes != 0) allocating.Add(f);
            // A blink is any change of state, on or off, while a strike counts only when the bolt
            // goes from off to on.
            if (modelWas != model.ActiveSelf) blinks++;
            if (!boltWas && bolt.ActiveSelf) strikes++;
        }

        Assert.True(allocated == 0, $"{allocated} B in frames {string.Join(", ", allocating)}");
        Assert.InRange(target.GetComponent<HitCount>()!.Count - hits, 150, 210);
        Assert.True(blinks > 100, $"{blinks} blinks");
        Assert.True(strikes > 4, $"{strikes} strikes");
    }

    // a count rather than a list of the damage: a list would grow as the hits come
    sealed class HitCount : Component, IDamageable
    {
        public int Count;
        public void TakeDamage(int damage) => Count++;
    }
}
