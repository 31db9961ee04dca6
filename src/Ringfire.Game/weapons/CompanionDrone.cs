using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// A companion drone: while called up it counts its flight time down in the catalogue and the profile,
/// glides to a point beside the player and turns slowly toward the first target in range. It switches
/// itself off when the time is gone.
/// </summary>
public class drone : Component
{
    const float GoalOffset = 1f;
    const float TurnDegrees = 0.2f;

    public RigidBody? rb;
    public Transform? playerpose;
    public float speed = 5;
    public string[] killtag = [];
    public bool lookAtPlayer;
    public float range = 100;
    public int weaponid = 2;
    public TextLabel? ammotext;
    public float count;
    public Player? _player;

    // the count on ammotext, so that an unchanged count makes no new text
    int shown;

    protected override void OnCreate() => _player = FindFirst<Player>();

    protected override void OnEnable()
    {
        var times = FlightTimes();
        count = times is not null && (uint)weaponid < (uint)times.Length ? times[weaponid] : 0f;
        CountText.Clear(ammotext);
        lookAtPlayer = true;
        CountText.Show(ammotext, MathX.RoundToInt(count), ref shown);
    }

    protected override void OnDisable()
    {
        CountText.Clear(ammotext);
        var record = Record();
        if (record is not null) record.currentfrekans = count;
    }

    protected override void OnUpdate()
    {
        var record = Record();
        if (record is null) return;
        var dt = GameTime.Delta;
        count = record.currentfrekans - dt;
        record.currentfrekans -= dt;
        var times = FlightTimes();
        if (times is not null && (uint)weaponid < (uint)times.Length) times[weaponid] -= dt;
        CountText.Show(ammotext, MathX.RoundToInt(count), ref shown);

        // one search serves the choice and the turn: within a frame every search finds the same
        var target = Getnearesttarget(killtag);
        lookAtPlayer = target is null;
        flyaroundpoint(target);

        if (!(count < 0f)) return;
        record.currentfrekans = 0f;
        CountText.Clear(ammotext);
        Entity.SetActive(false);
    }

    public Entity? Getnearesttarget(string[] tag) => TargetSearch.First(Transform.Position, tag, range);

    /// <summary>Glides a share of the way to the goal beside the player and turns a little toward what it watches.</summary>
    void flyaroundpoint(Entity? target)
    {
        if (playerpose is null) return;
        var goal = playerpose.Position + new Vector3(0, 0, GoalOffset);
        var f = MathX.Clamp(speed * GameTime.Delta, 0f, 1f);
        var position = Transform.Position + (goal - Transform.Position) * f;
        Transform.Position = position;

        var look = (lookAtPlayer || target is null ? goal : target.Transform.Position) - position;
        // on the goal there is nothing to face: the drone keeps its rotation
        if (look.LengthSquared() < 1e-10f) return;
        Transform.Rotation = MathX.RotateTowards(Transform.Rotation, MathX.LookRotation(look, Vector3.UnitY), TurnDegrees);
    }

    Drones? Record()
    {
        var catalogue = DroneManager.instance;
        if (!catalogue.IsAlive() || (uint)weaponid >= (uint)catalogue.drones.Length) return null;
        return catalogue.drones[weaponid];
    }

    float[]? FlightTimes() => _player.IsAlive() ? _player.mystats.dronesfrekans : null;
}
