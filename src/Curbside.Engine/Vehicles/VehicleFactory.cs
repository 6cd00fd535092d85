using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Vehicles;

/// <summary>
/// Builds cars for the vehicle simulation from a <see cref="VehiclePreset"/>. A car is the object named after the
/// car (layer "chassie") with a <see cref="Rigidbody"/> (centre of mass from the preset, interpolated) and a
/// <see cref="Vehicle"/> with four wheels and an automatic drivetrain, and its child "Body" with the chassis box
/// collider. The car's origin lies on the ground midway between the axles once it has settled. No input controller
/// is added. Main thread only (templates may be built on any thread that owns them).
/// </summary>
public static class VehicleFactory
{
    /// <summary>Chassis mass of the default car (the "Compact" class), kg.</summary>
    public const float DefaultMass = 1050f;

    /// <summary>The name of a towed trailer's object (a child of its car).</summary>
    public const string TrailerName = "Trailer";

    private const float Gravity = 9.81f;

    /// <summary>Creates the default car, a "Compact" (<see cref="VehiclePresets.Compact"/>), in the running scene.</summary>
    public static SceneObject CreateDefaultCar(Vector3 position, Quaternion rotation, string name = "Car") =>
        CreateCar(VehiclePresets.Compact, position, rotation, name);

    /// <summary>Creates a car of <paramref name="preset"/> in the running scene at <paramref name="position"/> (its
    /// origin, on the ground) facing along <paramref name="rotation"/>. A preset's trailer is not built (see
    /// <see cref="CreateCarWithTrailer"/>).</summary>
    public static SceneObject CreateCar(VehiclePreset preset, Vector3 position, Quaternion rotation, string name = "Car")
    {
        ArgumentNullException.ThrowIfNull(preset);
        var car = new SceneObject(name);
        car.Transform.Position = position;
        car.Transform.Rotation = rotation;
        BuildCar(car, preset);
        return car;
    }

    /// <summary>
    /// Creates a car of <paramref name="preset"/> towing the preset's trailer: the trailer (object
    /// <see cref="TrailerName"/>, a child of the car, with its own rigid body and a free-rolling <see cref="Vehicle"/>
    /// that brakes with the car) hangs from the car's tow ball by a <see cref="CharacterJoint"/> on the car, whose
    /// connected body is the trailer's. Returns the car.
    /// </summary>
    /// <exception cref="ArgumentException">The preset has no trailer.</exception>
    public static SceneObject CreateCarWithTrailer(VehiclePreset preset, Vector3 position, Quaternion rotation, string name = "Car")
    {
        ArgumentNullException.ThrowIfNull(preset);
        if (preset.Trailer is null)
        {
            throw new ArgumentException($"The preset '{preset.Name}' has no trailer.", nameof(preset));
        }

        var car = CreateCar(preset, position, rotation, name);
        AddTrailer(car, preset, preset.Trailer);
        return car;
    }

    /// <summary>A car template of <paramref name="preset"/> (outside the world, for <see cref="SceneObject.Instantiate(SceneObject)"/>),
    /// with the preset's trailer when <paramref name="withTrailer"/> is set.</summary>
    /// <exception cref="ArgumentException"><paramref name="withTrailer"/> is set and the preset has no trailer.</exception>
    public static SceneObject CreateCarTemplate(VehiclePreset preset, string name = "Car", bool withTrailer = false)
    {
        ArgumentNullException.ThrowIfNull(preset);
        if (withTrailer && preset.Trailer is null)
        {
            throw new ArgumentException($"The preset '{preset.Name}' has no trailer.", nameof(preset));
        }

        var car = SceneObject.CreateTemplate(name);
        BuildCar(car, preset);
        if (withTrailer)
        {
            AddTrailer(car, preset, preset.Trailer!);
        }

        return car;
    }

    /// <summary>The tow ball in the car's local space.</summary>
    public static Vector3 HitchPosition(VehiclePreset preset, TrailerPreset trailer)
    {
        ArgumentNullException.ThrowIfNull(preset);
        ArgumentNullException.ThrowIfNull(trailer);
        return new Vector3(0f, trailer.HitchHeight, preset.ChassisForwardOffset - 0.5f * preset.ChassisSize.Z - trailer.HitchGap);
    }

    private static void BuildCar(SceneObject car, VehiclePreset p)
    {
        car.Layer = Layers.Chassis;
        var body = new SceneObject("Body", car) { Layer = Layers.Chassis };
        body.Transform.LocalPosition = new Vector3(0f, p.GroundClearance + 0.5f * p.ChassisSize.Y, p.ChassisForwardOffset);
        body.AddComponent<BoxCollider>().Size = p.ChassisSize;

        Configure(car.AddComponent<Rigidbody>(), car.AddComponent<Vehicle>(), p);
    }

    /// <summary>
    /// Gives a car's rigid body and vehicle every driving figure of <paramref name="preset"/>: mass and centre of mass,
    /// wheels (placed on the preset's wheelbase and track), suspension, brakes, steering, engine, gearbox and speed
    /// governors. The colliders are the caller's (the inertia follows from them).
    /// </summary>
    public static void Configure(Rigidbody rigidbody, Vehicle vehicle, VehiclePreset preset)
    {
        ArgumentNullException.ThrowIfNull(rigidbody);
        ArgumentNullException.ThrowIfNull(vehicle);
        ArgumentNullException.ThrowIfNull(preset);
        var p = preset;
        rigidbody.Mass = p.Mass;
        rigidbody.CenterOfMass = new Vector3(0f, p.CenterOfMassHeight, p.CenterOfMassForward);
        rigidbody.Drag = 0f;
        rigidbody.AngularDrag = 0.05f;
        rigidbody.Interpolation = RigidbodyInterpolation.Interpolate;

        var halfBase = 0.5f * p.Wheelbase;
        var halfTrack = 0.5f * p.Track;
        var frontCorner = p.Mass * p.FrontWeightShare / 2f;
        var rearCorner = p.Mass * (1f - p.FrontWeightShare) / 2f;
        Wheel(vehicle.FrontLeft, p, new Vector3(-halfTrack, 0f, halfBase), frontCorner, steered: true, p.FrontBrakeTorque, 0f);
        Wheel(vehicle.FrontRight, p, new Vector3(halfTrack, 0f, halfBase), frontCorner, steered: true, p.FrontBrakeTorque, 0f);
        Wheel(vehicle.RearLeft, p, new Vector3(-halfTrack, 0f, -halfBase), rearCorner, steered: false, p.RearBrakeTorque, p.HandbrakeTorque);
        Wheel(vehicle.RearRight, p, new Vector3(halfTrack, 0f, -halfBase), rearCorner, steered: false, p.RearBrakeTorque, p.HandbrakeTorque);
        vehicle.MaxSteerAngle = p.MaxSteerAngle;
        vehicle.FrontAntiRoll = p.FrontAntiRoll;
        vehicle.RearAntiRoll = p.RearAntiRoll;
        vehicle.AirDrag = p.AirDrag;
        vehicle.LaunchAcceleration = p.LaunchAcceleration;
        vehicle.CoastDrag = p.CoastDrag;

        var d = vehicle.Drivetrain;
        d.TorqueCurve = p.TorqueCurve;
        d.MinRpm = p.MinRpm;
        d.MaxRpm = p.MaxRpm;
        d.ShiftUpRpm = p.ShiftUpRpm;
        d.ShiftDownRpm = p.ShiftDownRpm;
        d.LaunchRpm = p.LaunchRpm;
        d.GearRatios = [.. p.GearRatios];
        d.FinalDriveRatio = p.FinalDrive;
        d.DrivenAxle = p.DrivenAxle;
        d.ShiftTime = p.ShiftTime;
        d.SpeedLimit = p.TopSpeed;
        d.ReverseSpeedLimit = p.ReverseTopSpeed;
        d.CreepSpeed = p.CreepSpeed;
        vehicle.RecomputeWheelParameters();
    }

    private static void Wheel(Wheel w, VehiclePreset p, Vector3 groundPoint, float cornerMass, bool steered, float brake, float handbrake)
    {
        Suspension(w, groundPoint, cornerMass, p.WheelRadius, p.SuspensionTravel, p.SuspensionFrequency, p.SuspensionDamping);
        w.Width = p.WheelWidth;
        w.Inertia = p.WheelInertia;
        w.Grip = p.Grip;
        w.BrakeTorque = brake;
        w.HandbrakeTorque = handbrake;
        w.Steered = steered;
    }

    /// <summary>Spring and damper from the natural frequency and damping ratio for the corner's share of the mass, and a
    /// mount height that puts the tyre on the ground below <paramref name="groundPoint"/> when the car stands still.</summary>
    private static void Suspension(Wheel w, Vector3 groundPoint, float cornerMass, float radius, float travel, float frequency, float damping)
    {
        var omega = 2f * MathF.PI * MathF.Max(frequency, 0.1f);
        w.SpringRate = cornerMass * omega * omega;
        w.DamperRate = 2f * Math.Clamp(damping, 0f, 2f) * MathF.Sqrt(w.SpringRate * cornerMass);
        var sag = MathF.Min(Gravity / (omega * omega), 0.9f * travel);
        w.Radius = radius;
        w.SuspensionTravel = travel;
        w.Position = groundPoint + new Vector3(0f, radius + travel - sag, 0f);
    }

    private static void AddTrailer(SceneObject car, VehiclePreset preset, TrailerPreset t)
    {
        var hitch = HitchPosition(preset, t);
        var trailer = new SceneObject(TrailerName, car) { Layer = Layers.Chassis };
        trailer.Transform.LocalPosition = new Vector3(0f, 0f, hitch.Z - t.HitchPosition.Z);
        var shell = new SceneObject("TrailerBody", trailer) { Layer = Layers.Chassis };
        shell.Transform.LocalPosition = new Vector3(0f, t.GroundClearance + 0.5f * t.BodySize.Y, t.BodyForwardOffset);
        shell.AddComponent<BoxCollider>().Size = t.BodySize;

        var rigidbody = trailer.AddComponent<Rigidbody>();
        ConfigureTrailer(rigidbody, trailer.AddComponent<Vehicle>(), t, car.GetComponent<Vehicle>());

        var joint = car.AddComponent<CharacterJoint>();
        joint.Anchor = hitch;
        joint.Axis = Vector3.UnitZ;
        joint.SwingLimit = t.SwingLimit;
        joint.LowTwistLimit = -t.TwistLimit;
        joint.HighTwistLimit = t.TwistLimit;
        joint.ConnectedBody = rigidbody;
    }

    /// <summary>
    /// Gives a trailer's rigid body and vehicle the figures of <paramref name="t"/>: mass and centre of mass (ahead of
    /// the axles by the hitch's share of the weight), a tandem axle of free-rolling wheels with overrun brakes, no
    /// engine. <paramref name="towedBy"/> is the car that tows it: the trailer brakes and holds when that car does.
    /// </summary>
    public static void ConfigureTrailer(Rigidbody rigidbody, Vehicle vehicle, TrailerPreset t, Vehicle? towedBy)
    {
        ArgumentNullException.ThrowIfNull(rigidbody);
        ArgumentNullException.ThrowIfNull(vehicle);
        ArgumentNullException.ThrowIfNull(t);
        rigidbody.Mass = t.Mass;
        // Ahead of the axles by the share of the weight the hitch carries.
        rigidbody.CenterOfMass = new Vector3(0f, t.GroundClearance + 0.4f * t.BodySize.Y, t.TongueWeightShare * t.HitchPosition.Z);
        rigidbody.AngularDrag = 0.05f;
        rigidbody.Interpolation = RigidbodyInterpolation.Interpolate;

        var halfTrack = 0.5f * t.Track;
        var halfSpacing = 0.5f * t.AxleSpacing;
        var corner = t.Mass * (1f - t.TongueWeightShare) / 4f;
        var wheels = new[]
        {
            (vehicle.FrontLeft, new Vector3(-halfTrack, 0f, halfSpacing)),
            (vehicle.FrontRight, new Vector3(halfTrack, 0f, halfSpacing)),
            (vehicle.RearLeft, new Vector3(-halfTrack, 0f, -halfSpacing)),
            (vehicle.RearRight, new Vector3(halfTrack, 0f, -halfSpacing)),
        };
        foreach (var (w, groundPoint) in wheels)
        {
            Suspension(w, groundPoint, corner, t.WheelRadius, t.SuspensionTravel, t.SuspensionFrequency, t.SuspensionDamping);
            w.Width = t.WheelWidth;
            w.Inertia = 0.6f;
            w.Grip = t.Grip;
            w.BrakeTorque = t.BrakeTorque;
            w.HandbrakeTorque = 0f;
            w.Steered = false;
        }

        vehicle.MaxSteerAngle = 0f;
        vehicle.FrontAntiRoll = vehicle.RearAntiRoll = 3000f;
        vehicle.AirDrag = 0.15f;
        vehicle.TractionControl = false;
        vehicle.Drivetrain.DrivenAxle = DrivenAxle.None;
        vehicle.Drivetrain.StopEngine();
        vehicle.TowedBy = towedBy;
        vehicle.RecomputeWheelParameters();
    }
}
