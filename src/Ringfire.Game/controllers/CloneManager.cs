using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Marks the anchor object whose facing the clones copy.</summary>
public class CloneManager : Component
{
    public static CloneManager? instance;

    protected override void OnCreate() => instance = this;
}
