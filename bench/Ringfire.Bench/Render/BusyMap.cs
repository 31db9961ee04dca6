using System.Numerics;
using Ringfire.Engine;
using Ringfire.Game;

namespace Ringfire.Bench.Render;

/// <summary>
/// A map with its full HUD in a busy fight: enemies built as the game builds them (figures walking circles,
/// their gait following the animator's "speed"), bullets flying round them, and the effects of the fight
/// (hit sparks, blood, explosions) going off again and again. The spawn points stay idle so the count is exact.
/// </summary>
internal static class BusyMap
{
    public static SceneList Scenes(int map, int enemies, int bullets) => new SceneList().Add("BusyMap", scene =>
    {
        MapBuilder.Build(scene, GameScenes.Maps[Math.Clamp(map, 1, GameScenes.Maps.Length) - 1]);
        var crowd = scene.Root("Crowd");
        for (int i = 0; i < enemies; i++)
        {
            var enemy = new Entity("Enemy" + i, crowd);
            enemy.AddComponent<Animator>();
            FigureParts.Add(enemy, enemy, EnemyParts.Look, fullGait: 3f);
            enemy.AddComponent<Circler>().Index = i;
        }
        for (int i = 0; i < bullets; i++)
        {
            var bullet = new Entity("Bullet" + i, crowd);
            var mesh = bullet.AddComponent<MeshRenderer>();
            mesh.Shape = Shape.Sphere;
            mesh.Color = new Color(1f, 0.9f, 0.6f);
            mesh.Unlit = true;
            bullet.Transform.LocalScale = new Vector3(0.2f);
            var tracer = bullet.AddComponent<Trail>();
            tracer.Color = new Color(1f, 0.9f, 0.6f, 0.75f);
            tracer.Width = 0.08f;
            var c = bullet.AddComponent<Circler>();
            c.Index = 1000 + i;
            c.Height = 1.1f;
            c.Speed = 3f;
        }
        FightEffects.Add(scene);
        scene.Root("Idle spawners").AddComponent<SpawnersOff>();
    });

    /// <summary>Moves its entity round the arena's centre so that every frame has fresh poses.</summary>
    private sealed class Circler : Component
    {
        public int Index;
        public float Height;
        public float Speed = 1f;
        private Animator? _animator;

        protected override void OnCreate() => _animator = GetComponent<Animator>();

        protected override void OnUpdate()
        {
            var p = Place(Index, GameTime.Now * Speed);
            Transform.Position = new Vector3(p.X, Height, p.Z);
            // along the circle: a bullet's tracer trails behind it
            float angle = Index * 2.399f + GameTime.Now * Speed * 0.2f;
            Transform.Rotation = MathX.LookRotation(new Vector3(-MathF.Sin(angle), 0, MathF.Cos(angle)), Vector3.UnitY);
            _animator?.SetFloat("speed", 3f);
        }
    }

    private sealed class SpawnersOff : Component
    {
        protected override void OnStart()
        {
            var spawners = new List<EnemySpawner>();
            World.Current.FindAll(spawners);
            foreach (var spawner in spawners)
            {
                spawner.Enabled = false;
            }
        }
    }

    internal static Vector3 Place(int i, float time)
    {
        float angle = i * 2.399f + time * 0.2f;
        float radius = 4 + (i % 10) * 2.4f;
        return new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
    }
}
