namespace Ringfire.Engine;

/// <summary>How <see cref="RigidBody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over the next physics step (divided by the mass).</summary>
    Force,

    /// <summary>An acceleration, acting over the next physics step (mass ignored).</summary>
    Acceleration,

    /// <summary>An instant push (divided by the mass).</summary>
    Impulse,

    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange,
}
