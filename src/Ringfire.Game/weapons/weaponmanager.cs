using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The player's weapon switcher: exactly one gun on (gun 0 is the default gun), at most one special weapon
/// and one drone, each kind switched on its own. Step-down zones and weapon pickups change the gun on contact.
/// </summary>
public class weaponmanager : Component
{
    public const string DecreaseThreeTag = "decreasethree";
    public const string DecreaseSixTag = "decreasesix";

    public specialweapons[] specs = [];
    public Drone[] drones = [];
    public int currentindex;
    public Entity?[] weapons = [];
    public static weaponmanager? instance;
    public Sprite? nospecsimage;
    public Image? changeimage;

    protected override void OnCreate()
    {
        instance = this;
        SwitchGunsOff();
        if (weapons.Length > 0) weapons[0]?.SetActive(true);
        SwitchSpecsOff();
        SwitchDronesOff();
    }

    /// <summary>Switches every gun off and gun <paramref name="index"/> on; an index outside the list changes nothing.</summary>
    public void setweapon(int index)
    {
        if ((uint)index >= (uint)weapons.Length) return;
        SwitchGunsOff();
        weapons[index]?.SetActive(true);
    }

    /// <summary>Chooses special weapon <paramref name="index"/> if it has ammunition; else shows the no-ammunition picture.</summary>
    public void Setspecialweapon(int index)
    {
        var catalogue = SpecialWeaponsManager.instance;
        if ((uint)index >= (uint)specs.Length || !catalogue.IsAlive() || (uint)index >= (uint)catalogue.specs.Length) return;
        if (catalogue.specs[index].currentammo < 1)
        {
            ShowIcon(nospecsimage);
            return;
        }
        currentindex = index;
        ShowIcon(specs[index].sprite);
        SwitchSpecsOff();
        specs[index].go?.SetActive(true);
    }

    public void Deactivatespecs() => ShowIcon(nospecsimage);

    /// <summary>Chooses drone <paramref name="index"/> if it has flight time left.</summary>
    public void SetDrone(int index)
    {
        var catalogue = DroneManager.instance;
        if ((uint)index >= (uint)drones.Length || !catalogue.IsAlive() || (uint)index >= (uint)catalogue.drones.Length) return;
        if (!(catalogue.drones[index].currentfrekans > 0f)) return;
        SwitchDronesOff();
        drones[index].go?.SetActive(true);
    }

    public void CancelDrone(int index)
    {
        if ((uint)index >= (uint)drones.Length) return;
        SwitchDronesOff();
    }

    /// <summary>No gun and no special weapon stays on; drones keep flying.</summary>
    public void deactiveallweapon()
    {
        SwitchGunsOff();
        SwitchSpecsOff();
    }

    protected override void OnTriggerBegin(Collider col)
    {
        var tag = col.Entity.Tag;
        if (GunShown(4) && tag == DecreaseThreeTag) setweapon(0);
        if (GunShown(5) && tag == DecreaseThreeTag) setweapon(4);
        if (GunShown(4) && tag == DecreaseSixTag) setweapon(0);
        if (GunShown(5) && tag == DecreaseSixTag) setweapon(0);
        var pickup = col.Entity.GetComponent<dropitem>();
        if (pickup.IsAlive()) setweapon(pickup.itemindex);
    }

    bool GunShown(int index) => index < weapons.Length && weapons[index] is { Shown: true };

    void ShowIcon(Sprite? sprite)
    {
        if (changeimage is not null) changeimage.Sprite = sprite;
    }

    void SwitchGunsOff()
    {
        foreach (var gun in weapons) gun?.SetActive(false);
    }

    void SwitchSpecsOff()
    {
        foreach (var special in specs) special?.go?.SetActive(false);
    }

    void SwitchDronesOff()
    {
        foreach (var drone in drones) drone?.go?.SetActive(false);
    }
}
