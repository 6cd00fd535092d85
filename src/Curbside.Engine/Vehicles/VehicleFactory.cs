using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Vehicles;

/// <summary>Builds cars for the vehicle simulation.</summary>
public static class VehicleFactory
{
    /// <summary>Chassis mass of the default car, kg.</summary>
    public const float DefaultMass = 1200f;

    /// <summary>
    /// Creates a default car in the running scene: the object "Car" (layer "chassie") with a 1,200 kg
    /// <see cref="Rigidbody"/> (centre of mass low, interpolated) and a <see cref="Vehicle"/> with four wheels and a
    /// front-driven automatic drivetrain, and its child "Body" with the chassis box (1.7 × 0.6 × 4 m). The object's
    /// origin is on the ground line between the axles (about 4 cm above the ground when the car has settled).
    /// No input controller is added.
    /// </summary>
    public static SceneObject CreateDefaultCar(Vector3 position, Quaternion rotation, string name = "Car")
    {
        var car = new SceneObject(name) { Layer = Layers.Chassis };
        car.Transform.Position = position;
        car.Transform.Rotation = rotation;
        var body = new SceneObject("Body", car) { Layer = Layers.Chassis };
        body.Transform.LocalPosition = new Vector3(0f, 0.65f, 0f);
        body.AddComponent<BoxCollider>().Size = new Vector3(1.7f, 0.6f, 4f);
        var rigidbody = car.AddComponent<Rigidbody>();
        rigidbody.Mass = DefaultMass;
        rigidbody.CenterOfMass = new Vector3(0f, 0.45f, 0.1f);
        rigidbody.Drag = 0f;
        rigidbody.AngularDrag = 0.05f;
        rigidbody.Interpolation = RigidbodyInterpolation.Interpolate;
        car.AddComponent<Vehicle>();
        return car;
    }
}
