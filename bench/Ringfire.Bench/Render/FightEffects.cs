using System.Numerics;
using Ringfire.Engine;
using Ringfire.Game;

namespace Ringfire.Bench.Render;

/// <summary>
/// The effects of a busy fight, built from the game's own effect templates and going off again and again
/// round the crowd: hit sparks, blood, explosions (fire, smoke, flash and ring) and a burning patch.
/// Muzzle flashes and tracers ride on the bullets.
/// </summary>
internal static class FightEffects
{
    public const int Sparks = 16;
    public const int Blood = 10;
    public const int Explosions = 3;

    public static void Add(SceneBuilder scene)
    {
        var root = scene.Root("FightEffects");
        var replay = root.AddComponent<Replayer>();
        var effects = new List<Entity>();
        for (int i = 0; i < Sparks; i++)
        {
            effects.Add(EffectParts.Sparks("Sparks", "bench", new Color(1f, 0.8f, 0.35f), 14, 5f, 0.4f));
        }
        for (int i = 0; i < Blood; i++)
        {
            var blood = new Entity("Blood");
            EffectParts.Burst(blood, new Color(0.7f, 0.02f, 0.04f), 20, 3f, 0.9f, 0.1f, gravity: -9.81f, style: BurstStyle.Blood);
            blood.AddComponent<Deactivatego>().deactivetime = 0.9f;
            effects.Add(blood);
        }
        for (int i = 0; i < Explosions; i++)
        {
            effects.Add(ExplosionParts.Effect());
        }
        replay.Templates = effects.ToArray();
    }

    /// <summary>Switches each effect on again, somewhere in the crowd, once it has switched itself off.</summary>
    private sealed class Replayer : Component
    {
        public Entity[] Templates = Array.Empty<Entity>();
        private Entity[] _effects = Array.Empty<Entity>();
        private int _turn;

        protected override void OnStart()
        {
            _effects = new Entity[Templates.Length];
            for (int i = 0; i < Templates.Length; i++)
            {
                _effects[i] = EngineObject.Copy(Templates[i], Entity);
                _effects[i].SetActive(false);
            }
        }

        protected override void OnUpdate()
        {
            for (int i = 0; i < _effects.Length; i++)
            {
                var e = _effects[i];
                if (e.ActiveSelf)
                {
                    continue;
                }
                var p = BusyMap.Place(_turn++ % 97, GameTime.Now);
                e.Transform.Position = new Vector3(p.X, i < Sparks + Blood ? 1.2f : 0f, p.Z);
                e.SetActive(true);
            }
        }
    }
}
