using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Game.Camera;
using Curbside.Game.Tests.Support;
using EngineCamera = Curbside.Engine.Rendering.Camera;

namespace Curbside.Game.Tests.Camera.Behavior;

public class SceneryFaderTests : GameTestBase
{
    private SceneryFader fader = null!;

    /// <summary>The follow camera with its fader, settling at (0, 5, −10) behind a target at (0, 1, 0).</summary>
    private void Build()
    {
        var camera = new SceneObject("camera") { Tag = EngineCamera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 5f, -10f);
        camera.AddComponent<EngineCamera>();
        camera.AddComponent<CameraController>();
        fader = camera.AddComponent<SceneryFader>();
        new SceneObject("camTarget").Transform.Position = new Vector3(0f, 1f, 0f);
    }

    /// <summary>A tree: a trunk on the ground and a crown of radius 1 m at 3 m, both under one object on <paramref name="layer"/>.</summary>
    private static (MeshRenderer Trunk, MeshRenderer Crown) Tree(Vector3 at, int layer = Layers.Scenery)
    {
        var tree = new SceneObject("tree") { Layer = layer };
        tree.Transform.Position = at;
        MeshRenderer Part(string name, Mesh mesh, float height)
        {
            var part = new SceneObject(name, tree) { Layer = layer };
            part.Transform.LocalPosition = new Vector3(0f, height, 0f);
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.IsStatic = true;
            return renderer;
        }

        return (Part("trunk", Mesh.Cylinder(0.15f, 2f, 8), 1f), Part("crown", Mesh.Sphere(1f, 8, 6), 3f));
    }

    [Fact]
    public void OnlyTheSceneryOnTheSightLine_Fades_AndWhatTheNearPlaneWouldCut_IsHidden()
    {
        Build();
        // Half way along the line from the camera down to the target, the crown hangs in the view; its trunk does not.
        var blocking = Tree(new Vector3(0f, 0f, -5f));
        var aside = Tree(new Vector3(6f, 0f, -5f));
        var notScenery = Tree(new Vector3(0.5f, 0f, -4f), Layers.Default);
        // A crown a metre and a half beside the camera: inside the reach of its 2 m near plane.
        var beside = Tree(new Vector3(2.2f, 2f, -10f));

        Host.RunFrames(600);

        Assert.Equal((fader.blockedFade, fader.blockedFade), (blocking.Trunk.Fade, blocking.Crown.Fade));
        Assert.Equal((1f, 1f), (aside.Trunk.Fade, aside.Crown.Fade));
        Assert.Equal((1f, 1f), (notScenery.Trunk.Fade, notScenery.Crown.Fade));
        Assert.Equal((0f, 0f), (beside.Trunk.Fade, beside.Crown.Fade));
        Assert.Equal(3, fader.Props.Count);
    }

    [Fact]
    public void AProp_FadesOutAndBackSmoothly_AtItsRate_WhileTheNearCutHidesAtOnce()
    {
        Build();
        var tree = Tree(new Vector3(6f, 0f, -5f));
        Host.RunFrames(600);
        Assert.Equal(1f, tree.Crown.Fade);

        tree.Trunk.SceneObject.Transform.Parent!.Position = new Vector3(0f, 0f, -5f);
        Host.RunFrames(1);
        Assert.Equal(1f - (fader.fadeSpeed / 60f), tree.Crown.Fade, 4);
        Host.RunFrames(30);
        Assert.Equal(fader.blockedFade, tree.Crown.Fade);

        tree.Trunk.SceneObject.Transform.Parent!.Position = new Vector3(6f, 0f, -5f);
        Host.RunFrames(1);
        Assert.Equal(fader.blockedFade + (fader.fadeSpeed / 60f), tree.Crown.Fade, 4);
        Host.RunFrames(30);
        Assert.Equal(1f, tree.Crown.Fade);

        tree.Trunk.SceneObject.Transform.Parent!.Position = new Vector3(2.2f, 2f, -10f);
        Host.RunFrames(1);
        Assert.Equal(0f, tree.Crown.Fade);
    }

    [Fact]
    public void SwitchingTheFaderOff_LeavesEveryPropWhole()
    {
        Build();
        var tree = Tree(new Vector3(0f, 0f, -5f));
        Host.RunFrames(600);
        Assert.True(tree.Crown.Fade < 1f);

        fader.Enabled = false;

        Assert.Equal((1f, 1f), (tree.Trunk.Fade, tree.Crown.Fade));
    }

    [Theory]
    [InlineData(0f, 0f, true)] // the line runs through the box
    [InlineData(1.9f, 0f, true)] // it passes 0.9 m from its side, within the 1 m radius
    [InlineData(2.2f, 0f, false)] // 1.2 m from its side
    [InlineData(0f, 13f, false)] // the box stands beyond the end of the line
    [InlineData(0f, -13f, false)] // or behind its start
    public void TheSightLine_MeetsABox_WithinItsRadius_BetweenItsEnds(float x, float z, bool blocks)
    {
        var box = new Bounds(new Vector3(x, 1f, z), Vector3.One);

        Assert.Equal(blocks, SceneryFader.Blocks(box, new Vector3(0f, 1f, -10f), new Vector3(0f, 1f, 10f), 1f));
    }
}
