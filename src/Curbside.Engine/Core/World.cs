namespace Curbside.Engine.Core;

/// <summary>
/// Every live scene object and component of one host, with the bookkeeping of the frame's hook passes.
/// Passes walk their lists by index up to the count they started with: a component added during a pass waits for
/// the next one, and a destroyed one is skipped and swept out at the end of the frame, so hooks may create and
/// destroy freely. Main thread only.
/// </summary>
internal sealed partial class World
{
    private readonly List<SceneObject> objects = [];
    private readonly List<Component> updaters = [];
    private readonly List<Component> lateUpdaters = [];
    private readonly List<Component> physicsSteppers = [];
    private readonly List<Component> guiDrawers = [];
    private readonly List<Component> pausers = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<Sequence> sequences = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<Component> componentDestroyQueue = [];
    private readonly GameClock clock;
    private long nextCreationIndex;
    private bool sweepNeeded;

    public World(GameClock clock) => this.clock = clock;

    /// <summary>Raised when a live object's layer changes (object, old layer); the physics layer ends contacts that no longer apply.</summary>
    public event Action<SceneObject, int>? LayerChanged;

    /// <summary>Live objects in creation order, including inactive ones.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    public int SequenceCount => sequences.Count;

    public void Register(SceneObject obj)
    {
        obj.CreationIndex = nextCreationIndex++;
        objects.Add(obj);
    }

    public void RaiseLayerChanged(SceneObject obj, int oldLayer) => LayerChanged?.Invoke(obj, oldLayer);

    public void OnComponentAdded(Component component)
    {
        TrackHooks(component);
        if (component.SceneObject.ActiveInHierarchy)
        {
            Activate(component);
        }
    }

    public void OnComponentEnabledChanged(Component component)
    {
        if (!component.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (component.Enabled)
        {
            Activate(component);
        }
        else
        {
            Deactivate(component);
        }
    }

    public void OnActiveChanged(SceneObject obj, bool active)
    {
        var list = obj.Components;
        // A hook may add components to this object; those run their own hooks as they are added.
        for (var i = 0; i < list.Count; i++)
        {
            var component = list[i];
            if (active)
            {
                Activate(component);
            }
            else
            {
                Deactivate(component);
            }

            if (obj.ActiveInHierarchy != active)
            {
                // A hook switched the object back; the call that did so has run the hooks for the new state.
                return;
            }
        }

        if (!active)
        {
            StopSequences(obj);
        }
    }

    /// <summary>Brings a template copy or a built scene (parents before children) into the world and runs their creation hooks.</summary>
    public void Adopt(IReadOnlyList<SceneObject> newObjects)
    {
        foreach (var obj in newObjects)
        {
            obj.MoveInto(this);
            Register(obj);
        }

        foreach (var obj in newObjects)
        {
            foreach (var component in obj.Components)
            {
                TrackHooks(component);
            }
        }

        foreach (var obj in newObjects)
        {
            if (!obj.ActiveInHierarchy || obj.IsDestroyed)
            {
                continue;
            }

            var list = obj.Components;
            for (var i = 0; i < list.Count && obj.ActiveInHierarchy; i++)
            {
                Activate(list[i]);
            }
        }
    }

    public void StartSequence(Sequence sequence)
    {
        sequences.Add(sequence);
        sequence.Advance(clock);
    }

    /// <summary>A sequence ended outside the passes (stopped by a caller); sweep it out at the end of the frame.</summary>
    public void NoteSequenceEnded() => sweepNeeded = true;

    public void StopSequences(Component owner)
    {
        foreach (var s in sequences)
        {
            if (s.Owner == owner)
            {
                s.Finish();
            }
        }
    }

    private void StopSequences(SceneObject obj)
    {
        foreach (var s in sequences)
        {
            if (s.Owner.SceneObject == obj)
            {
                s.Finish();
            }
        }
    }

    private void TrackHooks(Component component)
    {
        var hooks = component.Hooks;
        if ((hooks & HookMask.Update) != 0)
        {
            updaters.Add(component);
        }

        if ((hooks & HookMask.LateUpdate) != 0)
        {
            lateUpdaters.Add(component);
        }

        if ((hooks & HookMask.PhysicsStep) != 0)
        {
            physicsSteppers.Add(component);
        }

        if ((hooks & HookMask.Gui) != 0)
        {
            guiDrawers.Add(component);
        }

        if ((hooks & HookMask.Pause) != 0)
        {
            pausers.Add(component);
        }
    }

    /// <summary>The object is active: create the component if new, and enable it if it is enabled.</summary>
    private void Activate(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (!component.Created)
        {
            component.Created = true;
            component.CreationIndex = nextCreationIndex++;
            Invoke(component, Hook.Create);
        }

        if (component.Enabled && !component.EnableHooked && !component.IsDestroyed && component.SceneObject.ActiveInHierarchy)
        {
            component.EnableHooked = true;
            if (!component.Started && !component.StartQueued)
            {
                component.StartQueued = true;
                pendingStart.Add(component);
            }

            Invoke(component, Hook.Enable);
        }
    }

    private void Deactivate(Component component)
    {
        if (component.EnableHooked)
        {
            component.EnableHooked = false;
            Invoke(component, Hook.Disable);
        }
    }
}
