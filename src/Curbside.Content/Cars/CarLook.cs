using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;

namespace Curbside.Content.Cars;

/// <summary>
/// The shape, colours and camera figures of one car class, in the car's own space: metres, +Z forward, the origin on
/// the ground midway between the axles. Everything the car drives with, and its length, width and wheels, is the
/// class's <see cref="Preset"/>; the look adds the body's heights, cabin and colours. The cabin is a block from <see cref="CabinRear"/> to <see cref="CabinFront"/>
/// at the belt line, narrowing to <see cref="RoofRear"/> .. <see cref="RoofFront"/> at the roof.
/// </summary>
internal sealed record CarLook
{
    public required string Name { get; init; }

    public required CarStyle Style { get; init; }

    /// <summary>The class's driving figures (the vehicle simulation's preset).</summary>
    public required VehiclePreset Preset { get; init; }

    public float Length => Preset.ChassisSize.Z;

    public float Width => Preset.ChassisSize.X;

    /// <summary>Height of the body's underside above the ground.</summary>
    public float Sill { get; init; } = 0.3f;

    /// <summary>Height of the belt line (top of the lower body).</summary>
    public float Belt { get; init; } = 0.95f;

    /// <summary>Height of the roof.</summary>
    public float Roof { get; init; } = 1.45f;

    public float CabinRear { get; init; } = -1.6f;

    public float CabinFront { get; init; } = 0.5f;

    public float RoofRear { get; init; } = -1.45f;

    public float RoofFront { get; init; } = -0.2f;

    /// <summary>How far in the roof is from the body's sides, each side.</summary>
    public float RoofInset { get; init; } = 0.12f;

    /// <summary>Axle positions: front and rear z; track (distance between left and right wheel centres).</summary>
    public float FrontAxle => 0.5f * Preset.Wheelbase;

    public float RearAxle => -0.5f * Preset.Wheelbase;

    public float Track => Preset.Track;

    public float WheelRadius => Preset.WheelRadius;

    public float WheelWidth => Preset.WheelWidth;

    public required Color Paint { get; init; }

    public Color Accent { get; init; } = new(0.9f, 0.9f, 0.92f);

    public Color Trim { get; init; } = new(0.16f, 0.16f, 0.18f);

    public Color Glass { get; init; } = new(0.16f, 0.22f, 0.3f);

    public Color Rim { get; init; } = new(0.72f, 0.74f, 0.78f);

    /// <summary>Colour of the brake lamps when lit (the reverse lamps are white, the indicators amber).</summary>
    public Color BrakeLamp { get; init; } = new(1f, 0.08f, 0.05f);

    public bool DualExhaust { get; init; }

    /// <summary>The engine loops of a big engine.</summary>
    public bool HeavyEngine { get; init; }

    // Camera figures (the follow camera's car figures).
    public float CameraDistance { get; init; } = 8f;

    public float CameraHeight { get; init; } = 3.3f;

    public float CameraPitch { get; init; } = -1.6f;

    public float CameraFov { get; init; } = 45f;

    public float TopViewHeight { get; init; } = 13f;

    public float TopViewFov { get; init; } = 50f;
}
