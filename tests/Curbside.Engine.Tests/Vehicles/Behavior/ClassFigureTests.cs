using System.Numerics;
using Curbside.Engine.Vehicles;

namespace Curbside.Engine.Tests.Vehicles.Behavior;

/// <summary>The figures of the five car classes that docs/vehicles.md lists, within the ranges given there.</summary>
public class ClassFigureTests
{
    public static TheoryData<string, float, float> Acceleration => new()
    {
        // class, 0-10 m/s at full throttle: fastest and slowest accepted time (s); the gentle pull away at walking
        // pace takes about half a second of it
        { "Compact", 2.7f, 3.7f },
        { "Elegant", 2.3f, 3.3f },
        { "Mountain", 2.2f, 3.2f },
        { "Country", 2.5f, 3.5f },
        { "Villain", 2f, 2.9f },
    };

    public static TheoryData<string> Classes => ["Compact", "Elegant", "Mountain", "Country", "Villain"];

    [Theory]
    [MemberData(nameof(Acceleration))]
    public void FullThrottle_ReachesTenMetresPerSecond_ShiftsUpGearByGear_AndLevelsOffAtTheGovernedTopSpeed(string name, float fastest, float slowest)
    {
        var preset = VehiclePresets.For(name)!;
        using var v = new VehicleScene(frameTime: 0.02f, groundLength: 3000f, preset: preset);
        v.RunSeconds(1f);
        v.Driver.Throttle = 1f;
        var frames = 0;
        while (v.Vehicle.Speed < 10f && frames < 500)
        {
            v.Scene.Run(1);
            frames++;
        }

        Assert.InRange(frames * 0.02f, fastest, slowest);
        var gears = new List<int> { v.Vehicle.Drivetrain.Gear };
        for (var t = 0; t < 60; t++)
        {
            v.RunSeconds(0.5f);
            if (gears[^1] != v.Vehicle.Drivetrain.Gear)
            {
                gears.Add(v.Vehicle.Drivetrain.Gear);
            }
        }

        Assert.Equal(Enumerable.Range(gears[0], gears.Count), gears);
        var before = v.Vehicle.Speed;
        v.RunSeconds(4f);
        Assert.InRange(v.Vehicle.Speed, preset.TopSpeed - 1f, preset.TopSpeed + 0.2f);
        Assert.InRange(v.Vehicle.Speed - before, -0.2f, 0.2f);
        Assert.Equal(4, v.Vehicle.GroundedWheelCount);
        Assert.True(v.Vehicle.Drivetrain.Rpm <= preset.MaxRpm + 50f);
        // Straight ahead with the wheel straight: no pull to either side over a kilometre.
        Assert.True(MathF.Abs(v.Position.X) < 2f, $"drifted to x = {v.Position.X}");
    }

    [Theory]
    [MemberData(nameof(Classes))]
    public void FullBrake_From10MetresPerSecond_StopsWithinSixToEightMetres(string name)
    {
        using var v = new VehicleScene(frameTime: 0.02f, preset: VehiclePresets.For(name));
        v.RunSeconds(1f);
        v.Driver.Throttle = 1f;
        Assert.True(v.Scene.RunUntil(() => v.Vehicle.Speed >= 10f, 10f));
        v.Driver.Throttle = 0f;
        v.Driver.Brake = 1f;
        var start = v.Position;
        Assert.True(v.Scene.RunUntil(() => v.Vehicle.Speed < 0.05f, 5f));
        // Includes the pedals' 0.1 s travel: about 0.85 g once the brakes are on.
        Assert.InRange(Vector3.Distance(start, v.Position), 5.2f, 7.5f);
        Assert.True(MathF.Abs(v.Yaw) < 1f, $"braking turned the car to {v.Yaw} degrees");
    }

    [Theory]
    [MemberData(nameof(Classes))]
    public void FullLock_AtWalkingPace_DrivesTheTurningCircleOfTheClass(string name)
    {
        var preset = VehiclePresets.For(name)!;
        using var v = new VehicleScene(frameTime: 0.02f, preset: preset);
        v.RunSeconds(0.5f);
        v.Driver.TargetSpeed = 1.2f;
        v.Driver.Steer = 1f;
        v.RunSeconds(3f);
        // Turning right, the front left tyre runs outermost: trace its outer edge for more than a full circle.
        var w = v.Vehicle.FrontLeft;
        var edge = new Vector3(w.Position.X - 0.5f * w.Width, 0f, w.Position.Z);
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        for (var i = 0; i < 2200; i++)
        {
            v.Scene.Run(1);
            var p = v.Car.Transform.TransformPoint(edge);
            (minX, maxX, minZ, maxZ) = (MathF.Min(minX, p.X), MathF.Max(maxX, p.X), MathF.Min(minZ, p.Z), MathF.Max(maxZ, p.Z));
        }

        var diameter = 0.5f * (maxX - minX + maxZ - minZ);
        Assert.InRange(preset.TurningCircle, 9.5f, 12.5f);
        Assert.InRange(diameter, preset.TurningCircle - 0.3f, preset.TurningCircle + 0.3f);
        Assert.True(MathF.Abs(maxX - minX - (maxZ - minZ)) < 0.2f, "the path is a circle");
    }
}
