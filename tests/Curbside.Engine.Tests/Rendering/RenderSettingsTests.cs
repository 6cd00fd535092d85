/*
 * Checks that static render settings reach the environment of the current render scene, and that
 * fog amounts follow their formulas. Settings may be written while a scene is being built or later
 * in a running one, and both paths are covered.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Rendering;

public class RenderSettingsTests
{
    [Fact]
    public void SettingsWrittenByASceneBuilder_TakeEffectWhenTheSceneIsActivated()
    {
        using var run = new SceneRun(() =>
        {
            RenderSettings.Fog = true;
            RenderSettings.FogColor = Color.Red;
            RenderSettings.AmbientLight = Color.Green;
            // Inside the builder, a setting must already read back as written.
            Assert.True(RenderSettings.Fog);
        });
        var environment = RenderScene.Current.Environment;

        Assert.True(environment.Fog);
        Assert.Equal(Color.Red, environment.FogColor);
        Assert.Equal(Color.Green, environment.AmbientLight);
        run.Frames(1);
        Assert.Null(SceneObject.Find("RenderSettings"));
        // Never written here, so the start distance keeps its default.
        Assert.Equal(30f, environment.FogStartDistance);
    }

    [Fact]
    public void SettingsWrittenInAFrame_TakeEffectAtOnce()
    {
        using var run = new SceneRun(() => { });

        RenderSettings.FogMode = FogMode.Exponential;
        RenderSettings.FogDensity = 0.5f;
        RenderSettings.Fog = true;

        // Density times distance is 0.5 x 2 = 1, giving 1 - 1/e, about 0.632.
        Assert.Equal(1f - MathF.Exp(-1f), RenderScene.Current.Environment.FogAmount(2f), 5);
    }

    /// <summary>
    /// The ramp is (distance - 30) / 270, held between 0 and 1: 165 gives 135 / 270 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(30f, 0f)]
    [InlineData(165f, 0.5f)]
    [InlineData(400f, 1f)]
    public void LinearFog_GrowsFromTheStartToTheEndDistance(float distance, float expected)
    {
        var environment = new RenderEnvironment { Fog = true, FogStartDistance = 30f, FogEndDistance = 300f };

        Assert.Equal(expected, environment.FogAmount(distance), 4);
    }
}
