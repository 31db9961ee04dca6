using System.Numerics;
using Ringfire.Engine;
using static Ringfire.Game.UiParts;

namespace Ringfire.Game;

/// <summary>
/// The player character of a map with its camera, its on-screen controls and the arena walls. The movement
/// stick is the <see cref="FixedJoystick"/> on the entity named <see cref="MoveJoystickName"/>.
/// </summary>
public static class PlayerParts
{
    public const string MoveJoystickName = "MoveJoystick";
    public const float FirstPersonFov = 70f;

    static readonly Color BodyColour = new(0.18f, 0.42f, 0.95f);
    static readonly Color HeadColour = new(0.55f, 0.75f, 1f);
    static readonly Color GearColour = new(0.12f, 0.15f, 0.24f);

    /// <summary>Blue suit, pale blue helmet with a dark visor, the rifle in both hands.</summary>
    public static readonly FigureLook Look = new()
    {
        Height = 1.9f,
        Torso = BodyColour,
        Arms = new Color(0.16f, 0.36f, 0.82f),
        Legs = new Color(0.12f, 0.2f, 0.42f),
        Skin = HeadColour,
        Boots = new Color(0.1f, 0.11f, 0.16f),
        Gear = GearColour,
        Gun = GearColour,
    };

    static readonly Color LifeColour = new(0.3f, 0.85f, 0.45f);
    static readonly Color SpeedColour = new(0.35f, 0.8f, 1f);
    static readonly Color StickColour = new(1f, 1f, 1f, 0.18f);
    static readonly Color KnobColour = new(1f, 1f, 1f, 0.55f);
    static readonly Color WarningColour = new(1f, 0.4f, 0.2f);

    static readonly AudioClip JumpSound = new("jump", SoundKind.Jump, 0.5f);

    // one physics step of this force lifts the 1 kg body about 2.5 units
    const float JumpForce = 350f;

    /// <summary>Adds the character, its controls, the walls and then the camera, so that it follows the character's
    /// move of the same frame. The camera is the character's <see cref="PlayerMovement.maincam"/>.</summary>
    public static PlayerMovement Add(SceneBuilder scene, MatchHud hud, Entity floor, Vector3 bounds, Vector3 start, Color borderColour)
    {
        floor.Layer = Layers.Ground;
        var controls = AddControls(scene, hud);
        var character = AddCharacter(scene, bounds);
        character.Transform.Position = start;
        var c = character.GetComponent<PlayerMovement>()!;
        c.j_movement = controls.Move;
        c.j_rot = controls.Turn;
        c.touchfield = controls.Look;
        c.health = controls.Bars;
        c.healamounttext = controls.HealCount;
        c.cantaxesstext = controls.EdgeText;
        c.buttonimage = controls.SpeedImage;

        var blinker = scene.Root("Blinker");
        blinker.AddComponent<Blinker>().player = character.Find("Model");
        blinker.SetActive(false);
        c.blinkergo = blinker;

        AddWalls(scene, c, borderColour);
        AddShadow(scene);
        var camera = MatchCoreParts.AddCamera(scene);
        c.maincam = camera.GetComponent<Camera>();
        var follower = AddFollowCamera(camera, character, controls.Look);
        Wire(controls, c, follower);
        return c;
    }

    static Entity AddCharacter(SceneBuilder scene, Vector3 bounds)
    {
        var character = scene.Root("PlayerCharacter");
        character.Tag = "Player";
        character.Layer = Layers.Player;
        var model = new Entity("Model", character);
        character.AddComponent<Animator>().Clips =
        [
            new AnimClip("jump", 0.6f) { Motion = ClipMotion.Jump },
            new AnimClip("die", 1.2f) { Motion = ClipMotion.Fall },
        ];
        FigureParts.Add(character, model, Look);
        var eye = new Entity("FpsView", character);
        eye.Transform.LocalPosition = new Vector3(0, 1.72f, 0.36f);

        character.AddComponent<RigidBody>().FreezeRotation = true;
        // the feet stand a little below the origin, so that the ground ray starts above the floor
        var capsule = character.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, 0.92f, 0);
        capsule.Radius = 0.45f;
        character.AddComponent<weaponmanager>();
        var c = character.AddComponent<PlayerMovement>();
        c.movementBounds = bounds;
        c.groundlayer = LayerMask.Of(Layers.Ground);
        c.detectionlength = 0.3f;
        c.jumpforce = JumpForce;

        var sound = new Entity("JumpSound", character);
        var source = sound.AddComponent<AudioSource>();
        source.Clip = JumpSound;
        source.PlayOnEnable = true;
        sound.AddComponent<Deactivatego>().deactivetime = JumpSound.Length;
        sound.SetActive(false);
        c.jumpsound = sound;
        return character;
    }

    static camfollower AddFollowCamera(Entity camera, Entity character, FixedTouchField look)
    {
        var f = camera.AddComponent<camfollower>();
        f.playertransform = character.Transform;
        f.cam = camera.GetComponent<Camera>();
        f.offset = new Vector3(0, 24, -20);
        f.fpsviewpoint = character.Find("FpsView");
        f.touchfield = look;
        // a desktop's first-person view: wide enough to see round the character, near enough for the gun in view
        f.fpsfov = FirstPersonFov;
        f.cam!.Near = 0.05f;
        return f;
    }

    /// <summary>
    /// The first-person view's gun in view and crosshair, on the camera after its follower; it needs the sight,
    /// so it comes after the weapons.
    /// </summary>
    public static void AddFirstPersonView(MatchHud hud, PlayerMovement character)
    {
        var camera = character.maincam!.Entity;
        var gun = new Entity("ViewGun", camera);
        gun.Transform.LocalPosition = new Vector3(0.17f, -0.15f, 0.5f);
        Shapes.Piece(gun, "Barrel", Shape.Box, GearColour, Vector3.Zero, new Vector3(0.028f, 0.034f, 0.2f));
        Shapes.Piece(gun, "Grip", Shape.Box, GearColour, new Vector3(0, -0.035f, -0.06f), new Vector3(0.022f, 0.05f, 0.028f));
        Shapes.Piece(gun, "Hand", Shape.Sphere, Look.Arms, new Vector3(0, -0.04f, -0.075f), new Vector3(0.042f));

        var cross = Image(hud.Canvas, "Crosshair", BottomLeft, new Vector2(30, 30), Vector2.Zero, new Color(1f, 1f, 1f, 0.9f), SpriteShape.Ring);
        cross.RaycastTarget = false;
        cross.Rect!.Pivot = new Vector2(0.5f, 0.5f);
        Image(cross.Entity, "Dot", Centre, new Vector2(5, 5), Vector2.Zero, new Color(1f, 0.3f, 0.2f), SpriteShape.Circle).RaycastTarget = false;

        var view = camera.AddComponent<firstpersonview>();
        view.follow = camera.GetComponent<camfollower>();
        view.character = character;
        view.viewgun = gun;
        // the gun in view stands for the arms, the gun they hold and the picked-up guns
        var arms = character.Entity.GetComponent<Figure>()!.Limbs
            .Where(l => l.Kind is LimbKind.LeftArm or LimbKind.RightArm).Select(l => l.Entity);
        var guns = character.GetComponent<weaponmanager>()!.weapons.Select(w => w?.Find("Look")).OfType<Entity>();
        view.body = [.. arms, .. guns];
        view.crosshair = cross.Rect;
        view.aim = character.Entity.GetComponentInChildren<sight>(true);
    }

    /// <summary>A dark disc on the floor under the character, so that its height reads from above.</summary>
    static void AddShadow(SceneBuilder scene)
    {
        var shadow = scene.Root("PlayerShadow");
        var r = shadow.AddComponent<MeshRenderer>();
        r.Shape = Shape.Cylinder;
        r.Color = new Color(0.05f, 0.06f, 0.1f, 0.45f);
        shadow.Transform.Position = new Vector3(0, 0.01f, 0);
        shadow.Transform.LocalScale = new Vector3(1.1f, 0.005f, 1.1f);
        shadow.AddComponent<FOLLOWPLAYER>();
    }

    /// <summary>The walls are copies of a template that stands outside the scene.</summary>
    static void AddWalls(SceneBuilder scene, PlayerMovement character, Color colour)
    {
        var wall = new Entity("Wall");
        wall.AddComponent<BoxCollider>();
        // the template is scaled to 100 high: the drawn part is a low kerb at its foot
        var look = new Entity("Kerb", wall);
        var r = look.AddComponent<MeshRenderer>();
        r.Color = colour;
        look.Transform.LocalPosition = new Vector3(0, 0.006f, 0);
        look.Transform.LocalScale = new Vector3(1, 0.012f, 1);

        var walls = scene.Root("Borders").AddComponent<Bordervisual>();
        walls.player = character;
        walls.walltemplate = wall;
    }

    sealed class Controls
    {
        public required FixedJoystick Move, Turn;
        public required FixedTouchField Look;
        public required Health[] Bars;
        public required TextLabel HealCount, EdgeText;
        public required Image SpeedImage;
        public required Button Jump, SpeedUp, Heal, BuyHeal, FirstPerson, TopDown;
        public required Toggle FpsMovement;
    }

    /// <summary>
    /// The character's controls sit on a canvas under the match HUD, so the HUD's buttons and its loading
    /// panel stay on top; the look field lies under every other control.
    /// </summary>
    static Controls AddControls(SceneBuilder scene, MatchHud hud)
    {
        var layout = hud.Layout;
        var canvas = HudLayout.Canvas(scene, "PlayerHud", -1);

        var lookArea = new Entity("LookField", canvas);
        lookArea.AddComponent<RectTransform>().Stretch();
        lookArea.AddComponent<Image>().Color = Color.Clear;
        var look = lookArea.AddComponent<FixedTouchField>();

        // on the match HUD's status plate, under the coins
        var barRow = UiLine.Row(TopLeft, new Vector2(12, -54), HudLayout.Gap);
        var barSize = new Vector2(118, 18);
        var bars = new Health[3];
        for (var i = 0; i < bars.Length; i++)
            bars[i] = new Health { Healthfiller = Bar(hud.StatusPanel, "LifeBar" + i, TopLeft, barSize, barRow.Next(barSize), LifeColour) };

        var views = layout.Views;
        var firstPerson = Button(canvas, "FirstPersonView", views.Anchor, HudLayout.ViewSize, views.Next(HudLayout.ViewSize), "1ST", 18);
        var topDown = Button(canvas, "TopDownView", views.Anchor, HudLayout.ViewSize, views.Next(HudLayout.ViewSize), "TOP", 18);
        var fpsMove = ToggleButton(canvas, "FpsMovement", views.Anchor, HudLayout.FpsMoveSize, views.Next(HudLayout.FpsMoveSize), "FPS MOVE", 16);

        var edge = MatchHud.Announce(canvas, layout, "EdgeWarning", MatchHud.EdgeLine, "", 28, WarningColour);

        var healRow = layout.HealRow;
        var heal = Button(canvas, "Heal", healRow.Anchor, HudLayout.HealSize, healRow.Next(HudLayout.HealSize), "HEAL", 22);
        KeyCap(heal.Entity, Key.H, "H");
        var badge = Image(canvas, "HealBadge", healRow.Anchor, HudLayout.HealBadgeSize, healRow.Next(HudLayout.HealBadgeSize), LifeColour, SpriteShape.Circle);
        var count = Label(badge.Entity, "Count", Centre, HudLayout.HealBadgeSize, Vector2.Zero, "0", 26);
        count.Bold = true;
        var buyRow = layout.BuyHealRow;
        var buy = Button(canvas, "BuyHeal", buyRow.Anchor, HudLayout.BuyHealSize, buyRow.Next(HudLayout.BuyHealSize), "+HEAL 500", 18);

        var jump = Button(canvas, "Jump", layout.FireRow.Anchor, HudLayout.JumpSize, layout.FireRow.Next(HudLayout.JumpSize), "JUMP", 22);
        KeyCap(jump.Entity, Key.Space, "Space");
        var (speedUp, speedImage) = SpeedButton(canvas, layout.SpeedPosition);
        KeyCap(speedUp.Entity, Key.Shift, "Shift");

        var move = Stick(canvas, MoveJoystickName, BottomLeft, HudLayout.StickCentre);
        move.Entity.AddComponent<KeyboardStick>(); // the desktop's movement keys push this stick
        var turn = Stick(canvas, "TurnJoystick", BottomRight, HudLayout.StickCentre * new Vector2(-1, 1));
        turn.Entity.AddComponent<MouseStick>(); // and the mouse's right button drags this one
        return new Controls
        {
            Move = move,
            Turn = turn,
            Look = look,
            Bars = bars,
            HealCount = count,
            EdgeText = edge,
            SpeedImage = speedImage,
            Jump = jump,
            SpeedUp = speedUp,
            Heal = heal,
            BuyHeal = buy,
            FirstPerson = firstPerson,
            TopDown = topDown,
            FpsMovement = fpsMove,
        };
    }

    /// <summary>A stick centred at <paramref name="centre"/> from its anchor: its own rectangle is the background
    /// (pivoted on its centre, as the stick wants it), its first child the handle.</summary>
    static FixedJoystick Stick(Entity canvas, string name, Vector2 anchor, Vector2 centre)
    {
        var background = Image(canvas, name, anchor, new Vector2(HudLayout.StickSize), centre, StickColour, SpriteShape.Circle);
        background.Rect!.Pivot = new Vector2(0.5f, 0.5f);
        var knob = Image(background.Entity, "Handle", Centre, new Vector2(84, 84), Vector2.Zero, KnobColour, SpriteShape.Circle);
        knob.RaycastTarget = false;
        var stick = background.Entity.AddComponent<FixedJoystick>();
        stick.background = background.Rect;
        stick.handle = knob.Rect;
        stick.ishandlesetbackzero = true;
        return stick;
    }

    /// <summary>The speed-up button; its radial fill is the reserve, which the refill component tops up.</summary>
    static (Button, Image) SpeedButton(Entity canvas, Vector2 position)
    {
        var back = Image(canvas, "SpeedUp", BottomRight, HudLayout.SpeedSize, position, new Color(0.05f, 0.06f, 0.1f, 0.9f), SpriteShape.Circle);
        var fill = Image(back.Entity, "Reserve", Centre, new Vector2(84, 84), Vector2.Zero, SpeedColour, SpriteShape.Circle);
        fill.Filled = true;
        fill.FillMethod = FillMethod.Radial;
        fill.RaycastTarget = false;
        Label(back.Entity, "Text", Centre, new Vector2(96, 96), Vector2.Zero, "SPEED", 20).Bold = true;
        back.Entity.AddComponent<fillwhenzero>().image = fill;
        return (back.Entity.AddComponent<Button>(), fill);
    }

    static void Wire(Controls ui, PlayerMovement c, camfollower camera)
    {
        ui.Jump.Pressed += c.jump;
        ui.SpeedUp.Click += c.speedupbutton;
        ui.Heal.Click += c.Heal;
        ui.BuyHeal.Click += () => c.buyHeal(1);
        ui.FirstPerson.Click += camera.fpsview;
        ui.TopDown.Click += camera.topdownview;
        ui.FpsMovement.ValueChanged += c._isfpsmovement;
    }
}
