using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// A hazard sphere that grows for <see cref="frekans"/> seconds after it is created and wears its hazard's
/// damage by the frame's share of its speed; switched off, it goes back to its start size for good.
/// </summary>
public class growingsphere : Component
{
    const string ResetGrowthCall = "resetgrowth";

    public float frekans = 5;
    public float speed = 0.2f;
    bool growth;
    public Vector3 startscale = Vector3.One;
    public Hazard? hazard;

    protected override void OnCreate()
    {
        growth = true;
        Transform.LocalScale = startscale;
        resetgrowth();
    }

    /// <summary>Ends the growth <see cref="frekans"/> seconds from now.</summary>
    public void resetgrowth() => StartTimedCall(ResetGrowthCall, frekans);

    protected override void OnUpdate()
    {
        if (!growth) return;
        var dt = GameTime.Delta;
        if (hazard is not null) hazard.damageAmount -= (int)Math.Round(dt * speed * 0.5f);
        Transform.LocalScale += startscale * (dt * speed);
    }

    // Growth ends with the switch-off, whether or not its timer outlived it.
    protected override void OnDisable()
    {
        growth = false;
        Transform.LocalScale = startscale;
    }

    protected override bool OnCall(string method)
    {
        if (method != ResetGrowthCall) return false;
        growth = false;
        return true;
    }
}
