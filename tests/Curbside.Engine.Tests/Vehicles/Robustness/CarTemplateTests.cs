/*
 * Checks that cars instantiated from one template share no state with each other or with the
 * template. Each test builds a template, copies it into a PhysicsScene with a ground slab, adds a
 * ScriptedDriver to the copy that should move, and then compares object references before driving
 * and behaviour afterwards.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Tests.Physics;
using Curbside.Engine.Vehicles;

namespace Curbside.Engine.Tests.Vehicles.Robustness;

public class CarTemplateTests
{
    [Fact]
    public void CopiesOfACarTemplate_HaveTheirOwnWheelsAndGearbox_AndDriveIndependently()
    {
        using var scene = new PhysicsScene();
        scene.Ground(size: new Vector3(200f, 1f, 200f), layer: Layers.Ground);
        var template = VehicleFactory.CreateCarTemplate(VehiclePresets.Elegant);
        var a = SceneObject.Instantiate(template, new Vector3(-5f, 0.05f, 0f), Quaternion.Identity);
        var b = SceneObject.Instantiate(template, new Vector3(5f, 0.05f, 0f), Quaternion.Identity);
        var driver = a.AddComponent<ScriptedDriver>();
        var va = a.GetComponent<Vehicle>()!;
        var vb = b.GetComponent<Vehicle>()!;
        Assert.NotSame(va.FrontLeft, vb.FrontLeft);
        Assert.NotSame(va.Drivetrain, vb.Drivetrain);
        // The ratios are checked separately, because two distinct drivetrains could still hold the
        // same collection, and tuning one car would then change the other.
        Assert.NotSame(va.Drivetrain.GearRatios, vb.Drivetrain.GearRatios);

        scene.RunSeconds(1f);
        // Only the first copy has a scripted driver, so movement, a gear change or wheel spin in
        // the second would point to shared state.
        driver.Throttle = 1f;
        scene.RunSeconds(3f);
        Assert.True(va.Speed > 8f);
        Assert.True(vb.Speed < 0.01f, $"the other copy moves at {vb.Speed} m/s");
        Assert.True(va.Drivetrain.Gear >= Drivetrain.FirstGear);
        Assert.Equal(Drivetrain.NeutralGear, vb.Drivetrain.Gear);
        // The template itself must stay in neutral too, or later copies would start from a driven
        // car's state.
        Assert.Equal(Drivetrain.NeutralGear, template.GetComponent<Vehicle>()!.Drivetrain.Gear);
        Assert.All(vb.Wheels, w => Assert.InRange(w.SpinVelocity, -0.01f, 0.01f));
        Assert.Equal(5f, b.Transform.Position.X, 2);
    }

    [Fact]
    public void CopyOfATemplateWithATrailer_TowsItsOwnTrailer()
    {
        using var scene = new PhysicsScene();
        scene.Ground(size: new Vector3(200f, 1f, 200f), layer: Layers.Ground);
        var template = VehicleFactory.CreateCarTemplate(VehiclePresets.Country, withTrailer: true);
        var car = SceneObject.Instantiate(template, new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        var driver = car.AddComponent<ScriptedDriver>();
        var joint = car.GetComponent<CharacterJoint>()!;
        // The trailer is reached through the copy's joint. A link still pointing at the template's
        // trailer would fail the parent and TowedBy checks below.
        var trailer = joint.ConnectedBody!.SceneObject;
        Assert.Same(car.Transform, trailer.Transform.Parent);
        Assert.Same(car.GetComponent<Vehicle>(), trailer.GetComponent<Vehicle>()!.TowedBy);

        scene.RunSeconds(0.5f);
        driver.TargetSpeed = 3f;
        scene.RunSeconds(4f);
        Assert.True(joint.IsConnected);
        Assert.True(car.Transform.Position.Z > 6f);
        // With no steering the car runs along +Z, so the difference in Z serves as the distance
        // between the two origins.
        var behind = car.Transform.Position.Z - trailer.Transform.Position.Z;
        Assert.InRange(behind, 4.5f, 7.5f);
    }
}
