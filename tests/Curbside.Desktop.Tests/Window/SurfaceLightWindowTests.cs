using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Rendering;

namespace Curbside.Desktop.Tests.Window;

/// <summary>
/// How surfaces are lit, drawn in a real window: a white surface straight ahead of the camera under a sun of 0.5 and
/// an ambient light of 0.3 shows 0.8 of white where the sun falls on the side we see, 0.3 where it falls on the other
/// side; a surface turned inside out by a negative scale, or seen from behind with both faces drawn, is lit by the side
/// we see; an unlit one shows its own colour; fog past its end distance hides a surface in the fog's colour. At a low
/// quality (no shadows, fog) and at the highest (shadow lookups, anti-aliasing), since each draws other shader variants.
/// </summary>
public class SurfaceLightWindowTests
{
    public enum Surface
    {
        Front,
        Mirrored,
        BackOfTwoSided,
        Unlit,
        FarInFog,
    }

    [WindowTheory]
    [InlineData(Surface.Front, true, 1, 204)]
    [InlineData(Surface.Front, false, 1, 77)]
    [InlineData(Surface.Mirrored, true, 1, 204)]
    [InlineData(Surface.BackOfTwoSided, true, 1, 204)]
    [InlineData(Surface.BackOfTwoSided, false, 1, 77)]
    [InlineData(Surface.Unlit, false, 1, 255)]
    [InlineData(Surface.FarInFog, true, 1, -1)]
    [InlineData(Surface.Front, true, 3, 204)]
    [InlineData(Surface.Mirrored, true, 3, 204)]
    [InlineData(Surface.BackOfTwoSided, true, 3, 204)]
    [InlineData(Surface.BackOfTwoSided, false, 3, 77)]
    [InlineData(Surface.FarInFog, true, 3, -1)]
    public void ASurface_IsLitByTheSideTheCameraSees(Surface surface, bool sunOnTheSeenSide, int quality, int expectedGrey)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"curbside-light-test-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, $"light-{surface}-{sunOnTheSeenSide}-{quality}.png");
        var scene = new SceneDefinition("light", () =>
        {
            var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag };
            camera.Transform.Position = new Vector3(0f, 1f, -6f);
            var c = camera.AddComponent<Camera>();
            c.ClearColor = Color.Black;
            c.FarClip = 500f;

            // The camera looks along +Z: a sun shining along +Z falls on the sides facing it.
            var sun = new SceneObject("sun");
            sun.Transform.EulerAngles = new Vector3(0f, sunOnTheSeenSide ? 0f : 180f, 0f);
            var light = sun.AddComponent<Light>();
            light.Color = Color.White;
            light.Intensity = 0.5f;
            RenderSettings.AmbientLight = new Color(0.3f, 0.3f, 0.3f);
            RenderSettings.Fog = true;
            RenderSettings.FogMode = FogMode.Linear;
            RenderSettings.FogColor = new Color(0f, 0f, 1f);
            RenderSettings.FogStartDistance = 20f;
            RenderSettings.FogEndDistance = 60f;

            var white = new Material("white", Color.White) { Unlit = surface == Surface.Unlit, DoubleSided = surface == Surface.BackOfTwoSided };
            var obj = new SceneObject("surface");
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = white;
            obj.Transform.Position = new Vector3(0f, 1f, 0f);
            switch (surface)
            {
                case Surface.BackOfTwoSided:
                    // A quad faces -Z; turned round, the camera sees its back.
                    renderer.Mesh = Mesh.Quad(2f, 2f);
                    obj.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
                    break;
                case Surface.Mirrored:
                    renderer.Mesh = Mesh.Cube(1f);
                    obj.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
                    break;
                case Surface.FarInFog:
                    renderer.Mesh = Mesh.Cube(60f);
                    obj.Transform.Position = new Vector3(0f, 1f, 150f);
                    break;
                default:
                    renderer.Mesh = Mesh.Cube(1f);
                    break;
            }
        });
        var options = new HostOptions { Scenes = [scene], QualityLevel = quality, DataFolder = folder };

        var exit = WindowRunner.Run(options, new DesktopOptions(false, [(5, file)], 5), _ => 0);

        Assert.Equal(0, exit);
        var shot = Texture.Load(file);
        var (r, g, b) = Pixel(shot, shot.Width / 2, shot.Height / 2);
        if (expectedGrey < 0)
        {
            Assert.True(r < 12 && g < 12 && b > 243, $"expected the fog's blue, got ({r}, {g}, {b})");
            return;
        }

        foreach (var channel in new[] { r, g, b })
        {
            Assert.InRange(channel, expectedGrey - 12, expectedGrey + 12);
        }
    }

    private static (int R, int G, int B) Pixel(Texture t, int x, int y)
    {
        var i = ((y * t.Width) + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2]);
    }
}
