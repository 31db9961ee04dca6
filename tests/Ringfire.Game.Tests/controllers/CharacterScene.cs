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

    public CharacterScene(Action<Stats>? profile = null, Action<PlayerMovement>? configure = null)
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

            var body = s.Root("character");
            body.Tag = "Player";
            var model = new Entity("model", body);
            body.AddComponent<Animator>();
            Weapons = body.AddComponent<weaponmanager>();
            var c = Character = body.AddComponent<PlayerMovement>();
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

    static Health Bar(SceneBuilder s, int i) => new() { Healthfiller = s.Root("bar" + i).AddComponent<Image>() };

    public Health[] Bars => Character.health;

    public void Hit(int damage, int times = 1)
    {
        for (var i = 0; i < times; i++) Character.TakeDamage(damage);
    }

    public void Dispose() => Host.Dispose();
}
