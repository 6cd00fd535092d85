namespace Curbside.Engine.Core;

internal sealed partial class World
{
    public void QueueDestroy(SceneObject obj)
    {
        if (obj.DestroyPending || obj.IsDestroyed)
        {
            return;
        }

        obj.DestroyPending = true;
        destroyQueue.Add(obj);
    }

    public void QueueDestroy(Component component)
    {
        if (component.DestroyPending || component.IsDestroyed)
        {
            return;
        }

        component.DestroyPending = true;
        componentDestroyQueue.Add(component);
    }

    /// <summary>Carries out the destroys requested during the frame; destroys requested by <c>OnDestroy</c> hooks run too.</summary>
    public void FlushDestroys()
    {
        for (var i = 0; i < componentDestroyQueue.Count; i++)
        {
            DestroyNow(componentDestroyQueue[i]);
        }

        for (var i = 0; i < destroyQueue.Count; i++)
        {
            DestroyNow(destroyQueue[i]);
        }

        componentDestroyQueue.Clear();
        destroyQueue.Clear();
        Sweep();
    }

    /// <summary>
    /// Destroys an object and everything below it at once: <c>OnDisable</c> of each enabled component, then
    /// <c>OnDestroy</c> of each created one, children after parents.
    /// </summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        var subtree = new List<SceneObject>();
        Collect(obj, subtree);
        foreach (var o in subtree)
        {
            foreach (var c in o.Components.ToArray())
            {
                Deactivate(c);
            }

            StopSequences(o);
        }

        foreach (var o in subtree)
        {
            foreach (var c in o.Components.ToArray())
            {
                if (c.Created && !c.IsDestroyed)
                {
                    Invoke(c, Hook.Destroy);
                }

                c.IsDestroyed = true;
            }

            // Sequences started by OnDestroy hooks die with the object.
            StopSequences(o);
            o.MarkDestroyed();
        }

        if (obj.Transform.Parent is { } parent && !parent.SceneObject.IsDestroyed)
        {
            obj.Transform.SetParent(null, keepWorldPose: true);
        }

        sweepNeeded = true;
    }

    public void DestroyNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        Deactivate(component);
        StopSequences(component);
        if (component.Created)
        {
            Invoke(component, Hook.Destroy);
        }

        StopSequences(component);
        component.IsDestroyed = true;
        component.SceneObject.RemoveComponent(component);
        sweepNeeded = true;
    }

    /// <summary>Destroys every root object that is not kept across scene loads, as a scene change does.</summary>
    public void UnloadScene()
    {
        foreach (var obj in objects.ToArray())
        {
            if (!obj.IsDestroyed && obj.Transform.Parent is null && !obj.IsKeptAcrossLoads)
            {
                DestroyNow(obj);
            }
        }

        Sweep();
    }

    /// <summary>Destroys everything, kept objects too (the host shuts down).</summary>
    public void DestroyAll()
    {
        foreach (var obj in objects.ToArray())
        {
            if (!obj.IsDestroyed && obj.Transform.Parent is null)
            {
                DestroyNow(obj);
            }
        }

        Sweep();
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.Children)
        {
            Collect(child.SceneObject, into);
        }
    }

    /// <summary>Removes destroyed objects, components and ended sequences from the lists, keeping their order.</summary>
    private void Sweep()
    {
        if (!sweepNeeded)
        {
            return;
        }

        sweepNeeded = false;
        objects.RemoveAll(static o => o.IsDestroyed);
        updaters.RemoveAll(static c => c.IsDestroyed);
        lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        physicsSteppers.RemoveAll(static c => c.IsDestroyed);
        guiDrawers.RemoveAll(static c => c.IsDestroyed);
        pausers.RemoveAll(static c => c.IsDestroyed);
        pendingStart.RemoveAll(static c => c.IsDestroyed);
        sequences.RemoveAll(static s => s.IsFinished);
    }
}
