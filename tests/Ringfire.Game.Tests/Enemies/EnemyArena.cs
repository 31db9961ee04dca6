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
/// A match with one enemy of the map's template and the player character as its target, on a floor. The
/// strikes are counted on a hit box of the character's: a capsule on the player's layer whose origin is near
/// its feet, like the enemy's.
/// </summary>
public sealed class EnemyArena : IDisposable
{
    public const int PlayerLayer = 3;

    public readonly MatchScene Scene = new();
    public readonly TestGame Game;
    public Enemy Enemy = null!;
    public Entity Target = null!;
    public Entity HitBox = null!;
    public HitCounter Hits = null!;

    public EnemyArena(Vector3 enemyAt, Vector3 targetAt, Action<Enemy>? tune = null)
    {
        Scene.Extra = (scene, match) =>
        {
            var floor = scene.Root("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);

            Target = match.Character.Entity;
            Target.Layer = PlayerLayer;
            Target.Transform.Position = targetAt;
            // the character takes damage itself: the strikes are counted on a hit box of their own
            HitBox = new Entity("HitBox", Target) { Layer = PlayerLayer };
            HitBox.AddComponent<CapsuleCollider>().Center = new Vector3(0, 0.9f, 0);
            Hits = HitBox.AddComponent<HitCounter>();

            var enemy = scene.Add(EnemyParts.MeleeEnemy(LayerMask.Of(PlayerLayer)));
            enemy.Transform.Position = enemyAt;
            Enemy = enemy.GetComponent<Enemy>()!;
            tune?.Invoke(Enemy);
        };
        Game = new TestGame(Scene.Build);
        Game.Start();
    }

    public Vector3 Position => Enemy.Transform.Position;
    public bool AttackSoundsOn => Enemy.attackclipsgo!.ActiveSelf;
    public int Coins => Scene.Counter.coin;

    public void Frames(int count) => Game.Frames(count);
    public void Seconds(float seconds) => Game.Seconds(seconds);

    public void Dispose() => Game.Dispose();
}
