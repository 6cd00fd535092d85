/*
 * Drives preset cars in a VehicleScene at very low speed and checks that they hold still, stop,
 * reverse and climb a kerb without creeping, jittering or jumping. Each test builds its own scene,
 * lets the car settle, then sets the ScriptedDriver's public fields and advances time; the vehicle
 * reads those fields when it polls the driver. Whole-run extremes are gathered by sampling while
 * the scene runs, because a check at the end alone would miss a brief hop or twitch.
 */
using System.Numerics;
using Curbside.Engine.Vehicles;

namespace Curbside.Engine.Tests.Vehicles.Behavior;

/// <summary>Handling at parking pace: standing still on flat ground and on a ramp, stopping, changing direction, kerbs.</summary>
public class ParkingTests
{
    public static TheoryData<string, float, string> Holds => new()
    {
        // class, ramp degrees (the road rises ahead), how the car is held
        { "Compact", 0f, "brake" },
        { "Compact", 0f, "stopped" },
        { "Compact", 0f, "handbrake" },
        { "Compact", 10f, "stopped" },
        { "Compact", 10f, "handbrake" },
        { "Compact", 10f, "brake" },
        { "Elegant", 10f, "brake" },
        { "Mountain", 10f, "brake" },
        { "Country", 10f, "brake" },
        { "Villain", 10f, "brake" },
    };

    public static TheoryData<string> Classes => ["Compact", "Elegant", "Mountain", "Country", "Villain"];

    [Theory]
    [MemberData(nameof(Holds))]
    public void HeldCar_NeitherCreepsNorJitters_AndFallsAsleep(string name, float slope, string hold)
    {
        using var v = new VehicleScene(slope, frameTime: 0.02f, preset: VehiclePresets.For(name));
        v.Driver.Brake = hold == "brake" ? 1f : 0f;
        v.Driver.Handbrake = hold == "handbrake" ? 1f : 0f;
        // The car is created 0.05 m above the road, so the drop and the settling of the suspension
        // must be over before the start position is taken.
        v.RunSeconds(2f);
        var start = v.Position;
        var last = start;
        // Two measures are needed. A twitch that returns to its place leaves the total distance at
        // zero, and a creep of 0.05 mm a frame passes the per-frame limit yet adds up to 25 mm
        // over 500 frames.
        var largestStep = 0f;
        for (var i = 0; i < 500; i++)
        {
            v.Scene.Run(1);
            largestStep = MathF.Max(largestStep, Vector3.Distance(last, v.Position));
            last = v.Position;
        }

        Assert.Equal(4, v.Vehicle.GroundedWheelCount);
        Assert.True(Vector3.Distance(start, v.Position) < 0.001f, $"crept {Vector3.Distance(start, v.Position) * 1000f} mm");
        Assert.True(largestStep < 0.0001f, $"jittered by {largestStep * 1000f} mm in one step");
        Assert.True(v.Body.IsSleeping, "a parked car sleeps");
    }

    [Theory]
    [MemberData(nameof(Classes))]
    public void AtWalkingPace_TheBrakeStopsTheCarWithinAHandsBreadth_AndReverseMovesItOffAtOnce(string name)
    {
        using var v = new VehicleScene(frameTime: 0.02f, preset: VehiclePresets.For(name));
        v.RunSeconds(0.5f);
        // The driver's throttle is half the speed error, clamped to 0..1: 0.6 from rest, falling
        // to 0 as the car nears 1.2 m/s.
        v.Driver.TargetSpeed = 1.2f;
        v.RunSeconds(4f);
        Assert.InRange(v.Vehicle.Speed, 1f, 1.3f);

        // The target goes first, since while it is set every poll overwrites Throttle; the
        // throttle is then zeroed because the last computed value would otherwise remain.
        v.Driver.TargetSpeed = null;
        v.Driver.Throttle = 0f;
        v.Driver.Brake = 1f;
        var start = v.Position;
        Assert.True(v.Scene.RunUntil(() => v.Vehicle.Speed < 0.01f, 0.5f), $"still at {v.Vehicle.Speed} m/s");
        // The lower bound rejects a car that freezes on the spot, the upper one a car that slides
        // on.
        Assert.InRange(Vector3.Distance(start, v.Position), 0.03f, 0.2f);

        v.Driver.Brake = 0f;
        // The driver shifts down one gear per poll, so going from first through neutral to reverse
        // takes part of the half second allowed below.
        v.Driver.Reverse = true;
        v.Driver.Throttle = 0.5f;
        Assert.True(v.Scene.RunUntil(() => v.Vehicle.ForwardSpeed < -0.3f, 0.5f), "reverse should move the car off within half a second");
        Assert.Equal(Drivetrain.ReverseGear, v.Vehicle.Drivetrain.Gear);
    }

    [Fact]
    public void ReleasedThrottle_AtParkingPace_LetsTheCarComeToRest_AndHoldsIt()
    {
        using var v = new VehicleScene(frameTime: 0.02f);
        v.RunSeconds(0.5f);
        v.Driver.Throttle = 0.3f;
        v.RunSeconds(0.3f);
        v.Driver.Throttle = 0f;
        v.RunSeconds(1f);
        var moved = v.Position.Z;
        // Proves that the short push did move the car; without the lower bound, a car that never
        // left its place would pass the comparison that follows.
        Assert.InRange(moved, 0.005f, 0.2f);
        v.RunSeconds(3f);
        // Compared after rounding to three decimals, so three more seconds may shift the car by
        // about a millimetre at most.
        Assert.Equal(moved, v.Position.Z, 3);
    }

    [Theory]
    [MemberData(nameof(Classes))]
    public void TwentyCentimetreKerb_IsClimbedAtParkingPace_WithoutLaunchingTheCar(string name)
    {
        var preset = VehiclePresets.For(name)!;
        using var v = new VehicleScene(frameTime: 0.02f, preset: preset);
        TestTrack.Kerb(z: 6f);
        v.RunSeconds(0.5f);
        v.Driver.TargetSpeed = 2.5f;
        float highest = 0f, fastestUp = 0f;
        var fewestWheels = 4;
        Assert.True(v.Scene.RunUntil(() =>
        {
            // The stop condition doubles as a probe: each time it is evaluated it records the
            // extremes of the climb before testing whether the car has arrived.
            highest = MathF.Max(highest, v.Position.Y);
            fastestUp = MathF.Max(fastestUp, v.Body.Velocity.Y);
            fewestWheels = Math.Min(fewestWheels, v.Vehicle.GroundedWheelCount);
            // A wheelbase and a metre beyond the edge at z = 6 brings the rear axle up as well,
            // not just the front.
            return v.Position.Z > 6f + preset.Wheelbase + 1f;
        }, 10f), "the car gets onto the kerb");

        v.Driver.TargetSpeed = null;
        v.Driver.Throttle = 0f;
        v.Driver.Brake = 1f;
        v.RunSeconds(2f);
        // The car's origin lies at road level, so on the 0.2 m kerb it should read about 0.2; the
        // peak limit of 0.26 below allows 6 cm of overshoot.
        Assert.InRange(v.Position.Y, 0.19f, 0.21f);
        Assert.Equal(4, v.Vehicle.GroundedWheelCount);
        Assert.True(fewestWheels >= 3, $"only {fewestWheels} wheels on the ground at one point");
        Assert.True(highest < 0.26f, $"rose to {highest} m, above the kerb's 0.2 m");
        Assert.True(fastestUp < 1.2f, $"thrown up at {fastestUp} m/s");
    }
}
