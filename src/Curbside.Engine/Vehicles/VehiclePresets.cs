/*
 * Holds the driving figures of five cars as shared, immutable records, built once when the class
 * is first used. VehicleFactory reads a record and copies its figures into a car's rigid body,
 * wheels and drivetrain, so one record can serve many cars. Static initialisers run in textual
 * order, so the list must stay below the five records: placed above them it would capture nulls
 * and the name lookup would throw. Figures a record leaves out, such as CoastDrag, keep
 * VehiclePreset's defaults. Country alone sets a Trailer, so CreateCarWithTrailer throws for the
 * other four. The steering lock is derived: Compact's 9.8 m circle gives about 35.6 degrees.
 */
using System.Numerics;

namespace Curbside.Engine.Vehicles;

/// <summary>
/// The game's five car classes. Their measured figures (0-10 m/s, top speed, braking distance, turning circle) are
/// in docs/vehicles.md and checked by the vehicle scenario tests.
/// </summary>
public static class VehiclePresets
{
    /// <summary>A small, nimble front-driven hatchback: short, light, the tightest turning circle.</summary>
    public static VehiclePreset Compact { get; } = new()
    {
        Name = "Compact",
        Mass = 1050f,
        ChassisSize = new Vector3(1.66f, 1.24f, 3.8f),
        GroundClearance = 0.23f,
        ChassisForwardOffset = 0.05f,
        Wheelbase = 2.45f,
        Track = 1.46f,
        WheelRadius = 0.3f,
        WheelWidth = 0.185f,
        WheelInertia = 0.9f,
        SuspensionTravel = 0.26f,
        SuspensionFrequency = 1.7f,
        SuspensionDamping = 0.55f,
        FrontAntiRoll = 9000f,
        RearAntiRoll = 6000f,
        CenterOfMassHeight = 0.5f,
        FrontWeightShare = 0.6f,
        TorqueCurve = new TorqueCurve((1000f, 110f), (2500f, 150f), (4000f, 165f), (5500f, 155f), (6400f, 130f)),
        MinRpm = 850f,
        MaxRpm = 6400f,
        ShiftUpRpm = 5900f,
        ShiftDownRpm = 2000f,
        LaunchRpm = 2200f,
        GearRatios = [-3.3f, 0f, 3.4f, 2.1f, 1.55f, 1.25f, 1.05f],
        FinalDrive = 4.2f,
        DrivenAxle = DrivenAxle.Front,
        TopSpeed = 32f,
        ReverseTopSpeed = 2.5f,
        CreepSpeed = 1f,
        LaunchAcceleration = 1.7f,
        FrontBrakeTorque = 1300f,
        RearBrakeTorque = 400f,
        HandbrakeTorque = 1500f,
        Grip = 1f,
        TurningCircle = 9.8f,
        AirDrag = 0.38f,
    };

    /// <summary>A long, soft rear-driven sedan: smooth and quick, but it needs room to turn.</summary>
    public static VehiclePreset Elegant { get; } = new()
    {
        Name = "Elegant",
        Mass = 1650f,
        ChassisSize = new Vector3(1.84f, 1.22f, 4.95f),
        GroundClearance = 0.23f,
        ChassisForwardOffset = -0.08f,
        Wheelbase = 3f,
        Track = 1.58f,
        WheelRadius = 0.33f,
        WheelWidth = 0.225f,
        WheelInertia = 1.2f,
        SuspensionTravel = 0.28f,
        SuspensionFrequency = 1.4f,
        SuspensionDamping = 0.5f,
        FrontAntiRoll = 14000f,
        RearAntiRoll = 9000f,
        CenterOfMassHeight = 0.52f,
        FrontWeightShare = 0.52f,
        TorqueCurve = new TorqueCurve((1000f, 240f), (2500f, 320f), (4500f, 340f), (6000f, 300f), (6500f, 270f)),
        MinRpm = 700f,
        MaxRpm = 6500f,
        ShiftUpRpm = 6000f,
        ShiftDownRpm = 1800f,
        LaunchRpm = 2000f,
        GearRatios = [-3.4f, 0f, 3.6f, 2.3f, 1.6f, 1.25f, 1f, 0.84f],
        FinalDrive = 3.6f,
        DrivenAxle = DrivenAxle.Rear,
        TopSpeed = 40f,
        ReverseTopSpeed = 2.4f,
        CreepSpeed = 0.9f,
        LaunchAcceleration = 1.6f,
        FrontBrakeTorque = 1900f,
        RearBrakeTorque = 1000f,
        HandbrakeTorque = 2200f,
        Grip = 1f,
        TurningCircle = 11.6f,
        AirDrag = 0.36f,
    };

    /// <summary>A tall four-wheel-driven off-roader: long suspension travel, high ground clearance, big wheels.</summary>
    public static VehiclePreset Mountain { get; } = new()
    {
        Name = "Mountain",
        Mass = 2050f,
        ChassisSize = new Vector3(1.9f, 1.5f, 4.35f),
        GroundClearance = 0.32f,
        ChassisForwardOffset = 0f,
        Wheelbase = 2.8f,
        Track = 1.62f,
        WheelRadius = 0.38f,
        WheelWidth = 0.255f,
        WheelInertia = 2f,
        SuspensionTravel = 0.34f,
        SuspensionFrequency = 1.35f,
        SuspensionDamping = 0.55f,
        FrontAntiRoll = 22000f,
        RearAntiRoll = 16000f,
        CenterOfMassHeight = 0.65f,
        FrontWeightShare = 0.53f,
        TorqueCurve = new TorqueCurve((1000f, 300f), (1800f, 400f), (2800f, 420f), (3800f, 380f), (4600f, 310f)),
        MinRpm = 750f,
        MaxRpm = 4600f,
        ShiftUpRpm = 4200f,
        ShiftDownRpm = 1500f,
        LaunchRpm = 1700f,
        GearRatios = [-3.6f, 0f, 4.2f, 2.6f, 1.75f, 1.3f, 1f, 0.8f],
        FinalDrive = 3.7f,
        DrivenAxle = DrivenAxle.All,
        TopSpeed = 30f,
        ReverseTopSpeed = 2.3f,
        CreepSpeed = 0.9f,
        LaunchAcceleration = 1.6f,
        FrontBrakeTorque = 2800f,
        RearBrakeTorque = 1150f,
        HandbrakeTorque = 3000f,
        Grip = 0.95f,
        TurningCircle = 11.8f,
        AirDrag = 0.55f,
    };

    /// <summary>A rear-driven pickup that tows a trailer on a character joint.</summary>
    public static VehiclePreset Country { get; } = new()
    {
        Name = "Country",
        Mass = 2150f,
        ChassisSize = new Vector3(1.9f, 1.52f, 5.1f),
        GroundClearance = 0.28f,
        ChassisForwardOffset = -0.15f,
        Wheelbase = 3.25f,
        Track = 1.65f,
        WheelRadius = 0.37f,
        WheelWidth = 0.245f,
        WheelInertia = 1.9f,
        SuspensionTravel = 0.32f,
        SuspensionFrequency = 1.5f,
        SuspensionDamping = 0.55f,
        FrontAntiRoll = 20000f,
        RearAntiRoll = 12000f,
        CenterOfMassHeight = 0.62f,
        FrontWeightShare = 0.56f,
        TorqueCurve = new TorqueCurve((1000f, 330f), (2500f, 420f), (3800f, 440f), (5000f, 400f), (5600f, 350f)),
        MinRpm = 700f,
        MaxRpm = 5600f,
        ShiftUpRpm = 5100f,
        ShiftDownRpm = 1600f,
        LaunchRpm = 1800f,
        GearRatios = [-3.5f, 0f, 4f, 2.5f, 1.7f, 1.3f, 1f, 0.8f],
        FinalDrive = 3.7f,
        DrivenAxle = DrivenAxle.Rear,
        TopSpeed = 28f,
        ReverseTopSpeed = 2f,
        CreepSpeed = 0.8f,
        LaunchAcceleration = 1.4f,
        FrontBrakeTorque = 3000f,
        RearBrakeTorque = 1200f,
        HandbrakeTorque = 3000f,
        Grip = 1f,
        TurningCircle = 12.4f,
        AirDrag = 0.6f,
        Trailer = new TrailerPreset(),
    };

    /// <summary>A heavy, fast rear-driven saloon: the most power, the highest top speed, firm and wide.</summary>
    public static VehiclePreset Villain { get; } = new()
    {
        Name = "Villain",
        Mass = 2300f,
        ChassisSize = new Vector3(1.96f, 1.18f, 4.7f),
        GroundClearance = 0.23f,
        ChassisForwardOffset = -0.05f,
        Wheelbase = 3.1f,
        Track = 1.68f,
        WheelRadius = 0.35f,
        WheelWidth = 0.27f,
        WheelInertia = 1.6f,
        SuspensionTravel = 0.26f,
        SuspensionFrequency = 1.8f,
        SuspensionDamping = 0.55f,
        FrontAntiRoll = 24000f,
        RearAntiRoll = 16000f,
        CenterOfMassHeight = 0.5f,
        FrontWeightShare = 0.5f,
        TorqueCurve = new TorqueCurve((1000f, 450f), (3000f, 650f), (5000f, 700f), (6500f, 620f), (7000f, 560f)),
        MinRpm = 800f,
        MaxRpm = 7000f,
        ShiftUpRpm = 6500f,
        ShiftDownRpm = 2000f,
        LaunchRpm = 2400f,
        GearRatios = [-3.3f, 0f, 3.5f, 2.3f, 1.65f, 1.3f, 1.05f, 0.87f],
        FinalDrive = 3.3f,
        DrivenAxle = DrivenAxle.Rear,
        TopSpeed = 45f,
        ReverseTopSpeed = 2.5f,
        CreepSpeed = 1f,
        LaunchAcceleration = 1.8f,
        FrontBrakeTorque = 3000f,
        RearBrakeTorque = 1700f,
        HandbrakeTorque = 3200f,
        Grip = 1.1f,
        TurningCircle = 12f,
        AirDrag = 0.4f,
    };

    /// <summary>All five, in the game's order.</summary>
    public static IReadOnlyList<VehiclePreset> All { get; } = [Compact, Elegant, Mountain, Country, Villain];

    /// <summary>The preset named <paramref name="name"/> (exact, case-sensitive), or null for an unknown name.</summary>
    public static VehiclePreset? For(string? name)
    {
        // Walks the list from the front and stops at the first match, so with two equal names the
        // earlier entry would win and the later one could never be found by name. A record that
        // isn't in the list can't be found here either, even if it is a property of this class, so
        // a new car class has to be added to both. With five entries a plain scan needs no
        // dictionary: "Mountain" is found on the third comparison.
        foreach (var preset in All)
        {
            // Ordinal comparison matches character codes, so the result doesn't depend on the
            // machine's culture, and "compact" or "Compact " with a trailing space doesn't match
            // "Compact". The static Equals accepts null on either side, so a null name needs no
            // check of its own: it equals none of the five names and the scan runs to its end.
            // Renaming a record's Name therefore breaks each caller that still passes the old
            // text.
            if (string.Equals(preset.Name, name, StringComparison.Ordinal))
            {
                // Hands out the shared record itself, not a copy, so repeated lookups of one name
                // give the same reference. Its properties are init-only; a caller that wants other
                // figures makes a variant using a with expression, for example Mass = 1200f on
                // Compact. That variant is a separate record and doesn't enter the list: looking
                // up "Compact" afterwards still returns the 1050 kg one, even though both carry
                // the same Name.
                return preset;
            }
        }

        // Reached when no entry matched, which covers null, empty and wrongly cased names. There
        // is no fallback to a default car, so the caller must test the result and choose one
        // itself. Passing the null straight on to VehicleFactory.CreateCar raises an
        // ArgumentNullException before any scene object is created, so a misspelt name leaves no
        // half-built car in the scene.
        return null;
    }
}
