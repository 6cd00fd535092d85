using System.Numerics;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Vehicles;

public sealed partial class Vehicle
{
    /// <summary>Speeds below this are floored in the tyre's slip denominators, so that slip stays finite near standstill.</summary>
    private const float SlipSpeedFloor = 1.5f;

    /// <summary>The share of the tyre's grip that anti-lock lets the brake use: near the top of the tyre curve, at a
    /// slip small enough to keep the wheel steering.</summary>
    private const float AntiLockShare = 0.85f;

    /// <summary>Share of an anchor's position error corrected per substep.</summary>
    private const float AnchorStiffness = 0.2f;

    /// <summary>An anchor further than this from the contact is let go (the wheel slides) and set again.</summary>
    private const float AnchorSlack = 0.05f;

    private const float Gravity = 9.81f;

    /// <summary>Contacts slower than this (m/s) count as at rest, for setting the parking anchors.</summary>
    private const float RestingSpeed = 0.01f;

    /// <summary>
    /// One substep of <paramref name="h"/> seconds inside the physics world's step: wheel rays, suspension with
    /// anti-roll, the drivetrain, and the tyre forces, each applied to the chassis (and to a dynamic ground body) as
    /// an impulse at once, so that the next wheel sees the result.
    /// </summary>
    internal void SubStep(float h)
    {
        if (State.Body is not { IsDynamic: true } body || !body.IsAwake || State.Ground is null || !IsActiveAndEnabled)
        {
            return;
        }

        var world = body.World;
        var rotation = body.Orientation;
        var origin = body.Centre - Vector3.Transform(body.CenterOfMass, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);

        for (var i = 0; i < 4; i++)
        {
            Measure(i, WheelAt(i), body, world, origin, rotation, up);
        }

        AntiRoll(FrontLeft, FrontRight, FrontAntiRoll);
        AntiRoll(RearLeft, RearRight, RearAntiRoll);
        for (var i = 0; i < 4; i++)
        {
            var w = WheelAt(i);
            if (w.IsGrounded && w.Load > 0f)
            {
                Push(body, State.Ground[i], up * (w.Load * h), w.ContactPoint);
            }
        }

        var drivenCount = 0;
        for (var i = 0; i < 4; i++)
        {
            drivenCount += WheelAt(i).Driven ? 1 : 0;
        }

        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var speed = MathF.Abs(Vector3.Dot(body.Velocity, forward));
        var throttle = appliedThrottle * tractionFactor * stabilityFactor * Drivetrain.GovernorFactor(speed, creep);
        coasting = throttle < 0.01f && appliedBrake <= 0.05f && appliedHandbrake <= 0.05f;
        coastDeceleration = coasting ? CoastDeceleration(body.Velocity, forward, speed) : 0f;
        // An automatic gearbox lets go of the engine while the car brakes, as a torque converter does: the brakes do
        // not have to stop the engine's flywheel through the low gears.
        var clutch = Drivetrain.Automatic && !Drivetrain.GearLever && appliedBrake > 0.05f && appliedThrottle < 0.01f ? 1f : appliedClutch;
        var (wheelTorque, reflected) = Drivetrain.AdvanceSubstep(h, DrivenSpin(), throttle, clutch);
        wheelTorque = CapLaunch(wheelTorque, speed, forward, body.Mass);
        var perWheelTorque = drivenCount > 0 ? wheelTorque / drivenCount : 0f;
        var perWheelInertia = drivenCount > 0 ? reflected / drivenCount : 0f;
        UpdateAnchors(origin, rotation);
        var spinning = false;
        // The tyres are solved one after the other, each seeing the last one's impulse; alternating the order
        // every substep keeps that from pulling the car to one side.
        substepParity = !substepParity;
        for (var k = 0; k < 4; k++)
        {
            var i = substepParity ? k : 3 - k;
            var w = WheelAt(i);
            spinning |= Tyre(i, w, body, origin, rotation, h, w.Driven ? perWheelTorque : 0f, w.Driven ? perWheelInertia : 0f);
        }

        UpdateAssists(h, spinning);
        HoldYaw(body, up, Vector3.Dot(body.Velocity, forward), speed);

        var v = body.Velocity;
        var dragImpulse = -AirDrag * v.Length() * h * v;
        if (dragImpulse != Vector3.Zero)
        {
            body.ApplyImpulseQuietly(dragImpulse, body.Centre);
        }
    }

    /// <summary>
    /// The drive torque at the wheels, capped at parking pace so that the car accelerates by no more than
    /// <see cref="LaunchAcceleration"/> plus what the slope it climbs takes; the cap lifts between half of
    /// <see cref="LaunchCapSpeed"/> and all of it. Engine braking is never capped.
    /// </summary>
    private float CapLaunch(float wheelTorque, float speed, Vector3 forward, float mass)
    {
        var ratio = Drivetrain.OverallRatio;
        launchCapped = false;
        if (LaunchAcceleration <= 0f || ratio == 0f || speed >= LaunchCapSpeed || MathF.Sign(wheelTorque) != MathF.Sign(ratio))
        {
            return wheelTorque;
        }

        float radius = 0f;
        var count = 0;
        for (var i = 0; i < 4; i++)
        {
            if (WheelAt(i) is { Driven: true } w)
            {
                radius += w.Radius;
                count++;
            }
        }

        if (count == 0)
        {
            return wheelTorque;
        }

        radius /= count;
        var half = 0.5f * LaunchCapSpeed;
        // Up to 4 times the launch acceleration just below the cap speed, then no cap.
        var allowed = LaunchAcceleration * (1f + 3f * Math.Clamp((speed - half) / MathF.Max(half, 0.01f), 0f, 1f));
        var climb = MathF.Max(0f, MathF.Sign(ratio) * forward.Y) * Gravity;
        // 0.15 m/s²: what the tyres' rolling resistance takes.
        var cap = mass * (allowed + climb + 0.15f) * radius;
        launchCapped = MathF.Abs(wheelTorque) > cap;
        return Math.Clamp(wheelTorque, -cap, cap);
    }

    /// <summary>
    /// At parking pace, on its wheels, the car turns as its steering says: each substep takes away a share of the yaw
    /// rate beyond what the front wheels' angle gives at this speed (more the slower the car), so that a car let go of
    /// full lock runs straight at once and a knock does not set it spinning. Only for a car that steers.
    /// </summary>
    private void HoldYaw(PhysicsBody body, Vector3 up, float forwardSpeed, float speed)
    {
        if (YawHold <= 0f || speed >= ParkingSpeed || steerWheelbase <= 0f || GroundedWheelCount < 3)
        {
            return;
        }

        var yawRate = Vector3.Dot(body.AngularVelocity, up);
        var wanted = forwardSpeed * MathF.Tan(steerCentre) / steerWheelbase;
        var share = YawHold * (1f - speed / ParkingSpeed);
        body.ChangeAngularVelocity(-(up * ((yawRate - wanted) * share)));
    }

    /// <summary>How hard a coasting car is slowed (m/s²): <see cref="CoastDrag"/> times its speed, fading out toward
    /// <see cref="LaunchCapSpeed"/> (not with the creep control held), plus what a slope adds to its motion, plus a
    /// little so that it comes to rest.</summary>
    private float CoastDeceleration(Vector3 velocity, Vector3 forward, float speed)
    {
        var fade = creep ? 1f : Math.Clamp(2f * (1f - speed / MathF.Max(LaunchCapSpeed, 0.1f)), 0f, 1f);
        if (fade <= 0f)
        {
            return 0f;
        }

        var along = Vector3.Dot(velocity, forward);
        var downhill = along == 0f ? 0f : MathF.Max(0f, -MathF.Sign(along) * forward.Y) * Gravity;
        return fade * (CoastDrag * speed + downhill + 0.05f);
    }

    private void Measure(int index, Wheel w, PhysicsBody body, PhysicsWorld world, Vector3 origin, Quaternion rotation, Vector3 up)
    {
        var mount = origin + Vector3.Transform(w.Position, rotation);
        // The sweep starts a little above the mount, so that a tyre pressed past the end of its travel still finds
        // the ground (and the bump stop acts) rather than starting inside it.
        var margin = 0.5f * w.Radius;
        var start = mount + up * margin;
        var wheelRotation = rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, w.SteerAngle * (MathF.PI / 180f));
        if (!probe.Cast(world, body, WheelRayMask, start, wheelRotation, w.Radius, 0.5f * w.Width, -up, margin + w.SuspensionTravel, out var hit))
        {
            w.IsGrounded = false;
            w.Compression = 0f;
            w.Load = 0f;
            w.GroundCollider = null;
            w.Anchored = false;
            State.Ground![index] = null;
            return;
        }

        var ground = hit.Collider.State.Body;
        var x = MathF.Max(0f, w.SuspensionTravel + margin - hit.Distance);
        var compression = MathF.Min(x, w.SuspensionTravel);
        var relative = body.PointVelocity(hit.Point) - (ground?.PointVelocity(hit.Point) ?? Vector3.Zero);
        var compressionSpeed = -Vector3.Dot(relative, up);
        var force = w.SpringRate * compression + w.DamperRate * compressionSpeed;
        if (x > w.SuspensionTravel)
        {
            // Bump stop: the suspension is at the end of its travel.
            force += 10f * w.SpringRate * (x - w.SuspensionTravel);
        }

        w.IsGrounded = true;
        w.Compression = compression;
        w.SpringForce = MathF.Max(0f, force);
        w.Load = w.SpringForce;
        // The tyre meets flat ground along a line across its tread: take the point in the wheel's middle plane, so
        // that the contact does not wander from one side of the tread to the other.
        var axle = Vector3.Transform(Vector3.UnitX, wheelRotation);
        var hub = start - up * hit.Distance;
        w.ContactPoint = hit.Point - axle * Vector3.Dot(hit.Point - hub, axle);
        w.ContactNormal = hit.Normal;
        // On a steep edge the tyre's forces lie across the car's own up axis rather than up the edge.
        var flatness = Math.Clamp((Vector3.Dot(hit.Normal, up) - 0.7f) / 0.25f, 0f, 1f);
        w.TyreNormal = Vector3.Normalize(Vector3.Lerp(up, hit.Normal, flatness));
        w.GroundCollider = hit.Collider;
        State.Ground![index] = ground;
    }

    private static void AntiRoll(Wheel left, Wheel right, float rate)
    {
        if (!left.IsGrounded || !right.IsGrounded || rate <= 0f)
        {
            return;
        }

        var transfer = rate * (left.Compression - right.Compression);
        left.Load = MathF.Max(0f, left.Load + transfer);
        right.Load = MathF.Max(0f, right.Load - transfer);
    }

    /// <summary>The tyre of one wheel for one substep; true when a driven wheel spins (for traction control).</summary>
    private bool Tyre(int index, Wheel w, PhysicsBody body, Vector3 origin, Quaternion rotation, float h, float driveTorque, float reflectedInertia)
    {
        var inertia = MathF.Max(w.Inertia + reflectedInertia, 1e-3f);
        var brakeTorque = appliedBrake * w.BrakeTorque;
        if (AntiLock && w.IsGrounded && brakeTorque > 0f)
        {
            // Anti-lock: the foot brake asks no more of the tyre than it can give while it still steers.
            var cap = AntiLockShare * w.Grip * w.PeakFactor * w.Load * w.Radius;
            if (brakeTorque > cap)
            {
                brakeTorque = cap;
                antiLockTriggered |= MathF.Abs(w.SpinVelocity * w.Radius) > 1f;
            }
        }

        brakeTorque += appliedHandbrake * w.HandbrakeTorque;
        if (coastDeceleration > 0f)
        {
            // Rolling without throttle or brake: a drag that brings the car to rest at walking pace.
            brakeTorque += coastDeceleration * w.Load / Gravity * w.Radius;
        }

        var steer = w.SteerAngle * (MathF.PI / 180f);
        var wheelForward = Vector3.Transform(new Vector3(MathF.Sin(steer), 0f, MathF.Cos(steer)), rotation);

        if (!w.IsGrounded)
        {
            // In the air the wheel spins up under drive and is stopped by the brakes.
            var free = w.SpinVelocity + h * driveTorque / inertia;
            w.SpinVelocity = BrakeSpin(free, h * brakeTorque / inertia);
            w.SlipSpeed = -w.TyreSpeed;
            w.LateralSlipSpeed = 0f;
            w.LastSlipRatio = 0f;
            w.SpinAngle = WrapDegrees(w.SpinAngle + w.SpinVelocity * h * (180f / MathF.PI));
            return false;
        }

        var n = w.TyreNormal;
        var p = w.ContactPoint;
        var f = Flatten(wheelForward, n);
        if (f.LengthSquared() < 1e-8f)
        {
            return false;
        }

        f = Vector3.Normalize(f);
        var s = Vector3.Cross(n, f);
        var ground = State.Ground![index];
        var relative = body.PointVelocity(p) - (ground?.PointVelocity(p) ?? Vector3.Zero);
        var vLong = Vector3.Dot(relative, f);
        var vLat = Vector3.Dot(relative, s);
        var radius = w.Radius;
        var load = w.Load;
        var maxForce = w.Grip * w.PeakFactor * load;
        var denominator = MathF.Max(MathF.Abs(vLong), SlipSpeedFloor);
        var peakSlip = MathF.Max(w.PeakSlipRatio, 1e-3f);
        var peakAngle = MathF.Max(w.PeakSlipAngle, 0.1f) * (MathF.PI / 180f);
        var stiffness = maxForce / peakSlip;
        brakeTorque += w.RollingResistance * load * radius;

        // Wheel spin, implicit in the (linear) tyre force so that a stiff tyre stays stable, with the brake as a
        // torque against the spin inside the same solve (so that a light brake or the rolling resistance passes its
        // own torque to the road, no more); the wheel locks when the brake would turn it round. Explicit with the real
        // force when the tyre saturates.
        var spin = w.SpinVelocity;
        var a = inertia / h + stiffness * radius * radius / denominator;
        var b = inertia * spin / h + driveTorque + stiffness * radius * vLong / denominator;
        var omega = b / a;
        if (brakeTorque > 0f)
        {
            var direction = MathF.Sign(omega);
            var braked = (b - direction * brakeTorque) / a;
            omega = direction != 0f && MathF.Sign(braked) == direction ? braked : 0f;
        }

        var (fx, _, saturated) = TyreForce(omega, vLong, vLat, radius, denominator, peakSlip, peakAngle, maxForce);
        if (saturated)
        {
            omega = BrakeSpin(spin + h * (driveTorque - fx * radius) / inertia, h * brakeTorque / inertia);
        }

        float fy;
        (fx, fy, _) = TyreForce(omega, vLong, vLat, radius, denominator, peakSlip, peakAngle, maxForce);
        var slipRatio = (omega * radius - vLong) / denominator;

        var impulseLong = fx * h;
        var impulseLat = fy * h;
        if (launchCapped && driveTorque != 0f)
        {
            // A capped launch passes the road no more than its capped torque, also where the tyre's spin runs ahead.
            var most = MathF.Abs(driveTorque) / radius * h;
            impulseLong = Math.Clamp(impulseLong, -most, most);
        }

        // Parking: at walking pace blend into impulses that stop the sliding exactly; while braking or stopped, hold an anchor.
        var planeSpeed = Flatten(relative, n).Length();
        var handbraked = appliedHandbrake > 0.05f && w.HandbrakeTorque > 0f;
        var holding = w.Holding;
        var blend = Math.Clamp(1f - planeSpeed / MathF.Max(ParkingSpeed, 1e-3f), 0f, 1f);
        if (blend > 0f)
        {
            var kLong = body.InverseMassAlong(p, f);
            var kLat = body.InverseMassAlong(p, s);
            var exactLat = -vLat / kLat;
            // A braked or anchored wheel stops its sliding at once; a coasting one rolls on, slowed by its drag.
            var exactLong = holding && (w.Anchored || appliedBrake > 0.05f || handbraked) ? -vLong / kLong : impulseLong;
            if (w.Anchored)
            {
                var error = Flatten(AnchorPoint(w, origin, rotation) - AnchorWorld(index, w), n);
                exactLat -= AnchorStiffness * Vector3.Dot(error, s) / h / kLat;
                if (holding)
                {
                    exactLong -= AnchorStiffness * Vector3.Dot(error, f) / h / kLong;
                }
            }

            impulseLong += (exactLong - impulseLong) * blend;
            impulseLat += (exactLat - impulseLat) * blend;
            var limit = maxForce * h;
            var total = MathF.Sqrt(impulseLong * impulseLong + impulseLat * impulseLat);
            if (total > limit && total > 0f)
            {
                impulseLong *= limit / total;
                impulseLat *= limit / total;
            }

            if (holding && w.Anchored)
            {
                // A held wheel rolls with the ground (or stands with the brake on).
                omega = appliedBrake > 0.05f || handbraked ? 0f : vLong / radius;
                slipRatio = 0f;
            }
        }

        w.SpinVelocity = omega;
        w.LastSlipRatio = slipRatio;
        w.SlipSpeed = vLong - omega * radius;
        w.LateralSlipSpeed = vLat;
        w.SpinAngle = WrapDegrees(w.SpinAngle + omega * h * (180f / MathF.PI));
        var impulse = f * impulseLong + s * impulseLat;
        if (impulse != Vector3.Zero)
        {
            Push(body, ground, impulse, p);
        }

        if (StabilityControl && !w.Driven && w.HandbrakeTorque > 0f && MathF.Abs(vLong) > 5f && MathF.Abs(MathF.Atan2(vLat, MathF.Abs(vLong))) > 0.2f)
        {
            stabilityTriggered = true;
        }

        return w.Driven && slipRatio > 0.25f && appliedThrottle > 0f;
    }

    private void UpdateAssists(float h, bool spinning)
    {
        if (TractionControl && spinning)
        {
            tractionFactor = MathF.Max(0.2f, tractionFactor - 5f * h);
            tractionTriggered = true;
        }
        else
        {
            tractionFactor = MathF.Min(1f, tractionFactor + 2f * h);
        }

        stabilityFactor = stabilityTriggered ? MathF.Max(0.3f, stabilityFactor - 5f * h) : MathF.Min(1f, stabilityFactor + 2f * h);
    }

    /// <summary>Combined slip: a saturating curve of the slip ratio and angle inside the friction circle.</summary>
    private static (float Fx, float Fy, bool Saturated) TyreForce(float omega, float vLong, float vLat, float radius, float denominator, float peakSlip, float peakAngle, float maxForce)
    {
        var sx = (omega * radius - vLong) / denominator / peakSlip;
        var sy = MathF.Atan(vLat / denominator) / peakAngle;
        var s = MathF.Sqrt(sx * sx + sy * sy);
        if (s < 1e-9f || maxForce <= 0f)
        {
            return (0f, 0f, false);
        }

        var shape = s / MathF.Sqrt(1f + s * s);
        var magnitude = maxForce * shape;
        // "Saturated": the real force has fallen noticeably below the linear one the implicit spin update assumed.
        return (magnitude * sx / s, -magnitude * sy / s, shape < 0.95f * s);
    }

    private static float BrakeSpin(float omega, float brakeStep)
    {
        // A brake slows the spin toward zero and never turns it round.
        if (MathF.Abs(omega) <= brakeStep)
        {
            return 0f;
        }

        return omega - MathF.Sign(omega) * brakeStep;
    }

    private static void Push(PhysicsBody body, PhysicsBody? ground, Vector3 impulse, Vector3 point)
    {
        body.ApplyImpulseQuietly(impulse, point);
        if (ground is { IsDynamic: true })
        {
            if (ground.IsAwake)
            {
                ground.ApplyImpulseQuietly(-impulse, point);
            }
            else
            {
                // The car's weight wakes a sleeping body it stands on.
                ground.ApplyImpulse(-impulse, point);
            }
        }
    }

    /// <summary>
    /// Before the tyres of a substep: which wheels hold (brake or handbrake on, or no throttle), and their parking
    /// anchors. All holding wheels are anchored at the same moment, once the car has come to rest, so that the
    /// anchors describe one pose of the rigid car and the wheels never pull against each other; a wheel pushed
    /// further than <see cref="AnchorSlack"/> from its anchor lets all go, and they are set again at rest.
    /// </summary>
    private void UpdateAnchors(Vector3 origin, Quaternion rotation)
    {
        var resting = true;
        var needed = false;
        var slipped = false;
        for (var i = 0; i < 4; i++)
        {
            var w = WheelAt(i);
            w.Holding = w.IsGrounded && (appliedBrake > 0.05f || (appliedHandbrake > 0.05f && w.HandbrakeTorque > 0f) || appliedThrottle < 0.01f);
            if (!w.Holding)
            {
                w.Anchored = false;
                continue;
            }

            var p = w.ContactPoint;
            var relative = State.Body!.PointVelocity(p) - (State.Ground![i]?.PointVelocity(p) ?? Vector3.Zero);
            resting &= Flatten(relative, w.TyreNormal).LengthSquared() < RestingSpeed * RestingSpeed;
            if (!w.Anchored)
            {
                needed = true;
            }
            else if (Flatten(AnchorPoint(w, origin, rotation) - AnchorWorld(i, w), w.TyreNormal).LengthSquared() > AnchorSlack * AnchorSlack)
            {
                slipped = true;
            }
        }

        if (slipped)
        {
            for (var i = 0; i < 4; i++)
            {
                WheelAt(i).Anchored = false;
            }

            needed = true;
        }

        if (!needed || !resting)
        {
            return;
        }

        for (var i = 0; i < 4; i++)
        {
            var w = WheelAt(i);
            if (w.Holding)
            {
                SetAnchor(i, w, State.Ground![i], AnchorPoint(w, origin, rotation));
            }
        }
    }

    /// <summary>The point of the car that a wheel's anchor holds: below the wheel's mount on the car's ground line.</summary>
    private static Vector3 AnchorPoint(Wheel w, Vector3 origin, Quaternion rotation) =>
        origin + Vector3.Transform(new Vector3(w.Position.X, 0f, w.Position.Z), rotation);

    private void SetAnchor(int index, Wheel w, PhysicsBody? ground, Vector3 point)
    {
        w.Anchored = true;
        State.AnchorBody![index] = ground is { IsDynamic: true } or { IsFollower: true } ? ground : null;
        if (State.AnchorBody[index] is { } moving)
        {
            var inverse = Quaternion.Inverse(moving.Orientation);
            w.AnchorLocal = Vector3.Transform(point - moving.Centre, inverse);
        }
        else
        {
            w.AnchorLocal = point;
        }
    }

    private Vector3 AnchorWorld(int index, Wheel w) =>
        State.AnchorBody![index] is { } moving
            ? moving.Centre + Vector3.Transform(w.AnchorLocal, moving.Orientation)
            : w.AnchorLocal;

    private static float WrapDegrees(float degrees) => degrees % 360f;
}
