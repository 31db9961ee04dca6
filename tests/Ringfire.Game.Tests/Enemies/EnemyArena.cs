using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

/// <summary>Counts the damage that reaches its object.</summary>
public sealed class HitCounter : Component, IDamageable
{
    public readonly List<(int Damage, float At)> Hits = new();
    public void TakeDamage(int damage) => Hits.Add((damage, GameTime.Now));
}

/// <summary>
/// A match with one enemy built from a template and the player character as its target, on a floor. The
/// damage is counted on a hit box of the character's: a capsule tagged "Player" on the player's layer whose
/// origin is near its feet, like the enemy's.
/// </summary>
public class KindArena : IDisposable
{
    public const int PlayerLayer = 3;

    public readonly MatchScene Scene = new();
    public readonly TestGame Game;
    public Entity Body = null!;
    public Entity Target = null!;
    public Entity HitBox = null!;
    public HitCounter Hits = null!;

    public KindArena(Func<LayerMask, Entity> template, Vector3 enemyAt, Vector3 targetAt, Action<Entity>? tune = null, Action<Pool>? pool = null)
    {
        Scene.Extra = (scene, match) =>
        {
            var floor = scene.Root("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);

            Target = match.Character.Entity;
            Target.Layer = PlayerLayer;
            Target.Transform.Position = targetAt;
            // the character takes damage itself: the hits are counted on a hit box of their own
            HitBox = new Entity("HitBox", Target) { Layer = PlayerLayer, Tag = "Player" };
            HitBox.AddComponent<CapsuleCollider>().Center = new Vector3(0, 0.9f, 0);
            Hits = HitBox.AddComponent<HitCounter>();

            Body = scene.Add(template(LayerMask.Of(PlayerLayer)));
            Body.Transform.Position = enemyAt;
            tune?.Invoke(Body);
            pool?.Invoke(match.Pool);
        };
        Game = new TestGame(Scene.Build);
        Game.Start();
    }

    public Vector3 Position => Body.Transform.Position;
    public int Coins => Scene.Counter.coin;

    public void Frames(int count) => Game.Frames(count);
    public void Seconds(float seconds) => Game.Seconds(seconds);

    public void Dispose() => Game.Dispose();
}

/// <summary>The arena with one melee enemy of the map's template.</summary>
public sealed class EnemyArena(Vector3 enemyAt, Vector3 targetAt, Action<Enemy>? tune = null)
    : KindArena(EnemyParts.MeleeEnemy, enemyAt, targetAt, e => tune?.Invoke(e.GetComponent<Enemy>()!))
{
    public Enemy Enemy => Body.GetComponent<Enemy>()!;
    public bool AttackSoundsOn => Enemy.attackclipsgo!.ActiveSelf;
}
