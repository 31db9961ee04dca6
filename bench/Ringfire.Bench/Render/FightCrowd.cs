using System.Numerics;
using Ringfire.Engine;
using Ringfire.Game;

namespace Ringfire.Bench.Render;

/// <summary>
/// A real match held at a crowd of N enemies round the character: the spawn points stay quiet, and each frame
/// enemies of the map's kinds come from the pool on rings a few metres out until N are shown again (the
/// character's guns kill some; they lie dying for their seconds and go back to the pool). The character stands
/// and fires by its sight, and its life bars are filled again before every frame, so the match goes on. Only the
/// crowd's pools are made to grow; the others stay as the map has them, but for the pickups' (<see cref="HoldPickups"/>).
/// </summary>
internal sealed class FightCrowd
{
    private readonly int _count;
    private readonly string[] _tags;
    private readonly List<Entity> _shown = new();
    private int _released;

    public FightCrowd(int count, string[] tags)
    {
        _count = count;
        _tags = tags;
        EngineObject.FindFirst<EnemySpawner>()?.Entity.Parent?.SetActive(false);
        if (Pool.instance is not null)
        {
            foreach (var item in Pool.instance.items)
            {
                if (item.template is { } template && Array.IndexOf(tags, template.Tag) >= 0)
                {
                    item.expandable = true;
                }
            }
        }
        HoldPickups();
    }

    /// <summary>
    /// The standing character never collects a pickup: the pickups' pools stay at their size, so the drops stop
    /// once every copy lies out, instead of each drop making a new copy for ever (a pile no player leaves).
    /// </summary>
    public static void HoldPickups()
    {
        var drops = EngineObject.FindFirst<DropManager>();
        if (Pool.instance is null || drops is null)
        {
            return;
        }
        foreach (var item in Pool.instance.items)
        {
            if (item.template is { } template && drops.pickups.Exists(p => p?.Tag == template.Tag))
            {
                item.expandable = false;
            }
        }
    }

    public int Shown => _shown.Count;

    /// <summary>
    /// The next kind in turn that has a spare copy in the pool, or the next in turn if none has: a kind that dies
    /// more slowly would otherwise pile up and its pool grow, a new copy now and then, for as long as the bench runs.
    /// </summary>
    private string NextTag()
    {
        for (int k = 0; k < _tags.Length; k++)
        {
            string tag = _tags[(_released + k) % _tags.Length];
            foreach (var pooled in Pool.instance!.pooledItems)
            {
                if (!pooled.Shown && pooled.Tag == tag)
                {
                    return tag;
                }
            }
        }
        return _tags[_released % _tags.Length];
    }

    /// <summary>Tops the crowd up and mends the character, before a frame.</summary>
    public void Keep()
    {
        _shown.RemoveAll(e => !e.Shown);
        var player = PlayerMovement.instance;
        var centre = player is null ? Vector3.Zero : player.Transform.Position;
        while (_shown.Count < _count && Pool.instance?.Get(NextTag()) is { } enemy)
        {
            float angle = _released * 2.399f;
            float ring = 7f + 3f * (_released % 4);
            enemy.Transform.Position = centre + new Vector3(MathF.Sin(angle) * ring, 1f, MathF.Cos(angle) * ring);
            enemy.SetActive(true);
            _shown.Add(enemy);
            _released++;
        }
        if (player is not null && !player.isdead)
        {
            foreach (var bar in player.health)
            {
                bar.currentHealth = bar.defaulthealth;
            }
            player.lifeindex = player.health.Length - 1;
        }
    }
}
