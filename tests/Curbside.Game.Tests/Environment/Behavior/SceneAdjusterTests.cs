/*
 * Checks the small components that adjust a scene object once, in its first frame, and then have
 * nothing left to do. Each test sets the shared GlobalInit state or the component's fields first,
 * runs one frame, and looks at what remains: some components destroy their whole object, others
 * just themselves. The order matters, because the decision falls in that frame and the settings
 * have to be in place before it.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.Environment;
using Curbside.Game.State;
using Curbside.Game.Tests.Zones;

namespace Curbside.Game.Tests.Environment.Behavior;

public class SceneAdjusterTests : ZoneTestBase
{
    /// <summary>
    /// An object goes when the quality is at or below its setting's threshold: Low is 0, Normal 1
    /// and High 2. Normal therefore removes it at 1 but keeps it at 2, and Never keeps it even at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(DisableAtQualityState.DisableAtQuality.Normal, 0, true)]
    [InlineData(DisableAtQualityState.DisableAtQuality.Normal, 1, true)]
    [InlineData(DisableAtQualityState.DisableAtQuality.Normal, 2, false)]
    [InlineData(DisableAtQualityState.DisableAtQuality.Normal, 3, false)]
    [InlineData(DisableAtQualityState.DisableAtQuality.Low, 0, true)]
    [InlineData(DisableAtQualityState.DisableAtQuality.Low, 1, false)]
    [InlineData(DisableAtQualityState.DisableAtQuality.High, 2, true)]
    [InlineData(DisableAtQualityState.DisableAtQuality.High, 3, false)]
    [InlineData(DisableAtQualityState.DisableAtQuality.Never, 0, false)]
    public void DisableAtQualityState_RemovesItsObjectUpToItsQuality(DisableAtQualityState.DisableAtQuality setting, int quality, bool removed)
    {
        GlobalInit.Setting.Quality = quality;
        var obj = new SceneObject("lamp_glow");
        obj.AddComponent<DisableAtQualityState>().disableAtQuality = setting;

        RunFrames(1);

        Assert.Equal(removed, !SceneObject.IsAlive(obj));
        // A kept object must leave no removal message, so the log is checked in both directions.
        Assert.Equal(removed, Logs.Contains("[DisableAtQualityState]: 'lamp_glow' destoryed due quality '" + setting + "'"));
    }

    [Fact]
    public void DisableAtQualityState_WithAnUnknownSetting_KeepsItsStoredThreshold()
    {
        GlobalInit.Setting.Quality = 2;
        var obj = new SceneObject("odd");
        var adjuster = obj.AddComponent<DisableAtQualityState>();
        // 7 matches none of the settings used above, so no threshold is mapped from it and the
        // stored 2 stays. Quality 2 is not above 2, and the object goes.
        adjuster.disableAtQuality = (DisableAtQualityState.DisableAtQuality)7;
        adjuster.qualityTreshold = 2;

        RunFrames(1);

        Assert.False(SceneObject.IsAlive(obj));
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(1, false)]
    [InlineData(0, false)]
    public void DisableOnCarId_RemovesItsObjectOnlyForTheListedCarClasses(int loadCar, bool removed)
    {
        GlobalInit.GameState.LoadCar = loadCar;
        var obj = new SceneObject("barrier");
        // The list holds class names while LoadCar is a number, so the component has to find the
        // car's class first. Car 3 belongs to a listed class, 0 and 1 do not.
        obj.AddComponent<DisableOnCarId>().CarNames = ["Mountain", "villain"];

        RunFrames(1);

        Assert.Equal(removed, !SceneObject.IsAlive(obj));
    }

    /// <summary>
    /// The height is the width times the shorter texture side over the longer: 1280 * 512 / 1024 =
    /// 640, also for the upright texture. The bottom edge centres it on a 720 high screen: (720 -
    /// 640) / 2 = 40, and (720 - 1280) / 2 = -280 for the square one.
    /// </summary>
    [Theory]
    [InlineData(1024, 512, 1280f, 640f, 40f)]
    [InlineData(512, 1024, 1280f, 640f, 40f)]
    [InlineData(512, 512, 1280f, 1280f, -280f)]
    public void TexToFit_SizesTheTextureToTheScreenWidth_CentredVertically(int w, int h, float width, float height, float bottom)
    {
        var obj = new SceneObject("banner");
        var element = obj.AddComponent<ScreenTexture>();
        element.Texture = Texture.Solid("picture", w, h, 0, 0, 0);
        obj.AddComponent<TexToFit>();

        RunFrames(1);

        Assert.Equal(new Rect(-640f, bottom, width, height), element.PixelInset);
    }

    [Fact]
    public void InheritLightmapProp_CopiesTheBakedLighting_AndRemovesItself()
    {
        var source = new SceneObject("baked").AddComponent<MeshRenderer>();
        source.LightmapIndex = 3;
        source.LightmapScaleOffset = new Vector4(0.5f, 0.25f, 0.1f, 0.2f);
        var obj = new SceneObject("prop");
        var own = obj.AddComponent<MeshRenderer>();
        var inherit = obj.AddComponent<InheritLightmapProp>();
        inherit.InheritFrom = source;

        RunFrames(1);

        Assert.Equal(3, own.LightmapIndex);
        Assert.Equal(source.LightmapScaleOffset, own.LightmapScaleOffset);
        // The component goes, while the renderer that received the values stays in use.
        Assert.True(inherit.IsDestroyed);
    }

    [Fact]
    public void StaticsController_MapsItsQualitySetting_AndRemovesItself()
    {
        var statics = new SceneObject("fence").AddComponent<StaticsController>();
        statics.disableAtQuality = DisableAtQualityState.DisableAtQuality.High;

        RunFrames(1);

        // High maps to the same threshold of 2 that DisableAtQualityState works with.
        Assert.Equal(2, statics.qualityTreshold);
        Assert.True(statics.IsDestroyed);
    }
}
