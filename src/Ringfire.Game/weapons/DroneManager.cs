using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>The drone catalogue: flight time per drone, kept in step with the profile, and its purchases.</summary>
public class DroneManager : Component
{
    public static DroneManager? instance;
    public Drones[] drones = [];
    public int coin;
    public Player? _player;

    protected override void OnEnable()
    {
        _player = FindFirst<Player>();
        _player?.senddatatoscene();
        if (!instance.IsAlive()) instance = this;
        Refresh();
    }

    /// <summary>Reloads every drone's flight time from the profile and shows it rounded.</summary>
    public void Refresh()
    {
        var times = _player?.mystats.dronesfrekans;
        if (times is null) return;
        for (var i = 0; i < drones.Length && i < times.Length; i++)
        {
            drones[i].currentfrekans = times[i];
            drones[i].ShowTimeLeft();
        }
    }

    /// <summary>Buys one portion of flight time for drone <paramref name="itemid"/> when the profile can pay for it.</summary>
    public void buyweapon(int itemid)
    {
        if (_player is null || (uint)itemid >= (uint)drones.Length) return;
        var holder = Player.instance.IsAlive() ? Player.instance : _player;
        if ((uint)itemid >= (uint)holder.mystats.dronesfrekans.Length) return;
        var r = drones[itemid];
        coin = _player.mystats.currentcoins;
        if (coin < r.cost) return;
        r.currentfrekans += r.defaultfrekans;
        holder.mystats.dronesfrekans[itemid] += r.defaultfrekans;
        r.ShowTimeLeft();
        coin -= r.cost;
        Refresh();
        if (UIManager.instance.IsAlive()) UIManager.instance.boughtitem(r.cost);
    }
}
