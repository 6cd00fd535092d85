using System.Numerics;
using Curbside.Content.Tests.Support;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Vehicles;
using Curbside.Game.Mission;

namespace Curbside.Content.Tests.Behavior;

/// <summary>
/// The Country pickup's trailer as a player meets it, driven with held keys through the real headless host: backed at
/// full lock it folds against the hitch's stop and no further, and driving on straightens it again; its bumps cost
/// the car's lives.
/// </summary>
public sealed class TrailerTests
{
    [Fact]
    public void BackedAtFullLock_TheTrailerJackKnifesAgainstItsStop_AndDrivingOnStraightensIt()
    {
        using var yard = new DrivingYard("Country");
        var trailer = yard.Car.Transform.Root.Find(VehicleFactory.TrailerName)!;
        var preset = VehiclePresets.Country.Trailer!;
        float Fold() => DrivingYard.Wrap(yard.Yaw - YawOf(trailer));
        var folded = 0f;
        var fewest = 4;

        yard.Drive(420, () => folded = MathF.Max(folded, MathF.Abs(Fold())), Key.S, Key.Left);
        var stuck = Fold();
        yard.Drive(60, null, Key.S, Key.Left);

        // Folded against the stop (soft: the car's push takes it some way past the hitch's limit), and held there: the
        // car stands, and backing on folds it no further.
        Assert.InRange(folded, preset.SwingLimit - 5f, preset.SwingLimit + 25f);
        Assert.InRange(MathF.Abs(yard.ForwardSpeed), 0f, 0.1f);
        Assert.InRange(MathF.Abs(Fold() - stuck), 0f, 1f);

        var trailerWheels = trailer.SceneObject.GetComponent<Vehicle>()!;
        yard.Cruise(Key.W, 3f, 600);

        yard.Cruise(Key.W, 3f, 120);
        yard.Drive(1, () => fewest = Math.Min(fewest, Math.Min(yard.Vehicle.GroundedWheelCount, trailerWheels.GroundedWheelCount)));

        Assert.InRange(MathF.Abs(Fold()), 0f, 3f);
        Assert.Equal(4, fewest);
        // Still on its hitch: the trailer's drawbar eye sits on the car's tow ball.
        var ball = yard.Car.Transform.TransformPoint(new Vector3(0f, preset.HitchHeight, (-0.5f * VehiclePresets.Country.ChassisSize.Z) - preset.HitchGap));
        Assert.InRange(Vector3.Distance(ball, trailer.TransformPoint(preset.HitchPosition)), 0f, 0.05f);
    }

    [Fact]
    public void ATrailerThatBacksIntoAWall_CostsTheCarALife_BeforeTheCarItselfTouches()
    {
        using var yard = new DrivingYard("Country", YardObstacle.WallBehind);
        var referee = SceneObject.Find("_logic")!.GetComponent<LevelController>()!;
        var lives = referee.lifes;

        var frames = yard.DriveUntil(() => referee.lifes < lives, 300, Key.S);

        Assert.Equal(lives - 1, referee.lifes);
        Assert.True(frames < 300, "the trailer never met the wall");
        // The wall stands 4 m behind the car's tail; the trailer reaches 3.75 m further back than the car.
        Assert.InRange(-yard.Travel, 0f, 1f);
    }

    private static float YawOf(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * 180f / MathF.PI;
}
