/*
 * Checks the two kinds of parked car against the quality setting. A simulated car, built by
 * SimulatedCar, either turns into plain scenery after two seconds or stays a braked vehicle; a
 * static one, built by StaticParkedCar, picks its materials and wheel angles on the first frame
 * and then drops its controller. Tests set quality and wheel options before running frames,
 * because the controllers read them at that point. The npc materials and textures are static and
 * shared by the tests, and the controller writes a texture into the material it uses.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.Game.Car;
using Curbside.Game.Environment;
using Curbside.Game.State;
using Curbside.Game.Tests.Zones;

namespace Curbside.Game.Tests.Environment.Behavior;

public class ParkedCarTests : ZoneTestBase
{
    private static readonly Material NpcLo = new("npc_lo");
    private static readonly Material NpcHi = new("npc_hi");
    private static readonly Texture NpcLoTex = Tex("npc_lo tex");
    private static readonly Texture NpcHiTex = Tex("npc_hi tex");

    /// <summary>
    /// The controller gets these by path, so they must be registered before the first frame runs.
    /// </summary>
    private static void RegisterNpcAssets()
    {
        Assets.Register("Materials/npc_lo", NpcLo);
        Assets.Register("Materials/npc_hi", NpcHi);
        Assets.Register("Textures/npc_lo", NpcLoTex);
        Assets.Register("Textures/npc_hi", NpcHiTex);
    }

    /// <summary>A simulated parked car "parked" under the object "lot", on a floor, whose body is kept as scenery.</summary>
    private static NpcController SimulatedCar()
    {
        var ground = new SceneObject("ground") { Layer = Layers.Ground };
        // The floor is 1 high and centred at -0.5, which puts its top at height 0; the car starts
        // 0.05 above it.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        var lot = new SceneObject("lot");
        lot.Transform.Position = new Vector3(2f, 0f, 0f);
        var car = VehicleFactory.CreateDefaultCar(new Vector3(2f, 0.05f, 0f), Quaternion.Identity, "parked");
        car.Layer = Layers.Default;
        car.Transform.SetParent(lot.Transform);
        var body = car.Transform.Find("Body")!.SceneObject;
        body.Layer = Layers.Default;
        // Slightly off 1, so that the later check for a scale of exactly 1 proves that the scale
        // was reset.
        body.Transform.LocalScale = new Vector3(1f, 1.01f, 1f);
        body.AddComponent<MeshRenderer>().Mesh = Mesh.Cube();
        car.AddComponent<NpcCarController>();
        var npc = car.AddComponent<NpcController>();
        npc.ApplyMats = [body.GetComponent<MeshRenderer>()!];
        npc.BecomeStatic = [body];
        return npc;
    }

    [Fact]
    public void BelowQuality2_TheSimulatedCarBecomesScenery2sAfterTheStart()
    {
        GlobalInit.Setting.Quality = 1;
        RegisterNpcAssets();
        var npc = SimulatedCar();
        var car = npc.SceneObject;
        var lot = car.Transform.Parent!;
        var body = npc.BecomeStatic[0];

        // The message is logged before the change itself: at 1.9 s it is there while the car still
        // lives, and at 2.1 s the car is gone.
        RunSeconds(1.9);
        Assert.True(SceneObject.IsAlive(car));
        Assert.True(Logs.Contains("parked become static."));
        RunSeconds(0.2);

        Assert.False(SceneObject.IsAlive(car));
        Assert.True(SceneObject.IsAlive(body));
        // The body has moved from the car up to the car's parent. Had it stayed a child, it would
        // have been destroyed together with the car.
        Assert.Same(lot, body.Transform.Parent);
        Assert.Equal(Vector3.One, body.Transform.LocalScale);
        // The collider stays so that the scenery can still be hit, but no rigidbody moves it any
        // more.
        Assert.Null(body.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Same(NpcLo, body.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Same(NpcLoTex, NpcLo.MainTexture);
    }

    [Fact]
    public void FromQuality2_TheCarStaysSimulated_HeldByItsBrakes()
    {
        GlobalInit.Setting.Quality = 2;
        RegisterNpcAssets();
        var npc = SimulatedCar();
        var start = npc.Transform.Position;

        // Well past the 2 s at which a car of lower quality is replaced.
        RunSeconds(3);

        Assert.True(SceneObject.IsAlive(npc.SceneObject));
        Assert.False(Logs.Contains("parked become static."));
        var control = npc.carControl!;
        Assert.InRange(control.npcSteer, -0.3f, 0.3f);
        Assert.Equal(0f, control.npcGas);
        Assert.Equal(1f, control.npcBrake);
        // Height is left out because the car starts above the floor and settles; sideways or
        // forwards it may creep less than 5 cm.
        Assert.True(Vector3.Distance(start with { Y = 0f }, npc.Transform.Position with { Y = 0f }) < 0.05f);
        Assert.Same(NpcHi, npc.ApplyMats[0].SharedMaterial);
        Assert.Same(NpcHiTex, NpcHi.MainTexture);
    }

    /// <summary>
    /// Materials holds body low, medium, high at 0 to 2 and wheel low, medium, high at 3 to 5.
    /// </summary>
    private sealed record StaticCar(NpcStaticController Controller, MeshRenderer Body, Transform[] Wheels, Material[] Materials, Texture HighColor);

    /// <summary>A static parked car: "Body" and four wheel pivots, each with a turned tyre below it.</summary>
    private static StaticCar StaticParkedCar(float yaw = 0f)
    {
        var root = new SceneObject("static_car");
        root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var body = new SceneObject("Body", root).AddComponent<MeshRenderer>();
        var wheels = new Transform[4];
        for (var i = 0; i < 4; i++)
        {
            var pivot = new SceneObject("wheel" + i, root);
            // Even indexes are on the left and the first two are in front, so index 2, at (-0.8,
            // 0.3, -1.3), is the rear left wheel.
            pivot.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.8f : 0.8f, 0.3f, i < 2 ? 1.3f : -1.3f);
            var tyre = new SceneObject("tyre", pivot);
            // The turn sits on the tyre, below the pivot. The controller turns the pivot and sets
            // the material on the tyre's renderer, so the two do not disturb each other.
            tyre.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            tyre.AddComponent<MeshRenderer>();
            wheels[i] = pivot.Transform;
        }

        Material[] materials = [new("body low"), new("body medium"), new("body high"), new("wheel low"), new("wheel medium"), new("wheel high")];
        var high = Tex("high color");
        var controller = root.AddComponent<NpcStaticController>();
        controller.BodyMatLow = materials[0];
        controller.BodyMatMedium = materials[1];
        controller.BodyMatHigh = materials[2];
        controller.HighColor = high;
        controller.wheels = new NpcStaticController.mWheels
        {
            MatLow = materials[3],
            MatMedium = materials[4],
            MatHigh = materials[5],
            FrontLeft = wheels[0],
            FrontRight = wheels[1],
            RearLeft = wheels[2],
            RearRight = wheels[3],
        };
        return new StaticCar(controller, body, wheels, materials, high);
    }

    /// <summary>
    /// Body and wheels do not step together: quality 2 has the high body with medium wheels. A
    /// value outside 0 to 3, such as 9, falls back to low.
    /// </summary>
    [Theory]
    [InlineData(0, "body low", "wheel low", false)]
    [InlineData(1, "body medium", "wheel medium", false)]
    [InlineData(2, "body high", "wheel medium", true)]
    [InlineData(3, "body high", "wheel high", true)]
    [InlineData(9, "body low", "wheel low", false)]
    public void StaticCar_TakesBodyAndWheelMaterialsByQuality_AndRemovesItself(int quality, string body, string wheel, bool highColor)
    {
        GlobalInit.Setting.Quality = quality;
        var car = StaticParkedCar();

        RunFrames(1);

        var bodyMaterial = car.Body.SharedMaterial!;
        // Only the start of the name is compared, because the body can carry a copy of the
        // material: at high quality it has the colour texture while the shared material has none.
        Assert.StartsWith(body, bodyMaterial.Name, StringComparison.Ordinal);
        Assert.Equal(highColor, ReferenceEquals(car.HighColor, bodyMaterial.MainTexture));
        Assert.All(car.Wheels, w => Assert.Equal(wheel, w.SceneObject.GetComponentInChildren<MeshRenderer>()!.SharedMaterial!.Name));
        Assert.True(car.Controller.IsDestroyed);
        // The shared high material itself is left as it was.
        Assert.Null(car.Materials[2].MainTexture);
    }

    [Fact]
    public void StaticCar_WithoutRandomAngles_KeepsTheWheelsAsPlaced()
    {
        var car = StaticParkedCar();
        // Taken before the first frame, when the controller has not yet run.
        var poses = car.Wheels.Select(w => w.LocalRotation).ToArray();

        RunFrames(1);

        Assert.Equal(poses, car.Wheels.Select(w => w.LocalRotation).ToArray());
    }

    /// <summary>
    /// The limits are in degrees, negative to the left. Auto takes the side from the car's own yaw:
    /// 90 steers right, within 0 to 23, and -90 steers left, within -23 to 0.
    /// </summary>
    [Theory]
    [InlineData(NpcStaticController.RndSteerDir.Left, 0f, -23f, 0f)]
    [InlineData(NpcStaticController.RndSteerDir.Right, 0f, 0f, 23f)]
    [InlineData(NpcStaticController.RndSteerDir.Randomize, 0f, -23f, 23f)]
    [InlineData(NpcStaticController.RndSteerDir.Auto, 90f, 0f, 23f)]
    [InlineData(NpcStaticController.RndSteerDir.Auto, -90f, -23f, 0f)]
    public void StaticCar_TurnsBothFrontWheelsToOneRandomSteeringAngle_ByDirection(NpcStaticController.RndSteerDir direction, float carYaw, float min, float max)
    {
        var car = StaticParkedCar(carYaw);
        car.Controller.wheels.RndSteerAngle = true;
        car.Controller.wheels.rndSteerDir = direction;
        var rear = car.Wheels[2].LocalRotation;

        RunFrames(1);

        // Angles are wrapped to signed values first, so that a left turn of 10 degrees compares as
        // -10 and not as 350.
        var left = Euler.WrapSigned(car.Wheels[0].LocalEulerAngles.Y);
        Assert.InRange(left, min - 1e-3f, max + 1e-3f);
        // One angle is drawn for both front wheels; drawing one for each would leave them pointing
        // different ways.
        Assert.Equal(left, Euler.WrapSigned(car.Wheels[1].LocalEulerAngles.Y), 3);
        Assert.Equal(0f, Euler.WrapSigned(car.Wheels[0].LocalEulerAngles.X), 3);
        Assert.Equal(rear, car.Wheels[2].LocalRotation);
    }

    [Fact]
    public void StaticCar_RandomRoll_TurnsEachWheelAboutItsAxle()
    {
        var car = StaticParkedCar();
        car.Controller.wheels.RndFwdRotation = true;

        RunFrames(1);

        var angles = car.Wheels.Select(w => w.LocalRotation).ToArray();
        Assert.All(car.Wheels, w =>
        {
            // A turn about the axle leaves the axle itself where it was.
            Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, w.LocalRotation)) < 1e-4f);
        });
        // The rolls are random, so the test asks only that the four wheels do not all share one
        // angle.
        Assert.True(angles.Distinct().Count() > 1);
    }
}
