/*
 * Writes one "Label.call" entry per lifecycle call, so tests can compare order and count as plain
 * strings. A probe starts with a list of its own, so tests must assign a common Journal before the
 * calls they want to see.
 */
using Ringfire.Engine;

namespace Ringfire.Engine.Tests;

/// <summary>Records its lifecycle calls into a shared journal.</summary>
public sealed class Probe : Component
{
    public List<string> Journal = new();
    public string Label = "";
    public Entity? Other;

    void Note(string call) => Journal.Add($"{Label}.{call}");

    protected override void OnCreate() => Note("create");
    protected override void OnEnable() => Note("enable");
    protected override void OnStart() => Note("start");
    protected override void OnUpdate() => Note("update");
    protected override void OnPhysicsStep() => Note("step");
    protected override void OnDisable() => Note("disable");
    protected override void OnDestroy() => Note("destroy");
    /// <summary>
    /// Accepts any method name and returns true for it.
    /// </summary>
    protected override bool OnCall(string method)
    {
        Note("call:" + method);
        return true;
    }
}
