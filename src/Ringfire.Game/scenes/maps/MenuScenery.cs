using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// What the main menu shows behind its panels: the character on a lit platform, firing bursts from its
/// animation, the intro camera gliding round it, and the music object.
/// </summary>
public static class MenuScenery
{
    static readonly Color PlatformColour = new(0.2f, 0.22f, 0.28f);
    static readonly Color RimColour = new(0.95f, 0.55f, 0.15f);
    static readonly Color CrateColour = new(0.36f, 0.34f, 0.3f);
    static readonly Color FlashColour = new(1f, 0.85f, 0.35f);
    static readonly Color SkyColour = new(0.1f, 0.12f, 0.19f);

    public static readonly AudioClip MusicClip = new("menu music", SoundKind.Music, 32f);

    /// <summary>The firing loop: a shot, with its flash, every 0.35 s.</summary>
    static readonly AnimClip FiringClip = new("Shot", 0.35f, true,
        new AnimEvent(0.01f, "muzzleeffect"), new AnimEvent(0.07f, "deactivemuzzleeffect"))
    { Motion = ClipMotion.Recoil };

    // the glide: six points round the character, rising and falling, 7 to 9 units out
    static readonly Vector3[] Waypoints =
    [
        new(6f, 2.6f, 5f), new(8.5f, 3.6f, -1f), new(4f, 4.4f, -7.5f),
        new(-4.5f, 3.4f, -7f), new(-8.5f, 2.8f, -1f), new(-5f, 3.8f, 6f),
    ];

    /// <summary>Intro camera values: a wait of 5 s, then a glide that takes about two seconds a leg.</summary>
    public const float GlideRate = 0.6f, PassDistance = 3f, WaitBeforeGlide = 5f;

    public static void AddStage(SceneBuilder scene)
    {
        var platform = scene.Root("Platform");
        Look(platform, Shape.Cylinder, PlatformColour, new Vector3(0, -0.25f, 0), new Vector3(7f, 0.25f, 7f));
        var rim = new Entity("Rim", platform);
        var rimLook = Look(rim, Shape.Cylinder, RimColour, new Vector3(0, 0.02f, 0), new Vector3(1.02f, 0.9f, 1.02f));
        rimLook.Unlit = true;
        Look(new Entity("Top", platform), Shape.Cylinder, PlatformColour, new Vector3(0, 0.1f, 0), new Vector3(0.98f, 1f, 0.98f));
        Look(scene.Root("Crate"), Shape.Box, CrateColour, new Vector3(-2.2f, 0.45f, 1.4f), new Vector3(0.9f, 0.9f, 0.9f));
        Look(scene.Root("Crate"), Shape.Box, CrateColour, new Vector3(-2.5f, 0.35f, 0.3f), new Vector3(0.7f, 0.7f, 0.7f));
        Look(scene.Root("Crate"), Shape.Box, CrateColour, new Vector3(2.4f, 0.5f, -1.6f), new Vector3(1f, 1f, 1f));
    }

    /// <summary>The character at the centre, its gun across the camera's first view.</summary>
    public static Entity AddCharacter(SceneBuilder scene)
    {
        var character = scene.Root("MenuCharacter");
        character.Transform.Rotation = MathX.Euler(0f, -65f, 0f);
        var animator = character.AddComponent<Animator>();
        animator.Clips = [FiringClip];
        animator.PlayOnEnable = FiringClip.Name;
        var rig = FigureParts.Add(character, new Entity("Model", character), PlayerParts.Look);

        // the flash sits just beyond the gun's muzzle (or the right hand, for a look without a gun)
        var holder = rig.Gun ?? rig.RightArm;
        var body = holder.Find("Body");
        var front = body is null ? 0.3f : body.Transform.LocalPosition.Z + body.Transform.LocalScale.Z / 2 + 0.12f;
        var flash = new Entity("MuzzleFlash", holder);
        var flashLook = Look(flash, Shape.Sphere, FlashColour, new Vector3(0, body?.Transform.LocalPosition.Y ?? 0f, front), new Vector3(0.22f, 0.22f, 0.34f));
        flashLook.Unlit = true;
        flash.SetActive(false);
        character.AddComponent<mainmenuplayer>().muzzleobject = flash;

        var chest = new Entity("Chest", character);
        chest.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        return character;
    }

    /// <summary>The camera in a rig at the character's feet; the waypoints are the rig's children.</summary>
    public static introcam AddIntroCamera(SceneBuilder scene, Entity character)
    {
        var rig = scene.Root("IntroRig");
        var camera = new Entity("Main Camera", rig) { Tag = "MainCamera" };
        var view = camera.AddComponent<Camera>();
        view.Background = SkyColour;
        view.FieldOfView = 50f;
        camera.Transform.LocalPosition = new Vector3(2.4f, 2.3f, 7.6f);

        var intro = camera.AddComponent<introcam>();
        intro.target = character.Find("Chest");
        intro.smooth = GlideRate;
        intro.passdist = PassDistance;
        intro.waitforanimtime = WaitBeforeGlide;
        intro.waypoints = new Entity[Waypoints.Length];
        for (var i = 0; i < Waypoints.Length; i++)
        {
            var point = new Entity("Waypoint" + i, rig);
            point.Transform.LocalPosition = Waypoints[i];
            intro.waypoints[i] = point;
        }
        return intro;
    }

    /// <summary>The music object, hidden until the stored choice switches it on.</summary>
    public static Entity AddMusic(SceneBuilder scene)
    {
        var music = scene.Root("Music");
        var source = music.AddComponent<AudioSource>();
        source.Clip = MusicClip;
        source.Loop = true;
        source.PlayOnEnable = true;
        source.Volume = 0.5f;
        music.SetActive(false);
        return music;
    }

    static MeshRenderer Look(Entity entity, Shape shape, Color colour, Vector3 position, Vector3 scale)
    {
        var r = entity.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = colour;
        entity.Transform.LocalPosition = position;
        entity.Transform.LocalScale = scale;
        return r;
    }
}

