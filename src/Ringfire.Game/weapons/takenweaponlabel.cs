using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Shows the name of the gun the player has just been handed (a pickup or a step-down) for a moment.</summary>
public class takenweaponlabel : Component
{
    public weaponmanager? manager;
    public TextLabel? label;
    public string[] names = [];
    public float showtime = 2f;
    int shownGun;
    float left;

    protected override void OnUpdate()
    {
        if (manager is null || label is null) return;
        var gun = -1;
        for (var i = 0; i < manager.weapons.Length; i++)
        {
            if (manager.weapons[i] is { Shown: true })
            {
                gun = i;
                break;
            }
        }
        if (gun != shownGun)
        {
            shownGun = gun;
            if (gun > 0 && gun < names.Length)
            {
                label.Text = names[gun];
                left = showtime;
            }
        }
        left -= GameTime.Delta;
        if (left <= 0f && label.Text.Length > 0) label.Text = "";
    }
}
