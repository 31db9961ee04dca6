using System.Globalization;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>The main menu's upgrade panel.</summary>
public class Status : Component
{
    public static Status? instance;
    public TextLabel[] coinstext = [];
    public Stats? _mystats;

    protected override void OnCreate()
    {
        if (instance.IsAlive()) Destroy(Entity);
        else instance = this;
    }

    /// <summary>Shows the registered holder's coins on every coin label.</summary>
    public void writecurrentcoins()
    {
        if (!Player.instance.IsAlive()) return;
        var coins = Player.instance.mystats.currentcoins.ToString(CultureInfo.InvariantCulture);
        foreach (var label in coinstext) label.Text = coins;
    }
}
