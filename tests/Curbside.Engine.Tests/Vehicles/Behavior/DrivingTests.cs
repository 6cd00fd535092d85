using System.Numerics;
using Curbside.Engine.Vehicles;

namespace Curbside.Engine.Tests.Vehicles.Behavior;

public class DrivingTests
{
    [Fact]
    public void FullThrottle_OnLongRoad_ShiftsUpThroughTheGears_AndLevelsOffAtAPlausibleTopSpeed()
    {
        using var v = new VehicleScene(groundLength: 4000f);
        v.RunSeconds(1f);
        v.Driver.Throttle = 1f;
        var gears = new List<int>();
        for (var t = 0; t < 50; t++)
        {
            v.RunSeconds(1f);
            if (gears.Count == 0 || gears[^1] != v.Vehicle.Drivetrain.Gear)
            {
                gears.Add(v.Vehicle.Drivetrain.Gear);
            }
        }

        var before = v.Vehicle.Speed;
        v.RunSeconds(5f);
        var top = v.Vehicle.Speed;
        Assert.Equal([2, 3, 4, 5, 6], gears);
        Assert.InRange(top, 35f, 70f);
        Assert.InRange(top - before, -0.5f, 1.5f);
        Assert.Equal(4, v.Vehicle.GroundedWheelCount);
        Assert.True(v.Vehicle.Drivetrain.Rpm <= v.Vehicle.Drivetrain.MaxRpm + 50f);
        // Straight ahead with the wheel straight: no pull to either side over two kilometres.
        Assert.True(MathF.Abs(v.Position.X) < 2f, $"drifted to x = {v.Position.X}");
    }

    [Fact]
    public void Brake_From20MetresPerSecond_StopsTheCarWithinAShortDistance_AndHoldsIt()
    {
        using var v = new VehicleScene(groundLength: 1000f);
        v.RunSeconds(1f);
        v.Driver.Throttle = 1f;
        Assert.True(v.Scene.RunUntil(() => v.Vehicle.Speed > 20f, 20f));
        v.Driver.Throttle = 0f;
        v.Driver.Brake = 1f;
        var start = v.Position;
        Assert.True(v.Scene.RunUntil(() => v.Vehicle.Speed < 0.01f, 6f), $"still at {v.Vehicle.Speed} m/s");
        var distance = Vector3.Distance(start, v.Position);
        // About 0.8 g: 20² / (2 × 8) = 25 m, plus the brake coming on.
        Assert.InRange(distance, 15f, 45f);
        var stopped = v.Position;
        v.RunSeconds(3f);
        Assert.True(Vector3.Distance(stopped, v.Position) < 0.002f);
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(-1f, -1)]
    public void Steering_TurnsTheCarTowardTheSideSteered(float steer, int expectedSign)
    {
        using var v = new VehicleScene();
        v.RunSeconds(1f);
        v.Driver.Throttle = 0.4f;
        v.Driver.Steer = steer;
        v.RunSeconds(3f);
        // Left-handed world: a right turn (positive steer) turns +Z toward +X, a positive yaw.
        Assert.Equal(expectedSign, Math.Sign(v.Yaw));
        Assert.True(MathF.Abs(v.Yaw) > 20f, $"yaw {v.Yaw}");
        Assert.Equal(expectedSign, Math.Sign(v.Position.X));
        Assert.True(v.Vehicle.FrontRight.SteerAngle * expectedSign > 0f);
        // Ackermann: the inner wheel turns further.
        var inner = expectedSign > 0 ? v.Vehicle.FrontRight : v.Vehicle.FrontLeft;
        var outer = expectedSign > 0 ? v.Vehicle.FrontLeft : v.Vehicle.FrontRight;
        Assert.True(MathF.Abs(inner.SteerAngle) > MathF.Abs(outer.SteerAngle));
    }

    [Theory]
    [InlineData(0f, "brake")]
    [InlineData(0f, "stopped")]
    [InlineData(0f, "handbrake")]
    [InlineData(8f, "brake")]
    [InlineData(8f, "stopped")]
    [InlineData(8f, "handbrake")]
    public void ParkedCar_DoesNotCreep_OverTenSeconds(float slope, string hold)
    {
        using var v = new VehicleScene(slope);
        v.Driver.Brake = hold == "brake" ? 1f : 0f;
        v.Driver.Handbrake = hold == "handbrake" ? 1f : 0f;
        v.RunSeconds(2f);
        var start = v.Position;
        var ground = v.Vehicle.FrontLeft.GroundCollider;
        v.RunSeconds(10f);
        Assert.NotNull(ground);
        Assert.Equal(4, v.Vehicle.GroundedWheelCount);
        Assert.True(Vector3.Distance(start, v.Position) < 0.001f, $"moved {Vector3.Distance(start, v.Position) * 1000f} mm");
    }

    [Fact]
    public void Wheels_ReportGroundContact_TyreSpeedAndSlipSpeed()
    {
        using var v = new VehicleScene();
        v.RunSeconds(1f);
        Assert.All(v.Vehicle.Wheels, w => Assert.True(w.IsGrounded));
        v.Driver.Throttle = 0.3f;
        Assert.True(v.Scene.RunUntil(() => v.Vehicle.Speed > 8f, 20f));
        v.Driver.Throttle = 0.1f;
        v.RunSeconds(0.5f);
        var rear = v.Vehicle.RearLeft;
        // A free-rolling wheel: tyre speed matches the ground, slip speed is small.
        Assert.InRange(rear.TyreSpeed, v.Vehicle.Speed - 0.3f, v.Vehicle.Speed + 0.3f);
        Assert.InRange(rear.SlipSpeed, -0.3f, 0.3f);
        Assert.Equal(v.Vehicle.Drivetrain.WheelTyreSpeed, 0.5f * (v.Vehicle.FrontLeft.TyreSpeed + v.Vehicle.FrontRight.TyreSpeed), 0.1f);

        v.Car.Transform.Position += new Vector3(0f, 3f, 0f);
        v.Scene.Run(2);
        Assert.All(v.Vehicle.Wheels, w => Assert.False(w.IsGrounded));
    }

    [Fact]
    public void Reverse_DrivesTheCarBackwards()
    {
        using var v = new VehicleScene();
        v.RunSeconds(0.5f);
        v.Driver.Reverse = true;
        v.Scene.Run(3);
        Assert.Equal(Drivetrain.ReverseGear, v.Vehicle.Drivetrain.Gear);
        v.Driver.Throttle = 0.5f;
        v.RunSeconds(3f);
        Assert.True(v.Vehicle.ForwardSpeed < -2f, $"forward speed {v.Vehicle.ForwardSpeed}");
        Assert.True(v.Position.Z < -2f);
    }
}
