using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

/// <summary>
/// A match with just what the character needs: a profile holder, the coin counter, the match controller and a
/// character with three life bars, both sticks, the look field, the labels and the speed-up image.
/// </summary>
sealed class CharacterScene : IDisposable
{
    public HeadlessHost Host { get; }
    public Stats Profile { get; } = new() { currentcoins = 500, healcount = 1 };
    public PlayerMovement Character { get; private set; } = null!;
    public GameManager Match { get; private set; } = null!;
    public FixedJoystick Move { get; private set; } = null!;
    public FixedJoystick Turn { get; private set; } = null!;
    public RectTransform TurnHandle { get; private set; } = null!;
    public FixedTouchField Look { get; private set; } = null!;
    public Entity Blinker { get; private set; } = null!;
    public Entity JumpSound { get; private set; } = null!;
    public weaponmanager Weapons { get; private set; } = null!;
    public int DeathCalls;

    public const int GroundLayer = 8;

    /// <param name="body">adds a floor on the ground layer and gives the character a body and a capsule</param>
    public CharacterScene(Action<Stats>? profile = null, Action<PlayerMovement>? configure = null, bool body = false)
    {
        profile?.Invoke(Profile);
        // statics outlive a host: a stale registration from an earlier test would still count as alive
        (PlayerMovement.instance, Player.instance, GameManager.instance, UIManager.instance) = (null, null, null, null);
        Host = HeadlessHost.WithScene(s =>
        {
            s.Root("Player").AddComponent<Player>().mystats = Profile;
            Match = s.Root("GameManager").AddComponent<GameManager>();
            s.Root("CoinCounter").AddComponent<UIManager>();

            Move = s.Root("move").AddComponent<FixedJoystick>();
            Turn = s.Root("turn").AddComponent<FixedJoystick>();
            TurnHandle = new Entity("handle", Turn.Entity).AddComponent<RectTransform>();
            Look = s.Root("look").AddComponent<FixedTouchField>();
            // the tests write the look drag themselves
            Look.Enabled = false;

            var character = s.Root("character");
            character.Tag = "Player";
            var model = new Entity("model", character);
            character.AddComponent<Animator>();
            Weapons = character.AddComponent<weaponmanager>();
            if (body) AddBody(s, character);
            var c = Character = character.AddComponent<PlayerMovement>();
            c.j_movement = Move;
            c.j_rot = Turn;
            c.touchfield = Look;
            c.health = [Bar(s, 0), Bar(s, 1), Bar(s, 2)];
            c.healamounttext = s.Root("healcount").AddComponent<TextLabel>();
            c.cantaxesstext = s.Root("edge").AddComponent<TextLabel>();
            c.buttonimage = s.Root("speedup").AddComponent<Image>();
            c.movementBounds = new Vector3(50, 0, 50);
            JumpSound = s.Root("jumpsound");
            JumpSound.SetActive(false);
            c.jumpsound = JumpSound;
            c.groundlayer = LayerMask.Of(GroundLayer);

            Blinker = s.Root("blinker");
            Blinker.AddComponent<Blinker>().player = model;
            Blinker.SetActive(false);
            c.blinkergo = Blinker;
            configure?.Invoke(c);
            Match.playermovement = c;
        });
        Host.Start();
        Match.OnPlayerDead += () => DeathCalls++;
        Host.Frame();
    }

    static void AddBody(SceneBuilder s, Entity character)
    {
        var floor = s.Root("floor");
        floor.Layer = GroundLayer;
        floor.AddComponent<BoxCollider>();
        floor.Transform.LocalScale = new Vector3(200, 0.2f, 200);
        floor.Transform.Position = new Vector3(0, -0.1f, 0);
        character.AddComponent<RigidBody>().FreezeRotation = true;
        // the feet stand a little below the origin, so that the ground ray starts outside the floor
        character.AddComponent<CapsuleCollider>().Center = new Vector3(0, 0.9f, 0);
        character.Transform.Position = new Vector3(0, 0.3f, 0);
    }

    static Health Bar(SceneBuilder s, int i) => new() { Healthfiller = s.Root("bar" + i).AddComponent<Image>() };

    public Health[] Bars => Character.health;

    public void Hit(int damage, int times = 1)
    {
        for (var i = 0; i < times; i++) Character.TakeDamage(damage);
    }

    public void Dispose() => Host.Dispose();
}
