/*
 * Checks the camera's conversions between world and screen, and the choice of the main camera.
 * Screen points are in pixels from the lower left of a 1280 x 720 screen, and their Z is the depth
 * in front of the camera. Each test opens an empty SceneRun and adds its cameras by hand through
 * AddCamera.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The position is set before LookAt, because the direction is worked out from where the object
    /// stands.
    /// </summary>
    private static Camera AddCamera(string name, Vector3 position, Vector3 lookAt, string tag = "Untagged")
    {
        var obj = new SceneObject(name) { Tag = tag };
        obj.Transform.Position = position;
        obj.Transform.LookAt(lookAt);
        return obj.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(3f, -1f, 7f)]
    [InlineData(-12f, 5f, 40f)]
    [InlineData(0.5f, 0.25f, 0.5f)]
    public void WorldToScreenPoint_AndScreenPointToRay_RoundTrip(float x, float y, float z)
    {
        using var run = new SceneRun(() => { });
        var camera = AddCamera("camera", new Vector3(1f, 2f, -3f), new Vector3(0f, 0f, 8f));
        camera.FieldOfView = 50f;
        var world = new Vector3(x, y, z);

        // The screen point keeps its depth in Z, so ScreenToWorldPoint can undo it fully. The ray
        // gets only X and Y, so the test walks along it by the known distance to reach the same
        // point.
        var screen = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var back = camera.ScreenToWorldPoint(screen);

        var distance = Vector3.Distance(ray.Origin, world);
        // The tolerance grows with the distance but never drops below 1e-3, so near points are not
        // held to a stricter limit than rounding allows.
        Assert.True(Vector3.Distance(ray.GetPoint(distance), world) < 1e-3f * Math.Max(1f, distance));
        Assert.True(Vector3.Distance(back, world) < 1e-3f * Math.Max(1f, distance));
    }

    [Fact]
    public void CameraLookingAlongZ_SeesPlusXOnTheRight_AndPlusYUp_FromTheLowerLeft()
    {
        using var run = new SceneRun(() => { });
        var camera = AddCamera("camera", Vector3.Zero, Vector3.UnitZ);

        var center = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        var right = camera.WorldToScreenPoint(new Vector3(2f, 0f, 10f));
        var up = camera.WorldToScreenPoint(new Vector3(0f, 2f, 10f));

        // A point straight ahead lands at half of 1280 x 720, with its depth of 10 as Z.
        Assert.Equal(new Vector3(640f, 360f, 10f), center);
        Assert.True(right.X > 640f);
        Assert.True(up.Y > 360f);
        // A point behind the camera is told apart by its negative depth.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 0f, -5f)).Z < 0f);
    }

    [Fact]
    public void FieldOfView_PutsTheEdgeOfTheViewAtTheEdgeOfTheScreen()
    {
        using var run = new SceneRun(() => { });
        var camera = AddCamera("camera", Vector3.Zero, Vector3.UnitZ);
        camera.FieldOfView = 90f;

        // At 90 degrees the upper edge is as high as it is far.
        var top = camera.WorldToScreenPoint(new Vector3(0f, 5f, 5f));

        // Half of 90 degrees is 45, whose tangent is 1, so a height of 5 at depth 5 meets the top
        // edge at 720.
        Assert.Equal(720f, top.Y, 2);
    }

    [Fact]
    public void Viewport_MapsTheViewIntoItsPartOfTheScreen()
    {
        using var run = new SceneRun(() => { });
        var camera = AddCamera("map", Vector3.Zero, Vector3.UnitZ);
        // The right half and lower half of the screen: X runs from 640 to 1280 and Y from 0 to
        // 360, so the middle is at 960, 180.
        camera.Viewport = new ViewportRect(0.5f, 0f, 0.5f, 0.5f);

        var center = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));

        Assert.Equal(new Vector2(960f, 180f), new Vector2(center.X, center.Y));
    }

    [Fact]
    public void Main_IsTheFirstEnabledTaggedCamera_ElseTheFirstEnabledCamera()
    {
        using var run = new SceneRun(() => { });
        var plain = AddCamera("plain", Vector3.Zero, Vector3.UnitZ);
        var tagged = AddCamera("tagged", Vector3.Zero, Vector3.UnitZ, Camera.MainCameraTag);
        var laterTagged = AddCamera("later", Vector3.Zero, Vector3.UnitZ, Camera.MainCameraTag);

        Assert.Same(tagged, Camera.Main);

        // Each step takes away the current choice in a different way: disabled component, inactive
        // object, destroyed object. In the end two cameras still exist but neither is enabled and
        // active, so Main is null.
        tagged.Enabled = false;
        Assert.Same(laterTagged, Camera.Main);

        laterTagged.SceneObject.SetActive(false);
        Assert.Same(plain, Camera.Main);

        SceneObject.DestroyImmediate(plain.SceneObject);
        Assert.Null(Camera.Main);
    }
}
