/*
 * Exercises StartGame, which picks the car that takes axis input, shows that car's dashboard,
 * gives the cars their skid marks and sets their tyre pressure model. SetUp builds a row of cars,
 * stores them in the cars list and hands them over, and the small helpers then look cars up in
 * that list by index. SetUp therefore has to run before SourceOf or DashShown is used. Key tests
 * go through Release, which gives a key one frame down and one frame up.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.Game.Car;

namespace Curbside.Game.Tests.Car.Behavior;

/// <summary>The car set-up: which car drives, the developer keys that switch cars, the tyre check against the physics
/// step, skid marks and dashboards.</summary>
public sealed class CarSetUpTests : CarTestBase
{
    private readonly List<SceneObject?> cars = [];

    private StartGame SetUp(int count, bool withDashboards = true)
    {
        BuildLevel();
        for (var i = 0; i < count; i++)
        {
            var car = VehicleFactory.CreateDefaultCar(new Vector3(i * 5f, 0.1f, 0f), Quaternion.Identity, "car " + i);
            // The axis controllers start switched off, so a car found with its controller on was
            // chosen by the set-up.
            car.AddComponent<AxisCarController>().Enabled = false;
            if (withDashboards)
            {
                new SceneObject("dashboard", car).AddComponent<DashBoard>();
            }

            cars.Add(car);
        }

        var marks = SceneObject.CreateTemplate("skid_marks");
        marks.AddComponent<SkidMarks>();
        // The component is added as a ready-filled instance, so the cars and the skid mark
        // template are there before its first frame.
        var setUp = (StartGame)new SceneObject("setup").AddComponent(new StartGame { cars = [.. cars], skidMarkTemplate = marks });
        RunFrames(2);
        return setUp;
    }

    private VehicleInputSource SourceOf(int i) => cars[i]!.GetComponent<Vehicle>()!.InputSource;

    private bool DashShown(int i) => cars[i]!.GetComponentInChildren<DashBoard>(includeInactive: true)!.SceneObject.ActiveSelf;

    /// <summary>
    /// Both states get a frame of their own, so the same key sent three times counts as three
    /// separate presses.
    /// </summary>
    private void Release(Key key)
    {
        Input.Keys.Add(key);
        RunFrames(1);
        Input.Keys.Remove(key);
        RunFrames(1);
    }

    [Fact]
    public void TheFirstCarDrives_WithItsDashboard_AndEveryCarHasSkidMarks()
    {
        SetUp(3);

        Assert.Equal([VehicleInputSource.Axis, VehicleInputSource.External, VehicleInputSource.External], [SourceOf(0), SourceOf(1), SourceOf(2)]);
        Assert.True(cars[0]!.GetComponent<AxisCarController>()!.Enabled);
        Assert.Equal([true, false, false], [DashShown(0), DashShown(1), DashShown(2)]);
        Assert.All(cars, c => Assert.NotNull(c!.GetComponent<Vehicle>()!.SkidMarks?.GetComponent<SkidMarks>()));
        // Three distinct objects for three cars show that the template is copied for each car and
        // not shared.
        Assert.Equal(3, cars.Select(c => c!.GetComponent<Vehicle>()!.SkidMarks).Distinct().Count());
    }

    /// <summary>
    /// Starting from car 0, three presses of PageUp go 1, 2, 0. PageDown goes straight to 2, and
    /// PageDown, PageDown, PageUp goes 2, 1, 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.PageUp }, 1)]
    [InlineData(new[] { Key.PageUp, Key.PageUp, Key.PageUp }, 0)]
    [InlineData(new[] { Key.PageDown }, 2)]
    [InlineData(new[] { Key.PageDown, Key.PageDown, Key.PageUp }, 2)]
    public void PageUpAndPageDown_CycleTheCars_WrappingAtBothEnds(Key[] keys, int driven)
    {
        var setUp = SetUp(3);
        foreach (var key in keys)
        {
            Release(key);
        }

        Assert.Equal(driven, setUp.index);
        Assert.Same(cars[driven], setUp.selectedCar);
        // The loop covers the cars not chosen as well, so a switch that left the previous car
        // driving or its dashboard showing would fail.
        for (var i = 0; i < cars.Count; i++)
        {
            Assert.Equal(i == driven ? VehicleInputSource.Axis : VehicleInputSource.External, SourceOf(i));
            Assert.Equal(i == driven, DashShown(i));
        }
    }

    /// <summary>
    /// The limit is inclusive: 0.02 keeps the model on and 0.0201 turns it off. The rows that begin
    /// with it on also show that raising the step to 0.03 later switches it off in running cars.
    /// </summary>
    [Theory]
    [InlineData(0.02f, true)]
    [InlineData(0.0201f, false)]
    [InlineData(0.01f, true)]
    public void TheTyrePressureModel_IsOffForPhysicsStepsLongerThanTwoHundredths(float step, bool on)
    {
        SetUp(2);
        Time.PhysicsStep = step;
        RunFrames(1);
        Assert.All(cars, c => Assert.Equal(on, c!.GetComponent<Vehicle>()!.TyrePressureEnabled));

        // Checked again whenever the step changes.
        Time.PhysicsStep = 0.03f;
        RunFrames(1);
        Assert.All(cars, c => Assert.False(c!.GetComponent<Vehicle>()!.TyrePressureEnabled));
        Time.PhysicsStep = 0.02f;
    }

    /// <summary>
    /// With an empty list there is no index to wrap to, so the keys must leave the selection null
    /// without throwing.
    /// </summary>
    [Fact]
    public void NoCarsAtAll_NothingDrives_AndTheKeysDoNothing()
    {
        BuildLevel();
        var setUp = new SceneObject("setup").AddComponent<StartGame>();
        RunFrames(2);
        Release(Key.PageUp);
        Release(Key.PageDown);

        Assert.Empty(setUp.cars);
        Assert.Null(setUp.selectedCar);
    }

    [Fact]
    public void ACarWithoutADashboard_IsLogged_AndDrivesWithoutOne()
    {
        var setUp = SetUp(2, withDashboards: false);
        Release(Key.PageUp);

        // Exactly two warnings are expected after the set-up and one switch, so the message must
        // not repeat with each frame.
        Assert.Equal(2, Logs.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("[StartGame]: The car 'car ", StringComparison.Ordinal) && e.Message.Contains("no dashboard", StringComparison.Ordinal)));
        Assert.Equal(VehicleInputSource.Axis, SourceOf(1));
        Assert.Null(setUp.dashBoard);
    }

    [Fact]
    public void ASlidingWheel_LaysSkidMarks_AndARollingOneNone()
    {
        SetUp(1);
        var vehicle = cars[0]!.GetComponent<Vehicle>()!;
        var marks = vehicle.SkidMarks!.GetComponent<SkidMarks>()!;
        // Thirty frames without a push give the baseline of zero marks, so the points counted
        // later come from the slide. The push is along X, across the car's facing along Z.
        RunFrames(30);
        Assert.Equal(0, marks.Count);

        // Thrown sideways: the tyres slide across the ground.
        cars[0]!.GetComponent<Engine.Physics.Rigidbody>()!.Velocity = new Vector3(8f, 0f, 0f);
        RunFrames(20);
        Assert.True(marks.Count > 4, $"only {marks.Count} mark points");
    }
}
