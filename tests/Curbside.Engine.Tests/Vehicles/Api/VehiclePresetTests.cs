/*
 * Checks the table of car presets and the factory that builds cars from it. Presets are looked up
 * by name, a VehicleScene builds and runs a car from each, and the car's parts and settings are
 * compared with the preset's own values. The last test covers the default car and the refusal to
 * build a trailer that a preset does not have.
 */
using System.Numerics;
using Curbside.Engine.Physics;
using Curbside.Engine.Vehicles;

namespace Curbside.Engine.Tests.Vehicles.Api;

public class VehiclePresetTests
{
    public static TheoryData<string> Classes => ["Compact", "Elegant", "Mountain", "Country", "Villain"];

    [Fact]
    public void For_FindsTheFiveClassesByTheirExactNames_AndNothingElse()
    {
        // Compares the order as well as the names.
        Assert.Equal(["Compact", "Elegant", "Mountain", "Country", "Villain"], VehiclePresets.All.Select(p => p.Name));
        foreach (var preset in VehiclePresets.All)
        {
            Assert.Same(preset, VehiclePresets.For(preset.Name));
        }

        // The lookup minds upper and lower case, and a name it does not know, empty and null
        // included, gives null and no exception.
        Assert.Null(VehiclePresets.For("compact"));
        Assert.Null(VehiclePresets.For("Truck"));
        Assert.Null(VehiclePresets.For(""));
        Assert.Null(VehiclePresets.For(null));
        Assert.NotNull(VehiclePresets.Country.Trailer);
        Assert.All(VehiclePresets.All.Where(p => p.Name != "Country"), p => Assert.Null(p.Trailer));
    }

    [Theory]
    [MemberData(nameof(Classes))]
    public void CreateCar_BuildsTheCarOfThePreset_WhichSettlesLevelWithItsOriginOnTheGround(string name)
    {
        var preset = VehiclePresets.For(name)!;
        using var v = new VehicleScene(frameTime: 0.02f, preset: preset);
        Assert.Equal("Car", v.Car.Name);
        Assert.Equal(Layers.Chassis, v.Car.Layer);
        var body = Assert.Single(v.Car.Transform.Children).SceneObject;
        Assert.Equal("Body", body.Name);
        Assert.Equal(Layers.Chassis, body.Layer);
        Assert.Equal(preset.ChassisSize, body.GetComponent<BoxCollider>()!.Size);
        Assert.Equal(preset.Mass, v.Body.Mass);
        var d = v.Vehicle.Drivetrain;
        Assert.Equal(preset.GearRatios, d.GearRatios);
        // Equal values in a separate array: a car whose ratios are changed must not change the
        // preset and with it other cars.
        Assert.NotSame(preset.GearRatios, d.GearRatios);
        Assert.Equal(preset.DrivenAxle, d.DrivenAxle);
        Assert.Equal(preset.TopSpeed, d.SpeedLimit);
        Assert.Equal(preset.MaxSteerAngle, v.Vehicle.MaxSteerAngle);
        // Front is +Z and right is +X, so both differences come out positive.
        Assert.Equal(preset.Wheelbase, v.Vehicle.FrontLeft.Position.Z - v.Vehicle.RearLeft.Position.Z, 4);
        Assert.Equal(preset.Track, v.Vehicle.FrontRight.Position.X - v.Vehicle.FrontLeft.Position.X, 4);

        // The springs need time to settle; height and tilt mean nothing before that.
        v.RunSeconds(3f);
        Assert.InRange(v.Position.Y, -0.01f, 0.01f);
        // The Y part of a unit direction is the sine of its tilt, so 0.005 allows about 0.3
        // degrees.
        Assert.True(MathF.Abs(v.Car.Transform.Forward.Y) < 0.005f, $"pitched {v.Car.Transform.Forward.Y}");
        Assert.True(MathF.Abs(v.Car.Transform.Right.Y) < 0.005f, $"rolled {v.Car.Transform.Right.Y}");
        // With the origin on the ground, the clearance is also the height of the underside.
        var underside = v.Position.Y + preset.GroundClearance;
        Assert.InRange(underside, 0.2f, 0.4f);
    }

    [Fact]
    public void CreateDefaultCar_IsACompact_AndCreateCarWithTrailer_NeedsATrailer()
    {
        // Without a preset the scene builds the default car.
        using var v = new VehicleScene();
        Assert.Equal(VehiclePresets.Compact.Mass, v.Body.Mass);
        Assert.Equal(VehiclePresets.Compact.MaxSteerAngle, v.Vehicle.MaxSteerAngle);
        Assert.Throws<ArgumentException>(() => VehicleFactory.CreateCarWithTrailer(VehiclePresets.Villain, Vector3.Zero, Quaternion.Identity));
        Assert.Throws<ArgumentException>(() => VehicleFactory.CreateCarTemplate(VehiclePresets.Compact, withTrailer: true));
    }
}
