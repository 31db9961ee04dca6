using System.Collections;

namespace Ringfire.Engine;

/// <summary>The world's live entities in scene order; a foreach over it allocates nothing.</summary>
public readonly struct LiveEntities : IEnumerable<Entity>
{
    readonly List<Entity?> entities;

    internal LiveEntities(List<Entity?> entities) => this.entities = entities;

    public Enumerator GetEnumerator() => new(entities);
    IEnumerator<Entity> IEnumerable<Entity>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<Entity>
    {
        readonly List<Entity?> entities;
        int index;

        internal Enumerator(List<Entity?> entities)
        {
            this.entities = entities;
            index = -1;
            Current = null!;
        }

        public Entity Current { get; private set; }
        object IEnumerator.Current => Current;

        // entities created during the walk are seen; removed ones leave holes until the end of the frame
        public bool MoveNext()
        {
            while (++index < entities.Count)
            {
                if (entities[index] is { destroyed: false } e)
                {
                    Current = e;
                    return true;
                }
            }
            return false;
        }

        public void Reset() => index = -1;
        public void Dispose() { }
    }
}
