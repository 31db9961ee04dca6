using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The grenade launcher: while selected it draws the predicted flight of a grenade every physics step, and
/// each press of its own button throws one pooled grenade from the muzzle, spending one grenade in the
/// catalogue and in the profile. Out of grenades, it hands back to the default gun.
/// </summary>
public class throwgrenade : Component
{
    public Entity? Grenade;
    public int weaponid;
    public int grenadecount;
    public string weapontag = "";
    public TextLabel? ammotext;
    public Transform? sp;
    public float force = 30;
    public LineRenderer? lineRenderer;
    public int linePoints = 175;
    public float timeIntervalInPoints = 0.01f;
    public bool isshooting;
    public Player? player;

    // the count on ammotext, so that an unchanged count makes no new text
    int shown;

    protected override void OnEnable()
    {
        player = FindFirst<Player>();
        CountText.Clear(ammotext);
        grenadecount = Record()?.currentammo ?? 0;
        CountText.Show(ammotext, grenadecount, ref shown);
    }

    protected override void OnDisable() => CountText.Clear(ammotext);

    public void shooting() => isshooting = true;

    public void isnotshooting() => isshooting = false;

    protected override void OnPhysicsStep() => DrawTrajectory();

    /// <summary>The arc p0 + v t + g t²/2 under the gravity of this moment, <see cref="linePoints"/> points apart by <see cref="timeIntervalInPoints"/>.</summary>
    public void DrawTrajectory()
    {
        if (lineRenderer is null || sp is null) return;
        var count = Math.Max(0, linePoints);
        var start = sp.Position;
        var velocity = force * sp.Forward;
        var gravity = Physics.Gravity;
        lineRenderer.SetPositionCount(count);
        var t = 0f;
        for (var i = 0; i < count; i++)
        {
            lineRenderer.Positions[i] = start + velocity * t + 0.5f * gravity * t * t;
            t += timeIntervalInPoints;
        }
    }

    protected override void OnUpdate()
    {
        var record = Record();
        if (record is null) return;
        grenadecount = record.currentammo;
        var match = GameManager.instance;
        if (!match.IsAlive() || match.disableweapons || !isshooting) return;

        if (grenadecount > 0 && PoolTake.Free(weapontag) is { } grenade)
        {
            PoolTake.ActivateAt(grenade, sp);
            var body = grenade.GetComponent<RigidBody>();
            if (body is not null && sp is not null) body.Velocity = force * sp.Forward;
            isshooting = false;
            record.currentammo--;
            SpecialAmmo.SpendInProfile(player, weaponid);
        }
        CountText.Show(ammotext, grenadecount, ref shown);

        if (grenadecount > 0) return;
        SpecialAmmo.BackToDefaultGun();
        record.currentammo = 0;
        grenadecount = 0;
        SpecialAmmo.EmptyInProfile(player, weaponid);
        CountText.Clear(ammotext);
        Entity.SetActive(false);
    }

    Specialweapon? Record() => SpecialAmmo.Record(weaponid);
}
