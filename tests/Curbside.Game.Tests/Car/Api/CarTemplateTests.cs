/*
 * Cars built by CarTemplates.Create are checked in two ways: as templates, for the names, layers,
 * components and links that other code looks up, and as instances driven in a built level. The
 * driving tests call BuildLevel first, instantiate the template, and then work on its "Car" child,
 * because the vehicle sits there and not on the root. Buttons set on Input act when RunSeconds
 * advances the simulation. A theory over CarTemplates.ClassNames repeats the main checks for the
 * listed classes, so a new class name is covered without a new test.
 */
using System.Numerics;
using Curbside.Content.Cars;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Vehicles;
using Curbside.Game.Car;

namespace Curbside.Game.Tests.Car.Api;

public class CarTemplateTests : CarTestBase
{
    public static TheoryData<string> Classes => [.. CarTemplates.ClassNames];

    [Fact]
    public void TheClasses_AreTheCataloguesFive_InItsOrder()
    {
        // The names are compared as a sequence, so a changed order fails as well as a changed
        // name. An unknown class must throw, not return null.
        Assert.Equal(["Compact", "Elegant", "Mountain", "Country", "Villain"], CarTemplates.ClassNames);
        Assert.Throws<ArgumentException>(() => CarTemplates.Create("Limousine"));
    }

    [Theory]
    [MemberData(nameof(Classes))]
    public void ATemplate_CarriesTheNamesLayersAndComponentsTheLevelBinds(string className)
    {
        var root = CarTemplates.Create(className);
        Assert.True(root.IsTemplate);
        Assert.Equal(className, root.Name);
        var car = root.Transform.Find("Car")!.SceneObject;
        Assert.Equal(Layers.NameToLayer("chassie"), car.Layer);
        Assert.NotNull(car.GetComponent<Rigidbody>());
        Assert.NotNull(car.GetComponent<Vehicle>());
        Assert.NotNull(car.GetComponent<MobileCarController>());
        Assert.NotNull(car.GetComponent<CarSoundController>());
        // The axis controller has to be present but switched off, so it does not drive the car
        // until something enables it.
        Assert.False(car.GetComponent<AxisCarController>()!.Enabled);
        // Names with a slash are paths through the hierarchy, so "Body/brakeLights" must be a
        // child of "Body". Renaming or moving one of these objects fails here with the class and
        // child in the message.
        foreach (var child in new[] { "Body", "point_frontal", "point_rear", "camTarget", "shadow", "Body/brakeLights", "Body/reverseLights", "Body/blinkerLeft", "Body/blinkerRight" })
        {
            Assert.True(car.Transform.Find(child) is not null, $"{className} has no \"{child}\"");
        }

        var behaviour = car.GetComponent<CarBehavior>()!;
        var fx = behaviour.lightFx;
        Assert.All(new[] { fx.brakeGlow, fx.reverseGlow, fx.blinkerLeftGlow, fx.blinkerRightGlow }, glows => Assert.NotEmpty(glows));
        Assert.NotNull(behaviour.exhaustSmoke.PsIdle);
        Assert.NotNull(behaviour.skidSmoke.RearLeft);
        Assert.True(behaviour.rampCheck);
        Assert.True(behaviour.CameraStats.distance > 0f);

        // Inactive children are included so that colliders on hidden objects count too. The body
        // needs at least one "chassie" collider, but the "Wheel" layer must hold exactly four.
        var colliders = car.GetComponentsInChildren<Collider>(includeInactive: true);
        Assert.Contains(colliders, c => c.SceneObject.Layer == Layers.NameToLayer("chassie"));
        Assert.Equal(4, colliders.Count(c => c.SceneObject.Layer == Layers.NameToLayer("Wheel")));
        // Forward is +Z in the car's own space, so the front point must have the larger Z.
        Assert.True(car.Transform.Find("point_frontal")!.LocalPosition.Z > car.Transform.Find("point_rear")!.LocalPosition.Z);
    }

    [Fact]
    public void TheCountryPickup_TowsATrailer_OnAHitch()
    {
        var root = CarTemplates.Create("Country");
        var trailer = root.Transform.Find("Trailer")!.SceneObject;
        var car = root.Transform.Find("Car")!.SceneObject;

        Assert.Equal("Truck", car.Tag);
        // Both links must lead to the car built in the same template. A joint or relay pointing at
        // another car would tow or report for the wrong one.
        Assert.Same(car.GetComponent<Rigidbody>(), trailer.GetComponent<CharacterJoint>()!.ConnectedBody);
        Assert.Same(car.GetComponent<CarBehavior>(), trailer.GetComponent<CarHitRelay>()!.car);
    }

    [Fact]
    public void RegisterAll_PutsEveryTemplateUnderCars()
    {
        CarTemplates.RegisterAll();

        foreach (var name in CarTemplates.ClassNames)
        {
            // The ?. turns a missing asset into null, so the comparison fails with the expected
            // name instead of throwing.
            Assert.Equal(name, Assets.Load<SceneObject>("Cars/" + name)?.Name);
        }
    }

    [Theory]
    [MemberData(nameof(Classes))]
    public void ACarFromItsTemplate_DrivesOffWithTheThrottleKey_AndBacksWithTheReverseKey(string className)
    {
        BuildLevel();
        var player = SceneObject.Instantiate(CarTemplates.Create(className), new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        var car = player.Transform.Find("Car")!.SceneObject;
        var vehicle = car.GetComponent<Vehicle>()!;
        // The car starts 0.05 above the ground and gets a second to settle, so that all four
        // wheels carry it before the throttle is pressed.
        RunSeconds(1);
        car.GetComponent<MobileCarController>()!.hudVisibility(true);
        Assert.Equal(4, vehicle.GroundedWheelCount);

        Input.Buttons[DrivingInputs.ThrottleButton] = true;
        RunSeconds(3);
        var forward = car.Transform.Position.Z;
        // The throttle is released before reverse is pressed, so the two buttons are not held
        // together.
        Input.Buttons.Clear();
        Input.Buttons[DrivingInputs.ReverseButton] = true;
        // The reverse button brakes the car to a stop, then backs it at a parking pace.
        var furthest = forward;
        // The car can still roll forward after the throttle is let go, so backing is measured from
        // the largest Z seen in ten half-second samples. If it passed 20 m and rolled on to 26 m,
        // it would have to end below 24 m.
        for (var i = 0; i < 10; i++)
        {
            RunSeconds(0.5);
            furthest = MathF.Max(furthest, car.Transform.Position.Z);
        }

        Assert.True(forward > 3f, $"{className} went {forward} m forward");
        Assert.True(car.Transform.Position.Z < furthest - 2f, $"{className} backed from {furthest} to {car.Transform.Position.Z}");
        Assert.True(car.Transform.Up.Y > 0.95f, $"{className} is on its side");
        Assert.Equal(Drivetrain.ReverseGear, vehicle.Drivetrain.Gear);
        // The level still counts five lives, so neither driving off nor backing up may cost one.
        Assert.Equal(5, Level.lifes);
    }

    [Fact]
    public void TwoCarsFromOneTemplate_HaveWheelsAndDrivetrainsOfTheirOwn()
    {
        BuildLevel();
        var template = CarTemplates.Create("Compact");
        var a = SceneObject.Instantiate(template, new Vector3(-5f, 0.05f, 0f), Quaternion.Identity).Transform.Find("Car")!.SceneObject.GetComponent<Vehicle>()!;
        var b = SceneObject.Instantiate(template, new Vector3(5f, 0.05f, 0f), Quaternion.Identity).Transform.Find("Car")!.SceneObject.GetComponent<Vehicle>()!;

        // Instantiating has to copy the wheels and the drivetrain. With shared objects, steering
        // or shifting one car would change the other, and the template too.
        Assert.NotSame(a.FrontLeft, b.FrontLeft);
        Assert.NotSame(a.Drivetrain, b.Drivetrain);
        Assert.NotSame(template.Transform.Find("Car")!.SceneObject.GetComponent<Vehicle>()!.RearRight, a.RearRight);
        // The cars stand 10 apart, yet the two wheel positions are equal, so the value compared is
        // relative to the car and not a world position.
        Assert.Equal(a.FrontLeft.Position, b.FrontLeft.Position);
    }
}
