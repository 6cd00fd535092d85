using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Jitter2;
using JitterWorld = Jitter2.World;

namespace Curbside.Engine.Physics;

/// <summary>
/// The physics layer of one host: a Jitter2 world stepped single-threaded at the game's physics step, with the
/// rigid bodies, colliders, triggers and joints of the scene, and the participants that take part in each step
/// (<see cref="IStepParticipant"/>: the vehicle simulations, the joints' own drives). Created by the first collider or
/// rigid body (a host without physics pays nothing) and disposed with the host. Per frame the host calls
/// <see cref="BeforeSteps"/>, then per step (after <c>OnPhysicsStep</c>) <see cref="Step"/>, then
/// <see cref="AfterSteps"/>. Main thread only; Jitter's step callbacks run on the calling thread.
/// </summary>
internal sealed partial class PhysicsWorld : IPhysicsSimulation, IDisposable
{
    /// <summary>Substeps per physics step: stable stacks and a stiff suspension at 0.02 s.</summary>
    public const int Substeps = 4;

    private readonly Host host;
    private readonly JitterWorld jitter;
    private readonly uint[] matrix = Layers.CopyDefaultMatrix();
    private readonly List<PhysicsBody> bodies = [];
    private readonly List<PhysicsBody> staticBodies = [];
    private readonly List<IStepParticipant> participants = [];
    private readonly List<Joint> joints = [];
    private long nextColliderId = 1;
    private bool disposed;

    /// <summary>
    /// Jitter numbers its bodies, shapes and contacts from one counter for the whole process and orders its work by
    /// those numbers, so a second host in the same process would simulate the same scene a little differently from
    /// the first. One host runs at a time: each new world starts the count again, and a scripted run plays the same
    /// way whatever ran before it in the process. (Jitter offers no public way to do this.)
    /// </summary>
    private static void RestartJitterNumbering()
    {
        var counter = typeof(JitterWorld).GetField("_idCounter", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static);
        if (counter?.FieldType == typeof(ulong))
        {
            counter.SetValue(null, 0UL);
        }
        else
        {
            Log.Warning("[PhysicsWorld]: Jitter's id counter was not found; runs in one process may not repeat exactly.");
        }
    }

    private PhysicsWorld(Host host)
    {
        this.host = host;
        RestartJitterNumbering();
        jitter = new JitterWorld
        {
            Gravity = new Jitter2.LinearMath.JVector(0f, -9.81f, 0f),
            SubstepCount = Substeps,
            SolverIterations = (4, 2),
            // The regular solver's order of contacts is not repeatable from one process to the next, even single-threaded:
            // the same input pushed a gate and parked a few frames apart, or lost lives, in fresh processes. Replays,
            // recorded runs and the autopilot's proofs need the same run from the same input in every process.
            SolveMode = Jitter2.SolveMode.Deterministic,
        };
        rayPre = AcceptProxy;
        rayPost = AcceptRayResult;
        sweepPre = AcceptProxy;
        var filter = new LayerFilter(this, jitter.NarrowPhaseFilter);
        jitter.BroadPhaseFilter = filter;
        jitter.NarrowPhaseFilter = filter;
        jitter.PreSubStep += OnPreSubStep;
        host.World.LayerChanged += OnLayerChanged;
    }

    /// <summary>The physics world of the running host, created on first use.</summary>
    public static PhysicsWorld ForCurrentHost()
    {
        var host = Host.Require();
        var world = host.GetService(static h => new PhysicsWorld(h));
        host.Physics ??= world;
        return world;
    }

    /// <summary>The physics world of the running host if it has one; never creates it.</summary>
    public static PhysicsWorld? Existing =>
        Host.Current is { } host && host.Services.TryGetValue(typeof(PhysicsWorld), out var service) && service is PhysicsWorld { disposed: false } world
            ? world
            : null;

    public JitterWorld Jitter => jitter;

    public Vector3 Gravity
    {
        get => jitter.Gravity.ToNumerics();
        set => jitter.Gravity = value.ToJitter();
    }

    private GameClock Clock => host.Clock;

    /// <summary>Once per frame: pending registrations, the transforms of kinematic and moved static bodies, and the
    /// participants' work before the steps (a vehicle's driver input).</summary>
    public void BeforeSteps()
    {
        Sync();
        SampleFollowers(Clock.Delta);
        for (var i = 0; i < participants.Count; i++)
        {
            participants[i].BeforeSteps();
        }
    }

    /// <summary>One step of <paramref name="dt"/> seconds: forces, kinematic motion, the participants, the Jitter step, then trigger and contact hooks.</summary>
    public void Step(float dt)
    {
        Sync();
        PrepareBodies(dt);
        DriveFollowers(dt);
        for (var i = 0; i < participants.Count; i++)
        {
            participants[i].BeforeStep(dt);
        }

        foreach (var body in bodies)
        {
            body.RecordPreStep();
        }

        foreach (var body in staticBodies)
        {
            if (body.MovedStatic)
            {
                body.RecordPreStep();
            }
        }

        jitter.Step(dt, multiThread: false);
        AfterJitterStep();
        UpdateTriggers();
        UpdateContacts();
    }

    /// <summary>After the frame's steps: interpolated bodies write their blended pose.</summary>
    public void AfterSteps() => WriteInterpolatedTransforms();

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        host.World.LayerChanged -= OnLayerChanged;
        jitter.PreSubStep -= OnPreSubStep;
        if (host.Physics == this)
        {
            host.Physics = null;
        }

        jitter.Dispose();
    }

    /// <summary>Whether layers <paramref name="a"/> and <paramref name="b"/> collide in this world's matrix.</summary>
    public bool LayersCollide(int a, int b) => (matrix[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public int CollisionMask(int layer) => unchecked((int)matrix[layer & 31]);

    public void SetLayersCollide(int a, int b, bool collide)
    {
        if (collide)
        {
            matrix[a] |= 1u << b;
            matrix[b] |= 1u << a;
        }
        else
        {
            matrix[a] &= ~(1u << b);
            matrix[b] &= ~(1u << a);
            EndIgnoredPairs();
            foreach (var body in bodies)
            {
                if (body.IsDynamic && RemoveIgnoredArbiters(body) > 0)
                {
                    body.Jitter.SetActivationState(true);
                }
            }
        }
    }

    private void OnPreSubStep(TimeStep step)
    {
        var h = step.SubstepDt;
        ApplyStepForces(h);
        for (var i = 0; i < participants.Count; i++)
        {
            participants[i].SubStep(h);
        }
    }

    private void OnLayerChanged(SceneObject obj, int oldLayer)
    {
        if (oldLayer == obj.Layer)
        {
            return;
        }

        // The object's colliders may now ignore what they touch: end those contacts at once, wake the bodies so
        // that the solver drops them, and let the filters keep them apart from now on.
        foreach (var component in obj.Components)
        {
            if (component is Collider { State.Registered: true } collider)
            {
                EndIgnoredPairs(collider);
                if (collider.State.Body is { } body && RemoveIgnoredArbiters(body) >= 0 && body.IsDynamic)
                {
                    body.Jitter.SetActivationState(true);
                }
            }
        }
    }
}
