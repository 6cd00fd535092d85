/*
 * Drives cars in a DrivingYard with held or pulsed keys and checks speed, heading and wheel
 * contact against the limits that parking needs. Tests usually bring the car into a known state
 * first, then sample it frame by frame through a callback or run until a condition holds or a
 * frame limit is reached. Forward speed is signed, negative in reverse, so tests covering both
 * directions compare magnitudes. Expected paces come from VehiclePresets, so retuning a car moves
 * those limits with it.
 */
using Curbside.Content.Tests.Support;
using Curbside.Engine.Platform;
using Curbside.Engine.Vehicles;

namespace Curbside.Content.Tests.Behavior;

/// <summary>
/// How the player's cars handle at parking pace, driven with held keys at 1/60 s a frame through the real headless
/// host, as a player's keyboard drives them. The vehicle benchmark ("vehicle") prints the same figures.
/// </summary>
public sealed class ParkingHandlingTests
{
    /// <summary>
    /// Shared by the theories that must hold for each of these cars; the others name a chosen few
    /// in their own rows.
    /// </summary>
    public static TheoryData<string> Classes => ["Compact", "Elegant", "Mountain", "Country", "Villain"];

    [Theory]
    [MemberData(nameof(Classes))]
    public void HeldReverse_BacksAtTheClassesParkingPace_AndNoFaster(string carClass)
    {
        using var yard = new DrivingYard(carClass);
        var top = 0f;
        // Reversing gives a negative forward speed, so it is negated before the maximum is taken.
        // 240 frames are 4 s, time enough to show an overshoot as well as the settled pace.
        yard.Drive(240, () => top = MathF.Max(top, -yard.ForwardSpeed), Key.S);

        var pace = VehiclePresets.For(carClass)!.ReverseTopSpeed;
        // Bounds the preset itself, because the comparison after it would follow a badly tuned
        // value without complaint.
        Assert.InRange(pace, 1.5f, 2.6f);
        // The Country's trailer holds it back a little more.
        Assert.InRange(top, pace - 0.2f, pace + 0.05f);
    }

    [Theory]
    [MemberData(nameof(Classes))]
    public void HeldThrottle_FromAStandstill_ReachesWalkingPaceSmoothly_InHalfASecondToASecond(string carClass)
    {
        using var yard = new DrivingYard(carClass);
        var previous = 0f;
        var smooth = true;
        var frames = yard.DriveUntil(() =>
        {
            // One frame slower than the last by more than 1 mm/s clears the flag for good; the
            // small allowance absorbs numeric noise.
            smooth &= yard.ForwardSpeed >= previous - 1e-3f;
            previous = yard.ForwardSpeed;
            return previous >= 1f;
        }, 120, Key.W);

        // The allowed range is 30 to 60 frames, and the limit of 120 leaves a slow car room to
        // fail here with its real time.
        Assert.InRange(frames / 60f, 0.5f, 1f);
        Assert.True(smooth, $"{carClass} slowed down on the way to 1 m/s");
    }

    [Theory]
    [InlineData("Compact")]
    [InlineData("Country")]
    [InlineData("Villain")]
    public void PulsedThrottle_GivesAPaceThatRisesWithTheDutyCycle_WithoutAStallBand(string carClass)
    {
        (int On, int Off)[] pulses = [(2, 10), (3, 9), (4, 8), (6, 6), (8, 4)];
        // Each on and off pair adds up to 12 frames, so only the share of throttle changes, from 2
        // in 12 (17%) to 8 in 12 (67%).
        var paces = new List<float>();
        foreach (var (on, off) in pulses)
        {
            using var yard = new DrivingYard(carClass);
            var sum = 0f;
            var samples = 0;
            for (var t = 0; t < 480; t += on + off)
            {
                yard.Drive(on, null, Key.W);
                yard.Drive(off);
                // Of the 40 cycles in 480 frames, the first 20 bring the car up to pace and the
                // last 20 are averaged. Speed is read once per cycle, after the coasting part, so
                // the patterns are compared at the same point.
                if (t >= 240)
                {
                    sum += yard.ForwardSpeed;
                    samples++;
                }
            }

            paces.Add(sum / samples);
        }

        Assert.True(paces[0] > 0.01f, $"{carClass}: two frames of throttle in twelve leave the car standing");
        for (var i = 1; i < paces.Count; i++)
        {
            // Each pace must be strictly higher than the one before, so a band where more throttle
            // gains nothing fails as surely as one where the car slows.
            Assert.True(paces[i] > paces[i - 1], $"{carClass}: pulses {pulses[i]} give {paces[i]:0.000} m/s, {pulses[i - 1]} gave {paces[i - 1]:0.000}");
        }
    }

    [Theory]
    [InlineData("Compact", false)]
    [InlineData("Compact", true)]
    [InlineData("Mountain", false)]
    [InlineData("Country", true)]
    [InlineData("Villain", false)]
    public void HeldCreep_GovernsAStandingCarToASteadyWalkingPace(string carClass, bool reverse)
    {
        using var yard = new DrivingYard(carClass);
        var pedal = reverse ? Key.S : Key.W;
        // The first 4 s get the car moving and settled; only the next 4 s are measured, since the
        // start from standstill would pull the lowest speed to zero.
        yard.Drive(240, null, Key.LeftShift, pedal);
        float low = float.MaxValue, high = 0f;
        yard.Drive(240, () =>
        {
            low = MathF.Min(low, MathF.Abs(yard.ForwardSpeed));
            high = MathF.Max(high, MathF.Abs(yard.ForwardSpeed));
        }, Key.LeftShift, pedal);

        var pace = VehiclePresets.For(carClass)!.CreepSpeed;
        Assert.True(pace < 1.5f);
        Assert.InRange(low, pace - 0.05f, pace + 0.01f);
        // The spread is checked apart from the pace: a speed hunting back and forth by 5 cm/s
        // could stay inside the range above and still not be steady.
        Assert.InRange(high - low, 0f, 0.02f);
        Assert.Equal(reverse, yard.ForwardSpeed < 0f);
    }

    [Fact]
    public void CreepTakenAtSpeed_SlowsTheCarToTheWalkingPace()
    {
        using var yard = new DrivingYard();
        // 4 m/s is well above the creep pace, so the car has to lose speed although the throttle
        // stays held.
        yard.ForwardUpTo(4f);
        yard.Drive(180, null, Key.LeftShift, Key.W);

        Assert.InRange(yard.ForwardSpeed, VehiclePresets.Compact.CreepSpeed - 0.05f, VehiclePresets.Compact.CreepSpeed + 0.01f);
    }

    [Theory]
    [InlineData("Compact", 2f)]
    [InlineData("Compact", -2f)]
    [InlineData("Compact", 1.2f)]
    [InlineData("Elegant", -2f)]
    [InlineData("Mountain", 2f)]
    [InlineData("Country", 2f)]
    [InlineData("Villain", -2f)]
    public void SteeringLetGoFromFullLock_IsStraightWithin0_3s_AndTheCarTurnsUnder3DegreesMore(string carClass, float speed)
    {
        using var yard = new DrivingYard(carClass);
        var pedal = speed > 0f ? Key.W : Key.S;
        yard.Cruise(pedal, MathF.Abs(speed), 90, Key.Right);
        Assert.True(MathF.Abs(yard.YawChange) > 10f, "the car did not turn at full lock");
        var released = yard.Yaw;
        // No key is held here, so the wheels straighten by themselves until less than half a
        // degree of steering is left.
        var straightAfter = yard.DriveUntil(() => MathF.Abs(yard.Vehicle.FrontLeft.SteerAngle) < 0.5f, 60);
        // Fills up to 60 frames after the release, so each car has the same second in which to go
        // on turning: straight after 12 frames leaves 48 more.
        yard.Cruise(pedal, MathF.Abs(speed), 60 - straightAfter);

        Assert.InRange(straightAfter / 60f, 0f, 0.3f);
        Assert.InRange(MathF.Abs(DrivingYard.Wrap(yard.Yaw - released)), 0f, 3f);
    }

    [Theory]
    [MemberData(nameof(Classes))]
    public void ThrottleAfterReversing_MovesTheCarOffForwardWithinTenFrames(string carClass)
    {
        using var yard = new DrivingYard(carClass);
        yard.ReverseUpTo(1.5f);
        // Brakes to a stop and then idles for 30 frames. The gear check that follows makes sure
        // reverse is still engaged, so the ten frames allowed include the change into a forward
        // gear.
        yard.DriveUntil(() => MathF.Abs(yard.ForwardSpeed) < 0.02f, 240, Key.Space);
        yard.Drive(30);
        Assert.Equal(Drivetrain.ReverseGear, yard.Vehicle.Drivetrain.Gear);

        var frames = yard.DriveUntil(() => yard.ForwardSpeed > 0.1f, 60, Key.W);

        Assert.InRange(frames, 1, 10);
    }

    /// <summary>
    /// Obstacle, its angle in degrees, and the speed in m/s the car must have reached before it
    /// arrives.
    /// </summary>
    public static TheoryData<YardObstacle, float, float> Bumps => new()
    {
        { YardObstacle.WallAhead, 0f, 3f },
        { YardObstacle.WallAhead, 20f, 3f },
        { YardObstacle.WallAhead, 45f, 3f },
        { YardObstacle.WallBehind, 0f, 2.4f },
        { YardObstacle.WallBehind, 30f, 2.4f },
        { YardObstacle.WallBehind, 45f, 1.5f },
        { YardObstacle.ParkedCarBehind, 0f, 2.4f },
        { YardObstacle.ParkedCarBehind, 45f, 2.4f },
    };

    [Theory]
    [MemberData(nameof(Bumps))]
    public void ABumpIntoAWallOrAParkedCar_NeverSpinsTheCarMoreThan30Degrees(YardObstacle obstacle, float angle, float speed)
    {
        using var yard = new DrivingYard("Compact", obstacle, angle);
        var pedal = obstacle == YardObstacle.WallAhead ? Key.W : Key.S;
        var reached = pedal == Key.W ? yard.ForwardUpTo(speed) : yard.ReverseUpTo(speed);
        // Stops the test if the car came up short, for instance by meeting the obstacle early,
        // because a slower bump would prove less than the row claims.
        Assert.True(MathF.Abs(yard.ForwardSpeed) >= speed - 0.05f, $"the car reached only {yard.ForwardSpeed} m/s in {reached} frames");
        var spin = 0f;
        var slowest = float.MaxValue;
        yard.Drive(240, () =>
        {
            spin = MathF.Max(spin, MathF.Abs(yard.YawChange));
            slowest = MathF.Min(slowest, MathF.Abs(yard.ForwardSpeed));
        }, pedal);

        // The pedal stays down throughout, so a drop below 0.5 m/s shows that the obstacle stopped
        // the car. Without this check a car that missed it would pass with no spin at all.
        Assert.True(slowest < 0.5f, "the car never met the obstacle");
        Assert.InRange(spin, 0f, 30f);
        Assert.Equal(4, yard.Vehicle.GroundedWheelCount);
    }

    [Theory]
    [MemberData(nameof(Classes))]
    public void ReversingIntoABoundaryKerb_StopsTheCar_OnAllFourWheels(string carClass)
    {
        using var yard = new DrivingYard(carClass, YardObstacle.KerbBehind);
        // Starts at the full count and only goes down, so a single frame with a wheel in the air
        // is remembered to the end; the rise likewise keeps its highest value.
        var fewest = 4;
        var rise = 0f;
        yard.Drive(300, () =>
        {
            fewest = Math.Min(fewest, yard.Vehicle.GroundedWheelCount);
            rise = MathF.Max(rise, yard.Car.Transform.Position.Y - yard.StartPosition.Y);
        }, Key.S);

        // The kerb stands 4 m behind the car's tail (the Country's trailer meets it first).
        Assert.True(yard.Travel < (carClass == "Country" ? -0.2f : -DrivingYard.ObstacleGap + 0.5f), $"{carClass} stopped {yard.Travel} m from its start");
        // Reverse is still held at this point, so a speed near zero means that the kerb is holding
        // the car.
        Assert.InRange(MathF.Abs(yard.ForwardSpeed), 0f, 0.05f);
        Assert.Equal(4, fewest);
        Assert.InRange(rise, 0f, 0.05f);
    }
}
