namespace Curbside.Engine.Physics;

/// <summary>
/// Something that takes part in the physics world's steps (a vehicle simulation, a joint's own drive): it registers
/// with <see cref="PhysicsWorld.AddParticipant"/> while it is enabled, and the world calls it in the order of
/// <see cref="StepOrder"/> (then of registration). All calls run on the main thread, inside the host's physics phase;
/// a participant must not add or remove bodies or colliders from them.
/// </summary>
internal interface IStepParticipant
{
    /// <summary>Lower orders are called first in each phase.</summary>
    int StepOrder { get; }

    /// <summary>Once per frame, before the frame's steps (after pending bodies and colliders joined the world).</summary>
    void BeforeSteps();

    /// <summary>Once per physics step of <paramref name="dt"/> seconds, before the world steps.</summary>
    void BeforeStep(float dt);

    /// <summary>Each substep of <paramref name="h"/> seconds inside the world's step, before the solver.</summary>
    void SubStep(float h);

    /// <summary><paramref name="body"/> left the world: forget every reference to it.</summary>
    void OnBodyRemoved(PhysicsBody body);
}
