using System.Numerics;
using Jitter2.LinearMath;

namespace Curbside.Engine.Physics;

/// <summary>The simulated motion of a body, for those who drive it each substep (the vehicle simulation).</summary>
internal sealed partial class PhysicsBody
{
    /// <summary>The body is simulated (not asleep).</summary>
    public bool IsAwake => Jitter.IsActive;

    /// <summary>The centre of mass in world space now (the simulated pose, not the drawn one).</summary>
    public Vector3 Centre => Jitter.Position.ToNumerics();

    public Quaternion Orientation => Jitter.Orientation.ToNumerics();

    /// <summary>Velocity of the centre of mass, m/s.</summary>
    public Vector3 Velocity => Jitter.Velocity.ToNumerics();

    /// <summary>Angular velocity, rad/s, world axes.</summary>
    public Vector3 AngularVelocity => Jitter.Data.AngularVelocity.ToNumerics();

    /// <summary>Mass in kilograms as the solver has it.</summary>
    public float Mass => Jitter.Mass;

    public void Wake() => Jitter.SetActivationState(true);

    /// <summary>Lets the body fall asleep only below these speeds (m/s and rad/s).</summary>
    public void SetSleepSpeeds(float linear, float angular)
    {
        if (Jitter.DeactivationThreshold != (linear, angular))
        {
            Jitter.DeactivationThreshold = (linear, angular);
        }
    }

    /// <summary>Adds <paramref name="delta"/> (rad/s, world axes) to the angular velocity at once, without waking the body.</summary>
    public void ChangeAngularVelocity(Vector3 delta)
    {
        ref var data = ref Jitter.Data;
        data.AngularVelocity += delta.ToJitter();
    }

    /// <summary>The inverse of the body's effective mass at <paramref name="point"/> along <paramref name="direction"/> (1/kg).</summary>
    public float InverseMassAlong(Vector3 point, Vector3 direction)
    {
        ref var data = ref Jitter.Data;
        var r = point - Jitter.Position.ToNumerics();
        var rxd = Vector3.Cross(r, direction);
        var turned = JVector.Transform(rxd.ToJitter(), data.InverseInertiaWorld).ToNumerics();
        return 1f / Jitter.Mass + Vector3.Dot(rxd, turned);
    }

    /// <summary>
    /// Changes an awake body's velocity by <paramref name="impulse"/> (N·s) at <paramref name="point"/> at once; a
    /// sleeping body is left alone. Unlike <see cref="ApplyImpulse"/> it does not restart the body's sleep countdown,
    /// so that a body pushed a little every substep (a parked car on its springs) can still fall asleep.
    /// </summary>
    public void ApplyImpulseQuietly(Vector3 impulse, Vector3 point)
    {
        if (!Jitter.IsActive)
        {
            return;
        }

        ref var data = ref Jitter.Data;
        var j = impulse.ToJitter();
        data.Velocity += JVector.Multiply(j, data.InverseMassVector);
        var r = point.ToJitter() - data.Position;
        data.AngularVelocity += JVector.Transform(JVector.Cross(r, j), data.InverseInertiaWorld);
    }
}
