using Ringfire.Engine;

namespace Ringfire.Game.Tests;

/// <summary>Pool entries of plain tagged objects, and a record of the frames in which they were handed out.</summary>
public static class Shots
{
    public static PoolItem Entry(string tag, int amount, bool expandable = false) =>
        new() { template = new Entity(tag) { Tag = tag }, amount = amount, expandable = expandable };

    /// <summary>Bullets tagged "bullet" that fly at 50 m/s for 2 s, hurt "enemy" objects, leave a "hit" effect and pass the "Player".</summary>
    public static PoolItem Bullets(int amount)
    {
        var template = new Entity("Bullet") { Tag = "bullet" };
        var shot = template.AddComponent<bullet>();
        shot.rb = Solids.Body(template, 0.2f, trigger: true);
        shot.speed = 50f;
        shot.deactivetime = 2f;
        shot.killtag = ["enemy"];
        shot.hiteffecttag = "hit";
        shot.usertag = "Player";
        return new PoolItem { template = template, amount = amount };
    }

    public static int Active(Pool pool, string tag) => pool.pooledItems.Count(e => e.Tag == tag && e.ActiveSelf);

    /// <summary>Runs frames one by one and returns the numbers (from 1) of those in which a new object went out.</summary>
    public static List<int> FramesWithShots(TestGame game, Pool pool, string tag, int frames, Action<int>? each = null)
    {
        var shots = new List<int>();
        for (var f = 1; f <= frames; f++)
        {
            var before = Active(pool, tag);
            game.Frames(1);
            if (Active(pool, tag) > before) shots.Add(f);
            each?.Invoke(f);
        }
        return shots;
    }
}
