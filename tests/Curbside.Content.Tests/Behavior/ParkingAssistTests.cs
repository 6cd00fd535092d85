/*
 * Puts a real car in a DrivingYard and compares what its ParkingAssists component reports with
 * geometry worked out independently. The guide line test predicts the corner paths once, from the
 * steering angle and axles at the start, then drives and measures how far the corners stray. The
 * sensor tests place an obstacle at a known gap and either call Measure directly or step frames
 * and listen to the beeper. An infinite distance stands for nothing seen, and a guide direction of
 * 0 for no lines.
 */
using System.Numerics;
using Curbside.Content.Cars;
using Curbside.Content.Tests.Support;
using Curbside.Engine.Physics;
using Curbside.Engine.Platform;
using Curbside.Game.Car;

namespace Curbside.Content.Tests.Behavior;

/// <summary>
/// The parking assists against the real car and the real physics: the guide lines' corner paths against where the
/// corners really go with that steering held, and the sensor's distances against obstacles placed at known gaps.
/// </summary>
public sealed class ParkingAssistTests
{
    /// <summary>Car class, the steering key, and whether the car creeps backwards (true) or forwards.</summary>
    public static TheoryData<string, Key, bool> Drives => new()
    {
        { "Compact", Key.Left, true },
        { "Compact", Key.Right, true },
        { "Compact", Key.Right, false },
        { "Elegant", Key.Left, false },
        { "Mountain", Key.Right, true },
        { "Villain", Key.Left, true },
    };

    [Theory]
    [MemberData(nameof(Drives))]
    public void GuideCorners_FollowTheCarsRealPath_WithTheSteeringHeld_Within10cmOver4m(string carClass, Key steer, bool backwards)
    {
        using var yard = new DrivingYard(carClass);
        var assists = yard.Car.GetComponent<ParkingAssists>()!;
        // Full lock at a standstill, then creep with the wheel held.
        yard.Drive(60, null, steer);
        var pedal = backwards ? Key.S : Key.W;
        // Waits until the lines are shown and the car really rolls, so the starting pose and
        // steering angle below are taken in motion with the lock already on.
        yard.DriveUntil(() => assists.GuideDirection() != 0 && yard.Vehicle.Speed > 0.02f, 240, steer, pedal, Key.LeftShift);

        var start = yard.Car.Transform;
        // The inverse of the starting pose brings later world positions back into the frame in
        // which the paths are predicted.
        Assert.True(Matrix4x4.Invert(LocalToWorld(yard), out var toStart));
        var steerRadians = yard.Vehicle.SteerCentreAngle * (MathF.PI / 180f);
        // 0.3 radians is about 17 degrees. With nearly straight wheels the paths would hardly bend
        // and the comparison would prove little.
        Assert.True(MathF.Abs(steerRadians) > 0.3f, $"the steering is at {yard.Vehicle.SteerCentreAngle:0.0} degrees, not near full lock");
        var (wheelbase, rearAxle) = ParkingAssists.AxlesOf(yard.Vehicle);
        var direction = assists.GuideDirection();
        Assert.Equal(backwards ? -1 : 1, direction);
        // The two leading corners in the car's own plane, X to the side and Y along its length:
        // the rear pair when direction is -1, the front pair when it is 1.
        Vector2[] corners = [new(-assists.halfWidth, direction * assists.halfLength), new(assists.halfWidth, direction * assists.halfLength)];
        // Each path has 401 points over 4.2 m, about one per centimetre. The extra 0.2 m keeps a
        // corner near the end of the drive from being measured against a line that has already
        // stopped.
        var predicted = corners.Select(c => Enumerable.Range(0, 401).Select(i => ParkingAssists.Advance(c, direction * 4.2f * i / 400f, steerRadians, wheelbase, rearAxle)).ToArray()).ToArray();

        var axle = new Vector3(0f, 0f, rearAxle);
        var lastAxle = start.TransformPoint(axle);
        var travelled = 0f;
        var worst = 0f;
        var frames = 0;
        // Distance is summed frame by frame at the middle of the rear axle, so it follows the
        // curve and not the straight line from the start. The limit of 1200 frames, 20 s, ends the
        // loop if the car gets stuck.
        while (travelled < 4f && frames++ < 1200)
        {
            yard.Drive(1, null, steer, pedal, Key.LeftShift);
            var axleNow = yard.Car.Transform.TransformPoint(axle);
            travelled += Vector3.Distance(axleNow, lastAxle);
            lastAxle = axleNow;
            for (var c = 0; c < corners.Length; c++)
            {
                var world = yard.Car.Transform.TransformPoint(new Vector3(corners[c].X, 0f, corners[c].Y));
                var local = Vector3.Transform(world, toStart);
                // Only the worst deviation is kept, and height is dropped, so the body's movement
                // on its springs counts only as far as it shifts a corner sideways or lengthwise.
                worst = MathF.Max(worst, DistanceToPath(new Vector2(local.X, local.Z), predicted[c]));
            }
        }

        Assert.True(travelled >= 4f, $"the car travelled only {travelled:0.00} m");
        Assert.True(worst < 0.1f, $"a corner left its guide line by {worst * 100f:0.0} cm over 4 m");
    }

    /// <summary>Obstacle, gap from the bumper to its face (m), and whether the front bumper faces it.</summary>
    public static TheoryData<YardObstacle, float, bool> Placements => new()
    {
        { YardObstacle.WallAhead, 0.2f, true },
        { YardObstacle.WallAhead, 0.6f, true },
        { YardObstacle.WallAhead, 1.4f, true },
        { YardObstacle.WallBehind, 0.25f, false },
        { YardObstacle.WallBehind, 1.0f, false },
        { YardObstacle.KerbBehind, 0.5f, false },
        { YardObstacle.ConeAhead, 0.8f, true },
        { YardObstacle.ParkedCarBehind, 0.7f, false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Sensor_ReadsTheGapToTheNearestSolid_AsPlaced(YardObstacle obstacle, float gap, bool ahead)
    {
        using var yard = new DrivingYard("Compact", obstacle, 0f, gap);
        var assists = yard.Car.GetComponent<ParkingAssists>()!;
        assists.Measure();

        // The parked car's near face depends on its width, and the gap holds exactly only for a
        // half width of 0.95 m. With a half width of 0.90 m, a gap of 0.7 m would really be 0.75
        // m.
        var expected = obstacle == YardObstacle.ParkedCarBehind ? gap + 0.95f - ElegantHalfWidth() : gap;
        var measured = ahead ? assists.FrontDistance : assists.RearDistance;
        Assert.InRange(measured, expected - 0.03f, expected + 0.03f);
        Assert.True(float.IsPositiveInfinity(ahead ? assists.RearDistance : assists.FrontDistance), "the other bumper sees something");
    }

    /// <summary>Gap to a wall behind (m), whether the sensor sounds a solid tone, and how many beeps it gives in 3 s.</summary>
    [Theory]
    [InlineData(0.2f, true, 0, 0)]
    [InlineData(0.5f, false, 12, 20)]
    [InlineData(1.3f, false, 3, 6)]
    [InlineData(2f, false, 0, 0)]
    public void Sensor_InReverse_BeepsFasterAsTheWallComesCloser_AndHoldsATone_Under30cm(float gap, bool tone, int fewest, int most)
    {
        using var yard = new DrivingYard("Compact", YardObstacle.WallBehind, 0f, gap);
        var assists = yard.Car.GetComponent<ParkingAssists>()!;
        assists.Switch(false, true, false);
        // Into reverse gear without moving: the reverse pedal tapped with the brake held.
        yard.DriveUntil(() => yard.Vehicle.Drivetrain.Gear == Curbside.Engine.Vehicles.Drivetrain.ReverseGear, 120, Key.S, Key.Space);
        // Lets go of the reverse pedal and keeps the brake on, so the gap stays as placed while
        // the beeps are counted.
        yard.Drive(2, null, Key.Space);
        var beeper = yard.Car.Transform.Find("parkingSensor")!.SceneObject.GetComponent<Curbside.Engine.Audio.AudioSource>()!;

        var beeps = 0;
        // A beep counts when the source goes from silent to playing. Starting from the present
        // state keeps a sound already under way from counting, and a solid tone gives no such
        // change, which is why its row expects 0 beeps.
        var wasPlaying = beeper.IsPlaying;
        // 180 frames are 3 s, the period the expected beep counts refer to.
        for (var i = 0; i < 180; i++)
        {
            yard.Drive(1, null, Key.Space);
            beeps += beeper.IsPlaying && !wasPlaying ? 1 : 0;
            wasPlaying = beeper.IsPlaying;
        }

        Assert.Equal(tone, assists.SolidTone);
        Assert.InRange(beeps, fewest, most);
    }

    /// <summary>
    /// The wall ahead at 1.6 m lies just past the 1.4 m that the placement test still reads, so the
    /// two tests together pin the end of the front range between those gaps.
    /// </summary>
    [Theory]
    [InlineData(YardObstacle.None, 1f)]
    [InlineData(YardObstacle.WallAhead, 1.6f)]
    [InlineData(YardObstacle.WallBehind, 2f)]
    public void Sensor_SeesNothing_BeyondItsRange(YardObstacle obstacle, float gap)
    {
        using var yard = new DrivingYard("Compact", obstacle, 0f, gap);
        var assists = yard.Car.GetComponent<ParkingAssists>()!;
        assists.Measure();

        Assert.True(float.IsPositiveInfinity(assists.FrontDistance) && float.IsPositiveInfinity(assists.RearDistance),
            $"front {assists.FrontDistance}, rear {assists.RearDistance}");
    }

    [Fact]
    public void TheCarWithATrailer_NeitherSeesItsOwnTrailer_NorDrawsReversingLinesThroughIt()
    {
        using var yard = new DrivingYard("Country", YardObstacle.WallAhead, 0f, 0.5f);
        var assists = yard.Car.GetComponent<ParkingAssists>()!;
        assists.Measure();

        Assert.True(float.IsPositiveInfinity(assists.RearDistance), $"rear {assists.RearDistance}");
        // The wall in front is read by the same measurement, which shows that the sensor works and
        // the empty rear reading is not just a sensor that is off.
        Assert.InRange(assists.FrontDistance, 0.47f, 0.53f);
        // The car has to be rolling backwards here, since that is when a car without a trailer
        // gets direction -1.
        yard.ReverseUpTo(0.3f);
        Assert.Equal(0, assists.GuideDirection());
    }

    /// <summary>
    /// Takes the width from the collider box of a newly created template, so the expected gap
    /// follows the car if its collider changes.
    /// </summary>
    private static float ElegantHalfWidth() =>
        0.5f * CarTemplates.Create("Elegant").Transform.Find("Car/Collider")!.SceneObject.GetComponent<BoxCollider>()!.Size.X;

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the rotation applies first and the
    /// translation second; swapping the factors would swing the car's position around the origin.
    /// Scale is not included.
    /// </summary>
    private static Matrix4x4 LocalToWorld(DrivingYard yard) =>
        Matrix4x4.CreateFromQuaternion(yard.Car.Transform.Rotation) * Matrix4x4.CreateTranslation(yard.Car.Transform.Position);

    /// <summary>
    /// Finds the nearest point on each segment by projection, clamped to its ends. For the point
    /// (1, 1) and a segment from (0, 0) to (4, 0), t is 4 / 16 = 0.25, the nearest point (1, 0) and
    /// the distance 1. The small floor avoids dividing by zero when two path points coincide, and a
    /// path of fewer than two points gives infinity.
    /// </summary>
    private static float DistanceToPath(Vector2 point, Vector2[] path)
    {
        var best = float.PositiveInfinity;
        for (var i = 1; i < path.Length; i++)
        {
            var a = path[i - 1];
            var ab = path[i] - a;
            var t = Math.Clamp(Vector2.Dot(point - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(point, a + (t * ab)));
        }

        return best;
    }
}
