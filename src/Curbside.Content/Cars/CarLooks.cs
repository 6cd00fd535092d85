using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;

namespace Curbside.Content.Cars;

/// <summary>The looks of the five car classes, each recognisable from its silhouette.</summary>
internal static class CarLooks
{
    public static IReadOnlyList<CarLook> All { get; } =
    [
        // A small sky-blue hatchback: short nose, the cabin running to the tail.
        new CarLook
        {
            Name = "Compact", Preset = VehiclePresets.Compact, Style = CarStyle.Hatchback,
            Sill = 0.28f, Belt = 0.9f, Roof = 1.47f,
            CabinRear = -1.78f, CabinFront = 0.45f, RoofRear = -1.62f, RoofFront = -0.35f, RoofInset = 0.13f,
            Paint = new Color(0.22f, 0.58f, 0.9f),
            CameraDistance = 7.5f, CameraHeight = 3f, CameraPitch = -2.7f, CameraFov = 45f, TopViewHeight = 12f, TopViewFov = 50f,
        },

        // A long, low sedan in dark blue with chrome: bonnet, cabin and boot.
        new CarLook
        {
            Name = "Elegant", Preset = VehiclePresets.Elegant, Style = CarStyle.Sedan,
            Sill = 0.26f, Belt = 0.86f, Roof = 1.42f,
            CabinRear = -1.3f, CabinFront = 0.8f, RoofRear = -0.95f, RoofFront = 0.05f, RoofInset = 0.15f,
            Paint = new Color(0.1f, 0.16f, 0.36f), Accent = new Color(0.85f, 0.86f, 0.9f),
            CameraDistance = 9f, CameraHeight = 3.4f, CameraPitch = -3f, CameraFov = 45f, TopViewHeight = 14f, TopViewFov = 52f,
        },

        // A tall olive off-roader: upright screen, big wheels, roof rack, bull bar, spare wheel.
        new CarLook
        {
            Name = "Mountain", Preset = VehiclePresets.Mountain, Style = CarStyle.OffRoader,
            Sill = 0.52f, Belt = 1.27f, Roof = 1.95f,
            CabinRear = -2.02f, CabinFront = 0.6f, RoofRear = -2.0f, RoofFront = 0.22f, RoofInset = 0.1f,
            Paint = new Color(0.36f, 0.44f, 0.24f), Accent = new Color(0.2f, 0.2f, 0.2f),
            CameraDistance = 9f, CameraHeight = 3.8f, CameraPitch = -3.2f, CameraFov = 45f, TopViewHeight = 14f, TopViewFov = 52f,
            HeavyEngine = true,
        },

        // A red farm pickup: cab up front, open bed behind; it tows a trailer (the camera stands 6 m further back for it).
        new CarLook
        {
            Name = "Country", Preset = VehiclePresets.Country, Style = CarStyle.Pickup,
            Sill = 0.46f, Belt = 1.12f, Roof = 1.82f,
            CabinRear = -0.4f, CabinFront = 0.95f, RoofRear = -0.36f, RoofFront = 0.55f, RoofInset = 0.12f,
            Paint = new Color(0.72f, 0.14f, 0.1f),
            CameraDistance = 8f, CameraHeight = 5.4f, CameraPitch = -4.4f, CameraFov = 48f, TopViewHeight = 18f, TopViewFov = 55f,
            HeavyEngine = true,
        },

        // A mean black muscle car: low, wide, red stripes, a rear wing and two exhausts.
        new CarLook
        {
            Name = "Villain", Preset = VehiclePresets.Villain, Style = CarStyle.Muscle,
            Sill = 0.22f, Belt = 0.8f, Roof = 1.26f,
            CabinRear = -1.45f, CabinFront = 0.5f, RoofRear = -1.0f, RoofFront = -0.2f, RoofInset = 0.2f,
            Paint = new Color(0.05f, 0.05f, 0.06f), Accent = new Color(0.78f, 0.04f, 0.04f),
            Glass = new Color(0.04f, 0.04f, 0.06f), Rim = new Color(0.22f, 0.22f, 0.24f), Trim = new Color(0.09f, 0.09f, 0.1f),
            CameraDistance = 8.5f, CameraHeight = 3.1f, CameraPitch = -2.7f, CameraFov = 45f, TopViewHeight = 13f, TopViewFov = 52f,
            DualExhaust = true, HeavyEngine = true,
        },
    ];

    /// <summary>The look of the class named <paramref name="className"/>, or null.</summary>
    public static CarLook? For(string className) => All.FirstOrDefault(l => l.Name == className);
}
