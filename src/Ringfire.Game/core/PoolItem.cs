using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>One entry of the pool's list: copies of <see cref="template"/> are handed out under its tag.</summary>
[Serializable]
public class PoolItem
{
    public Entity? template;
    public int amount;
    public bool expandable;
}
