using System.Numerics;
using Ringfire.Engine;
using static Ringfire.Game.Shapes;
using static Ringfire.Game.UiParts;

namespace Ringfire.Game;

/// <summary>
/// The three companion drones the shop sells time for: each keeps beside a point over the character's
/// shoulder and carries a turret gun; their HUD buttons call one up (showing its seconds left) or send it home.
/// </summary>
public static class DroneParts
{
    /// <summary>The HUD buttons: "Drone0" to "Drone2" call a drone up, "DroneHome" sends it home.</summary>
    public const string ButtonPrefix = "Drone";
    public const string HomeButton = "DroneHome";

    /// <summary>A drone's look and its gun: range, damage and seconds between shots.</summary>
    sealed record Kind(string Label, Color Colour, float Range, int Damage, float Interval, float Size);

    static readonly Kind[] Kinds =
    [
        new("DRONE", new Color(0.4f, 0.75f, 1f), 22f, 30, 0.35f, 0.8f),
        new("GUNSHIP", new Color(0.35f, 0.55f, 0.95f), 26f, 45, 0.25f, 1f),
        new("HUNTER", new Color(0.55f, 0.45f, 1f), 32f, 80, 0.3f, 1.15f),
    ];

    /// <summary>The point the drones keep near: over the character's right shoulder, a little behind.</summary>
    static readonly Vector3 PosePlace = new(1.6f, 3.4f, -1.2f);

    static readonly Vector2 ButtonSize = HudLayout.DroneSize;

    static readonly Color RotorColour = new(0.15f, 0.18f, 0.24f);

    public static void Add(SceneBuilder scene, MatchHud hud, PlayerMovement character, weaponmanager manager, string[] enemyTags)
    {
        var pose = new Entity("DronePose", character.Entity);
        pose.Transform.LocalPosition = PosePlace;
        var start = character.Transform.Position + PosePlace;

        var drones = new Drone[Kinds.Length];
        for (var i = 0; i < Kinds.Length; i++)
        {
            var (button, label) = HudButton(hud, i);
            var flyer = AddDrone(scene, Kinds[i], i, start, pose.Transform, enemyTags);
            flyer.ammotext = label;
            drones[i] = new Drone { id = i, name = Kinds[i].Label, go = flyer.Entity };
            var index = i;
            button.Click += () => manager.SetDrone(index);
        }
        manager.drones = drones;
        var row = hud.Layout.Drones;
        var home = Button(hud.Canvas, HomeButton, row.Anchor, ButtonSize, row.Next(ButtonSize), "HOME", 15);
        home.Click += () => manager.CancelDrone(0);
    }

    static drone AddDrone(SceneBuilder scene, Kind kind, int id, Vector3 start, Transform pose, string[] enemyTags)
    {
        var root = scene.Root("Drone" + kind.Label);
        root.Transform.Position = start;
        var s = kind.Size;
        Piece(root, Shape.Sphere, kind.Colour, Vector3.Zero, new Vector3(0.9f, 0.35f, 0.9f) * s);
        for (var k = 0; k < 4; k++)
        {
            var angle = MathF.Tau * (k + 0.5f) / 4;
            var arm = new Vector3(MathF.Sin(angle), 0.1f, MathF.Cos(angle)) * 0.6f * s;
            var rotor = Piece(root, Shape.Cylinder, RotorColour, arm, new Vector3(0.45f, 0.02f, 0.45f) * s);
            rotor.AddComponent<RotateAround>().rotateaxis = new Vector3(0, 40f, 0);
        }
        Piece(root, Shape.Sphere, new Color(0.8f, 0.95f, 1f), new Vector3(0, 0, 0.35f) * s, new Vector3(0.25f) * s).GetComponent<MeshRenderer>()!.Unlit = true;
        TurretParts.Gun(root, new Vector3(0, -0.3f, 0) * s, enemyTags, kind.Range, kind.Damage, kind.Interval, 0.5f * s);

        var d = root.AddComponent<drone>();
        d.playerpose = pose;
        d.killtag = [.. enemyTags];
        d.range = kind.Range;
        d.weaponid = id;
        return d;
    }

    /// <summary>Under the special weapons' fire buttons: one button per drone, its label the seconds it has left.</summary>
    static (Button, TextLabel) HudButton(MatchHud hud, int i)
    {
        var row = hud.Layout.Drones;
        var button = Button(hud.Canvas, ButtonPrefix + i, row.Anchor, ButtonSize, row.Next(ButtonSize), Kinds[i].Label, 12);
        // the number keys after the special weapons'
        KeyCap(button.Entity, Key.Alpha1 + SpecialWeaponParts.ButtonNames.Length + i, TextFormat.Int(SpecialWeaponParts.ButtonNames.Length + i + 1));
        // the name under the key cap, clear of it
        var text = button.Entity.Find("Text")!.GetComponent<RectTransform>()!;
        text.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(64, 18), new Vector2(0, -KeyCapRise));
        var label = Label(button.Entity, "Time", BottomCentre, new Vector2(64, 24), new Vector2(0, 2), "", 18);
        label.Bold = true;
        return (button, label);
    }
}
