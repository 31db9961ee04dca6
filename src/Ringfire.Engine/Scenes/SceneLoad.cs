namespace Ringfire.Engine;

/// <summary>An asynchronous scene load: its progress and whether it is done.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(int index) => Index = index;

    public int Index { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    internal int FramesLeft = 1;
}
