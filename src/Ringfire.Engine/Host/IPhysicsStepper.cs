namespace Ringfire.Engine;

/// <summary>The frame loop's hook into the physics adaptor: one fixed step at a time.</summary>
internal interface IPhysicsStepper
{
    /// <summary>Runs one fixed step and then delivers the contact calls.</summary>
    void Step(float dt);
}
