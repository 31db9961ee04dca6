/*
 * Checks purchases of special ammunition and drone time, and how their labels follow the player's
 * profile. Start fills the profile, builds a closed shop panel with one special weapon and one
 * drone at 100 coins each, and runs one frame. A purchase has to change the catalogue record, the
 * profile, the label and the coin counter together, or none of them.
 */
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class ShopTests : IDisposable
{
    readonly MatchScene scene = new();
    readonly TestGame game;
    SpecialWeaponsManager specials = null!;
    DroneManager drones = null!;
    Entity panel = null!;

    public ShopTests() => game = new TestGame(scene.Build);

    public void Dispose() => game.Dispose();

    void Start(int coins, float droneTime = 0f)
    {
        scene.Extra = (builder, s) =>
        {
            s.Player.mystats.currentcoins = coins;
            s.Player.mystats.specsammo = [2, 0, 0];
            s.Player.mystats.dronesfrekans = [droneTime, 0, 0];
            panel = builder.Root("ShopPanel");
            // The panel starts closed, so a test can open it later and see what opening does to
            // the labels.
            panel.SetActive(false);
            specials = builder.Root("Specials").AddComponent<SpecialWeaponsManager>();
            specials.specs = [new Specialweapon { ammo = 5, cost = 100, ammotext = Label("Ammo") }];
            drones = builder.Root("Drones").AddComponent<DroneManager>();
            drones.drones = [new Drones { defaultfrekans = 30f, cost = 100, ammotext = Label("Time") }];
            var shop = panel.AddComponent<Shop>();
            shop.sm = specials;
            shop.dm = drones;
        };
        game.Start();
        game.Frames(1);
    }

    TextLabel Label(string name) => new Entity(name, panel).AddComponent<TextLabel>();

    /// <summary>
    /// With 100 coins the 5 rounds are added to the 2 in the profile and no coins remain; with 99
    /// nothing changes.
    /// </summary>
    [Theory]
    [InlineData(100, 7, 0)]
    [InlineData(99, 2, 99)]
    public void Ammunition_is_bought_with_coins_equal_to_the_price_but_not_one_short(int coins, int ammoAfter, int coinsAfter)
    {
        Start(coins);
        specials.buyweapon(0);
        var r = specials.specs[0];
        Assert.Equal((ammoAfter, ammoAfter, TextFormat.Int(ammoAfter)), (r.currentammo, scene.Player.mystats.specsammo[0], r.ammotext!.Text));
        Assert.Equal((coinsAfter, coinsAfter), (scene.Player.mystats.currentcoins, scene.Counter.coin));

        // This runs past the refresh at about one second, which must not undo or repeat the
        // purchase.
        game.Seconds(1.5f);
        Assert.Equal(ammoAfter, r.currentammo);
    }

    /// <summary>
    /// 12.5 plus 30 is 42.5 and rounds down to 42, while 43.5 rounds up to 44, the even neighbour
    /// in both cases.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "42")]
    [InlineData(13.5f, "44")]
    public void Drone_time_bought_shows_rounded_half_to_even_and_the_open_shop_shows_the_time_per_purchase(float left, string shown)
    {
        Start(150, left);
        drones.buyweapon(0);
        var r = drones.drones[0];
        Assert.Equal((left + 30f, left + 30f, shown), (r.currentfrekans, scene.Player.mystats.dronesfrekans[0], r.ammotext!.Text));
        Assert.Equal((50, 50), (scene.Player.mystats.currentcoins, scene.Counter.coin));

        // Only 50 coins are left of 150, so the second purchase is refused and the time stays.
        drones.buyweapon(0);
        Assert.Equal(left + 30f, r.currentfrekans);

        panel.SetActive(true);
        // Opening the shop replaces the remaining drone time with the 30 s that one purchase
        // gives, while the weapon label shows the 2 rounds owned.
        Assert.Equal(("30", "2"), (r.ammotext.Text, specials.specs[0].ammotext!.Text));
        panel.SetActive(false);
        Assert.True(game.Log.Contains(LogLevel.Info, "disabled  panel"));
    }

    [Fact]
    public void A_profile_loaded_after_the_catalogue_shows_on_its_labels_a_second_later()
    {
        Start(0);
        // The whole profile object is replaced, so the catalogue has to read it again from the
        // player and not keep the old one.
        scene.Player.mystats = new Stats { specsammo = [9, 0, 0] };
        // With the frame from Start this stays short of one second, so the label is still old; the
        // next 0.2 s takes it past the refresh.
        game.Seconds(0.8f);
        Assert.Equal("2", specials.specs[0].ammotext!.Text);
        game.Seconds(0.2f);
        Assert.Equal("9", specials.specs[0].ammotext!.Text);
    }
}
