using Curbside.Engine.Hosting;

namespace Curbside.Engine.Core;

/// <summary>
/// An object of a scene: a name, tag, layer, active flag, a <see cref="Transform"/> and components.
/// Objects live in the running host's world; templates (<see cref="CreateTemplate"/>) live outside it and are
/// only copied by <see cref="Instantiate(SceneObject)"/>. All members are for the main thread, except while a
/// scene is being built on a loading thread, when that thread owns the objects it creates.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<Component> components = [];
    private int layer;
    private bool activeSelf = true;

    /// <summary>Creates an object in the running scene (or in the scene being built), at the top level, active.</summary>
    public SceneObject(string name = "SceneObject")
        : this(name, SceneStaging.Current ?? (object?)Host.Require().World ?? throw new InvalidOperationException("No world."))
    {
    }

    /// <summary>Creates an object as a child of <paramref name="parent"/>: in the same world, or in the same template.</summary>
    public SceneObject(string name, SceneObject parent)
        : this(name, parent.IsTemplate ? null : parent.Home)
    {
        Transform.SetParent(parent.Transform, keepWorldPose: false);
        RecomputeActive();
    }

    private SceneObject(string name, object? home)
    {
        Name = name;
        Transform = new Transform(this);
        Home = home;
        switch (home)
        {
            case World world:
                world.Register(this);
                break;
            case SceneStaging staging:
                staging.Add(this);
                break;
        }

        ActiveInHierarchy = home is not null;
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>The layer, 0..31. A change is passed on to the physics layer (contacts end where the new layer does not collide).</summary>
    public int Layer
    {
        get => layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            if (layer == value)
            {
                return;
            }

            var old = layer;
            layer = value;
            World?.RaiseLayerChanged(this, old);
        }
    }

    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active and every ancestor active, in a live world.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True for a template, which lives outside the world and gets no hooks.</summary>
    public bool IsTemplate => Home is null;

    public bool IsDestroyed { get; private set; }

    /// <summary>Kept across scene loads (see <see cref="KeepAcrossSceneLoads"/>).</summary>
    public bool IsKeptAcrossLoads { get; private set; }

    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>The world it lives in, or null for templates and objects still being built.</summary>
    internal World? World => Home as World;

    /// <summary>A <see cref="World"/>, a <see cref="SceneStaging"/>, or null for a template.</summary>
    internal object? Home { get; private set; }

    internal long CreationIndex { get; set; }

    internal bool DestroyPending { get; set; }

    /// <summary>True for an object that exists and is not destroyed.</summary>
    public static bool IsAlive(SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Creates a template: an object outside the world, for <see cref="Instantiate(SceneObject)"/>.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, (object?)null);

    /// <summary>Adds a component. On a live, active object it gets <c>OnCreate</c> and <c>OnEnable</c> at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds <paramref name="component"/>, which must not belong to an object yet.</summary>
    public Component AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (component.SceneObject is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.SceneObject.Name}'.");
        }

        component.SceneObject = this;
        component.Hooks = HookTable.For(component.GetType());
        components.Add(component);
        World?.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    public List<T> GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Turns the object on or off. Turning off calls <c>OnDisable</c> of every enabled component below and stops their
    /// sequences; turning on calls <c>OnCreate</c> (first time) and <c>OnEnable</c>.
    /// </summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed)
        {
            return;
        }

        activeSelf = active;
        RecomputeActive();
    }

    /// <summary>Keeps this object's whole hierarchy alive when another scene is loaded; on a child, it applies to its root.</summary>
    public void KeepAcrossSceneLoads()
    {
        var root = Transform.Root.SceneObject;
        root.IsKeptAcrossLoads = true;
    }

    public override string ToString() => $"SceneObject '{Name}'";

    internal void OnParentChanged() => RecomputeActive();

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        ActiveInHierarchy = false;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>Moves a template copy or an object built on a loading thread into the world; the world then runs its hooks.</summary>
    internal void MoveInto(World world)
    {
        Home = world;
        var parentActive = Transform.Parent is null || Transform.Parent.SceneObject.ActiveInHierarchy;
        ActiveInHierarchy = activeSelf && parentActive;
    }

    /// <summary>Recomputes the cached hierarchy flag below this object and tells the world of each change.</summary>
    internal void RecomputeActive()
    {
        var parentActive = Transform.Parent is null || Transform.Parent.SceneObject.ActiveInHierarchy;
        var now = Home is not null && !IsDestroyed && activeSelf && parentActive;
        if (now == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = now;
        World?.OnActiveChanged(this, now);

        foreach (var child in Transform.Children.ToArray())
        {
            child.SceneObject.RecomputeActive();
        }
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.CollectInChildren(results, includeInactive);
        }
    }
}
