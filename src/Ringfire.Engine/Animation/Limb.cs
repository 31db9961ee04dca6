using System.Numerics;

namespace Ringfire.Engine;

/// <summary>What part of a figure a limb is; arms and legs turn about their entity's origin (shoulder, hip).</summary>
public enum LimbKind { Torso, Head, LeftArm, RightArm, LeftLeg, RightLeg }

/// <summary>
/// A moving part of a <see cref="Figure"/>. Its entity sits at the joint, with the drawn shapes as children;
/// the renderer turns it by <see cref="Turn"/> on top of its own rotation.
/// </summary>
public sealed class Limb : Component
{
    public LimbKind Kind;

    /// <summary>Share of the gait's swing this limb takes (an arm holding a gun swings little).</summary>
    public float Swing = 1f;

    internal Figure? figure;

    /// <summary>This frame's extra rotation about the joint, from its figure's pose (none without a figure).</summary>
    public Quaternion Turn => figure is { } f ? f.TurnOf(this) : Quaternion.Identity;
}
