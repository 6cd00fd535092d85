using Curbside.Engine.Physics;

namespace Curbside.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Public fields are its configuration; the engine calls the
/// protected hooks on the main thread, in the order the frame loop documents (see <see cref="Hosting.Host.RunFrame"/>).
/// A disabled component, or one whose object is inactive, gets no per-frame hooks. An exception thrown by a hook is
/// logged with the object, the component and the hook, and the frame goes on.
/// </summary>
public abstract partial class Component
{
    private bool enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>Turning a component off calls <see cref="OnDisable"/> and stops its per-frame hooks; on again calls <see cref="OnEnable"/>.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (!IsDestroyed)
            {
                SceneObject.World?.OnComponentEnabledChanged(this);
            }
        }
    }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    public bool IsDestroyed { get; internal set; }

    // Lifecycle bookkeeping, owned by World.
    internal bool Created { get; set; }

    internal bool Started { get; set; }

    internal bool EnableHooked { get; set; }

    internal bool DestroyPending { get; set; }

    internal bool StartQueued { get; set; }

    internal long CreationIndex { get; set; }

    internal HookMask Hooks { get; set; }

    /// <summary>True for a component that exists and is not destroyed; use it where a reference may outlive its object.</summary>
    public static bool IsAlive(Component? component) => component is not null && !component.IsDestroyed && !component.SceneObject.IsDestroyed;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>
    /// Starts <paramref name="routine"/> as a sequence of this component. It runs at once up to its first wait.
    /// Sequences can only run on a live, active object; on any other the call logs a warning and returns a finished sequence.
    /// </summary>
    public Sequence StartSequence(IEnumerator<Wait?> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var sequence = new Sequence(this, routine);
        var world = SceneObject.World;
        if (world is null || IsDestroyed || !SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Sequence {sequence.Describe()} was not started: its object is {(world is null ? "a template" : "inactive or destroyed")}.");
            sequence.Finish();
            return sequence;
        }

        world.StartSequence(sequence);
        return sequence;
    }

    /// <summary>Stops every sequence this component started.</summary>
    public void StopAllSequences() => SceneObject.World?.StopSequences(this);

    /// <summary>On creation: when the component is added to a live object that is active (or when its object first becomes active).</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Each time the component becomes enabled and active, after <see cref="OnCreate"/>.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Once, in the first frame in which it is enabled and active, before any <see cref="OnUpdate"/>.</summary>
    protected internal virtual void OnStart()
    {
    }

    /// <summary>Every frame, after physics.</summary>
    protected internal virtual void OnUpdate()
    {
    }

    /// <summary>Every frame, after every component's <see cref="OnUpdate"/> and the sequences' resumption.</summary>
    protected internal virtual void OnLateUpdate()
    {
    }

    /// <summary>Each physics step, before the vehicle simulations and the physics world step. <see cref="Time.Delta"/> is the step length.</summary>
    protected internal virtual void OnPhysicsStep()
    {
    }

    /// <summary>The immediate-mode GUI pass, after the 3D scene and the screen elements are drawn.</summary>
    protected internal virtual void OnGui()
    {
    }

    /// <summary>After a physics step, when one of this object's colliders starts touching another.</summary>
    protected internal virtual void OnContactBegin(Contact contact)
    {
    }

    /// <summary>After each physics step in which a contact goes on.</summary>
    protected internal virtual void OnContactStay(Contact contact)
    {
    }

    /// <summary>When a contact ends, also because a collider was destroyed, disabled or moved to another layer.</summary>
    protected internal virtual void OnContactEnd(Contact contact)
    {
    }

    /// <summary>When another collider enters a trigger volume of this object, or this object's collider enters one.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>When the application is paused (true; for example behind a full-screen ad) and resumed (false).</summary>
    protected internal virtual void OnPause(bool paused)
    {
    }

    /// <summary>Each time the component stops being enabled and active, and before <see cref="OnDestroy"/>.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>When the component or its object is destroyed (only if <see cref="OnCreate"/> ran).</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>
    /// Called on a copy made by <see cref="SceneObject.Instantiate(SceneObject)"/> once its fields are remapped, before its
    /// creation hooks: a component whose settings live in objects the copier shares (not nested in the component's
    /// type) gives the copy its own here.
    /// </summary>
    internal virtual void AfterCopy()
    {
    }

    /// <summary>A copy of this component's fields for <see cref="SceneObject.Instantiate(SceneObject)"/>; references are remapped by the caller.</summary>
    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.Created = false;
        copy.Started = false;
        copy.EnableHooked = false;
        copy.DestroyPending = false;
        copy.IsDestroyed = false;
        copy.StartQueued = false;
        copy.SceneObject = null!;
        return copy;
    }
}
