using System.Numerics;
using Ringfire.Engine;
using static Ringfire.Game.UiParts;

namespace Ringfire.Game;

/// <summary>
/// The in-match shop: the special-weapon and drone catalogues, the panel that the HUD's shop button opens with
/// a buy button per good.
/// </summary>
public static class ShopParts
{
    static readonly (string Name, int Ammo, int Cost)[] SpecialGoods = [("GRENADES", 5, 100), ("FLAMES", 50, 150), ("GRAVITY", 10, 200)];
    static readonly (string Name, float Seconds, int Cost)[] DroneGoods = [("DRONE", 30f, 150), ("GUNSHIP", 45f, 250), ("HUNTER", 60f, 400)];

    public static readonly Sprite NoAmmo = new("no ammunition", SpriteShape.Circle, new Color(0.45f, 0.45f, 0.5f), "X");
    static readonly Color PanelColour = new(0.07f, 0.08f, 0.12f, 0.94f);

    public static (SpecialWeaponsManager, DroneManager) Add(SceneBuilder scene, MatchHud hud)
    {
        // on a canvas of its own over the HUD (and the inventory), so that no HUD control shows or takes presses on it
        var canvas = HudLayout.Canvas(scene, "ShopHud", 2);
        var panel = Image(canvas, "ShopPanel", Centre, new Vector2(900, 600), Vector2.Zero, PanelColour).Entity;
        panel.SetActive(false);
        Label(panel, "Title", TopCentre, new Vector2(600, 70), new Vector2(0, -40), "SHOP", 56).Bold = true;

        // a row per good under the title, specials first
        var rows = UiLine.Column(TopLeft, new Vector2(70, -135), 8);
        var specials = scene.Root("SpecialWeapons").AddComponent<SpecialWeaponsManager>();
        specials.specs = Goods(SpecialGoods, (g, i) => new Specialweapon
        {
            itemid = i,
            name = g.Name,
            ammo = g.Ammo,
            cost = g.Cost,
            ammotext = Row(panel, rows, g.Name, $"+{g.Ammo}  {g.Cost}", () => specials.buyweapon(i)),
        });

        var drones = scene.Root("Drones").AddComponent<DroneManager>();
        drones.drones = Goods(DroneGoods, (g, i) => new Drones
        {
            id = i,
            name = g.Name,
            defaultfrekans = g.Seconds,
            cost = g.Cost,
            ammotext = Row(panel, rows, g.Name, $"+{TextFormat.Real(g.Seconds)} s  {g.Cost}", () => drones.buyweapon(i)),
        });

        var shop = panel.AddComponent<Shop>();
        shop.sm = specials;
        shop.dm = drones;

        var close = Button(panel, "Close", BottomCentre, new Vector2(220, 70), new Vector2(0, 30), "CLOSE");
        // B opens the shop and closes it again; Escape closes it before it pauses
        KeyCap(close.Entity, Key.Escape, "Esc B");
        close.Entity.AddComponent<KeyBinding>().Key = Key.B;
        // the match stands still while the shop is open, and goes on when it closes unless the player paused it
        close.Click += () =>
        {
            panel.SetActive(false);
            if (!hud.PauseToggle.IsOn) Pause(false);
        };
        hud.ShopButton.GetComponent<Button>()!.Click += () =>
        {
            panel.SetActive(true);
            Pause(true);
        };
        return (specials, drones);
    }

    static void Pause(bool paused)
    {
        if (GameManager.instance.IsAlive()) GameManager.instance.SetTimeScale(paused);
    }

    /// <summary>One good: its name, its amount on the label that the catalogue writes, its price and a buy button.</summary>
    static TextLabel Row(Entity panel, UiLine rows, string name, string offer, Action buy)
    {
        Vector2 nameSize = new(230, 50), amountSize = new(120, 50), offerSize = new(200, 50), buySize = new(140, 48);
        var row = rows.Across(nameSize.Y, 0);
        Label(panel, name, TopLeft, nameSize, row.Next(nameSize), name, 30, TextAlign.Left);
        var amount = Label(panel, name + "Amount", TopLeft, amountSize, row.Next(amountSize), "0", 32);
        amount.Bold = true;
        Label(panel, name + "Offer", TopLeft, offerSize, row.Next(offerSize), offer, 26);
        row.Skip(40);
        Button(panel, name + "Buy", TopLeft, buySize, row.Next(buySize), "BUY", 26).Click += buy;
        return amount;
    }

    /// <summary>A good of each offer, in order. A plain loop: the framework's iterators over the offers' tuples would be
    /// compiled at run time, while a first launch builds its first map.</summary>
    static T[] Goods<TOffer, T>(TOffer[] offers, Func<TOffer, int, T> make)
    {
        var goods = new T[offers.Length];
        for (int i = 0; i < offers.Length; i++) goods[i] = make(offers[i], i);
        return goods;
    }
}
