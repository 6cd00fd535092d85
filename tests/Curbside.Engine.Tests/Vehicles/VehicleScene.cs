using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Tests.Physics;
using Curbside.Engine.Vehicles;

namespace Curbside.Engine.Tests.Vehicles;

/// <summary>A physics scene with a road (tilted by <c>slopeDegrees</c>, rising ahead) and a car of a preset (the
/// default car unless given), with or without its trailer, driven by a <see cref="ScriptedDriver"/>.</summary>
public sealed class VehicleScene : IDisposable
{
    public VehicleScene(float slopeDegrees = 0f, float frameTime = 1f / 60f, float groundLength = 400f, VehiclePreset? preset = null, bool trailer = false)
    {
        Scene = new PhysicsScene(frameTime);
        var ground = new SceneObject("road") { Layer = Layers.Ground };
        // A tilt about X by a negative angle raises the road ahead (+Z).
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slopeDegrees * MathF.PI / 180f);
        ground.Transform.Rotation = tilt;
        ground.Transform.Position = Vector3.Transform(new Vector3(0f, -0.5f, groundLength / 2f - 50f), tilt);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, groundLength);
        var start = Vector3.Transform(new Vector3(0f, 0.05f, 0f), tilt);
        Car = preset is null ? VehicleFactory.CreateDefaultCar(start, tilt)
            : trailer ? VehicleFactory.CreateCarWithTrailer(preset, start, tilt)
            : VehicleFactory.CreateCar(preset, start, tilt);
        Driver = Car.AddComponent<ScriptedDriver>();
        Vehicle = Car.GetComponent<Vehicle>()!;
        Body = Car.GetComponent<Rigidbody>()!;
    }

    public PhysicsScene Scene { get; }

    public SceneObject Car { get; }

    public ScriptedDriver Driver { get; }

    public Vehicle Vehicle { get; }

    public Rigidbody Body { get; }

    public Vector3 Position => Car.Transform.Position;

    /// <summary>The towed trailer, or null.</summary>
    public SceneObject? Trailer => Car.GetComponent<CharacterJoint>()?.ConnectedBody?.SceneObject;

    /// <summary>Heading in degrees: 0 along +Z, positive toward +X.</summary>
    public float Yaw
    {
        get
        {
            var f = Car.Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        }
    }

    public void RunSeconds(float seconds) => Scene.RunSeconds(seconds);

    public void Dispose() => Scene.Dispose();
}
