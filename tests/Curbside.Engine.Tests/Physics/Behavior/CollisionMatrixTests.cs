/*
 * Checks that layer pairs decide whether bodies touch, both from the default table and after a
 * change at run time. The theory drops a box on a platform for each pair and compares the motion
 * with what the two lookups report. The other test switches a pair off under a resting box, then
 * on again.
 */
using System.Numerics;
using Curbside.Engine.Physics;
using PhysicsApi = Curbside.Engine.Physics.Physics;

namespace Curbside.Engine.Tests.Physics.Behavior;

public class CollisionMatrixTests
{
    [Theory]
    [InlineData("dead", "chassie", false)]
    [InlineData("dead", "wheel", false)]
    [InlineData("dead", "Wheel", false)]
    [InlineData("dead", "ground", true)]
    [InlineData("dead", "Default", true)]
    [InlineData("obstacle", "chassie", true)]
    [InlineData("obstacle", "goundCarOnly", false)]
    [InlineData("chassie", "goundCarOnly", true)]
    [InlineData("Wheel", "ground", false)]
    [InlineData("Default", "Default", true)]
    public void FallingBox_RestsOnAPlatform_OnlyWhenTheLayersCollide(string boxLayer, string platformLayer, bool rests)
    {
        using var scene = new PhysicsScene();
        scene.StaticBox(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), Layers.NameToLayer(platformLayer), "platform");
        var box = scene.Box(new Vector3(0f, 1f, 0f), layer: Layers.NameToLayer(boxLayer));
        scene.RunSeconds(1.5f);
        // The platform's top is at y = 0, so a held box has its centre near 0.5, while 1.5 s of
        // free fall takes it some 10 m below.
        Assert.Equal(rests, box.Transform.Position.Y > 0f);
        // This lookup answers the opposite question, whether the pair is ignored, hence the
        // negation.
        Assert.Equal(!rests, PhysicsApi.GetIgnoreLayerCollision(Layers.NameToLayer(boxLayer), Layers.NameToLayer(platformLayer)));
        Assert.Equal(rests, Layers.CollideByDefault(Layers.NameToLayer(boxLayer), Layers.NameToLayer(platformLayer)));
    }

    [Fact]
    public void IgnoreLayerCollision_AtRunTime_EndsTheContact_AndLetsTheBoxFall()
    {
        using var scene = new PhysicsScene();
        var platform = scene.StaticBox(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), Layers.Ground, "platform");
        var events = platform.AddComponent<ContactRecorder>();
        var box = scene.Box(new Vector3(0f, 0.55f, 0f), layer: Layers.Obstacle);
        scene.RunSeconds(0.5f);
        PhysicsApi.IgnoreLayerCollision(Layers.Obstacle, Layers.Ground);
        // No step runs between the call and this check, so the end event has to be delivered by
        // IgnoreLayerCollision itself.
        Assert.Equal(1, events.Count("end", "box"));
        scene.RunSeconds(1f);
        Assert.True(box.Transform.Position.Y < -1f);
        PhysicsApi.IgnoreLayerCollision(Layers.Obstacle, Layers.Ground, ignore: false);
        Assert.False(PhysicsApi.GetIgnoreLayerCollision(Layers.Obstacle, Layers.Ground));
    }
}
