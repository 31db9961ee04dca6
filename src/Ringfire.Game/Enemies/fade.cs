using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The floating health text over an enemy: enlarged while it is on, its text object drifting upward. It never
/// switches itself off; the enemies switch it on and then set the number.
/// </summary>
public class fade : Component
{
    const float RiseSpeed = 10f;

    public Entity? textobj;
    public Vector3 offset;
    public WorldText? text;
    public Vector3 defaultscale;
    public Vector3 targetscale;
    public float scalespeed = 0.5f;
    public float movespeed = 10;
    public float targetscaleK = 3;

    protected override void OnEnable()
    {
        defaultscale = Transform.LocalScale;
        targetscale = defaultscale * targetscaleK;
        if (text is not null) text.Text = "";
        if (textobj is not null) textobj.Transform.LocalPosition = offset;
        Transform.Rotation = Quaternion.Identity;
    }

    protected override void OnUpdate()
    {
        Transform.LocalScale = defaultscale + (targetscale - defaultscale) * MathX.Clamp01(scalespeed);
        if (textobj is null) return;
        var p = textobj.Transform.LocalPosition;
        textobj.Transform.LocalPosition = p with { Y = p.Y + RiseSpeed * GameTime.Delta };
    }

    protected override void OnDisable()
    {
        Transform.LocalScale = defaultscale;
        Transform.Rotation = Quaternion.Identity;
    }

    public void SetText(string _text)
    {
        if (text is not null) text.Text = _text;
    }
}
