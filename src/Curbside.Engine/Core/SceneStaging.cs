namespace Curbside.Engine.Core;

/// <summary>
/// The objects of a scene while its builder runs, outside the world: no hooks run until the scene is activated.
/// A builder may run on a loading thread; the staging area belongs to that thread until activation.
/// </summary>
internal sealed class SceneStaging
{
    [ThreadStatic]
    private static SceneStaging? current;

    private readonly List<SceneObject> objects = [];

    /// <summary>The staging area of the scene being built on this thread, or null.</summary>
    public static SceneStaging? Current => current;

    public void Add(SceneObject obj) => objects.Add(obj);

    /// <summary>The objects built so far, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>Runs <paramref name="build"/> with this staging area current on the calling thread.</summary>
    public void Build(Action build)
    {
        var previous = current;
        current = this;
        try
        {
            build();
        }
        finally
        {
            current = previous;
        }
    }

    /// <summary>The built objects, each hierarchy parents first, top-level objects in creation order.</summary>
    public List<SceneObject> InHierarchyOrder()
    {
        var ordered = new List<SceneObject>(objects.Count);
        foreach (var obj in objects)
        {
            if (obj.Transform.Parent is null && !obj.IsDestroyed)
            {
                Walk(obj, ordered);
            }
        }

        return ordered;
    }

    private static void Walk(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.Children)
        {
            Walk(child.SceneObject, into);
        }
    }
}
