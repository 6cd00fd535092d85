/*
 * Checks what the current render scene lists as objects come, go and change state. The tests start
 * an empty scene and add objects afterwards, so registration has to happen at once, without
 * waiting for a frame. Lists are compared by exact count, which also catches an entry that is
 * added twice or left behind.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Rendering;

public class RenderSceneTests
{
    [Fact]
    public void Renderers_AreListedWhileEnabledAndActive_Only()
    {
        using var run = new SceneRun(() => { });
        var scene = RenderScene.Current;
        var obj = new SceneObject("box");
        var renderer = obj.AddComponent<MeshRenderer>();
        Assert.Equal(1, scene.Renderers.Count);

        // Component and object are switched off in turn, since either one alone must take the
        // renderer off the list.
        renderer.Enabled = false;
        Assert.Equal(0, scene.Renderers.Count);
        renderer.Enabled = true;
        obj.SetActive(false);
        Assert.Equal(0, scene.Renderers.Count);
        obj.SetActive(true);
        Assert.Equal(1, scene.Renderers.Count);

        SceneObject.Destroy(obj);
        // The destroyed object is given one frame to leave before the list is read.
        run.Frames(1);
        Assert.Equal(0, scene.Renderers.Count);
    }

    [Fact]
    public void StaticVersion_ChangesWhenStaticScenery_ComesGoesOrChangesItsMesh()
    {
        using var run = new SceneRun(() => { });
        var scene = RenderScene.Current;
        var renderer = new SceneObject("kerb").AddComponent<MeshRenderer>();
        var moving = new SceneObject("car").AddComponent<MeshRenderer>();

        // The version is sampled after each step because only its growth matters, not its value.
        var before = scene.StaticVersion;
        renderer.IsStatic = true;
        var afterStatic = scene.StaticVersion;
        renderer.Mesh = Mesh.Cube();
        var afterMesh = scene.StaticVersion;
        // The read alone is the step under test: asking for Material must raise the version,
        // though nothing is assigned.
        _ = renderer.Material;
        var afterInstance = scene.StaticVersion;
        moving.Mesh = Mesh.Cube();
        renderer.SceneObject.SetActive(false);

        Assert.True(before < afterStatic && afterStatic < afterMesh && afterMesh < afterInstance);
        Assert.True(scene.StaticVersion > afterInstance);
    }

    [Fact]
    public void TemplateComponents_AreNotListed_UntilACopyJoinsTheScene()
    {
        using var run = new SceneRun(() => { });
        var template = SceneObject.CreateTemplate("lamp");
        template.AddComponent<Light>();
        template.AddComponent<ParticleEmitter>();
        Assert.Equal(0, RenderScene.Current.Lights.Count);

        SceneObject.Instantiate(template);

        // A count of exactly one means the copy is listed and the template still is not.
        Assert.Equal(1, RenderScene.Current.Lights.Count);
        Assert.Equal(1, RenderScene.Current.Emitters.Count);
    }

    [Fact]
    public void Sun_IsTheBrightestEnabledDirectionalLight()
    {
        using var run = new SceneRun(() => { });
        // The dim light is added first, so picking the first one listed would fail.
        var dim = new SceneObject("dim").AddComponent<Light>();
        dim.Intensity = 0.4f;
        var bright = new SceneObject("bright").AddComponent<Light>();
        bright.Intensity = 1.2f;

        Assert.Same(bright, Light.Sun);
        // With the brighter light off, Sun must fall back to the other, so the choice has to
        // follow the current state.
        bright.Enabled = false;
        Assert.Same(dim, Light.Sun);
    }
}
