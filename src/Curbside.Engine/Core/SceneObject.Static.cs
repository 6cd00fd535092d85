using System.Numerics;
using Curbside.Engine.Hosting;

namespace Curbside.Engine.Core;

public sealed partial class SceneObject
{
    private static World CurrentWorld => Host.Require().World;

    /// <summary>The objects that finders search: those of the scene being built on this thread, else the live world's.</summary>
    private static IReadOnlyList<SceneObject> Searchable => SceneStaging.Current?.Objects ?? CurrentWorld.Objects;

    /// <summary>The first active object named <paramref name="name"/>, in creation order, or null.
    /// A path with slashes ("_logic/hud") walks down from a top-level object. Inside a scene builder, the finders
    /// search the scene being built.</summary>
    public static SceneObject? Find(string name)
    {
        if (name.Contains('/', StringComparison.Ordinal))
        {
            var slash = name.IndexOf('/', StringComparison.Ordinal);
            var root = FindRoot(name[..slash]);
            var found = root?.Transform.Find(name[(slash + 1)..])?.SceneObject;
            return found is { ActiveInHierarchy: true } ? found : null;
        }

        foreach (var obj in Searchable)
        {
            if (obj.ActiveInHierarchy && obj.Name == name)
            {
                return obj;
            }
        }

        return null;
    }

    /// <summary>The first active object with tag <paramref name="tag"/>, or null.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in Searchable)
        {
            if (obj.ActiveInHierarchy && obj.Tag == tag)
            {
                return obj;
            }
        }

        return null;
    }

    /// <summary>Every active object with tag <paramref name="tag"/>, in creation order.</summary>
    public static List<SceneObject> FindAllWithTag(string tag)
    {
        var results = new List<SceneObject>();
        foreach (var obj in Searchable)
        {
            if (obj.ActiveInHierarchy && obj.Tag == tag)
            {
                results.Add(obj);
            }
        }

        return results;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on an active object (on any object with
    /// <paramref name="includeInactive"/>), in creation order, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var obj in Searchable)
        {
            if ((includeInactive || obj.ActiveInHierarchy) && !obj.IsDestroyed && obj.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var obj in Searchable)
        {
            if ((includeInactive || obj.ActiveInHierarchy) && !obj.IsDestroyed)
            {
                obj.GetComponents(results);
            }
        }

        return results;
    }

    /// <summary>Live top-level objects in creation order, active or not.</summary>
    public static List<SceneObject> Roots()
    {
        var results = new List<SceneObject>();
        foreach (var obj in Searchable)
        {
            if (!obj.IsDestroyed && obj.Transform.Parent is null)
            {
                results.Add(obj);
            }
        }

        return results;
    }

    /// <summary>
    /// Copies <paramref name="original"/> (a template or a live object) with its children and components into the
    /// running scene, named after it plus "(Clone)". References between the copied objects and components are
    /// remapped to the copies; asset references are shared. Creation hooks run once the whole copy exists.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original) => Instantiate(original, null, null, null);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation) =>
        Instantiate(original, position, rotation, null);

    /// <summary>Copies <paramref name="original"/> under <paramref name="parent"/>, keeping its local pose.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform parent) => Instantiate(original, null, null, parent);

    private static SceneObject Instantiate(SceneObject original, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(original);
        ObjectDisposedException.ThrowIf(original.IsDestroyed, original);
        var copies = ObjectCloner.CloneHierarchy(original);
        var root = copies[0];
        root.Name = original.Name + "(Clone)";
        var t = original.Transform;
        root.Transform.SetLocal(
            position ?? (parent is null ? t.Position : t.LocalPosition),
            rotation ?? (parent is null ? t.Rotation : t.LocalRotation),
            t.LocalScale);

        var staging = SceneStaging.Current;
        if (staging is not null)
        {
            // Built into a scene that is being loaded: it joins the world with the rest of the scene.
            foreach (var copy in copies)
            {
                copy.Home = staging;
                staging.Add(copy);
            }

            if (parent is not null)
            {
                root.Transform.AttachUnchecked(parent);
            }

            return root;
        }

        var world = CurrentWorld;
        if (parent is not null)
        {
            if (parent.SceneObject.World != world)
            {
                throw new InvalidOperationException($"Cannot instantiate '{original.Name}' under '{parent.SceneObject.Name}': the parent is not a live object.");
            }

            // Parent while the copy is still outside the world, so that its hooks see the final hierarchy.
            root.Transform.AttachUnchecked(parent);
        }

        world.Adopt(copies);
        return root;
    }

    /// <summary>Destroys the object at the end of the frame (with <paramref name="delaySeconds"/>, after that much game time).</summary>
    public static void Destroy(SceneObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        if (obj.IsTemplate)
        {
            obj.MarkDestroyed();
            return;
        }

        if (delaySeconds > 0f)
        {
            Host.Require().DestroyLater(obj, delaySeconds);
            return;
        }

        obj.World?.QueueDestroy(obj);
    }

    /// <summary>Removes the component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }

        if (component.SceneObject.World is { } world)
        {
            world.QueueDestroy(component);
        }
        else
        {
            component.IsDestroyed = true;
            component.SceneObject.RemoveComponent(component);
        }
    }

    /// <summary>Destroys the object at once, with its hooks. Prefer <see cref="Destroy(SceneObject?, float)"/> inside hooks.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        if (obj.World is { } world)
        {
            world.DestroyNow(obj);
        }
        else
        {
            obj.MarkDestroyed();
        }
    }

    private static SceneObject? FindRoot(string name)
    {
        foreach (var obj in Searchable)
        {
            if (obj.Transform.Parent is null && obj.ActiveInHierarchy && obj.Name == name)
            {
                return obj;
            }
        }

        return null;
    }
}
