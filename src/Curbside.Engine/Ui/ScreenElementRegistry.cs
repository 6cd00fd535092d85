namespace Curbside.Engine.Ui;

/// <summary>The running host's enabled screen elements, kept for drawing and for finding them by z (a host service).</summary>
internal sealed class ScreenElementRegistry
{
    private readonly List<ScreenElement> elements = [];
    private readonly List<ScreenElement> sorted = [];
    private long nextSequence;

    public void Add(ScreenElement element)
    {
        if (element.RegistrySequence < 0)
        {
            element.RegistrySequence = nextSequence++;
            elements.Add(element);
        }
    }

    public void Remove(ScreenElement element)
    {
        if (element.RegistrySequence >= 0)
        {
            elements.Remove(element);
            element.RegistrySequence = -1;
        }
    }

    /// <summary>Back to front: by z, textures before texts at the same z, then in the order they were enabled. The list
    /// is reused: it holds until the next call.</summary>
    public IReadOnlyList<ScreenElement> InDrawOrder()
    {
        // Z comes from transforms that may move in any frame, so the order is worked out on every call.
        sorted.Clear();
        sorted.AddRange(elements);
        sorted.Sort(static (a, b) =>
        {
            var byZ = a.DrawOrder.CompareTo(b.DrawOrder);
            if (byZ != 0)
            {
                return byZ;
            }

            var byKind = a.KindOrder.CompareTo(b.KindOrder);
            return byKind != 0 ? byKind : a.RegistrySequence.CompareTo(b.RegistrySequence);
        });
        return sorted;
    }
}
