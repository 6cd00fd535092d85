using System.Numerics;
using Curbside.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Curbside.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private readonly Dictionary<ulong, Collider> shapeOwners = [];
    private readonly List<Collider> pendingColliders = [];
    private readonly List<PhysicsBody> pendingBodies = [];
    private readonly List<Joint> pendingJoints = [];

    /// <summary>A collider became enabled and active; it gets its shapes at the next sync (before the next step or query).</summary>
    public void Register(Collider collider)
    {
        if (collider.State.Registered)
        {
            return;
        }

        collider.State = default;
        collider.State.Registered = true;
        collider.State.Id = nextColliderId++;
        pendingColliders.Add(collider);
    }

    /// <summary>A collider was disabled or destroyed: its contacts and trigger overlaps end now.</summary>
    public void Unregister(Collider collider)
    {
        if (!collider.State.Registered)
        {
            return;
        }

        Detach(collider);
        pendingColliders.Remove(collider);
        collider.State = default;
    }

    /// <summary>A collider's size or settings changed: rebuild its shapes.</summary>
    public void MarkDirty(Collider collider)
    {
        if (!collider.State.Registered)
        {
            return;
        }

        Detach(collider);
        if (!pendingColliders.Contains(collider))
        {
            pendingColliders.Add(collider);
        }
    }

    /// <summary>A body's centre of mass changed: move the Jitter body and rebuild its shapes.</summary>
    public void MarkDirty(PhysicsBody body)
    {
        foreach (var collider in body.Colliders.ToArray())
        {
            MarkDirty(collider);
        }

        if (!pendingBodies.Contains(body))
        {
            pendingBodies.Add(body);
        }
    }

    public void Register(Rigidbody rigidbody)
    {
        if (rigidbody.State.Body is not null)
        {
            return;
        }

        var jitterBody = jitter.CreateRigidBody();
        var body = new PhysicsBody(this, jitterBody, rigidbody, null);
        rigidbody.State.Body = body;
        jitterBody.AffectedByGravity = rigidbody.UseGravity;
        jitterBody.EnableCcd = rigidbody.ContinuousCollision;
        jitterBody.Damping = (0f, 0f);
        body.SnapToTransform();
        body.ApplyMass();
        body.ApplyMotionType();
        body.ApplyConstraints();
        bodies.Add(body);

        // Colliders below that are already in the world (static, or on a rigid body further up) move onto this body.
        foreach (var collider in rigidbody.SceneObject.GetComponentsInChildren<Collider>())
        {
            if (collider.State.Registered)
            {
                MarkDirty(collider);
            }
        }

        MarkJointsPending(body);
    }

    public void Unregister(Rigidbody rigidbody)
    {
        if (rigidbody.State.Body is not { } body)
        {
            return;
        }

        // Its colliders stay in the world: they become static, or join a rigid body further up.
        foreach (var collider in body.Colliders.ToArray())
        {
            MarkDirty(collider);
        }

        RemoveJointsOf(body);
        for (var i = 0; i < participants.Count; i++)
        {
            participants[i].OnBodyRemoved(body);
        }

        jitter.Remove(body.Jitter);
        bodies.Remove(body);
        pendingBodies.Remove(body);
        rigidbody.State.Body = null;
    }

    public void Register(Joint joint)
    {
        if (!joints.Contains(joint))
        {
            joints.Add(joint);
            AddParticipant(joint);
        }

        if (!pendingJoints.Contains(joint))
        {
            pendingJoints.Add(joint);
        }
    }

    public void Unregister(Joint joint)
    {
        joint.DestroyConstraints();
        joints.Remove(joint);
        RemoveParticipant(joint);
        pendingJoints.Remove(joint);
    }

    /// <summary>Recreates a joint at the next sync (its settings changed).</summary>
    public void MarkDirty(Joint joint)
    {
        if (!joints.Contains(joint))
        {
            return;
        }

        joint.DestroyConstraints();
        if (!pendingJoints.Contains(joint))
        {
            pendingJoints.Add(joint);
        }
    }

    /// <summary>
    /// <paramref name="participant"/> takes part in the steps from the next phase on: after the participants of a
    /// lower or the same <see cref="IStepParticipant.StepOrder"/> that registered before it. Registering twice does nothing.
    /// </summary>
    public void AddParticipant(IStepParticipant participant)
    {
        if (participants.Contains(participant))
        {
            return;
        }

        var at = participants.Count;
        while (at > 0 && participants[at - 1].StepOrder > participant.StepOrder)
        {
            at--;
        }

        participants.Insert(at, participant);
    }

    public void RemoveParticipant(IStepParticipant participant) => participants.Remove(participant);

    /// <summary>Brings pending colliders, bodies and joints into the Jitter world. Runs before each step and each query.</summary>
    public void Sync()
    {
        if (pendingBodies.Count > 0)
        {
            foreach (var body in pendingBodies)
            {
                body.SnapToTransform();
            }

            pendingBodies.Clear();
        }

        if (pendingColliders.Count > 0)
        {
            // Attaching may queue nothing new, but iterate over a copy to stay safe.
            var queue = pendingColliders.ToArray();
            pendingColliders.Clear();
            foreach (var collider in queue)
            {
                if (collider.State.Registered && collider.State.Body is null && !collider.State.InTriggerList)
                {
                    Attach(collider);
                }
            }

            foreach (var body in bodies)
            {
                if (body.MassDirty)
                {
                    body.ApplyMass();
                }
            }
        }

        if (pendingJoints.Count > 0)
        {
            // A joint is made from the bodies' poses: bring moved bodies to their transforms first.
            foreach (var body in bodies)
            {
                ApplyTeleport(body);
            }

            for (var i = pendingJoints.Count - 1; i >= 0; i--)
            {
                var joint = pendingJoints[i];
                if (joint.TryCreateConstraints(this))
                {
                    pendingJoints.RemoveAt(i);
                }
            }
        }
    }

    private void Attach(Collider collider)
    {
        if (collider.IsTrigger)
        {
            AddTrigger(collider);
            return;
        }

        var owner = FindOwner(collider);
        List<RigidBodyShape>? shapes;
        PhysicsBody body;
        if (owner is null)
        {
            var jitterBody = jitter.CreateRigidBody();
            body = new PhysicsBody(this, jitterBody, null, collider);
            jitterBody.MotionType = MotionType.Static;
            var t = collider.Transform;
            jitterBody.Position = t.Position.ToJitter();
            jitterBody.Orientation = t.Rotation.ToJitter();
            body.TargetPosition = t.Position;
            body.TargetRotation = t.Rotation;
            body.LastSampledMatrix = t.WorldMatrix;
            shapes = collider.CreateShapes(Vector3.Zero, Quaternion.Identity, t.LossyScale);
            staticBodies.Add(body);
        }
        else
        {
            body = owner;
            if (collider.StaticOnly && owner.Owner is { IsKinematic: false })
            {
                Log.Warning($"{collider.GetType().Name} on '{collider.Name}' is under the dynamic rigid body of '{owner.Owner.Name}'; a triangle mesh cannot move freely, so it is left out.");
                return;
            }

            // The collider's pose in the body's frame (the body's origin is its centre of mass).
            body.PoseFromTransform(out var bodyPosition, out var bodyRotation);
            var inverse = Quaternion.Inverse(bodyRotation);
            var t = collider.Transform;
            var relativeRotation = Quaternion.Normalize(inverse * t.Rotation);
            var relativePosition = Vector3.Transform(t.Position - bodyPosition, inverse);
            shapes = collider.CreateShapes(relativePosition, relativeRotation, t.LossyScale);
        }

        collider.State.Body = body;
        body.Colliders.Add(collider);
        if (body.Colliders.Count == 1)
        {
            body.Jitter.Friction = collider.Friction;
            body.Jitter.Restitution = collider.Bounciness;
        }

        if (shapes is null || shapes.Count == 0)
        {
            return;
        }

        collider.State.Shapes = shapes;
        body.Jitter.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        foreach (var shape in shapes)
        {
            shapeOwners[shape.ShapeId] = collider;
        }

        body.MassDirty = body.IsDynamic;
    }

    /// <summary>Takes a collider out of its body (ending its contacts); it stays registered.</summary>
    private void Detach(Collider collider)
    {
        if (collider.State.InTriggerList)
        {
            RemoveTrigger(collider);
            return;
        }

        if (collider.State.Body is not { } body)
        {
            return;
        }

        EndPairsOf(collider);
        if (collider.State.Shapes is { } shapes)
        {
            foreach (var shape in shapes)
            {
                shapeOwners.Remove(shape.ShapeId);
            }

            if (body.StaticOwner != collider)
            {
                body.Jitter.RemoveShapes(shapes, MassInertiaUpdateMode.Preserve);
                body.MassDirty = body.IsDynamic;
            }
        }

        body.Colliders.Remove(collider);
        if (body.StaticOwner == collider)
        {
            jitter.Remove(body.Jitter);
            staticBodies.Remove(body);
        }

        collider.State.Body = null;
        collider.State.Shapes = null;
    }

    /// <summary>The body of the nearest rigid body in the world on the collider's object or above it, or null.</summary>
    private static PhysicsBody? FindOwner(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Rigidbody>() is { State.Body: { } body })
            {
                return body;
            }
        }

        return null;
    }

    private void MarkJointsPending(PhysicsBody body)
    {
        foreach (var joint in joints)
        {
            if (!pendingJoints.Contains(joint) && joint.Involves(body.Owner))
            {
                pendingJoints.Add(joint);
            }
        }
    }

    private void RemoveJointsOf(PhysicsBody body)
    {
        foreach (var joint in joints)
        {
            if (joint.Involves(body.Owner))
            {
                joint.DestroyConstraints();
                if (!pendingJoints.Contains(joint))
                {
                    pendingJoints.Add(joint);
                }
            }
        }
    }
}
