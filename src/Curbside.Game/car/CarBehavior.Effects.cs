/*
 * Drives the car's visual effects from its engine and wheel state. SetUpSmoke has to run first: it
 * decides from the quality level whether the smoke emitters stay, and the flag it sets gates
 * UpdateSkidSmoke. ExhaustSmokeCalculation does not read its own flag and simply skips emitters
 * that are gone. TiltBody keeps wantedBodyAngle and snapBackStrenght between calls, so the body
 * eases toward the angle worked out in the call before.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.Game.Camera;

namespace Curbside.Game.Car;

/// <summary>Effects: the body's tilt, exhaust and skid smoke, the flat shadow.</summary>
public sealed partial class CarBehavior
{
    private void SetUpSmoke(int quality)
    {
        // Skid smoke.
        var rearLeft = skidSmoke.RearLeft;
        var rearRight = skidSmoke.RearRight;
        // Both rear emitters are needed; with only one alive, skid smoke stays off and that one is
        // left in place.
        var bothSkid = Component.IsAlive(rearLeft) && Component.IsAlive(rearRight);
        skidSmoke.enable = bothSkid && quality > 2;
        if (skidSmoke.enable)
        {
            // Both start silent; UpdateSkidSmoke plays them once a wheel slides.
            rearLeft!.Stop();
            rearRight!.Stop();
        }
        else if (bothSkid)
        {
            SceneObject.Destroy(rearLeft!.SceneObject);
            SceneObject.Destroy(rearRight!.SceneObject);
        }

        // Exhaust smoke.
        var bothExhaust = Component.IsAlive(exhaustSmoke.PsIdle) && Component.IsAlive(exhaustSmoke.PsDrive);
        exhaustSmoke.enable = bothExhaust && quality > 2;
        if (!exhaustSmoke.enable && bothExhaust)
        {
            SceneObject.Destroy(exhaustSmoke.PsIdle!.SceneObject);
            SceneObject.Destroy(exhaustSmoke.PsDrive!.SceneObject);
            if (exhaustSmoke.useDual && Component.IsAlive(exhaustSmoke.PsDualIdle) && Component.IsAlive(exhaustSmoke.PsDualDrive))
            {
                SceneObject.Destroy(exhaustSmoke.PsDualIdle!.SceneObject);
                SceneObject.Destroy(exhaustSmoke.PsDualDrive!.SceneObject);
            }
        }
    }

    public void ExhaustSmokeCalculation()
    {
        if (Drive is not { } drive)
        {
            return;
        }

        // Alpha rises with engine load from 0.3 at zero torque: torque 100 of 200 gives 0.8. The
        // 1e-3 minimum prevents a division by zero.
        var idle = Color.White.WithAlpha((drive.EngineTorque / MathF.Max(drive.MaxTorque, 1e-3f)) + 0.3f);
        SetStartColor(exhaustSmoke.PsIdle, idle);
        // Only throttle in first gear below shotAtRpm gives a burst: at speed 5 the rate is 15,
        // otherwise it is 0.
        var burst = (carController?.ThrottlePressed ?? false) && drive.Gear == Drivetrain.FirstGear && drive.Rpm < exhaustSmoke.shotAtRpm;
        var rate = burst ? Speed + 10f : 0f;
        SetRate(exhaustSmoke.PsDrive, rate);
        if (exhaustSmoke.useDual)
        {
            SetStartColor(exhaustSmoke.PsDualIdle, idle);
            SetRate(exhaustSmoke.PsDualDrive, rate);
        }
    }

    private void TiltBody(float dt)
    {
        if (body is not null && !body.SceneObject.IsDestroyed)
        {
            var wanted = Euler.ToRotation(wantedBodyAngle);
            // At dt 0.02 and strength 8 the body covers 0.16 of the remaining way; the clamp stops
            // a long frame from overshooting.
            body.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(body.LocalRotation, wanted, Math.Clamp(dt * snapBackStrenght, 0f, 1f)));
        }

        var gear = Gear;
        var speed = Speed;
        if (gear >= Drivetrain.FirstGear && speed >= 0.2f)
        {
            float pitch, roll;
            if (AppliedBrake < 0.1f)
            {
                // Never positive, and the throttle's pull fades with speed: with pullAngle 2, gear
                // 2 and full throttle, speed 3 gives 1 - 4 = -3, and from speed 12 on it is 0.
                pitch = MathF.Min((speed / 3f) - (pullAngle * gear * AppliedThrottle), 0f);
                // Full steering reaches centrifugalAngle at speed 10. That angle must not be
                // negative, or Math.Clamp throws because its minimum exceeds its maximum.
                roll = Math.Clamp(centrifugalAngle * AppliedSteering * (speed * 0.1f), -centrifugalAngle, centrifugalAngle);
                snapBackStrenght = 8f;
            }
            else
            {
                pitch = Math.Clamp(speed * 0.5f, 0f, brakeAngle);
                roll = 0f;
                snapBackStrenght = 5f;
            }

            wantedBodyAngle = new Vector3(pitch, 0f, roll);
        }
        else
        {
            // Below speed 0.2, in neutral or in reverse the body levels out, at the strength left
            // by the last driving call.
            wantedBodyAngle = Vector3.Zero;
        }
    }

    /// <summary>The shadow lies flat and turns with the heading only.</summary>
    private void AlignShadow()
    {
        if (lightFx.shadowAlign && SceneObject.IsAlive(lightFx.shadow))
        {
            lightFx.shadow!.Transform.Rotation = Euler.ToRotation(0f, CameraController.YawOf(Transform.Rotation), 0f);
        }
    }

    /// <summary>A rear wheel that slides smokes while it does.</summary>
    private void UpdateSkidSmoke()
    {
        if (!skidSmoke.enable || vehicle is null)
        {
            return;
        }

        Smoke(skidSmoke.RearLeft, vehicle.RearLeft);
        Smoke(skidSmoke.RearRight, vehicle.RearRight);

        void Smoke(ParticleEmitter? emitter, Wheel wheel)
        {
            if (!Component.IsAlive(emitter))
            {
                return;
            }

            // Forward and sideways slip add up regardless of sign, so 2 and -1.5 count as 3.5; a
            // wheel off the ground never smokes.
            var sliding = wheel.IsGrounded && MathF.Abs(wheel.SlipSpeed) + MathF.Abs(wheel.LateralSlipSpeed) > skidSmoke.slipToSmoke;
            if (sliding && !emitter!.IsEmitting)
            {
                emitter.Play();
            }
            else if (!sliding && emitter!.IsEmitting)
            {
                emitter.Stop();
            }
        }
    }

    private static void SetStartColor(ParticleEmitter? emitter, Color color)
    {
        if (Component.IsAlive(emitter))
        {
            emitter!.StartColor = color;
        }
    }

    private static void SetRate(ParticleEmitter? emitter, float rate)
    {
        if (Component.IsAlive(emitter))
        {
            emitter!.EmissionRate = rate;
        }
    }
}
