/*
 * Builds each car class from its template in a running headless host and compares the live
 * components (rigidbody, drivetrain, wheels, collider) with that class's preset, so a figure
 * changed in only one of the two places fails.
 */
using Curbside.Content.Cars;
using Curbside.Engine.Hosting;
using Curbside.Engine.Physics;
using Curbside.Engine.Vehicles;

namespace Curbside.Content.Tests.Api;

/// <summary>A car class's figures live in one place: the car the game drives is its class's preset.</summary>
public sealed class CarTemplateFigureTests
{
    [Theory]
    [InlineData("Compact")]
    [InlineData("Elegant")]
    [InlineData("Mountain")]
    [InlineData("Country")]
    [InlineData("Villain")]
    public void TheCarTemplate_DrivesWithItsClassesPresetFigures(string carClass)
    {
        using var host = new HeadlessHost();
        host.Start();
        // A class without a preset is not skipped: its case fails at the first figure read.
        var preset = VehiclePresets.For(carClass)!;
        var car = CarTemplates.Create(carClass).Transform.Find("Car")!.SceneObject;
        var vehicle = car.GetComponent<Vehicle>()!;
        var drive = vehicle.Drivetrain;

        Assert.Equal(preset.Mass, car.GetComponent<Rigidbody>()!.Mass);
        Assert.Equal(preset.FinalDrive, drive.FinalDriveRatio);
        Assert.Equal(preset.GearRatios, drive.GearRatios);
        Assert.Equal((preset.TopSpeed, preset.ReverseTopSpeed, preset.CreepSpeed), (drive.SpeedLimit, drive.ReverseSpeedLimit, drive.CreepSpeed));
        Assert.Equal(preset.MaxSteerAngle, vehicle.MaxSteerAngle);
        // The preset gives distances but the vehicle holds wheel positions, so they are
        // subtracted. The sign counts too: front wheels need the larger Z and right wheels the
        // larger X.
        Assert.Equal(preset.Wheelbase, vehicle.FrontLeft.Position.Z - vehicle.RearLeft.Position.Z, 4);
        Assert.Equal(preset.Track, vehicle.FrontRight.Position.X - vehicle.FrontLeft.Position.X, 4);
        Assert.All(vehicle.Wheels, w => Assert.Equal(preset.WheelRadius, w.Radius));
        // The body the car collides with is as long and wide as the preset says.
        var lower = car.Transform.Find("Collider")!.SceneObject.GetComponent<BoxCollider>()!.Size;
        Assert.Equal(preset.ChassisSize.X, lower.X);
        // Length has a one-sided tolerance: a preset of 4.0 accepts 4.0 to 4.1, nothing shorter.
        Assert.InRange(lower.Z, preset.ChassisSize.Z, preset.ChassisSize.Z + 0.1f);
    }
}
