using System.Numerics;
using Ringfire.Engine;
using static Ringfire.Game.Shapes;
using static Ringfire.Game.UiParts;

namespace Ringfire.Game;

/// <summary>
/// The arena events a map may carry (its <see cref="MapDescription.Events"/>): earthquakes with falling rocks,
/// the zero-gravity event and lightning.
/// </summary>
public static class ArenaEventParts
{
    public const string RockTag = "rock";

    /// <summary>How long each quake shakes the view; rocks take about 1.6 s to fall from <see cref="RockHeight"/>.</summary>
    public const float ShakeSeconds = 2.5f;

    public const float RockHeight = 12f;

    /// <summary>A rock lies this long after it is dropped, then goes back to the pool (well before the next quake).</summary>
    public const float RockLife = 3.2f;

    public const int RockDamage = 250;
    public const int LightningDamage = 300;

    /// <summary>Seconds into the match when gravity turns, how long it pulls upward and how long it is off.</summary>
    public const float GravityStart = 30f, GravityUpward = 0.6f, GravityOff = 2.5f;

    static readonly Color RockColour = new(0.45f, 0.38f, 0.32f);
    static readonly Color DustColour = new(0.62f, 0.55f, 0.45f, 0.7f);
    static readonly Color RockEdgeColour = new(0.33f, 0.28f, 0.24f);
    static readonly Color BoltColour = new(0.85f, 0.92f, 1f);
    static readonly Color GlowColour = new(0.7f, 0.8f, 1f, 0.3f);
    static readonly Color GravityColour = new(0.55f, 0.85f, 1f);

    static readonly AudioClip RumbleSound = new("rumble", SoundKind.Rumble, 1.5f);
    static readonly AudioClip ThunderSound = new("thunder", SoundKind.Thunder, 1.6f);

    /// <summary>
    /// Earthquakes: the view shakes (after the follow camera, so in both views) and rocks fall from points that
    /// ride above the character: one just beside it and two rings round it, so that a player who keeps moving
    /// dodges most of them.
    /// </summary>
    public static void AddEarthquake(MapContext map)
    {
        var camera = map.Character.maincam!.Entity;
        var rumble = camera.AddComponent<AudioSource>();
        rumble.Clip = RumbleSound;
        rumble.Loop = true;
        rumble.PlayOnEnable = true;
        rumble.Enabled = false;
        var shake = camera.AddComponent<camerashake>();
        shake.aud = rumble;

        var points = map.Scene.Root("RockSpawnPoints");
        points.Transform.Position = new Vector3(0, RockHeight, 0);
        points.AddComponent<FOLLOWPLAYER>();
        var offsets = new List<Vector3> { new(1.2f, 0, 0.8f) };
        offsets.AddRange(MapDescription.Ring(4, 5f, 0.5f));
        offsets.AddRange(MapDescription.Ring(6, 10f));

        var quake = map.Scene.Root("Earthquake").AddComponent<earthquakemanager>();
        quake.camshake = shake;
        quake.shakeduration = ShakeSeconds;
        quake.rockstag = RockTag;
        for (var i = 0; i < offsets.Count; i++)
        {
            var point = new Entity("RockPoint" + (i + 1), points);
            point.Transform.LocalPosition = offsets[i];
            point.Transform.LocalRotation = MathX.Euler(37f * i, 71f * i, 23f * i);
            quake.spawnpoints.Add(point);
        }
        map.Pool.items.Add(new PoolItem { template = Rock(), amount = offsets.Count });
    }

    /// <summary>A boulder that hurts whatever it lands on or rolls into while it lies, then returns to the pool.</summary>
    static Entity Rock()
    {
        var rock = new Entity("Rock") { Tag = RockTag };
        rock.AddComponent<RigidBody>().Mass = 4f;
        rock.AddComponent(new SphereCollider { Radius = 0.8f });
        Piece(rock, "Stone", Shape.Sphere, RockColour, Vector3.Zero, new Vector3(1.7f, 1.4f, 1.6f));
        Piece(rock, "Edge", Shape.Box, RockEdgeColour, new Vector3(0.25f, 0.3f, -0.2f), new Vector3(1.1f, 0.9f, 1.0f));

        var impact = new Entity("Impact", rock);
        impact.AddComponent(new SphereCollider { Radius = 1.0f, IsTrigger = true });
        var hazard = impact.AddComponent<Hazard>();
        hazard.damageAmount = hazard.startdamageamount = RockDamage;
        rock.AddComponent<Deactivatego>().deactivetime = RockLife;

        // a cloud of dust where it lands
        var dust = EffectParts.Burst(rock, DustColour, 16, 3.5f, 1.4f, 1.1f, gravity: 0.6f, style: BurstStyle.Smoke);
        dust.PlayOnEnable = false;
        dust.PlayOnContact = true;
        dust.WorldSpace = true;
        return rock;
    }

    /// <summary>The zero-gravity event, once per match: its stage on its announcement line, its seconds by the clock.</summary>
    public static void AddZeroGravity(MapContext map)
    {
        var stage = MatchHud.Announce(map.Hud.Canvas, map.Hud.Layout, "GravityStage", MatchHud.GravityLine, "", 24, GravityColour);
        // the event's seconds count from the start of the match, so they sit small beside the clock
        var size = new Vector2(50, 30);
        var seconds = Label(map.Hud.Canvas, "GravitySeconds", TopCentre, size, map.Hud.Layout.BesideClock(size), "", 18);
        seconds.Bold = true;
        seconds.Color = GravityColour;
        seconds.Plate = PlateColour;

        var gravity = map.Scene.Root("ZeroGravity").AddComponent<GlobalGravity>();
        gravity.initfrekans = GravityStart;
        gravity.stopfrekans = GravityUpward;
        gravity.endfrekans = GravityOff;
        gravity.gravitytext = stage;
        gravity.gravitytimertext = seconds;
    }

    /// <summary>
    /// Lightning every 4 to 9 s somewhere in the arena: a bolt from the sky, a glow and sparks where it lands, a
    /// flash over the screen and a thunderclap; whatever stands within 3 m when it strikes is hurt.
    /// </summary>
    public static void AddLightning(MapContext map)
    {
        var bolt = Bolt(map.Scene);
        var manager = map.Scene.Root("LightningManager").AddComponent<LightningManager>();
        manager.lightning = bolt;
        var reach = map.ArenaSize / 2 - MapBuilder.EdgeMargin - 4f;
        manager.randomposes = [.. MapDescription.Ring(5, reach * 0.35f), .. MapDescription.Ring(8, reach * 0.8f, 0.5f)];
        // the last listed place is never drawn
        manager.randomposes.Add(Vector3.Zero);
        manager.randomfrekans = [4, 10];
    }

    static Entity Bolt(SceneBuilder scene)
    {
        var bolt = scene.Root("Lightning");
        // a zigzag from the sky to the ground
        Vector3[] points = [new(0, 34, 0), new(1.4f, 27, 0.6f), new(-0.8f, 20, -0.5f), new(1f, 13, 0.9f), new(-0.6f, 7, -0.4f), new(0.5f, 2.5f, 0.2f), new(0, 0, 0)];
        for (var i = 0; i < points.Length - 1; i++)
        {
            var from = points[i];
            var to = points[i + 1];
            var segment = Piece(bolt, "Bolt" + i, Shape.Box, BoltColour, (from + to) / 2, new Vector3(0.4f, 0.4f, Vector3.Distance(from, to)));
            segment.Transform.LocalRotation = MathX.LookRotation(to - from);
            segment.GetComponent<MeshRenderer>()!.Unlit = true;
        }
        Piece(bolt, "Glow", Shape.Sphere, GlowColour, new Vector3(0, 1, 0), new Vector3(7f)).GetComponent<MeshRenderer>()!.Unlit = true;
        Piece(bolt, "Scorch", Shape.Cylinder, new Color(0.1f, 0.1f, 0.12f, 0.7f), new Vector3(0, 0.02f, 0), new Vector3(3.4f, 0.01f, 3.4f));

        var sparks = bolt.AddComponent<ParticleBurst>();
        sparks.Count = 40;
        sparks.Speed = 9f;
        sparks.Lifetime = 0.7f;
        sparks.Size = 0.18f;
        sparks.Color = BoltColour;
        sparks.Gravity = -12f;
        sparks.Style = BurstStyle.Sparks;
        EffectParts.Flash(new Entity("FlashBall", bolt), GlowColour with { A = 0.9f }, 11f, 0.35f).Transform.LocalPosition = new Vector3(0, 1, 0);
        EffectParts.Ring(new Entity("Ring", bolt), GlowColour with { A = 0.9f }, 12f, 0.45f, 0.3f).Transform.LocalPosition = new Vector3(0, 0.15f, 0);

        var thunder = bolt.AddComponent<AudioSource>();
        thunder.Clip = ThunderSound;
        thunder.PlayOnEnable = true;

        var strike = new Entity("Strike", bolt);
        strike.Transform.LocalPosition = new Vector3(0, 1, 0);
        strike.AddComponent(new SphereCollider { Radius = 3f, IsTrigger = true });
        var hazard = strike.AddComponent<Hazard>();
        hazard.damageAmount = hazard.startdamageamount = LightningDamage;

        var flash = new Entity("Flash", bolt);
        flash.AddComponent<Canvas>().SortOrder = 5;
        var white = Panel(flash, "White", new Color(0.92f, 0.95f, 1f, 0f));
        var image = white.GetComponent<Image>()!;
        image.RaycastTarget = false;
        var fade = flash.AddComponent<flashfade>();
        fade.image = image;
        return bolt;
    }
}
