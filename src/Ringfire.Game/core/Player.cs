using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>The scene's holder of the profile record, which it hands to the menu or to the match.</summary>
public class Player : Component
{
    public Stats mystats = new();
    public static Player? instance;
    public int testcoin = 9000;

    protected override void OnCreate()
    {
        if (!instance.IsAlive()) instance = this;
        else Destroy(instance);

        if (Scenes.ActiveIndex == 0) senddata();
        else senddatatoscene();
    }

    /// <summary>Hands the record to the menu's upgrade panel.</summary>
    public void senddata()
    {
        var panel = Status.instance;
        if (!panel.IsAlive()) return;
        panel._mystats = mystats;
        panel.writecurrentcoins();
    }

    /// <summary>Hands the record to the match's consumers that are registered and linked to a holder.</summary>
    public void senddatatoscene()
    {
        var character = PlayerMovement.instance;
        if (character.IsAlive() && character._player is not null)
        {
            character._player.mystats = mystats;
            character.SetStats(mystats);
        }
        var drones = DroneManager.instance;
        if (drones.IsAlive() && drones._player is not null) drones._player.mystats = mystats;
        var specials = SpecialWeaponsManager.instance;
        if (specials.IsAlive() && specials._player is not null) specials._player.mystats = mystats;
        var ledger = UIManager.instance;
        if (ledger.IsAlive() && ledger._player is not null) ledger._player.mystats = mystats;
    }

    public void resetPlayerdata() => ResetProfile(0);

    public void testPlayerdata() => ResetProfile(testcoin);

    void ResetProfile(int coins)
    {
        mystats.currentcoins = coins;
        mystats.healthlevel = 0;
        mystats.speedlevel = 0;
        mystats.frekanslevel = 0;
        mystats.healcount = 0;
        Array.Clear(mystats.specsammo);
        Array.Clear(mystats.dronesfrekans);
        senddata();
        if (SaveManager.instance.IsAlive()) SaveManager.instance.Save();
    }
}
