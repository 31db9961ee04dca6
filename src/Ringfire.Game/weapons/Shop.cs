using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>The in-match shop panel: when shown, each special weapon's ammunition and each drone's time per purchase.</summary>
public class Shop : Component
{
    public SpecialWeaponsManager? sm;
    public DroneManager? dm;

    protected override void OnEnable()
    {
        if (sm is not null)
            foreach (var special in sm.specs) special.ShowAmmo();
        if (dm is not null)
            foreach (var drone in dm.drones) drone.Show(TextFormat.Real(drone.defaultfrekans));
    }

    protected override void OnDisable() => Log.Info("disabled  panel");
}
