using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

/// <summary>
/// A player that plays a match only through the on-screen controls, as fingers would: one finger holds the
/// movement stick and steers round a circle about the arena's centre, another holds the turning stick and points
/// the character at the nearest living enemy (the sight then fires), and a third taps BUY HEAL whenever the
/// coins allow and HEAL whenever a life bar is worn.
/// </summary>
sealed class ScriptedPlayer(HeadlessHost game, float orbit, Vector3 centre = default)
{
    const int MoveFinger = 1, TurnFinger = 2, TapFinger = 3;
    const float Reach = 300f;

    Vector2 moveCentre, turnCentre;
    (Vector2 At, bool Down)? tap;
    bool holding;
    int heals;

    public int HealsBought { get; private set; }
    public int HealsUsed { get; private set; }

    /// <summary>Plays one frame: the fingers first, then the frame.</summary>
    public void Frame(float dt)
    {
        var character = PlayerMovement.instance!;
        if (!holding)
        {
            // the controls take pointers once the scene's first frame has run
            game.Frame(dt);
            moveCentre = Centre(PlayerParts.MoveJoystickName);
            turnCentre = Centre("TurnJoystick");
            game.Host.PointerDown(MoveFinger, moveCentre);
            game.Host.PointerDown(TurnFinger, turnCentre);
            holding = true;
        }

        var position = character.Transform.Position;
        var away = new Vector2(position.X - centre.X, position.Z - centre.Z);
        var radius = away.Length();
        var outward = radius > 0.01f ? away / radius : Vector2.UnitX;
        var along = new Vector2(-outward.Y, outward.X);
        var steer = Vector2.Normalize(along + outward * Math.Clamp((orbit - radius) / 4f, -1.5f, 1.5f));
        game.Host.PointerMove(MoveFinger, moveCentre + steer * Reach);

        if (NearestEnemy(position) is { } enemy)
        {
            var to = enemy - position;
            var facing = new Vector2(to.X, to.Z);
            if (facing.LengthSquared() > 1e-6f) game.Host.PointerMove(TurnFinger, turnCentre + Vector2.Normalize(facing) * Reach);
        }

        Tap(character);
        game.Frame(dt);
    }

    // A tap is pressed for one frame and released in the next.
    void Tap(PlayerMovement character)
    {
        if (tap is { Down: true } held)
        {
            game.Host.PointerUp(TapFinger, held.At);
            tap = null;
            return;
        }
        if (character.isdead || character.lifeindex < 0) return;
        // a heal can leave the index one past the last bar, which the next hit takes back
        var current = character.health[Math.Min(character.lifeindex, character.health.Length - 1)];
        var worn = character.lifeindex < character.health.Length - 1 || current.currentHealth < current.defaulthealth / 2;
        if (character.healamount < heals) HealsUsed += heals - character.healamount;
        heals = character.healamount;
        if (worn && character.healamount > 0) Press("Heal");
        else if (UIManager.instance!.coin >= character.healcurrencybyamount)
        {
            Press("BuyHeal");
            HealsBought++;
        }
    }

    void Press(string button)
    {
        var at = Centre(button);
        game.Host.PointerDown(TapFinger, at);
        tap = (at, true);
    }

    Vector2 Centre(string name)
    {
        var rect = game.World.Entities.First(e => e.Name == name && e.Shown).GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
    }

    static Vector3? NearestEnemy(Vector3 from)
    {
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        foreach (var e in Pool.instance!.pooledItems)
        {
            if (!e.ActiveSelf || e.GetComponent<Enemy>() is not { isdead: false }) continue;
            var d = Vector3.DistanceSquared(e.Transform.Position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = e.Transform.Position;
            }
        }
        return best;
    }
}
