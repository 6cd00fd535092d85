/*
 * Checks that the registered level templates load by name, run without complaints at each quality
 * from 0 to 3, and work with the zone and parked-car code. The constructor starts a host on the
 * real assets folder and registers the templates, and xUnit repeats it for each test case. Tests
 * then use Place to put copies into the scene and run frames.
 */
using System.Numerics;
using Curbside.Content.Templates;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Game.State;
using Curbside.Game.Zones;

namespace Curbside.Game.Tests.Zones.Behavior;

public class LevelTemplateTests : ZoneTestBase
{
    public LevelTemplateTests()
    {
        // The templates load the game's own pictures.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test's output folder until it finds the solution file, so the tests do
        // not depend on the build folder's depth. If no parent holds it, root ends as null and the
        // constructor throws below.
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Curbside.sln")))
        {
            root = root.Parent;
        }

        // The host must know the assets folder before RegisterAll runs, because the templates load
        // pictures from it.
        StartHost(new HostOptions { AssetsRoot = Path.Combine(root!.FullName, "assets") });
        LevelTemplates.RegisterAll();
    }

    private static SceneObject Place(string name, Vector3 position, float yaw = 0f) =>
        SceneObject.Instantiate(Assets.Load<SceneObject>(LevelTemplates.Folder + name)!, position, Euler.ToRotation(0f, yaw, 0f));

    private static void Ground()
    {
        var ground = new SceneObject("ground") { Layer = Layers.Ground };
        // The box is 1 m thick, so a centre at −0.5 puts its top surface at y = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
    }

    [Fact]
    public void RegisterAll_MakesEveryTemplateLoadableByName_WithItsPictures()
    {
        Assert.Contains("parked_car_blue", LevelTemplates.Names);
        Assert.Contains("parked_car_blue_sim", LevelTemplates.Names);
        foreach (var name in LevelTemplates.Names)
        {
            var template = Assets.Load<SceneObject>(LevelTemplates.Folder + name);
            Assert.NotNull(template);
            Assert.True(template.IsTemplate);
            Assert.Equal(name, template.Name);
        }

        var slot = Assets.Load<SceneObject>("Prefabs/parking_slot")!.GetComponent<ParkingZoneController>()!.parkZoneDecal;
        Texture?[] pictures = [slot.texHere, slot.texNext, slot.texWrong, slot.texTurn, slot.texMatch, slot.texClear, .. slot.texWait];
        Assert.All(pictures, Assert.NotNull);
        // Catches two sign states that share one picture, which the null check alone would let
        // through.
        Assert.Equal(pictures.Length, pictures.Distinct().Count());
        Assert.NotNull(Assets.Load<Material>("Materials/npc_lo")!.MainTexture);
        Assert.NotNull(Assets.Load<Material>("Materials/npc_hi")!.MainTexture);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryTemplate_PlacedInALevel_RunsAtEveryQuality(int quality)
    {
        GlobalInit.Setting.Quality = quality;
        Logic();
        MainCamera();
        Ground();
        new SceneObject("audio_env").AddComponent<Curbside.Game.Environment.AudioEnvironment>();
        var x = 0f;
        foreach (var name in LevelTemplates.Names)
        {
            Place(name, new Vector3(x, 0f, 30f));
            x += 12f;
        }

        var car = Car(new Vector3(0f, 0f, 20f));
        // 240 steps of 0.2 m take the car 48 m in four seconds. It stays at z = 20, 10 m in front
        // of the row, and passes the templates placed at x = 0, 12, 24, 36 and 48.
        for (var i = 0; i < 240; i++)
        {
            car.Position += new Vector3(0.2f, 0f, 0f);
            RunFrames(1);
        }

        var complaints = Logs.Entries.Where(e => e.Level is LogLevel.Warning or LogLevel.Error or LogLevel.Exception).Select(e => e.Message);
        Assert.Empty(complaints);
    }

    [Fact]
    public void ParkingSlot_TakesACarWhoseMarkersStandOnItsTargets_AndShowsItsFrontMarkerUntilDone()
    {
        var level = Logic();
        MainCamera();
        var slot = Place("parking_slot", new Vector3(6f, 0f, 4f), yaw: 90f);
        var marker = slot.Transform.Find("test_front/front_marker")!.SceneObject.GetComponent<MeshRenderer>()!;
        var car = Car(new Vector3(6f, 0f, -20f));
        RunFrames(3);
        Assert.True(marker.Enabled);
        // The test car's markers must sit at the same offset as the slot's targets, otherwise
        // parking exactly on the slot would not line them up.
        Assert.Equal(LevelTemplates.MarkerOffset, MarkerOffset);

        // Position and yaw both match the slot, which was placed turned by 90 degrees.
        car.Position = new Vector3(6f, 0f, 4f);
        car.Yaw = 90f;
        RunSeconds(5.3);

        Assert.Equal(2, level.zoneID);
        Assert.False(marker.Enabled);
        Assert.Equal(2.5f, slot.Transform.Find("sign")!.Position.Y, 3);
    }

    [Fact]
    public void SimulatedParkedCar_AtLowQuality_LeavesItsBodyAndWheelsAsScenery()
    {
        GlobalInit.Setting.Quality = 1;
        Logic();
        Ground();
        var parked = Place("parked_car_white_sim", new Vector3(10f, 0.05f, 0f));
        // Looked up now, because the body is later detached from its parent and could no longer be
        // found through it.
        var body = parked.Transform.Find("Body")!.SceneObject;

        RunSeconds(2.2);

        Assert.False(SceneObject.IsAlive(parked));
        Assert.True(SceneObject.IsAlive(body));
        Assert.Null(body.Transform.Parent);
        // With no rigidbody attached, the collider remains as a fixed obstacle. The wheels are
        // likewise detached, so they are counted among the scene's roots.
        Assert.Null(body.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Equal(4, SceneObject.Roots().Count(r => r.Name.StartsWith("Front", StringComparison.Ordinal) || r.Name.StartsWith("Rear", StringComparison.Ordinal)));
        Assert.Same(Assets.Load<Material>("Materials/npc_lo"), body.GetComponent<MeshRenderer>()!.SharedMaterial);
    }
}
