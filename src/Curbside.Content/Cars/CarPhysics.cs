using System.Numerics;
using Curbside.Engine.Physics;
using Curbside.Engine.Vehicles;

namespace Curbside.Content.Cars;

/// <summary>
/// The physical figures of each car class: mass, centre of mass, wheels, suspension, engine and gearing. One method
/// per class, so that each can be replaced by the vehicle presets of its class in one place. The wheels are placed
/// from the look's axles and track; the rest is the class's own.
/// </summary>
internal static class CarPhysics
{
    private const float Gravity = 9.81f;

    public static void Apply(CarLook look, Rigidbody body, Vehicle vehicle)
    {
        switch (look.Name)
        {
            case "Compact": Compact(look, body, vehicle); break;
            case "Elegant": Elegant(look, body, vehicle); break;
            case "Mountain": Mountain(look, body, vehicle); break;
            case "Country": Country(look, body, vehicle); break;
            case "Villain": Villain(look, body, vehicle); break;
            default: throw new ArgumentException($"There is no car class named '{look.Name}'.", nameof(look));
        }
    }

    /// <summary>A light front-driven hatchback: nimble, gentle.</summary>
    private static void Compact(CarLook look, Rigidbody body, Vehicle vehicle)
    {
        Chassis(body, 1050f, new Vector3(0f, 0.42f, 0.15f));
        Wheels(look, vehicle, 1050f, spring: 33000f, travel: 0.26f, grip: 1.05f);
        Engine(vehicle, DrivenAxle.Front, torque: 0.85f, finalDrive: 4.1f);
        vehicle.MaxSteerAngle = 38f;
    }

    /// <summary>A long rear-driven sedan: smooth, wide turning circle.</summary>
    private static void Elegant(CarLook look, Rigidbody body, Vehicle vehicle)
    {
        Chassis(body, 1500f, new Vector3(0f, 0.45f, 0.1f));
        Wheels(look, vehicle, 1500f, spring: 40000f, travel: 0.28f, grip: 1.0f);
        Engine(vehicle, DrivenAxle.Rear, torque: 1.2f, finalDrive: 3.7f);
        vehicle.MaxSteerAngle = 33f;
    }

    /// <summary>A tall off-roader with four-wheel drive, long soft travel and big tyres.</summary>
    private static void Mountain(CarLook look, Rigidbody body, Vehicle vehicle)
    {
        Chassis(body, 1900f, new Vector3(0f, 0.62f, 0.05f));
        Wheels(look, vehicle, 1900f, spring: 46000f, travel: 0.36f, grip: 1.1f);
        Engine(vehicle, DrivenAxle.All, torque: 1.45f, finalDrive: 4.3f);
        vehicle.MaxSteerAngle = 34f;
        vehicle.FrontAntiRoll = 9000f;
        vehicle.RearAntiRoll = 7000f;
    }

    /// <summary>A rear-driven pickup that tows a trailer: heavy, torquey, long.</summary>
    private static void Country(CarLook look, Rigidbody body, Vehicle vehicle)
    {
        Chassis(body, 1800f, new Vector3(0f, 0.58f, 0.35f));
        Wheels(look, vehicle, 1800f, spring: 45000f, travel: 0.32f, grip: 1.05f);
        Engine(vehicle, DrivenAxle.Rear, torque: 1.5f, finalDrive: 4.1f);
        vehicle.MaxSteerAngle = 34f;
    }

    /// <summary>A heavy rear-driven muscle car: strong, stiff, low.</summary>
    private static void Villain(CarLook look, Rigidbody body, Vehicle vehicle)
    {
        Chassis(body, 1750f, new Vector3(0f, 0.4f, 0.05f));
        Wheels(look, vehicle, 1750f, spring: 50000f, travel: 0.24f, grip: 1.1f);
        Engine(vehicle, DrivenAxle.Rear, torque: 1.7f, finalDrive: 3.6f);
        vehicle.MaxSteerAngle = 33f;
        vehicle.FrontAntiRoll = 9000f;
        vehicle.RearAntiRoll = 6000f;
    }

    /// <summary>The towed trailer: free-rolling wheels close together under its middle.</summary>
    public static void Trailer(Rigidbody body, Vehicle vehicle, float track, float radius)
    {
        Chassis(body, 380f, new Vector3(0f, 0.45f, 0f));
        foreach (var (wheel, x, z) in new[] { (vehicle.FrontLeft, -1f, 1f), (vehicle.FrontRight, 1f, 1f), (vehicle.RearLeft, -1f, -1f), (vehicle.RearRight, 1f, -1f) })
        {
            wheel.Radius = radius;
            wheel.SuspensionTravel = 0.2f;
            wheel.SpringRate = 14000f;
            wheel.DamperRate = 1200f;
            wheel.Steered = false;
            wheel.HandbrakeTorque = 0f;
            wheel.BrakeTorque = 300f;
            wheel.Position = new Vector3(x * track / 2f, MountHeight(radius, 0.2f, 380f, 14000f), z * 0.35f);
        }

        vehicle.MaxSteerAngle = 0f;
        vehicle.FrontAntiRoll = 2000f;
        vehicle.RearAntiRoll = 2000f;
        vehicle.TractionControl = false;
        vehicle.AntiLock = false;
    }

    private static void Chassis(Rigidbody body, float mass, Vector3 centreOfMass)
    {
        body.Mass = mass;
        body.CenterOfMass = centreOfMass;
        body.Drag = 0f;
        body.AngularDrag = 0.05f;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
    }

    private static void Wheels(CarLook look, Vehicle vehicle, float mass, float spring, float travel, float grip)
    {
        // About half of critical damping for a quarter of the car on each spring.
        var damper = 0.55f * 2f * MathF.Sqrt(spring * mass / 4f);
        var mount = MountHeight(look.WheelRadius, travel, mass, spring);
        foreach (var (wheel, x, z) in new[]
        {
            (vehicle.FrontLeft, -1f, look.FrontAxle), (vehicle.FrontRight, 1f, look.FrontAxle),
            (vehicle.RearLeft, -1f, look.RearAxle), (vehicle.RearRight, 1f, look.RearAxle),
        })
        {
            wheel.Position = new Vector3(x * look.Track / 2f, mount, z);
            wheel.Radius = look.WheelRadius;
            wheel.SuspensionTravel = travel;
            wheel.SpringRate = spring;
            wheel.DamperRate = damper;
            wheel.Grip = grip;
            wheel.Inertia = 1.2f * (look.WheelRadius / 0.32f) * (look.WheelRadius / 0.32f);
        }

        vehicle.FrontLeft.Steered = vehicle.FrontRight.Steered = true;
        vehicle.RearLeft.Steered = vehicle.RearRight.Steered = false;
        vehicle.RearLeft.HandbrakeTorque = vehicle.RearRight.HandbrakeTorque = 2500f * mass / 1200f;
        foreach (var wheel in vehicle.Wheels)
        {
            wheel.BrakeTorque = (wheel.Steered ? 1600f : 1000f) * mass / 1200f;
        }
    }

    private static void Engine(Vehicle vehicle, DrivenAxle driven, float torque, float finalDrive)
    {
        var drive = vehicle.Drivetrain;
        drive.DrivenAxle = driven;
        drive.TorqueCurve = new TorqueCurve((800f, 120f * torque), (2000f, 175f * torque), (4000f, 200f * torque), (5500f, 185f * torque), (6500f, 150f * torque));
        drive.FinalDriveRatio = finalDrive;
    }

    /// <summary>The mount height that leaves the car's origin on the ground once the springs carry its weight.</summary>
    private static float MountHeight(float radius, float travel, float mass, float spring) =>
        radius + travel - MathF.Min(travel * 0.8f, mass * Gravity / 4f / spring);
}
