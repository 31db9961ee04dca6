/*
 * Draws the coins and three upgrade levels held in Player.instance.mystats and sells upgrades
 * against that same object. The first drawing comes from a timed call one second after creation,
 * later ones from each upgrade attempt, bought or refused. The public increase methods differ only
 * in the field and step they hand to Upgrade. Without a living player nothing is drawn or charged.
 */
using System.Globalization;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>The main menu's upgrade panel: the coin labels, the three level bars and the upgrade purchases.</summary>
public class Status : Component
{
    const float BarPerLevel = 0.2f;
    const int HighestLevelThatCanRise = 5;

    public static Status? instance;
    public Image? healthfillerimage;
    public Image? speedfillerimage;
    public Image? frekansfillerimage;
    public TextLabel[] coinstext = [];
    public Stats? _mystats;

    protected override void OnCreate()
    {
        CallLater(nameof(LoadPlayerLevels), 1f);
        // The first living panel holds the static instance and a later one destroys its own
        // entity; once the holder is gone, a new panel can take over.
        if (instance.IsAlive()) Destroy(Entity);
        else instance = this;
    }

    protected override bool OnCall(string method)
    {
        if (method != nameof(LoadPlayerLevels)) return false;
        LoadPlayerLevels();
        return true;
    }

    /// <summary>Shows the registered holder's coins on every coin label.</summary>
    public void writecurrentcoins()
    {
        if (!Player.instance.IsAlive()) return;
        ShowCoins(Player.instance.mystats.currentcoins);
    }

    /// <summary>Redraws the bars and the coin labels from the profile.</summary>
    public void LoadPlayerLevels()
    {
        if (!Player.instance.IsAlive()) return;
        var stats = Player.instance.mystats;
        var coins = stats.currentcoins;
        Fill(frekansfillerimage, stats.frekanslevel);
        Fill(healthfillerimage, stats.healthlevel);
        Fill(speedfillerimage, stats.speedlevel);
        ShowCoins(coins);
    }

    public void increasedefaultHealth(int price) => Upgrade(price, Field.Health, 2);

    public void increasedefaultSpeed(int price) => Upgrade(price, Field.Speed, 1);

    public void increasedefaultweaponfrekans(int price) => Upgrade(price, Field.FireRate, 1);

    enum Field { Health, Speed, FireRate }

    /// <summary>
    /// Returns a reference to the field itself, so Upgrade's assignment lands in the profile; with
    /// a plain int the coins would go and the level stay.
    /// </summary>
    static ref int LevelOf(Stats stats, Field field)
    {
        if (field == Field.Health) return ref stats.healthlevel;
        if (field == Field.Speed) return ref stats.speedlevel;
        return ref stats.frekanslevel;
    }

    void Upgrade(int price, Field field, int step)
    {
        if (Player.instance.IsAlive())
        {
            var stats = Player.instance.mystats;
            ref var level = ref LevelOf(stats, field);
            // The level is tested before the step is added: health at 5 still rises to 7, while at
            // 6 it is refused.
            if (stats.currentcoins >= price && level <= HighestLevelThatCanRise)
            {
                stats.currentcoins = Saturating.Sub(stats.currentcoins, price);
                level = Saturating.Add(level, step);
                // a purchase that is not saved would be gone when the next scene loads the file
                if (SaveManager.instance.IsAlive()) SaveManager.instance.Save();
            }
        }
        LoadPlayerLevels();
    }

    static void Fill(Image? bar, int level)
    {
        // Level 3 gives 3 × 0.2 = 0.6 of the bar.
        if (bar is not null) bar.FillAmount = level * BarPerLevel;
    }

    void ShowCoins(int coins)
    {
        var text = coins.ToString(CultureInfo.InvariantCulture);
        foreach (var label in coinstext)
            if (label is not null) label.Text = text;
    }
}
