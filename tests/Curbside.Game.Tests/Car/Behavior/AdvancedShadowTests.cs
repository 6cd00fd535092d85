/*
 * Checks what an AdvancedShadow component does to a prop's two fake shadows, first by quality
 * setting and then after a car drives into the prop. Both tests get their scene from the Prop
 * helper, which builds the level and a crate six units ahead on +Z, and then let frames run before
 * looking at what has been destroyed.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Game.Car;
using Curbside.Game.State;

namespace Curbside.Game.Tests.Car.Behavior;

public class AdvancedShadowTests : CarTestBase
{
    private (SceneObject Prop, SceneObject Occlusion, SceneObject Shadow) Prop(int quality)
    {
        // The quality is set before the component is added, so it is already in place when the
        // component first runs.
        GlobalInit.Setting.Quality = quality;
        BuildLevel();
        var prop = new SceneObject("crate");
        prop.Transform.Position = new Vector3(0f, 0.5f, 6f);
        prop.AddComponent<BoxCollider>().Size = Vector3.One;
        var occlusion = new SceneObject("ao", prop);
        var shadow = new SceneObject("shadow", prop);
        var component = prop.AddComponent<AdvancedShadow>();
        component.AmbientOcclusion = occlusion.Transform;
        component.Shadow = shadow.Transform;
        component.LightDirection = 30f;
        return (prop, occlusion, shadow);
    }

    /// <summary>
    /// Quality 1 keeps only the occlusion, while 2 and 3 keep both shadows and the component. 0 and
    /// the out-of-range 7 remove everything.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(1, true, false, false)]
    [InlineData(2, true, true, true)]
    [InlineData(3, true, true, true)]
    [InlineData(7, false, false, false)]
    public void TheQuality_DecidesWhichFakeShadowsStay_AndWhetherTheComponentDoes(int quality, bool occlusionStays, bool shadowStays, bool componentStays)
    {
        var (prop, occlusion, shadow) = Prop(quality);

        RunFrames(2);

        Assert.Equal(occlusionStays, !occlusion.IsDestroyed);
        Assert.Equal(shadowStays, !shadow.IsDestroyed);
        Assert.Equal(componentStays, prop.GetComponent<AdvancedShadow>() is not null);
        if (shadowStays)
        {
            // The light direction of 30 must show up as the shadow's world yaw.
            Assert.Equal(30f, Euler.FromRotation(shadow.Transform.Rotation).Y, 2);
        }
    }

    [Fact]
    public void ThePlayersCarHittingTheProp_DropsItsShadow()
    {
        // Quality 3 keeps the shadow at start-up, so only the later hit can account for its loss.
        var (_, _, shadow) = Prop(3);
        var car = AddBareCar();
        RunSeconds(0.5);
        car.Touch.hudVisibility(true);

        Input.Buttons[DrivingInputs.ThrottleButton] = true;
        Assert.True(Host.RunUntil(() => shadow.IsDestroyed, maxFrames: 400));
    }
}
