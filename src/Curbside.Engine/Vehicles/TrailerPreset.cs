using System.Numerics;

namespace Curbside.Engine.Vehicles;

/// <summary>
/// The figures of a towed trailer (units as in <see cref="VehiclePreset"/>). The trailer stands on a tandem axle (two
/// pairs of free-rolling wheels <see cref="AxleSpacing"/> apart) and hangs from the car's tow ball by its drawbar on
/// a character joint. Its local axes are the car's; its origin lies on the ground midway between its axles.
/// </summary>
public sealed record TrailerPreset
{
    public float Mass { get; init; } = 450f;

    /// <summary>Full size of the trailer body's collider: width, height, length.</summary>
    public Vector3 BodySize { get; init; } = new(1.6f, 0.8f, 2.4f);

    /// <summary>Height of the body's underside above the ground at rest.</summary>
    public float GroundClearance { get; init; } = 0.4f;

    /// <summary>How far the body's centre lies ahead of the axles.</summary>
    public float BodyForwardOffset { get; init; } = 0.1f;

    /// <summary>Length of the drawbar from the body's front to the hitch. Longer than the distance from the tow ball to
    /// the car's rear corners, so that the trailer's front cannot swing into the car.</summary>
    public float DrawbarLength { get; init; } = 1.2f;

    /// <summary>Height of the hitch above the ground.</summary>
    public float HitchHeight { get; init; } = 0.45f;

    /// <summary>How far the tow ball sits behind the car's chassis collider.</summary>
    public float HitchGap { get; init; } = 0.15f;

    /// <summary>Largest angle between car and trailer (jack-knife stop), degrees.</summary>
    public float SwingLimit { get; init; } = 80f;

    /// <summary>Largest roll of the trailer against the car, degrees either way.</summary>
    public float TwistLimit { get; init; } = 25f;

    /// <summary>Share of the trailer's weight the hitch carries, 0..0.3 (a little keeps it stable behind the car).</summary>
    public float TongueWeightShare { get; init; } = 0.1f;

    public float Track { get; init; } = 1.45f;

    /// <summary>Distance between the two axles of the tandem.</summary>
    public float AxleSpacing { get; init; } = 0.7f;

    public float WheelRadius { get; init; } = 0.28f;

    public float WheelWidth { get; init; } = 0.17f;

    public float SuspensionTravel { get; init; } = 0.2f;

    public float SuspensionFrequency { get; init; } = 2f;

    public float SuspensionDamping { get; init; } = 0.5f;

    /// <summary>Brake torque of each wheel while the car brakes (overrun brakes).</summary>
    public float BrakeTorque { get; init; } = 400f;

    public float Grip { get; init; } = 1f;

    /// <summary>The hitch in the trailer's local space.</summary>
    public Vector3 HitchPosition => new(0f, HitchHeight, BodyForwardOffset + 0.5f * BodySize.Z + DrawbarLength);
}
