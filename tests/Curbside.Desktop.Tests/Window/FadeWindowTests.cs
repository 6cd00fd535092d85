using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Rendering;

namespace Curbside.Desktop.Tests.Window;

/// <summary>Renderers that fade, drawn in a real window: see-through by their fade, gone at 0, their neighbours whole.</summary>
public class FadeWindowTests
{
    /// <summary>
    /// A blue cube in front of a red wall, merged with a second blue cube to its left as static scenery. Fading the front
    /// one lets the wall show through it in proportion; the second cube of its merged batch stays solid blue.
    /// </summary>
    [WindowTheory]
    [InlineData(1f)]
    [InlineData(0.3f)]
    [InlineData(0f)]
    public void AFadingStaticRenderer_ShowsWhatIsBehindIt_ByItsFade(float fade)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"curbside-fade-test-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, $"fade-{fade}.png");
        var scene = new SceneDefinition("fade", () =>
        {
            var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag };
            camera.Transform.Position = new Vector3(0f, 1f, -6f);
            camera.AddComponent<Camera>().ClearColor = Color.Black;
            var red = new Material("wall", new Color(1f, 0f, 0f)) { Unlit = true };
            var blue = new Material("cube", new Color(0f, 0f, 1f)) { Unlit = true };
            Block("wall", red, new Vector3(0f, 1f, 4f), new Vector3(12f, 6f, 0.5f));
            Block("front", blue, new Vector3(0f, 1f, 0f), Vector3.One).Fade = fade;
            Block("left", blue, new Vector3(-2f, 1f, 0f), Vector3.One);
        });
        var options = new HostOptions { Scenes = [scene], QualityLevel = 2, DataFolder = folder };

        var exit = WindowRunner.Run(options, new DesktopOptions(false, [(5, file)], 5), _ => 0);

        Assert.Equal(0, exit);
        var shot = Texture.Load(file);
        var (r, _, b) = Pixel(shot, shot.Width / 2, shot.Height / 2);
        Assert.InRange(b, (int)(255 * fade) - 12, (int)(255 * fade) + 12);
        Assert.InRange(r, (int)(255 * (1f - fade)) - 12, (int)(255 * (1f - fade)) + 12);
        // The left cube (at x -2 of a view 6 m away: about a fifth of the width left of the middle) is whole.
        var left = Pixel(shot, (int)(shot.Width * 0.32f), shot.Height / 2);
        Assert.Equal((0, 0, 255), left);
    }

    private static MeshRenderer Block(string name, Material material, Vector3 at, Vector3 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cube(size);
        renderer.SharedMaterial = material;
        renderer.IsStatic = true;
        return renderer;
    }

    private static (int R, int G, int B) Pixel(Texture t, int x, int y)
    {
        var i = ((y * t.Width) + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2]);
    }
}
