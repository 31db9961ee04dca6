using System.Numerics;
using Ringfire.Engine;
using Ringfire.Game;

namespace Ringfire.Bench.Render;

/// <summary>
/// The first map with its full HUD, plus enemies (capsule body, sphere head, box gun) walking circles and
/// bullets flying round them, built from the engine's models as a map's scene would be.
/// </summary>
internal static class BusyMap
{
    public static SceneList Scenes(int enemies, int bullets) => new SceneList().Add("BusyMap", scene =>
    {
        FirstMapScene.Build(scene);
        var crowd = scene.Root("Crowd");
        for (int i = 0; i < enemies; i++)
        {
            var enemy = new Entity("Enemy" + i, crowd);
            Part(enemy, Shape.Capsule, new Vector3(0, 1, 0), new Vector3(1, 1, 1), new Color(0.86f, 0.27f, 0.2f));
            Part(enemy, Shape.Sphere, new Vector3(0, 2.2f, 0), new Vector3(0.6f), new Color(0.9f, 0.35f, 0.25f));
            Part(enemy, Shape.Box, new Vector3(0.35f, 1.2f, 0.3f), new Vector3(0.12f, 0.12f, 0.6f), new Color(0.16f, 0.17f, 0.2f));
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
            var c = bullet.AddComponent<Circler>();
            c.Index = 1000 + i;
            c.Height = 1.1f;
            c.Speed = 3f;
        }
    });

    private static void Part(Entity parent, Shape shape, Vector3 position, Vector3 scale, Color color)
    {
        var part = new Entity(shape.ToString(), parent);
        var mesh = part.AddComponent<MeshRenderer>();
        mesh.Shape = shape;
        mesh.Color = color;
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
    }

    /// <summary>Moves its entity round the arena's centre so that every frame has fresh poses.</summary>
    private sealed class Circler : Component
    {
        public int Index;
        public float Height;
        public float Speed = 1f;

        protected override void OnUpdate()
        {
            var p = BareRaylibScene.Place(Index, GameTime.Now * Speed);
            Transform.Position = new Vector3(p.X, Height, p.Z);
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, GameTime.Now + Index);
        }
    }
}
