using Curbside.Engine.Core;

namespace Curbside.Engine.Rendering;

/// <summary>
/// The enabled components of one kind, for the renderer: added when enabled, removed when disabled or destroyed,
/// each in constant time (the order is not kept). Main thread only.
/// </summary>
public sealed class ComponentList<T> where T : Component
{
    private readonly List<T> items = [];
    private readonly Dictionary<T, int> slots = new(ReferenceEqualityComparer.Instance);

    public int Count => items.Count;

    public T this[int index] => items[index];

    /// <summary>Counts additions and removals.</summary>
    public int Version { get; private set; }

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    internal void Add(T item)
    {
        if (slots.ContainsKey(item))
        {
            return;
        }

        slots[item] = items.Count;
        items.Add(item);
        Version++;
    }

    internal void Remove(T item)
    {
        if (!slots.Remove(item, out var slot))
        {
            return;
        }

        var last = items.Count - 1;
        if (slot != last)
        {
            var moved = items[last];
            items[slot] = moved;
            slots[moved] = slot;
        }

        items.RemoveAt(last);
        Version++;
    }
}
