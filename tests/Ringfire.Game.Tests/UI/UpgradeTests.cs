/*
 * Checks the upgrade panel of the menu: what a purchase costs and raises, when the bars are
 * redrawn, and what is saved. Tests write a profile to the save file, start the menu, which loads
 * it, and then click the real buttons. The bars are filled in two ways, by a delayed redraw after
 * the menu starts, which runs on scaled time, and at once by a purchase or a reset. Panel reads
 * the registered Status instance, so it is only usable once the menu has started.
 */
using System.Globalization;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class UpgradeTests : IDisposable
{
    readonly MenuGame menu = new();

    public void Dispose() => menu.Dispose();

    /// <summary>
    /// The save file has to be written before the menu starts, or the menu would come up with
    /// another profile.
    /// </summary>
    void StartWith(Stats profile)
    {
        menu.Game.WriteSaveFile(profile);
        menu.Start();
        menu.Click("UPGRADES");
    }

    static Status Panel => Status.instance!;

    /// <summary>
    /// Health, speed and fire rate in that order. A bar shows a fifth per level, so level 3 gives
    /// 0.6, and is full at level 6; rounding to three places hides float error.
    /// </summary>
    static (double, double, double) Bars() =>
        (Math.Round(Panel.healthfillerimage!.FillAmount, 3), Math.Round(Panel.speedfillerimage!.FillAmount, 3), Math.Round(Panel.frekansfillerimage!.FillAmount, 3));

    static (string Button, int Price) Upgrade(string name) => name switch
    {
        "health" => ("HEALTHBuy", MenuPanels.HealthPrice),
        "speed" => ("SPEEDBuy", MenuPanels.SpeedPrice),
        _ => ("FIRE RATEBuy", MenuPanels.FireRatePrice),
    };

    /// <summary>
    /// One health purchase lifts the level from 0 to 2, which fills the bar to 0.4. A refused one
    /// must leave coins, level and bar alone, in the save file too.
    /// </summary>
    [Theory]
    [InlineData(MenuPanels.HealthPrice, true)]
    [InlineData(MenuPanels.HealthPrice - 1, false)]
    public void A_purchase_takes_exactly_its_price_and_one_coin_short_is_refused(int coins, bool bought)
    {
        StartWith(new Stats { currentcoins = coins });
        menu.Click("HEALTHBuy");

        var left = bought ? 0 : coins;
        Assert.Equal((left, bought ? 2 : 0), (menu.Profile.currentcoins, menu.Profile.healthlevel));
        Assert.Equal(bought ? 0.4f : 0f, Panel.healthfillerimage!.FillAmount, 5);
        Assert.All(Panel.coinstext, label => Assert.Equal(left.ToString(CultureInfo.InvariantCulture), label.Text));
        Assert.Equal((left, bought ? 2 : 0), (menu.Game.ReadSaveFile()!.currentcoins, menu.Game.ReadSaveFile()!.healthlevel));
    }

    /// <summary>
    /// Health gains 2 levels per purchase, speed and fire rate 1, so the starts of 4 and 5 all end
    /// at 6.
    /// </summary>
    [Theory]
    [InlineData("health", 4, 6)]
    [InlineData("speed", 5, 6)]
    [InlineData("rate", 5, 6)]
    public void A_level_of_five_or_less_still_rises_and_the_next_purchase_is_refused_for_nothing(string name, int from, int to)
    {
        var (button, price) = Upgrade(name);
        StartWith(new Stats { currentcoins = 5000, healthlevel = from, speedlevel = from, frekanslevel = from });
        menu.Click(button);
        // The second press meets level 6 and is refused, so only one price is missing from the
        // 5000 coins.
        menu.Click(button);

        var stats = menu.Profile;
        var level = name == "health" ? stats.healthlevel : name == "speed" ? stats.speedlevel : stats.frekanslevel;
        Assert.Equal(to, level);
        Assert.Equal(5000 - price, stats.currentcoins);
        var bar = name == "health" ? Panel.healthfillerimage : name == "speed" ? Panel.speedfillerimage : Panel.frekansfillerimage;
        Assert.Equal(1f, bar!.FillAmount);
    }

    [Fact]
    public void Under_a_pause_the_delayed_redraw_waits_but_a_purchase_redraws_at_once()
    {
        menu.Game.WriteSaveFile(new Stats { currentcoins = MenuPanels.SpeedPrice, healthlevel = 2, speedlevel = 3, frekanslevel = 1 });
        GameTime.Scale = 0f; // a pause the match did not lift before the menu loaded
        menu.Start();
        menu.Seconds(3);
        // The saved speed level is 3, so an empty bar shows that the redraw is still waiting after
        // 3 s at scale 0.
        Assert.Equal(0f, Panel.speedfillerimage!.FillAmount);

        menu.Click("UPGRADES");
        menu.Click("SPEEDBuy");
        // Speed went from 3 to 4, hence 0.8. The purchase also drew the other two bars, which the
        // paused redraw had left empty.
        Assert.Equal((0.4, 0.8, 0.2), Bars());
    }

    [Fact]
    public void The_delayed_redraw_comes_once_scaled_time_runs_again()
    {
        menu.Game.WriteSaveFile(new Stats { healthlevel = 2, speedlevel = 3, frekanslevel = 1 });
        GameTime.Scale = 0f;
        menu.Start();
        menu.Seconds(3);
        Assert.Equal(0f, Panel.healthfillerimage!.FillAmount);

        GameTime.Scale = 1f;
        // The 3 s spent at scale 0 do not count toward the delay; 1.1 s of running time is enough
        // for the redraw.
        menu.Seconds(1.1f);
        Assert.Equal((0.4, 0.6, 0.2), Bars());
    }

    [Theory]
    [InlineData("ResetProfile", 0)]
    [InlineData("TestProfile", 9000)]
    public void Reset_and_test_in_the_menu_empty_the_profile_redraw_labels_and_bars_and_save(string button, int coins)
    {
        menu.Game.WriteSaveFile(new Stats { currentcoins = 1234, healthlevel = 4, speedlevel = 2, frekanslevel = 3, healcount = 2 });
        menu.Start();
        // Lets the delayed redraw fill the bars from levels 4, 2 and 3 first, so that the zeros
        // checked below are the button's work.
        menu.Seconds(1.5f);
        menu.Click("SETTINGS");
        menu.Click(button);

        Assert.Equal(coins.ToString(CultureInfo.InvariantCulture), menu.CoinLabel);
        Assert.Equal((0.0, 0.0, 0.0), Bars());
        var saved = menu.Game.ReadSaveFile()!;
        Assert.Equal((coins, 0, 0, 0, 0), (saved.currentcoins, saved.healthlevel, saved.speedlevel, saved.frekanslevel, saved.healcount));
    }

    [Fact]
    public void A_second_upgrade_panel_destroys_its_own_object_and_the_first_stays_registered_and_working()
    {
        menu.Game.WriteSaveFile(new Stats { currentcoins = MenuPanels.SpeedPrice, speedlevel = 1 });
        menu.Start();
        var first = Panel;
        var second = new Entity("SecondPanel");
        var copy = second.AddComponent<Status>();
        // Both panels point at the same speed bar, so a duplicate that went on working would draw
        // on the one checked below.
        copy.speedfillerimage = first.speedfillerimage;
        World.Current.Add(second);
        Assert.Same(first, Status.instance);
        Assert.False(second.IsAlive());

        // Emptied by hand, so the 0.2 for level 1 must come from the first panel's own delayed
        // redraw, still due after the duplicate is gone.
        first.speedfillerimage!.FillAmount = 0f;
        menu.Seconds(1.5f);
        Assert.Equal(0.2, Bars().Item2);
        menu.Click("UPGRADES");
        menu.Click("SPEEDBuy");
        Assert.Equal((0, 0.4), (menu.Profile.currentcoins, Bars().Item2));
    }
}
