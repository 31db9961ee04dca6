/*
 * Checks when the player's gun and the clone's gun fire, by listing the numbers of the frames in
 * which new bullets appear. Start builds both guns with a pool of limited size and then holds the
 * trigger for the whole test. Frames last 0.0625 s, and nothing returns a bullet to the pool
 * unless a test switches it off.
 */
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class GunTests : IDisposable
{
    readonly MatchScene scene = new();
    readonly TestGame game;
    weaponshoot gun = null!;
    cloneshooting clone = null!;

    public GunTests() => game = new TestGame(scene.Build);

    public void Dispose() => game.Dispose();

    void Start(int level, int bullets, float cloneInterval = 0.5f)
    {
        scene.Extra = (builder, s) =>
        {
            s.Player.mystats.frekanslevel = level;
            s.Pool.items.Add(Shots.Entry("bullet", bullets));
            s.Pool.items.Add(Shots.Entry("clonebullet", bullets));

            var gunEntity = builder.Root("Gun");
            gun = gunEntity.AddComponent<weaponshoot>();
            gun.bullettag = "bullet";
            gun.isdefaultgun = true;
            // A value far from any real interval, which shows that the gun replaces it with one
            // worked out from the level.
            gun._frekans = 99f;
            gun._player = s.Player;
            gun.spawnpoint = new Entity("Muzzle", gunEntity).Transform;
            gun.spawnpoint.LocalPosition = new(0, 1, 2);

            clone = builder.Root("CloneGun").AddComponent<cloneshooting>();
            clone.bullettag = "clonebullet";
            clone.frekans = cloneInterval;
        };
        game.Start();
        scene.Match.isshooting = true;
    }

    /// <summary>
    /// The interval is 0.5 less 0.05 per level. At level 0 the timer equals 0.5 in frame 8 and
    /// passes it only in frame 9; at level 2 it passes 0.4 in frame 7. At 0 or below the gun fires
    /// in each frame until its four bullets are used up.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, new[] { 9 })]
    [InlineData(2, 0.4f, new[] { 7 })]
    [InlineData(10, 0f, new[] { 1, 2, 3, 4 })]
    [InlineData(12, -0.100000024f, new[] { 1, 2, 3, 4 })]
    public void Default_gun_interval_follows_the_fire_rate_level_and_fires_only_past_it(int level, float interval, int[] expected)
    {
        Start(level, bullets: 4);
        Assert.Equal(interval, gun._frekans);
        Assert.Equal(expected, Shots.FramesWithShots(game, scene.Pool, "bullet", 12));
        var bullet = scene.Pool.pooledItems.First(e => e.Tag == "bullet" && e.ActiveSelf);
        Assert.Equal(new(0, 1, 2), bullet.Transform.Position);
    }

    [Fact]
    public void Without_a_free_bullet_the_gun_waits_and_fires_in_the_first_frame_one_is_free()
    {
        Start(level: 0, bullets: 1);
        var shots = Shots.FramesWithShots(game, scene.Pool, "bullet", 31, f =>
        {
            if (f == 29) scene.Pool.pooledItems.First(e => e.Tag == "bullet").SetActive(false);
        });
        // The gun's timer is not reset by a failed attempt, so it fires right after the bullet is
        // freed at 29.
        Assert.Equal([9, 30], shots);
    }

    [Fact]
    public void Clone_gun_keeps_half_a_second_whatever_the_scene_says_and_waits_a_full_interval_after_a_dry_attempt()
    {
        Start(level: 0, bullets: 1, cloneInterval: 0.1f);
        var shots = Shots.FramesWithShots(game, scene.Pool, "clonebullet", 30, f =>
        {
            if (f == 20) scene.Pool.pooledItems.First(e => e.Tag == "clonebullet").SetActive(false);
        });
        // A failed attempt does reset the clone's timer: it tries at 9, 18 and 27, so the bullet
        // freed at 20 waits for the third try.
        Assert.Equal([9, 27], shots);
    }

    [Fact]
    public void Nothing_fires_once_the_match_is_over_but_the_gun_timer_grows()
    {
        Start(level: 10, bullets: 4);
        game.Frames(1);
        scene.Match.playerdead();
        // The counts are taken after the death, so a shot from the first frame does not disturb
        // the comparison.
        var before = (Shots.Active(scene.Pool, "bullet"), Shots.Active(scene.Pool, "clonebullet"));
        var timer = gun.timer;
        game.Frames(20);
        Assert.Equal(before, (Shots.Active(scene.Pool, "bullet"), Shots.Active(scene.Pool, "clonebullet")));
        Assert.Equal(timer + 20 * TestGame.Dt, gun.timer, 4);
    }
}
